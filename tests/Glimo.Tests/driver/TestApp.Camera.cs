namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>The machine has none unless a test plugs one in before the launch.</summary>
    public IWebcam? webcam { get; set; }

    /// <summary>The option <c>--camera</c>.</summary>
    public string? cameraFile { get; set; }

    public bool isCameraOn => desktop.camera.isRunning;

    /// <summary>Until the app quits or something else is held up, whether or not the camera is on.</summary>
    public void HoldToCamera(Picture picture) => desktop.camera.Hold(picture);

    /// <param name="sample">A file of <c>samples/</c>, without its extension.</param>
    public void HoldToCamera(string sample) =>
        HoldToCamera(desktop.camera.ReadSample(sample) ?? throw new FileNotFoundException($"There is no sample {sample}."));

    public void TapShutter() => Tap("Shutter");

    public void ClosePhotoPage() => Tap("ClosePhotoPage");
}
