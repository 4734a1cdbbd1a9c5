namespace Glimo;

/// <summary>What table and graph share: results as columns, older ones loaded step by step, and the year that is in view.</summary>
public sealed class Timeline
{
    /// <summary>Of the fixed column to the left of the results.</summary>
    public const float MarginWidth = 196;
    const int FirstColumns = 8, ColumnsPerStep = 4;

    readonly Text yearLabel = new Text(weight: FontWeight.SemiBold, ink: Palette.Water).Literal();

    public Timeline(Element content, Action openCalendar)
    {
        scroller = new(content);
        scroller.Insert(1, scrollViewGradient);
        yearButton = new Button(openCalendar, radius: Space.SmallRadius)
        {
            new Row(Space.XS, justify: Align.Center) { new Icon("calendar", Palette.Water, 48), yearLabel },
        }.Named("OpenCalendar");
    }

    public HistoryScroller scroller { get; }
    public Button yearButton { get; }

    /// <summary>Fades the left edge when there are more results than fit.</summary>
    public Element scrollViewGradient { get; } = new Box(Palette.Surface) { gradientTo = Palette.Surface.WithAlpha(0), raycastTarget = false }
        .Width(Space.M).Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(fade => fade.pivot = Anchor.Left);

    /// <summary>Newest first; the first <see cref="loadedResults"/> of them can be scrolled to.</summary>
    public IReadOnlyList<WaterResultsData> results { get; private set; } = [];
    public int loadedResults => scroller.columnCount;

    DateTime dateInView => scroller.columnAtRightEdge is { } index ? results[index].date : App.now;

    public void Show(IReadOnlyList<WaterResultsData> newestFirst)
    {
        results = newestFirst;
        scrollViewGradient.active = results.Count > HistoryScroller.ColumnsInView;
        Load(FirstColumns);
        scroller.ScrollToColumn(0);
        ShowYear();
    }

    public void LoadNextResults() => Load(loadedResults + ColumnsPerStep);

    /// <summary>For each frame in which the timeline is shown. Pushing against the oldest column loads more.</summary>
    public void Update()
    {
        if ((scroller.isDragging || scroller.isWheeling) && scroller.isAtOldestEnd) LoadNextResults();
        ShowYear();
    }

    public void OpenCalendar()
    {
        WaterValuesDateController.instance.LoadMonth(Timestamps.FromDate(dateInView));
        WaterValuesDateController.instance.OpenCalendar();
    }

    /// <summary>Loads as far as an entry's column and scrolls to it. For an entry without one, the next older column stands in.</summary>
    public void ScrollTo(Json entry)
    {
        var date = WaterResultsData.DateOf(entry, App.now);
        var index = results.TakeWhile(result => result.date > date).Count();
        Log.Info($"index of result is {index}");
        Load(Math.Max(loadedResults, index + HistoryScroller.ColumnsInView));
        scroller.ScrollToColumn(index);
    }

    void ShowYear() => yearLabel.text = dateInView.ToString("yyyy", CultureInfo.InvariantCulture);

    void Load(int columns) => scroller.columnCount = Math.Min(columns, results.Count);
}
