namespace Glimo.Toolkit;

/// <summary>A filled, optionally rounded and outlined rectangle. It catches the pointer even when it is clear.</summary>
public class Box : Element
{
    /// <summary>A radius that makes a pill or a circle of any size.</summary>
    public const float Round = 10_000;

    public Box(Color color = default, float radius = 0)
    {
        (this.color, this.radius) = (color, radius);
        raycastTarget = true;
    }

    public Color color { get; set => SetVisual(ref field, value); }
    public float radius { get; set => SetVisual(ref field, value); }
    public Color borderColor { get; set => SetVisual(ref field, value); }
    public float borderWidth { get; set => SetVisual(ref field, value); }

    /// <summary>A thin edge of this colour under the box lifts it off its ground.</summary>
    public Color shadowColor { get; set => SetVisual(ref field, value); }

    /// <summary>When set, the fill runs from <see cref="color"/> at the left to this colour at the right.</summary>
    public Color? gradientTo { get; set => SetVisual(ref field, value); }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        if (shadowColor.a > 0) DrawShape(canvas, SKRect.Create(area.Left, area.Top + 4, area.Width, area.Height), Paints.Fill(shadowColor));
        if (gradientTo is { } end)
        {
            using var shader = SKShader.CreateLinearGradient(
                new(area.Left, 0), new(area.Right, 0), [color.ToSkia(), end.ToSkia()], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            DrawShape(canvas, area, paint);
        }
        else if (color.a > 0)
        {
            DrawShape(canvas, area, Paints.Fill(color));
        }
        if (borderWidth > 0)
            DrawShape(canvas, SKRect.Inflate(area, -borderWidth / 2, -borderWidth / 2), Paints.Stroke(borderColor, borderWidth));
    }

    protected override void Clip(SKCanvas canvas, SKRect area)
    {
        using var shape = new SKRoundRect(area, RadiusIn(area));
        canvas.ClipRoundRect(shape, antialias: radius > 0);
    }

    protected void DrawShape(SKCanvas canvas, SKRect area, SKPaint paint) => canvas.DrawRoundRect(area, RadiusIn(area), RadiusIn(area), paint);

    float RadiusIn(SKRect area) => MathF.Min(radius, MathF.Min(area.Width, area.Height) / 2);
}

public static class BoxModifiers
{
    public static T Bordered<T>(this T box, Color color, float width = 3) where T : Box =>
        box.With(b => (b.borderColor, b.borderWidth) = (color, width));
}
