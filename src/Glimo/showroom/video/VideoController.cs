/*
 * Lets every video view share one platform player, so a single view at most is current.
 * PlayPauseVideo resets the player and starts PlayVideoRoutine, which waits for the player's
 * notices through two flags and makes the view current at its end. From then on Update serves that
 * view frame by frame. The end of a video, a failure and a hidden container lead to
 * ResetVideoPlayer, which returns to the state without a view.
 */
namespace Glimo;

/// <summary>The one player that all video views share. This file: starting, pausing and stopping.</summary>
/// <param name="fullscreenLayer">Lies over pages and header.</param>
public sealed partial class VideoController(Element fullscreenLayer) : Controller<VideoController>
{
    /// <summary>Seconds to wait for a notice of the player before going on without it.</summary>
    const float NoticePatience = 2;

    /// <summary>
    /// The start under way, kept so that ResetVideoPlayer can stop it in the middle of its waits.
    /// </summary>
    Routine? starting;

    public IVideoPlayer videoPlayer { get; } = App.platform.video;

    /// <summary>The view that plays or is paused.</summary>
    public VideoTarget? currentVideoTarget { get; private set; }

    /// <summary>For every video view: its buttons go through the shell's events, its place is measured in the canvas's content.</summary>
    public VideoActions actions => field ??= new()
    {
        content = () => CanvasController.instance.content,
        playPause = view => EventController.instance.PlayPauseVideo(view),
        stepBack = view => EventController.instance.VideoStepBack(view),
        stepForward = view => EventController.instance.VideoStepForward(view),
        switchFullscreen = view => EventController.instance.VideoSwitchFullscreen(view),
        holdSlider = HoldSlider,
        releaseSlider = SetVideoTimeBySlider,
        cover = Cover,
        start = view => Routine.Start(view.InitStartValuesRoutine),
    };

    /// <summary>
    /// This flag and the next are set by notices of the player and polled by PlayVideoRoutine,
    /// which clears each before the step it waits for.
    /// </summary>
    public bool videoIsPrepared { get; private set; }
    public bool frameIsReady { get; private set; }
    public bool videoStarting { get; private set; }

    protected override void Awake()
    {
        Stage.current.eventSystem.onPress.AddListener(pointer => press = pointer);
        videoPlayer.prepareCompleted += () => videoIsPrepared = true;
        videoPlayer.frameReady += ShowFrame;
        videoPlayer.seekCompleted += () => seekCompleted = true;
        videoPlayer.endReached += ResetVideoPlayer;
        videoPlayer.failed += ResetVideoPlayer;
    }

    protected override void Update()
    {
        KeepCovering();
        // The press is taken and cleared before the early return below, so one made while no view
        // is active is not left over for a later view.
        var pressed = press;
        press = null;
        if (currentVideoTarget is not { activeInHierarchy: true } view) return;
        FollowOrientation(view);
        ShowTime(view);
        FadeControls(view, pressed);
        if (view.videoContainer.shown || !view.videoContainerIsActive) return;
        view.videoContainerIsActive = false;
        ResetVideoPlayer();
    }

    public void PlayPauseVideo(VideoTarget view)
    {
        // During a start no view is current yet, so a second tap on the starting view also lands
        // here: the reset stops that start and clears videoStarting, which lets StartPlayVideo
        // begin again.
        if (view != currentVideoTarget)
        {
            ResetVideoPlayer();
            StartPlayVideo(view);
        }
        else if (videoPlayer.isPlaying)
        {
            videoPlayer.Pause();
            view.ShowPlaying(false);
        }
        else if (!videoStarting)
        {
            videoPlayer.Play();
            view.targetImage.shown = true;
            view.ShowPlaying(true);
        }
    }

    public void StartPlayVideo(VideoTarget view)
    {
        if (videoStarting) return;
        videoStarting = true;
        starting = Routine.Start(() => PlayVideoRoutine(view));
    }

    public async Task PlayVideoRoutine(VideoTarget view)
    {
        videoPlayer.Stop();
        // Must precede Prepare, or the flag left by the previous video would end the wait at once.
        videoIsPrepared = false;
        if (view.videoType == VideoTarget.VideoType.VideoClip) videoPlayer.Prepare(BuiltIn.Bytes($"clips/{view.videoClip}"));
        else videoPlayer.Prepare(LanguageController.GetTranslation(view.videoURL));
        await Frame.Until(() => videoIsPrepared, NoticePatience);

        frameIsReady = false;
        videoPlayer.Play();
        await Frame.Until(() => frameIsReady, NoticePatience);

        // The view is not current yet, so ShowFrame has not given it a picture and this step must.
        // Bars of a view that keeps its controls become opaque, while others keep their alpha.
        foreach (var bar in view.bars) (bar.shown, bar.alpha) = (true, view.keepsControls ? 1 : bar.alpha);
        (view.targetImage.shown, view.targetImage.sprite) = (true, videoPlayer.picture);
        view.ShowPlaying(true);
        view.videoContainerIsActive = true;
        (currentVideoTarget, videoStarting) = (view, false);
    }

    /// <summary>Stops the video, or a start under way. Full screen stays as it is.</summary>
    public void ResetVideoPlayer()
    {
        // Stopped first, so that a start still waiting cannot make its view current after the
        // reset.
        starting?.Stop();
        videoPlayer.Stop();
        currentVideoTarget?.Reset();
        (currentVideoTarget, videoStarting, videoNavigationAlpha) = (null, false, 0);
    }

    void ShowFrame()
    {
        frameIsReady = true;
        currentVideoTarget?.targetImage.sprite = videoPlayer.picture;
    }
}
