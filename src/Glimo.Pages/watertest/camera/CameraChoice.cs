namespace Glimo;

/// <summary>Which camera to ask, and for what.</summary>
public static class CameraChoice
{
    const int LongSide = 1920, ShortSide = 1080, FrameRate = 60;

    /// <summary>The first device that faces the wanted way, or else the first.</summary>
    public static CameraDevice? Facing(IReadOnlyList<CameraDevice> devices, bool front) =>
        devices.FirstOrDefault(device => device.isFrontFacing == front) ?? devices.FirstOrDefault();

    /// <summary>An upright picture: the first offer that is 1920 long, or else the last longer one.</summary>
    public static CameraRequest PortraitRequest(CameraDevice device)
    {
        var (longSide, shortSide) = (LongSide, ShortSide);
        foreach (var (width, height) in device.resolutions.Where(offer => Math.Max(offer.width, offer.height) >= LongSide))
        {
            (longSide, shortSide) = (Math.Max(width, height), Math.Min(width, height));
            if (longSide == LongSide) break;
        }
        return new(device, shortSide, longSide, FrameRate);
    }
}
