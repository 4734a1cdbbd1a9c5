using System.Diagnostics.CodeAnalysis;

namespace Glimo;

/// <summary>The two choices that every test and every result reads: which test, and which kind of water.</summary>
public sealed class WaterTestController : Controller<WaterTestController>
{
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

    public string testType { get; set; } = TestTypes.Stripes;
    public string waterType { get; private set; } = WaterTypes.Aquatics;
    static readonly Color aquatics = Palette.Ink, pond = WaterTestColors.pondColor;

    public Color aquaticsColor => aquatics;
    public Color pondColor => pond;

    public void SetTestType(string type) => testType = type;

    public void SetWaterType(string type)
    {
        if (type == waterType) return;
        waterType = type;
        SetWaterTypeColorElements(type);
    }

    public void SetWaterTypeColorElements(string type)
    {
        foreach (var element in Stage.current.root.Tree()) element.GetBehaviour<WaterTypeElement>()?.SetColor(ColorOf(type));
    }

    public Color GetWaterTypeColor() => ColorOf(waterType);

    /// <summary>A translation key. Here and in the other two lookups, an unknown text comes back unchanged.</summary>
    [return: NotNullIfNotNull(nameof(id))]
    public static string? GetElementLabel(string? id) => Array.Find(names, name => name.id == id).label ?? id;

    /// <summary>The formula, as markup.</summary>
    [return: NotNullIfNotNull(nameof(id))]
    public static string? GetElementShortID(string? id) => Array.Find(names, name => name.id == id).shortID ?? id;

    [return: NotNullIfNotNull(nameof(label))]
    public static string? GetID(string? label) => Array.Find(names, name => (name.lookupLabel ?? name.label) == label).id ?? label;

    /// <summary>Any type other than aquatics counts as pond.</summary>
    public static Color ColorOf(string type) => type == WaterTypes.Aquatics ? aquatics : pond;
}
