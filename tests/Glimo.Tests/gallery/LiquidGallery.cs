/*
 * Walks one app through three liquid tests, for nitrate, pH and carbonate hardness, and takes
 * pictures on the way. One local function goes through a test's steps with a picture for each, and
 * another leaves the photo page and confirms, so that the next test can begin in the same app.
 * Carbonate hardness comes last and is counted in drops instead of photographed.
 */
namespace Glimo.Tests;

public sealed class LiquidGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.OpenLiquidTests();
        app.TapKey("So funktionieren Tropfentests");
        gallery.Take(app);
        app.TapBack();

        WalkSteps(Parameters.Nitrate);
        gallery.Take(app, "chooser");
        app.Tap("Sample liquid-nitrate");
        gallery.Take(app);
        app.TapShutter();
        gallery.Take(app);
        Abort();

        WaterTestController.instance.SetWaterType(WaterTypes.Pond);
        WalkSteps(Parameters.PH);
        app.Tap("Sample liquid-ph_level");
        app.TapShutter();
        gallery.Take(app, "ph");
        Abort();

        WalkSteps(Parameters.CarbonateHardness);
        gallery.Take(app, "drops");
        app.Tap("-- select --");
        app.Tap("3");
        gallery.Take(app, "drops-picked");
        app.Tap("-- select --");
        gallery.Take(app, "drops-open");
        app.Tap("3");
        app.Tap("ConfirmDrops");
        app.Tap(app.Find<TestResult>("carbonate_hardness_TestResultBar").testResultBar);
        gallery.Take(app, "liquid");
        app.TapBack();
        gallery.Take(app, "abort");

        // The picture's name counts from one: a currentStep of 0 ends in -1.
        void WalkSteps(string id) => app.WalkLiquidSteps(id, () => gallery.Take(app, $"{id}-{LiquidTestController.instance.currentStep + 1}"));

        void Abort()
        {
            app.ClosePhotoPage();
            app.Confirm();
        }
    }
}
