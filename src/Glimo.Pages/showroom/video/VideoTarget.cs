namespace Glimo;

/// <summary>What a video view's parts ask of the shared player, and the area of the page that its place is measured in.</summary>
public sealed record VideoActions
{
    public required Func<Element> content { get; init; }
    public required Action<VideoTarget> playPause { get; init; }
    public required Action<VideoTarget> stepBack { get; init; }
    public required Action<VideoTarget> stepForward { get; init; }
    public required Action<VideoTarget> switchFullscreen { get; init; }
    public required Action holdSlider { get; init; }
    public required Action<VideoTarget> releaseSlider { get; init; }
    public required Action<VideoTarget> cover { get; init; }

    /// <summary>Told when a view is first shown, to measure its place once the frame is laid out.</summary>
    public required Action<VideoTarget> start { get; init; }
}

/// <summary>
/// One video in a page, played by the shared <see cref="VideoController"/>. <see cref="Inline"/> takes its place in a column;
/// <see cref="Covering"/> fills the screen for as long as it is shown.
/// </summary>
public sealed partial class VideoTarget : Element
{
    public enum VideoType { URL, VideoClip }

    readonly bool alwaysCovers;
    readonly VideoActions on;

    public VideoType videoType { get; private init; }

    /// <summary>An address, or a translation key that gives one.</summary>
    public string videoURL { get; set; } = "";

    /// <summary>The name of a file in <c>resources/clips</c>.</summary>
    public string videoClip { get; private init; } = "";

    /// <summary>The place and size that the page gives the picture.</summary>
    public Vector2 videoContainerStartPosition { get; private set; }

    public Vector2 videoContainerStartSize { get; private set; }
    public bool videoContainerIsActive { get; set; } = true;

    /// <summary>Whether the view is drawn over the page and the header instead of in its place.</summary>
    public bool isLifted => videoCanvas.parent != this;

    public VideoPose pose
    {
        get;
        set
        {
            field = value;
            (videoContainer.size, videoContainerBackground.size) = (value.size, value.backgroundSize);
            videoContainer.anchoredPosition = videoContainerBackground.anchoredPosition = value.position;
            videoContainer.rotation = new(0, 0, value.angle);
            videoNavigationHeader.anchoredPosition = exitBar.anchoredPosition = new(0, value.barOffset);
            videoNavigationFooter.anchoredPosition = new(0, -value.barOffset);
            var margin = (value.size - value.pictureOrSize) / 2;
            screen.Stretch(margin.X, margin.Y, margin.X, margin.Y);
        }
    }

    Element content => on.content();

    /// <summary>A built-in clip, with an illustration in its place until it plays.</summary>
    public static VideoTarget Inline(string clip, string poster, VideoActions on) =>
        new(BuiltIn.Illustration(poster), onClose: null, on) { videoType = VideoType.VideoClip, videoClip = clip };

    /// <summary>A video from the web over the whole screen. Its owner shows and hides it, and sets <see cref="VideoController.isFullscreen"/>.</summary>
    public static VideoTarget Covering(string videoURL, Action onClose, VideoActions on) => new(poster: null, onClose, on) { videoURL = videoURL };

    public async Task InitStartValuesRoutine()
    {
        await EndOfFrame();
        RecordPlace();
    }

    /// <summary>Measured anew, since the page may have been scrolled or the window resized.</summary>
    public VideoPose InlinePose()
    {
        RecordPlace();
        return new(videoContainerStartPosition, videoContainerStartSize, videoContainerStartSize);
    }

    /// <summary>
    /// The picture as large as the screen allows, with its bars over its edges, where they show only after a tap. A
    /// covering view lies on the dimmed page rather than on black and keeps its bars, so they lie just above and below the
    /// picture, which shrinks where there is no room for them.
    /// </summary>
    public VideoPose FullscreenPose(ScreenOrientation orientation) =>
        VideoPose.Fullscreen(new(Shape, 1), content.size, orientation) is var pose && alwaysCovers
            ? (pose with { barOffset = MathF.Min(pose.barOffset, BarHeight) }).ClearOf(new(Shape, 1), BarHeight)
            : pose;

    /// <summary>A covering view opens without a tap on it, and its bars hide none of the picture, so they stay.</summary>
    public bool keepsControls => alwaysCovers;

    public Vector2 GetVideoContainerStartPosition() => videoContainerStartPosition;

    public Vector2 GetVideoContainerStartSize() => videoContainerStartSize;

    public bool GetVideoContainerIsActive() => videoContainerIsActive;

    public void SetVideoContainerIsActive(bool isActive) => videoContainerIsActive = isActive;

    /// <summary>The stopped state.</summary>
    public void Reset()
    {
        (targetImage.shown, targetImage.sprite) = (false, null);
        timerSlider.value = 0;
        currentTimeLabel.text = leftTimeLabel.text = "0:00";
        ShowPlaying(false);
        foreach (var bar in bars) (bar.shown, bar.alpha) = (false, 0);
    }

    public void ShowPlaying(bool playing) => (pauseButton.shown, playButton.shown) = (playing, !playing);

    /// <summary>Once the picture has been turned the key is known, and the hint would only lie on the picture.</summary>
    public void HideTurnHint() => turnHint.shown = false;

    public void ShowFullscreenButtons(bool fullscreen) =>
        (switchToFullscreenButton.shown, disableFullscreenButton.shown, turnHint.shown) = (!fullscreen, fullscreen && !alwaysCovers, fullscreen);

    /// <summary>Takes the parts out of the page, which would clip them, and puts them on a layer over it.</summary>
    public void Lift(Element layer)
    {
        layer.Add(videoCanvas);
        videoContainer.At(Anchor.Center);
        (videoContainerBackground.At(Anchor.Center).color, screen.radius) = (alwaysCovers ? dimmed : Color.Black, 0);
        pose = InlinePose();
    }

    public void Drop()
    {
        Add(videoCanvas);
        pose = default;
        videoContainer.Stretch();
        (videoContainerBackground.Stretch().color, screen.radius) = (Color.Clear, Space.Radius);
        ShowFullscreenButtons(alwaysCovers);
    }

    protected override void Start() => on.start(this);

    protected override void Update()
    {
        if (alwaysCovers && isVisible && !isLifted) on.cover(this);
    }

    void RecordPlace() => (videoContainerStartPosition, videoContainerStartSize) = (content.ScreenToLocal(screenCenter) - content.size / 2, size);
}
