/*
 * Shares the width evenly among the columns and takes each row's height from its cells measured at
 * that width; measuring and arranging both use CellWidth and RowHeight, so they agree.
 */
namespace Glimo.Toolkit;

/// <summary>Equally wide cells, filled row by row; a row is as high as its highest cell.</summary>
public class Grid(int columns, float gap = 0) : Element
{
    /// <summary>
    /// Must be at least 1: Chunk throws below that.
    /// </summary>
    public int columns { get; set => SetLayout(ref field, value); } = columns;

    protected override Extent MeasureContentWidth()
    {
        var cell = base.MeasureContentWidth();
        return new Extent(cell.min * columns, cell.preferred * columns) + gap * (columns - 1);
    }

    /// <summary>
    /// Each row adds a gap and the last one is taken off: rows of 30 and 20 with gap 10 give 60.
    /// Without children, Max lifts -10 to 0.
    /// </summary>
    protected override Extent MeasureContentHeight(float innerWidth) =>
        Extent.Fixed(MathF.Max(0, laidOutChildren.Chunk(columns).Sum(row => RowHeight(row, CellWidth(innerWidth)) + gap) - gap));

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        // Y runs up, so the first row hangs from inner.Y and top then sinks.
        var (cellWidth, top) = (CellWidth(inner.X), inner.Y);
        foreach (var row in laidOutChildren.Chunk(columns))
        {
            var rowHeight = RowHeight(row, cellWidth);
            for (var i = 0; i < row.Length; i++)
                row[i].Place(origin + new Vector2(i * (cellWidth + gap), top - rowHeight), new(cellWidth, rowHeight));
            top -= rowHeight + gap;
        }
    }

    float CellWidth(float innerWidth) => (innerWidth - gap * (columns - 1)) / columns;

    static float RowHeight(Element[] row, float cellWidth) => row.Max(cell => cell.MeasureHeight(cellWidth).preferred);
}
