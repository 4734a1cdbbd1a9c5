/*
 * Pictures the water values of two seeded aquariums: table, calendar, graph and export for the one
 * with 14 results, then the single-result page for the other. One app carries the state along, so
 * each step relies on the page and the selection left by the step before.
 */
namespace Glimo.Tests;

public sealed class HistoryGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.SignIn();
        var aquarium = app.SeedAquarium(app.T("Wohnzimmer"), app.StripResults(14));
        app.SeedAquarium("Nano Cube", app.StripResults(1));
        app.OpenWaterValues(aquarium);
        gallery.Take(app);
        app.Tap("nitrate_0");
        gallery.Take(app, "detail");
        // A second tap on the same value closes its detail again before the calendar opens.
        app.Tap("nitrate_0");
        app.Tap("OpenCalendar");
        app.Tap("MonthBack");
        gallery.Take(app, "calendar");
        app.TapKey("Schließen");
        app.ShowHistoryGraph();
        gallery.Take(app, "graph");
        app.Tap("chlorine_Graph");
        gallery.Take(app, "graph-two-zones");

        app.TapKey("Exportieren");
        gallery.Take(app);
        app.Tap("SelectTimeRange");
        app.TapDay(new(2026, 2, 4));
        app.TapDay(new(2026, 2, 21));
        gallery.Take(app, "period");
        // Picks a new period over the finished one, this time from January into February.
        app.TapDay(new(2026, 1, 20));
        app.TapDay(new(2026, 2, 10));
        gallery.Take(app, "period-across-months");
        app.TapKey("Fertig");
        app.TapKey("Per E-Mail senden");
        app.WaitForPage(HistorySites.ExportSuccess);

        app.TapKey("Zurück zu den Wasserwerten");
        // Leads to the aquarium seeded with one result, hence the different page.
        app.Tap("SwitchAquarium");
        app.WaitForPage(HistorySites.SingleResult);
        gallery.Take(app);
        app.TapKey("Bearbeiten");
        gallery.Take(app, "edit");
    }
}
