/*
 * Keeps one ImageTarget for each printed marker and lets at most one be active. The session's
 * reports bind a target to its TrackedImage and set its state; the pose is not passed on here, as
 * each target reads it from the bound image in its own Update. The targets call back into this
 * class to learn about the others and to switch them off.
 */
namespace Glimo;

/// <summary>Binds the session's reports to the marker objects, and asks for the marker while none is active.</summary>
public sealed class ImageTargetController : Controller<ImageTargetController>
{
    public ImageTargetController(TrackingSessionController session)
    {
        arSession = session;
        imageTargets = [.. PrintedMarker.All.Select(marker => root.Add(new ImageTarget(marker.name, this, session.camera)))];
        Log.Info($"ImageTargets {imageTargets.Count}");
        enabled = true;
    }

    public static ImageTargetController Instance => instance;

    public Object3D root { get; } = new("ImageTargets");
    public MarkerHint scanFrame { get; } = new();
    public TrackingSessionController arSession { get; }
    public TrackingSessionController imageTracker => arSession;
    public IReadOnlyList<ImageTarget> imageTargets { get; }

    /// <summary>Whether it hears the session's reports.</summary>
    public bool enabled
    {
        get;
        set
        {
            field = value;
            // Removed before it is added, so that setting true twice does not leave the listener
            // registered twice.
            imageTracker.trackedImagesChanged.RemoveListener(OnTrackedImagesChanged);
            if (value) imageTracker.trackedImagesChanged.AddListener(OnTrackedImagesChanged);
        }
    }

    public void OnTrackedImagesChanged(TrackedImagesChange change)
    {
        // Binding alone sets no state, so a new image must also be among the updated ones; Awake
        // passes its list twice for that reason.
        foreach (var image in change.added) InitImageTarget(image);
        foreach (var image in change.updated) UpdateImageTarget(image);
    }

    public void InitImageTarget(TrackedImage image)
    {
        if (TargetNamed(image.name) is not { } target) return;
        Log.Info($"Initialized {image.name}");
        target.Init(image);
    }

    public void UpdateImageTarget(TrackedImage image) => TargetNamed(image.name)?.trackingState = image.trackingState;

    public ImageTarget? TargetNamed(string markerName) => imageTargets.FirstOrDefault(target => target.markerName == markerName);

    public bool IsTracking() => imageTargets.Any(target => target.isTracking);

    public bool IsFullTrackingOtherImageTarget(ImageTarget marker) =>
        imageTargets.Any(target => target != marker && target.trackingState == TrackingState.Tracking);

    /// <summary>
    /// Disable also sets the state to None, so of two markers found together, the one updated later
    /// in the same pass no longer counts as in sight.
    /// </summary>
    public void DisableTrackingOtherImageTargets(ImageTarget marker)
    {
        foreach (var target in imageTargets.Where(target => target != marker)) target.Disable();
    }

    // The session runs from before this page is built, and may have found a marker already.
    protected override void Awake()
    {
        List<TrackedImage> known = [.. imageTracker.images.Where(image => image.trackingState != TrackingState.None)];
        OnTrackedImagesChanged(new(known, known));
    }

    protected override void Update()
    {
        // Runs before the hint is set, so that IsTracking below reflects this frame's choice of
        // active marker.
        foreach (var target in imageTargets) target.Update();
        scanFrame.isUnsupported = arSession.isUnsupported;
        // Placing on a plane has a hint of its own.
        scanFrame.shown = !IsTracking() && (Constants.arMode != ARMode.PlanePlacement || arSession.isUnsupported);
    }
}
