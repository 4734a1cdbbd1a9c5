/*
 * Runs the history of water values from end to end: table, graph, calendar, single results and
 * export. OnHistory starts an app, signs in, seeds a tank or pond with the given results and opens
 * its values; each test disposes the app it gets. Columns are numbered from the newest result,
 * which stands at the right, while DaysInView reads from the left, so the two run in opposite
 * directions. Many expected dates rest on StripResults, whose results lie a week apart and end on
 * 5 March 2026.
 */
namespace Glimo.Tests;

public class HistoryTests
{
    /// <summary>
    /// Dots are compared by their hex colour. In the aquarium tests below, nitrate at 10 is green,
    /// at 60 yellow and at 120 red.
    /// </summary>
    const string Green = "45CB36", Yellow = "FFED00", Red = "E83E27";

    /// <summary>
    /// Read through the instance at each use, because every test starts another app and a stored
    /// controller would belong to an earlier one.
    /// </summary>
    static WaterValuesViewController views => WaterValuesViewController.instance;
    static WaterValuesGraphViewController graph => WaterValuesGraphViewController.instance;

    /// <summary>
    /// The results come from a function because building them needs the app, which exists only once
    /// this method has started it.
    /// </summary>
    static TestApp OnHistory(Func<TestApp, IEnumerable<Json>> results, bool isPond = false)
    {
        var app = new TestApp().Start();
        app.SignIn();
        app.OpenWaterValues(isPond ? app.SeedPond("Teich", results(app)) : app.SeedAquarium("Wohnzimmer", results(app)));
        return app;
    }

    /// <summary>
    /// Single makes the check fail if a cell holds no dot or more than one.
    /// </summary>
    static string DotOf(TestApp app, string cell) => app.Find(cell).FindAll<QualityDot>().Single().color.ToHex();

    /// <summary>The days of the columns in view, from the left.</summary>
    static string[] DaysInView(TestApp app) =>
        [.. app.Visible().OfType<DateCell>().Where(app.CanTap).OrderBy(cell => cell.screenCenter.X).Select(cell => cell.label.plainText.Split('\n')[0])];

    /// <summary>
    /// Gives the text on the bar's value label, not the stored number, and fails unless exactly one
    /// bar has the id.
    /// </summary>
    static string ShownValue(string id) => TestResultsController.instance.testResults.Single(bar => bar.id == id).barSlider.barSliderValueLabel.text;

    [Fact]
    public void The_table_has_a_column_for_each_date_and_a_row_for_each_known_parameter()
    {
        // Seeded out of order on purpose of the check: the columns must sort by date. The two
        // entries of 1 March share one moment, and the first stands, so that column shows 60 and
        // not 10. "salt" is no known parameter and gets no row.
        using var app = OnHistory(app =>
        [
            app.Result(new(2026, 2, 20), (Parameters.PH, 7), (Parameters.Nitrate, 900), ("salt", 1)),
            app.Result(new(2026, 3, 1), (Parameters.Nitrate, 60)),
            app.Result(new(2026, 3, 1), (Parameters.Nitrate, 10), (Parameters.Iron, 0.2f)),
            app.Result(new(2026, 1, 9), (Parameters.Nitrate, 10)),
        ]);
        Assert.Equal(["9.01", "20.02", "1.03"], DaysInView(app));
        Assert.Equal([Parameters.Nitrate, Parameters.PH, Parameters.Iron], views.existingWaterParams);
        // Iron has a row but no cell, since its only value was in the entry that gave way. Its
        // graph further down is empty for the same reason.
        Assert.Equal(["nitrate_0", "nitrate_1", "nitrate_2", "ph_level_1"], app.Visible().OfType<ResultCell>().Select(cell => cell.name));
        // Column 0 is 1 March with 60, column 1 is 20 February with 900, and column 2 is 9 January
        // with 10.
        Assert.Equal([Yellow, Red, Green], Enumerable.Range(0, 3).Select(column => DotOf(app, $"nitrate_{column}")));

        app.Tap("nitrate_1");
        app.Settle();
        // The entry of 900 is shown as 150 mg/l, so the display caps the value.
        Assert.True(app.Shows("150 mg/l") && app.Shows("Viel zu hoch"));
        app.Tap("ph_level_1");
        app.Settle();
        Assert.True(app.Shows("7,0") && !app.Shows("150 mg/l") && !app.Shows("Viel zu hoch"));
        // Y grows upwards, so the description has to lie below the cell it belongs to.
        Assert.True(views.tableMainDescriptionContent.screenCenter.Y < app.Find("ph_level_1").screenCenter.Y);
        // A second tap on the same cell closes its description.
        app.Tap("ph_level_1");
        app.Settle();
        Assert.False(app.Shows("Optimaler Wert"));

        app.ShowHistoryGraph();
        Assert.Equal(79.475f, graph.columnHolder.columns[1].graphPoint.yPosition, tolerance: 0.01f);
        app.Tap("iron_Graph");
        Assert.Empty(DaysInView(app));
        app.TapBack();
        app.WaitForPage(AquariumSites.List);
    }

