namespace Glimo;

/// <summary>Reads the colour of a photo around a point of the screen.</summary>
public sealed class ColorPickerController : Controller<ColorPickerController>
{
    public ColorPickerController() => SetRadius();

    /// <summary>Half the side of the sampling square, as a share of the screen's width and in pixels.</summary>
    public float radiusPercentage { get; } = 0.05f;
    public int radius { get; private set; }

    /// <summary>The window can be resized, so this is due for every new photo.</summary>
    public void SetRadius() => radius = (int)(radiusPercentage * Stage.current.screen.width);

    public float GetRadius() => radius;

    /// <param name="point">In screen pixels above the bottom border.</param>
    public Vector2 GetPixelTexturePositionFromPixelScreenPosition(Vector2 point, Picture picture)
    {
        var screen = Stage.current.screen;
        return point / new Vector2(screen.width, screen.height - CanvasController.instance.GetSafeAreaHeight()) * picture.size;
    }

    public Color GetColorFromTexture(Picture picture, Vector2 point) => SquareAt(picture, point).MeanOf(picture);

    public void DrawSelectedRectAreaForTexture(Picture picture, Vector2 point)
    {
        var square = SquareAt(picture, point);
        picture.Fill(square.x, square.y, square.width, square.height, Color.White);
    }

    SamplingSquare SquareAt(Picture picture, Vector2 point) =>
        SamplingSquare.Around(GetPixelTexturePositionFromPixelScreenPosition(point, picture), radius, picture);
}
