namespace Glimo;

/// <summary>Stands where one printed marker lies, scaled to its width. Its children show while it is the active marker.</summary>
public sealed class ImageTarget : Object3D
{
    readonly ImageTargetController controller;
    readonly Camera3D camera;

    public ImageTarget(string markerName, ImageTargetController controller, Camera3D camera, bool useExtendedTracking = false) : base(markerName)
    {
        (this.markerName, this.controller, this.camera, this.useExtendedTracking) = (markerName, controller, camera, useExtendedTracking);
        if (!useExtendedTracking) return;
        helperRenderer = new("Guide", Mesh.Ball(), new("Transparent/Diffuse", Color.White.WithAlpha(0)) { blendMode = BlendMode.Transparent });
        Add(new Object3D("Guide") { renderer = helperRenderer, localScale = new(helperRendererScale) });
    }

    public bool tracked { get; private set; }
    public string markerName { get; }

    /// <summary>Gives the marker an invisible guide sphere, for <see cref="ApplyExtendedOneMarkerRule"/>.</summary>
    public bool useExtendedTracking { get; }

    /// <summary>Whether this is the active marker.</summary>
    public bool isTracking { get; private set; }
    public TrackingState trackingState { get; set; }
    public float helperRendererScale { get; } = 0.1f;
    public bool markerInitialized => trackedImage != null;
    public TrackedImage? trackedImage { get; private set; }
    public Renderer? helperRenderer { get; }

    public void OnTrackingNone() => trackingState = TrackingState.None;
    public void OnTrackingLimited() => trackingState = TrackingState.Limited;
    public void OnTracking() => trackingState = TrackingState.Tracking;

    /// <summary>A marker is bound once in a run.</summary>
    public void Init(TrackedImage image) => trackedImage ??= image;

    public void Disable()
    {
        OnTrackingNone();
        SetActiveMarker(false);
    }

    public void ParentObject(Object3D obj) =>
        (Add(obj).localPosition, obj.localRotation, obj.localScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    public void ShowHideRenderer(Object3D obj, bool show)
    {
        foreach (var part in obj.Renderers().Where(part => part != helperRenderer)) part.enabled = show;
    }

    public void Update()
    {
        tracked = isTracking;
        UpdateImageTarget();
        ApplyOneMarkerRule(trackingState == TrackingState.Tracking);
    }

    public void UpdateImageTarget()
    {
        if (trackedImage is { } image) (position, rotation, localScale) = (image.position, image.rotation, new(image.width));
    }

    /// <summary>Counts a marker that is out of sight as tracked for as long as its place is in view.</summary>
    public void ApplyExtendedOneMarkerRule() => ApplyOneMarkerRule(
        trackingState == TrackingState.Tracking || trackingState == TrackingState.Limited && helperRenderer != null && camera.Sees(position));

    // The active marker stays so while it is in sight; of two that are found together, the one that is updated first wins.
    void ApplyOneMarkerRule(bool isInSight)
    {
        if (isInSight && controller.IsFullTrackingOtherImageTarget(this) && controller.IsTracking()) return;
        if (isInSight) controller.DisableTrackingOtherImageTargets(this);
        SetActiveMarker(isInSight);
    }

    void SetActiveMarker(bool isActive) => ShowHideRenderer(this, isTracking = isActive);
}
