/*
 * Runs the floor scan and turns presses on the floor into positions for ARAquariumController.
 * Update starts no scan of its own until a first routine has finished and set scanInitialized;
 * from then on it repeats StartScan, or calls HideScan once the session tracks. Both share one
 * routine slot, so a call made while a routine runs is dropped, not queued. FloorPlane and
 * FeaturePoints read the same session as this class.
 */
namespace Glimo;

/// <summary>Places the models where the user touches the floor, once that has been found.</summary>
public sealed class ARController : Controller<ARController>
{
    const float RescanTime = 2, SuccessPause = 1;

    Routine? scanning;

    // What the press that is held began on: a drag from a control to the floor moves nothing.
    bool pressedOnControl;

    public ARController(TrackingSessionController session)
    {
        (arSession, arPlaneManager, arPointCloudManager) = (session, new(session), new(session));
        scanAnimator = new(session.camera, new ScanAnimatorActions
        {
            fadeIn = (hint, seconds) => ToolsController.instance.FadeInRoutine(hint, isStandardShader: true, seconds),
            fadeOut = (hint, seconds) => ToolsController.instance.FadeOutRoutine(hint, isStandardShader: true, seconds),
            run = Routine.Start,
        });
        hints = new Element { scanAnimator, new Column(align: Align.Center) { scanSuccessContainer } };
    }

    protected override void Awake() => Stage.current.eventSystem.onPress.AddListener(press => pressedOnControl = IsOverControl(press));

    public bool isActive { get; set; }
    public Element hints { get; }
    public ScanAnimator scanAnimator { get; }
    public Element scanSuccessContainer { get; } =
        new CameraHint("Wählen Sie ein Aquarium und tippen Sie auf den Boden, um es zu verschieben.").Hidden();
    public FloorPlane arPlaneManager { get; }
    public FloorPlane planeRaycaster => arPlaneManager;
    public FeaturePoints arPointCloudManager { get; }
    public Camera3D mainCamera => arSession.camera;
    public TrackingSessionController arSession { get; }
    public bool scanInitialized { get; private set; }
    public bool scanningRoutineActive => scanning is { isRunning: true };

    /// <summary>
    /// Limited counts too, whereas FloorPlane.Raycast wants full Tracking, so a scan can succeed at
    /// a moment when no floor point can be had.
    /// </summary>
    public bool IsTracking() => arSession.trackingState != TrackingState.None;

    public string GetTrackingState() => arSession.trackingState.ToString();

    /// <summary>
    /// scanInitialized turns true only after both delays: StartScan(1, 3) shows the animation after
    /// 1 second and sets the flag after 4. Without support the animation is left out, but the rest
    /// runs all the same.
    /// </summary>
    public void StartScan(float startDelay, float endDelay) => StartScanning(async () =>
    {
        await Frame.Seconds(startDelay);
        if (!arSession.isUnsupported) scanAnimator.ShowScanAnimation();
        arPointCloudManager.enabled = arPlaneManager.enabled = true;
        await Frame.Seconds(endDelay);
    });

    public void HideScan() => StartScanning(async () =>
    {
        scanAnimator.HideScanAnimation();
        await Frame.Seconds(SuccessPause);
        // Update calls HideScan over and over while tracking lasts; the points' enabled flag lets
        // only the first run after a scan report success. The floor plane stays enabled, because
        // placing still needs it.
        if (arPointCloudManager.enabled)
        {
            (scanSuccessContainer.shown, arPointCloudManager.enabled) = (true, false);
            ARAquariumController.instance.ScanSuccess();
        }
        await Frame.Seconds(SuccessPause);
    });

    /// <summary>Puts a new model on the floor at the middle of the screen, or else a metre before the camera.</summary>
    public void PlaceAquarium()
    {
        // Raycast gives null while the plane is off, no marker is fully tracked or the ray misses
        // the floor; the fallback point need not lie on the floor.
        var position = planeRaycaster.Raycast(arSession.view.screenCenter) ?? mainCamera.position + mainCamera.forward;
        Log.Info($"Placing the aquarium at {position}");
        ARAquariumController.instance.ReplaceAquarium(position);
    }

    public void PlaceAquarium(Vector3 position)
    {
        if (Stage.current.eventSystem.held != null && !pressedOnControl) ARAquariumController.instance.ReplaceAquarium(position);
    }

    public void Reset()
    {
        // Stopped first, so that a routine halfway through its waits cannot set scanInitialized or
        // switch the points on again after the reset.
        scanning?.Stop();
        arSession.Reset();
        (isActive, scanInitialized, arPointCloudManager.enabled, scanSuccessContainer.shown) = (false, false, false, false);
        scanAnimator.Reset();
    }

    protected override void Update()
    {
        if (!isActive) return;
        arPointCloudManager.Update();
        // Once the success hint is shown, losing the marker starts no new scan until Reset hides
        // the hint.
        if (scanInitialized && IsTracking()) HideScan();
        else if (scanInitialized && !scanSuccessContainer.shown) StartScan(0, RescanTime);

        // A press that input took, while it is held: placing follows the finger.
        if (Stage.current.eventSystem.held is not { touches: [var touch] } pointer || planeRaycaster.Raycast(touch.position) is not { } hit) return;
        if (pointer.isPress) Log.Info($"Plane hit at {hit}");
        PlaceAquarium(hit);
    }

    // The page itself takes hits wherever nothing else does.
    static bool IsOverControl(PointerEvent pointer) => pointer.top is not (null or Site);

    void StartScanning(Func<Task> steps)
    {
        if (scanningRoutineActive) return;
        scanning = Routine.Start(async () =>
        {
            await steps();
            scanInitialized = true;
        });
    }
}
