/*
 * Draws straight strokes between neighbouring corners and stops once the wanted share of the total
 * length is used up. Changing the points repaints only if they differ, and InArea turns them into
 * canvas coordinates for both the bounds and the strokes.
 */
namespace Glimo.Toolkit;

/// <summary>A line through points given relative to the element's pivot, y up. It may reach beyond the element.</summary>
public class Polyline(Color color, float thickness) : Element
{
    Vector2[] corners = [];

    public IReadOnlyList<Vector2> points
    {
        get => corners;
        set
        {
            if (corners.SequenceEqual(value)) return;
            corners = [.. value];
            Invalidate();
        }
    }

    public Color color { get; set => SetVisual(ref field, value); } = color;
    public float thickness { get; set => SetVisual(ref field, value); } = thickness;

    /// <summary>The share of the line's length that is drawn, from its first point.</summary>
    public float drawnRatio { get; set => SetVisual(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>
    /// Starts from the element's own area and adds a square around each corner, reaching a full
    /// thickness each way, so that strokes outside the element are covered.
    /// </summary>
    protected override SKRect PaintedArea(SKRect area) => corners.Select(corner => InArea(corner, area)).Aggregate(
        area, (bounds, point) => SKRect.Union(bounds, SKRect.Create(point.X - thickness, point.Y - thickness, thickness * 2, thickness * 2)));

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        var segments = corners.Zip(corners.Skip(1)).ToList();
        var remaining = drawnRatio * segments.Sum(segment => Vector2.Distance(segment.First, segment.Second));
        foreach (var (from, to) in segments)
        {
            if (remaining <= 0) break;
            var length = Vector2.Distance(from, to);
            // Lengths 30 and 10 at ratio 0.5 leave 20, so the first stroke ends 20 / 30 along. A
            // zero length takes the first branch and never divides.
            var end = length <= remaining ? to : Vector2.Lerp(from, to, remaining / length);
            canvas.DrawLine(InArea(from, area), InArea(end, area), Paints.Stroke(color, thickness));
            remaining -= length;
        }
    }

    SKPoint InArea(Vector2 point, SKRect area) => new(area.Width * pivot.X + point.X, area.Height * (1 - pivot.Y) - point.Y);
}
