namespace Glimo;

/// <summary>Where a finished test goes. The caller holds input back until it is there.</summary>
public static class TestHandOver
{
    const string ResultsSite = "Site_Results";

    public static Task StripRoutine(List<StripeColorPair> pads) => Deliver(results => results.GenerateResultsSite(pads));

    public static Task LiquidRoutine(string testID, List<LiquidColor> colors) => Deliver(results => results.GenerateResultsSite(testID, colors));

    static async Task Deliver(Action<TestResultsController> toResultsPage)
    {
        UIElementsController.instance.siteIntro.active = true;
        await SiteController.instance.LoadSiteRoutine(ResultsSite);
        toResultsPage(TestResultsController.instance);
        await CameraPages.LeaveRoutine(ResultsSite);
    }
}
