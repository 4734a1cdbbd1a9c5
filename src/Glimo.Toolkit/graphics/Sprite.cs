using Svg.Skia;

namespace Glimo.Toolkit;

/// <summary>What an <see cref="Image"/> shows: a <see cref="Picture"/> or a <see cref="VectorSprite"/>.</summary>
public abstract class Sprite
{
    const int KeptSizes = 4;

    readonly List<Picture> rasters = [];

    public abstract Vector2 size { get; }

    /// <summary>Draws from a copy made for the size on screen: sharp, and cheap from the second frame on.</summary>
    public virtual void Draw(SKCanvas canvas, SKRect area, SKPaint? paint = null)
    {
        var onScreen = SizeOnScreen(canvas, area);
        RasterOf(RasterSide(onScreen.X), RasterSide(onScreen.Y)).Blit(canvas, area, paint);
    }

    static int RasterSide(float onScreen) => Math.Clamp((int)MathF.Round(onScreen), 1, 4096);

    /// <summary>Makes the copy for a size on screen, in pixels, ahead of its first draw. Any thread may call this.</summary>
    public virtual void Prepare(Vector2 onScreen) => RasterOf(RasterSide(onScreen.X), RasterSide(onScreen.Y));

    /// <summary>The sprite as pixels of the given size.</summary>
    public abstract Picture Resize(int width, int height);

    protected static Vector2 SizeOnScreen(SKCanvas canvas, SKRect area) =>
        new(canvas.TotalMatrix.MapVector(area.Width, 0).Length, canvas.TotalMatrix.MapVector(0, area.Height).Length);

    protected void ForgetRasters()
    {
        lock (rasters) rasters.Clear();
    }

    Picture RasterOf(int width, int height)
    {
        lock (rasters)
        {
            if (rasters.Find(raster => raster.width == width && raster.height == height) is { } known) return known;
            if (rasters.Count == KeptSizes) rasters.RemoveAt(0);
            rasters.Add(Resize(width, height));
            return rasters[^1];
        }
    }
}

/// <summary>An SVG drawing, parsed when it is first needed.</summary>
public sealed class VectorSprite(Func<string> readSvg) : Sprite
{
    static readonly Lock parser = new();

    readonly Lazy<SKSvg> svg = new(() =>
    {
        var parsed = new SKSvg();
        lock (parser) parsed.FromSvg(readSvg());
        return parsed;
    });

    SKPicture drawing => svg.Value.Picture ?? throw new InvalidDataException("The SVG holds no drawing.");

    public override Vector2 size => new(drawing.CullRect.Width, drawing.CullRect.Height);

    public override Picture Resize(int width, int height) => Picture.Paint(width, height, canvas =>
    {
        canvas.Scale(width / size.X, height / size.Y);
        canvas.DrawPicture(drawing);
    });
}
