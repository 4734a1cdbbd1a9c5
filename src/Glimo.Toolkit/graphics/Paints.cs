namespace Glimo.Toolkit;

/// <summary>Ready paints for <c>Draw</c> methods. Each stays valid until the next call, so drawing allocates nothing.</summary>
public static class Paints
{
    [ThreadStatic] static SKPaint? shared;

    public static SKPaint Fill(Color color) => Prepare(color, SKPaintStyle.Fill, 0);

    public static SKPaint Stroke(Color color, float width) => Prepare(color, SKPaintStyle.Stroke, width);

    static SKPaint Prepare(Color color, SKPaintStyle style, float width)
    {
        shared ??= new() { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        (shared.Color, shared.Style, shared.StrokeWidth) = (color.ToSkia(), style, width);
        return shared;
    }
}
