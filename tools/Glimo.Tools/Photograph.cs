/*
 * Turns a drawing callback into JPEG bytes, and lends the sample makers DrawRaised and Print for
 * use inside it. Take lays down the table, then the subject through a slight blur, and adds grain
 * last, so that the grain stays sharp over everything. Callers draw in 1080 by 1920 units,
 * whatever the size of the output.
 */
namespace Glimo.Tools;

/// <summary>Makes a drawing on the app's 1080 × 1920 canvas look photographed: a table under it, soft shadows, a lens and grain.</summary>
public static class Photograph
{
    const int Width = 1080, Height = 1920, Quality = 82, GrainSteps = 4;
    const float Scale = 0.75f;

    public static byte[] Take(Action<SKCanvas> drawSubject)
    {
        var picture = Picture.Paint((int)(Width * Scale), (int)(Height * Scale), canvas =>
        {
            // Shrinks all that follows, so the file comes out at 810 by 1440.
            canvas.Scale(Scale);
            DrawTable(canvas);
            using var lens = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(1.1f, 1.1f) };
            // The subject is gathered in a layer and blurred as a whole when Restore puts it down;
            // the table is already drawn and stays as it is.
            canvas.SaveLayer(lens);
            drawSubject(canvas);
            canvas.Restore();
        });
        AddGrain(picture);
        return picture.EncodeJpeg(Quality);
    }

    /// <summary>A thing that lies on something, with the light coming from the top left.</summary>
    public static void DrawRaised(SKCanvas canvas, SKRect area, float radius, Color color, float lift)
    {
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lift) };
        // The shadow falls right and down and grows softer with lift: a lift of 10 moves it by 7
        // and 10. It must be drawn before the thing itself.
        canvas.DrawRoundRect(SKRect.Create(area.Left + lift * 0.7f, area.Top + lift, area.Width, area.Height), radius, radius, shadow);
        canvas.DrawRoundRect(area, radius, radius, Paints.Fill(color));
    }

    public static void Print(SKCanvas canvas, string text, float x, float y, float size, Color ink, SKTextAlign align = SKTextAlign.Center)
    {
        // y is the baseline of the text, not its middle.
        using var font = new SKFont(SKTypeface.FromFamilyName(TypeScale.Family, SKFontStyle.Bold), size);
        canvas.DrawText(text, x, y, align, font, Paints.Fill(ink));
    }

    static void DrawTable(SKCanvas canvas)
    {
        var table = SKRect.Create(Width, Height);
        canvas.DrawRect(table, Paints.Fill(Color.FromRgb(0xB08A62)));
        // Noise that changes far more slowly down the picture than across it, 17 and 40 times,
        // looks like fibres running lengthwise.
        foreach (var (across, along, opacity) in new (float, float, byte)[] { (0.012f, 0.0007f, 150), (0.16f, 0.004f, 110) })
        {
            // The matrix copies red into all three channels and sets a fixed alpha, so the noise
            // is grey and changes brightness more than hue.
            using var fibres = new SKPaint
            {
                Shader = SKShader.CreatePerlinNoiseFractalNoise(across, along, 3, seed: 7),
                ColorFilter = SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, opacity / 255f]),
                BlendMode = SKBlendMode.Overlay,
            };
            canvas.DrawRect(table, fibres);
        }
        // Clear above and left of the middle and darker outwards; the far corner, about 1271 away,
        // gets nine tenths of the full shade.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(
                new(480, 800), 1400, [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(130)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(table, vignette);
    }

    // The same in all three channels, so that the grain leaves every hue as it is.
    static void AddGrain(Picture picture)
    {
        // A fixed seed gives the same grain, and so the same pixels, on each run.
        var random = new Random(1);
        for (var i = 0; i < picture.pixels.Length; i += 4)
        {
            // The difference of two draws lies between -4 and 4, averages 0 and favours small
            // values.
            var grain = random.Next(GrainSteps + 1) - random.Next(GrainSteps + 1);
            for (var channel = i; channel < i + 3; channel++) picture.pixels[channel] = (byte)Math.Clamp(picture.pixels[channel] + grain, 0, 255);
        }
    }
}
