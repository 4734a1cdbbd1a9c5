/*
 * Delivers the values of a strip or liquid test to one of two receivers. Both public methods wrap
 * their data in a pair of callbacks, and Deliver runs the one that fits: the aquarium's if a
 * controller waits for a finished test, else that of the results page.
 */
namespace Glimo;

/// <summary>Takes a finished test into the selected aquarium, or else to the results page. The caller holds input back meanwhile.</summary>
public static class TestHandOver
{
    const string ResultsSite = "Site_Results";

    public static Task StripRoutine(List<StripeColorPair> pads) =>
        Deliver(aquarium => aquarium.OnSaveDigitalWatertestValues(pads), results => results.GenerateResultsSite(pads));

    public static Task LiquidRoutine(string testID, List<LiquidColor> colors) =>
        Deliver(aquarium => aquarium.OnSaveDigitalWatertestValues(testID, colors), results => results.GenerateResultsSite(testID, colors));

    static async Task Deliver(Action<WaterValuesController> toAquarium, Action<TestResultsController> toResultsPage)
    {
        UIElementsController.instance.siteIntro.active = true;
        if (WaterValuesController.forFinishedTest is { } aquarium)
        {
            toAquarium(aquarium);
            // The other branch gets this from LeaveRoutine, so the offline banner is allowed again
            // on both ways.
            NetworkController.instance.EnableNetworkInfo();
            return;
        }
        // The page is loaded before its controller is used, and filled before it fades in.
        await SiteController.instance.LoadSiteRoutine(ResultsSite);
        toResultsPage(TestResultsController.instance);
        await CameraPages.LeaveRoutine(ResultsSite);
    }
}
