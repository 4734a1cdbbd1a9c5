using System.Diagnostics.CodeAnalysis;

namespace Glimo;

// What each parameter is called.
public static partial class Parameters
{
    // The two hardness labels are looked up with their blank the other way round.
    static readonly (string id, string label, string shortID, string? lookupLabel)[] names =
    [
        (Nitrate, "Nitrat (NO3)", "NO<sub>3</sub>", null),
        (Nitrite, "Nitrit (NO2)", "NO<sub>2</sub>", null),
        (TotalHardness, "Gesamthärte(GH)", "GH", "Gesamthärte (GH)"),
        (CarbonateHardness, "Karbonathärte (KH)", "KH", "Karbonathärte(KH)"),
        (PH, "pH-Wert (pH)", "PH", null),
        (Chlorine, "Chlor (CL2)", "CL<sub>2</sub>", null),
        (CarbonDioxide, "Kohlendioxid (CO2)", "CO<sub>2</sub>", null),
        (Ammonia, "Ammoniak (NH3/NH4+)", "NH<sub>3</sub>", null),
        (Iron, "Eisen (Fe)", "FE", null),
        (Oxygen, "Sauerstoff (O2)", "O<sub>2</sub>", null),
        (Phosphate, "Phosphat (PO4)", "PO<sub>4</sub>", null),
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
