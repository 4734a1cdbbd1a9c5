namespace Glimo.Toolkit;

/// <summary>The one input dispatcher: hands taps, drags, the wheel and keys to the elements.</summary>
public sealed class EventSystem(Stage stage)
{
    // Shares of the screen height: beyond the first a drag may begin, beyond the second it is no tap even if none did.
    const float DragThreshold = 0.008f, TapTolerance = 0.06f;

    // Pixels that Tab leaves between a control it scrolls to and the edge of its scroller.
    const float FocusMargin = 8;

    Element? touched;
    Control? pressed;
    IDraggable? dragged;
    Vector2 pressedAt, lastPosition, hoverCheckedAt;
    List<IPointerListener> listening = [];
    (Label label, string link)? pressedLink;

    readonly HashSet<Routine> watched = [];

    /// <summary>Off, nothing new reaches a control, a listener or a link. A drag under way goes on.</summary>
    public bool enabled
    {
        get;
        set
        {
            field = value;
            if (value) lockedBy = null;
        }
    } = true;

    /// <summary>
    /// Switches input off until anybody switches it on, or until the routine that locked it last ends, by its end, a
    /// fault or a stop. Nothing is counted. Outside a routine nobody would release it, so that is a fault.
    /// </summary>
    public void Lock()
    {
        enabled = false;
        if (Routine.current is not { } routine)
        {
            stage.log.Fault(new InvalidOperationException($"Input was locked outside a routine:\n{Environment.StackTrace}"));
            return;
        }
        lockedBy = routine;
        if (watched.Add(routine))
            routine.OnEnd(() =>
            {
                watched.Remove(routine);
                if (lockedBy == routine) enabled = true;
            });
    }

    /// <summary>The routine that locked input last, while input stays locked.</summary>
    public Routine? lockedBy { get; private set; }

    /// <summary>Switches input on for everybody, whoever locked it.</summary>
    public void Unlock() => enabled = true;

    /// <summary>
    /// Enter and Escape that no field used, for the app to give a meaning of its own; told the field that had the keys.
    /// Escape in a field first only gives up the keys. Space and the arrows come here only while no field has the keys,
    /// and the arrows also only when nothing under the pointer takes them.
    /// </summary>
    public Action<Key, InputField?>? onCommandKey { get; set; }

    public Control? hovered { get; private set; }
    public InputField? focused { get; private set; }

    /// <summary>The control that Tab has reached and Enter and Space press. None until a key is pressed, and again once the pointer is used.</summary>
    public Control? keyFocus { get; private set; }

    /// <summary>Every element under a screen point that takes hits, front first.</summary>
    public List<Element> Raycast(Vector2 screenPoint)
    {
        List<Element> hits = [];
        stage.root.LayOut();
        stage.root.Raycast(screenPoint, hits);
        return hits;
    }

    /// <summary>Told after a field has heard that it got the keyboard, or lost it: for what the app does with any field.</summary>
    public Signal<InputField> onFocus { get; } = new();
    public Signal<InputField> onBlur { get; } = new();

    /// <summary>Told the address of a link in a text that has been tapped: the app opens it.</summary>
    public Signal<string> onLink { get; } = new();

    /// <summary>Told of every press that input takes, wherever it lands, before the elements hear of it.</summary>
    public Signal<PointerEvent> onPress { get; } = new();

    /// <summary>Told of every release, wherever it lands, after the elements have heard of it.</summary>
    public Signal<PointerEvent> onRelease { get; } = new();

    /// <summary>The press that input took, from its frame for as long as it is held; for what follows it from an update.</summary>
    public PointerEvent? held { get; private set; }

    /// <summary>The release of the press that input took, in the frame of the release.</summary>
    public PointerEvent? released { get; private set; }

    internal ScreenInfo screen => stage.screen;
    internal IReadOnlyList<Touch> touches => stage.pointer.touches;

    /// <summary>Gives a field the keyboard; the one that had it hears of its loss first.</summary>
    public void Focus(InputField? field)
    {
        if (focused == field) return;
        var former = focused;
        focused = field;
        if (former != null)
        {
            former.OnBlur();
            onBlur.Invoke(former);
        }
        if (focused != field || field == null) return;
        field.OnFocus();
        onFocus.Invoke(field);
    }

    internal void Dispatch()
    {
        var pointer = stage.pointer;
        released = null;
        if (focused is { isVisible: false } or { interactable: false }) Focus(null);
        if (keyFocus is { isVisible: false } or { interactable: false } || pointer.wentDown || pointer.wheel != Vector2.Zero) DropKeyFocus();
        if (enabled && pointer.wentDown) Press(pointer.position);
        else if (pointer.isTouching && touched != null) Move(pointer.position);
        if (pointer is { isHeld: true, wentDown: false } && held != null)
        {
            held = new PointerEvent(this, pointer.position, enabled);
            foreach (var listener in listening) listener.OnPointerDrag(held.Value);
        }
        if (pointer.wentUp) Release(pointer.position);
        if (enabled && pointer.wheel != Vector2.Zero) TurnWheel(pointer.position, pointer.wheel);
        foreach (var stroke in stage.keyboard.strokes)
            if (enabled) Type(stroke);
        UpdateHover(pointer.position);
    }

