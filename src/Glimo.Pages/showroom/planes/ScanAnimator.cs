/*
 * Shows and hides a swaying device model with a line of text, rendered by a camera of its own that
 * copies the AR camera's projection. Start picks the phone or the tablet by screen size;
 * ShowScanAnimation and HideScanAnimation then go through Fade, which stops the previous fade
 * before it starts the next. Whether the hint is up is read from scanObject.active, while
 * isPlaying and isHiding mark a fade under way. Reset ends it without a model fade and cancels a
 * pending delayed start.
 */
namespace Glimo;

/// <summary>How the scan animation fades its models, by name, so that two of them cannot be swapped.</summary>
public sealed record ScanAnimatorActions
{
    /// <summary>Fades a model in over the given seconds; <see cref="fadeOut"/> fades it out.</summary>
    public required Func<Object3D, float, Task> fadeIn { get; init; }
    /// <summary>
    /// Its task has to end only when the fade is over, because the model is deactivated right after
    /// it.
    /// </summary>
    public required Func<Object3D, float, Task> fadeOut { get; init; }

    /// <summary>Starts a routine of the hint's.</summary>
    public required Func<Func<Task>, Routine> run { get; init; }
}

/// <summary>The hint to scan the floor: a phone or a tablet that sways from side to side, and a line of text.</summary>
public sealed class ScanAnimator : Element
{
    const string Shown = "ShowScan", Hidden = "HideScan";
    const float Distance = 0.6f, SwayReach = 0.08f, SwaySpeed = 2;

    readonly Func<Object3D, float, Task> fadeIn, fadeOut;
    readonly Func<Func<Task>, Routine> run;
    Routine? fading, delayedStart;

    public ScanAnimator(Camera3D arCamera, ScanAnimatorActions on)
    {
        (this.fadeIn, this.fadeOut, this.run) = (on.fadeIn, on.fadeOut, on.run);
        var (camera, text) =
            (new Camera3D("HintCamera"), new CameraHint("Schwenken Sie die Kamera langsam über den Boden, auf dem der Marker liegt."));
        scanInfo = text.Attach(new StateAnimator(Hidden, Shown, share => text.alpha = share));
        scanObject.Add(iPhoneAnimation);
        scanObject.Add(iPadAnimation);
        Add([new SpaceView(scanObject, camera).With(new FOVSetter(camera, arCamera, run)), new Column(align: Align.Center) { text }]);
    }

    public bool enableScanAnimationOnStart { get; init; }
    public float startDelay { get; } = 2;
    public Object3D scanObject { get; } = new("ScanHint") { active = false };
    public Object3D iPhoneAnimation { get; } = new("Phone") { active = false };
    public Object3D iPadAnimation { get; } = new("Tablet") { active = false };
    public StateAnimator scanInfo { get; }
    public float fadeTime { get; } = 0.5f;
    public float maxInches { get; } = 10.35f;
    public float minInches { get; } = 2.91f;
    public float minTabletHeight { get; } = 6;
    public bool isPlaying { get; private set; }
    public bool isHiding { get; private set; }

    public void ShowScanAnimation()
    {
        // An active scanObject also covers a running fade-out, so a call during it is ignored
        // rather than queued.
        if (isPlaying || scanObject.active) return;
        (isPlaying, isHiding, scanObject.active) = (true, false, true);
        // Read only now: most runs never show the hint.
        var (variant, model) = iPadAnimation.active ? (iPadAnimation, "scan-tablet") : (iPhoneAnimation, "scan-phone");
        if (variant.children.Count == 0) variant.Add(BuiltInShowroom.Model(model));
        Fade(Shown, async () =>
        {
            await fadeIn(scanObject, fadeTime);
            isPlaying = false;
        });
    }

    public void HideScanAnimation()
    {
        // Allowed during a fade-in: Fade stops that routine, so isPlaying is cleared here and not
        // by its last line.
        if (isHiding || !scanObject.active) return;
        (isPlaying, isHiding) = (false, true);
        Fade(Hidden, async () =>
        {
            await fadeOut(scanObject, fadeTime);
            (scanObject.active, isHiding) = (false, false);
        });
    }

    /// <summary>
    /// Kept so that Reset can cancel the wait; HideScanAnimation does not touch it.
    /// </summary>
    public void StartWithDelay() => delayedStart = run(StartWithDelayRoutine);

    public async Task StartWithDelayRoutine()
    {
        await Delay(startDelay);
        ShowScanAnimation();
    }

    public void Reset()
    {
        // Stopped first, or a routine still waiting could change the flags or show the hint after
        // the reset.
        fading?.Stop();
        delayedStart?.Stop();
        scanInfo.Play(Hidden);
        (scanObject.active, isPlaying, isHiding) = (false, false, false);
    }

    protected override void Start()
    {
        var screen = screenInfo;
        // Height in inches: 1920 pixels at 480 dpi give 4, a phone; 2400 at 240 give 10, a tablet.
        // Exactly 6 is still a phone, and so is a dpi of 0, which yields 2.91.
        var inches = screen.dpi > 0 ? Math.Clamp(screen.height / screen.dpi, minInches, maxInches) : minInches;
        (inches > minTabletHeight ? iPadAnimation : iPhoneAnimation).active = true;
        if (enableScanAnimationOnStart) StartWithDelay();
    }

    protected override void Update()
    {
        // The sine runs from -1 to 1, so the model moves up to 0.08 to either side and turns by up
        // to 0.5 radians with the opposite sign, at a fixed tilt.
        var sway = (float)Math.Sin(frameTime * SwaySpeed);
        (scanObject.position, scanObject.rotation) =
            (new(sway * SwayReach, 0, -Distance), Quaternion.CreateFromYawPitchRoll(-0.5f * sway, -0.5f, 0));
    }

    void Fade(string textState, Func<Task> routine)
    {
        fading?.Stop();
        scanInfo.Play(textState);
        fading = run(routine);
    }
}

/// <summary>Gives one camera the projection of another: at once, and again when that has learnt its lens or after three seconds.</summary>
public sealed class FOVSetter(Camera3D myCamera, Camera3D targetFOVCamera, Func<Func<Task>, Routine> run) : Behaviour
{
    const float Patience = 3, LeastChange = 0.01f;

    public Camera3D myCamera { get; } = myCamera;
    public Camera3D targetFOVCamera { get; } = targetFOVCamera;

    public async Task CopyFOVRoutine()
    {
        myCamera.projectionMatrix = targetFOVCamera.projectionMatrix;
        var first = targetFOVCamera.fieldOfView;
        // Goes on once the angle has moved by 0.01 or after 3 seconds: 60 to 60.005 keeps waiting,
        // 60 to 62 ends it. The copy below is made in both cases; later changes are not followed.
        await Until(() => MathF.Abs(targetFOVCamera.fieldOfView - first) >= LeastChange, Patience);
        myCamera.projectionMatrix = targetFOVCamera.projectionMatrix;
    }

    protected override void Awake() => run(CopyFOVRoutine);
}
