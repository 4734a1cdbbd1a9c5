/*
 * Pictures a light's schedule and its effects in their different states: off, switched on without
 * times, and scheduled.
 */
namespace Glimo.Tests;

public sealed class LightGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().StartConnected();
        app.ConnectAquarium([TestApp.Light]);
        app.OpenLight();
        gallery.Take(app, "empty");
        app.ScheduleEffect("Sunrise", ("daily", "07:30"));
        // With the daily Sunrise, Tuesday gets three effects, at 07:30, 17:15 and 21:45, for the
        // day's picture at the end.
        app.ScheduleEffect("Moonlight", ("tuesday", "21:45"), ("saturday", "22:30"));
        app.ScheduleEffect("Thunderstorm", ("tuesday", "17:15"), ("friday", "18:00"));
        gallery.Take(app);

        app.OpenEffect("Sunset");
        gallery.Take(app, "off");
        app.TapBack();
        app.OpenEffect("Rainbow");
        app.Tap("EffectSwitch");
        gallery.Take(app, "plain");
        app.TapBack();
        app.OpenEffect("Thunderstorm");
        app.TapKey("Lightning intensity");
        gallery.Take(app);
        // Switching off a scheduled effect asks first; cancelling keeps Thunderstorm in Tuesday's
        // plan.
        app.Tap("EffectSwitch");
        gallery.Take(app, "confirm");
        app.TapKey("Abbrechen");

        app.TapBack();
        app.TapBack();
        app.TapKey("Tuesday");
        gallery.Take(app);
    }
}
