using OpenCvSharp;

namespace Glimo.Desktop;

/// <summary>
/// Sharpens a code's corners to a small part of a pixel by fitting a line to each whole side. A cabinet is several
/// times as high as the code is wide, so corners that are only right to the pixel would make it sway.
/// </summary>
static class CodeOutline
{
    const int ProbesPerSide = 24, StepsPerProbe = 16;

    /// <param name="corners">Clockwise on screen.</param>
    public static Point2f[] Refine(Point2f[] corners, Mat grey)
    {
        var outline = Array.ConvertAll(corners, corner => new Vector2(corner.X, corner.Y));
        for (var round = 0; round < 2; round++)
        {
            var sides = Enumerable.Range(0, 4).Select(i => FitSide(outline[i], outline[(i + 1) % 4], outline[(i + 2) % 4], grey)).ToArray();
            var crossings = Enumerable.Range(0, 4).Select(i => Crossing(sides[(i + 3) % 4], sides[i])).ToArray();
            if (!crossings.All(point => float.IsFinite(point.X + point.Y))) break;
            outline = crossings;
        }
        return Array.ConvertAll(outline, corner => new Point2f(corner.X, corner.Y));
    }

    static (Vector2 point, Vector2 direction) FitSide(Vector2 from, Vector2 to, Vector2 opposite, Mat grey)
    {
        var along = Vector2.Normalize(to - from);
        var outwards = new Vector2(along.Y, -along.X);
        // The probe must stay within the black border, which is one cell wide.
        var reach = Math.Clamp(0.7f * Vector2.Dot(to - opposite, outwards) / ArucoCodes.Cells, 1.5f, 5);
        var points = Enumerable.Range(0, ProbesPerSide).Select(i => Vector2.Lerp(from, to, 0.12f + 0.76f * i / (ProbesPerSide - 1)))
            .Select(point => EdgeNear(point, outwards * reach, grey)).Select(edge => new Point2f(edge.X, edge.Y));
        var line = Cv2.FitLine(points, DistanceTypes.Huber, 0, 0.01, 0.01);
        return (new((float)line.X1, (float)line.Y1), new((float)line.Vx, (float)line.Vy));
    }

    /// <summary>The middle of the rise from black to white along a probe.</summary>
    static Vector2 EdgeNear(Vector2 point, Vector2 reach, Mat grey)
    {
        var (sum, weights, before) = (0f, 0f, Brightness(grey, point - reach));
        for (var step = 1; step <= StepsPerProbe; step++)
        {
            var here = Brightness(grey, point + reach * (2f * step / StepsPerProbe - 1));
            var rise = MathF.Max(0, here - before);
            (sum, weights, before) = (sum + rise * rise * ((2f * step - 1) / StepsPerProbe - 1), weights + rise * rise, here);
        }
        return weights > 0 ? point + reach * (sum / weights) : point;
    }

    static float Brightness(Mat grey, Vector2 point)
    {
        point = Vector2.Clamp(point, Vector2.Zero, new(grey.Width - 1.001f, grey.Height - 1.001f));
        var (x, y) = ((int)point.X, (int)point.Y);
        var upper = float.Lerp(grey.At<byte>(y, x), grey.At<byte>(y, x + 1), point.X - x);
        var lower = float.Lerp(grey.At<byte>(y + 1, x), grey.At<byte>(y + 1, x + 1), point.X - x);
        return float.Lerp(upper, lower, point.Y - y);
    }

    static Vector2 Crossing((Vector2 point, Vector2 direction) a, (Vector2 point, Vector2 direction) b) =>
        a.point + a.direction * (Vector2.Cross(b.point - a.point, b.direction) / Vector2.Cross(a.direction, b.direction));
}
