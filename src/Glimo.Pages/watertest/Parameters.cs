using System.Diagnostics.CodeAnalysis;

namespace Glimo;

/// <summary>The ids of the water parameters, as documents and stored results spell them.</summary>
public static class Parameters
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

    // The two hardness labels are looked up with their blank the other way round.
    static readonly (string id, string label, string shortID, string? lookupLabel)[] names =
    [
        (Parameters.Nitrate, "Nitrat (NO3)", "NO<sub>3</sub>", null),
        (Parameters.Nitrite, "Nitrit (NO2)", "NO<sub>2</sub>", null),
        (Parameters.TotalHardness, "Gesamthärte(GH)", "GH", "Gesamthärte (GH)"),
        (Parameters.CarbonateHardness, "Karbonathärte (KH)", "KH", "Karbonathärte(KH)"),
        (Parameters.PH, "pH-Wert (pH)", "PH", null),
        (Parameters.Chlorine, "Chlor (CL2)", "CL<sub>2</sub>", null),
        (Parameters.CarbonDioxide, "Kohlendioxid (CO2)", "CO<sub>2</sub>", null),
        (Parameters.Ammonia, "Ammoniak (NH3/NH4+)", "NH<sub>3</sub>", null),
        (Parameters.Iron, "Eisen (Fe)", "FE", null),
        (Parameters.Oxygen, "Sauerstoff (O2)", "O<sub>2</sub>", null),
        (Parameters.Phosphate, "Phosphat (PO4)", "PO<sub>4</sub>", null),
    ];

    /// <summary>A translation key. Here and in the other two lookups, an unknown text comes back unchanged.</summary>
    [return: NotNullIfNotNull(nameof(id))]
    public static string? GetElementLabel(string? id) => Array.Find(names, name => name.id == id).label ?? id;

    /// <summary>The formula, as markup.</summary>
    [return: NotNullIfNotNull(nameof(id))]
    public static string? GetElementShortID(string? id) => Array.Find(names, name => name.id == id).shortID ?? id;

    [return: NotNullIfNotNull(nameof(label))]
    public static string? GetID(string? label) => Array.Find(names, name => (name.lookupLabel ?? name.label) == label).id ?? label;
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
