/*
 * Follows one feeder from its first, unscheduled state through a daily plan, a started countdown
 * and a filled history to an empty countdown. The app's clock is moved by hand, so the pictures
 * depend on the order of scheduling, advancing and feeding.
 */
namespace Glimo.Tests;

public sealed class FeederGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp();
        // Has to be set before the app starts.
        app.country = app.language == "en" ? "GB" : null;
        app.StartConnected().ConnectAquarium([TestApp.Feeder]);
        app.OpenFeeder();
        gallery.Take(app, "new");
        app.TapKey("Futterplan");
        gallery.Take(app, "off");
        app.GoBackTo(DeviceFeederController.SiteID);
        app.ScheduleFeedings("Daily", ("08:00", 2), ("18:30", 1));
        app.TapKey("Futterplan");
        app.TapKey("Daily");
        gallery.Take(app);
        app.GoBackTo(DeviceFeederController.SiteID);

        app.OpenFoodCountdown();
        gallery.Take(app, "idle");
        app.Tap("StartCountdown");
        gallery.Take(app, "turns");
        app.TapKey("Starten");
        app.DismissMessage("Feeder countdown successfully initiated!");
        app.GoBackTo(DeviceFeederController.SiteID);

        // Two days pass 08:00 and 18:30 twice each, so four planned feedings fall due before the
        // manual one.
        app.clock.Advance(TimeSpan.FromDays(2));
        app.FeedNow();
        app.TapKey("Nächste Fütterungen");
        app.TapKey("Letzte Fütterungen");
        app.Settle();
        app.ScrollTo(DeviceFeederController.instance.historyDropDown);
        gallery.Take(app);
        app.OpenFoodCountdown();
        gallery.Take(app);
        app.GoBackTo(DeviceFeederController.SiteID);

        // Ten more days without a refill bring the countdown to its empty state.
        app.clock.Advance(TimeSpan.FromDays(10));
        app.OpenFoodCountdown();
        gallery.Take(app, "empty");
    }
}
