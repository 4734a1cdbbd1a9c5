namespace Glimo;

/// <summary>Where a finished test goes. The caller holds input back until it is there.</summary>
public static class TestHandOver
{
    public static Task StripRoutine(List<StripeColorPair> pads) => CameraPages.LeaveRoutine("Site_Dashboard");
}
