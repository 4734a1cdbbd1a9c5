/*
 * Runs three camera views on one canvas and crops photos out of what that canvas shows. A kind
 * number picks the view: the plain preview, driven through WebCameraController, the tracker
 * camera, or the web-camera texture. The overloads without a parameter take the kind set for the
 * photo pages and remember it in cameraFramework. Where the texture has no camera to use, starting
 * and stopping fall back to the preview. GetScreenshotFromCamera captures the canvas, whichever
 * view is playing, and keeps the result in photo.
 */
using RectangleF = System.Drawing.RectangleF;

namespace Glimo;

/// <summary>Owns the camera picture behind the pages, and takes photos of it. Asking for permission is the pages' job.</summary>
public sealed class PhotoController : Controller<PhotoController>
{
    /// <summary>
    /// PreviewKind plays in cameraPhoto, TrackerKind in trackerCamera and TextureKind in
    /// webcamCamera.
    /// </summary>
    public const int PreviewKind = 0, TrackerKind = 1, TextureKind = 2;

    public PhotoController(RootCanvas cameraLayer)
    {
        this.cameraLayer = cameraLayer;
        // All three views lie on the captured canvas, so a photo needs no knowledge of which one
        // is playing.
        cameraLayer.Add([cameraPhoto, trackerCamera, webcamCamera]);
    }

    /// <summary>Whatever is drawn on this canvas is in the photo, and nothing else is.</summary>
    public RootCanvas cameraLayer { get; }

    /// <summary>The platform's camera, as the views and pages over it are given it.</summary>
    public static CameraFeed feed { get; } = new()
    {
        frame = () => camera.frame,
        isRunning = () => camera.isRunning,
        open = request => camera.Open(request),
        setFocusMode = mode => camera.SetFocusMode(mode),
        stills = new()
        {
            samples = () => camera.stills.samples,
            heldSample = () => camera.stills.heldSample,
            hasWebcam = () => camera.stills.hasWebcam,
            showThumbnail = (name, show) => Routine.Start(async () => show(await Frame.Background(Thumbnail(camera.stills, name)))),
            hold = name => camera.stills.HoldSample(name),
            browse = () => camera.stills.Browse(),
            putAway = () => camera.stills.PutAway(),
        },
    };

    /// <summary>
    /// Looked up at each use, so the functions in the feed can be built before the camera is
    /// needed.
    /// </summary>
    static ICamera camera => App.platform.camera;

    // The platform is found on the page's thread only.
    static Func<Picture?> Thumbnail(IStillPictures stills, string name) => () => StillPictures.Thumbnail(stills.ReadSample(name));

    public CameraView cameraPhoto { get; } = new(feed);
    public TrackerCamera trackerCamera { get; } = new(feed);
    public CameraView cameraAR => trackerCamera;
    public CameraView webcamCamera { get; } = new(feed);
    public Element webcamContent => webcamCamera;
    public Image cameraImage => webcamCamera.image;
    public Picture? photo { get; private set; }

    /// <summary>Device and size of <see cref="TextureKind"/>, settled at its first start.</summary>
    public CameraRequest? webcamTexture { get; private set; }

    /// <summary>
    /// Set by the overloads without a parameter and by the fallback in GetScreenshotFromCamera. The
    /// overloads that take a kind leave it as it is.
    /// </summary>
    public int cameraFramework { get; private set; } = TextureKind;

    /// <summary>The kind that the photo pages use.</summary>
    public int cameraFrameworkAndroid { get; set; } = TextureKind;

    public void EnablePhotoCamera() => EnablePhotoCamera(cameraFramework = cameraFrameworkAndroid);

    /// <summary>
    /// Any kind other than the tracker and the preview is treated as the texture.
    /// </summary>
    public void EnablePhotoCamera(int kind)
    {
        if (kind == TrackerKind) cameraAR.Play();
        else if (kind == PreviewKind) SwitchPreview(nameof(EnablePhotoCamera), WebCameraController.instance.StartCamera);
        else Routine.Start(StartCameraTextureRoutine);
    }

