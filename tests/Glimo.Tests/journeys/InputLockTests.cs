namespace Glimo.Tests;

public class InputLockTests
{
    sealed class FirstWaitFault() : Exception("failed at its first wait");

    /// <summary>How to reach the page, the input that starts a locking routine, and what must still work once it has failed.</summary>
    sealed record Case(Action<TestApp> reach, Action<TestApp> trigger, Action<TestApp> wayOut);

    const string Dashboard = DashboardScenes.SiteID;

    static void Home(TestApp app)
    {
        app.OpenMenu();
        app.TapKey("Startseite");
        app.WaitForPage(Dashboard);
    }

    static void OnLoginPage(TestApp app) => app.OpenFromSettings("Einloggen", AccountSites.Login);

    static void OnAquariumList(TestApp app)
    {
        app.SignIn();
        app.SeedAquarium("Wohnzimmer", app.StripResults(3));
        app.OpenAquariums();
    }

    static void OnWaterValues(TestApp app)
    {
        OnAquariumList(app);
        app.OpenWaterValues(AquariumUIController.instance.aquariumElements.Single().id);
    }

    static void OnStoredResult(TestApp app)
    {
        app.SignIn();
        app.OpenStoredResult(app.StoreResult(1, [(Parameters.PH, 7), (Parameters.Nitrate, 25)]));
    }

    static void OnStripPhotoPage(TestApp app)
    {
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
    }

    static void OnLiquidPhotoPage(TestApp app)
    {
        app.OpenLiquidTests();
        app.WalkLiquidSteps("ph_level");
        app.WaitUntil(() => app.currentPage == LiquidTestController.instance.takePhotoSite.siteID && !app.isLocked, "the photo page");
        app.HoldToCamera("liquid-ph_level");
    }

    static readonly Dictionary<string, Case> cases = new()
    {
        ["a page switch"] = new(_ => { }, app =>
        {
            app.OpenSettings();
            app.Tap(OffCanvasController.instance.settingsMenu.FindAll<MenuEntry>().Single(entry => entry.title.key == "Einloggen"));
        }, app => OnLoginPage(app)),
        ["the value chooser's timed lock"] = new(OnWaterValues, app => app.TapKey("Wasserwerte hinzufügen"), app => app.OpenEntryForm()),
        ["the aquarium list"] = new(app => app.SignIn(), app =>
        {
            app.OpenMenu();
            app.TapKey("Meine Aquarien");
        }, app => app.OpenAquariums()),
        ["an aquarium's water values"] = new(OnAquariumList, app =>
        {
            App.preferences.SetInt(WaterValuesTutorialController.DoneKey, 1);
            app.Tap(AquariumUIController.instance.aquariumElements.Single().showWaterValuesButton);
        }, app => app.OpenWaterValues(AquariumUIController.instance.aquariumElements.Single().id)),
        ["the filter reminder"] = new(OnAquariumList, app => app.Tap(AquariumUIController.instance.aquariumElements.Single().showReminderButton),
            app => app.OpenCartridgePage("Wohnzimmer")),
        ["the entry form"] = new(OnWaterValues, app =>
        {
            app.TapKey("Wasserwerte hinzufügen");
            app.Settle();
            app.TapKey("Wasserwerte eintragen");
        }, Home),
        ["saving typed values"] = new(app =>
        {
            OnWaterValues(app);
            app.OpenEntryForm();
            foreach (var row in app.Visible().OfType<EditableResult>().ToList()) app.Type($"{row.id}_Input", "1");
        }, app => app.TapKey("Speichern"), Home),
        ["the history's graph"] = new(OnWaterValues, app => app.TapKey("Verlauf"), app =>
        {
            app.TapKey("Tabelle");
            app.Settle();
            app.ShowHistoryGraph();
        }),
        ["a value's details in the table"] = new(OnWaterValues, app => app.Tap($"{Parameters.Nitrate}_1"), app =>
        {
            app.Tap($"{Parameters.Nitrate}_1");
            app.Settle();
            app.TapBack();
            app.WaitForPage(AquariumSites.List);
        }),
        ["a stored result from the side menu"] = new(app =>
        {
            app.SignIn();
            app.StoreResult(1, [(Parameters.PH, 7)]);
            app.OpenResultList();
        }, app => app.Tap(app.Find<MenuEntry>().FindInParents<Column>()!.FindAll<MenuEntry>().Last()), Home),
        ["the results' graph"] = new(OnStoredResult, app => app.TapKey("Verlauf"), Home),
        ["a result's description"] = new(OnStoredResult, app => app.Tap(TestResultsController.instance.testResults[0]), Home),
        ["editing a result"] = new(OnStoredResult, app => app.Tap("EditResult"), Home),
        ["logging in"] = new(app =>
        {
            app.CreateAccount();
            OnLoginPage(app);
        }, app => app.SubmitLogin(), app =>
        {
            app.TapBack();
            app.WaitForPage(Dashboard);
            app.OpenAquariums();
        }),
        ["logging out"] = new(app =>
        {
            app.SignIn();
            app.OpenSettings();
            app.TapKey("Ausloggen");
        }, app => app.Confirm(), app => OnLoginPage(app)),
        ["opening the strip camera"] = new(app => app.OpenStripTest(), app => app.TapKey("Kamera öffnen"), app =>
        {
            app.TapKey("Kamera öffnen");
            app.WaitForPage(StripeTestController.PhotoSite);
        }),
        ["the strip photo"] = new(OnStripPhotoPage, app => app.TapShutter(), app =>
        {
            app.ClosePhotoPage();
            app.Confirm();
            app.WaitForPage(Dashboard);
        }),
        ["leaving the strip camera"] = new(app =>
        {
            OnStripPhotoPage(app);
            app.ClosePhotoPage();
        }, app => app.Confirm(), Home),
        ["the liquid photo"] = new(OnLiquidPhotoPage, app => app.TapShutter(), app =>
        {
            app.ClosePhotoPage();
            app.Confirm();
            app.WaitUntil(() => app.currentPage != LiquidTestController.instance.takePhotoSite.siteID && !app.isLocked, "the way off the photo page");
            Home(app);
        }),
        ["the showroom"] = new(_ => { }, app => app.TapKey("Showroom"), app =>
        {
            app.OpenShowroomMenu();
            app.TapBack();
            app.WaitForPage(Dashboard);
        }),
        ["the scanner"] = new(_ => { }, app => app.TapKey("Artikel scannen"), Home),
    };

    public static TheoryData<string> Routines => [.. cases.Keys];

    [Theory, MemberData(nameof(Routines))]
    public void A_locking_routine_that_fails_at_its_first_wait_frees_input_and_leaves_a_way_out(string routine)
    {
        var (reach, trigger, wayOut) = cases[routine];
        using var app = new TestApp().Start();
        reach(app);
        app.Settle();
        app.isExpected = fault => fault is FirstWaitFault;

        trigger(app);
        app.WaitUntil(() => app.stage.eventSystem.lockedBy != null, "a routine to lock input");
        var holder = app.stage.eventSystem.lockedBy!;
        holder.Fail(new FirstWaitFault());
        app.WaitUntil(() => app.expectedFaults.Count > 0, "the fault");

        Assert.False(holder.isRunning);
        app.Settle();
        wayOut(app);
        Assert.Single(app.expectedFaults);
    }
}
