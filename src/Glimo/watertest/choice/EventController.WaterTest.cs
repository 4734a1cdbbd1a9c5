namespace Glimo;

public sealed partial class EventController
{
    public void SetWaterType(string waterType) => WaterTestController.instance.SetWaterType(waterType);

    public void SetTestType(string testType)
    {
        WaterTestController.instance.SetTestType(testType);
        AnalyticsController.instance.LogEvent("Watertest", "testtype", testType);
        AnalyticsController.instance.LogEvent("Watertest", "watertype", WaterTestController.instance.waterType);
    }

    public void RepeatStripeTest() => StripeTestController.instance.RepeatTest();

    public void CommitReferenceColors() => StripeTestController.instance.CommitReferenceColors();
}
