namespace Glimo;

/// <summary>A horizontal scroller inside a vertically scrolling page; drags across its direction go to the page.</summary>
public class ScrollRectChild(Element content) : ScrollRect(content, horizontal: true), IPointerListener
{
    public bool routeToParent { get; private set; }

    public override bool BeginDrag(Vector2 movement) => !(routeToParent = !base.BeginDrag(movement));

    void IPointerListener.OnPointerUp(PointerEvent release) => routeToParent = false;
}

/// <summary>Extra room under a form, so that its last input can rise above the keyboard. It shrinks away afterwards.</summary>
public sealed class ScrollRectExtender : Element
{
    public ScrollRectExtender() => (name, room, anchorMax) = ("ScrollRectExtender", 0, Anchor.BottomRight);

    public bool lerpAnimate { get; set; }

    // Without room it takes no part in the layout, or it would add a gap.
    public float room
    {
        get => preferredHeight;
        set => (height, ignoreLayout) = (value, value <= 0);
    }

    protected override void Update()
    {
        if (!lerpAnimate || keyboard.isVisible) return;
        room = Approach(room, 0, 10, arrivedWithin: 1);
        lerpAnimate = room > 0;
    }
}

/// <summary>Fades an edge gradient in once its horizontal scroller has left the start.</summary>
public sealed class GradientElement(ScrollRect? scrollRect = null) : Behaviour
{
    public float targetAlpha { get; private set; } = 1;

    protected override void Update()
    {
        if ((scrollRect ?? element.FindInParents<ScrollRect>()) is not { } view) return;
        targetAlpha = view.horizontalNormalizedPosition < 0.02f ? 0 : 1;
        element.alpha = Approach(element.alpha, targetAlpha, 10);
    }
}

/// <summary>Marks a scroll view's behaviour, such as a graph, whose vertical position a reset leaves alone.</summary>
public interface IKeepsVerticalPosition;
