/*
 * Holds the frames of the intro, the home page and a playing video to the frame limit, in one app
 * that moves through them in this order.
 */
namespace Glimo.Tests;

public sealed class HomeBenchmark : IBenchmark
{
    public void Measure(Bench bench)
    {
        using var app = new TestApp { hasSeenIntro = false }.Start();
        // Going forward and back ends where it began, so Motion can repeat it.
        bench.Motion("Intro: changing pages", app, () => Array.ForEach(["IntroNext", "IntroBack"], arrow =>
        {
            app.Tap(arrow);
            app.Settle();
        }));
        app.TapKey("Überspringen");
        app.WaitForRefreshes();
        bench.Motion("Home page: scrolling", app, () =>
        {
            var (low, high) = (app.screenSize * new Vector2(0.5f, 0.9f), app.screenSize * new Vector2(0.5f, 0.2f));
            app.Drag(low, high);
            app.Drag(high, low);
        });

        var video = app.OpenLiquidTestVideo();
        app.PlayVideo(video);
        // The video plays on from one repeat to the next.
        bench.Motion("Video: playing in the page", app, () => app.Wait(1));
    }
}
