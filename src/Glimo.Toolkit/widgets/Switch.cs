namespace Glimo.Toolkit;

/// <summary>An on/off switch whose knob slides. Listeners hear of a change once the knob has arrived.</summary>
public class Switch : Control
{
    const float SlideSeconds = 0.15f, KnobInset = 6;

    readonly Color onColor, offColor;
    Routine? sliding;

    public Switch(Color onColor, Color offColor, Action<bool>? onChange = null) : base(radius: Round)
    {
        (this.onColor, this.offColor) = (onColor, offColor);
        onValueChanged.Wire(onChange);
    }

    public Signal<bool> onValueChanged { get; } = new();
    public bool isOn { get; private set; }

    float knob { get; set => SetVisual(ref field, value); }

    /// <summary>Sets the state at once; nobody is told.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        sliding?.Stop();
        (isOn, knob) = (value, value ? 1 : 0);
    }

    /// <summary>Slides to the state and then tells the listeners.</summary>
    public void SetIsOnAnimated(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        sliding?.Stop();
        sliding = Routine.Start(SlideRoutine);
    }

    /// <summary>What a tap does. Ignored while the knob moves, so that no change goes unreported.</summary>
    public void Flip()
    {
        if (interactable && sliding is not { isRunning: true }) SetIsOnAnimated(!isOn);
    }

    protected internal override void OnClick() => Flip();

    async Task SlideRoutine()
    {
        var (from, to) = (knob, isOn ? 1f : 0f);
        await Frame.Animate(SlideSeconds, progress => knob = float.Lerp(from, to, progress));
        onValueChanged.Invoke(isOn);
    }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var track = new SKRect(area.Left + padding.left, area.Top + padding.top, area.Right - padding.right, area.Bottom - padding.bottom);
        var half = track.Height / 2;
        DrawShape(canvas, track, Paints.Fill(Color.Lerp(offColor, onColor, knob)));
        canvas.DrawCircle(float.Lerp(track.Left + half, track.Right - half, knob), track.MidY, half - KnobInset, Paints.Fill(Color.White));
    }
}
