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

    /// <summary>The same, with the screen point that the wheel turned over, for what turns about that point.</summary>
    bool TurnWheel(Vector2 notches, Vector2 screenPoint) => TurnWheel(notches);

    /// <summary>An arrow key outside a field. Only what says so takes it: the wheel's notch is no arrow by itself.</summary>
    bool TakeArrow(Vector2 direction) => false;
}

/// <summary>
/// Elements and behaviours with this interface hear of presses on their element and on anything inside it, and then of
/// that press's drag and release, wherever the pointer goes. A press while input is locked reaches nobody.
/// </summary>
public interface IPointerListener
{
    void OnPointerDown(PointerEvent press) { }

    /// <summary>Told every frame that the pointer is held after the press, whether or not it moved.</summary>
    void OnPointerDrag(PointerEvent drag) { }

    void OnPointerUp(PointerEvent release) { }
}

/// <summary>The pointer as the event system hands it to a listener: where it is, and what lies under it.</summary>
public readonly struct PointerEvent
{
    readonly EventSystem input;

    internal PointerEvent(EventSystem input, Vector2 screenPosition, bool accepted, bool isPress = false)
    {
        (this.input, this.screenPosition, this.accepted, this.isPress) = (input, screenPosition, accepted, isPress);
    }

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 screenPosition { get; }

    /// <summary>Whether the pointer went down in this frame.</summary>
    public bool isPress { get; }

    /// <summary>Off for a release while input is locked: it ends what the press began, but is no tap.</summary>
    public bool accepted { get; }

    public ScreenInfo screen => input.screen;

    /// <summary>The pointer as a touch, with its movement in this frame; a mouse is never more than one.</summary>
    public IReadOnlyList<Touch> touches => input.touches;

    public Vector2 PositionIn(Element element) => element.ScreenToLocal(screenPosition);

    /// <summary>Every element under the pointer that takes hits, front first.</summary>
    public List<Element> Hits() => input.Raycast(screenPosition);

    public Element? top => Hits().FirstOrDefault();

    /// <param name="evenBehindOthers">Counts the element also when something unrelated lies in front of it.</param>
    public bool IsOver(Element element, bool evenBehindOthers)
    {
        var hits = Hits();
        return hits.Contains(element) && (evenBehindOthers || hits.TakeWhile(hit => hit != element).All(hit => hit.IsInside(element)));
    }
}

/// <summary>Hands the pointer to actions, for an element that has no listener of its own.</summary>
public sealed class PointerHandler : Behaviour, IPointerListener
{
    public Action<PointerEvent>? onDown { get; init; }
    public Action<PointerEvent>? onDrag { get; init; }
    public Action<PointerEvent>? onUp { get; init; }

    void IPointerListener.OnPointerDown(PointerEvent press) => onDown?.Invoke(press);
    void IPointerListener.OnPointerDrag(PointerEvent drag) => onDrag?.Invoke(drag);
    void IPointerListener.OnPointerUp(PointerEvent release) => onUp?.Invoke(release);
}

/// <summary>Hands the wheel to an action, with the screen point that it turned over, for an element that has no listener of its own.</summary>
public sealed class WheelHandler(Func<Vector2, Vector2, bool> onTurn) : Behaviour, IWheelListener
{
    public bool TurnWheel(Vector2 notches) => onTurn(notches, element.screenCenter);

    public bool TurnWheel(Vector2 notches, Vector2 screenPoint) => onTurn(notches, screenPoint);
}

/// <summary>Something to tap. It shows hover and press, and is dimmed while it is not interactable.</summary>
public abstract class Control(Color color = default, float radius = 0) : Box(color, radius)
{
    // Dim enough to read as off, yet a dark control and its label keep 3:1 against a light ground and each other.
    const float DisabledOpacity = 0.6f, FocusRing = 6;

    static readonly Color focusColor = Color.FromRgb(0x1E6294);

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

    /// <summary>Off for backdrops, which a tap beside a dialog or a menu reaches, but no key should.</summary>
    public bool takesFocus { get; set; } = true;

    /// <summary>The keys work this control: Tab has brought the focus here, and the pointer has not been used since.</summary>
    public bool isKeyFocused { get; internal set => SetVisual(ref field, value); }

    protected internal virtual void OnPointerDown(Vector2 screenPoint) { }

    protected internal virtual void OnClick() { }

    // Dark outside and white inside, so that the ring reads on any fill and any ground.
    protected override void DrawOverChildren(SKCanvas canvas, SKRect area)
    {
        if (isKeyFocused)
        {
            DrawShape(canvas, SKRect.Inflate(area, -FocusRing / 2, -FocusRing / 2), Paints.Stroke(focusColor, FocusRing));
            DrawShape(canvas, SKRect.Inflate(area, -FocusRing * 1.25f, -FocusRing * 1.25f), Paints.Stroke(Color.White, FocusRing / 2));
        }
        if (!showsFeedback || !interactable || !isHovered && !isPressed) return;
        var isDark = color.a > 0.5f && color.r + color.g + color.b < 1.5f;
        var strength = (isPressed ? 0.11f : 0.045f) * (isDark ? 2 : 1);
        DrawShape(canvas, area, Paints.Fill((isDark ? Color.White : Color.Black).WithAlpha(strength)));
    }
}
