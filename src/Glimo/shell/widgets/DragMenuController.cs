/*
 * Moves the menu with the pointer while it is dragged and lets it glide to an end position after
 * release. The pointer events set the drag state, the release chooses menuIsOpen, and Update then
 * approaches that end, fades the background along and raises OnOpen or OnClose on arrival.
 * Positions are shares of the canvas height, by default −1 for shut and 0 for open.
 */
namespace Glimo;

/// <summary>A bottom menu that is dragged open and shut. Attach it to the menu's handle.</summary>
/// <param name="canvas">Its height is the unit of all positions.</param>
public sealed class DragMenuController(Element dragContent, Element canvas, Element backgroundImage) : Behaviour, IPointerListener
{
    const float minDragDistancePercentage = 0.01f, onOpenCloseMinDistancePercentage = 0.01f;
    const float menuPositionResetSpeed = 10, fastOpenCloseMaxTime = 0.3f;

    /// <summary>
    /// hitDragArea lasts for the press, dragEnabled from the first real movement to the release,
    /// and moveEnabled from that movement until the menu has arrived.
    /// </summary>
    bool hitDragArea, dragEnabled, moveEnabled;
    /// <summary>
    /// Null between presses, so that the first step of a new drag moves the menu by nothing instead
    /// of jumping.
    /// </summary>
    Vector2? lastMousePosition;
    Vector2 mousePositionDown;
    float dragTime;

    public Signal OnOpen { get; } = new();
    public Signal OnClose { get; } = new();
    public float menuClosedPrecentage { get; init; } = -1;
    public float menuOpenPrecentage { get; init; }
    /// <summary>
    /// Changes at release, before the menu has arrived; the signals follow later.
    /// </summary>
    public bool menuIsOpen { get; private set; }

    public float GetCanvasHeight() => canvas.height;

    public void OnHitDragArea() => hitDragArea = true;

    void IPointerListener.OnPointerDown(PointerEvent press)
    {
        (mousePositionDown, dragTime) = (press.screenPosition, 0);
        OnHitDragArea();
    }

    void IPointerListener.OnPointerDrag(PointerEvent drag) => UpdateDrag(drag);

    void IPointerListener.OnPointerUp(PointerEvent release)
    {
        // The release is judged before the state is cleared, because it reads lastMousePosition. A
        // mere tap never enabled the drag and leaves the menu as it was.
        if (dragEnabled) OnReleaseDragContent(release.screenPosition);
        (hitDragArea, dragEnabled, lastMousePosition) = (false, false, null);
    }

    protected override void Update() => UpdateDragContentPosition();

    /// <summary>While the press that began on the handle is held.</summary>
    public void UpdateDrag(PointerEvent pointer)
    {
        var screenHeight = pointer.screen.height;
        // On a screen 2000 pixels high, the pointer must travel more than 20, up or down, before
        // the menu follows.
        if (hitDragArea && !dragEnabled && MathF.Abs(pointer.screenPosition.Y - mousePositionDown.Y) > minDragDistancePercentage * screenHeight)
        {
            Log.Info("Drag started");
            dragEnabled = moveEnabled = true;
        }
        if (!dragEnabled) return;
        DragMenu(pointer.screenPosition, screenHeight);
        dragTime += Frame.deltaTime;
    }

    public void DragMenu(Vector2 pointerPosition, float screenHeight)
    {
        var unit = GetCanvasHeight();
        // Pixels become canvas units: 30 pixels on a screen of 2400 move a canvas of 1600 by 20.
        var moved = (pointerPosition.Y - (lastMousePosition ?? pointerPosition).Y) * unit / screenHeight;
        // Math.Clamp throws if its lower bound exceeds the upper, so the shut position must not
        // lie above the open one.
        dragContent.anchoredPosition =
            new(0, Math.Clamp(dragContent.anchoredPosition.Y + moved, unit * menuClosedPrecentage, unit * menuOpenPrecentage));
        lastMousePosition = pointerPosition;
    }

    public void OnReleaseDragContent(Vector2 pointerPosition)
    {
        var (y, unit) = (dragContent.anchoredPosition.Y, GetCanvasHeight());
        // A drag under 0.3 seconds goes by the pointer's last direction, and up opens. A slower
        // one goes by distance: with the default positions and a canvas of 1600, y is compared
        // with 0 and −800, so the menu opens above −400.
        menuIsOpen = dragTime < fastOpenCloseMaxTime
            ? pointerPosition.Y > lastMousePosition?.Y
            : MathF.Abs(y - unit * menuOpenPrecentage) < MathF.Abs(y - 0.5f * unit * menuClosedPrecentage);
    }

    public void UpdateDragContentPosition()
    {
        if (dragEnabled || !moveEnabled) return;
        var (target, opacity) = (GetCanvasHeight() * (menuIsOpen ? menuOpenPrecentage : menuClosedPrecentage), menuIsOpen ? 1 : 0);
        dragContent.anchoredPosition =
            dragContent.anchoredPosition with { Y = Frame.Approach(dragContent.anchoredPosition.Y, target, menuPositionResetSpeed) };
        backgroundImage.alpha = Frame.Approach(backgroundImage.alpha, opacity, menuPositionResetSpeed);
        // Within 1% of the canvas height counts as arrived, which is 16 units of 1600.
        if (MathF.Abs(dragContent.anchoredPosition.Y - target) / GetCanvasHeight() >= onOpenCloseMinDistancePercentage) return;
        backgroundImage.alpha = opacity;
        if (menuIsOpen) OnMenuOpened();
        else OnMenuClosed();
    }

    public void OnMenuOpened() => Arrive(nameof(OnMenuOpened), OnOpen);

    public void OnMenuClosed() => Arrive(nameof(OnMenuClosed), OnClose);

    void Arrive(string logLine, Signal arrived)
    {
        Log.Info(logLine);
        arrived.Invoke();
        // Ends the glide, so that the signal is raised once per arrival and not on each further
        // Update.
        moveEnabled = false;
    }
}