    [Fact]
    public void Older_columns_come_with_a_drag_or_the_wheel_and_nothing_jumps()
    {
        using var app = OnHistory(app => app.StripResults(30));
        var scroller = views.timeline.scroller;
        Assert.Equal(8, views.loadedResults);
        // Four columns fill the view, so three quarters of it move the table by three. Columns 3
        // to 6 are then in view, and the eight loaded at the start still suffice.
        app.DragHistory(scroller, 0.75f);
        Assert.Equal(8, views.loadedResults);
        app.DragHistory(scroller, 0.75f);
        // The second drag reaches columns 6 to 9, beyond the first eight, so four more are loaded.
        // Column 6 lies 42 days before 5 March, on 22 January, and column 9 lies 63 days before
        // it, on 1 January.
        Assert.Equal((12, 6), (views.loadedResults, MathF.Round(scroller.scrolledColumns, 1)));
        Assert.Equal(["1.01", "8.01", "15.01", "22.01"], DaysInView(app));
        Assert.Contains("2026", app.Texts());

        // More turns than the results need, so the table must stop at the oldest: 29 weeks before
        // 5 March 2026 is 14 August 2025.
        for (var i = 0; i < 20; i++) app.WheelSideways(scroller, -3);
        app.Settle();
        Assert.Equal(30, views.loadedResults);
        Assert.Equal("14.08", DaysInView(app)[0]);
        Assert.Contains("2025", app.Texts());
        // In view are 14, 21 and 28 August and 4 September. The newest of them decides the month,
        // hence September.
        app.Tap("OpenCalendar");
        app.Expect("September 2025");
    }

    /// <summary>
    /// While every column is in view, the year and the calendar's month are the newest result's, not today's. The oldest also
    /// holds iron, so that the graph of iron is of that one alone. Two entries at one moment make one result.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "2024-03-03", "2024-03-03" }, "2024", "März 2024", "März 2024")]
    [InlineData(true, new[] { "2024-03-03", "2024-03-03" }, "2024", "März 2024", "März 2024")]
    [InlineData(false, new[] { "2024-03-03", "2024-05-20" }, "2024", "Mai 2024", "März 2024")]
    [InlineData(true, new[] { "2024-05-20", "2024-03-03" }, "2024", "Mai 2024", "März 2024")]
    [InlineData(false, new[] { "2023-11-20", "2023-12-18", "2024-01-15" }, "2024", "Januar 2024", "November 2023")]
    [InlineData(true, new[] { "2023-11-20", "2023-12-18", "2024-01-15" }, "2024", "Januar 2024", "November 2023")]
    [InlineData(false, new[] { "2023-08-10", "2023-09-10", "2023-10-10", "2023-11-10", "2023-12-10", "2024-01-10", "2024-02-10" }, "2024", "Februar 2024", "August 2023")]
    [InlineData(true, new[] { "2023-08-10", "2023-09-10", "2023-10-10", "2023-11-10", "2023-12-10", "2024-01-10", "2024-02-10" }, "2024", "Februar 2024", "August 2023")]
    public void The_year_and_the_calendar_follow_the_newest_result_in_view(bool isGraph, string[] days, string year, string month, string oldestMonth)
    {
        // Equal days become equal moments, which gives the rows with a repeated date their single
        // result.
        var dates = days.Select(day => DateTime.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(10)).ToList();
        using var app = OnHistory(app =>
        [
            .. dates.Select(date => date == dates.Min()
                ? app.Result(date, (Parameters.Nitrate, 10), (Parameters.Iron, 0.2f))
                : app.Result(date, (Parameters.Nitrate, 10))),
        ]);
        var timeline = isGraph ? graph.timeline : views.timeline;
        if (isGraph) app.ShowHistoryGraph();
        Assert.Equal(year, timeline.yearLabel.text);
        OpensOn(month);

        // Only the graph can be narrowed to one parameter, so the table's rows end here.
        if (!isGraph) return;
        app.Tap("iron_Graph");
        app.Settle();
        // The last four characters of the month's text are its year: "November 2023" gives "2023".
        Assert.Equal(oldestMonth[^4..], timeline.yearLabel.text);
        OpensOn(oldestMonth);

        // Opens the calendar by the year's button, checks its month and closes it again, so that
        // the timeline is free for the next step.
        void OpensOn(string shown)
        {
            app.Tap(timeline.yearButton);
            app.Expect(shown);
            app.TapKey("Schließen");
            app.Settle();
        }
    }

