namespace Glimo;

public static class Palette
{
    public static readonly Color Ink = Color.FromRgb(0x333F48);
    public static readonly Color Muted = Color.FromRgb(0x66727C);
    public static readonly Color Ground = Color.FromRgb(0xF3F6F8);
    public static readonly Color Surface = Color.White;
    public static readonly Color Line = Color.FromRgb(0xDFE4E8);
    public static readonly Color Water = Color.FromRgb(0x1E6294);
    public static readonly Color WaterTint = Color.FromRgb(0xE2EEF6);
    public static readonly Color Green = Color.FromRgb(0x006431);
    public static readonly Color Alarm = Color.FromRgb(0xE30613);
    public static readonly Color LightGrey = Color.FromRgb(0xC8C8C8);

    /// <summary>A button whose form is not complete yet.</summary>
    public static readonly Color Inactive = Color.FromRgb(0xAAAAAA);
    /// <summary>The track of a switch that is off: quiet, yet 3:1 against white and the ground.</summary>
    public static readonly Color SwitchOff = Color.FromRgb(0x808A92);

    public static readonly Color PasswordHidden = Color.FromRgb(0x9D9B9B);
    public static readonly Color Shadow = Ink.WithAlpha(0.06f);

    /// <summary>Behind a camera picture, and under the scrim.</summary>
    public static readonly Color Night = Color.FromRgb(0x141C22);

    /// <summary>The good band of a value's scale, as the results documents colour it.</summary>
    public static readonly Color BandGreen = Color.FromRgb(0x45CB36);

    /// <summary>Rims a mark on a picture of any colour.</summary>
    public static readonly Color Rim = Color.Black.WithAlpha(0.08f);

    /// <summary>Dims the page behind a dialog or the side menu.</summary>
    public static readonly Color Scrim = Night.WithAlpha(0.55f);

    /// <summary>White or ink, whichever reads better on an opaque fill.</summary>
    public static Color InkOn(Color fill) => Contrast(Color.White, fill) >= Contrast(Ink, fill) ? Color.White : Ink;

    /// <summary>The ratio of relative luminances, 1 to 21; text wants 4.5, the edge of a control 3.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (lighter, darker) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (lighter + 0.05f) / (darker + 0.05f);
    }

    static float Luminance(Color color) => 0.2126f * Linear(color.r) + 0.7152f * Linear(color.g) + 0.0722f * Linear(color.b);

    static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}

/// <summary>Lengths on the 1080 × 1920 canvas.</summary>
public static class Space
{
    public const float XXS = 4, XS = 8, S = 16, M = 32, L = 48, XL = 72;
    public const float Margin = L, Radius = 32, SmallRadius = 20;

    /// <summary>Nothing to tap is smaller.</summary>
    public const float Touch = 96;
    public const float ButtonHeight = 132, HeaderHeight = 156, BannerHeight = 84, IconSize = 72;
}

public static class TypeScale
{
    public const string Family = "Inter";
    public const float Title = 64, Label = 44, BodyLarge = 42, Body = 38, Caption = 34;
}

/// <summary>Colours that the water test's pages are specified with, under their specified names; they keep their values.</summary>
public static class WaterTestColors
{
    public static readonly Color rowColor_A = Color.FromRgb(0xDFE4E8), rowColor_B = Color.FromRgb(0xF0F0F0);
    public static readonly Color pondColor = Color.FromRgb(0x006231), deleteColor = Color.FromRgb(0x990000), blinkColor = new(1, 0, 0);
    public static readonly Color stepDotActiveColor = Palette.Ink, stepDotInActiveColor = Color.FromRgb(0xC2C2C2);
    public static readonly Color stepDotActiveColorPond = pondColor, stepDotInActiveColorPond = Color.FromRgb(0xAFCBB9);
}
