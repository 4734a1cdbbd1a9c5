/*
 * Checks that a routine which locks input and then fails at its first wait gives the lock back and
 * leaves the user a way on. A table maps a name to a case: the steps to reach a page, the input
 * that starts the routine, and the walk that must still work afterwards. The theory runs once per
 * name, reaches the page, lets it settle, starts the routine, waits until the event system names a
 * lock holder, and makes that holder throw. The static helpers are steps that several cases share,
 * and they rely on being called on a started app.
 */
namespace Glimo.Tests;

public class InputLockTests
{
    /// <summary>
    /// A type of its own lets the test's fault filter tell the injected failure from a genuine
    /// exception raised while a case runs.
    /// </summary>
    sealed class FirstWaitFault() : Exception("failed at its first wait");

    /// <summary>
    /// How to reach the page, the input that starts a locking routine, and what must still work once it has failed.
    /// Where the routine locks later than the input, <c>locksWhen</c> says when its lock is the one to fail.
    /// </summary>
    sealed record Case(Action<TestApp> reach, Action<TestApp> trigger, Action<TestApp> wayOut, Func<TestApp, bool>? locksWhen = null, Func<TestApp>? make = null);

    const string Dashboard = DashboardScenes.SiteID;

    /// <summary>
    /// Goes through the side menu instead of tapping back, so as a way out it shows that both the
    /// menu and a page switch react to input again.
    /// </summary>
    static void Home(TestApp app)
    {
        app.OpenMenu();
        app.TapKey("Startseite");
        app.WaitForPage(Dashboard);
    }

    static void OnLoginPage(TestApp app) => app.OpenFromSettings("Einloggen", AccountSites.Login);

    /// <summary>
    /// Seeds exactly one aquarium, which the callers depend on: they pick it with Single(), and a
    /// second one would make that throw. Signing in and seeding come before the list is opened, so
    /// the list has its element when it appears.
    /// </summary>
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

