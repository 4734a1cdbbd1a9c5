namespace Glimo.Tools;

/// <summary>Colours as vectors, noise, and pictures made of them.</summary>
static class Paint
{
    public static Vector4 Rgb(int rgb, float opacity = 1) => new(new Vector3(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255) / 255, opacity);

    public static Vector4 Grey(float level) => new(level, level, level, 1);

    public static Vector4 Mix(int from, int to, float share) => Vector4.Lerp(Rgb(from), Rgb(to), Math.Clamp(share, 0, 1));

    /// <summary>Rises smoothly from 0 to 1 between two values.</summary>
    public static float Ramp(float from, float to, float value)
    {
        var share = Math.Clamp((value - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    public static float Between(this Random random, float least, float most) => float.Lerp(least, most, random.NextSingle());

    public static Vector3 Around(this Random random, float reach) =>
        new Vector3(random.Between(-1, 1), random.Between(-1, 1), random.Between(-1, 1)) * reach;

    /// <summary>Soft hills between 0 and 1, about one unit apart.</summary>
    public static float Noise(float x, float y)
    {
        var (column, row) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (across, down) = (Ramp(0, 1, x - column), Ramp(0, 1, y - row));
        return float.Lerp(float.Lerp(Hash(column, row), Hash(column + 1, row), across),
            float.Lerp(Hash(column, row + 1), Hash(column + 1, row + 1), across), down);
    }

    public static float Hash(int x, int y)
    {
        var bits = (uint)(x * 374761393 + y * 668265263);
        bits = (bits ^ bits >> 13) * 1274126177;
        return (bits ^ bits >> 16) % 65536 / 65535f;
    }

    /// <summary>Asks for each pixel by its place, from 0 at the top left to 1.</summary>
    public static Picture PictureOf(int width, int height, Func<float, float, Vector4> paint)
    {
        var picture = new Picture(width, height);
        for (var i = 0; i < width * height; i++)
        {
            var color = Vector4.Clamp(paint((i % width + 0.5f) / width, (i / width + 0.5f) / height), Vector4.Zero, Vector4.One);
            var stored = new Vector4(color.Z, color.Y, color.X, 1) * color.W * 255;
            for (var channel = 0; channel < 4; channel++) picture.pixels[4 * i + channel] = (byte)MathF.Round(stored[channel]);
        }
        return picture;
    }

    /// <summary>A material that shows its colours as they are painted.</summary>
    public static Material Unlit(string name, Picture? picture = null) =>
        new(name, Color.White) { isLit = false, texture = picture == null ? null : new(picture) };

    public static Material SeeThrough(string name, Picture? picture = null) => Unlit(name, picture) with { blendMode = BlendMode.Transparent };

    /// <summary>The soft dark patch on the ground under a thing of the given width and depth.</summary>
    public static Shape Shadow(float width, float depth, float softness, float darkness)
    {
        var size = new Vector2(width, depth) + new Vector2(2 * softness);
        var picture = PictureOf(256, 128, (u, v) =>
        {
            var beyond = Vector2.Abs(new Vector2(u - 0.5f, v - 0.5f) * size) - size / 2 + new Vector2(2 * softness);
            return Rgb(0x0C0806, darkness * MathF.Pow(Ramp(2 * softness, 0, Vector2.Max(beyond, Vector2.Zero).Length()), 1.3f));
        });
        return new Shape("Shadow", SeeThrough("Shadow", picture)).Sheet(new(0, 0.001f, 0), new(size.X, 0, 0), new(0, 0, -size.Y));
    }

    /// <summary>The brightness of wood around 1, with the grain running along x.</summary>
    public static float Grain(float x, float y)
    {
        var rings = y * 46 + 5 * Noise(x * 1.6f, y * 7);
        return 0.84f + 0.12f * Noise(x * 1.2f, rings) + 0.09f * Noise(x * 9, y * 330) + 0.08f * Noise(x, y * 9);
    }
}