    /// <summary>Gives notches to what is under a screen point, as the wheel does; false if nothing there takes them.</summary>
    public bool TurnWheel(Vector2 screenPoint, Vector2 notches) =>
        TopAt(screenPoint)?.Lineage().SelectMany(WheelListenersOf).Any(listener => listener.TurnWheel(notches, screenPoint)) == true;

    bool TakeArrow(Vector2 screenPoint, Vector2 direction) =>
        TopAt(screenPoint)?.Lineage().SelectMany(WheelListenersOf).Any(listener => listener.TakeArrow(direction)) == true;

    /// <summary>
    /// Presses a control as a tap at its middle would: not while input is locked, nor when something else lies in front
    /// of it there. False if it was not pressed.
    /// </summary>
    public bool Click(Control control)
    {
        if (!enabled || !control.isVisible || ControlAt(control.screenCenter) != control) return false;
        control.OnClick();
        return true;
    }

    static IEnumerable<IWheelListener> WheelListenersOf(Element element) =>
        element is IWheelListener listener ? [listener, .. element.behaviours.OfType<IWheelListener>()] : element.behaviours.OfType<IWheelListener>();

    Element? TopAt(Vector2 point) => Raycast(point).FirstOrDefault();

    Control? ControlAt(Vector2 point) => TopAt(point)?.FindInParents<Control>() is { interactable: true } control ? control : null;

    void Press(Vector2 point)
    {
        pressedAt = lastPosition = point;
        touched = TopAt(point);
        pressed = ControlAt(point);
        pressedLink = touched is Label { tapsLinks: true } label && label.LinkAt(point) is { } link ? (label, link) : null;
        if (focused != null && touched?.IsInside(focused) != true) Focus(null);
        var press = new PointerEvent(this, point, accepted: true, isPress: true);
        held = press;
        onPress.Invoke(press);
        listening = [];
        foreach (var element in touched?.Lineage().ToList() ?? [])
        {
            (element as ScrollRect)?.StopMovement();
            if (element is IPointerListener heard) listening.Add(heard);
            listening.AddRange(element.behaviours.OfType<IPointerListener>());
        }
        foreach (var listener in listening) listener.OnPointerDown(press);
        if (pressed == null) return;
        pressed.isPressed = true;
        pressed.OnPointerDown(point);
    }

    void Move(Vector2 point)
    {
        var distance = Vector2.Distance(point, pressedAt) / stage.screen.height;
        if (dragged == null && enabled && distance > DragThreshold)
            dragged = touched!.Lineage().OfType<IDraggable>().FirstOrDefault(candidate => candidate.BeginDrag(point - pressedAt));
        if (dragged != null || distance > TapTolerance) LetGo();
        if (dragged == null) return;
        dragged.Drag(lastPosition, point);
        lastPosition = point;
    }

    void Release(Vector2 point)
    {
        var (control, draggable) = (LetGo(), dragged);
        (touched, dragged) = (null, null);
        draggable?.EndDrag();
        if (enabled && control != null && ControlAt(point) == control) control.OnClick();
        var (release, heard, tapped) = (new PointerEvent(this, point, enabled), listening, pressedLink);
        (listening, pressedLink) = ([], null);
        if (held != null) (held, released) = (null, release);
        foreach (var listener in heard) listener.OnPointerUp(release);
        // Only the front-most hit counts, or a tap on a dialog would open a link behind it.
        if (enabled && tapped is (var label, var link) && TopAt(point) == label && label.LinkAt(point) == link) onLink.Invoke(link);
        onRelease.Invoke(release);
    }

    Control? LetGo()
    {
        var control = pressed;
        control?.isPressed = false;
        pressed = null;
        return control;
    }

    void UpdateHover(Vector2 point)
    {
        // A still pointer over a still page needs no ray cast.
        if (enabled && point == hoverCheckedAt && !stage.root.needsRedraw) return;
        hoverCheckedAt = enabled ? point : new(float.NaN);
        var control = enabled && dragged == null ? ControlAt(point) : null;
        if (control == hovered) return;
        hovered?.isHovered = false;
        control?.isHovered = true;
        hovered = control;
    }

