using SkiaSharp;

namespace Glimo;

/// <summary>Darkens the page but for one circle.</summary>
public sealed class TutorialMask : Element
{
    static readonly Color shade = Palette.Scrim.WithAlpha(0.72f);

    /// <summary>The circle's centre in shares of the screen, then the screen's width ÷ height and 1.</summary>
    public Vector4 distort { get; set => SetVisual(ref field, value); }

    /// <summary>In screen heights.</summary>
    public float outerRadius { get; set => SetVisual(ref field, value); }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var screen = new Vector2(distort.Z, distort.W) * screenInfo.height;
        var center = ScreenToLocal(new Vector2(distort.X, distort.Y) * screen);
        var radius = outerRadius * (ScreenToLocal(screen).Y - ScreenToLocal(Vector2.Zero).Y);
        using var outer = new SKRoundRect(SKRect.Inflate(area, area.Height, area.Height));
        using var circle = new SKRoundRect(SKRect.Create(center.X - radius, area.Height - center.Y - radius, 2 * radius, 2 * radius), radius);
        canvas.DrawRoundRectDifference(outer, circle, Paints.Fill(shade));
        canvas.DrawRoundRect(circle, Paints.Stroke(Color.White, 6));
    }
}

/// <summary>One step of the tutorial: what is cut out, what is said, and the picture of the page behind it, if it brings one.</summary>
public sealed class TutorialStep(Element? target, float radius, Element? descriptionCanvasGroup, Element? screenContent = null)
{
    public Element? target { get; } = target;

    /// <summary>The centre of a step without a target, in shares of the screen.</summary>
    public Vector2 pos { get; init; }
    public float radius { get; set; } = radius;
    public Element? descriptionCanvasGroup { get; } = descriptionCanvasGroup;
    public Element? screenContent { get; } = screenContent;
    public Box dotStep { get; } = new Box(radius: Box.Round).Size(18);
}
