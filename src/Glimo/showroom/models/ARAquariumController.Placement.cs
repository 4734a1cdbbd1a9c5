/*
 * Places and shows the chosen models in each frame, according to Constants.arMode. Update first
 * lets UpdateTacking pose or reveal them and then applies a two-finger turn. Image tracking gives
 * the models the marker's pose, the marker kit makes them children of its target, and plane
 * placement only ties their visibility to the tracking state. SetUpMode, the last step of
 * LoadSite, activates the matching root and starts the kit or the floor scan. ModelsAhead repeats
 * the image-tracking placement on copies for another thread.
 */
namespace Glimo;

// Where the models stand, in each of the three modes.
public sealed partial class ARAquariumController
{
    const float ScanDelay = 2, ScanTime = 5;

    readonly TrackingSessionController session;
    readonly MarkerKit markerKit;
    (List<Object3D> originals, List<Object3D> copies)? aheadCopies;

    public Object3D markerRoot { get; } = new("MarkerRoot") { active = false };
    public Object3D arSessionRoot { get; } = new("ARSessionRoot") { active = false };
    public MarkerKitTarget markerTrackableEN => markerKit.english;
    public MarkerKitTarget markerTrackableDE => markerKit.german;
    public ImageTarget imageTargetDE { get; }
    public ImageTarget imageTargetEN { get; }
    public bool markerInitialized { get; private set; }

    IEnumerable<Object3D> currentModels => new Object3D?[] { currentAquarium, currentCabinet }.OfType<Object3D>();
    /// <summary>
    /// A cabinet that was tapped away keeps its model but is inactive, and adds no height under the
    /// aquarium.
    /// </summary>
    ARCabinet? shownCabinet => currentCabinet is { active: true } ? currentCabinet : null;

    public void InitMarkers()
    {
        markerKit.Stop();
        if (!markerKit.Activate(MarkerKit.DataSet)) Log.Error($"<color=yellow>Failed to Activate DataSet: {MarkerKit.DataSet}</color>");
        StartMarkerKit();
    }

    public void UpdateTacking()
    {
        // Without a tracked marker null is passed on, which hides the models. The German target
        // wins if both are tracked; in PlaceOnKitTargets the English one does.
        if (Constants.arMode == ARMode.MarkerKit) PlaceOnKitTargets();
        else if (Constants.arMode == ARMode.PlanePlacement) ShowModels(session.trackingState == TrackingState.Tracking);
        else PlaceAquariumAtMarker(imageTargetDE.isTracking ? imageTargetDE : imageTargetEN.isTracking ? imageTargetEN : null);
    }

    public void PlaceAquariumAtMarker(Object3D? marker)
    {
        ShowModels(marker != null);
        if (marker != null) PlaceAtMarker(currentAquarium, currentCabinet, shownCabinet?.height, marker);
    }

    static void PlaceAtMarker(Object3D? aquarium, Object3D? cabinet, float? shownCabinetHeight, Object3D marker)
    {
        // Both models take the marker's pose, then the aquarium rises along the cabinet's own up
        // axis, so a tilted marker tilts the whole stack. With a height of 0.8 and a scale of 0.5
        // it rises by 0.4. A null height leaves it at the marker.
        var scale = marker.localScale * Placement.ScalePerMarkerWidth;
        foreach (var model in new[] { aquarium, cabinet }.OfType<Object3D>())
            (model.position, model.rotation, model.localScale) = (marker.position, marker.rotation, scale);
        if (shownCabinetHeight is { } height) aquarium?.position = cabinet!.position + cabinet.up * (height * scale.X);
    }

