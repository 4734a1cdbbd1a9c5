namespace Glimo;

/// <summary>The flow that table and graph share: loading older columns, the year in view, and the calendar's jumps.</summary>
public abstract class TimelineController<T> : Controller<T> where T : TimelineController<T>
{
    /// <param name="state">What table and graph share.</param>
    protected TimelineController(HistoryState state)
    {
        this.state = state;
        state.scrollTo.Wire(ScrollToOwnColumn);
    }

    public abstract Timeline timeline { get; }

    protected HistoryState state { get; }

    /// <summary>How many results have a column, loaded or not.</summary>
    public int existingResults => timeline.results.Count;
    public int loadedResults => timeline.loadedResults;

    /// <summary>A load step runs.</summary>
    public bool isUpdating { get; private set; }

    DateTime dateInView => timeline.dateInView ?? App.now;

    public abstract void LoadNextResults();

    public void UpdateCalendarYearNumber() => timeline.yearLabel.text = dateInView.ToString("yyyy", CultureInfo.InvariantCulture);

    public void OpenCalendar()
    {
        WaterValuesDateController.instance.LoadMonth(Timestamps.FromDate(dateInView));
        WaterValuesDateController.instance.OpenCalendar();
    }

    /// <summary>A value as the history shows it: within its range, and with its unit.</summary>
    public static string ValueText(string paramID, float value) =>
        $"{WaterValuesController.instance.dataJson.ClampedValue(TestResultRecord.ValueText(value), paramID, App.culture)} {TestResultsController.instance.GetElementUnit(paramID)}"
            .TrimEnd();

    /// <summary>Brings an entry's column into view in the table and in the graph.</summary>
    public void ScrollToResult(Json entry) => state.scrollTo.Invoke(entry);

    /// <summary>Loads as far as an entry's column and scrolls to it. For an entry without one, the next older column stands in.</summary>
    void ScrollToOwnColumn(Json entry)
    {
        var date = WaterResultsData.DateOf(entry, App.now);
        var index = timeline.results.TakeWhile(result => result.date > date).Count();
        Log.Info($"index of result is {index}");
        timeline.loadedResults = Math.Max(loadedResults, index + HistoryScroller.ColumnsInView);
        Routine.Start(() => ScrollToElementRoutine(timeline.scroller, index));
    }

    public async Task ScrollToElementRoutine(HistoryScroller scroller, int index)
    {
        await Frame.Next();
        scroller.ScrollToColumn(index);
    }

    /// <summary>Input stays unlocked, so that the drag that asked for the columns goes on.</summary>
    protected async Task LoadStepRoutine()
    {
        isUpdating = true;
        LoadNextResults();
        await Frame.Next();
        isUpdating = false;
    }
}
