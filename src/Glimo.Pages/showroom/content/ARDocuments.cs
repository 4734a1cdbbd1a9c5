namespace Glimo;

/// <summary>The aquariums and cabinets that the showroom offers. Its texts are translation keys.</summary>
public sealed class ARCatalogue(Json json)
{
    public IReadOnlyList<AquariumOffer> aquariums { get; } = [.. json["aquariums"].items.Select(entry => new AquariumOffer(entry))];
    public IReadOnlyList<CabinetOffer> cabinets { get; } = [.. json["cabinets"].items.Select(entry => new CabinetOffer(entry))];

    /// <summary>None if the text is no catalogue.</summary>
    public static ARCatalogue? Parse(string? text) => Json.Parse(text) is var json && json["aquariums"].isArray ? new(json) : null;
}

/// <summary>An entry of the catalogue. The name of an asset that it lacks is empty.</summary>
public abstract class ShowroomOffer(Json json)
{
    protected Json json { get; } = json;

    public string id => json["id"].text;
    public string dimensions => json["dimensions"].text;
    public string modelName => json["arAssets"]["modelName"].text;

    public bool IsOfferedIn(string countryCode) => json["excludeCountries"].items.All(country => country.text != countryCode);
}

public sealed class AquariumOffer(Json entry) : ShowroomOffer(entry)
{
    public string aquariumName => json["aquariumName"].text;
    public string volume => json["volume"].text;
    public string weight => json["weight"].text;
    public string filter => json["filter"].text;
    public string heater => json["heater"].text;
    public string airpump => json["airpump"].text;
    public string retailer => json["retailer"].text;
    public string buy => json["buy"].text;
    public string imagePreviewNormal => json["arAssets"]["imagePreviewNormal"].text;
    public string imagePreviewWhite => json["arAssets"]["imagePreviewWhite"].text;
    public IEnumerable<string> cabinetIDs => json["cabinets"].items.Select(cabinet => cabinet["id"].text);

    /// <summary>None if the cabinet does not fit.</summary>
    public Vector3? PositionOn(string cabinetID) => json["cabinets"].items.FirstOrDefault(cabinet => cabinet["id"].text == cabinetID) is { } fit
        ? new(Numbers.FromJson(fit["aquariumPositionX"]), Numbers.FromJson(fit["aquariumPositionY"]), Numbers.FromJson(fit["aquariumPositionZ"]))
        : null;
}

public sealed class CabinetOffer(Json entry) : ShowroomOffer(entry)
{
    public string cabinetName => json["cabinetName"].text;
    public string color => json["color"].text;
    public float height => Numbers.FromJson(json["height"]);
    public string preview => json["arAssets"]["preview"].text;
}

/// <summary>Names the bundles of one version of the showroom's content.</summary>
public sealed class BundleList(Json json)
{
    public int version => json["version"].asInt;

    public IEnumerable<BundleEntry> For(string platform) =>
        json["assetbundles"][platform].items.Select(entry =>
            new BundleEntry(entry["type"].text, Numbers.FromJson(entry["size"]), entry["url"].text));

    /// <summary>None if the text is no bundle list.</summary>
    public static BundleList? Parse(string? text) => Json.Parse(text) is var json && json["assetbundles"].isObject ? new(json) : null;
}

/// <param name="size">In any unit that is the same for all entries.</param>
public sealed record BundleEntry(string type, float size, string url)
{
    public const string SceneType = "scene", ContentType = "content";
}
