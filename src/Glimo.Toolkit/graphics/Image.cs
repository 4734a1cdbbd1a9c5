namespace Glimo.Toolkit;

public enum ImageFit
{
    /// <summary>Whole, keeping its proportions.</summary>
    Contain,

    /// <summary>Filling the element, keeping its proportions, cut off where it overflows.</summary>
    Cover,
    Stretch,
}

/// <summary>Shows a sprite. Without a size of its own it is as high as its width and the sprite's proportions ask.</summary>
public class Image(Sprite? sprite = null, ImageFit fit = ImageFit.Contain) : Element
{
    public Sprite? sprite
    {
        get;
        set
        {
            // A camera or video swaps frames of one size many times a second; that needs no layout.
            if (field is Picture old && value is Picture next && old.size == next.size) SetVisual(ref field, value);
            else SetLayout(ref field, value);
        }
    } = sprite;

    public ImageFit fit { get; set => SetVisual(ref field, value); } = fit;

    /// <summary>A tint that multiplies the sprite's colours, so a white icon takes it on.</summary>
    public Color color { get; set => SetVisual(ref field, value); } = Color.White;

    /// <summary>The share that is shown, clockwise from twelve o'clock.</summary>
    public float fillAmount { get; set => SetVisual(ref field, Math.Clamp(value, 0, 1)); } = 1;

    protected override Extent MeasureContentWidth() => new(0, sprite?.size.X ?? 0);

    protected override Extent MeasureContentHeight(float innerWidth) => new(0, sprite == null ? 0 : innerWidth * sprite.size.Y / sprite.size.X);

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        if (sprite == null || area.Width <= 0 || area.Height <= 0 || fillAmount <= 0) return;
        var room = new Vector2(area.Width, area.Height);
        var drawn = fit == ImageFit.Stretch ? room : AspectRatioFitter.Fit(sprite.size, room, fit == ImageFit.Cover);
        canvas.Save();
        if (fit == ImageFit.Cover) canvas.ClipRect(area);
        if (fillAmount < 1) ClipToFill(canvas, area);
        using var tint = color == Color.White ? null : SKColorFilter.CreateBlendMode(color.ToSkia(), SKBlendMode.Modulate);
        using var paint = tint == null ? null : new SKPaint { ColorFilter = tint };
        sprite.Draw(canvas, SKRect.Create(area.MidX - drawn.X / 2, area.MidY - drawn.Y / 2, drawn.X, drawn.Y), paint);
        canvas.Restore();
    }

    void ClipToFill(SKCanvas canvas, SKRect area)
    {
        using var wedge = new SKPathBuilder();
        wedge.MoveTo(area.MidX, area.MidY);
        wedge.ArcTo(SKRect.Inflate(area, area.Width, area.Height), -90, 360 * fillAmount, false);
        wedge.Close();
        using var path = wedge.Detach();
        canvas.ClipPath(path, antialias: true);
    }
}
