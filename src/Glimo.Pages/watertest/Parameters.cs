namespace Glimo;

/// <summary>The ids of the water parameters, as documents and stored results spell them.</summary>
public static partial class Parameters
{
    public const string Nitrate = "nitrate";
    public const string Nitrite = "nitrite";
    public const string TotalHardness = "total_hardness";
    public const string CarbonateHardness = "carbonate_hardness";
    public const string PH = "ph_level";
    public const string Chlorine = "chlorine";
    public const string CarbonDioxide = "carbon_dioxide";
    public const string Ammonia = "ammonia";
    public const string Iron = "iron";
    public const string Oxygen = "oxygen";
    public const string Phosphate = "phosphate";

    /// <summary>In the order of the pads on the strip.</summary>
    public static readonly IReadOnlyList<string> stripPads = [Nitrate, Nitrite, TotalHardness, CarbonateHardness, PH, Chlorine];

    public static readonly IReadOnlyList<string> all = [.. stripPads, CarbonDioxide, Ammonia, Iron, Oxygen, Phosphate];
}

public static class WaterTypes
{
    public const string Aquatics = "aquatics", Pond = "pond";

    static readonly Color aquatics = Palette.Ink, pond = WaterTestColors.pondColor;

    /// <summary>Any type other than aquatics counts as pond.</summary>
    public static Color ColorOf(string type) => type == Aquatics ? aquatics : pond;
}

/// <summary>Any type but the strip's counts as a liquid test.</summary>
public static class TestTypes
{
    public const string Stripes = "stripes", Liquid = "liquid";
}
