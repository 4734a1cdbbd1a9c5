/*
 * Pictures stored results, a strip test's outcome, the barcode scanner and the offers page. The
 * results walk begins with an empty list, fills it, opens the newest record for its graph, edit
 * and delete pages, and then runs a strip test. The scanner walk goes from the chooser to the
 * offers, and the last section draws the offers page by itself.
 */
using static Glimo.Parameters;

namespace Glimo.Tests;

public sealed class ResultsGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.SignIn();
        app.OpenResultList("Gartenteich");
        gallery.Take(app, "results-empty");
        app.Tap("MenuOpenArea");

        // Six results a week apart: week 0 lies 36 days back with nitrate 18 and pH 6.3, week 5
        // one day back with nitrate 62 and pH 7.2. ToList is needed because Select is lazy:
        // without it nothing would be stored before the list opens.
        var ids = new[] { 18f, 31, 112, 74, 40, 62 }.Select((nitrate, week) => app.StoreResult(daysAgo: 36 - 7 * week,
        [
            (Nitrate, nitrate), (Nitrite, 0), (TotalHardness, 9), (CarbonateHardness, 6), (PH, 6.3f + week * 0.18f), (Chlorine, 0), (CarbonDioxide, 11),
        ])).ToList();
        // Falls between the last two weekly results, which are 8 and 1 days old, so ids[^1] stays
        // the newest.
        app.StoreResult(daysAgo: 3, [(Phosphate, 0.5f)], testType: TestTypes.Liquid);
        app.OpenResultList();
        gallery.Take(app, "results-list");
        app.Tap($"Result_{ids[^1]}");
        app.WaitForPage(TestResultsController.SiteID);
        app.Tap(app.Find<TestResult>("nitrate_TestResultBar").testResultBar);
        gallery.Take(app, "stored");
        app.TapKey("Verlauf");
        gallery.Take(app, "graph");
        app.Tap(PH);
        gallery.Take(app, "graph-ph");
        app.Tap("EditResult");
        gallery.Take(app);
        app.TapBack();
        app.TapSaveOrDelete();
        gallery.Take(app, "delete");
        app.Confirm();

        app.OpenStripTest("Gartenteich");
        app.RunStripTest();
        app.WaitForPage(TestResultsController.SiteID);
        gallery.Take(app);
        app.TapKey("Teilen");
        gallery.Take(app, "shared");
    }
}

public sealed class ScannerGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.TapKey("Artikel scannen");
        app.WaitForPage(BarcodeScanController.ScannerSite);
        gallery.Take(app, "chooser");
        // What a system without a file dialog says to "Bild öffnen …".
        NoticeController.instance.Show(LanguageController.GetTranslation("Dieses System bietet keinen Dateidialog. Ziehen Sie das Bild einfach in dieses Fenster."), seconds: 8);
        gallery.Take(app, "chooser-notice");
        gallery.TakeFirstFrame(app, () => app.HoldToCamera("barcode"));
        app.WaitForPage(BarcodeScanController.OffersSite);
        gallery.Take(app);
    }
}

/// <summary>The offers for an article that is not known, drawn alone on a bare stage.</summary>
public sealed class OffersPageGallery : IGallerySection
{
    public void Walk(Gallery gallery) => BarePages.Draw(gallery, BarcodeScanController.OffersSite,
        () => new OffersPage(new OffersActions { scanAgain = BarePages.No, openLink = _ => { } }, App.culture), "unknown",
        sample: page => page.Show(OfferTexts.Headline(OffersTable.NoTitle, BarcodePicture.UnknownArticle), []));
}
