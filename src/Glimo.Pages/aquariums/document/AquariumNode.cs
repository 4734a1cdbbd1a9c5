namespace Glimo;

/// <summary>One aquarium or pond of the <see cref="AquariumDocument"/>. It reads and changes the document's own node.</summary>
public sealed record AquariumNode(Json json)
{
    const int FewEntries = 8;

    public AquariumNode(string id, string title, string waterType) : this(new Json { ["title"] = title, ["id"] = id, ["waterType"] = waterType })
    {
    }

    public string id => json["id"].text;
    public string title { get => json["title"].text; set => json["title"] = value; }
    public string waterType => json["waterType"].text is WaterTypes.Pond ? WaterTypes.Pond : WaterTypes.Aquatics;

    /// <summary>The stored result entries, in the order in which they were stored.</summary>
    public IReadOnlyList<Json> waterValues => json["waterValues"].items;

    /// <summary>Names the photo last taken on this device; empty without one.</summary>
    public string imageHash => json["imageHash"].text;
    public bool previewPictureUpdated => json["previewPictureUpdated"].text == "true";

    /// <summary>Only the server's copy has one.</summary>
    public string previewImageURL => json["previewImageURL"].text;

    /// <summary>The form in which entries travel to the server.</summary>
    public static Json ResultsMessage(IEnumerable<Json> entries) => new() { ["waterValues"] = Json.Array(entries) };

    public static string IdOf(Json entry) => new UserResultEntry(entry).id;

    public static bool HoldsValues(Json entry) => new UserResultEntry(entry).ReadRecord().hasResults;

    public void SetPictureHash(string hash) => (json["imageHash"], json["previewPictureUpdated"]) = (hash, true);

    /// <summary>Each entry takes the place of the first with its id, or else goes to the end.</summary>
    public void Store(params IEnumerable<Json> entries)
    {
        // A few entries are matched by looking through the list, which costs less than an index of a long one.
        var newcomers = entries.ToList();
        var isMany = newcomers.Count > FewEntries;
        var present = isMany ? waterValues.ToHashSet(ReferenceEqualityComparer.Instance) : null;
        // An entry edited in place is already where it belongs, and must not push out another that shares its id.
        newcomers.RemoveAll(entry => present?.Contains(entry) ?? waterValues.Contains(entry));
        if (newcomers.Count == 0) return;
        if (!json["waterValues"].isArray) json["waterValues"] = Json.Array();
        var places = isMany ? PlacesOf(waterValues) : null;
        foreach (var entry in newcomers)
        {
            var id = IdOf(entry);
            var place = places != null ? places.GetValueOrDefault(id, -1) : IndexOf(id);
            if (place >= 0)
            {
                json["waterValues"][place] = entry;
                continue;
            }
            places?.Add(id, waterValues.Count);
            json["waterValues"].Add(entry);
        }
    }

    static Dictionary<string, int> PlacesOf(IReadOnlyList<Json> stored)
    {
        var places = new Dictionary<string, int>();
        foreach (var (index, entry) in stored.Index()) places.TryAdd(IdOf(entry), index);
        return places;
    }

    int IndexOf(string resultID)
    {
        var stored = waterValues;
        for (var index = 0; index < stored.Count; index++)
            if (IdOf(stored[index]) == resultID) return index;
        return -1;
    }

    public void RemoveResult(string resultID)
    {
        var first = waterValues.FirstOrDefault(entry => IdOf(entry) == resultID);
        RemoveResults(entry => entry == first);
    }

    public int RemoveResults(Predicate<Json> match) => json["waterValues"].RemoveAll(match);

    /// <summary>Of equal dates the first wins; an unreadable date counts as <paramref name="now"/>.</summary>
    public Json? LatestResult(DateTime now) => waterValues.MaxBy(entry => Timestamps.ToDate(new UserResultEntry(entry).crdate) ?? now);
}
