/*
 * Covers what happens to a result after it is measured: sharing, saving, correcting, listing,
 * refreshing, deleting and explaining it. The app is started and a user signed in before each
 * test; MeasureStrip then leads to an unsaved result on the results page, whereas app.StoreResult
 * puts a finished one into the user's list. Outcomes are compared in three places that can differ:
 * the file on disk, the list held by UserController and the results on the server. Many tests make
 * the network or the disk fail for one step and restore it before repeating the step.
 */
using static Glimo.Parameters;

namespace Glimo.Tests;

public sealed class ResultsTests : IDisposable
{
    const string Saved = "Testergebnis wurde gespeichert!", Results = TestResultsController.SiteID;

    readonly TestApp app = new TestApp().Start();

    /// <summary>
    /// Field initialisers run before the constructor's body, so the app is already started when the
    /// user signs in.
    /// </summary>
    public ResultsTests() => app.SignIn();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_measured_result_is_shared_as_plain_text_and_saved_once_however_often_it_is_tapped()
    {
        MeasureStrip();
        app.Tap("Teilen");
        Assert.Equal(
            "Glimo Aquatics Messergebnisse - 5. März 2026:\n\nNitrat mg/l - 12\nNitrit mg/l - 0,00\nGesamthärte °dH - 9\nKarbonathärte °dH - 6\n"
            + "pH-Wert - 7,1\nChlor mg/l - 0,00\nKohlendioxid mg/l - 14\n", app.clipboard.text);
        app.Expect("In die Zwischenablage kopiert");

        // The request hangs instead of failing, which leaves time for a second tap. That tap calls
        // the handler directly, so it arrives even if the page no longer accepts taps.
        app.network.Stall("saveresult");
        app.TapSaveOrDelete();
        TestResultsController.instance.page.saveButton.onClick.Invoke();
        // The wait is long because the hanging request has to run into its time limit before the
        // message comes.
        app.DismissMessage(Messages.GenericFailure, seconds: 25);
        Assert.Single(app.network.Sent("saveresult"));
        Assert.Empty(app.ResultsInFile());

        app.network.Heal();
        app.TapSaveOrDelete();
        app.DismissMessage(Saved);
        app.WaitForPage("Site_Dashboard");
        // Carbon dioxide is no pad on the strip but is stored with the pads' values.
        Assert.Equal([.. stripPads, CarbonDioxide], Assert.Single(app.ResultsInFile()).ids);
        Assert.Equal(app.ResultsInFile()[0].ToString(), Assert.Single(app.ResultsOnServer()).ToString());
        // Exactly one such report, although saving was tried twice: the failed attempt must not be
        // counted.
        Assert.Single(app.Reports(), "Watertest action=Save_Result");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_that_the_server_took_on_a_full_disk_is_told_as_saved_only_if_its_copy_comes_back(bool isLoggedIn)
    {
        if (!isLoggedIn) app.LogOut();
        MeasureStrip();
        app.diskIsFull = _ => true;
        app.TapSaveOrDelete();
        // With a login the server has the result, so "saved" is true even though the file could
        // not be written. Without one no copy exists anywhere, and the user has to be told.
        app.DismissMessage(isLoggedIn ? Saved : Messages.ActionFailed);
        Assert.Equal(isLoggedIn ? 1 : 0, UserController.instance.UserDataJson.count);

        app.diskIsFull = _ => false;
        // The disk can be written again before the restart, so the copy from the server can reach
        // the file. Without a login there is nothing to fetch.
        app.Restart();
        Assert.Equal(isLoggedIn ? 1 : 0, app.ResultsInFile().Count);
    }

    // With an aquarium a result of the home page's test still goes to the user's own list. While the data folder refuses every
    // write only the server can keep it: then it is listed, and it comes back at the next start; else it is told and gone.
    [Theory]
    [InlineData("takes", Saved)]
    [InlineData("refuses", "Nein")]
    [InlineData("is unreachable", Messages.GenericFailure)]
    public void With_an_aquarium_and_a_folder_that_cannot_be_written_a_result_is_listed_only_if_the_server_took_it(string server, string told)
    {
        app.SeedAquarium("Nano");
        app.Restart();
        MeasureStrip();
        // A reply with an error is a refusal, and its text is shown to the user as it stands. An
        // unreachable server gives the general message instead.
        if (server == "refuses") app.network.Answer("saveresult", """{"error": "Nein"}""");
        if (server == "is unreachable") app.network.Fail("saveresult");
        // Set only after the measurement, so that saving is the first step to meet the refused
        // writes.
        app.isReadOnly = _ => true;
        app.TapSaveOrDelete();
        app.DismissMessage(told);
        string[] listed = server == "takes" ? ["5. März 2026\nVandrix"] : [];
        // An unsaved result stays on its page, and the test has to be aborted to get to the home
        // page. A saved one leads there by itself.
        if (listed.Length == 0)
        {
            app.TapBack();
            app.TapKey("Test abbrechen");
        }
        app.WaitForPage("Site_Dashboard");
        app.OpenResultList();
        Assert.Equal(listed, ListedResults());

        // Folder and network work again before the restart, so whatever is missing afterwards was
        // really lost and not just out of reach.
        app.isReadOnly = _ => false;
        app.network.Heal();
        app.Restart();
        app.OpenResultList();
        Assert.Equal(listed, ListedResults());
        Assert.Equal(listed.Length, app.ResultsInFile().Count);
        Assert.Equal(listed.Length, app.ResultsOnServer().Count);
    }

    [Fact]
    public void With_an_aquarium_a_start_brings_back_no_result_that_was_moved_into_it_or_deleted()
    {
        SaveMeasuredStrip();
        app.OpenAquariums();
        app.DismissMessage("Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
        // Creating the first aquarium moves the result saved before into it. The strip measured
        // afterwards goes to the user's own list again, where it is the only entry.
        var id = app.CreateAquarium("Nano");
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        SaveMeasuredStrip();
        var doomed = new UserResultEntry(Assert.Single(UserController.instance.UserDataJson.items)).id;
        app.OpenStoredResult(doomed);
        app.TapSaveOrDelete();
        app.Confirm();
        app.WaitForPage("Site_Dashboard");
        // Neither the move nor the deletion removed anything from the server. A start that simply
        // took over its list would bring both results back.
        Assert.Equal(2, app.ResultsOnServer().Count);

        app.Restart();
        Assert.Empty(app.ResultsInFile());
        Assert.Single(app.storedAquariums.Find(id)!.waterValues);
    }

    [Fact]
    public void A_measured_result_is_corrected_before_it_is_saved()
    {
        MeasureStrip();
        app.Tap("EditResult");
        // Back from the correction returns to the result without a question; a second step back
        // would end the test and therefore asks first.
        app.TapBack();
        app.WaitForPage(Results);
        app.TapBack();
        app.Expect(app.T(Messages.AbortTest));
        app.TapKey("Weiter testen");

        app.Tap("EditResult");
        app.Type("nitrate_Input", "999");
        app.Type("nitrite_Input", "0.256");
        app.Type("total_hardness_Input", "NaN");
        app.Type("carbonate_hardness_Input", "");
        app.Type("ph_level_Input", "6,5");
        app.Tap("Speichern");
        app.DismissMessage(Saved);
        app.WaitForPage("Site_Dashboard");

        var record = Assert.Single(app.ResultsInFile());
        // 999 is cut to the limit of 150 and 0.256 rounded to 0.26. "NaN" and the empty text leave
        // the measured 9 and 6 in place, and a decimal comma is accepted. Carbon dioxide stays at
        // the measured 14 though the pH was changed.
        Assert.Equal(["150", "0.26", "9", "6", "6.5", "0", "14"], record.ids.Select(record.TextOf));
        Assert.Single(app.ResultsOnServer());
        Assert.True(UIElementsController.instance.siteIntro.shown);
    }

    [Fact]
    public void A_corrected_value_takes_no_letters_as_it_is_typed()
    {
        MeasureStrip();
        app.Tap("EditResult");
        var field = app.Find<EditableResult>("nitrate_EditableResult").resultInputField;
        app.Type(field, "");
        // Typed key by key into the focused field. The x, the capital O and the small l are
        // letters and are dropped, which leaves 25.
        foreach (var key in "x2O5l") app.Type($"{key}");
        Assert.Equal(("25", true), (field.text, field.isFocused));
    }

    [Fact]
    public void A_corrected_liquid_result_is_saved_once_under_its_parameter()
    {
        app.OpenLiquidTests();
        app.RunDropTest(CarbonateHardness, 4);
        app.WaitForPage(Results);
        app.Tap("EditResult");
        app.Type("carbonate_hardness_Input", "12");

        app.network.Stall("saveresult");
        app.Tap("Speichern");
        // Called directly as a second attempt while the first request hangs; only one request may
        // go out.
        EditResultsController.instance.SaveResults();
        app.DismissMessage(Messages.GenericFailure, seconds: 25);
        Assert.Single(app.network.Sent("saveresult"));
        // After the failure the page stays open with the typed value, so the next tap can save it
        // without typing again.
        Assert.Equal(EditResultsController.SiteID, app.currentPage);

        app.network.Heal();
        app.Tap("Speichern");
        app.DismissMessage(Saved);
        app.WaitForPage("Site_Dashboard");
        var record = Assert.Single(app.ResultsInFile());
        Assert.Equal([TestTypes.Liquid, CarbonateHardness, "12"], [record.testType, record.json["element"].text, record.TextOf(CarbonateHardness)]);
        Assert.True(UIElementsController.instance.siteIntro.shown);
    }

    [Fact]
    public void An_edited_stored_result_keeps_its_id_and_gets_a_new_date()
    {
        var id = app.StoreResult(daysAgo: 10, [(Iron, 0.25f)], WaterTypes.Pond, TestTypes.Liquid);
        app.OpenStoredResult(id, "Gartenteich");
        app.Tap("EditResult");
        app.Type("iron_Input", "1");
        app.network.Answer("saveresult", """{"error": "Nein"}""");
        app.Tap("Speichern");
        app.DismissMessage("Nein");
        // A refusal by the server must leave the stored value untouched, so the file is not
        // changed ahead of the reply.
        Assert.Equal("0.25", app.ResultsInFile()[0].TextOf(Iron));

        app.network.Heal();
        app.Tap("Speichern");
        app.DismissMessage(Saved);
        app.OpenStoredResult(id, "Gartenteich");
        Assert.Equal(["1,00"], app.ShownValues());
        // The last digit of the minute is left out, because the app's clock moves on while the
        // test runs. The pattern for the shared text below allows for the same.
        Assert.True(app.Shows("5. März 2026\n09:0"));
        Assert.Equal((Iron, WaterTypes.Pond), (Assert.Single(app.ResultsInFile()).testedParameter, app.ResultsInFile()[0].waterType));

        app.Tap("Teilen");
        Assert.Matches(@"^Glimo Aquatics Messergebnisse - 5\. März 2026\n09:0\d:\n\nEisen mg/l - 1,00\n$", app.clipboard.text);
    }

    [Fact]
    public void The_menu_lists_one_water_type_newest_first_and_deleting_touches_only_the_file()
    {
        app.StoreResult(daysAgo: 3, [(Nitrate, 1), (PH, 7)]);
        var doomed = app.StoreResult(daysAgo: 1, [(Nitrite, 0.1f)], testType: TestTypes.Liquid);
        app.StoreResult(daysAgo: 4, [(Iron, 1)]);
        app.StoreResult(daysAgo: 2, [(Nitrate, 1), (PH, 7)], WaterTypes.Pond);
        app.OpenResultList();
        // The pond's result of 3 March is missing, as the list shows one water type. An entry with
        // a single value is titled with its parameter, the ones with several values with the name
        // of the strip test.
        Assert.Equal(["4. März 2026\nNitrit (NO2)", "2. März 2026\nVandrix", "1. März 2026\nEisen (Fe)"], ListedResults());

        app.Tap($"Result_{doomed}");
        // The deletion cannot be written, so the entry has to stay in the list too: all four are
        // still there.
        app.diskIsFull = _ => true;
        app.TapSaveOrDelete();
        app.Confirm();
        app.diskIsFull = _ => false;
        app.DismissMessage(Messages.ActionFailed);
        Assert.Equal(4, UserController.instance.UserDataJson.count);

        var sent = app.network.Sent("action").Count;
        app.TapSaveOrDelete();
        app.Confirm();
        app.WaitForPage("Site_Dashboard");
        // The file keeps the order in which results were stored, not the order of their dates. The
        // last one is the pond's, which the deletion must leave alone.
        Assert.Equal([Nitrate, Iron, Nitrate], app.ResultsInFile().Select(record => record.ids.First()));
        // Compared with the count taken before: deleting sends no request to the server.
        Assert.Equal(sent, app.network.Sent("action").Count);
    }

    [Fact]
    public void A_stored_result_shown_for_the_first_time_closes_to_the_home_page()
    {
        app.OpenStoredResult(app.StoreResult(daysAgo: 1, [(Nitrate, 20)]));
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
    }

    [Fact]
    public void Offline_a_stored_result_is_neither_deleted_nor_changed()
    {
        app.OpenStoredResult(app.StoreResult(daysAgo: 1, [(Nitrate, 20)]));
        app.network.isDown = true;
        // The app notices the lost connection only after a while. Tapping earlier would test an
        // app that still takes itself to be online.
        app.WaitUntil(() => !NetworkController.instance.isOnline);
        app.TapSaveOrDelete();
        app.DismissMessage(Messages.Offline);
        app.Tap("EditResult");
        app.Type("nitrate_Input", "5");
        app.Tap("Speichern");
        app.DismissMessage(Messages.Offline);
        Assert.Equal("20", Assert.Single(app.ResultsInFile()).TextOf(Nitrate));
    }

    [Fact]
    public void Refreshing_takes_the_servers_list_but_never_a_bad_reply()
    {
        app.StoreResult(daysAgo: 1, [(Nitrate, 20), (PH, 7)]);
        var record = TestResultRecord.OfTest(Timestamps.FromDate(App.now), TestTypes.Liquid, WaterTypes.Aquatics, [(Oxygen, 8)]);
        // Goes straight to the server, so the app does not know of it. The result stored above is
        // the reverse case, known to the app alone.
        app.AskServer(new() { ["action"] = "saveresult", ["user_id"] = app.userID, ["data"] = record.json });
        app.OpenResultList();

        // Valid JSON, but no list of results and no error either. Taken for an empty list, it
        // would wipe what is stored.
        app.network.Answer("getresults", """{"status": "maintenance"}""");
        app.Tap("Liste aktualisieren");
        app.Wait(1);
        Assert.Equal(["4. März 2026\nVandrix"], ListedResults());
        Assert.Single(app.ResultsInFile());

        app.network.Heal();
        app.Tap("Liste aktualisieren");
        app.Wait(1);
        // The server's list replaces the local one and is not merged with it, so the entry of 4
        // March disappears.
        Assert.Equal(["5. März 2026\nSauerstoff (O2)"], ListedResults());
    }

    [Fact]
    public void A_long_list_builds_only_the_entries_near_the_view_and_scrolls_to_its_oldest()
    {
        // The ID is the age in days. Odd days have iron and even days nitrate, with a tenth of the
        // day as value, so Result_400 is a nitrate of 40.
        var entries = Enumerable.Range(1, 400).Select(day => UserResultEntry.Create($"{day}", app.userID, TestResultRecord.OfTest(
            Timestamps.FromDate(App.now.AddDays(-day)), TestTypes.Liquid, WaterTypes.Aquatics, [(day % 2 == 0 ? Nitrate : Iron, day / 10f)])).json);
        Assert.True(UserController.instance.SaveUserData(Json.Array(entries).ToString()));
        var spinnerBeforeEntries = false;
        // Looks at the screen after each frame and remembers whether one showed the loading sign
        // with no entry yet. Looking only at the end would miss it.
        app.runFrame = stage =>
        {
            stage.Step(Driver.FrameTime, () => { });
            spinnerBeforeEntries |= app.Visible().Any(element => element.name == "ResultsLoading") && ListedResults().Count == 0;
        };
        app.OpenResultList();
        app.runFrame = null;
        Assert.True(spinnerBeforeEntries);
        var built = ListedResults();
        Assert.Equal(["4. März 2026\nEisen (Fe)", "3. März 2026\nNitrat (NO3)"], built[..2]);
        Assert.InRange(built.Count, 10, 100);

        var list = app.Find("Result_1").FindInParents<ScrollRect>()!;
        // A position of 0 is the lower end. The limit of 100 turns keeps the test from running
        // forever if the list never gets there.
        for (var turns = 0; list.verticalNormalizedPosition > 0 && turns < 100; turns++) app.Wheel(list, -20);
        app.Settle();
        // 400 days before 5 March 2026: 365 lead to 5 March 2025 and 35 more to 29 January.
        Assert.Equal("29. Januar 2025\nNitrat (NO3)", ListedResults()[^1]);
        app.Tap("Result_400");
        app.WaitForPage(Results);
        Assert.Equal("40", app.ShownValues().Single());
    }

    [Fact]
    public void The_next_user_sees_nothing_of_the_list_before_and_a_damaged_file_is_kept()
    {
        app.StoreResult(daysAgo: 1, [(Nitrate, 20)]);
        var file = UserController.ResultFileOf(app.SignIn("next@example.org"));
        // Cut off in the middle, as after a broken write. It has to read as an empty list without
        // stopping the app.
        app.WriteFile(file, "[{\"ID\": ");
        app.OpenResultList();
        Assert.True(app.Shows(app.T("Keine Messergebnisse vorhanden")));

        app.StoreResult(daysAgo: 1, [(Iron, 1)]);
        Assert.Equal(Iron, Assert.Single(app.ResultsInFile()).testedParameter);
        // Saving a new result must not destroy the damaged text: some file with the user's ID in
        // its name still holds it unchanged.
        Assert.Contains(Directory.GetFiles(app.dataFolder, $"*{app.userID}*"), path => File.ReadAllText(path) == "[{\"ID\": ");
    }

    [Theory]
    [InlineData("""[{"ID": "17"}, {"ID": 9}, {}]""", 18, 18)]
    [InlineData("""[{"ID": "0f8fad5b-d9cb-469f-a165-70867728950e"}, {"ID": "4.5"}]""", 100_000, 999_998)]
    public void A_new_id_follows_the_highest_whole_number(string list, int least, int most)
    {
        UserController.instance.SaveUserData(list);
        Assert.InRange(int.Parse(app.StoreResult(daysAgo: 0, [(PH, 7)])), least, most);
    }

    [Fact]
    public void A_value_is_explained_for_its_water_type_with_products_that_can_be_opened()
    {
        app.OpenStoredResult(app.StoreResult(daysAgo: 1, [(Nitrate, 40), (Nitrite, 9)], WaterTypes.Pond), "Gartenteich");
        // The stored nitrite of 9 is shown as 2,00, the upper limit of its range.
        Assert.Equal(["40", "2,00"], app.ShownValues());
        app.Tap("Nitrat mg/l");
        app.Settle();
        Assert.True(app.Shows("Optimaler Wert liegt zwischen 0 mg/l und 25 mg/l"));
        Assert.True(app.Shows("Dieser Wert fördert Algen."));
        Assert.NotNull(app.Find<Image>("ProductImage").sprite);
        app.Tap("Glimo Teichklar");
        Assert.Contains("<h1>Glimo Teichklar</h1>", app.network.Exchange(new(Assert.Single(app.openedLinks))).text);
        // A second tap on the same value closes its explanation, and the products go with it.
        app.Tap("Nitrat mg/l");
        app.Settle();
        Assert.False(app.Shows("Glimo Teichklar"));

        WaterTestController.instance.SetWaterType(WaterTypes.Aquatics);
        // The rating depends on the water type set at the moment, not on that of the opened
        // result, hence the switch before the question.
        Assert.Equal(0, TestResultsController.instance.GetQualityForResult(Nitrate, 40));
    }

    [Theory]
    [InlineData("<html>Maintenance</html>", 1)]
    [InlineData("{}", 0)]
    public void The_documents_own_products_serve_only_without_product_data(string download, int expected)
    {
        // A separate app, because the one in the field has already started with its own product
        // data. Reply and file must be in place before the start.
        using var fresh = new TestApp();
        fresh.network.Answer("data-products.json", download);
        // The stored copy gets the same content as the download, so it cannot step in for it. Text
        // that is no JSON brings in the built-in products, while "{}" is valid data that names
        // none.
        fresh.WriteFile("data-products.json", download);
        fresh.Start().OpenStoredResult(fresh.StoreResult(daysAgo: 1, [(Nitrate, 70)]));
        fresh.Tap("Nitrat mg/l");
        fresh.Settle();
        Assert.Equal((expected, expected > 0), (fresh.Visible().OfType<ProductButton>().Count(), fresh.Shows("Wir empfehlen")));
    }

    void SaveMeasuredStrip()
    {
        MeasureStrip();
        app.TapSaveOrDelete();
        app.DismissMessage(Saved);
        app.WaitForPage("Site_Dashboard");
    }

    /// <summary>
    /// Ends on the results page with a result that is not saved yet; the caller decides whether to
    /// save, correct or abandon it.
    /// </summary>
    void MeasureStrip()
    {
        app.OpenStripTest();
        app.RunStripTest();
        app.WaitForPage(Results);
    }

    /// <summary>
    /// Sees only entries that are visible at the moment, so for a long list this is the part near
    /// the view. Each title holds the date and the name, separated by a line break.
    /// </summary>
    List<string> ListedResults() =>
        [.. app.Visible().OfType<MenuEntry>().Where(entry => entry.name.StartsWith("Result_")).Select(entry => entry.title.plainText)];
}