    void Type(KeyStroke stroke)
    {
        if (stroke.key == Key.Tab) FocusNext(stroke.shift ? -1 : 1);
        else if (focused != null && stroke.key != Key.Enter || focused?.onSubmit.hasListeners == true) focused.OnKey(stroke);
        else if (stroke.key is Key.Enter or Key.Space && keyFocus is { } control) Activate(control);
        // Outside a field an arrow goes to the focused control, or else to what is under the pointer, if they take it:
        // a slider, a strip, a row of pages, a wheel of texts.
        else if (ArrowOf(stroke.key) is { } direction && (keyFocus?.Lineage().SelectMany(WheelListenersOf).Any(listener => listener.TakeArrow(direction)) == true
            || TakeArrow(stage.pointer.position, direction))) return;
        else if (stroke.key is Key.Enter or Key.Escape or Key.Space or Key.Left or Key.Right or Key.Up or Key.Down)
        {
            var field = focused;
            field?.Deselect();
            onCommandKey?.Invoke(stroke.key, field);
        }
    }

    static Vector2? ArrowOf(Key key) => key switch
    {
        Key.Left => new(-1, 0),
        Key.Right => new(1, 0),
        Key.Up => new(0, 1),
        Key.Down => new(0, -1),
        _ => null,
    };

    // From the control that has the focus, or the field that has the keyboard, to the next in reading order, round the end.
    void FocusNext(int direction)
    {
        var order = FocusOrder();
        if (order.Count == 0) return;
        var index = order.IndexOf((Control?)keyFocus ?? focused!);
        var next = order[index < 0 ? (direction > 0 ? 0 : order.Count - 1) : (index + direction + order.Count) % order.Count];
        DropKeyFocus();
        (keyFocus = next).isKeyFocused = true;
        foreach (var view in next.Lineage().Skip(1).OfType<ScrollRect>()) view.Reveal(next, margin: FocusMargin);
        if (next is InputField field)
        {
            Focus(field);
            field.SelectAll();
        }
        else Focus(null);
    }

    // A field that Escape has left takes the keyboard again.
    void Activate(Control control)
    {
        if (control is not InputField field) control.OnClick();
        else
        {
            Focus(field);
            field.SelectAll();
        }
    }

    void DropKeyFocus()
    {
        keyFocus?.isKeyFocused = false;
        keyFocus = null;
    }

    /// <summary>
    /// Every control that a tap could reach now, or after scrolling, in reading order: line by line from the top, and
    /// from the left within a line. One inside another is reached through the outer one, as a tap on it is.
    /// </summary>
    public List<Control> FocusOrder()
    {
        stage.root.LayOut();
        var reachable = stage.root.FindAll<Control>().Where(control => control is { takesFocus: true, interactable: true, isVisible: true } && WithinReach(control)).ToHashSet();
        var outermost = reachable.Where(control => !control.Lineage().Skip(1).OfType<Control>().Any(reachable.Contains));
        List<Control> order = [];
        List<(Control control, Vector2 min, Vector2 max)> line = [];
        foreach (var placed in outermost.Select(control => (control, bounds: RestingBounds(control))).OrderByDescending(placed => placed.bounds.max.Y))
        {
            // Screen y runs up: a control whose top lies below the middle of the line's first begins the next line.
            if (line.Count > 0 && placed.bounds.max.Y < (line[0].min.Y + line[0].max.Y) / 2) EndLine();
            line.Add((placed.control, placed.bounds.min, placed.bounds.max));
        }
        EndLine();
        return order;

        void EndLine()
        {
            order.AddRange(line.OrderBy(placed => placed.min.X).Select(placed => placed.control));
            line.Clear();
        }
    }

    // In a scroller, a control counts while the scroller itself is within reach: Tab scrolls to it.
    bool WithinReach(Element element) => element.Lineage().Skip(1).OfType<ScrollRect>().FirstOrDefault() is { } view
        ? TopAt(view.screenCenter)?.IsInside(view) == true || WithinReach(view)
        : element is Control control ? ControlAt(control.screenCenter) == control : TopAt(element.screenCenter)?.IsInside(element) == true;

    // Where an element would be with every scroller around it at rest, so that scrolling to a control keeps the order.
    static (Vector2 min, Vector2 max) RestingBounds(Element element)
    {
        var (a, b) = (element.LocalToScreen(Vector2.Zero), element.LocalToScreen(element.size));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        foreach (var view in element.Lineage().Skip(1).OfType<ScrollRect>())
        {
            var scrolled = view.LocalToScreen(view.content.anchoredPosition) - view.LocalToScreen(Vector2.Zero);
            (min, max) = (min - scrolled, max - scrolled);
        }
        return (min, max);
    }

    /// <summary>The field after this one in its form, or none at its last.</summary>
    public InputField? NextInForm(InputField field)
    {
        var fields = FieldsOfForm(field);
        var index = fields.IndexOf(field);
        return index >= 0 && index + 1 < fields.Count ? fields[index + 1] : null;
    }

    // A form ends at its scroller: a field on a page underneath must not get the keys.
    List<InputField> FieldsOfForm(InputField field)
    {
        var form = (Element?)field.FindInParents<ScrollRect>() ?? field.parent!;
        return UsableFields(form);
    }

    static List<InputField> UsableFields(Element within) =>
        [.. within.FindAll<InputField>().Where(field => field.isVisible && field.interactable)];
}
