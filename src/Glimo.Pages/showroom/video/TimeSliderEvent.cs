namespace Glimo;

/// <summary>What grabbing and letting go of the time slider do, by name, so that two of them cannot be swapped.</summary>
public sealed record TimeSliderActions
{
    /// <summary>Told when the knob is grabbed.</summary>
    public required Action onHold { get; init; }
    /// <summary>Told when it is let go, to move the video to the knob.</summary>
    public required Action onRelease { get; init; }
}

/// <summary>Holding a view's time slider only moves the knob; the video jumps once, when it is let go.</summary>
public sealed class TimeSliderEvent(TimeSliderActions on) : Behaviour
{
    protected override void Awake()
    {
        var slider = (Slider)element;
        slider.onGrab.Wire(on.onHold);
        slider.onRelease.Wire(on.onRelease);
    }
}
