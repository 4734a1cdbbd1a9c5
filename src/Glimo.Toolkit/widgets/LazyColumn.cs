namespace Glimo.Toolkit;

/// <summary>
/// Rows of one height in a vertical <see cref="ScrollRect"/>. Only those in and near the view exist, so that a list of
/// thousands opens and scrolls like one of ten. The first row's height stands for all.
/// </summary>
public sealed class LazyColumn : Element
{
    readonly SortedList<int, Element> built = [];
    Func<int, Element> build = _ => new();
    int count;
    (float width, float height)? measured;

    /// <summary>The rows that exist at present, by their index.</summary>
    public IReadOnlyDictionary<int, Element> rows => built;

    /// <summary>Replaces every row.</summary>
    public void Show(int rowCount, Func<int, Element> buildRow)
    {
        foreach (var row in built.Values) row.Remove();
        built.Clear();
        (count, build, measured) = (rowCount, buildRow, null);
        // The first row is measured for all, and no row may be made while the layout measures.
        if (count > 0) Row(0);
        InvalidateLayout();
    }

    protected internal override void Update() => FollowView();

    protected override Extent MeasureContentWidth() => default;

    protected override Extent MeasureContentHeight(float innerWidth) => Extent.Fixed(count * RowHeight(innerWidth));

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var height = RowHeight(inner.X);
        foreach (var (index, row) in built) row.Place(origin + new Vector2(0, inner.Y - (index + 1) * height), new(inner.X, height));
    }

    float RowHeight(float width)
    {
        if (count == 0) return 0;
        if (measured?.width != width && built.GetValueOrDefault(0) is { } first) measured = (width, first.MeasureHeight(width).preferred);
        return measured?.height ?? 0;
    }

    // The rows a view above and below the view, too, so that a swing finds them there.
    void FollowView()
    {
        var (first, end) = (0, Math.Min(count, 1));
        if (count > 0 && FindInParents<ScrollRect>() is { } view && RowHeight(size.X) is > 0 and var height)
        {
            var (top, viewHeight) = (BoundsIn(view).max.Y, view.size.Y);
            first = Math.Clamp((int)((top - 2 * viewHeight) / height), 0, count);
            end = Math.Clamp((int)MathF.Ceiling((top + viewHeight) / height), first, count);
        }
        foreach (var index in built.Keys.Where(index => index < first || index >= end).ToList())
        {
            built[index].Remove();
            built.Remove(index);
        }
        for (var index = first; index < end; index++) Row(index);
    }

    Element Row(int index)
    {
        if (built.TryGetValue(index, out var row)) return row;
        built[index] = row = build(index);
        Insert(built.IndexOfKey(index), row);
        return row;
    }
}
