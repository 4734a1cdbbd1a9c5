namespace Glimo;

/// <summary>Shows the camera's frames while it plays: a live picture fills the view, a still one is shown whole.</summary>
public class CameraView : Box
{
    protected readonly CameraFeed camera;
    IDisposable? feed;
    bool hasStarted;

    public CameraView(CameraFeed camera) : base(CameraLook.Backdrop)
    {
        this.camera = camera;
        this.Stretch().Clipped().Hidden().raycastTarget = false;
        Add(aspectFitter = new AspectRatioFitter(1) { image });
    }

    /// <summary>Covers exactly the part of the screen, or more than the screen, that the frame is drawn on.</summary>
    public Image image { get; } = new(fit: ImageFit.Stretch);
    public AspectRatioFitter aspectFitter { get; }

    /// <summary>Sent once after each <see cref="Play"/>, when the camera runs.</summary>
    public Signal started { get; } = new();

    public CameraFrame? frame { get; private set; }
    public bool isPlaying => feed != null;

    public void Play(CameraRequest? request = null)
    {
        feed ??= camera.open(request);
        shown = true;
    }

    public void Stop()
    {
        feed?.Dispose();
        (feed, hasStarted, shown) = (null, false, false);
        Show(null);
    }

    /// <summary>Turns and mirrors the picture as the camera reports it.</summary>
    public void ApplyOrientation() =>
        (image.rotation, image.scale) = (new(0, 0, -frame?.rotationAngle ?? 0), new(1, frame is { isMirroredVertically: true } ? -1 : 1));

    protected override void Update()
    {
        if (!isPlaying) return;
        Show(NextFrame());
        if (hasStarted || !camera.isRunning()) return;
        hasStarted = true;
        started.Invoke();
    }

    protected virtual CameraFrame? NextFrame() => camera.frame();

    void Show(CameraFrame? next)
    {
        if (next == frame) return;
        (frame, image.sprite) = (next, next?.picture);
        image.Invalidate();
        if (next != null) (aspectFitter.ratio, aspectFitter.cover) = ((float)next.picture.width / next.picture.height, !next.isStill);
    }
}

/// <summary>The marker-tracking camera: the one kind that reports its start and can be focused.</summary>
public sealed class TrackerCamera(CameraFeed feed) : CameraView(feed)
{
    public Signal<bool> paused { get; } = new();

    public void SetFocusMode(FocusMode mode) => camera.setFocusMode(mode);
}
