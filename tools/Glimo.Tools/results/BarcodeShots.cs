/*
 * Generates a repeatable set of label photographs, six for each kind of trouble. Make empties the
 * folder of old pictures, then for each shot has Plan choose the numbers, places and faults, and
 * Take paint and encode it. Inside Take the surface and labels are drawn through the perspective
 * of View, the light is laid over them in picture coordinates, the whole is blurred, and grain is
 * added last. Every choice comes from one seeded random sequence, so the order and number of its
 * calls are part of the result.
 */
using ZXing.OneD;

namespace Glimo.Tools;

/// <summary>
/// Webcam pictures of printed labels in poor conditions, for the scanner's tests. A file is named after its number,
/// its trouble and the numbers in view, joined by "+".
/// </summary>
public sealed class BarcodeShots : IAssetMaker
{
    public const string Folder = "tests/Glimo.Tests/fixtures/barcodes";
    const int Quality = 80, ShotsPerTrouble = 6;

    // The eye's distance from the label plane, in pixels; it sets how strongly a tilt foreshortens.
    const float Distance = 1100;

    /// <summary>
    /// Make goes through these in turn, so a new or moved value changes the file numbers and shifts
    /// the random choices of the shots after it.
    /// </summary>
    enum Trouble { Plain, Dim, Glare, Blur, Small, Tilted, Faint, Two }

    /// <summary>
    /// The centre is measured from the middle of the picture, module is the width of the narrowest
    /// bar in pixels, and inkSpread is a share of that width.
    /// </summary>
    sealed record Label(string number, SKPoint center, float module, float degrees, float inkSpread);

    /// <summary>
    /// Tilts are in degrees; light, shade, contrast and the glare's strength are shares from 0 to
    /// 1. The glare's centre is measured from the middle of the picture, and glare is null when
    /// there is none.
    /// </summary>
    sealed record Shot(
        int width, int height, Label[] labels, float tiltX, float tiltY, float blur, float light, float shade, float shadeDegrees,
        (SKPoint center, float radius, float strength)? glare, float contrast, float grain, SKColor surface);

    public void Make(Repository repository)
    {
        var folder = repository.PathOf(Folder);
        // File names contain the random numbers, so pictures from a changed plan would not
        // overwrite the old ones but be left lying beside them.
        if (Directory.Exists(folder))
            foreach (var old in Directory.GetFiles(folder, "*.jpg")) File.Delete(old);
        var random = new Random(16);
        var troubles = Enum.GetValues<Trouble>();
        for (var index = 0; index < troubles.Length * ShotsPerTrouble; index++)
        {
            var trouble = troubles[index % troubles.Length];
            var shot = Plan(trouble, random);
            var name = $"{index + 1:D2}-{trouble.ToString().ToLowerInvariant()}-{string.Join('+', shot.labels.Select(label => label.number))}";
            // Each shot gets a seed of its own, so the noise drawn for its many pixels does not
            // use up values from the sequence that plans the next shots.
            repository.Write($"{Folder}/{name}.jpg", Take(shot, random.Next()));
        }
    }

    static Shot Plan(Trouble trouble, Random random)
    {
        float Between(float low, float high) => low + (high - low) * random.NextSingle();
        var (width, height) = random.Next(4) == 0 ? (1280, 720) : (960, 540);
        var module = trouble switch
        {
            Trouble.Small => Between(1.1f, 1.6f),
            Trouble.Two => Between(1.6f, 2.4f),
            _ => Between(2, 3.4f),
        };
        // Center is evaluated by the caller before the number and the other values are drawn;
        // changing the order of these expressions changes every picture that follows.
        Label Place(SKPoint center) =>
            new(Number(random, random.Next(5) == 0 ? 8 : 13), center, module * Between(0.9f, 1.1f), Between(-12, 12), Between(0, 0.18f));
        // Two labels have centres at least 400 pixels apart across the plane. Their bars are at
        // most about 2.4 * 1.1 * 95 = 251 pixels wide, so the labels stay clear of each other.
        var labels = trouble == Trouble.Two
            ? [Place(new(Between(-250, -200), Between(-60, 60))), Place(new(Between(200, 250), Between(-60, 60)))]
            : new[] { Place(new(Between(-120, 120), Between(-60, 60))) };
        if (trouble == Trouble.Tilted) labels[0] = labels[0] with { degrees = Between(-40, 40) };
        var tilted = trouble == Trouble.Tilted;
        return new(
            width, height, labels,
            tiltX: tilted ? Between(-45, 45) : Between(-10, 10),
            tiltY: tilted ? Between(-50, 50) : Between(-12, 12),
            blur: trouble == Trouble.Blur ? Between(1.6f, 3.2f) : Between(0.4f, 1.1f),
            light: trouble == Trouble.Dim ? Between(0.16f, 0.3f) : Between(0.75f, 1),
            shade: trouble is Trouble.Faint or Trouble.Dim ? Between(0.4f, 0.7f) : Between(0, 0.3f),
            shadeDegrees: Between(0, 360),
            glare: trouble == Trouble.Glare ? (new(Between(-80, 80), Between(-40, 40)), Between(40, 110), Between(0.75f, 1)) : null,
            contrast: trouble == Trouble.Faint ? Between(0.22f, 0.35f) : Between(0.75f, 0.95f),
            grain: trouble == Trouble.Dim ? Between(6, 10) : Between(2, 5),
            surface: SKColor.FromHsv(Between(0, 360), Between(10, 50), Between(25, 70)));
    }

