namespace Glimo;

/// <summary>A built-in document of limits and advice. Whatever it lacks reads as empty or 0.</summary>
public sealed class ResultDataDocument(Json json)
{
    public const string resultDataStripeTestTextAsset = "resultDataStripeTest", resultDataStripeTestTextAsset_Ja = "resultDataStripeTest_Ja";
    public const string resultDataLiquidTestTextAsset = "resultDataLiquidTest", resultDataLiquidTestTextAsset_Ja = "resultDataLiquidTest_Ja";

    readonly Dictionary<(string waterType, string id), ParameterScale> scales = [];

    /// <summary>For <see cref="BuiltIn.Document"/>.</summary>
    public static string NameFor(string testType, bool japanese) => testType == TestTypes.Stripes
        ? japanese ? resultDataStripeTestTextAsset_Ja : resultDataStripeTestTextAsset
        : japanese ? resultDataLiquidTestTextAsset_Ja : resultDataLiquidTestTextAsset;

    public ParameterScale Scale(string waterType, string id) =>
        scales.TryGetValue((waterType, id), out var known) ? known : scales[(waterType, id)] = ReadScale(json[waterType][id]);

    /// <summary>What a field of a liquid test's colour card, or a number of drops, stands for; both count from 0.</summary>
    public float Reference(string liquidTestID, int index) => Numbers.FromJson(json["references"][liquidTestID][index]);

    static ParameterScale ReadScale(Json entry) => new(
        entry["label"].text, entry["unit"].text, Numbers.FromJson(entry["displayMin"]), Numbers.FromJson(entry["displayMax"]),
        entry["decimalplaces"].exists ? Math.Max(0, entry["decimalplaces"].asInt) : null, [.. entry["bar"].items.Select(ReadBand)]);

    static QualityBand ReadBand(Json band) => new(
        Numbers.FromJson(band["from"]), Numbers.FromJson(band["to"]), band["color"].text, band["text"].text, band["quality"].exists, band["products"]);
}

public sealed record Product(string title, string link, string image)
{
    /// <summary>One language's list from the lists of all, in a band or in the product data.</summary>
    public static List<Product> ListFor(Json byLanguage, string language) =>
        [.. byLanguage[language].items.Select(item => new Product(item["title"].text, item["link"].text, item["image"].text))];
}
