namespace Glimo;

/// <summary>
/// One user's aquarium document on disk, and beside it the result entries that the server has not confirmed.
/// The server's copy replaces the document at every start; without that second file it would erase them.
/// </summary>
public sealed class AquariumStore(IFileStore files, string folder)
{
    public const string FileName = "aquariums.json", UnconfirmedFileName = "unconfirmedResults.json";

    public static AquariumStore Of(string userID) => new(App.files, UserController.FolderOf(userID));

    /// <summary>The document as it is stored. A missing one is empty, and so is a damaged one, which is set aside.</summary>
    public AquariumDocument Read() =>
        files.ReadDocument(folder + FileName, AquariumDocument.IsSound) is { exists: true } json ? new(json) : new();

    public bool Write(AquariumDocument document) => files.TryWrite(folder + FileName, document.ToString());

    /// <summary>A reply that is no aquarium document changes nothing.</summary>
    public void ReplaceWithServerCopy(string reply)
    {
        var json = Json.Parse(reply);
        if (!AquariumDocument.IsSound(json)) return;
        var copy = new AquariumDocument(json);
        foreach (var (aquariumID, entries) in ReadUnconfirmed().members) copy.Find(aquariumID)?.Store(entries.members.Select(entry => entry.Value));
        // Reading sets a damaged file aside, which would otherwise be overwritten.
        Read();
        Write(copy);
    }

    public bool MarkUnconfirmed(string aquariumID, IEnumerable<Json> entries) => ChangeUnconfirmed(aquariumID, pending =>
    {
        foreach (var entry in entries) pending[AquariumNode.IdOf(entry)] = entry;
    });

    /// <summary>For entries that the server has taken or deleted.</summary>
    public void Forget(string aquariumID, params IEnumerable<string> resultIDs) => ChangeUnconfirmed(aquariumID, pending =>
    {
        foreach (var resultID in resultIDs) pending.Remove(resultID);
    });

    public void ForgetAquarium(string aquariumID) => Forget(aquariumID, ReadUnconfirmed()[aquariumID].keys);

    // Aquarium id → result id → entry.
    Json ReadUnconfirmed() => files.ReadDocument(folder + UnconfirmedFileName, json => json.isObject) is { exists: true } record ? record : new();

    bool ChangeUnconfirmed(string aquariumID, Action<Json> change)
    {
        var record = ReadUnconfirmed();
        var pending = record[aquariumID].isObject ? record[aquariumID] : new();
        change(pending);
        record[aquariumID] = pending.count > 0 ? pending : Json.None;
        return record.count > 0 ? files.TryWrite(folder + UnconfirmedFileName, record.ToString()) : files.TryDelete(folder + UnconfirmedFileName);
    }
}
