namespace Glimo.Toolkit;

/// <summary>A window onto larger content, moved by drag, inertia and wheel. It leaves drags across its direction to the view around it.</summary>
public class ScrollRect : Element, IDraggable, IWheelListener
{
    const float WheelStep = 150, SpeedLeftAfterOneSecond = 0.05f, RestingSpeed = 10, WheelAfterglowSeconds = 0.2f;

    // Measured from the resting end, so that content may grow at the other without anything moving.
    Vector2 travelled, range;
    double wheelTurnedAt = double.NegativeInfinity;

    public ScrollRect(Element content, bool horizontal = false)
    {
        (this.content, this.horizontal, vertical) = (content, horizontal, !horizontal);
        (clips, raycastTarget, excludesSwipe) = (true, true, horizontal);
        Insert(0, content);
    }

    public Element content { get; }
    public bool horizontal { get; set => SetLayout(ref field, value); }
    public bool vertical { get; set => SetLayout(ref field, value); }

    /// <summary>The content rests at its right end and grows to the left, as a history does.</summary>
    public bool restsAtRight { get; set => SetLayout(ref field, value); }

    /// <summary>Content smaller than the view is stretched to it.</summary>
    public bool fillsViewport { get; set => SetLayout(ref field, value); }

    public bool inertia { get; set; } = true;
    public bool showsScrollbar { get; set; } = true;
    public float wheelStep { get; set; } = WheelStep;

    /// <summary>Canvas units a second by which the content moves.</summary>
    public Vector2 velocity { get; set; }
    public bool isDragging { get; private set; }
    public bool isWheeling => Frame.time - wheelTurnedAt < WheelAfterglowSeconds;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => restsAtRight ? 1 - Progress().X : Progress().X;
        set => SetProgress(Progress() with { X = restsAtRight ? 1 - value : value });
    }

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => 1 - Progress().Y;
        set => SetProgress(Progress() with { Y = 1 - value });
    }

    Vector2 direction => new(restsAtRight ? 1 : -1, 1);

    /// <summary>Children go into the content, so that a scroller is written like any other container.</summary>
    public override void Add(Element child) => content.Add(child);

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls just far enough to show an element of the content.</summary>
    public void Reveal(Element element, float margin = 0)
    {
        var (min, max) = element.BoundsIn(this);
        StopMovement();
        MoveContent(Vector2.Max(Vector2.Zero, new Vector2(margin) - min) + Vector2.Min(Vector2.Zero, size - new Vector2(margin) - max));
    }

    public virtual bool BeginDrag(Vector2 movement)
    {
        var across = MathF.Abs(movement.X) - MathF.Abs(movement.Y);
        return isDragging = (horizontal || across <= 0) && (vertical || across >= 0);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        var movement = ScreenToLocal(to) - ScreenToLocal(from);
        MoveContent(movement);
        if (inertia && Frame.deltaTime > 0) velocity = Vector2.Lerp(velocity, movement / Frame.deltaTime, 0.4f);
    }

    public virtual void EndDrag() => isDragging = false;

    /// <summary>False if the content cannot move that way, which leaves the wheel to the view around this one.</summary>
    /// <summary>Each scroller takes the wheel of its own direction, so that the page scrolls over a slider.</summary>
    protected internal virtual bool TurnWheel(Vector2 notches)
    {
        var movement = vertical ? new Vector2(0, -notches.Y) : new Vector2(-notches.X, 0);
        if (movement == Vector2.Zero) return false;
        (wheelTurnedAt, velocity) = (Frame.time, Vector2.Zero);
        return MoveContent(movement * wheelStep);
    }

    bool IWheelListener.TurnWheel(Vector2 notches) => TurnWheel(notches);

    // Up and Down are left to what is made of steps, such as a wheel of texts, and scroll no page.
    bool IWheelListener.TakeArrow(Vector2 direction) => direction.X != 0 && TurnWheel(direction);

    protected internal override void Update()
    {
        if (isDragging || velocity == Vector2.Zero) return;
        velocity *= MathF.Pow(SpeedLeftAfterOneSecond, Frame.deltaTime);
        if (velocity.Length() < RestingSpeed || !MoveContent(velocity * Frame.deltaTime)) StopMovement();
    }

    bool MoveContent(Vector2 movement)
    {
        LayOut();
        var before = travelled;
        TravelTo(travelled + movement * direction);
        return travelled != before;
    }

    Vector2 Progress()
    {
        LayOut();
        return travelled / Vector2.Max(range, new(0.001f));
    }

    void SetProgress(Vector2 progress)
    {
        StopMovement();
        if (float.IsFinite(progress.X + progress.Y)) TravelTo(progress * range);
    }

    void TravelTo(Vector2 target)
    {
        travelled = Vector2.Clamp(target, Vector2.Zero, range);
        content.anchoredPosition = travelled * direction;
    }

    protected override Extent MeasureContentWidth() => horizontal ? content.MeasureWidth() with { min = 0 } : content.MeasureWidth();

    protected override Extent MeasureContentHeight(float innerWidth)
    {
        var wanted = content.MeasureHeight(ContentWidth(innerWidth));
        return vertical ? wanted with { min = 0 } : wanted;
    }

    float ContentWidth(float viewport) => horizontal ? MathF.Max(content.MeasureWidth().preferred, fillsViewport ? viewport : 0) : viewport;

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var contentWidth = ContentWidth(inner.X);
        var contentHeight = vertical ? MathF.Max(content.MeasureHeight(contentWidth).preferred, fillsViewport ? inner.Y : 0) : inner.Y;
        content.Place(origin + new Vector2(restsAtRight ? inner.X - contentWidth : 0, inner.Y - contentHeight), new(contentWidth, contentHeight));
        range = Vector2.Max(Vector2.Zero, new Vector2(contentWidth, contentHeight) - inner);
        TravelTo(travelled);
    }

    protected override void DrawOverChildren(SKCanvas canvas, SKRect area)
    {
        const float inset = 14;
        if (!showsScrollbar || range.Y < 1) return;
        var track = area.Height - 2 * inset;
        var length = MathF.Max(60, track * area.Height / (area.Height + range.Y));
        var top = inset + (track - length) * travelled.Y / range.Y;
        canvas.DrawLine(area.Right - inset, top, area.Right - inset, top + length, Paints.Stroke(Color.Black.WithAlpha(0.14f), 8));
    }
}
