namespace Glimo;

// Takes a finished test into the selected aquarium, or else to the results page. The caller holds input back meanwhile.
public sealed partial class TestResultsController
{
    // An aquarium stays selected after the user has left it; a pond's values must not end up in its history, nor the reverse.
    static bool isSameWater => WaterValuesController.aquariumWaterType == WaterTestController.instance.waterType;

    public static Task HandOverStripRoutine(List<StripeColorPair> pads) =>
        Deliver(aquarium => aquarium.OnSaveDigitalWatertestValues(pads), results => results.GenerateResultsSite(pads));

    public static Task HandOverLiquidRoutine(string testID, List<LiquidColor> colors) =>
        Deliver(aquarium => aquarium.OnSaveDigitalWatertestValues(testID, colors), results => results.GenerateResultsSite(testID, colors));

    static async Task Deliver(Action<WaterValuesController> toAquarium, Action<TestResultsController> toResultsPage)
    {
        UIElementsController.instance.siteIntro.shown = true;
        if (WaterValuesController.forFinishedTest is { } aquarium && isSameWater)
        {
            toAquarium(aquarium);
            NetworkController.instance.EnableNetworkInfo();
            return;
        }
        await SiteController.instance.LoadSiteRoutine(TestResultsController.SiteID);
        toResultsPage(instance);
        await CameraPages.LeaveRoutine(TestResultsController.SiteID);
    }
}
