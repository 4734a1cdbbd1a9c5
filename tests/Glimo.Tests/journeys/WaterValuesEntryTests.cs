/*
 * Drives the water values journey through a running TestApp: typing, editing and saving results,
 * strip tests, the tutorial, and what becomes of a result when the server or the disk fails. A
 * typical test seeds an aquarium, opens its history, works the pages by key or widget name, and
 * compares what the server holds with what the app's own files hold. Describe turns an entry into
 * one line of text so that both sides compare as strings, and Stored does this for the files.
 * Waits such as Settle and WaitForPage belong before the next check, as pages change over time.
 */
using static Glimo.Parameters;

namespace Glimo.Tests;

public sealed class WaterValuesEntryTests : IDisposable
{
    const string TablePage = HistorySites.Table, ResultPage = HistorySites.SingleResult;

    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no two cases share an app.
    /// The initializer runs before the constructor body, which is why SignIn finds the app started.
    /// </summary>
    readonly TestApp app = new TestApp().Start();

    public WaterValuesEntryTests() => app.SignIn();

    /// <summary>
    /// Looked up at each use, because a static field would hold on to the controller of an earlier
    /// app.
    /// </summary>
    static WaterValuesTutorialController tutorial => WaterValuesTutorialController.instance;

    /// <summary>
    /// The ids come in the order in which the rows are visible, and the tests rely on that order.
    /// </summary>
    string[] shownRows => [.. app.Visible().OfType<EditableResult>().Select(row => row.id)];

    public void Dispose() => app.Dispose();

    [Fact]
    public void Typed_values_are_stored_with_a_point_and_the_water_type_of_their_pond()
    {
        var pond = app.SeedPond("Koi");
        app.OpenWaterValues(pond);
        app.OpenEntryForm();
        Assert.Equal(stripPads, shownRows);
        app.Type("nitrate_Input", "25");
        app.TapKey("Speichern");
        // Only nitrate was filled in, so Save is held up and outlines the five pads that are still
        // empty instead of storing a partial result.
        Assert.Equal(stripPads.Skip(1), app.Visible().OfType<EditableResult>().Where(row => row.outline.shown).Select(row => row.id));

        app.TapKey("Werte wählen");
        // Each tap flips a switch: the first three belong to pads that were on and go off, while
        // phosphate was off and comes on. Nitrate keeps the 25 typed before.
        foreach (var id in new[] { TotalHardness, CarbonateHardness, Chlorine, Phosphate }) app.Tap($"{id}_Switch");
        app.TapKey("Fertig");
        // The number typed for pH lies just above the midpoint of 7.2 and 7.3, so it gives 7.3
        // whichever way a midpoint is rounded.
        app.SaveValues((Nitrite, "0,1"), (PH, "7.25001"), (Phosphate, "1"));

        app.WaitForPage(ResultPage);
        var entry = Assert.Single(app.serverAquariums.Find(pond)!.waterValues);
        Assert.Equal("stripes pond nitrate=25 nitrite=0.10 ph_level=7.3 phosphate=1.00", Describe(entry));
        Assert.Equal([Describe(entry)], Stored(pond));
        app.OpenEntryForm();
        // The form remembers the choice of rows, and phosphate comes after the pads.
        Assert.Equal([Nitrate, Nitrite, PH, Phosphate], shownRows);
    }

