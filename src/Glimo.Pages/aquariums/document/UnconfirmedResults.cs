/*
 * Keeps a JSON tree of entries waiting for the server, from when Add records them until Confirm or
 * Remove takes them out. Clones from byAquarium are for sending, and Confirm compares the entries
 * it is given with the pending ones. CarryInto puts pending entries into a document.
 */
namespace Glimo;

/// <summary>The result entries that the server is not known to have: aquarium id → result id → entry.</summary>
public sealed class UnconfirmedResults(Json json)
{
    public bool isEmpty => json.count == 0;

    /// <summary>Copies, for sending.</summary>
    public List<(string aquariumID, List<Json> entries)> byAquarium =>
        [.. json.members.Select(aquarium => (aquarium.Key, aquarium.Value.members.Select(entry => entry.Value.Clone()).ToList()))];

    public static bool IsSound(Json json) => json.isObject && json.members.All(aquarium =>
        aquarium.Value.isObject && aquarium.Value.members.All(entry => AquariumNode.HoldsValues(entry.Value)));

    public static UnconfirmedResults AllOf(AquariumDocument document)
    {
        var all = new UnconfirmedResults(new());
        foreach (var aquarium in document.aquariums) all.Add(aquarium.id, aquarium.waterValues);
        return all;
    }

    /// <summary>
    /// A later entry replaces the pending one with its id. Entries without values are skipped, as
    /// IsSound would reject them.
    /// </summary>
    public void Add(string aquariumID, IEnumerable<Json> entries)
    {
        foreach (var entry in entries.Where(AquariumNode.HoldsValues))
        {
            // Made only once an entry with values arrives, so that no empty aquarium turns isEmpty
            // false.
            if (!json[aquariumID].exists) json[aquariumID] = new();
            json[aquariumID][AquariumNode.IdOf(entry)] = entry;
        }
    }

    /// <summary>For entries that the server has. One that was edited since stays.</summary>
    public void Confirm(string aquariumID, IEnumerable<Json> entries)
    {
        foreach (var entry in entries.Select(node => new UserResultEntry(node)))
        {
            // Equal ids are not enough: if a value was sent as 7 and then edited to 8, the
            // records' texts differ and the 8 stays pending.
            if (json[aquariumID][entry.id] is { exists: true } pending && RecordOf(pending) == RecordOf(entry.json)) Remove(aquariumID, entry.id);
        }
    }

    public void Remove(string aquariumID, string resultID)
    {
        json[aquariumID].Remove(resultID);
        // An aquarium goes with its last entry, because isEmpty counts aquariums, not entries.
        if (json[aquariumID].count == 0) RemoveAquarium(aquariumID);
    }

    public void RemoveAquarium(string aquariumID) => json.Remove(aquariumID);

    /// <summary>Those of an aquarium that the document lacks are left out.</summary>
    public void CarryInto(AquariumDocument document)
    {
        // Store replaces a document entry that has the same id, so the pending version wins.
        foreach (var (aquariumID, entries) in json.members) document.Find(aquariumID)?.Store(entries.members.Select(entry => entry.Value));
    }

    public override string ToString() => json.ToString();

    static string RecordOf(Json entry) => new UserResultEntry(entry).ReadRecord().ToString();
}
