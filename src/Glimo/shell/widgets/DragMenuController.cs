namespace Glimo;

/// <summary>A bottom menu that is dragged open and shut. Attach it to the menu's handle.</summary>
/// <param name="canvas">Its height is the unit of all positions.</param>
public sealed class DragMenuController(Element dragContent, Element canvas, Element backgroundImage) : Behaviour, IPointerListener
{
    const float minDragDistancePercentage = 0.01f, onOpenCloseMinDistancePercentage = 0.01f;
    const float menuPositionResetSpeed = 10, fastOpenCloseMaxTime = 0.3f;

    bool hitDragArea, dragEnabled, moveEnabled;
    Vector2? lastMousePosition;
    Vector2 mousePositionDown;
    float dragTime;

    public Signal OnOpen { get; } = new();
    public Signal OnClose { get; } = new();
    public float menuClosedPrecentage { get; init; } = -1;
    public float menuOpenPrecentage { get; init; }
    public bool menuIsOpen { get; private set; }

    public float GetCanvasHeight() => canvas.height;

    public void OnHitDragArea() => hitDragArea = true;

    void IPointerListener.OnPointerDown() => OnHitDragArea();

    protected override void Update() => UpdateDrag();

    public void UpdateDrag()
    {
        if (pointer.wentDown) (mousePositionDown, dragTime) = (pointer.position, 0);
        if (pointer.isHeld && hitDragArea && !dragEnabled
            && MathF.Abs(pointer.position.Y - mousePositionDown.Y) > minDragDistancePercentage * Stage.current.screen.height)
        {
            Log.Info("Drag started");
            dragEnabled = moveEnabled = true;
        }
        if (pointer.isHeld && dragEnabled)
        {
            DragMenu();
            dragTime += Frame.deltaTime;
        }
        if (pointer.wentUp)
        {
            if (dragEnabled) OnReleaseDragContent();
            (hitDragArea, dragEnabled, lastMousePosition) = (false, false, null);
        }
        UpdateDragContentPosition();
    }

    public void DragMenu()
    {
        var unit = GetCanvasHeight();
        var moved = (pointer.position.Y - (lastMousePosition ?? pointer.position).Y) * unit / Stage.current.screen.height;
        dragContent.anchoredPosition =
            new(0, Math.Clamp(dragContent.anchoredPosition.Y + moved, unit * menuClosedPrecentage, unit * menuOpenPrecentage));
        lastMousePosition = pointer.position;
    }

    public void OnReleaseDragContent()
    {
        var (y, unit) = (dragContent.anchoredPosition.Y, GetCanvasHeight());
        menuIsOpen = dragTime < fastOpenCloseMaxTime
            ? pointer.position.Y > lastMousePosition?.Y
            : MathF.Abs(y - unit * menuOpenPrecentage) < MathF.Abs(y - 0.5f * unit * menuClosedPrecentage);
    }

    public void UpdateDragContentPosition()
    {
        if (dragEnabled || !moveEnabled) return;
        var (target, opacity) = (GetCanvasHeight() * (menuIsOpen ? menuOpenPrecentage : menuClosedPrecentage), menuIsOpen ? 1 : 0);
        dragContent.anchoredPosition =
            dragContent.anchoredPosition with { Y = Frame.Approach(dragContent.anchoredPosition.Y, target, menuPositionResetSpeed) };
        backgroundImage.alpha = Frame.Approach(backgroundImage.alpha, opacity, menuPositionResetSpeed);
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
        moveEnabled = false;
    }
}
