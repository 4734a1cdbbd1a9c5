/*
 * Builds the parts of a video view and passes taps on play, step and full screen to VideoActions
 * along with this view. The constructor nests picture, play button and bars in videoContainer, and
 * that with its background in videoCanvas. Lift and Drop move videoCanvas as a whole between the
 * page and a layer over it, while the pose setter places the parts within it.
 */
namespace Glimo;

public sealed partial class VideoTarget
{
    /// <summary>
    /// BarHeight is one touch-sized control with the bar's padding above and below. FullscreenPose
    /// relies on it to keep a covering view's bars off the picture, so it must change along with
    /// the paddings in the constructor.
    /// </summary>
    const float Shape = 16f / 9, TimeLabelWidth = 104, BarHeight = Space.Touch + 2 * Space.M;
    static readonly Color shade = Palette.Scrim.WithAlpha(0.7f), dimmed = Palette.Scrim.WithAlpha(0.9f);

    readonly Box screen = new Box().Clipped();
    readonly Element exitBar;
    readonly Element turnHint = new Box(shade, Box.Round) { new Caption("Die Taste R dreht das Bild").Colored(Color.White) }.Padding(Space.M, Space.S);

    // The bars vanish at the video's end, so play, close and the way out of full screen lie outside them.
    VideoTarget(Sprite? poster, Action? onClose, VideoActions on)
    {
        (alwaysCovers, aspectRatio, this.on) = (onClose != null, Shape, on);
        playButton = new Button(PlayPause, shade, Box.Round) { new Icon("video-play", Color.White, 96).At(Anchor.Center) }.Named("VideoPlay").Size(176);
        pauseButton = Control("video-pause", "VideoPause", PlayPause);
        switchToFullscreenButton = Control("fullscreen", "VideoFullscreen", SwitchFullscreen, shade);
        disableFullscreenButton = Control("fullscreen-exit", "VideoLeaveFullscreen", SwitchFullscreen, shade);
        timerSlider = new RangeSlider { trackColor = Color.White.WithAlpha(0.35f), fillColor = Color.White }
            .With(new TimeSliderEvent(new TimeSliderActions { onHold = on.holdSlider, onRelease = () => on.releaseSlider(this) }));

        // The clips number their steps in a corner; the hint keeps to the middle.
        videoNavigationHeader = new Row { new Spacer(), turnHint, new Spacer(), switchToFullscreenButton }.Padding(Space.M).DockTop();
        videoNavigationFooter = new Element { new Box(shade, Box.Round) { ControlRow() }.Padding(Space.S, 0) }.Padding(Space.M).DockBottom();
        exitBar = new Row(justify: Align.End) { disableFullscreenButton }.Padding(Space.M).DockTop();
        // At most one button shows in this bar: an inline view has no close button, and
        // ShowFullscreenButtons keeps disableFullscreenButton hidden in a covering one.
        if (onClose != null) exitBar.Add(closeButton = Control("close", "VideoClose", onClose, shade));

        screen.Add([new Image(poster).Stretch(), targetImage.Stretch()]);
        videoContainer = new Element { screen, playButton.At(Anchor.Center), videoNavigationHeader, videoNavigationFooter, exitBar };
        videoCanvas = new Element { videoContainerBackground, videoContainer }.Stretch();
        // These two come last because they touch the parts built above: Drop puts videoCanvas into
        // this view and sets the pose, which moves exitBar and screen; Reset then hides the bars
        // and clears slider and labels.
        Drop();
        Reset();
    }

    /// <summary>Holds all the parts; in full screen it lies over the page.</summary>
    public Element videoCanvas { get; }

    /// <summary>The picture with its controls. Hiding it stops the video.</summary>
    public Element videoContainer { get; }

    public Box videoContainerBackground { get; } = new Box().ExcludesSwipe();
    public Image targetImage { get; } = new();
    public Element videoNavigationHeader { get; }
    public Element videoNavigationFooter { get; }
    public Slider timerSlider { get; }
    public Label currentTimeLabel { get; } = TimeLabel();
    public Label leftTimeLabel { get; } = TimeLabel();
    public Element playButton { get; }
    public Element pauseButton { get; }
    public Element switchToFullscreenButton { get; }
    public Element disableFullscreenButton { get; }
    public Element[] bars => [videoNavigationHeader, videoNavigationFooter];

    /// <summary>What leaves the view while it lies over the page: full screen, or the covering view itself.</summary>
    public Button? wayOut => disableFullscreenButton.shown ? (Button)disableFullscreenButton : closeButton;

    /// <summary>
    /// Null for an inline view, which therefore has a wayOut only in full screen.
    /// </summary>
    readonly Button? closeButton;

    /// <summary>
    /// Needs pauseButton and timerSlider to be set already. The box around pauseButton has a fixed
    /// size, so the row does not shift when ShowPlaying hides the button.
    /// </summary>
    Row ControlRow() => new()
    {
        Control("step-back", "VideoStepBack", () => on.stepBack(this)),
        new Element { pauseButton }.Size(Space.Touch),
        Control("step-forward", "VideoStepForward", () => on.stepForward(this)),
        currentTimeLabel,
        timerSlider.Flex(),
        leftTimeLabel,
    };

    void PlayPause() => on.playPause(this);

    void SwitchFullscreen() => on.switchFullscreen(this);

    static IconButton Control(string icon, string name, Action onTap, Color fill = default) =>
        new IconButton(icon, onTap, Color.White, fill).Named(name).Size(Space.Touch).With(button => button.icon.size = new(60));

    /// <summary>
    /// The fixed width keeps the slider's length steady when a time gains a digit, as from 9:59 to
    /// 10:00.
    /// </summary>
    static Label TimeLabel() => new Caption().Colored(Color.White).Centered().Lines(1).Width(TimeLabelWidth);
}
