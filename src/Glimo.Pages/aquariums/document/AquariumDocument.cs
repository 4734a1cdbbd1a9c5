namespace Glimo;

/// <summary>A user's aquariums and ponds with all their results. Whatever else the parsed tree holds is written back unchanged.</summary>
public sealed class AquariumDocument(Json json)
{
    // An entry is never changed once stored, only replaced, so one that held values once still does.
    readonly HashSet<Json> holdingValues = new(ReferenceEqualityComparer.Instance);

    public AquariumDocument() : this(new Json { ["aquariums"] = Json.Array() })
    {
    }

    /// <summary>In the order in which they were stored. An element without an id is no aquarium.</summary>
    public List<AquariumNode> aquariums => [.. json["aquariums"].items.Select(item => new AquariumNode(item)).Where(aquarium => aquarium.id != "")];

    public static bool IsSound(Json json) => json["aquariums"].isArray;

    public AquariumNode? Find(string id) => aquariums.Find(aquarium => aquarium.id == id);

    /// <summary>An aquarium that is already there is not added again.</summary>
    public void Add(AquariumNode aquarium)
    {
        if (Find(aquarium.id) == null) json["aquariums"].Add(aquarium.json);
    }

    public void Remove(string id)
    {
        var first = Find(id)?.json;
        json["aquariums"].RemoveAll(item => item == first);
    }

    /// <summary>Drops the entries that hold no values, and tells how many there were.</summary>
    public int RemoveEmptyResults() => aquariums.Sum(aquarium => aquarium.RemoveResults(entry => !HoldsValues(entry)));

    /// <summary>A copy to write on another thread while this one changes. It shares the entries, which are never changed in place.</summary>
    public AquariumDocument Snapshot()
    {
        var copy = new Json();
        foreach (var (key, value) in json.members) copy[key] = key == "aquariums" && value.isArray ? Json.Array(value.items.Select(CopyOf)) : value.Clone();
        return new(copy);

        static Json CopyOf(Json aquarium)
        {
            if (!aquarium.isObject) return aquarium.Clone();
            var copy = new Json();
            foreach (var (key, value) in aquarium.members) copy[key] = key == "waterValues" && value.isArray ? Json.Array(value.items) : value.Clone();
            return copy;
        }
    }

    /// <summary>Earlier versions kept a title beyond Latin-1 as it was sent, escaped; any other title is as it was typed.</summary>
    public void DecodeTitles()
    {
        foreach (var aquarium in aquariums)
            if (RequestText.UnescapeTitle(aquarium.title) is var typed && typed != aquarium.title) aquarium.title = typed;
    }

    public override string ToString() => json.ToString();

    public string ToString(int expectedLength) => json.ToString(expectedLength);

    bool HoldsValues(Json entry) => holdingValues.Contains(entry) || AquariumNode.HoldsValues(entry) && holdingValues.Add(entry);
}
