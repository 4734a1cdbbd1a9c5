namespace Glimo;

public enum FocusMode { ContinuousAuto, TriggerAuto }

public sealed record CameraDevice(string name, bool isFrontFacing, IReadOnlyList<(int width, int height)> resolutions);

/// <summary>A wish: the device delivers the nearest size that it has.</summary>
public sealed record CameraRequest(CameraDevice device, int width, int height, int frameRate);

public sealed class CameraFrame(Picture picture, bool isStill)
{
    /// <summary>
    /// A live camera draws its next frame into the same pixels, holding a lock on the picture meanwhile; whoever needs them longer
    /// calls <see cref="Keep"/>, or copies them under the same lock on another thread.
    /// </summary>
    public Picture picture { get; } = picture;
    public bool isStill { get; } = isStill;

    /// <summary>Degrees by which the picture must be turned clockwise to stand upright.</summary>
    public float rotationAngle { get; init; }
    public bool isMirroredVertically { get; init; }

    /// <summary>Pixels that stay as they are, also for another thread.</summary>
    public Picture Keep() => isStill ? picture : picture.Crop(0, 0, picture.width, picture.height);
}
