/*
 * Keeps the export period and the calendar's marks in step. Taps and SelectAllDates both go
 * through OnDateClicked, which updates the period, its two labels, the flag for the next tap and
 * the marks. Opening the calendar builds its cells on first use and loads a month if the aquarium
 * has changed.
 */
namespace Glimo;

// Choosing the period in a calendar, whose taps set its start and its end in turn.
public sealed partial class ExportWatervaluesController
{
    ExportPeriod period;

    public DateTime startDate => period.start;
    public DateTime endDate => period.end;
    public DateTime currentMonth => calendar.currentMonth;

    /// <summary>The next tap sets the start.</summary>
    public bool selectStartDay { get; private set; } = true;

    /// <summary>The aquarium for which the calendar was last filled.</summary>
    public string currentAquariumID { get; private set; } = "";

    bool calendarInitialized => calendar.dayNumbers.Count > 0;

    public void SelectAllDates()
    {
        // Without results for the chosen parameters the period stays as it was.
        if (ResultDays().ToList() is not [_, ..] days) return;
        // The flag may still be waiting for an end, and then the earliest day would be taken as
        // one. With results on 3, 9 and 20 May, the first call sets the start to the 3rd and the
        // second sets the end from the 20th.
        AskFor(start: true);
        OnDateClicked(days.Min());
        OnDateClicked(days.Max());
    }

    public void SelectTimeRange() => UpdateCalendar();
    public void CommitTimeRange() => CloseCalendar();
    public void CloseCalendar() => calendarRoot.shown = false;

    public void UpdateCalendar()
    {
        if (!calendarInitialized) calendar.Build(cell => OnDateClicked(cell.date));
        // Reopening for the same aquarium keeps the month last viewed. OpenExportSite clears the
        // stored ID to force a reload.
        if (currentAquariumID != list.GetCurrentSelectedAquariumID()) LoadMonth(ToolsController.instance.GetTimestamp());
        currentAquariumID = list.GetCurrentSelectedAquariumID();
        AskFor(start: true);
        calendarRoot.shown = true;
    }

    public void LoadMonth(long timestamp)
    {
        calendar.Show(timestamp, GetResultDaysForMonth);
        UpdateDaysSelection();
    }

    public void MonthBack() => LoadMonth(Timestamps.FromDate(currentMonth.AddMonths(-1)));
    public void MonthForward() => LoadMonth(Timestamps.FromDate(currentMonth.AddMonths(1)));

    public List<DateTime> GetResultDaysForMonth(DateTime month) => [.. ResultDays().Where(new MonthGrid(month).Holds)];

    public DateTime GetEndDate(DateTime day) => ExportPeriod.EndOf(day);

    public void OnDateClicked(DateTime day)
    {
        // The flag must be read here before AskFor flips it below: a first tap on 5 May sets the
        // start, and a second on 12 May sets the end.
        period = selectStartDay ? period.From(day) : period.Until(GetEndDate(day));
        timeRangeLabelCalendar.text = timeRangeLabelInput.text = period.ToString();
        AskFor(start: !selectStartDay);
        UpdateDaysSelection();
    }

    public void UpdateDaysSelection()
    {
        foreach (var cell in calendar.dayNumbers)
        {
            cell.ShowMark(period.MarkOf(cell.date));
            // The end is compared by its date alone, so a time of day in it doesn't keep the ring
            // from showing.
            cell.endRing.shown = cell.date == startDate || cell.date == endDate.Date;
        }
    }

    /// <summary>
    /// Sets flag and prompt together, so that the dialog asks for the date that the next tap will
    /// set.
    /// </summary>
    void AskFor(bool start) => (selectStartDay, timeSlotLabel.key) = (start, start ? "Anfangszeitpunkt wählen" : "Endzeitpunkt wählen");
}
