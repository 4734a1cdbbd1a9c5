/*
 * Drives the app by keys and a sideways wheel and checks which element takes each one. Escape and
 * Enter go to whatever lies in front, so the tests stack a dialog, a menu or a chooser on a page
 * and watch that only the top one reacts. The tests share an app field, which is new for each test
 * because the runner creates the class anew, and is disposed after it. Press lets the app settle
 * after a key; a test calls the app's own Press where the state right after the key matters.
 */
namespace Glimo.Tests;

/// <summary>The keys as on a desktop: the front dialog first, then the form, then the page's way back, its pages and its strips.</summary>
public sealed class KeyboardTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();

    static bool menuIsOpen => OffCanvasController.instance.offCanvasContainer.shown;
    static bool dialogIsOpen => InfoController.instance.commitAbortDialog.shown;

    bool chooserIsOpen => app.Visible().Any(element => element.name == "PictureChooser");

    public void Dispose() => app.Dispose();

    void Press(Key key)
    {
        app.Press(key);
        app.Settle();
    }

    [Fact]
    public void Escape_cancels_a_dialog_closes_the_menu_and_goes_back_and_Enter_confirms()
    {
        app.OpenMenu();
        Press(Key.Escape);
        Assert.False(menuIsOpen);

        app.TapKey("Wasser testen");
        app.WaitForPage("Site_ChooseWaterType");
        Press(Key.Escape);
        app.WaitForPage(DashboardScenes.SiteID);

        app.OpenStripTest();
        Press(Key.Escape);
        Assert.True(dialogIsOpen);
        Assert.Equal(["Test abbrechen?", Messages.AbortTest, "Die Fotos und Farben dieses Tests werden verworfen.", "Test abbrechen", "Weiter testen"],
            app.Visible().OfType<Label>().Where(label => label.IsInside(InfoController.instance.commitAbortDialog)).Select(label => label.plainText));
        // This Escape answers the question with its cancelling button, so the test goes on and the
        // page stays.
        Press(Key.Escape);
        Assert.False(dialogIsOpen);
        Assert.Equal(StripeTestController.FirstSite, app.currentPage);

        // Asks the same question again, and the Enter that follows confirms it, which leaves the
        // test.
        Press(Key.Escape);
        Press(Key.Enter);
        Assert.False(dialogIsOpen);
        Assert.NotEqual(StripeTestController.FirstSite, app.currentPage);
    }

    [Fact]
    public void Escape_closes_the_picture_chooser_as_its_cross_does_before_it_leaves_the_camera_page()
    {
        // Opened by itself for a camera that sees nothing, the chooser has no cross, and Escape leaves at once.
        app.TapKey("Artikel scannen");
        app.WaitForPage(BarcodeScanController.ScannerSite);
        app.WaitUntil(() => chooserIsOpen, "the picture chooser");
        Press(Key.Escape);
        app.WaitForPage(DashboardScenes.SiteID);
        Assert.False(app.isCameraOn);

        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
        app.Tap("OpenPictureChooser");
        Assert.True(chooserIsOpen);
        Press(Key.Escape);
        // The first Escape takes away the chooser alone: no question is asked, the page stays and
        // the camera keeps running. Only the next Escape reaches the page.
        Assert.Equal((false, false, StripeTestController.PhotoSite), (chooserIsOpen, dialogIsOpen, app.currentPage));
        Assert.True(app.isCameraOn);

        Press(Key.Escape);
        Assert.True(dialogIsOpen);
        Press(Key.Enter);
        app.WaitForPage(DashboardScenes.SiteID);
    }

    [Fact]
    public void Escape_leaves_the_showroom_s_camera_view_as_its_back_button_does()
    {
        app.OpenShowroom();
        Press(Key.Escape);
        app.WaitForPage(ShowroomScenes.MenuSite);
        Press(Key.Escape);
        app.WaitForPage(DashboardScenes.SiteID);
    }

    [Fact]
    public void Enter_presses_the_one_main_button_in_front_and_else_nothing_but_never_goes_back()
    {
        app.TapKey("Wasser testen");
        app.WaitForPage("Site_ChooseWaterType");
        // The choice of water has no single main button, so Enter must not pick one of the
        // options.
        Press(Key.Enter);
        Assert.Equal("Site_ChooseWaterType", app.currentPage);

        app.ChooseWater("Aquarium");
        app.TapKey("Tropfentest");
        app.WaitForPage(LiquidTestController.ListSite);
        app.Tap("LiquidTest nitrate");
        app.Settle();
        var liquid = LiquidTestController.instance;
        var firstStep = liquid.currentStep;
        Press(Key.Enter);
        Assert.Equal(firstStep + 1, liquid.currentStep);
        Assert.NotEqual(LiquidTestController.ListSite, app.currentPage);

        // With input locked, Enter reaches the button no more than a tap would.
        app.stage.eventSystem.enabled = false;
        // Sent without settling, so that input is locked just for this key. The step must stay
        // where it was, and the same key counts again once input is enabled.
        app.Press(Key.Enter);
        app.stage.eventSystem.enabled = true;
        Assert.Equal(firstStep + 1, liquid.currentStep);
        Press(Key.Enter);
        Assert.Equal(firstStep + 2, liquid.currentStep);
    }

    [Fact]
    public void Enter_leaves_a_main_button_under_the_menu_alone_and_the_menu_open()
    {
        app.SignIn();
        app.TapKey("Meine Aquarien");
        app.WaitForPage(AquariumSites.List);
        app.Type("AquariumName", "Nano");
        app.OpenMenu();
        // A name is already typed, so the form's main button could add the aquarium; the menu
        // lying over it must keep Enter away.
        Press(Key.Enter);
        Assert.Equal((true, false), (menuIsOpen, AquariumUIController.instance.addAquariumButton.shown));

        Press(Key.Escape);
        Press(Key.Enter);
        // The button for adding appears only with the list, so its return shows that the form was
        // submitted.
        app.WaitUntil(() => AquariumUIController.instance.addAquariumButton.shown, "the list");
        Assert.Equal(["Nano"], app.storedAquariums.aquariums.Select(aquarium => aquarium.title));
    }

    [Fact]
    public void The_arrows_and_a_sideways_wheel_turn_the_intro_as_a_swipe_does()
    {
        // The shared app starts past the intro, so a second one is started. The controller
        // instance is read only after that, so that it belongs to this app.
        using var first = new TestApp { hasSeenIntro = false }.Start();
        var intro = IntroTutorialController.instance;
        // Wheel movement adds up until a whole step is reached: the first -0.5 leaves the intro at
        // step 2, and the second makes it -1 and turns to step 1.
        foreach (var (turn, step) in new (Action, int)[]
        {
            (() => first.Press(Key.Right), 1),
            (() => first.WheelSideways(intro.root, 1), 2),
            (() => first.WheelSideways(intro.root, -0.5f), 2),
            (() => first.WheelSideways(intro.root, -0.5f), 1),
            (() => first.Press(Key.Left), 0),
        })
        {
            turn();
            first.Settle();
            Assert.Equal(step, intro.currentStep);
        }
    }

    [Fact]
    public void The_arrows_turn_the_home_page_s_strip_under_the_pointer_or_else_its_first()
    {
        var strips = app.Visible().OfType<ScrollRectChild>().ToList();
        // Guards the indexing below, as an empty page would otherwise fail with an unrelated index
        // error.
        Assert.True(strips.Count > 0);
        Press(Key.Right);
        Assert.True(strips[0].horizontalNormalizedPosition > 0);
        Press(Key.Left);
        Assert.Equal(0, strips[0].horizontalNormalizedPosition);

        var last = strips[^1];
        app.ScrollTo(last);
        // The pointer moves only after scrolling, since the strip's centre on the screen changes
        // with it. The arrow must then turn this strip and not the first.
        app.stage.pointer.Move(last.screenCenter);
        Press(Key.Right);
        Assert.True(last.horizontalNormalizedPosition > 0);
    }

    [Fact]
    public void Enter_goes_through_the_entry_form_and_from_its_last_row_saves_it()
    {
        app.SignIn();
        var id = app.SeedAquarium("Nano");
        app.OpenWaterValues(id);
        app.OpenEntryForm();

        // One value per row, in the order of the strip's pads. Enter moves on to the next input
        // after each of the first five, and after the sixth it saves the form.
        string[] typed = ["10", "0.5", "8", "6", "7.5", "0"];
        app.Tap("nitrate_Input");
        foreach (var text in typed)
        {
            app.Type(text);
            Press(Key.Enter);
        }

        app.WaitUntil(() => app.currentPage != AquariumSites.WaterValuesInput, "the values to be saved");
        var saved = new UserResultEntry(Assert.Single(app.storedAquariums.Find(id)!.waterValues)).ReadRecord();
        // The record may hold further ids behind the strip's pads, so only the leading ones are
        // compared.
        Assert.Equal(Parameters.stripPads, saved.ids.Take(Parameters.stripPads.Count));
        // Compared as numbers, so the way a value is written when stored does not matter.
        Assert.Equal(typed.Select(text => float.Parse(text, CultureInfo.InvariantCulture)), Parameters.stripPads.Select(pad => float.Parse(saved.TextOf(pad), CultureInfo.InvariantCulture)));
    }
}
