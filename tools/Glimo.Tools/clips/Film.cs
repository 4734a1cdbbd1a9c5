using OpenCvSharp;

namespace Glimo.Tools;

/// <param name="draw">Given the scene's progress from 0 to 1.</param>
public sealed record Shot(float seconds, Action<float> draw);

/// <summary>Draws a clip frame by frame from the drawings in <c>tools/props</c>, and encodes it. Coordinates start at the top left.</summary>
public sealed class Film(Repository repository)
{
    public const int Width = 960, Height = 540;

    // The only encoder at hand is a wasteful one, so the frames are few and smaller than the drawing.
    const int FrameRate = 16, PixelWidth = 768, PixelHeight = 432;
    const float CaptionHeight = 84;
    static readonly SKTypeface typeface = SKTypeface.FromFamilyName(TypeScale.Family, SKFontStyle.Bold);
    readonly Dictionary<string, Sprite> props = [];

    public SKCanvas canvas { get; private set; } = null!;

    /// <summary>0 before a stretch of a shot, 1 after it, and easing in between.</summary>
    public static float Phase(float progress, float from, float to)
    {
        var share = Math.Clamp((progress - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    public void Write(string path, params Shot[] shots)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory().FullName, "clip.mp4");
        using (var writer = new VideoWriter(file, VideoCaptureAPIs.FFMPEG, FourCC.FromString("mp4v"), FrameRate, new(PixelWidth, PixelHeight)))
        {
            var picture = new Picture(PixelWidth, PixelHeight);
            using var pixels = Mat.FromPixelData(PixelHeight, PixelWidth, MatType.CV_8UC4, picture.address);
            using var frame = new Mat();
            foreach (var shot in shots)
            {
                for (var index = 0; index < shot.seconds * FrameRate; index++)
                {
                    picture.Paint(surface =>
                    {
                        canvas = surface;
                        canvas.Scale((float)PixelWidth / Width);
                        shot.draw(index / (shot.seconds * FrameRate));
                    });
                    Cv2.CvtColor(pixels, frame, ColorConversionCodes.BGRA2BGR);
                    writer.Write(frame);
                }
            }
        }
        repository.Write(path, File.ReadAllBytes(file));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    public void Backdrop(string name) => Prop(name, Width / 2, Height);

    /// <summary>Stands a drawing with the middle of its lower edge on a point.</summary>
    public void Prop(string name, float x, float y, float scale = 1, Color? tint = null)
    {
        if (scale <= 0) return;
        if (!props.TryGetValue(name, out var prop)) props[name] = prop = new VectorSprite(() => File.ReadAllText(repository.PathOf($"tools/props/{name}.svg")));
        var size = prop.size * scale;
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode((tint ?? Color.White).ToSkia(), SKBlendMode.Modulate) };
        prop.Draw(canvas, SKRect.Create(x - size.X / 2, y - size.Y, size.X, size.Y), paint);
    }

    /// <summary>Draws with the origin moved to a point and the canvas changed about it.</summary>
    public void At(float x, float y, SKMatrix change, Action draw)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Concat(in change);
        draw();
        canvas.Restore();
    }

    public void Text(string text, float x, float baseline, float size, Color color)
    {
        using var font = new SKFont(typeface, size);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, Paints.Fill(color));
    }

    public void Caption(string text)
    {
        canvas.DrawRect(0, Height - CaptionHeight, Width, CaptionHeight, Paints.Fill(Palette.Ink));
        Text(text, Width / 2, Height - 29, 36, Color.White);
    }

    public void Tick(float x, float y, float scale) => At(x, y, SKMatrix.CreateScale(scale, scale), () =>
    {
        canvas.DrawCircle(0, 0, 44, Paints.Fill(Palette.Green));
        canvas.DrawLine(-19, 0, -5, 14, Paints.Stroke(Color.White, 9));
        canvas.DrawLine(-5, 14, 20, -13, Paints.Stroke(Color.White, 9));
    });

    /// <summary>The white flash of a photo taken at a moment of a shot.</summary>
    public void Flash(float progress, float at)
    {
        if (progress >= at) canvas.DrawColor(Color.White.WithAlpha(1 - Phase(progress, at, at + 0.1f)).ToSkia(), SKBlendMode.SrcOver);
    }
}