    [Fact]
    public void The_graph_plots_the_marked_parameter_and_skips_results_without_it()
    {
        // The added result falls on the same day as the newest of the strip but holds neither
        // nitrate nor pH. The graph must open on one of its two parameters, and picks nitrite
        // although chlorine comes first.
        using var app = OnHistory(app => [.. app.StripResults(12), app.Result(App.now, (Parameters.Chlorine, 0.4f), (Parameters.Nitrite, 0.3f))]);
        app.ShowHistoryGraph();
        Assert.Equal((Parameters.Nitrite, "nitrite_Graph"), (graph.currentParamID, graph.currentParamButton!.name));
        app.Expect("0,30 mg/l");

        app.Tap("chlorine_Graph");
        app.Settle();
        var columns = graph.columnHolder.columns;
        // Of the 13 results, two hold no chlorine. One of them is 19 February, which is why the
        // days below go from 12 to 26 February.
        Assert.Equal(11, graph.existingResults);
        Assert.Equal(["12.02", "26.02", "5.03", "5.03"], DaysInView(app));
        Assert.Equal((true, false), (graph.plot.line1.shown, graph.plot.line2.shown));
        // The line starts at the newest column's own point and runs to the left, to the next older
        // one. Rounding keeps fractions of a unit out of the comparison.
        Assert.Equal([new(0, 119), new(-189, 358)], columns[0].lineWidget.points.Select(point => Vector2.Round(point)));

        // Columns count only the results that hold chlorine: 0 and 1 are both 5 March, and 2 is 26
        // February.
        app.Tap(columns[2].graphPoint);
        app.Expect("Kein Chlor nachweisbar");
        Assert.Equal([2], columns.Keys.Where(index => columns[index].graphPoint.outline.shown));
        app.DragHistory(graph.timeline.scroller);
        app.DragHistory(graph.timeline.scroller);
        Assert.Equal("18.12", DaysInView(app)[0]);
        // With 11 results left, index 10 is the oldest: 11 weeks before 5 March, on 18 December.
        app.Tap(columns[10].dateButton);
        app.WaitForPage(HistorySites.SingleResult);
        app.Expect("18. Dezember 2025");
    }

