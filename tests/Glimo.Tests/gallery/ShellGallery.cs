/*
 * Pictures what lies around the pages: the launch, the menu, messages, loading states and the
 * offline notice. The first run has a launch gate date and ends with Quit; the same TestApp then
 * starts again without the date for everything else. Each message is dismissed before the next one
 * is shown.
 */
namespace Glimo.Tests;

public sealed class ShellGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp();
        app.launchGateDate = "2020-05-05";
        app.Launch().Wait(0.5f);
        gallery.TakeNow(app);
        app.Wait(1);
        gallery.Take(app, "successor");
        app.Quit();

        // Cleared between Quit and Start, so that the second run begins without it.
        app.launchGateDate = null;
        app.Start().OpenMenu();
        gallery.Take(app, "menu");
        app.TapKey("Informationen");
        gallery.Take(app, "menu-information");
        app.Tap("InformationMenuBack");
        app.TapKey("Messergebnisse");
        gallery.Take(app, "menu-water-type");
        app.Swipe(0.3f, 0.9f, y: 0.1f);
        app.Settle();

        InfoController.instance.ShowMessage(Messages.Offline);
        gallery.Take(app, "message");
        app.DismissMessage(Messages.Offline);
        // The longest message that the app shows of its own.
        InfoController.instance.ShowMessage(Messages.DatabaseReplaced);
        gallery.Take(app, "message-database-replaced");
        app.DismissMessage(Messages.DatabaseReplaced);
        // And the one with the most to say, with counts as wide as a keeper's may be.
        var rescued = new Notice(Messages.DatabaseRescued, 1250, 480, 98765, 1250, 480, 98765);
        InfoController.instance.ShowMessage(rescued);
        gallery.Take(app, "message-database-rescued");
        app.DismissMessage(rescued);
        InfoController.instance.loadingCircle.shown = true;
        gallery.Take(app, "loading");
        InfoController.instance.loadingCircle.shown = false;
        // After the timeout of 5 the failure message takes the place of the loading message, so
        // the first picture has to come before that, and Expect waits for the OK button before the
        // second.
        InfoController.instance.ShowLoadingMessageWithTimeout("Neue Inhalte werden geladen …", 5, Messages.ActionFailed);
        gallery.Take(app, "loading-message");
        app.Expect(app.T("OK"));
        gallery.Take(app, "timed-out");
        app.TapKey("OK");
        app.network.isDown = true;
        app.Expect(app.T("Keine Internetverbindung"));
        gallery.Take(app, "offline");
    }
}
