namespace Glimo.Toolkit;

/// <summary>An element that follows a drag. Of those under the pointer, the innermost that accepts the drag gets it.</summary>
public interface IDraggable
{
    /// <summary>Asked once the pointer has moved far enough, by this many screen pixels, to be no tap.</summary>
    bool BeginDrag(Vector2 movement);

    void Drag(Vector2 from, Vector2 to);

    void EndDrag();
}

/// <summary>
/// An element, or a behaviour of one, that the wheel moves. Of those under the pointer, the innermost that takes the
/// notches gets them; one that answers false leaves them to those around it.
/// </summary>
public interface IWheelListener
{
    /// <param name="notches">Positive is up and right.</param>
    bool TurnWheel(Vector2 notches);
}

/// <summary>Behaviours with this interface hear of presses on their element and on anything inside it.</summary>
public interface IPointerListener
{
    void OnPointerDown();
}

/// <summary>Something to tap. It shows hover and press, and is dimmed while it is not interactable.</summary>
public abstract class Control(Color color = default, float radius = 0) : Box(color, radius)
{
    // Dim enough to read as off, yet a dark control and its label keep 3:1 against a light ground and each other.
    const float DisabledOpacity = 0.6f;

    public bool interactable
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (dimsWhenDisabled) alpha = value ? 1 : DisabledOpacity;
        }
    } = true;

    public bool dimsWhenDisabled { get; set; } = true;

    /// <summary>Off for backdrops and other large areas that should not light up.</summary>
    public bool showsFeedback { get; set; } = true;

    public bool isHovered { get; internal set => SetVisual(ref field, value); }
    public bool isPressed { get; internal set => SetVisual(ref field, value); }

    protected internal virtual void OnPointerDown(Vector2 screenPoint) { }

    protected internal virtual void OnClick() { }

    protected override void DrawOverChildren(SKCanvas canvas, SKRect area)
    {
        if (!showsFeedback || !interactable || !isHovered && !isPressed) return;
        var isDark = color.a > 0.5f && color.r + color.g + color.b < 1.5f;
        var strength = (isPressed ? 0.11f : 0.045f) * (isDark ? 2 : 1);
        DrawShape(canvas, area, Paints.Fill((isDark ? Color.White : Color.Black).WithAlpha(strength)));
    }
}