    /// <summary>A valid article number of 13 or 8 digits; none begins with 0, which would make it another kind of code.</summary>
    static string Number(Random random, int length)
    {
        var digits = $"{random.Next(1, 10)}{string.Concat(Enumerable.Range(0, length - 2).Select(_ => random.Next(10)))}";
        // Weights alternate 3, 1, 3 from the last digit backwards, which suits both lengths. For
        // 1234567 the sum is 3 + 2 + 9 + 4 + 15 + 6 + 21 = 60.
        var sum = digits.Select((digit, place) => (digit - '0') * ((length - 1 - place) % 2 == 1 ? 3 : 1)).Sum();
        // The check digit fills the sum up to a multiple of ten; the outer remainder turns 10 into
        // 0, so a sum of 60 gives 12345670.
        return digits + (10 - sum % 10) % 10;
    }

    static byte[] Take(Shot shot, int seed)
    {
        var picture = Picture.Paint(shot.width, shot.height, canvas =>
        {
            using var lens = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(shot.blur, shot.blur) };
            // Everything up to the last Restore goes into this layer and is blurred as one when it
            // closes, light included. The inner Save and Restore keep the perspective away from
            // the light.
            canvas.SaveLayer(lens);
            // A steep tilt can bring the edge of the drawn surface into view: at 50 degrees a
            // point 2000 pixels out lands about 537 from the middle, while a wide picture reaches
            // 640. This colour shows there.
            canvas.Clear(shot.surface);
            canvas.Save();
            canvas.Concat(View(shot));
            DrawSurface(canvas, shot.surface, seed);
            foreach (var label in shot.labels) DrawLabel(canvas, label, shot.contrast);
            canvas.Restore();
            DrawLight(canvas, shot);
            canvas.Restore();
        });
        // Grain comes after the blur, which would otherwise smooth it away, and before the
        // encoding.
        AddGrain(picture, shot.grain, seed);
        return picture.EncodeJpeg(Quality);
    }

    /// <summary>The label plane, turned about its two axes and seen in perspective, with its middle at the middle of the picture.</summary>
    static SKMatrix View(Shot shot)
    {
        var turn = Matrix4x4.CreateRotationX(float.DegreesToRadians(shot.tiltX)) * Matrix4x4.CreateRotationY(float.DegreesToRadians(shot.tiltY));
        var (cx, cy) = (shot.width / 2f, shot.height / 2f);
        // Matrix4x4 multiplies row vectors, so its entries are transposed here. The last row
        // divides by 1 + depth / Distance: a point 110 behind the plane's middle is drawn at 1 /
        // 1.1, about 0.91 of its size. Adding cx and cy times that row keeps the plane's origin at
        // the middle of the picture.
        return new SKMatrix(
            turn.M11 + cx * turn.M13 / Distance, turn.M21 + cx * turn.M23 / Distance, cx,
            turn.M12 + cy * turn.M13 / Distance, turn.M22 + cy * turn.M23 / Distance, cy,
            turn.M13 / Distance, turn.M23 / Distance, 1);
    }

    static void DrawSurface(SKCanvas canvas, SKColor color, int seed)
    {
        var area = new SKRect(-2000, -2000, 2000, 2000);
        using var paint = new SKPaint { Color = color };
        canvas.DrawRect(area, paint);
        // The colour matrix keeps the noise's colours but sets its alpha to 0.35 throughout, so
        // the overlay only mottles the surface.
        using var texture = new SKPaint
        {
            Shader = SKShader.CreatePerlinNoiseFractalNoise(0.02f, 0.05f, 3, seed % 1000),
            ColorFilter = SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0.35f]),
            BlendMode = SKBlendMode.Overlay,
        };
        canvas.DrawRect(area, texture);
    }

    static void DrawLabel(SKCanvas canvas, Label label, float contrast)
    {
        var modules = label.number.Length == 13 ? new EAN13Writer().encode(label.number) : new EAN8Writer().encode(label.number);
        var (width, barsHeight) = (modules.Length * label.module, modules.Length * label.module * 0.62f);
        canvas.Save();
        canvas.Translate(label.center);
        canvas.RotateDegrees(label.degrees);
        // Less contrast means lighter ink: 0.95 gives level 12, almost black, and 0.22 gives 187,
        // close to the paper.
        var level = (byte)(0xF0 * (1 - contrast));
        var ink = new SKColor(level, level, (byte)Math.Min(255, level + 8));
        // Twelve modules of blank paper on each side exceed the eleven that EAN-13 asks for;
        // without them a reader may not find where the code starts.
        var margin = 12 * label.module;
        Photograph.DrawRaised(canvas, new SKRect(-width / 2 - margin, -barsHeight / 2 - 4 * label.module, width / 2 + margin, barsHeight / 2 + 14 * label.module), 3 * label.module, Color.FromRgb(0xF2F0EA), lift: 4);
        using var bars = new SKPathBuilder();
        // Ink runs half the spread past both sides of each dark module, so bars grow and gaps
        // shrink. With a module of 3 pixels and a spread of 0.18, a single bar is 3.54 wide and a
        // single gap 2.46.
        var spread = label.inkSpread * label.module;
        foreach (var (index, _) in modules.Index().Where(module => module.Item))
            bars.AddRect(SKRect.Create(-width / 2 + index * label.module - spread / 2, -barsHeight / 2, label.module + spread, barsHeight));
        using var inkPaint = new SKPaint { Color = ink, IsAntialias = true };
        canvas.DrawPath(bars.Detach(), inkPaint);
        var digits = label.number.Length == 13 ? $"{label.number[0]}  {label.number[1..7]}  {label.number[7..]}" : $"{label.number[..4]}  {label.number[4..]}";
        Photograph.Print(canvas, digits, 0, barsHeight / 2 + 10 * label.module, 9 * label.module, Color.FromRgb(level * 0x010101));
        canvas.Restore();
    }

    /// <summary>Light that falls off to one side, a dim room, and a lamp's reflection on glossy paper.</summary>
    static void DrawLight(SKCanvas canvas, Shot shot)
    {
        var area = SKRect.Create(shot.width, shot.height);
        var direction = new SKPoint(MathF.Cos(float.DegreesToRadians(shot.shadeDegrees)), MathF.Sin(float.DegreesToRadians(shot.shadeDegrees)));
        var middle = new SKPoint(shot.width / 2f, shot.height / 2f);
        // The gradient runs half a picture width to each side of the middle. Multiplying by white
        // changes nothing; light 0.2 with shade 0.5 darkens from a fifth of the brightness to a
        // tenth.
        var reach = shot.width / 2f;
        byte Grey(float light) => (byte)Math.Clamp(255 * light, 0, 255);
        using var falloff = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                middle - new SKPoint(direction.X * reach, direction.Y * reach), middle + new SKPoint(direction.X * reach, direction.Y * reach),
                [new SKColor(Grey(shot.light), Grey(shot.light), Grey(shot.light)), new SKColor(Grey(shot.light * (1 - shot.shade)), Grey(shot.light * (1 - shot.shade)), Grey(shot.light * (1 - shot.shade)))],
                SKShaderTileMode.Clamp),
            BlendMode = SKBlendMode.Multiply,
        };
        canvas.DrawRect(area, falloff);
        // The pattern fails on null, so shots without glare end here. The reflection is added
        // after the falloff and is not dimmed by it.
        if (shot.glare is not var (center, radius, strength)) return;
        var spot = middle + center;
        using var glare = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(spot, radius, [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha((byte)(160 * strength)), SKColors.White.WithAlpha(0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
            BlendMode = SKBlendMode.Screen,
        };
        canvas.Save();
        // Scaling about the spot stretches the circle and its gradient sideways into an ellipse
        // without moving it.
        canvas.Scale(1.8f, 1, spot.X, spot.Y);
        canvas.DrawCircle(spot, radius, glare);
        canvas.Restore();
    }

    // A sensor's noise: mostly alike in the three channels, a little colour of its own.
    static void AddGrain(Picture picture, float grain, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < picture.pixels.Length; i += 4)
        {
            // Three uniform values added up cluster around 0, giving at most 3 * grain either way:
            // 30 levels for a grain of 10. Each channel then varies by up to 5 more, and the clamp
            // stops the byte from wrapping round. The fourth byte of a pixel is left alone.
            var common = (random.NextSingle() + random.NextSingle() + random.NextSingle() - 1.5f) * 2 * grain;
            for (var channel = i; channel < i + 3; channel++)
                picture.pixels[channel] = (byte)Math.Clamp(picture.pixels[channel] + common + (random.NextSingle() - 0.5f) * grain, 0, 255);
        }
    }
}
