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