    /// <summary>
    /// Copies of the models and of the marker that they follow, which another thread places as <see cref="PlaceAquariumAtMarker"/>
    /// will once the marker has moved; the copies' meshes are those it will show, unless something else changes meanwhile.
    /// </summary>
    Func<TrackedImage, Vector3, Quaternion, List<PlacedMesh>?>? ModelsAhead()
    {
        if (Constants.arMode != ARMode.ImageTracking || currentAquarium == null || !models.active || !session.world.active) return null;
        var marker = imageTargetDE.isTracking ? imageTargetDE : imageTargetEN.isTracking ? imageTargetEN : null;
        if (marker is not { trackedImage: { } followed, parent: { } markerParent }) return null;
        var markerCopy = CopyPlace(markerParent).Add(new Object3D());
        // The kept copies serve again only if the same models stand in the same order and Refresh
        // finds each tree unchanged in shape; otherwise all are cloned.
        List<Object3D> originals = [.. models.children];
        // The models change seldom, and copying them anew for each search would leave much to collect.
        if (aheadCopies is not { } known || !known.originals.SequenceEqual(originals) || !originals.Zip(known.copies).All(Refresh))
            aheadCopies = known = (originals, [.. originals.Select(model => model.Clone())]);
        var (modelsCopy, copies) = (CopyPlace(models), known.copies);
        copies.ForEach(copy => modelsCopy.Add(copy));
        var (aquarium, cabinet) = (Copy(currentAquarium), Copy(currentCabinet));
        var shownCabinetHeight = shownCabinet?.height;
        // The function poses the same copies that the next call refreshes, so the two must not
        // overlap.
        return (image, position, rotation) =>
        {
            // The copies were prepared for one marker, so another image gets no result.
            if (image != followed) return null;
            (markerCopy.position, markerCopy.rotation, markerCopy.localScale) = (position, rotation, new(image.width));
            PlaceAtMarker(aquarium, cabinet, shownCabinetHeight, markerCopy);
            return [.. copies.SelectMany(PlacedMesh.VisibleIn)];
        };

        // The model has to be a child of models, or IndexOf gives -1 and the lookup throws.
        // PlaceOnKitTargets, which moves models to another parent, belongs to a different mode.
        Object3D? Copy(Object3D? model) => model == null ? null : copies[originals.IndexOf(model)];
    }

    // Where the object stands in the world, and so its parents, without its children.
    static Object3D CopyPlace(Object3D original)
    {
        var copy = new Object3D();
        Refresh((original, copy));
        if (original.parent is { } parent) CopyPlace(parent).Add(copy);
        return copy;
    }

    /// <summary>Gives the copy the original's pose, activity and looks, down the tree; false if the trees differ.</summary>
    static bool Refresh((Object3D original, Object3D copy) pair)
    {
        var (original, copy) = pair;
        (copy.active, copy.localPosition, copy.localRotation, copy.localScale) =
            (original.active, original.localPosition, original.localRotation, original.localScale);
        if (original.renderer is { } look && copy.renderer is { } copied) (copied.enabled, copied.material) = (look.enabled, look.material);
        // Trees match when each pair of nodes agrees on having a renderer and on the number of
        // children. The check stops at the first mismatch and leaves the copy half refreshed, so
        // the caller has to replace it.
        return (original.renderer == null) == (copy.renderer == null) && original.children.Count == copy.children.Count
            && original.children.Zip(copy.children).All(Refresh);
    }

    public void UpdateRenderer(Object3D model, bool show)
    {
        // Visibility goes through the renderers because active already records whether the cabinet
        // was tapped away.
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
        // On a plane the cabinet is moved under the aquarium; in the other modes the marker
        // decides where it stands.
        if (Constants.arMode == ARMode.PlanePlacement) (cabinet.position, cabinet.rotation) = (floor, aquarium.rotation);
        // The offset is in the cabinet's own space, so localToWorld applies its turn and scale
        // too. Without an offset for this cabinet the aquarium stays where it is.
        if (GetAquariumNodeByID(aquarium.id)?.PositionOn(cabinet.id) is { } offset)
            aquarium.position = Vector3.Transform(offset, cabinet.localToWorld);
    }

    public void ReplaceAquarium(Vector3 position)
    {
        if (currentAquarium == null) return;
        // A hidden cabinet moves along, so that it is in place when shown again, but adds no
        // height. A shown one with a height of 0.8 puts the aquarium at 0.8 above a floor point at
        // 0.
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
        // The controls stay hidden until ScanSuccess brings them back. LoadSite shows them at its
        // start, so this has to come later.
        menu.ShowControls(false);
        ARController.instance.isActive = true;
        ARController.instance.StartScan(ScanDelay, ScanTime);
    }

    void SetUpMarkerKit()
    {
        if (!PhotoController.instance.trackerCamera.isPlaying) PhotoController.instance.EnablePhotoCamera(PhotoController.TrackerKind);
        // The data set is activated on the first visit; later ones only start the kit on the
        // camera.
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
        // With no target in sight the models keep their last parent and are merely hidden below.
        foreach (var model in currentModels.Where(model => model.parent != target)) target?.Adopt(model);
        ShowModels(target != null);
    }

    void ShowModels(bool show)
    {
        foreach (var model in currentModels) UpdateRenderer(model, show);
    }
}
