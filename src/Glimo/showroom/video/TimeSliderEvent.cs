namespace Glimo;

/// <summary>Holding a view's time slider only moves the knob; the video jumps once, when it is let go.</summary>
public sealed class TimeSliderEvent(VideoTarget videoTarget) : Behaviour
{
    protected override void Awake()
    {
        var slider = (Slider)element;
        slider.onGrab.Wire(() => VideoController.instance.HoldSlider());
        slider.onRelease.Wire(() => VideoController.instance.SetVideoTimeBySlider(videoTarget));
    }
}
