namespace Glimo.Tests;

public sealed class ShellBenchmark : IBenchmark
{
    public void Measure(Bench bench)
    {
        using var app = new TestApp().Start();
        bench.Motion("Side menu sliding in and out", app, () =>
        {
            app.OpenMenu();
            app.Tap("CloseMenu");
            app.Settle();
        });
        bench.Motion("Page switch", app, () =>
        {
            app.Tap(app.Find<HomeTiles>().children[0]);
            app.TapBack();
            app.WaitForPage("Site_Dashboard");
        });
    }
}