    [Fact]
    public void The_arrows_move_the_graph_to_the_neighbouring_result_whole_and_load_older_ones_as_a_drag_does()
    {
        using var app = OnHistory(app => app.StripResults(12));
        app.ShowHistoryGraph();
        var scroller = graph.timeline.scroller;
        // Left goes one column towards the older results, Right one back, and each must land on a
        // whole column.
        foreach (var (key, columns) in new[] { (Key.Left, 1f), (Key.Left, 2), (Key.Right, 1) })
        {
            app.Press(key);
            app.Settle();
            Assert.Equal(columns, scroller.scrolledColumns, 0.01f);
        }

        // Over the graph as well, and from where a drag left it, to the next whole result.
        app.Drag(scroller.LocalToScreen(scroller.size * new Vector2(0.3f, 0.9f)), scroller.LocalToScreen(scroller.size * new Vector2(0.4f, 0.9f)), hold: 0.4f);
        // The drag covers a tenth of the width, about 0.4 of a column with four in view, and so
        // leaves the graph between 1 and 2.
        Assert.InRange(scroller.scrolledColumns, 1.1f, 1.9f);
        app.stage.pointer.Move(scroller.screenCenter);
        app.Press(Key.Left);
        app.Settle();
        // From between two columns, Left goes on to the next whole one, 2, and does not add a full
        // column to the fraction.
        Assert.Equal(2, scroller.scrolledColumns, 0.01f);

        // Twelve presses from column 2 would pass the end. With 12 results and four in view the
        // last position is 8, and all 12 must have been loaded on the way.
        for (var i = 0; i < 12; i++) app.Press(Key.Left);
        app.Settle();
        Assert.Equal((12, 8f), (graph.timeline.loadedResults, MathF.Round(scroller.scrolledColumns, 2)));
    }

    [Fact]
    public void The_calendar_opens_a_single_result_and_scrolls_to_a_day_with_several()
    {
        // 27 November 2025 is 14 weeks before 5 March, so the strip already has a result on that
        // day and the added one makes two.
        using var app = OnHistory(app => [.. app.StripResults(20), app.Result(new(2025, 11, 27, 20, 0, 0), (Parameters.Nitrate, 5))]);
        app.Tap("OpenCalendar");
        app.Tap("MonthBack");
        var days = WaterValuesDateController.instance.calendar.dayNumbers;
        // Only days with a result can be tapped; in February these are the strip's four Thursdays.
        Assert.Equal([5, 12, 19, 26], days.Where(app.CanTap).Select(day => day.date.Day));
        app.TapDay(new(2026, 2, 26));
        app.WaitForPage(HistorySites.SingleResult);
        Assert.Equal("55", ShownValue(Parameters.Nitrate));
        Assert.False(app.Shows("LÖSCHEN"));

        app.TapBack();
        app.Tap("OpenCalendar");
        // Two results on one day leave no single one to open, so the table scrolls until that day
        // stands at the right edge.
        app.TapDay(new(2025, 11, 27));
        app.Settle();
        Assert.Equal(["13.11", "20.11", "27.11", "27.11"], DaysInView(app));
        // The graph takes over the position of the table.
        app.ShowHistoryGraph();
        Assert.Equal(["13.11", "20.11", "27.11", "27.11"], DaysInView(app));
    }

    [Fact]
    public void A_pond_is_judged_by_pond_bands_whatever_its_entries_say()
    {
        using var app = OnHistory(app => [app.Result(new(2026, 3, 1), (Parameters.Nitrate, 40)), app.Result(new(2026, 3, 2), (Parameters.Nitrate, 10))], isPond: true);
        // Column 1 is the older result, with 40. The single result opened from it must come to the
        // same colour.
        Assert.Equal(Yellow, DotOf(app, "nitrate_1"));
        app.Tap(views.tableDateRow.columns[1]);
        app.WaitForPage(HistorySites.SingleResult);
        Assert.Equal(Yellow, app.Find<BarSlider>().barPointCircle.color.ToHex());
        app.TapKey("Verlauf");
        app.Settle();
        // The graph's columns run from the newest, so they are reversed. Four characters are just
        // enough for dates such as "1.03".
        Assert.Equal(["1.03", "2.03"], GraphController.instance.graphColumns.Select(column => column.dateLabel.plainText[..4]).Reverse());
    }

    [Fact]
    public void The_history_keeps_its_own_view_whichever_a_single_result_was_switched_to()
    {
        using var app = OnHistory(app => app.StripResults(3));
        void SwitchSingleResultTo(string view)
        {
            app.Tap(app.Visible().OfType<DateCell>().First(app.CanTap));
            app.WaitForPage(HistorySites.SingleResult);
            app.TapKey(view);
            app.Settle();
            app.TapBack();
            // The page has the same name whether the history shows its table or its graph, so this
            // wait serves both calls.
            app.WaitForPage(HistorySites.Table);
        }

        SwitchSingleResultTo("Verlauf");
        Assert.True(app.CanTap(app.Find("nitrate_0")));
        app.ShowHistoryGraph();
        SwitchSingleResultTo("Balken");
        Assert.True(app.CanTap(app.Find("nitrate_Graph")));
    }

