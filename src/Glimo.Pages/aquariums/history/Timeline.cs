namespace Glimo;

/// <summary>What table and graph share: results as columns that scroll, and the button that names the year in view.</summary>
public sealed class Timeline
{
    /// <summary>Of the fixed column to the left of the results.</summary>
    public const float MarginWidth = 196;
    const int FirstColumns = 8;

    public Timeline(Element content, Action openCalendar)
    {
        scroller = new(content);
        scroller.Insert(1, scrollViewGradient);
        yearButton = new Button(openCalendar, radius: Space.SmallRadius) { YearCaption(yearLabel) }.Named("OpenCalendar");
    }

    public HistoryScroller scroller { get; }
    public Button yearButton { get; }
    public Text yearLabel { get; } = YearLabel();

    /// <summary>Fades the left edge when there are more results than fit.</summary>
    public Element scrollViewGradient { get; } = new Box(Palette.Surface) { gradientTo = Palette.Surface.WithAlpha(0), raycastTarget = false }
        .Width(Space.M).Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(fade => fade.pivot = Anchor.Left);

    /// <summary>Newest first; the first <see cref="loadedResults"/> of them can be scrolled to.</summary>
    public IReadOnlyList<WaterResultsData> results { get; private set; } = [];
    public int loadedResults { get => scroller.columnCount; set => scroller.columnCount = Math.Min(value, results.Count); }

    /// <summary>Of the column at the right edge; none without results.</summary>
    public DateTime? dateInView => scroller.columnAtRightEdge is { } index ? results[index].date : null;

    /// <summary>The user pushes against the oldest column, and there are older results.</summary>
    public bool wantsOlderResults => (scroller.isDragging || scroller.isWheeling) && scroller.isAtOldestEnd && loadedResults < results.Count;

    public static Text YearLabel() => new Text(weight: FontWeight.SemiBold, ink: Palette.Water).Literal();

    public static Element YearCaption(Text year) => new Row(Space.XS, justify: Align.Center) { new Icon("calendar", Palette.Water, 48), year };

    public void Show(IReadOnlyList<WaterResultsData> newestFirst)
    {
        results = newestFirst;
        scrollViewGradient.shown = results.Count > HistoryScroller.ColumnsInView;
        loadedResults = FirstColumns;
        scroller.ScrollToColumn(0);
    }
}
