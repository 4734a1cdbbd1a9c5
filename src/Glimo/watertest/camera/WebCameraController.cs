/*
 * Chooses a device and plays it in the preview view that it is given. StartCamera and StopCamera
 * are the switches, and SwitchFrontBackCamera combines them. CapturePhoto keeps the current frame
 * by way of a posted call that ends in OnPhoto.
 */
namespace Glimo;

/// <summary>Drives the plain camera preview, which takes over when there is no web-camera texture.</summary>
public sealed class WebCameraController(CameraView preview) : Controller<WebCameraController>
{
    public bool activate { get; set; } = true;
    public bool useFrontFacingCamera { get; set; } = true;
    public Image cameraImage => preview.image;
    public AspectRatioFitter aspectFitter => preview.aspectFitter;
    public int previewResolutionWidth { get; } = 1920;
    public int previewResolutionHeight { get; } = 1080;
    public int cameraFramerate { get; } = 60;
    public Picture? photo { get; private set; }
    public bool isCapturing { get; private set; }
    public CameraDevice? cameraDevice { get; private set; }

    protected override void Awake() => preview.started.Wire(() =>
        Log.Info($"previewTexture.width {preview.frame?.picture.width} previewTexture.height {preview.frame?.picture.height}"));

    public void StartCamera()
    {
        // A preview that is playing is left alone, so a change of device needs StopCamera first,
        // as in SwitchFrontBackCamera.
        if (!activate || preview.isPlaying) return;
        cameraDevice = GetCameraDevice();
        if (cameraDevice != null) preview.Play(new(cameraDevice, previewResolutionWidth, previewResolutionHeight, cameraFramerate));
    }

    public CameraDevice? GetCameraDevice()
    {
        var devices = App.platform.camera.devices;
        // The front camera is searched for by its facing. Otherwise the first device in the list
        // is taken, whichever way it faces. Both can give null, and then StartCamera plays
        // nothing.
        return useFrontFacingCamera ? CameraChoice.Facing(devices, front: true) : devices.FirstOrDefault();
    }

    public void StopCamera() => preview.Stop();

    public void SwitchFrontBackCamera()
    {
        useFrontFacingCamera = !useFrontFacingCamera;
        StopCamera();
        StartCamera();
    }

    public void CapturePhoto()
    {
        if (isCapturing) return;
        isCapturing = true;
        // The frame is read when the posted call runs, not at the tap. Without a frame photo
        // becomes null, and isCapturing is cleared all the same.
        Stage.current.Post(() => OnPhoto(preview.frame?.Keep()));
    }

    public void OnPhoto(Picture? picture) => (photo, isCapturing) = (picture, false);
}
