namespace Glimo;

/// <summary>
/// Follows the printed markers in the camera's frames and shows a world of models over them. The marker that was found
/// first lies flat at that world's origin and the camera moves around it, so the marker's plane is the floor.
/// </summary>
public sealed class TrackingSessionController : Controller<TrackingSessionController>
{
    readonly MarkerSearch search = new(services.FindCodes);
    readonly HashSet<TrackedImage> reported = [];
    readonly SearchedView ownView = new(PhotoController.feed);
    CameraView? source;
    TrackedImage? anchor;

    public TrackingSessionController(RootCanvas cameraLayer)
    {
        view = new SpaceView(world, camera).At(Anchor.Center).Hidden();
        cameraLayer.Add([ownView, view]);
    }

    public Object3D world { get; } = new("World");
    public Camera3D camera { get; } = new("ARCamera");
    public SpaceView view { get; }
    public IReadOnlyList<TrackedImage> images { get; } = [.. PrintedMarker.All.Select(marker => new TrackedImage(marker))];

    /// <summary>An image is added once in a run and never removed; its loss is an update.</summary>
    public Signal<TrackedImagesChange> trackedImagesChanged { get; } = new();

    public TrackingState trackingState => images.Max(image => image.trackingState);

    /// <summary>
    /// Asked once a search has begun: copies of the models that, on the search's thread, are placed where the frame that
    /// takes up the search puts them when it follows the anchor marker to the given place; null where none can be told.
    /// </summary>
    public Func<Func<TrackedImage, Vector3, Quaternion, List<PlacedMesh>?>?>? modelsAhead { get; set; }

    public bool isUnsupported => services.state is ARSupportState.Unsupported or ARSupportState.NeedsInstall;

    /// <summary>On, the session runs the camera itself.</summary>
    public bool enabled
    {
        get => source == ownView;
        set
        {
            if (value) ownView.Play();
            else ownView.Stop();
            Follow(value ? ownView : null);
        }
    }

    static IARServices services => App.platform.augmentedReality;

    /// <summary>Tracks in a camera view that somebody else runs; none ends that.</summary>
    public void Follow(CameraView? cameraView)
    {
        if (source == cameraView) return;
        (source, view.shown) = (cameraView, cameraView != null);
        Reset();
        // Left, the showroom keeps nothing of the models it showed.
        if (source == null) view.Release();
        if (source != null && services.state == ARSupportState.None) Routine.Start(services.CheckAvailabilityRoutine);
    }

    /// <summary>Forgets where the markers were.</summary>
    public void Reset()
    {
        search.Abandon();
        (anchor, ownView.searched) = (null, null);
        foreach (var image in images) image.Forget();
        Report();
    }

    protected override void Update()
    {
        if (source == null) return;
        if (App.platform.camera.frame is not { } frame)
        {
            search.Abandon();
            Apply(null, []);
        }
        else if (services.state >= ARSupportState.Ready && search.Advance(frame) is { } found)
        {
            Apply(found.frame, found.sightings);
            search.then = DrawAhead(frame.isStill);
        }
        if ((ownView.searched ?? source.frame) is { } shown) MatchLens(shown);
    }

    void Apply(CameraFrame? frame, IReadOnlyList<CodeSighting> sightings)
    {
        var isLive = frame is { isStill: false };
        foreach (var image in images)
        {
            if (sightings.Where(sighting => sighting.code == image.marker.code).ToList() is [var first, ..]) image.See(first, isLive);
            else image.Miss(isLive);
        }
        List<TrackedImage> inSight = [.. images.Where(image => image.trackingState == TrackingState.Tracking)];
        if (anchor?.trackingState != TrackingState.Tracking) anchor = inSight.FirstOrDefault();
        anchor?.Anchor(camera);
        inSight.ForEach(image => image.PlaceBefore(camera));
        ownView.searched = frame;
        Report();
    }

    // The search that has just begun ends in a frame that anchors the camera to the same marker, if that is still in sight,
    // and draws the models for that pose; the search's thread draws them ahead.
    Action<IReadOnlyList<CodeSighting>>? DrawAhead(bool wasStill)
    {
        if (anchor is not { trackingState: TrackingState.Tracking } image || modelsAhead?.Invoke() is not { } place) return null;
        var (projection, isLive) = (camera.projectionMatrix, !wasStill);
        return sightings =>
        {
            if (sightings.Where(sighting => sighting.code == image.marker.code).Take(1).ToList() is not [var first]) return;
            var seen = image.Following(first, isLive);
            var eye = new Camera3D { projectionMatrix = projection };
            TrackedImage.Anchor(eye, seen);
            var (position, rotation) = TrackedImage.PlaceBefore(eye, seen);
            if (place(image, position, rotation) is { } meshes) view.DrawAhead(meshes, eye);
        };
    }

    void Report()
    {
        List<TrackedImage> added = [.. images.Where(image => image.trackingState == TrackingState.Tracking && reported.Add(image))];
        trackedImagesChanged.Invoke(new(added, [.. images.Where(reported.Contains)]));
    }

    /// <summary>The view covers what is visible of the picture, and the camera sees as much as the lens does there.</summary>
    void MatchLens(CameraFrame frame)
    {
        var drawn = AspectRatioFitter.Fit(frame.picture.size, source!.size, cover: !frame.isStill);
        view.size = Vector2.Min(drawn, source.size);
        camera.focalLength = IARServices.FocalLength * MathF.Max(drawn.X, drawn.Y) / view.height;
    }

    /// <summary>Shows the frame that the poses belong to; with the newest one the models would trail behind the picture.</summary>
    sealed class SearchedView(CameraFeed camera) : CameraView(camera)
    {
        public CameraFrame? searched { get; set; }

        protected override CameraFrame? NextFrame() => searched ?? base.NextFrame();
    }
}
