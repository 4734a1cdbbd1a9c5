namespace Glimo.Toolkit;

/// <summary>The direction in which a <see cref="LazyStrip{T}"/> lines up its items.</summary>
public enum Axis { Vertical, Horizontal }

/// <summary>
/// Items of one length in a line: the first at the top, or at the right end. Only those in and near the view exist, so
/// that a line of thousands opens and scrolls like one of ten.
/// </summary>
/// <param name="shareLength">
/// Whether the items share the length that the strip's parent gives it; otherwise each is as long as the first, and the
/// strip as long as all of them.
/// </param>
public class LazyStrip<T>(Axis axis, bool shareLength, Func<int, T> build) : Element where T : Element
{
    readonly SortedList<int, T> built = [];
    (float across, float length)? measured;

    /// <summary>The items that exist at present, by their index.</summary>
    public IReadOnlyDictionary<int, T> items => built;

    public virtual int count { get; protected set; }

    protected Func<int, T> buildItem { get; set; } = build;

    /// <summary>Replaces every item.</summary>
    public void Rebuild()
    {
        foreach (var item in built.Values) item.Remove();
        built.Clear();
        measured = null;
        // Shared lengths need no measuring, so the view is filled at once; otherwise the first item is made for all,
        // as no item may be made while the layout measures.
        if (shareLength) FollowView();
        else if (count > 0) Item(0);
        InvalidateLayout();
    }

    /// <summary>
    /// Where the view begins, in items from the first, and how many it holds; none without a view. By default it is found
    /// from the <see cref="ScrollRect"/> around the strip.
    /// </summary>
    protected virtual (float start, float length)? View()
    {
        if (FindInParents<ScrollRect>() is not { } view) return null;
        var itemLength = ItemLength(size);
        if (itemLength <= 0) return null;
        var bounds = BoundsIn(view);
        var (farEnd, viewLength) = axis == Axis.Vertical ? (bounds.max.Y, view.size.Y) : (bounds.max.X, view.size.X);
        return ((farEnd - viewLength) / itemLength, viewLength / itemLength);
    }

    /// <summary>How many items exist beyond each edge of the view; by default a view's worth, so that a swing finds them there.</summary>
    protected virtual float Spare(float viewLength) => viewLength;

    protected internal override void Update() => FollowView();

    protected override Extent MeasureContentWidth() => default;

    protected override Extent MeasureContentHeight(float innerWidth) => axis == Axis.Vertical && !shareLength
        ? Extent.Fixed(count * ItemLength(new(innerWidth, 0)))
        : base.MeasureContentHeight(innerWidth);

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var length = ItemLength(inner);
        foreach (var (index, item) in built)
        {
            var before = (index + 1) * length;
            if (axis == Axis.Vertical) item.Place(origin + new Vector2(0, inner.Y - before), new(inner.X, length));
            else item.Place(origin + new Vector2(inner.X - before, 0), new(length, inner.Y));
        }
    }

    float ItemLength(Vector2 inner)
    {
        if (count == 0) return 0;
        var (along, across) = axis == Axis.Vertical ? (inner.Y, inner.X) : (inner.X, inner.Y);
        if (shareLength) return along / count;
        if (measured?.across != across && built.GetValueOrDefault(0) is { } first)
        {
            var extent = axis == Axis.Vertical ? first.MeasureHeight(across) : first.MeasureWidth();
            measured = (across, extent.preferred);
        }
        return measured?.length ?? 0;
    }

    void FollowView()
    {
        var (first, end) = (0, Math.Min(count, 1));
        if (count > 0 && View() is var (start, length))
        {
            var spare = Spare(length);
            first = Math.Clamp((int)MathF.Floor(start - spare), 0, count);
            end = Math.Clamp((int)MathF.Ceiling(start + length + spare), first, count);
        }
        foreach (var index in built.Keys.Where(index => index < first || index >= end).ToList())
        {
            built[index].Remove();
            built.Remove(index);
        }
        for (var index = first; index < end; index++) Item(index);
    }

    T Item(int index)
    {
        if (built.TryGetValue(index, out var item)) return item;
        built[index] = item = buildItem(index);
        Insert(built.IndexOfKey(index), item);
        return item;
    }
}
