/*
 * Keeps a colour as four unclamped floats and converts at the edges: FromBytes divides by 255 on
 * the way in, and ToByte rounds and clamps on the way out to Skia or hex.
 */
namespace Glimo.Toolkit;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1)
{
    /// <summary>
    /// Default bypasses the constructor's opacity of 1, so Clear has an opacity of 0.
    /// </summary>
    public static readonly Color Clear = default, White = new(1, 1, 1), Black = new(0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Shifts bind tighter than the masks, and bits above the lowest 24 are dropped: 0xFF8000 gives
    /// 255, 128, 0.
    /// </summary>
    public static Color FromRgb(int rgb) => FromBytes(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text is not ['#', .. var digits] || digits.Length is not (3 or 4 or 6 or 8) || !digits.All(char.IsAsciiHexDigit)) return false;
        // Short forms double each digit, so "#F80" reads as FF8800.
        var bytes = Convert.FromHexString(digits.Length > 4 ? digits : string.Concat(digits.Select(digit => $"{digit}{digit}")));
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes.Length > 3 ? bytes[3] : 255);
        return true;
    }

    public static Color Lerp(Color from, Color to, float share)
    {
        var mixed = Vector4.Lerp(new(from.r, from.g, from.b, from.a), new(to.r, to.g, to.b, to.a), Math.Clamp(share, 0, 1));
        return new(mixed.X, mixed.Y, mixed.Z, mixed.W);
    }

    public Color WithAlpha(float opacity) => this with { a = opacity };

    public SKColor ToSkia() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>"RRGGBB", without the opacity.</summary>
    public string ToHex() => Convert.ToHexString([ToByte(r), ToByte(g), ToByte(b)]);

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 255 rather than wrapping round.
    /// </summary>
    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
