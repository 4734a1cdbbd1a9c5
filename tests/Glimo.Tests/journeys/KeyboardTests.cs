namespace Glimo.Tests;

/// <summary>The keys as on a desktop: the front dialog first, then the form, then the page's way back, its pages and its strips.</summary>
public sealed class KeyboardTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();

    static bool menuIsOpen => OffCanvasController.instance.offCanvasContainer.shown;
    static bool dialogIsOpen => InfoController.instance.commitAbortDialog.shown;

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
        Press(Key.Escape);
        Assert.False(dialogIsOpen);
        Assert.Equal(StripeTestController.FirstSite, app.currentPage);

        Press(Key.Escape);
        Press(Key.Enter);
        Assert.False(dialogIsOpen);
        Assert.NotEqual(StripeTestController.FirstSite, app.currentPage);
    }

    [Fact]
    public void Escape_leaves_a_camera_page_as_its_close_button_does_also_from_the_picture_chooser()
    {
        app.TapKey("Artikel scannen");
        app.WaitForPage(BarcodeScanController.ScannerSite);
        app.WaitUntil(() => app.Visible().Any(element => element.name == "PictureChooser"), "the picture chooser");
        Press(Key.Escape);
        app.WaitForPage(DashboardScenes.SiteID);
        Assert.False(app.isCameraOn);

        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
        app.Tap("OpenPictureChooser");
        Press(Key.Escape);
        Assert.True(dialogIsOpen);
        Press(Key.Enter);
        app.WaitForPage(DashboardScenes.SiteID);
    }

    [Fact]
    public void The_arrows_and_a_sideways_wheel_turn_the_intro_as_a_swipe_does()
    {
        using var first = new TestApp { hasSeenIntro = false }.Start();
        var intro = IntroTutorialController.instance;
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
        Assert.True(strips.Count > 0);
        Press(Key.Right);
        Assert.True(strips[0].horizontalNormalizedPosition > 0);
        Press(Key.Left);
        Assert.Equal(0, strips[0].horizontalNormalizedPosition);

        var last = strips[^1];
        app.ScrollTo(last);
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

        string[] typed = ["10", "0.5", "8", "6", "7.5", "0"];
        app.Tap("nitrate_Input");
        foreach (var text in typed)
        {
            app.Type(text);
            Press(Key.Enter);
        }

        app.WaitUntil(() => app.currentPage != AquariumSites.WaterValuesInput, "the values to be saved");
        var saved = new UserResultEntry(Assert.Single(app.storedAquariums.Find(id)!.waterValues)).ReadRecord();
        Assert.Equal(Parameters.stripPads, saved.ids.Take(Parameters.stripPads.Count));
        Assert.Equal(typed.Select(text => float.Parse(text, CultureInfo.InvariantCulture)), Parameters.stripPads.Select(pad => float.Parse(saved.TextOf(pad), CultureInfo.InvariantCulture)));
    }
}
