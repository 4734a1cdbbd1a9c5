using SkiaSharp;

namespace Glimo.Tests;

/// <summary>Pictures of the printable sheets, bent by Skia rather than by the app's own renderer.</summary>
public static class MarkerPhoto
{
    /// <summary>A sheet on the floor, this far from the camera, seen from this many degrees above it and to its right.</summary>
    public static Matrix4x4 Pose(float distance, float elevation, float azimuth = 0, float roll = 0, Vector2 offCentre = default) =>
        Matrix4x4.CreateRotationY(float.DegreesToRadians(-azimuth)) * Matrix4x4.CreateRotationX(float.DegreesToRadians(elevation))
        * Matrix4x4.CreateRotationZ(float.DegreesToRadians(roll)) * Matrix4x4.CreateTranslation(Vector3.Normalize(new(offCentre, -1)) * distance);

    public static Picture Take(int width, int height, params (PrintedMarker marker, Matrix4x4 pose)[] sheets) =>
        Picture.Paint(2 * width, 2 * height, canvas =>
    {
        canvas.Clear(new(0x8A, 0x74, 0x5C));
        foreach (var (marker, pose) in sheets)
        {
            using var sheet = SKImage.FromEncodedData(Repository.PathOf($"tests/Glimo.Tests/fixtures/{marker.name}.png"));
            var (right, down, origin) = (Projected(Vector4.UnitX), Projected(Vector4.UnitZ), Projected(Vector4.UnitW));
            canvas.SetMatrix(new SKMatrix(right.X, down.X, origin.X, right.Y, down.Y, origin.Y, right.Z, down.Z, origin.Z));
            var area = SKRect.Create(-PrintedMarker.Width / 2, -PrintedMarker.Height / 2, PrintedMarker.Width, PrintedMarker.Height);
            canvas.DrawImage(sheet, area, new SKSamplingOptions(SKFilterMode.Linear));

            Vector3 Projected(Vector4 onSheet)
            {
                var (seen, focal) = (Vector4.Transform(onSheet, pose), IARServices.FocalLength * 2 * Math.Max(width, height));
                return new(focal * seen.X - width * seen.Z, -focal * seen.Y - height * seen.Z, -seen.Z);
            }
        }
    }).Resize(width, height);
}

/// <summary>A webcam that, like a real one, draws each frame into the same pixels.</summary>
public sealed class FilmedWebcam(int width, int height) : IWebcam
{
    readonly Picture sensor = new(width, height);
    CameraFrame? frame;

    public IReadOnlyList<CameraDevice> devices { get; } = [new("Film", isFrontFacing: false, [(width, height)])];
    public bool isWarmingUp => false;
    public int starts { get; private set; }

    public void Show(Picture picture)
    {
        lock (sensor) picture.pixels.CopyTo(sensor.pixels, 0);
        sensor.Apply();
        frame = new(sensor, isStill: false);
    }

    public void Start(CameraRequest request) => starts++;

    public void Stop() { }

    public CameraFrame? Read() => frame;
}

/// <summary>A platform whose AR support is as a test says. In the state "checking" it never answers.</summary>
public sealed class ScriptedARServices(ARSupportState state) : IARServices
{
    public ARSupportState state { get; } = state;
    public ARInstallOutcome installOutcome { get; set; }

    public Task CheckAvailabilityRoutine() => Frame.Until(() => state != ARSupportState.CheckingAvailability);

    public Task<ARInstallOutcome> InstallRoutine() => Task.FromResult(installOutcome);

    public IReadOnlyList<CodeSighting> FindCodes(Picture picture) =>
        state >= ARSupportState.Ready ? [] : throw new InvalidOperationException("A search was started without AR support.");
}
