namespace Glimo;

// Full screen, in which the picture turns with the device while the app stays upright.
public sealed partial class VideoController
{
    const float switchToFullscreenTime = 1, switchOrientationTime = 1, LockMargin = 0.02f;
    VideoTarget? lifted;
    Routine? motion;

    /// <summary>Outside full screen nothing follows the device, and the video is upright.</summary>
    public bool isFullscreen
    {
        get;
        set
        {
            field = value;
            if (value) return;
            videoOrientation = currentScreenOrientation = ScreenOrientation.Portrait;
            App.platform.orientation.Stop();
        }
    }

    public bool isSwitchingFullscreen { get; private set; }

    /// <summary>The way out of the view that lies over the page, if one does.</summary>
    public Button? fullscreenWayOut => lifted?.wayOut;
    public bool isRotating { get; private set; }

    /// <summary>What the video is laid out for.</summary>
    public ScreenOrientation videoOrientation { get; private set; }

    public ScreenOrientation currentScreenOrientation { get; private set; }

    static EventSystem eventSystem => CanvasController.instance.eventSystem;

    public float GetCanvasWidth() => CanvasController.instance.GetContentWidth();

    public float GetCanvasHeight() => CanvasController.instance.GetContentHeight();

    public (float start, float target) GetOrientationAngles(ScreenOrientation from, ScreenOrientation to) => VideoRules.TurnAngles(from, to);

    /// <summary>The vertical position that puts a panel's centre on the centre of another.</summary>
    public float GetLocalYPositionFromCanvasCenter(Element panel, Element content) =>
        panel.anchoredPosition.Y - (content.ScreenToLocal(panel.screenCenter).Y - content.height / 2);

    public void SwitchFullscreen(VideoTarget view)
    {
        if (isSwitchingFullscreen || isRotating) return;
        isSwitchingFullscreen = true;
        DisableEventSystemForSeconds(switchToFullscreenTime + LockMargin);
        motion = Routine.Start(() => SwitchFullScreenRoutine(view));
    }

    public async Task SwitchFullScreenRoutine(VideoTarget view)
    {
        var entering = !isFullscreen;
        if (entering) Cover(view);
        var target = entering ? view.FullscreenPose(ScreenOrientation.Portrait) : view.InlinePose();
        await MoveRoutine(view, target, ScreenOrientation.Portrait, switchToFullscreenTime);

        (isSwitchingFullscreen, isFullscreen) = (false, entering);
        view.ShowFullscreenButtons(entering);
        NetworkController.instance.updateNetworkState = !entering;
        if (!entering) LeaveFullscreen();
    }

    public void RotateVideo(VideoTarget view)
    {
        DisableEventSystemForSeconds(switchOrientationTime + LockMargin);
        motion = Routine.Start(() => RotateVideoRoutine(view));
    }

    public async Task RotateVideoRoutine(VideoTarget view)
    {
        view.HideTurnHint();
        await MoveRoutine(view, view.FullscreenPose(currentScreenOrientation), currentScreenOrientation, switchOrientationTime);
        (isRotating, videoOrientation) = (false, currentScreenOrientation);
    }

    /// <summary>Input that somebody else has locked is left to them.</summary>
    public void DisableEventSystemForSeconds(float seconds)
    {
        if (!eventSystem.enabled) return;
        InputLock.Start(() => DisableEventSystemForSecondsRoutine(seconds));
    }

    public async Task DisableEventSystemForSecondsRoutine(float seconds)
    {
        await Frame.Seconds(seconds);
        InputLock.Unlock();
    }

    /// <summary>Draws a view over the page until it is hidden or full screen is left.</summary>
    public void Cover(VideoTarget view)
    {
        lifted?.Drop();
        (lifted = view).Lift(fullscreenLayer);
        KeepCovering();
    }

    /// <summary>At once, wherever an animation stands.</summary>
    public void LeaveFullscreen()
    {
        motion?.Stop();
        if (lifted is { disableFullscreenButton.shown: true }) NetworkController.instance.updateNetworkState = true;
        lifted?.Drop();
        (lifted, isFullscreen, isSwitchingFullscreen, isRotating) = (null, false, false, false);
    }

    // Posing the view in every frame lets it follow a resized window.
    void KeepCovering()
    {
        if (lifted == null) return;
        if (!lifted.isVisible) LeaveFullscreen();
        else if (!isSwitchingFullscreen && !isRotating) lifted.pose = lifted.FullscreenPose(videoOrientation);
    }

    void FollowOrientation(VideoTarget view)
    {
        if (!isFullscreen || isSwitchingFullscreen || isRotating) return;
        currentScreenOrientation = App.platform.orientation.Read() ?? currentScreenOrientation;
        if (currentScreenOrientation == videoOrientation) return;
        isRotating = true;
        RotateVideo(view);
    }

    Task MoveRoutine(VideoTarget view, VideoPose target, ScreenOrientation orientation, float seconds)
    {
        var angles = GetOrientationAngles(videoOrientation, orientation);
        var (from, to) = (view.pose with { angle = angles.start }, target with { angle = angles.target });
        return Frame.Animate(seconds, progress => view.pose = VideoPose.Lerp(from, to, VideoRules.Ease(progress)));
    }
}