    [Fact]
    public void A_row_holds_a_number_in_range_or_nothing()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"));
        app.OpenEntryForm();
        // The field drops unfit keys one by one and clamps what is left on Enter. "1e99" loses its
        // e and becomes 199, then 2,00, the upper limit. ",5" loses the leading comma and becomes
        // 5, again 2,00. "1,5.2" loses the second separator. The minus of "-2" is taken, otherwise
        // 2,00 would be left instead of 0,00. A row without a number shows "-".
        var row = app.Find<EditableResult>("nitrite_Row");
        (string typed, string left)[] cases =
            [("", "-"), ("abc", "-"), ("NaN", "-"), ("1e99", "2,00"), (",5", "2,00"), ("1,5.2", "1,52"), ("Infinity", "-"), ("-2", "0,00"), ("", "-")];
        foreach (var (typed, left) in cases)
        {
            app.Type(row.resultInputField, "");
            foreach (var key in typed) app.Type($"{key}");
            app.Press(Key.Enter);
            // The typed text stands on both sides only so that a failure names its case.
            Assert.Equal((typed, left), (typed, row.resultInputField.text));
        }
        // The note raised by "-2" outlasts the empty entry after it and goes away by itself with
        // time.
        Assert.True(row.clampRangeInfo.shown);
        app.Wait(4);
        Assert.False(row.clampRangeInfo.shown);
    }

    [Fact]
    public void Full_width_digits_and_blanks_around_a_value_are_the_number_they_show_and_a_refused_key_shows_the_range_note()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"));
        app.OpenEntryForm();
        var row = app.Find<EditableResult>("nitrite_Row");
        // Before Enter the field shows the plain form of what was entered, with the separator as
        // given. Enter then writes it with a comma and two decimals, so the pasted 1.5 becomes
        // 1,50.
        foreach (var (text, paste, shown, left) in new[] { ("０，５", false, "0,5", "0,50"), ("\u3000 1.5 \n", true, "1.5", "1,50") })
        {
            app.Type(row.resultInputField, "");
            if (paste)
            {
                app.clipboard.text = text;
                app.Press(Key.Paste);
            }
            else app.Type(text);
            Assert.Equal(shown, row.resultInputField.text);
            app.Press(Key.Enter);
            Assert.Equal(left, row.resultInputField.text);
        }
        // Both values were in range and none of their characters was refused, so there was no
        // reason for the note.
        Assert.False(row.clampRangeInfo.shown);

        app.Type(row.resultInputField, "");
        app.Type("x");
        Assert.Equal(("", true), (row.resultInputField.text, row.clampRangeInfo.shown));
        app.Wait(4);
        Assert.False(row.clampRangeInfo.shown);
    }

    // A phone's number keyboard has no letters; on the desktop the field refuses them key by key.
    [Fact]
    public void Letters_are_refused_as_they_are_typed_and_leave_Save_ready()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"));
        app.OpenEntryForm();
        // All rows are filled first, since an empty one would hold up the save and hide what the
        // nitrite field does.
        foreach (var id in shownRows) app.Type($"{id}_Input", "1");
        var field = app.Find<EditableResult>("nitrite_Row").resultInputField;
        app.Type(field, "");
        // Of these nine keys only 0, the comma and 5 get through; the blank is refused like the
        // letters. A refused key must not take the focus either, or the keys after it would be
        // lost.
        foreach (var key in "abc0x,5 e") app.Type($"{key}");
        Assert.Equal(("0,5", true), (field.text, field.isFocused));
        Assert.Equal(Palette.Ink, WaterValuesController.instance.saveButtonImage.color);
    }

    [Fact]
    public void A_long_swipe_hides_a_row_and_a_form_without_rows_is_not_saved()
    {
        // The form opens with the rows of the latest result, here iron alone, so hiding that one
        // row empties the form.
        app.OpenWaterValues(app.SeedAquarium("Nano", app.Result(App.now, (Iron, 1))));
        app.OpenEntryForm();
        // Swipe takes fractions of the screen, so the row's centre is divided by the height.
        var y = app.Find("iron_Row").screenCenter.Y / app.screenSize.Y;
        // This swipe covers 0.22 of the width and leaves the row in place; the next covers 0.35
        // and hides it.
        app.Swipe(0.55f, 0.33f, y);
        app.Settle();
        Assert.Equal([Iron], shownRows);
        app.Swipe(0.55f, 0.2f, y);
        app.Settle();
        Assert.DoesNotContain(WaterValuesController.instance.waterParamsUIDict.Values, param => param.toggle.isOn);
        app.TapKey("Speichern");
        app.DismissMessage("Keine Messergebnisse vorhanden");
    }

    [Fact]
    public void An_edit_changes_its_entry_in_place_and_keeps_what_the_form_does_not_show()
    {
        // Nitrate 400 lies above the range that the page shows, and salinity has no row in the
        // form. Both would be lost if a save rebuilt the entry from the form alone.
        var measured = app.Result(App.now.AddDays(-3), TestTypes.Liquid, WaterTypes.Pond, (Iron, 0.25f), (Nitrate, 400), ("salinity", 3));
        var id = app.SeedAquarium("Nano", measured, app.Result(App.now, (PH, 7)));
        app.OpenWaterValues(id);
        OpenResultOf("2.03");
        app.TapKey("Bearbeiten");
        app.WaitForPage(AquariumSites.WaterValuesInput);
        // The rows follow the form's own order, not that of the entry, in which iron comes first.
        Assert.Equal([Nitrate, Iron], shownRows);
        app.SaveValues((Iron, "0,5"));

        app.WaitForPage(ResultPage);
        // The page shows nitrate clamped to 150, while the stored value checked next is still 400.
        Assert.Equal(["150", "0,50", "0"], app.ShownValues());
        Assert.Equal(["liquid pond nitrate=400 iron=0.50 salinity=3", "stripes aquatics ph_level=7"], Stored(id));
        var (before, after) = (new UserResultEntry(measured), new UserResultEntry(app.serverAquariums.Find(id)!.waterValues[0]));
        // Id and date stay those of the measurement. A new id would add a second entry, and a new
        // date would move the result in the history.
        Assert.Equal((before.id, before.crdate, 0.5f), (after.id, after.crdate, after.ReadRecord().ValueOf(Iron)));
    }

    [Fact]
    public void A_save_goes_on_once_its_file_is_written_and_saves_in_a_row_are_written_in_their_order()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 7)));
        app.OpenWaterValues(id);
        var (measured, edited) = (app.Result(App.now, (PH, 6)), app.Result(App.now, (PH, 8)));
        // Giving both the same id makes the second save an edit of the first, so the one written
        // last decides the value.
        new UserResultEntry(edited).SetID(AquariumNode.IdOf(measured));
        var list = AquariumUIController.instance;
        var (written, firstWasDone) = (Array.Empty<string>(), false);
        app.Run(async () =>
        {
            // Not awaited on purpose: the second save starts while the first may still be under
            // way. If they were written in the wrong order, pH 6 would be left in the file.
            var first = list.SaveWaterValues(measured);
            await list.SaveWaterValues(edited);
            (written, firstWasDone) = (Stored(id), first.IsCompletedSuccessfully);
        });
        Assert.Equal(["stripes aquatics ph_level=7", "stripes aquatics ph_level=8"], written);
        Assert.True(firstWasDone);
    }

    [Fact]
    public void An_abandoned_edit_does_not_follow_the_keeper_to_the_next_aquarium()
    {
        var first = app.SeedAquarium("Nano", app.Result(App.now, (PH, 6)));
        var pond = app.SeedPond("Koi", app.Result(App.now.AddDays(-1), (PH, 8)), app.Result(App.now, (PH, 9)));
        app.OpenWaterValues(first);
        app.TapKey("Bearbeiten");
        app.WaitForPage(AquariumSites.WaterValuesInput);
        // Leaves the input page without saving, so the edit of Nano is still open when Koi is
        // selected.
        app.OpenWaterValues(pond);
        // An aquarium with two results opens on the table, one with a single result on that
        // result, as Nano does below.
        app.WaitForPage(TablePage);

        app.Tap("SwitchAquarium");
        app.WaitForPage(ResultPage);
        Assert.True(app.Shows("Nano"));
        app.TapBack();
        app.WaitForPage(AquariumSites.List);
        Assert.True(app.Shows("Nano") && !app.Shows("Koi"));
    }

    [Fact]
    public void Values_saved_while_the_server_is_down_survive_restarts_with_it_up()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        app.OpenWaterValues(id);
        // The failure lasts until Heal, so one call covers the edit as well as the new result.
        app.network.Fail("saveTestResultsForAquarium");
        app.TapKey("Bearbeiten");
        app.SaveValues((PH, "6,5"));
        app.DismissMessage(Messages.ActionFailed);
        app.OpenEntryForm();
        app.SaveValues((PH, "7"));
        app.DismissMessage(Messages.ActionFailed);

        app.network.Heal();
        app.Restart();
        // The second restart shows that confirmed entries are not sent again: the count of saves
        // below stays at three.
        app.Restart();
        Assert.Equal(2, app.network.Sent("getaquariums").Count);
        // Both failed, then went once more together at the first restart, and were confirmed.
        Assert.Equal(3, app.network.Sent("saveTestResultsForAquarium").Count);
        // Typed values carry the decimals of their parameter, so 7.0 is a typed pH, whereas a
        // seeded one reads 7.
        Assert.Equal(["stripes aquatics ph_level=6.5", "stripes aquatics ph_level=7.0"], Stored(id));

        // Once the server has confirmed an entry, its copy counts again.
        app.OpenWaterValues(id);
        OpenResultOf("4.03");
        app.TapKey("Bearbeiten");
        app.SaveValues((PH, "6,8"));
        app.Restart();
        Assert.Equal(["stripes aquatics ph_level=6.8", "stripes aquatics ph_level=7.0"], Stored(id));
    }

    [Fact]
    public void A_reply_that_makes_no_sense_confirms_nothing()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        app.OpenWaterValues(id);
        app.OpenEntryForm();
        // Taken as a confirmation, this reply would let the copy fetched at the restart replace
        // the history without the new result.
        app.network.Answer("saveTestResultsForAquarium", "x7%");
        app.SaveValues((PH, "7"));
        app.Restart();
        Assert.Equal(2, Stored(id).Length);
    }

    [Fact]
    public void A_slow_copy_from_the_server_does_not_take_back_what_was_saved_meanwhile()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        // Holds back the reply to the restart's request until deliver is called, so that the save
        // comes in between.
        var deliver = app.network.Delay("getaquariums");
        app.Restart();
        app.OpenWaterValues(id);
        app.OpenEntryForm();
        app.SaveValues((PH, "7"));
        deliver();
        // Without waiting for the reply in the log, the check below could pass before the copy had
        // arrived.
        app.WaitUntil(() => app.log.lines.Any(line => line.Contains("Getaquariums result") && line.Contains("Nano")));
        app.Settle();
        Assert.Equal(2, Stored(id).Length);
    }

    [Fact]
    public void A_result_that_met_a_full_disk_and_no_server_is_told_as_failed_and_not_kept_behind_the_keepers_back()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        app.OpenWaterValues(id);
        app.network.Fail("saveTestResultsForAquarium");
        // The server fails in both rounds. With a full disk the result is held nowhere and is
        // dropped; with a free one it is in the user's files and stays, so the seeded entry and
        // one more remain.
        foreach (var isFull in new[] { true, false })
        {
            app.diskIsFull = _ => isFull;
            app.OpenEntryForm();
            app.SaveValues((PH, "7"));
            app.DismissMessage(Messages.ActionFailed);
        }
        // The first was told as failed and left the history at once; kept later, it would come back as a duplicate of its entering again.
        app.Restart();
        Assert.Equal(2, Stored(id).Length);
    }

    [Fact]
    public void On_a_full_disk_only_the_save_that_the_server_missed_is_told_as_failed_and_the_other_is_kept_once()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        app.OpenWaterValues(id);
        app.diskIsFull = _ => true;
        app.network.Fail("saveTestResultsForAquarium");
        app.OpenEntryForm();
        app.SaveValues((PH, "7"));
        app.DismissMessage(Messages.ActionFailed);

        app.network.Heal();
        app.OpenEntryForm();
        app.SaveValues((PH, "8"));
        // The server took this one, so no failure is told although the file could not be written.
        Assert.False(InfoController.instance.messageDialog.shown);
        // The files still hold only the seeded result; pH 8 comes back from the server's copy at
        // the restart.
        Assert.Single(Stored(id));

        app.diskIsFull = _ => false;
        app.Restart();
        string[] kept = ["stripes aquatics ph_level=6", "stripes aquatics ph_level=8.0"];
        Assert.Equal(kept, Stored(id));
        Assert.Equal(kept, app.serverAquariums.Find(id)!.waterValues.Select(Describe));
    }

    // A result is kept where it outlasts the app: in the user's files, from which it is sent again, or on the server, whose copy
    // comes back. What neither holds is told as failed at once and leaves the history with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_folder_that_cannot_be_written_the_history_shows_only_what_the_server_took(bool serverTakesIt)
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        app.OpenWaterValues(id);
        var folder = UserController.FolderOf(app.userID);
        // Only paths below the user's folder are blocked. The block lasts through the restart, so
        // the history read after it cannot come from a newly written file.
        app.isReadOnly = path => path.StartsWith(folder, StringComparison.Ordinal);
        if (!serverTakesIt) app.network.Fail("saveTestResultsForAquarium");
        app.OpenEntryForm();
        app.SaveValues((PH, "7"));
        if (serverTakesIt) Assert.False(InfoController.instance.messageDialog.shown);
        else app.DismissMessage(Messages.ActionFailed);
        string[] kept = serverTakesIt ? ["stripes aquatics ph_level=6", "stripes aquatics ph_level=7.0"] : ["stripes aquatics ph_level=6"];
        Assert.Equal(kept, AquariumUIController.instance.GetWaterValueResults()!.Select(Describe));

        // With the server well again, a result told as failed must still not turn up after the
        // restart.
        app.network.Heal();
        app.Restart();
        app.OpenWaterValues(id);
        Assert.Equal(kept, AquariumUIController.instance.GetWaterValueResults()!.Select(Describe));
        Assert.Equal(kept, app.serverAquariums.Find(id)!.waterValues.Select(Describe));
    }

    [Fact]
    public void A_result_that_the_server_missed_is_sent_again_at_the_next_start_and_when_it_answers_again_and_kept_once()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now.AddDays(-1), (PH, 6)));
        // This file holds the results that the server has not confirmed. It is deleted once none
        // is left, which the test uses as the sign of confirmation.
        var unconfirmed = UserController.FolderOf(app.userID) + AquariumStore.UnconfirmedFileName;
        app.OpenWaterValues(id);
        app.network.Fail("saveTestResultsForAquarium");
        app.OpenEntryForm();
        app.SaveValues((PH, "7"));
        app.DismissMessage(Messages.ActionFailed);
        Assert.Single(app.serverAquariums.Find(id)!.waterValues);

        app.network.Heal();
        app.Restart();
        Assert.Equal(["stripes aquatics ph_level=6", "stripes aquatics ph_level=7.0"], app.serverAquariums.Find(id)!.waterValues.Select(Describe));
        Assert.False(File.Exists(app.PathOf(unconfirmed)));

        // Missed again, and then the server is back without a restart.
        app.OpenWaterValues(id);
        app.network.Fail("saveTestResultsForAquarium");
        app.OpenEntryForm();
        app.SaveValues((PH, "8"));
        app.DismissMessage(Messages.ActionFailed);
        app.GoOffline();
        app.GoOnline();
        app.WaitUntil(() => !File.Exists(app.PathOf(unconfirmed)), "the unconfirmed result to be confirmed");
        string[] kept = ["stripes aquatics ph_level=6", "stripes aquatics ph_level=7.0", "stripes aquatics ph_level=8.0"];
        Assert.Equal(kept, app.serverAquariums.Find(id)!.waterValues.Select(Describe));

        // One more start must not send or store anything twice.
        app.Restart();
        Assert.Equal(kept, app.serverAquariums.Find(id)!.waterValues.Select(Describe));
        Assert.Equal(kept, Stored(id));
    }

    [Fact]
    public void Strip_tests_go_into_the_selected_aquarium_clamped_and_with_carbon_dioxide()
    {
        var pond = app.SeedPond("Koi");
        app.OpenWaterValues(pond);
        // The healthy strip gives values inside the ranges. The dry one gives the low ends: 0 for
        // most pads, but 6.4 for pH, whose range does not begin at 0.
        foreach (var wet in new[] { StripPicture.healthy, StripPicture.dry })
        {
            app.TapKey("Wasserwerte hinzufügen");
            app.TapKey("Teststreifen");
            app.RunStripTest(wet);
            app.WaitForPage(ResultPage);
        }
        var records = app.serverAquariums.Find(pond)!.waterValues.Select(entry => new UserResultEntry(entry).ReadRecord()).ToList();
        // Carbon dioxide has no pad on the strip; it is added behind the pads.
        Assert.All(records, record => Assert.Equal([.. stripPads, CarbonDioxide], record.ids));
        Assert.Equal((12, 14), (MathF.Round(records[0].ValueOf(Nitrate)), MathF.Round(records[0].ValueOf(CarbonDioxide))));
        Assert.Equal("stripes pond nitrate=0 nitrite=0 total_hardness=0 carbonate_hardness=0 ph_level=6.4 chlorine=0 carbon_dioxide=0", Stored(pond)[1]);
        app.TapBack();
        app.WaitForPage(TablePage);

        // The strip keeps its list of pads for the next test, which this time gets a page of its own.
        app.OpenAquariums();
        app.OpenMenu();
        app.TapKey("Startseite");
        app.OpenStripTest();
        app.RunStripTest();
        app.WaitForPage("Site_Results");
        // If carbon dioxide were added to the strip's own list, it would appear twice from the
        // second test on.
        Assert.Equal([.. stripPads, CarbonDioxide], TestResultsController.instance.testResults.Select(bar => bar.id));
    }

    [Theory]
    [InlineData("no selection")]
    [InlineData("logged out")]
    [InlineData("another user")]
    public void A_test_without_an_own_selected_aquarium_gets_the_results_page(string situation)
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"));
        // Going back to the list of aquariums gives up the selection. The other two cases keep
        // Nano selected but take away the user it belongs to.
        if (situation == "no selection") app.OpenAquariums();
        else if (situation == "logged out") App.preferences.DeleteKey(UserController.UserIDKey);
        else app.SignIn("other@example.org");
        app.OpenMenu();
        app.TapKey("Startseite");
        app.OpenStripTest();
        app.RunStripTest();
        app.WaitForPage("Site_Results");
        Assert.Empty(app.network.Sent("saveTestResultsForAquarium"));
    }

    [Fact]
    public void The_strip_instructions_are_a_document_that_the_server_has()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"));
        app.TapKey("Wasserwerte hinzufügen");
        app.TapKey("Anleitung zum Streifentest");
        // The link is fetched from the test server, and a PDF file begins with these four
        // characters.
        Assert.StartsWith("%PDF", app.network.Exchange(new(Assert.Single(app.openedLinks))).text);
    }

    [Fact]
    public void The_tutorial_steps_with_the_arrows_and_a_sideways_wheel_as_with_a_swipe()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano", app.Result(App.now, (PH, 7))), hasSeenTutorial: false);
        app.TapKey("Starten");
        app.Settle();
        foreach (var (turn, step) in new (Action, int)[]
        {
            (() => app.Press(Key.Right), 1),
            (() => app.WheelSideways(tutorial.stepsPage, 1), 2),
            (() => app.Press(Key.Left), 1),
        })
        {
            turn();
            app.Settle();
            Assert.Equal(step, tutorial.currentTutorialStep);
        }
    }

    [Fact]
    public void The_tutorial_follows_swipes_on_its_own_page_and_is_shown_until_it_is_done()
    {
        var id = app.SeedAquarium("Nano", app.Result(App.now, (PH, 7)));
        app.OpenWaterValues(id, hasSeenTutorial: false);
        Assert.False(app.Shows("Ihre Wasserwerte wurden hinzugefügt."));
        app.TapKey("Starten");
        // A swipe to the right at step 0 stays there, and 0.09 of the width is too short while
        // 0.12 is enough. Even a swipe of 0.8 turns only one step.
        foreach (var (from, to, step) in new[] { (0.3f, 0.7f, 0), (0.5f, 0.41f, 0), (0.5f, 0.38f, 1), (0.9f, 0.1f, 2), (0.3f, 0.7f, 1) })
        {
            app.Swipe(from, to);
            app.Settle();
            Assert.Equal(step, tutorial.currentTutorialStep);
        }
        // The position is a fraction of the screen, so it is scaled to pixels. The cut to six
        // digits leaves out the alpha part of the colour.
        var spot = tutorial.GetScreenPosition(1) * app.screenSize;
        Assert.Equal(QualityBand.Warning, "#" + app.Screenshot().GetPixel((int)spot.X, (int)spot.Y).ToHex()[..6], ignoreCase: true);

        app.TapBack();
        app.WaitForPage(AquariumSites.List);
        // A swipe on the list must not turn the tutorial, which was left at step 1 and goes on
        // from there.
        app.Swipe(0.2f, 0.7f);
        app.OpenWaterValues(id, hasSeenTutorial: false);
        app.Expect("Die Farbe zeigt die Qualität");
        for (var step = 1; step < 7; step++)
        {
            Assert.False(WaterValuesTutorialController.isDone);
            app.Swipe(0.7f, 0.3f);
            app.Settle();
        }
        app.TapKey("Zu den Wasserwerten");
        app.WaitForPage(ResultPage);
    }

    [Fact]
    public void The_tutorial_confirms_the_first_values_and_can_be_skipped()
    {
        app.OpenWaterValues(app.SeedAquarium("Nano"), hasSeenTutorial: false);
        app.OpenEntryForm();
        // Each pad needs a value, or Save would be held up.
        app.SaveValues([.. stripPads.Select(id => (id, "1"))]);
        app.Expect("Ihre Wasserwerte wurden hinzugefügt.");
        app.TapKey("Überspringen");
        app.WaitForPage(ResultPage);
    }

    /// <summary>
    /// Gives the test type, the water type and then id=value in the order of the record, using the
    /// stored text and not the clamped one of the pages.
    /// </summary>
    static string Describe(Json entry)
    {
        var record = new UserResultEntry(entry).ReadRecord();
        return string.Join(' ', [record.testType, record.waterType, .. record.ids.Select(id => $"{id}={record.TextOf(id)}")]);
    }

    /// <summary>
    /// Reads the app's files; serverAquariums is the other side. An unknown id fails the test here.
    /// </summary>
    string[] Stored(string aquariumID) => [.. app.storedAquariums.Find(aquariumID)!.waterValues.Select(Describe)];

    void OpenResultOf(string day)
    {
        // The label begins with the day, so "2.03" does not match 12.03. A cell can be visible yet
        // not open to a tap, hence CanTap.
        app.Tap(app.Visible().OfType<DateCell>().First(cell => cell.label.plainText.StartsWith(day) && app.CanTap(cell)));
        app.WaitForPage(ResultPage);
    }
}
