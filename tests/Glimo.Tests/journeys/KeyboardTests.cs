namespace Glimo.Tests;

/// <summary>Escape and Enter as on a desktop: the front dialog first, then the form, then the page's way back.</summary>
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
