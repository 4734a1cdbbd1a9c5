namespace Glimo.Toolkit;

/// <summary>Picks a value along a horizontal track. A sideways wheel moves it by a step a notch.</summary>
public class Slider : Control, IDraggable, IWheelListener
{
    const float TrackThickness = 14, KnobRadius = 28;

    float current;

    public Slider(float minValue = 0, float maxValue = 1, Action<float>? onChange = null)
    {
        (this.minValue, this.maxValue, current) = (minValue, maxValue, minValue);
        (excludesSwipe, showsFeedback) = (true, false);
        onValueChanged.Wire(onChange);
    }

    public Signal<float> onValueChanged { get; } = new();

    /// <summary>The user has taken hold of the knob, before the value follows.</summary>
    public Signal onGrab { get; } = new();
    public Signal onRelease { get; } = new();

    public float minValue { get; set => SetVisual(ref field, value); }
    public float maxValue { get; set => SetVisual(ref field, value); }
    public bool wholeNumbers { get; set; }

    /// <summary>What one notch of the wheel adds; without it, a hundredth of the range, or 1 for whole numbers.</summary>
    public float? step { get; set; }
    public Color trackColor { get; set => SetVisual(ref field, value); } = new(0.8f, 0.8f, 0.8f);
    public Color fillColor { get; set => SetVisual(ref field, value); } = Color.Black;
    public bool isHeld { get; private set => SetVisual(ref field, value); }

    /// <summary>Setting it tells the listeners, as a drag does.</summary>
    public float value
    {
        get => current;
        set
        {
            var before = current;
            SetValueWithoutNotify(value);
            if (current != before) onValueChanged.Invoke(current);
        }
    }

    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;

    public void SetValueWithoutNotify(float newValue) =>
        SetVisual(ref current, Math.Clamp(wholeNumbers ? MathF.Round(newValue) : newValue, minValue, MathF.Max(minValue, maxValue)));

    protected internal override void OnPointerDown(Vector2 screenPoint)
    {
        isHeld = true;
        onGrab.Invoke();
        Follow(screenPoint);
    }

    protected internal override void Update()
    {
        if (!isHeld || Stage.current.pointer.isHeld) return;
        isHeld = false;
        onRelease.Invoke();
    }

    // The wheel's own direction is left to the page around, which scrolls; the value changes as in a short drag.
    bool IWheelListener.TurnWheel(Vector2 notches)
    {
        if (notches.X == 0 || !interactable) return false;
        onGrab.Invoke();
        value = current + notches.X * (step ?? (wholeNumbers ? 1 : (maxValue - minValue) / 100));
        onRelease.Invoke();
        return true;
    }

    bool IWheelListener.TakeArrow(Vector2 direction) => ((IWheelListener)this).TurnWheel(direction);

    bool IDraggable.BeginDrag(Vector2 movement) => interactable;
    void IDraggable.Drag(Vector2 from, Vector2 to) => Follow(to);
    void IDraggable.EndDrag() { }

    void Follow(Vector2 screenPoint) =>
        value = float.Lerp(minValue, maxValue, (ScreenToLocal(screenPoint).X - KnobRadius) / MathF.Max(1, width - 2 * KnobRadius));

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var (left, right, y) = (area.Left + KnobRadius, area.Right - KnobRadius, area.MidY);
        var x = float.Lerp(left, right, normalizedValue);
        canvas.DrawLine(left, y, right, y, Paints.Stroke(trackColor, TrackThickness));
        canvas.DrawLine(left, y, x, y, Paints.Stroke(fillColor, TrackThickness));
        canvas.DrawCircle(x, y, KnobRadius + (isHeld || isHovered ? 4 : 0), Paints.Fill(fillColor));
        canvas.DrawCircle(x, y, KnobRadius - 7, Paints.Fill(Color.White));
    }
}
