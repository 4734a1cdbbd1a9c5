namespace Glimo;

/// <summary>
/// The columns of a <see cref="HistoryScroller"/>, or one row's cells of them, newest at the right. Only those in and
/// next to the view exist, so that a history of many years scrolls like one of a month.
/// </summary>
/// <param name="build">Makes the element of a column; 0 is the newest.</param>
public sealed class ColumnStrip<T>(Func<int, T> build) : LazyStrip<T>(Axis.Horizontal, shareLength: true, build) where T : Element
{
    const int SpareColumns = 2;

    /// <summary>The columns that exist at present, newest first.</summary>
    public IReadOnlyDictionary<int, T> columns => items;

    public override int count => scroller.columnCount;

    HistoryScroller scroller => FindInParents<HistoryScroller>()!;

    // Counted in columns, as the scroller keeps them, so that no layout is needed to know them.
    protected override (float start, float length)? View() => (scroller.scrolledColumns, HistoryScroller.ColumnsInView);

    protected override float Spare(float viewLength) => SpareColumns;
}