    public void DisablePhotoCamera() => DisablePhotoCamera(cameraFramework = cameraFrameworkAndroid);

    public void DisablePhotoCamera(int kind)
    {
        // No request means that the texture never started. StartCameraTextureRoutine then gave way
        // to the preview, so the preview is what has to be stopped.
        if (kind == TextureKind && webcamTexture == null)
        {
            Log.Info("There is no web-camera texture; stopping the preview");
            kind = PreviewKind;
        }
        if (kind == TrackerKind) cameraAR.Stop();
        else if (kind == PreviewKind) SwitchPreview(nameof(DisablePhotoCamera), WebCameraController.instance.StopCamera);
        else webcamCamera.Stop();
    }

    public async Task StartCameraTextureRoutine()
    {
        // Asks for a camera that does not face the user. Without one webcamTexture stays null,
        // which DisablePhotoCamera relies on.
        if (CameraChoice.Facing(camera.devices, front: false) is not { } device)
        {
            Log.Info("No web camera is available; the preview takes over");
            EnablePhotoCamera(PreviewKind);
            return;
        }
        // Later starts reuse the first request, even if the list of devices has changed since.
        webcamTexture ??= CameraChoice.PortraitRequest(device);
        if (!webcamCamera.isPlaying)
        {
            Log.Info($"Starting {webcamTexture.device.name} at {webcamTexture.width} x {webcamTexture.height}");
            webcamCamera.Play(webcamTexture);
            // A fresh start gets a second before the orientation is applied; a camera that is
            // already playing skips the wait.
            await Frame.Seconds(1);
        }
        webcamCamera.ApplyOrientation();
        if (webcamCamera.frame is { } frame)
            Log.Info($"Camera texture {frame.picture.size}, turned {frame.rotationAngle}, mirrored {frame.isMirroredVertically}");
    }

    /// <summary>The screen between the safe-area borders, in pixels from the bottom left.</summary>
    public RectangleF GetContentRectDimensions()
    {
        var (canvas, screen) = (CanvasController.instance, Stage.current.screen);
        var ratio = canvas.GetContentHeight() / canvas.GetCanvasHeight();
        // Without borders, or with content as high as the canvas, the whole screen counts.
        if (!canvas.useSafeAreaBorders || ratio >= 1) return new(0, 0, screen.width, screen.height);
        var bottom = canvas.GetBorderBottomPixelHeight();
        // On a 900 x 1600 screen with a ratio of 0.9375 and a bottom border of 60, the height is
        // the smaller of 1500 and 1540, so 1500. With a border of 120 it is 1480, which keeps the
        // area from passing the top of the screen.
        return new(0, bottom, screen.width, Math.Min((int)(ratio * screen.height), screen.height - bottom));
    }

    /// <summary>What the camera shows in the content area, or in a square of its full width at its middle.</summary>
    public Picture GetScreenshotFromCamera(bool isSquare)
    {
        if (cameraFramework == TextureKind && webcamTexture == null)
        {
            Log.Info("There is no web-camera texture; the preview takes over");
            cameraFramework = PreviewKind;
        }
        var area = GetContentRectDimensions();
        // An area of 900 x 1500 starting at 60 becomes a square of 900 starting at 60 + (1500 -
        // 900) / 2 = 360.
        if (isSquare) area = area with { Y = area.Y + (area.Height - area.Width) / 2, Height = area.Width };
        photo = Stage.current.Capture(only: cameraLayer).Crop((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        // Asks for a collection of all generations after the large capture, without making the
        // caller wait for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        return photo;
    }

    protected override void OnApplicationPause(bool paused) => trackerCamera.paused.Invoke(paused);

    /// <summary>
    /// Runs a start or stop of the preview and turns an IOException into a log entry that names the
    /// operation. Other exceptions pass through to the caller.
    /// </summary>
    static void SwitchPreview(string operation, Action flip)
    {
        try
        {
            flip();
        }
        catch (IOException error)
        {
            Log.Error($"Error {operation} {error.Message}");
        }
    }
}