    [Fact]
    public void Odd_entries_do_not_stop_table_graph_or_single_result()
    {
        // One result has empty texts and only an unknown parameter, the other a creation date that
        // cannot be read. Both must still get a column that opens.
        using var app = OnHistory(app =>
        [
            app.Result(new(2026, 3, 1), "", "", ("salt", 1)),
            new UserResultEntry(app.Result(App.now)).SetCrdate("soon").json,
        ]);
        app.ShowHistoryGraph();
        app.TapKey("Tabelle");
        foreach (var column in new[] { 0, 1 })
        {
            app.Settle();
            app.Tap(views.tableDateRow.columns[column]);
            app.WaitForPage(HistorySites.SingleResult);
            // Each column is left in a different view, so both the graph and the bars meet an odd
            // entry.
            app.TapKey(column == 0 ? "Verlauf" : "Balken");
            app.Settle();
            app.TapBack();
            app.WaitForPage(HistorySites.Table);
        }
        app.TapKey("Exportieren");
        app.TapKey("Per E-Mail senden");
        // Neither entry gives the export a value, so the app reports an empty period.
        app.DismissMessage("Es sind keine Messwerte im angegebenen Zeitraum vorhanden.");
    }

    [Fact]
    public void One_result_leads_on_to_a_second_and_the_table_shows_an_edit_after_any_detour()
    {
        using var app = OnHistory(app => [app.Result(new(2026, 3, 1), (Parameters.Nitrate, 10))]);
        // With only one result there is nothing to compare, so its own page opens in place of the
        // table.
        app.WaitForPage(HistorySites.SingleResult);
        app.OpenEntryForm();
        app.SaveValues((Parameters.Nitrate, "60"));
        app.WaitForPage(HistorySites.Table);

        // The result just saved is the newest and takes column 0, so the one of 1 March has moved
        // to column 1.
        app.Tap(views.tableDateRow.columns[1]);
        app.TapKey("Bearbeiten");
        app.SaveValues((Parameters.Nitrate, "120"));
        Assert.Equal("120", ShownValue(Parameters.Nitrate));
        app.TapKey("Wasserwerte hinzufügen");
        app.WaitForPage(AquariumSites.NewWaterValues);
        app.TapBack();
        app.WaitForPage(HistorySites.SingleResult);
        app.TapBack();
        app.WaitForPage(HistorySites.Table);
        // The dots prove that the table was refreshed: 60 in the new result is yellow, and the
        // older one, changed from 10 to 120, is red.
        Assert.Equal((Yellow, Red), (DotOf(app, "nitrate_0"), DotOf(app, "nitrate_1")));
    }

    [Fact]
    public void The_export_holds_exactly_the_chosen_period_and_parameters()
    {
        DateTime first = new(2026, 2, 10), end = new(2026, 2, 21);
        // One second before the period, its first moment, its last second and the first moment
        // after it. They carry nitrate 11, 12, 13 and 14, so the values in the export tell which
        // dates got in.
        DateTime[] dates = [first.AddSeconds(-1), first, end.AddSeconds(-1), end];
        using var app = OnHistory(app => dates.Select((date, index) => app.Result(date, (Parameters.Nitrate, 11 + index), (Parameters.PH, 7))));
        app.TapKey("Exportieren");
        // Before a choice is made, the period runs from the day of the oldest result to that of
        // the newest.
        app.Expect("09.02.26 - 21.02.26");
        Assert.Equal([Parameters.Nitrate, Parameters.PH], app.Visible().OfType<ParamElement>().Select(param => param.id));
        app.Tap("ph_level_Switch");
        app.Tap("SelectTimeRange");
        app.TapDay(first);
        app.Expect("Endzeitpunkt wählen");
        // The end day counts in full: tapping 20 February must still include 23:59:59 of that day.
        app.TapDay(end.AddDays(-1));
        app.TapKey("Fertig");
        app.TapKey("Per E-Mail senden");
        app.WaitForPage(HistorySites.ExportSuccess);

        var lines = Assert.Single(app.Mails("export")).csvLines;
        Assert.DoesNotContain("pH", lines[0]);
        // Skips the heading line. With pH switched off, nitrate is the last field of each line.
        Assert.Equal(["12", "13"], lines.Skip(1).Select(line => line.Split(';')[^1]));
        app.TapKey("Zurück zu den Wasserwerten");
        app.TapKey("Exportieren");
        // Coming back to the export starts afresh, with the whole period and every switch on.
        app.Expect("09.02.26 - 21.02.26");
        Assert.True(app.Find<ParamElement>("ph_level_Switch").toggle.isOn);
    }

