namespace Glimo;

/// <summary>Holding a view's time slider only moves the knob; the video jumps once, when it is let go.</summary>
/// <param name="onHold">Told when the knob is grabbed.</param>
/// <param name="onRelease">Told when it is let go, to move the video to the knob.</param>
public sealed class TimeSliderEvent(Action onHold, Action onRelease) : Behaviour
{
    protected override void Awake()
    {
        var slider = (Slider)element;
        slider.onGrab.Wire(onHold);
        slider.onRelease.Wire(onRelease);
    }
}
