/*
 * Takes the gallery's pictures of the aquarium list, the entry of water values and the tutorial.
 * AquariumGallery walks one signed-in app through three stages that must keep their order:
 * WalkList creates the aquarium and returns its ID, WalkEntry saves values for it, and
 * WalkTutorial carries on from the page this leaves. WaterValuesPagesGallery draws related pages
 * singly through BarePages, with sample texts in place of real data.
 */
namespace Glimo.Tests;

public sealed class AquariumGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp();
        // Set before Start, so that the app already starts with the flag on; WalkList later taps
        // the card's connected button.
        app.flags = new() { enableContentConnected = true };
        app.Start().SignIn();
        var aquarium = WalkList(gallery, app);
        WalkEntry(gallery, app, aquarium);
        WalkTutorial(gallery, app);
    }

    static string WalkList(Gallery gallery, TestApp app)
    {
        app.OpenAquariums();
        gallery.Take(app, "create");
        // Saving before anything has been entered brings up the refusal for the next picture.
        app.TapKey("Speichern");
        gallery.Take(app, "create-refused");
        // The picture must be in front of the camera before the shutter is tapped further down.
        app.HoldToCamera("aquarium");
        app.Tap("EditAquarium");
        gallery.Take(app);
        app.TapShutter();
        gallery.Take(app);
        app.TapKey("Verwenden");
        var id = app.CreateAquarium(app.T("Wohnzimmer"));
        app.CreateAquarium("Nano Cube");
        gallery.Take(app);
        app.Tap(app.Card(id).editButton);
        gallery.Take(app, "edit");
        app.Tap("DeleteAquarium");
        gallery.Take(app, "delete");
        // Cancelled because the aquarium is needed again: its card is tapped next and its ID goes
        // on to WalkEntry.
        app.TapKey("Abbrechen");
        app.TapBack();
        app.Tap(app.Card(id).showConnectedButton);
        app.TapBack();
        app.TapKey("Gartenteich");
        app.CreateAquarium("Koi");
        gallery.Take(app, "ponds");
        return id;
    }

    static void WalkEntry(Gallery gallery, TestApp app, string aquarium)
    {
        // The tutorial counts as unseen here, and WalkTutorial later taps "Starten" without
        // opening any page itself.
        app.OpenWaterValues(aquarium, hasSeenTutorial: false);
        app.TapKey("Wasserwerte hinzufügen");
        app.TapKey("Wasserwerte eintragen");
        app.Type("nitrate_Input", "25");
        app.Type("total_hardness_Input", "9");
        app.Type("nitrite_Input", "7");
        gallery.Take(app);
        app.TapKey("Speichern");
        gallery.Take(app, "refused");
        app.TapKey("Werte wählen");
        gallery.Take(app, "chooser");
        app.TapKey("Fertig");
        // Adds three further parameters to the three typed in above, this time through the helper
        // that also saves.
        app.SaveValues((Parameters.CarbonateHardness, "6"), (Parameters.PH, "7.2"), (Parameters.Chlorine, "0"));
    }

    static void WalkTutorial(Gallery gallery, TestApp app)
    {
        app.TapKey("Starten");
        // Each step is pictured before the swipe, so the seventh swipe leaves the last pictured
        // step behind.
        for (var step = 1; step <= 7; step++)
        {
            gallery.Take(app, $"step{step}");
            app.Swipe(0.7f, 0.3f);
        }
    }
}

/// <summary>The pages of an aquarium without results, of its tutorial and of a sent export, drawn alone on a bare stage.</summary>
public sealed class WaterValuesPagesGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        // A function and not a variable, so the name is translated when a sample callback runs and
        // not once at the start of Walk.
        static string name() => LanguageController.GetTranslation("Wohnzimmer");
        BarePages.Draw(gallery, AquariumSites.NoWaterValues, () => new NoWaterValuesPage(BarePages.No), sample: page => page.aquarium.text = name());
        BarePages.Draw(gallery, AquariumSites.NewWaterValues, () => new AddWaterValuesPage(new AddWaterValuesActions
        {
            startTest = _ => { },
            typeIn = BarePages.No,
            stripHowTo = BarePages.No,
            liquidHowTo = BarePages.No,
        }),
            sample: page => page.aquarium.text = name());
        BarePages.Draw(gallery, AquariumSites.ConnectedDescription, () => new ConnectedDescriptionPage(), sample: page => page.title.text = name());
        BarePages.Draw(gallery, AquariumSites.Tutorial, () => new TutorialStartPage(new TutorialStartActions
        {
            start = BarePages.No,
            skip = BarePages.No,
        }), right: null);
        // Shares its site with the start page above, so "the-end" tells the two pictures apart.
        BarePages.Draw(gallery, AquariumSites.Tutorial, () => new TutorialDonePage(BarePages.No), "the-end", right: null);
        BarePages.Draw(gallery, HistorySites.ExportSuccess, () => new ExportSentPage(BarePages.No), sample: page => page.recipient.text = TestApp.Email);
    }
}
