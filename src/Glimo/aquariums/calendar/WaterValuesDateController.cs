/*
 * Shows one month of the stored results in a dialog and takes a tap on a day to them. Awake builds
 * the cells once with their tap handler, and LoadMonth then fills them for the month of a
 * timestamp; the back and forward buttons go through LoadMonth too. The results are read from
 * WaterValuesViewController at each call, so no copy is kept here.
 */
namespace Glimo;

/// <summary>The calendar over the history: it marks the days with results, and leads to them.</summary>
public sealed class WaterValuesDateController : Controller<WaterValuesDateController>
{
    public WaterValuesDateController()
    {
        calendar = new(new MonthCalendarActions
        {
            onBack = MonthBack,
            onForward = MonthForward,
            dateOf = ToolsController.instance.GetDateTimeFromTimestampString,
        }, App.culture);
        calendarRoot = new Dialog { calendar, new SecondaryButton("Schließen", CloseCalendar) };
    }

    public MonthCalendar calendar { get; }
    public Element calendarRoot { get; }
    public DateTime currentMonth => calendar.currentMonth;

    static WaterValuesViewController views => WaterValuesViewController.instance;

    protected override void Awake() => InitCalendar();

    public void InitCalendar() => calendar.Build(cell => OpenResults(cell.date));

    public void LoadMonth(long timestamp)
    {
        calendar.Show(timestamp, GetResultDaysForMonth);
        // Has to follow Show, which is given the result days: a cell takes taps only if its mark
        // is shown.
        foreach (var cell in calendar.dayNumbers) cell.interactable = cell.resultSelection.shown;
    }

    public void OpenCalendar() => calendarRoot.shown = true;
    public void CloseCalendar() => calendarRoot.shown = false;
    /// <summary>
    /// AddMonths carries the year, so back from January 2024 gives December 2023.
    /// </summary>
    public void MonthBack() => LoadMonth(Timestamps.FromDate(currentMonth.AddMonths(-1)));
    public void MonthForward() => LoadMonth(Timestamps.FromDate(currentMonth.AddMonths(1)));

    public List<DateTime> GetResultDaysForMonth(DateTime month) =>
        [.. views.storedResults.Select(result => result.date).Where(new MonthGrid(month).Holds)];

    /// <summary>Opens a day's only result; of several, the history scrolls to the one stored last.</summary>
    public void OpenResults(DateTime date)
    {
        Log.Info($"OpenResult for date {date:dd-MM-yyyy}");
        // Only the date part counts, so results of 08:00 and 19:30 on one day both match.
        switch (views.storedResults.Where(result => result.date.Date == date.Date).ToList())
        {
            case []:
                Log.Info("No result on this day found");
                break;
            case [var only]:
                views.OpenResultDetailPage(only.waterValuesNode);
                break;
            case [.., var last]:
                Log.Info("Multiple results on day found, scroll ...");
                views.ScrollToResult(last.waterValuesNode);
                CloseCalendar();
                break;
        }
    }
}
