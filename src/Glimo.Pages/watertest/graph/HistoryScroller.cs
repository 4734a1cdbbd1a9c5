namespace Glimo;

/// <summary>
/// Scrolls the columns of a history: column 0, the newest, stands at the right end, and older ones are added at the left
/// without anything moving. A few columns share the width; more than fit each keep their share of it.
/// </summary>
public sealed class HistoryScroller : ScrollRectChild, IWheelListener
{
    public const int ColumnsInView = 4;
    const float NearTheEnd = 50;

    public HistoryScroller(Element content) : base(content) => restsAtRight = fillsViewport = true;

    public int columnCount
    {
        get;
        set
        {
            field = value;
            FitContent();
        }
    }

    /// <summary>How many columns have been scrolled out at the right edge.</summary>
    public float scrolledColumns => (1 - horizontalNormalizedPosition) * hiddenColumns;

    /// <summary>The column at the right edge, the newest while all are in view; none without columns.</summary>
    public int? columnAtRightEdge => columnCount > 0 ? (int)(scrolledColumns + 0.01f) : null;

    /// <summary>Columns that all fit are at both ends at once.</summary>
    public bool isAtOldestEnd => hiddenColumns == 0 || horizontalNormalizedPosition < NearTheEnd / content.width;

    int hiddenColumns => Math.Max(0, columnCount - ColumnsInView);

    /// <summary>Brings a column to the right edge, or as near to it as the older ones allow.</summary>
    public void ScrollToColumn(int index) => horizontalNormalizedPosition = hiddenColumns > 0 ? 1 - (float)index / hiddenColumns : 1;

    // Turned just as far as the neighbouring column, as the wheel, so that older results load at the oldest end as they do for it.
    bool IWheelListener.TakeArrow(Vector2 direction)
    {
        if (direction.X == 0 || hiddenColumns == 0) return false;
        var target = direction.X < 0 ? MathF.Floor(scrolledColumns + 0.01f) + 1 : MathF.Ceiling(scrolledColumns - 0.01f) - 1;
        return TurnWheel(new((scrolledColumns - target) * width / ColumnsInView / wheelStep, 0));
    }

    protected override void Update()
    {
        base.Update();
        FitContent();
    }

    void FitContent() => content.width = hiddenColumns > 0 ? width * columnCount / ColumnsInView : 0;
}