    [Fact]
    public void A_neighbouring_month_s_days_read_on_the_chosen_range_s_band_and_stay_pale_beside_it()
    {
        using var app = OnHistory(app => app.StripResults(2));
        app.TapKey("Exportieren");
        app.Tap("SelectTimeRange");
        app.TapDay(new(2026, 1, 20));
        app.TapDay(new(2026, 2, 10));
        var calendar = app.Find<MonthCalendar>();
        // After the end day is chosen the calendar stands on February, and the tap at the end of
        // the loop takes it to January. February's sheet shows late January days inside the range,
        // and January's shows the start of February.
        foreach (var month in new[] { "Februar 2026", "Januar 2026" })
        {
            Assert.Equal(month, calendar.monthLabel.text);
            // Takes the cells shown on the sheet whose date lies outside its month.
            var neighbours = calendar.dayNumbers.Where(cell => cell.shown && !new MonthGrid(calendar.currentMonth).Holds(cell.date)).ToList();
            var onBand = neighbours.Where(cell => cell.date >= new DateTime(2026, 1, 20) && cell.date <= new DateTime(2026, 2, 10)).ToList();
            Assert.NotEmpty(onBand);
            // On the band the number must stand out from the tint by a contrast of at least 3;
            // beside it, it keeps the pale grey checked below.
            Assert.All(onBand, cell => Assert.True(Palette.Contrast(cell.numberLabel.color, Palette.WaterTint) >= 3, $"{cell.date:d} in {month}"));
            Assert.All(neighbours.Except(onBand), cell => Assert.Equal(Color.FromRgb(0xE8ECF0), cell.numberLabel.color));
            app.Tap("MonthBack");
        }
    }

    [Fact]
    public void An_empty_period_sends_nothing_and_a_failed_export_can_be_repeated()
    {
        using var app = OnHistory(app => app.StripResults(2));
        app.TapKey("Exportieren");
        app.Tap("SelectTimeRange");
        // The two results are of 26 February and 5 March, so 2 to 4 March falls between them.
        app.TapDay(new(2026, 3, 2));
        app.TapDay(new(2026, 3, 4));
        app.TapKey("Fertig");
        app.TapKey("Per E-Mail senden");
        app.DismissMessage("Es sind keine Messwerte im angegebenen Zeitraum vorhanden.");
        // The empty period is caught in the app, before a request goes out.
        Assert.Empty(app.network.Sent("exportWatervalues"));

        app.Tap("SelectTimeRange");
        // A single tapped day is enough of a choice, and this one has a result, so the export gets
        // as far as the network.
        app.TapDay(new(2026, 3, 5));
        app.TapKey("Fertig");
        app.network.Fail("exportWatervalues");
        app.TapKey("Per E-Mail senden");
        app.DismissMessage(Messages.GenericFailure);
        app.network.Heal();
        // Sent again without choosing the period anew, so the failure must have left the choice in
        // place.
        app.TapKey("Per E-Mail senden");
        app.WaitForPage(HistorySites.ExportSuccess);
    }

    [Fact]
    public void Without_its_flag_there_is_no_export()
    {
        // The flag is set before the start, so OnHistory, which starts with the usual flags,
        // cannot be used here.
        using var app = new TestApp { flags = new() { enableExportWatervalues = false } }.Start();
        app.SignIn();
        app.OpenWaterValues(app.SeedAquarium("Wohnzimmer", app.StripResults(2)));
        app.WaitForPage(HistorySites.Table);
        Assert.False(app.Shows("Exportieren"));
    }
}
