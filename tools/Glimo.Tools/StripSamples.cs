/*
 * Paints one photograph per entry of strips, with the entry's name as the file name. Draw puts
 * down drops if the strip is wet, then the strip and its pads from the top. Sizes are in the 1080
 * by 1920 units that Photograph.Take gives its callback.
 */
namespace Glimo.Tools;

/// <summary>A test strip before and after dipping, lying where the photo page's frame wants it.</summary>
public sealed class StripSamples : IAssetMaker
{
    /// <summary>
    /// Pads sit 226 apart, leaving 46 between them, and the sixth is centred at 405 + 5 × 226 =
    /// 1535.
    /// </summary>
    const float CenterX = 660, FirstPadY = 405, PadPitch = 226, PadWidth = 206, PadHeight = 180, StripWidth = 226;

    static readonly (string name, int[] pads)[] strips =
    [
        ("strip-dry", [0xEFEACB, 0xF5F0D1, 0x585D47, 0xC1BD55, 0xF1C242, 0xF7E897]),

        // Nitrate 12, nitrite 0, GH 9, KH 6, pH 7.1, no chlorine.
        ("strip-wet-healthy", [0xF1E0C9, 0xF5F0D1, 0x99494C, 0x86A45A, 0xF0994B, 0xF7E897]),

        // Nitrate 110, nitrite 4, GH 5, KH 2, pH 8.6, chlorine 0.4.
        ("strip-wet-poor", [0xE8B7C0, 0xEBCAC9, 0x7B4B4B, 0xB2B95B, 0xDB6162, 0xB8A3A6]),
    ];

    public void Make(Repository repository)
    {
        foreach (var (name, pads) in strips)
            repository.Write($"samples/{name}.jpg", Photograph.Take(canvas => Draw(canvas, pads, name.Contains("wet"))));
    }

    static void Draw(SKCanvas canvas, int[] pads, bool isWet)
    {
        // Drops belong to the table, so they are drawn before the canvas is turned and do not tilt
        // with the strip.
        if (isWet)
            foreach (var (x, y, radius) in new[] { (868f, 560f, 26f), (905, 628, 13), (440, 1210, 32), (850, 1420, 18), (470, 470, 12) })
                DrawDrop(canvas, new(x, y), radius);
        // 970 is the middle of the six pads, 405 + 2.5 × 226, so the tilt moves the outer ones
        // least.
        canvas.RotateDegrees(0.6f, CenterX, 970);
        // The strip ends at 1992, past the canvas height of 1920, so it runs out of the picture.
        Photograph.DrawRaised(canvas, SKRect.Create(CenterX - StripWidth / 2, 292, StripWidth, 1700), 8, Color.FromRgb(0xEEEEEA), lift: 12);
        foreach (var (index, color) in pads.Index())
        {
            var pad = SKRect.Create(CenterX - PadWidth / 2, FirstPadY + index * PadPitch - PadHeight / 2, PadWidth, PadHeight);
            Photograph.DrawRaised(canvas, pad, 6, Color.FromRgb(color), lift: 3);
        }
    }

    static void DrawDrop(SKCanvas canvas, SKPoint center, float radius)
    {
        canvas.DrawCircle(center + new SKPoint(2, 3), radius, Paints.Fill(Color.Black.WithAlpha(0.2f)));
        canvas.DrawCircle(center, radius, Paints.Stroke(Color.White.WithAlpha(0.18f), 3));
        // The glint sits up and left, towards the light: for a radius of 26 about 9 left and 10
        // up.
        canvas.DrawCircle(center - new SKPoint(radius * 0.35f, radius * 0.4f), radius * 0.2f, Paints.Fill(Color.White.WithAlpha(0.85f)));
    }
}
