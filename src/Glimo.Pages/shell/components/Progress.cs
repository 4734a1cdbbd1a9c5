using SkiaSharp;

namespace Glimo;

/// <summary>Shows that something of unknown length is under way.</summary>
public sealed class Spinner : Element
{
    const int Segments = 10;

    public Spinner(float side = 112)
    {
        size = new(side);
        for (var i = 0; i < Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Segments);
            Add(new Box(radius: Box.Round).Size(side * 0.16f).At(Anchor.Center, sin * side * 0.42f, cos * side * 0.42f));
        }
        Attach(new LoadingAnimation { startColor = Palette.Water.WithAlpha(0.1f), endColor = Palette.Water, colorLerpTime = 0.06f });
    }
}

/// <summary>A ring that fills clockwise from the top. Children lie inside it.</summary>
public sealed class ProgressRing(float thickness = 40) : Element
{
    public float fillAmount { get; set => SetVisual(ref field, Math.Clamp(value, 0, 1)); }
    public Color color { get; set => SetVisual(ref field, value); } = Palette.Water;

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var radius = (MathF.Min(area.Width, area.Height) - thickness) / 2;
        var circle = SKRect.Create(area.MidX - radius, area.MidY - radius, 2 * radius, 2 * radius);
        canvas.DrawOval(circle, Paints.Fill(Palette.Surface));
        canvas.DrawOval(circle, Paints.Stroke(Palette.Line, thickness));
        if (fillAmount > 0) canvas.DrawArc(circle, -90, 360 * fillAmount, useCenter: false, Paints.Stroke(color, thickness));
    }
}

/// <summary>A row of dashes that shows how far a flow has come.</summary>
public sealed class StepDots : Row
{
    /// <param name="reached">How many steps are done or under way.</param>
    public StepDots(int count, int reached) : base(Space.S, justify: Align.Center) => Show(count, reached);

    public void Show(int count, int reached)
    {
        RemoveChildren();
        for (var i = 0; i < count; i++) Add(Dash(i < reached ? Palette.Ink : Palette.LightGrey));
    }

    public static Box Dash(Color color) => new Box(color, Box.Round).Size(60, 14);
}

/// <summary>A bar that fills from the left.</summary>
public sealed class ProgressBar : Box
{
    public ProgressBar() : base(Palette.Line, Round) => height = 28;

    /// <summary>Kept between 0 and 1, whatever it is given.</summary>
    public float fillAmount { get; set => SetVisual(ref field, value > 0 ? MathF.Min(value, 1) : 0); }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        base.Draw(canvas, area);
        if (fillAmount > 0) DrawShape(canvas, area with { Right = MathF.Max(area.Height, area.Width * fillAmount) }, Paints.Fill(Palette.Water));
    }
}
