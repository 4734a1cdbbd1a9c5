/*
 * Checks the calculations behind the history pages: the month grid of the calendar, the period
 * chosen for an export, and the heights of points, bands and zone lines in the graph. Weeks run
 * from Monday to Sunday. Graph heights are shares of the plot, from 0 at the bottom to 1 at the
 * top.
 */
namespace Glimo.Tests;

public class HistoryRuleTests
{
    /// <summary>
    /// Five weeks, 35 cells, are shown even when the month needs fewer. Beyond them cells show only
    /// up to the last day: 5 empty cells and 31 days make 36.
    /// </summary>
    [Theory]
    [InlineData(2021, 2, 0, 35)] // 28 days from a Monday
    [InlineData(2026, 2, 6, 35)]
    [InlineData(2026, 8, 5, 36)] // 31 days from a Saturday
    [InlineData(2026, 3, 6, 37)] // 31 days from a Sunday
    public void A_month_starts_on_its_weekday_and_hides_the_rest_of_its_sixth_week(int year, int month, int firstCell, int shownCells)
    {
        // The day and hour in the middle of the month must not matter: the grid counts from
        // midnight of the 1st.
        var grid = new MonthGrid(new DateTime(year, month, 17, 13, 0, 0));
        Assert.Equal(new DateTime(year, month, 1), grid.DayOf(firstCell));
        Assert.Equal(Enumerable.Range(0, shownCells), Enumerable.Range(0, MonthGrid.Cells).Where(grid.Shows));
    }

    /// <summary>
    /// The ends of the period win over those of the week: a start on a Sunday is still a left cap,
    /// and an end on a Monday a right cap.
    /// </summary>
    [Theory]
    [InlineData("2025-01-09", PeriodMark.None)]
    [InlineData("2025-01-12", PeriodMark.LeftCap)] // the start, a Sunday
    [InlineData("2025-01-13", PeriodMark.LeftCap)]
    [InlineData("2025-01-19", PeriodMark.RightCap)]
    [InlineData("2025-04-16", PeriodMark.Band)]
    [InlineData("2025-03-12", PeriodMark.Band)]
    [InlineData("2026-03-09", PeriodMark.RightCap)] // the end, a Monday
    [InlineData("2026-03-10", PeriodMark.None)]
    public void A_period_is_capped_at_its_ends_and_at_those_of_each_week(DateTime day, PeriodMark mark) =>
        Assert.Equal(mark, new ExportPeriod().From(new(2025, 1, 12)).Until(new(2026, 3, 9)).MarkOf(day));

    [Fact]
    public void An_end_before_the_start_leaves_one_day()
    {
        var period = new ExportPeriod().From(new(2026, 3, 5)).Until(new(2026, 3, 1));
        // The end moves to the last second of the start's own day.
        Assert.Equal((new DateTime(2026, 3, 5), new DateTime(2026, 3, 5, 23, 59, 59)), (period.start, period.end));
        Assert.Equal(PeriodMark.Single, period.MarkOf(period.start));
    }

    /// <summary>
    /// The best quality, 0, lies highest. The heights are shares of 476.87: with three zones
    /// 0.83333, 0.5 and 0.16666, with two 0.75 and 0.25. Quality -1 falls to 0.16666 even with two
    /// zones.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 397.39008f)]
    [InlineData(3, 1, 238.435f)]
    [InlineData(3, 2, 79.47515f)]
    [InlineData(2, 0, 357.6525f)]
    [InlineData(2, 2, 119.2175f)]
    [InlineData(2, -1, 79.47515f)]
    public void A_quality_sits_in_the_middle_of_its_zone(int zones, int quality, float height) =>
        Assert.Equal(height, GraphScale.OfQuality(zones, quality) * GraphPlot.PlotHeight, tolerance: 0.001f);

    /// <summary>
    /// With five bands the middle one is highest and its neighbours mirror each other. A single
    /// band keeps its own position, here 0.4.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.16666f, 0.5f, 0.83333f, 0.5f, 0.16666f })]
    [InlineData(3, new[] { 0.16666f, 0.5f, 0.83333f })]
    [InlineData(2, new[] { 0.25f, 0.75f })]
    [InlineData(1, new[] { 0.4f })]
    public void Even_zones_fold_around_the_central_band(int bands, float[] heights) => Assert.Equal(
        heights, Enumerable.Range(0, bands).Select(band => GraphScale.OfBand(new() { barCount = bands, barIndex = band, yPositionPercentage = 0.4f })));

    /// <summary>
    /// On a scale from 5 to 10 the border at 6 lies at 1/5 and that at 8 at 3/5. The border at 9
    /// gives no line.
    /// </summary>
    [Fact]
    public void Zone_lines_share_the_scale_of_the_points() =>
        Assert.Equal([0.2f, 0.6f], GraphScale.BandBorders([new(default, 5, 6), new(default, 6, 8), new(default, 8, 9), new(default, 9, 10)], 5, 10));
}
