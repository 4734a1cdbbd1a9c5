namespace Glimo;

/// <summary>The pixels that a colour is read from, counted from the picture's bottom left.</summary>
public readonly record struct SamplingSquare(int x, int y, int width, int height)
{
    /// <summary>Pushed inside at the left and bottom edges, cut off at the right and top ones.</summary>
    public static SamplingSquare Around(Vector2 point, int radius, Picture picture)
    {
        var x = Math.Clamp((int)point.X - radius, 0, picture.width - 1);
        var y = Math.Clamp((int)point.Y - radius, 0, picture.height - 1);
        return new(x, y, Math.Clamp(2 * radius, 1, picture.width - x), Math.Clamp(2 * radius, 1, picture.height - y));
    }

    /// <summary>Summed in whole steps: the formulas cut a channel off, so the least rounding error would cost a whole step.</summary>
    public Color MeanOf(Picture picture)
    {
        long red = 0, green = 0, blue = 0;
        for (var row = y; row < y + height; row++)
        {
            var pixels = picture.pixels.AsSpan(((picture.height - 1 - row) * picture.width + x) * 4, width * 4);
            for (var i = 0; i < pixels.Length; i += 4) (blue, green, red) = (blue + pixels[i], green + pixels[i + 1], red + pixels[i + 2]);
        }
        double count = width * height;
        return new((float)(red / count) / 255, (float)(green / count) / 255, (float)(blue / count) / 255);
    }
}
