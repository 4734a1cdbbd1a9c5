namespace Glimo;

/// <summary>How points and zone lines move to their heights in the plot.</summary>
public static class GraphMotion
{
    public const float Speed = 5, ArrivedWithin = 0.25f;

    public static void SetHeight(Element element, float y) => element.anchoredPosition = element.anchoredPosition with { Y = y };
}

/// <summary>A disc in the colour of a water quality. Its darker rim keeps yellow visible on white.</summary>
public sealed class QualityDot : Box
{
    public const float Diameter = 60;

    public QualityDot(Color color = default) : base(color, Round) =>
        this.Size(Diameter).At(Anchor.Center).Bordered(Palette.Rim, 2).raycastTarget = false;
}

/// <summary>A result's point. It starts at the bottom of the plot.</summary>
public sealed class GraphPoint : Button
{
    public GraphPoint() : base(radius: Round)
    {
        this.Size(Space.Touch).At(Anchor.Bottom).pivot = Anchor.Center;
        Add([outline, pointImage]);
    }

    public Box pointImage { get; } = new QualityDot();

    /// <summary>The ring around a selected point.</summary>
    public Element outline { get; } = new Box(radius: Round).Bordered(Palette.Ink, 5).Hidden();

    /// <summary>Lets the point glide to <see cref="yPosition"/>. Its colour always follows <see cref="targetColor"/>.</summary>
    public bool animate { get; set; }
    public float yPosition { get; set; }
    public Color targetColor { get; set; }

    public void ResetPostion() => GraphMotion.SetHeight(this, 0);

    /// <summary>A step of this frame towards <see cref="yPosition"/>.</summary>
    public void Glide() => GraphMotion.SetHeight(this, Approach(anchoredPosition.Y, yPosition, GraphMotion.Speed, GraphMotion.ArrivedWithin));

    protected override void Update()
    {
        if (animate) Glide();
        pointImage.color = Approach(pointImage.color, targetColor, GraphMotion.Speed);
    }
}

/// <summary>The border between two quality zones, across the whole plot.</summary>
public sealed class GraphLine : Box
{
    public GraphLine() : base(Palette.Line)
    {
        this.Height(3).DockBottom().Hidden().raycastTarget = false;
        Add(label);
    }

    /// <summary>At the left end, over the line, where the oldest column leaves room as the newest is highlighted at the right.</summary>
    public Label label { get; } = new Caption().Literal().Lines(1).At(Anchor.BottomLeft, Space.XS, Space.XS).Hidden();

    public bool animate { get; set; }
    public float yPosition { get; set; }

    public void ResetPostion() => GraphMotion.SetHeight(this, 0);

    public void ShowLabel(string text) => (label.text, label.shown) = (text, text != "");

    protected override void Update()
    {
        if (animate) GraphMotion.SetHeight(this, Approach(anchoredPosition.Y, yPosition, GraphMotion.Speed, GraphMotion.ArrivedWithin));
    }
}
