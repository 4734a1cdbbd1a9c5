/*
 * Defines the care products that the advice can recommend, with the texts, links and pictures that
 * belong to them. Wording holds a German and an English text, CareProduct derives its picture
 * address and page path from its slug, and ProductRange creates one shared instance for each
 * product. WaterAdvice attaches these instances to its bands, while ResultDocuments walks the list
 * at the end to write each product's pages. A product that an advice names but the list lacks
 * would be linked without getting a page.
 */
namespace Glimo.Tools;

/// <summary>
/// As a record it compares by its texts, and Translations relies on that when Distinct folds
/// repeated units into one entry.
/// </summary>
public sealed record Wording(string de, string en)
{
    /// <summary>
    /// Only the exact code "de" selects German. Whatever else is passed falls back to English, so
    /// the "ja" product entries carry English titles.
    /// </summary>
    public string In(string language) => language == "de" ? de : en;
}

/// <param name="slug">Names its page, and its drawing in <c>tools/art/products</c>.</param>
public sealed record CareProduct(string slug, Wording title, Wording purpose)
{
    /// <summary>
    /// The doubled braces put the literal text {server} into the result instead of a variable's
    /// value: the slug "tap-care" gives "{server}pictures/product-tap-care.png".
    /// </summary>
    public string image => $"{{server}}pictures/product-{slug}.png";

    /// <summary>
    /// Falls back to English as the titles do, so "ja" leads to pages/en/products/tap-care, a page
    /// that exists because pages are written for German and English. The path has neither {server}
    /// nor a file ending: Products adds the first for a link, Make adds ".html" for the file.
    /// </summary>
    public string PagePath(string language) => $"pages/{(language == "de" ? "de" : "en")}/products/{slug}";
}

/// <summary>The products that the advice recommends.</summary>
public static class ProductRange
{
    /// <summary>
    /// A slug must be unique, since two products with the same one would write to the same page
    /// path. Changing it moves the page, its links and the picture address together.
    /// </summary>
    public static readonly CareProduct NitrateCare = new("nitrate-care", new("Glimo Nitratpflege", "Glimo Nitrate Care"), new(
        "Senkt Nitrat auf biologischem Weg und nimmt Algen so die Nahrung.", "Lowers nitrate biologically, which starves algae."));
    public static readonly CareProduct WaterBalance = new("water-balance", new("Glimo Wasserbalance", "Glimo Water Balance"), new(
        "Hebt die Karbonathärte an und hält den pH-Wert stabil.", "Raises carbonate hardness and keeps the pH steady."));
    public static readonly CareProduct PlantFood = new("plant-food", new("Glimo Pflanzendünger", "Glimo Plant Food"), new(
        "Eisen und Spurenelemente für sattgrüne Blätter, ohne Nitrat und Phosphat.",
        "Iron and trace elements for lush leaves, free of nitrate and phosphate."));
    public static readonly CareProduct FilterStart = new("filter-start", new("Glimo Filterstart", "Glimo Filter Start"), new(
        "Lebende Filterbakterien, die Ammoniak und Nitrit abbauen.", "Live filter bacteria that break down ammonia and nitrite."));
    public static readonly CareProduct TapCare = new("tap-care", new("Glimo Wasseraufbereiter", "Glimo Tap Care"), new(
        "Bindet Chlor und Schwermetalle und macht Leitungswasser fischgerecht.", "Binds chlorine and heavy metals, making tap water fit for fish."));
    public static readonly CareProduct SoftWater = new("soft-water", new("Glimo Weichwasser", "Glimo Soft Water"), new(
        "Senkt Karbonathärte und pH-Wert in kleinen, schonenden Schritten.", "Lowers carbonate hardness and pH in small, gentle steps."));
    public static readonly CareProduct Minerals = new("minerals", new("Glimo Mineralien", "Glimo Minerals"), new(
        "Calcium und Magnesium für sehr weiches Wasser und Osmosewasser.", "Calcium and magnesium for very soft water and reverse-osmosis water."));
    public static readonly CareProduct OxygenBoost = new("oxygen-boost", new("Glimo Sauerstoffhilfe", "Glimo Oxygen Boost"), new(
        "Gibt über Stunden Sauerstoff ab, als erste Hilfe bei Atemnot.", "Releases oxygen for hours, as first aid for gasping fish."));
    public static readonly CareProduct PhosphateCare = new("phosphate-care", new("Glimo Phosphatpflege", "Glimo Phosphate Care"), new(
        "Bindet Phosphat, ohne das Wasser zu trüben.", "Binds phosphate without clouding the water."));
    public static readonly CareProduct PondClear = new("pond-clear", new("Glimo Teichklar", "Glimo Pond Clear"), new(
        "Bindet überschüssige Nährstoffe im Gartenteich und beugt grünem Wasser vor.", "Binds surplus nutrients in the pond and prevents green water."));
    public static readonly CareProduct PondBalance = new("pond-balance", new("Glimo Teichbalance", "Glimo Pond Balance"), new(
        "Ersetzt die Härte, die Regen dem Teich nimmt, und dämpft pH-Schwankungen.",
        "Restores the hardness that rain takes from a pond, and damps pH swings."));
    public static readonly CareProduct PondStart = new("pond-start", new("Glimo Teichstart", "Glimo Pond Start"), new(
        "Filterbakterien für das Frühjahr und nach jeder Filterreinigung.", "Filter bacteria for spring and for after every filter cleaning."));

    /// <summary>
    /// Has to stay below the product fields: static initialisers run in the order they are written,
    /// so above them the list would be filled with nulls. A new product must be entered here by
    /// hand, as its field alone gets it no page.
    /// </summary>
    public static readonly IReadOnlyList<CareProduct> all =
        [NitrateCare, WaterBalance, PlantFood, FilterStart, TapCare, SoftWater, Minerals, OxygenBoost, PhosphateCare, PondClear, PondBalance, PondStart];
}
