namespace Glimo;

// The time slider with its labels, the steps, and the bars that come on a tap.
public sealed partial class VideoController
{
    const float StepSeconds = 15, showHideVideoNavigationSpeed = 1, navigationSliderHideTime = 4;
    float currentNavigationSliderHideTime;
    Routine? seeking;

    // The press that input took in this frame, if any: on the video, it shows the bars.
    PointerEvent? press;

    /// <summary>The slider is held or a seek is pending, so the playing position does not move it.</summary>
    public bool videoSliderSelected { get; private set; }

    public bool seekCompleted { get; private set; }

    /// <summary>The opacity that the bars move towards.</summary>
    public float videoNavigationAlpha { get; private set; }

    /// <summary>Seconds; 0 while nothing is loaded.</summary>
    public double GetTotalTimeOfVideo() => videoPlayer.frameRate > 0 ? videoPlayer.frameCount / videoPlayer.frameRate : 0;

    public string GetMinutes(double seconds) => VideoRules.Minutes(seconds);

    public string GetSeconds(double seconds) => VideoRules.Seconds(seconds);

    public bool IsPointerOverObject(PointerEvent pointer, Element? obj, bool stopAtFirstHit) =>
        ToolsController.instance.IsPointerOverObject(pointer, obj, stopAtFirstHit);

    public void StepForward(VideoTarget view) => Step(view, StepSeconds);

    public void StepBack(VideoTarget view) => Step(view, -StepSeconds);

    /// <summary>The wait for an earlier seek must not let go of a slider that is held anew.</summary>
    public void HoldSlider()
    {
        seeking?.Stop();
        videoSliderSelected = true;
    }

    public void SetVideoTimeBySlider(VideoTarget view)
    {
        if (GetTotalTimeOfVideo() is > 0 and var length && videoPlayer.canSeek)
        {
            seekCompleted = false;
            videoPlayer.time = length * view.timerSlider.value;
        }
        if (videoPlayer.isPlaying) view.ShowPlaying(true);
        seeking?.Stop();
        seeking = Routine.Start(WaitForSeekCompletedRoutine);
    }

    public async Task WaitForSeekCompletedRoutine()
    {
        await Frame.Until(() => seekCompleted, NoticePatience);
        await Frame.End();
        videoSliderSelected = false;
    }

    // With nothing loaded the step is infinite, and the slider stops it at its end.
    void Step(VideoTarget view, float seconds)
    {
        HoldSlider();
        view.timerSlider.value += (float)(seconds / GetTotalTimeOfVideo());
        SetVideoTimeBySlider(view);
    }

    // Paused too, so that the labels follow a seek.
    void ShowTime(VideoTarget view)
    {
        var (position, length) = (videoPlayer.time, GetTotalTimeOfVideo());
        if (length <= 0 || videoSliderSelected || double.IsNaN(position)) return;
        view.timerSlider.value = (float)(position / length);
        view.currentTimeLabel.text = TimeText(position);
        view.leftTimeLabel.text = "-" + TimeText(length - position);
    }

    string TimeText(double seconds) => $"{GetMinutes(seconds)}:{GetSeconds(seconds)}";

    void FadeControls(VideoTarget view, PointerEvent? pressed)
    {
        if (view.keepsControls || pressed is { } pointer && IsPointerOverObject(pointer, view.videoContainerBackground, stopAtFirstHit: true))
            (videoNavigationAlpha, currentNavigationSliderHideTime) = (1, 0);
        if (currentNavigationSliderHideTime > navigationSliderHideTime) (videoNavigationAlpha, currentNavigationSliderHideTime) = (0, 0);
        else currentNavigationSliderHideTime += Frame.deltaTime;
        foreach (var bar in view.bars)
            bar.alpha = Frame.Approach(bar.alpha, videoNavigationAlpha, showHideVideoNavigationSpeed, arrivedWithin: 0.02f);
    }
}
