/*
 * Pictures the start of the app in turn: intro, first download, no server, normal dashboard and
 * its newsletter fallback. The same app is quit and started again with its files kept, so saved
 * start pages are deleted wherever a state needs them missing.
 */
namespace Glimo.Tests;

public sealed class HomeGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp();
        (app.hasSeenIntro, app.flags) = (false, new(enableContentConnected: true));
        app.Start();
        for (var page = 1; page <= IntroTutorialController.instance.tutorialElements.Count; page++)
        {
            gallery.Take(app, $"{page}");
            app.Tap("IntroNext");
            app.Wait(0.6f);
        }
        // Past half, the bar is visibly filled; TakeNow then catches it before the download can
        // finish.
        app.WaitUntil(() => InfoController.instance.loadingProgressImage.fillAmount > 0.5f);
        gallery.TakeNow(app, "downloading");
        app.WaitForRefreshes();
        gallery.Take(app, "connected");
        app.Quit();

        app.flags = new();
        app.network.isDown = true;
        // Without the saved start page, the app has nothing to show while the network is down.
        File.Delete(app.PathOf($"{app.language}_modularstartpagexml"));
        app.Start().Expect(app.T("Keine Internetverbindung"));
        gallery.Take(app, "no-server");

        app.network.Heal();
        app.Restart();
        gallery.Take(app);
        app.ScrollTo(app.Find<BannerModule>());
        gallery.Take(app, "modules");

        var dashboard = DashboardController.instance;
        // Built-in default, saved file and download are all ruled out, which leaves the dashboard
        // without modules to load.
        dashboard.loadDefaultResourcesXML = false;
        File.Delete(app.PathOf($"{app.language}_modularstartpagexml"));
        app.network.Fail("modularstartpagexml");
        dashboard.UpdateDashboardModules();
        app.WaitForRefreshes();
        app.ScrollTo(dashboard.newsletterModule);
        gallery.Take(app, "newsletter");
    }
}