    /// <summary>
    /// Stores a result with two parameters and opens it by what StoreResult returns, so callers
    /// start on the page of a result that has both a graph and descriptions to tap.
    /// </summary>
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
        // Asks for the free lock as well as the page, because the page can already be current
        // while the switch to it still holds input. Callers that tap the shutter next would
        // otherwise tap into a locked page.
        app.WaitUntil(() => app.currentPage == LiquidTestController.instance.takePhotoSite.siteID && !app.isLocked, "the photo page");
        app.HoldToCamera("liquid-ph_level");
    }

    /// <summary>
    /// Needs a page that offers the camera button. It takes the dry strip first, goes through the
    /// dipping and its waiting time, then photographs the coloured strip and picks the pads. It
    /// stops before the tap on the button that evaluates them, since that tap is what the cases use
    /// as their trigger.
    /// </summary>
    static void ToStripColors(TestApp app)
    {
        app.TapKey("Kamera öffnen");
        app.ReadStrip(StripPicture.Of(StripPicture.dry));
        app.DipAndWait();
        app.HoldToCamera(StripPicture.Of(StripPicture.healthy));
        app.TapShutter();
        app.PickPads(0, 6);
    }

    static void OnShowroomMenu(TestApp app)
    {
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroomMenu();
    }

    static void BackHome(TestApp app) => BackTo(app, Dashboard);

    static void BackTo(TestApp app, string siteID)
    {
        app.TapBack();
        app.WaitForPage(siteID);
    }

    /// <summary>The same tap once more leads on from the page.</summary>
    static Action<TestApp> Again(string key) => app =>
    {
        // Remembered before the tap, so a case need not name the page that follows; any other page
        // with input free again will do.
        var page = app.currentPage;
        app.TapKey(key);
        app.WaitUntil(() => app.currentPage != page && !app.isLocked, "the next page");
    };

    /// <summary>
    /// The picture is held up before the edit button is tapped, so the camera already sees
    /// something when the photo page opens.
    /// </summary>
    static void OnAquariumCamera(TestApp app)
    {
        app.SignIn();
        app.Tap(app.Card(app.SeedAquarium("Nano")).editButton);
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
        app.Tap("EditAquarium");
        app.WaitForPage(AquariumSites.TakePhoto);
    }

    /// <summary>
    /// Works only on an app made by Connected. Connecting leaves the app one step behind the list,
    /// hence the way back first; the new aquarium is then taken as the last of the list with [^1].
    /// </summary>
    static void OnConnectedAquariumCamera(TestApp app)
    {
        app.ConnectAquarium([]);
        BackTo(app, AquariumController.ListSiteID);
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
        app.Tap(AquariumController.instance.aquariumData.aquariums[^1].listButton!.takePhotoButton);
        app.WaitForPage(AquariumPhotoController.SiteID);
    }

    static void OnEffect(TestApp app)
    {
        app.ConnectAquarium([TestApp.Light]);
        app.OpenLight();
        app.OpenEffect("Thunderstorm");
    }

    /// <summary>
    /// Handed to a case as its factory, so each run builds a fresh connected app, which the test
    /// then disposes.
    /// </summary>
    static TestApp Connected() => new TestApp().StartConnected();

    /// <summary>
    /// The key doubles as the theory's argument, so renaming an entry renames its test. The lambdas
    /// run only inside a test, which is why they can look up controller instances that do not exist
    /// when the table is built. A trigger has to end with the input whose routine is to fail: the
    /// lock is looked for only after the trigger has returned. The optional factory is passed by
    /// name where no lock condition precedes it.
    /// </summary>
    static readonly Dictionary<string, Case> cases = new()
    {
        ["a page switch"] = new(_ => { }, app =>
        {
            app.OpenSettings();
            // Looks only among the settings menu's own entries and compares the title's key, so an
            // equal text elsewhere on the page cannot be tapped by mistake.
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
            // Set before the tap, so that the page opens with its tutorial already recorded as
            // done.
            App.preferences.SetInt(WaterValuesTutorialController.DoneKey, 1);
            app.Tap(AquariumUIController.instance.aquariumElements.Single().showWaterValuesButton);
        }, app => app.OpenWaterValues(AquariumUIController.instance.aquariumElements.Single().id)),
        ["the filter reminder"] = new(OnAquariumList, app => app.Tap(AquariumUIController.instance.aquariumElements.Single().showReminderButton),
            app => app.OpenCartridgePage("Wohnzimmer")),
        ["the entry form"] = new(OnWaterValues, app =>
        {
            app.TapKey("Wasserwerte hinzufügen");
            // The first tap starts the chooser's timed lock, which has a case of its own. Letting
            // it run out here makes sure that the lock caught afterwards belongs to the second
            // tap.
            app.Settle();
            app.TapKey("Wasserwerte eintragen");
        }, Home),
        ["saving typed values"] = new(app =>
        {
            OnWaterValues(app);
            app.OpenEntryForm();
            // ToList fixes the rows before the typing starts, so a change in what is visible
            // cannot disturb the loop. Each row's input is found by the row's id followed by
            // _Input.
            foreach (var row in app.Visible().OfType<EditableResult>().ToList()) app.Type($"{row.id}_Input", "1");
        }, app => app.TapKey("Speichern"), Home),
        ["the history's graph"] = new(OnWaterValues, app => app.TapKey("Verlauf"), app =>
        {
            // Goes to the table and back to the graph, so the failed view must open on a second
            // attempt, not merely be left.
            app.TapKey("Tabelle");
            app.Settle();
            app.ShowHistoryGraph();
        }),
        ["a value's details in the table"] = new(OnWaterValues, app => app.Tap($"{Parameters.Nitrate}_1"), app =>
        {
            // Repeats the very tap that failed, then needs a single step back to arrive at the
            // list.
            app.Tap($"{Parameters.Nitrate}_1");
            app.Settle();
            app.TapBack();
            app.WaitForPage(AquariumSites.List);
        }),
        ["a stored result from the side menu"] = new(app =>
        {
            app.SignIn();
            // Stored before the list opens, because the trigger taps the last entry of the menu
            // column and that has to be a result.
            app.StoreResult(1, [(Parameters.PH, 7)]);
            app.OpenResultList();
        }, app => app.Tap(app.Find<MenuEntry>().FindInParents<Column>()!.FindAll<MenuEntry>().Last()), Home),
        ["the results' graph"] = new(OnStoredResult, app => app.TapKey("Verlauf"), Home),
        ["a result's description"] = new(OnStoredResult, app => app.Tap(TestResultsController.instance.testResults[0]), Home),
        ["editing a result"] = new(OnStoredResult, app => app.Tap("EditResult"), Home),
        ["logging in"] = new(app =>
        {
            // The account must exist before the login is submitted, since the trigger only sends
            // the form.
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
            // Stops at the question. The routine under test starts with the confirmation, so
            // asking belongs to reaching the page and not to the trigger.
            app.TapKey("Ausloggen");
        }, app => app.Confirm(), app => OnLoginPage(app)),
        ["opening the strip camera"] = new(app => app.OpenStripTest(), app => app.TapKey("Kamera öffnen"), app =>
        {
            // The same button again must now open the camera, which shows that the failed attempt
            // left no half-open state in its way.
            app.TapKey("Kamera öffnen");
            app.WaitForPage(StripeTestController.PhotoSite);
        }),
        ["the strip photo"] = new(OnStripPhotoPage, app => app.TapShutter(), app =>
        {
            app.ClosePhotoPage();
            // Closing the photo page asks whether to abort the test, so the way out needs the
            // confirmation before the home page can appear.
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
            // The page that follows is left open; it only has to differ from the photo page and
            // accept input before the menu is used.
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
        ["a barcode read"] = new(app =>
        {
            app.TapKey("Artikel scannen");
            app.WaitForPage(BarcodeScanController.ScannerSite);
        }, app => app.Tap("Sample barcode"), Home),
        ["the strip's results"] = new(app =>
        {
            app.OpenStripTest();
            ToStripColors(app);
        }, app => app.TapKey("Weiter"), Again("Weiter")),
        ["a strip saved into an aquarium"] = new(app =>
        {
            // Starting from an aquarium's water values ties the strip to that aquarium. Several
            // locks follow the trigger here, so the case's condition picks the one held after the
            // save request has gone out and the loading circle has disappeared.
            OnWaterValues(app);
            app.TapKey("Wasserwerte hinzufügen");
            app.TapKey("Teststreifen");
            ToStripColors(app);
        }, app => app.TapKey("Weiter"), Again("Weiter"),
            app => app.network.Sent("saveTestResultsForAquarium").Any() && !InfoController.instance.loadingCircle.shown),
        ["the liquid test's colours"] = new(app =>
        {
            OnLiquidPhotoPage(app);
            // The photo is part of reaching the page, as its own lock has a separate case; the
            // trigger is the evaluation that follows.
            app.TapShutter();
        }, app => app.TapKey("Auswerten"), Again("Auswerten")),
        ["leaving the liquid camera"] = new(app =>
        {
            OnLiquidPhotoPage(app);
            app.ClosePhotoPage();
        }, app => app.Confirm(), Home),
        ["a parameter in the results' graph"] = new(app =>
        {
            app.SignIn();
            // Adds to the result that OnStoredResult stores, so the graph has two values for each
            // parameter: pH 6 and 7, nitrate 50 and 25. SignIn runs twice on this path, here and
            // in that helper.
            app.StoreResult(2, [(Parameters.PH, 6), (Parameters.Nitrate, 50)]);
            OnStoredResult(app);
            app.TapKey("Verlauf");
        }, app => app.Tap(Parameters.PH), Home),
        ["a result from the history"] = new(OnWaterValues, app => app.Tap(app.Visible().OfType<DateCell>().Last()), app =>
        {
            app.TapBack();
            app.Settle();
            Home(app);
        }),
        ["the showroom's catalogue"] = new(app => app.HoldToCamera(TestApp.RoomSample), app => app.TapKey("Showroom"), BackHome,
            app => app.currentPage == ShowroomScenes.MenuSite),
        ["the showroom's AR page"] = new(OnShowroomMenu, app => app.TapKey("Weiter"), app =>
        {
            // The fault can strike before or after the page has changed. On the AR page the
            // overview button leads back; otherwise the app still stands on the menu, and both
            // ways meet there.
            if (app.currentPage == ShowroomScenes.ARSite) app.Tap("BackToOverview");
            app.WaitForPage(ShowroomScenes.MenuSite);
            BackHome(app);
        }),
        ["leaving the showroom"] = new(OnShowroomMenu, app => app.TapBack(), app => app.OpenShowroomMenu()),
        ["the showroom's footer"] = new(app =>
        {
            OnShowroomMenu(app);
            app.ContinueToShowroom();
        }, app => app.Tap("OpenCloseFooter"), app =>
        {
            // The same button once more must move the footer again before the showroom can be
            // left.
            app.Tap("OpenCloseFooter");
            app.Settle();
            app.LeaveShowroom();
        }),
        ["the intro's last step"] = new(app =>
        {
            // The default flags give four intro pages, so three taps lead from the first to the
            // last, and the trigger's tap is the one that ends the intro.
            for (var step = 0; step < 3; step++)
            {
                app.Tap("IntroNext");
                app.Settle();
            }
        }, app => app.Tap("IntroNext"), app =>
        {
            // Tapped again only if the failure kept the app on the intro; if the page had already
            // changed, the button would be gone.
            if (app.currentPage == IntroTutorialController.SiteID) app.Tap("IntroNext");
            app.WaitForPage(Dashboard);
            Home(app);
        }, make: () => new TestApp { hasSeenIntro = false }.Start()),
        ["the aquarium photo"] = new(OnAquariumCamera, app => app.TapShutter(), app =>
        {
            app.ClosePhotoPage();
            app.WaitForPage(AquariumSites.List);
            Home(app);
        }),
        ["using the aquarium photo"] = new(app =>
        {
            OnAquariumCamera(app);
            app.TapShutter();
            app.WaitForPage(AquariumSites.PhotoPreview);
        }, app => app.TapKey("Verwenden"), Home),
        ["leaving the aquarium camera"] = new(OnAquariumCamera, app => app.ClosePhotoPage(), Home),
        ["a connected aquarium's photo"] = new(OnConnectedAquariumCamera, app => app.TapShutter(), app =>
        {
            app.ClosePhotoPage();
            app.WaitForPage(AquariumController.ListSiteID);
            Home(app);
        }, make: Connected),
        ["leaving a connected aquarium's camera"] = new(OnConnectedAquariumCamera, app => app.ClosePhotoPage(), Home, make: Connected),
        ["a light effect's switch"] = new(OnEffect, app => app.Tap("EffectSwitch"), app => BackTo(app, LightEffectController.ListSiteID), make: Connected),
        ["a light effect's setting"] = new(app =>
        {
            OnEffect(app);
            // An effect's settings are dimmed while it is off, so it is switched on before a
            // setting is tapped.
            app.Tap("EffectSwitch");
        }, app => app.Tap(LightEffectController.instance.effectPropertySliders[0].button), app =>
        {
            app.Tap(LightEffectController.instance.effectPropertySliders[0].button);
            app.Settle();
            BackTo(app, LightEffectController.ListSiteID);
        }, make: Connected),
        ["the new aquarium's way back"] = new(app =>
        {
            app.Tap(app.Card(app.SeedAquarium("Nano")).showConnectedButton);
            app.WaitForPage(AquariumSites.ConnectedDescription);
            app.TapKey("Weiter");
            app.WaitForPage(SSIDController.SiteID);
        }, app => app.TapBack(), app =>
        {
            // The trigger was already a back tap, and its routine failed, so this second one has
            // to lead off the page.
            app.TapBack();
            app.WaitUntil(() => app.currentPage != SSIDController.SiteID && !app.isLocked, "the way back");
            Home(app);
        }, make: Connected),
        ["a clip going full screen"] = new(app => app.PlayVideo(app.OpenLiquidTestVideo()),
            app => app.TapVideoControl(app.Find<VideoTarget>(), "VideoFullscreen"), app =>
            {
                app.Wait(1.2f);
                app.Tap("VideoLeaveFullscreen");
                app.Settle();
                BackTo(app, LiquidTestController.ListSite);
            }),
        ["the connected pages for an account's deletion"] = new(app =>
        {
            app.OpenSettings();
            app.TapKey("Account löschen");
        }, app => app.Confirm(), app =>
        {
            // The deletion itself must still complete although the page reload that follows it
            // failed: its success message has to come within 40 seconds. The case's lock condition
            // waits for the content to be loading, so that the deletion's earlier locks are passed
            // over.
            app.DismissMessage("Ihr Benutzeraccount wurde erfolgreich gelöscht.", seconds: 40);
            OnLoginPage(app);
        }, app => ContentController.instance.isLoading, Connected),
        ["the connected aquariums"] = new(_ => { }, app => app.TapKey("Glimo Connect"), app => app.OpenConnectedList(), make: Connected),
        ["an aquarium's connected devices"] = new(app =>
        {
            app.Tap(app.Card(app.SeedAquarium("Nano")).showConnectedButton);
            app.WaitForPage(AquariumSites.ConnectedDescription);
        }, app => app.TapKey("Weiter"), app =>
        {
            // The synchronisation that the routine began ends in its time-out, which can be closed.
            app.Tap(InfoController.instance.messageLoadingButton);
            BackTo(app, AquariumSites.List);
        }, make: Connected),
    };

    /// <summary>
    /// Hands out only the names, as a case consists of delegates, which the test runner cannot
    /// serialise to list and rerun single rows. The test looks its case up by name.
    /// </summary>
    public static TheoryData<string> Routines => [.. cases.Keys];

    [Theory, MemberData(nameof(Routines))]
    public void A_locking_routine_that_fails_at_its_first_wait_frees_input_and_leaves_a_way_out(string routine)
    {
        var (reach, trigger, wayOut, locksWhen, make) = cases[routine];
        using var app = make?.Invoke() ?? new TestApp().Start();
        reach(app);
        // Lets locks left over from reaching the page run out, or the wait below could catch one
        // of those instead of the routine's own.
        app.Settle();
        // Set only after the page is reached, so a fault on the way there still counts as
        // unexpected.
        app.isExpected = fault => fault is FirstWaitFault;

        trigger(app);
        // Without a condition the call yields null, and null != false is true, so the first lock
        // found is taken. With a condition, false keeps the test waiting and true ends the wait.
        app.WaitUntil(() => app.stage.eventSystem.lockedBy != null && locksWhen?.Invoke(app) != false, "a routine to lock input");
        // Kept in a local because the event system must drop its holder once the routine fails,
        // and the holder is still asked about below.
        var holder = app.stage.eventSystem.lockedBy!;
        holder.Fail(new FirstWaitFault());
        app.WaitUntil(() => app.expectedFaults.Count > 0, "the fault");

        Assert.False(holder.isRunning);
        app.Settle();
        wayOut(app);
        // Checked after the way out, so that a fault reported a second time during those steps
        // would show as well.
        Assert.Single(app.expectedFaults);
    }
}
