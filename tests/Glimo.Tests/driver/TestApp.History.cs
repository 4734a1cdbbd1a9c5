namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>Believable strip results, oldest first, a few days apart and ending this morning. Now and then one lacks chlorine.</summary>
    public List<Json> StripResults(int count, int daysApart = 7) =>
    [
        .. Enumerable.Range(0, count).Reverse().Select(age => Result(
            App.now.AddDays(-age * daysApart).AddMinutes(-20 - age % 5 * 37),
            [
                (Parameters.Nitrate, new[] { 62, 55, 30, 24, 110, 70 }[age % 6]),
                (Parameters.Nitrite, new[] { 0, 0.1f, 0.3f, 0.8f, 0.05f }[age % 5]),
                (Parameters.TotalHardness, 9 + age % 4),
                (Parameters.CarbonateHardness, 6 + age % 3),
                (Parameters.PH, new[] { 7.2f, 7.1f, 7.4f, 8 }[age % 4]),
                .. age % 5 == 2 ? [] : new[] { (Parameters.Chlorine, age % 7 == 4 ? 0.3f : 0) },
                (Parameters.CarbonDioxide, new[] { 14, 18, 9, 3 }[age % 4]),
            ])),
    ];

    public void ShowHistoryGraph()
    {
        TapKey("Verlauf");
        Settle();
    }

    /// <summary>Pulls older results into view, by a share of the scroller's width, and lets go without a swing.</summary>
    public void DragHistory(HistoryScroller scroller, float share = 0.9f)
    {
        Vector2 At(float x) => scroller.LocalToScreen(scroller.size * new Vector2(x, 0.9f));
        Drag(At(0.05f), At(0.05f + share), hold: 0.4f);
    }

    /// <summary>Turns an open calendar's months as far as a day, and taps it.</summary>
    public void TapDay(DateTime day)
    {
        var calendar = Find<MonthCalendar>();
        while (!new MonthGrid(calendar.currentMonth).Holds(day)) Tap(day < calendar.currentMonth ? "MonthBack" : "MonthForward");
        Tap(calendar.dayNumbers.Single(cell => cell.date == day.Date));
    }
}
