namespace Glimo;

/// <summary>
/// The columns of a <see cref="HistoryScroller"/>, or one row's cells of them. Only those in and next to the view exist,
/// so that a history of many years scrolls like one of a month.
/// </summary>
/// <param name="build">Makes the element of a column; 0 is the newest.</param>
public sealed class ColumnStrip<T>(Func<int, T> build) : Element where T : Element
{
    const int Spare = 2;

    readonly SortedList<int, T> built = [];

    /// <summary>The columns that exist at present, newest first.</summary>
    public IReadOnlyDictionary<int, T> columns => built;

    HistoryScroller scroller => FindInParents<HistoryScroller>()!;

    public void Rebuild()
    {
        foreach (var column in built.Values) column.Remove();
        built.Clear();
        FollowScroller();
    }

    void FollowScroller()
    {
        var scrolled = (int)scroller.scrolledColumns;
        var (first, end) = (Math.Max(0, scrolled - Spare), Math.Min(scroller.columnCount, scrolled + HistoryScroller.ColumnsInView + Spare));
        foreach (var index in built.Keys.Where(index => index < first || index >= end).ToList())
        {
            built[index].Remove();
            built.Remove(index);
        }
        for (var index = first; index < end; index++)
        {
            if (built.ContainsKey(index)) continue;
            built[index] = build(index);
            Insert(index - first, built[index]);
        }
    }

    protected override void Update() => FollowScroller();

    protected override Extent MeasureContentWidth() => default;

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var columnWidth = inner.X / scroller.columnCount;
        foreach (var (index, column) in built)
            column.Place(origin + new Vector2(inner.X - (index + 1) * columnWidth, 0), inner with { X = columnWidth });
    }
}
