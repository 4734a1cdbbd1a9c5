namespace Glimo;

// Where the models stand, in each of the three modes.
public sealed partial class ARAquariumController
{
    const float ScanDelay = 2, ScanTime = 5;

    readonly TrackingSessionController session;
    readonly MarkerKit markerKit;

    public Object3D markerRoot { get; } = new("MarkerRoot") { active = false };
    public Object3D arSessionRoot { get; } = new("ARSessionRoot") { active = false };
    public MarkerKitTarget markerTrackableEN => markerKit.english;
    public MarkerKitTarget markerTrackableDE => markerKit.german;
    public ImageTarget imageTargetDE { get; }
    public ImageTarget imageTargetEN { get; }
    public bool markerInitialized { get; private set; }

    IEnumerable<Object3D> currentModels => new Object3D?[] { currentAquarium, currentCabinet }.OfType<Object3D>();
    ARCabinet? shownCabinet => currentCabinet is { active: true } ? currentCabinet : null;

    public void InitMarkers()
    {
        markerKit.Stop();
        if (!markerKit.Activate(MarkerKit.DataSet)) Log.Error($"<color=yellow>Failed to Activate DataSet: {MarkerKit.DataSet}</color>");
        StartMarkerKit();
    }

    public void UpdateTacking()
    {
        if (Constants.arMode == ARMode.MarkerKit) PlaceOnKitTargets();
        else if (Constants.arMode == ARMode.PlanePlacement) ShowModels(session.trackingState == TrackingState.Tracking);
        else PlaceAquariumAtMarker(imageTargetDE.isTracking ? imageTargetDE : imageTargetEN.isTracking ? imageTargetEN : null);
    }

    public void PlaceAquariumAtMarker(Object3D? marker)
    {
        ShowModels(marker != null);
        if (marker == null) return;
        var scale = marker.localScale * Placement.ScalePerMarkerWidth;
        foreach (var model in currentModels) (model.position, model.rotation, model.localScale) = (marker.position, marker.rotation, scale);
        if (shownCabinet is { } cabinet) currentAquarium?.position = cabinet.position + cabinet.up * (cabinet.height * scale.X);
    }

    public void UpdateRenderer(Object3D model, bool show)
    {
        foreach (var part in model.Renderers()) part.enabled = show;
    }

    /// <summary>Stands the aquarium on the shown cabinet, or else on the floor.</summary>
    public void AdjustAquariumPosition()
    {
        if (currentAquarium is not { } aquarium) return;
        var floor = aquarium.position with { Y = 0 };
        if (shownCabinet is not { } cabinet)
        {
            aquarium.position = floor;
            return;
        }
        if (Constants.arMode == ARMode.PlanePlacement) (cabinet.position, cabinet.rotation) = (floor, aquarium.rotation);
        if (GetAquariumNodeByID(aquarium.id)?.PositionOn(cabinet.id) is { } offset)
            aquarium.position = Vector3.Transform(offset, cabinet.localToWorld);
    }

    public void ReplaceAquarium(Vector3 position)
    {
        if (currentAquarium == null) return;
        currentCabinet?.position = position;
        currentAquarium.position = position + new Vector3(0, shownCabinet?.height ?? 0, 0);
    }

    public void ScanSuccess() => menu.ShowControls(true);

    /// <summary>Two fingers turn the models, unless the marker decides how they stand.</summary>
    public void RotateAquarium(IReadOnlyList<Touch> touches)
    {
        if (Constants.arMode == ARMode.ImageTracking || currentAquarium == null || touches is not [var first, var second]) return;
        // A positive angle turns clockwise, seen from above.
        currentAquarium.localRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitY,
            float.DegreesToRadians(Placement.TurnBetween(first, second)));
        currentCabinet?.rotation = currentAquarium.rotation;
    }

    protected override void Update()
    {
        UpdateTacking();
        RotateAquarium(Stage.current.eventSystem.held?.touches ?? []);
    }

    void SetUpMode()
    {
        var usesKit = Constants.arMode == ARMode.MarkerKit;
        (markerRoot.active, arSessionRoot.active) = (usesKit, !usesKit);
        if (usesKit) SetUpMarkerKit();
        if (Constants.arMode != ARMode.PlanePlacement) return;
        menu.ShowControls(false);
        ARController.instance.isActive = true;
        ARController.instance.StartScan(ScanDelay, ScanTime);
    }

    void SetUpMarkerKit()
    {
        if (!PhotoController.instance.trackerCamera.isPlaying) PhotoController.instance.EnablePhotoCamera(PhotoController.TrackerKind);
        if (markerInitialized) StartMarkerKit();
        else InitMarkers();
        markerInitialized = true;
    }

    void StartMarkerKit()
    {
        if (!markerKit.Start(PhotoController.instance.trackerCamera)) Log.Error("<color=yellow>Tracker Failed to Start.</color>");
    }

    void PlaceOnKitTargets()
    {
        markerKit.Update();
        var target = markerTrackableEN.isShown ? markerTrackableEN : markerTrackableDE.isShown ? markerTrackableDE : null;
        foreach (var model in currentModels.Where(model => model.parent != target)) target?.Adopt(model);
        ShowModels(target != null);
    }

    void ShowModels(bool show)
    {
        foreach (var model in currentModels) UpdateRenderer(model, show);
    }
}
