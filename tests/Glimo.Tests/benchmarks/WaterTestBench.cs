namespace Glimo.Tests;

public sealed class WaterTestBench : IBenchmark
{
    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.HoldToCamera("strip-dry");
        app.TapShutter();
        app.PickPads(0, 6);
        var (top, bottom) = (app.FromCanvasCenter(StripPicture.PadCenter(0)), app.FromCanvasCenter(StripPicture.PadCenter(5)));
        bench.Motion("Sampling a pad while dragging", app, () => app.Drag(top, bottom, seconds: 1));
        app.TapKey("Weiter");
        app.TapKey("Wartezeit starten");
        bench.Motion("The strip test's countdown", app, () => app.Wait(1));
        app.TapBack();
        app.Confirm();

        app.OpenLiquidTests();
        app.WalkLiquidSteps(Parameters.PH);
        app.HoldToCamera("liquid-ph_level");
        app.TapShutter();
        app.Tap("turn-left");
        bench.Motion("Moving a liquid test's turned photo", app, () =>
        {
            app.Drag(top, app.screenSize / 2);
            app.Drag(app.screenSize / 2, top);
        });
    }
}
