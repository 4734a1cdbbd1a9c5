/*
 * Carries the user's choices to the controllers of the water test and moves on to the page that
 * follows. Choosing the water leads to the choice of test, and OpenTest to the first page of that
 * test.
 */
namespace Glimo;

public sealed partial class EventController
{
    public void SetWaterType(string waterType) => WaterTestController.instance.SetWaterType(waterType);

    public void ChooseWaterType(string waterType)
    {
        SetWaterType(waterType);
        SwitchToSite(WaterTestScenes.TestTypeSite);
    }

    public void SetTestType(string testType)
    {
        WaterTestController.instance.SetTestType(testType);
        AnalyticsController.instance.LogEvent("Watertest", "testtype", testType);
        AnalyticsController.instance.LogEvent("Watertest", "watertype", WaterTestController.instance.waterType);
    }

    /// <summary>Opens the first page of a type of test, with Back leading to the page that is shown now.</summary>
    public void OpenTest(string testType)
    {
        var sites = SiteController.instance;
        // Any type other than Stripes opens the liquid list. The site must already be registered.
        var first = sites.GetSite(testType == TestTypes.Stripes ? StripeTestController.FirstSite : LiquidTestController.ListSite)!;
        // Has to be read before the switch, while currentSite is still the page that the user
        // leaves.
        first.previousSite = sites.currentSite!.siteID;
        SetTestType(testType);
        SwitchToSite(first.siteID);
    }

    public void RepeatStripeTest() => StripeTestController.instance.RepeatTest();

    public void CommitReferenceColors() => StripeTestController.instance.CommitReferenceColors();
}
