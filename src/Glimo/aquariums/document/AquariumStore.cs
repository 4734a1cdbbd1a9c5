namespace Glimo;

/// <summary>
/// One user's aquarium document on disk, and beside it the result entries that the server has not confirmed.
/// The server's copy replaces the document at every start; without that second file it would erase them.
/// </summary>
public sealed class AquariumStore(DataFile documentFile, DataFile unconfirmedFile)
{
    public const string FileName = "aquariums.json", UnconfirmedFileName = "unconfirmedResults.json";
    const int TypicalEntryLength = 400;

    // What a full disk refused. It goes with the next write, or the document would hold entries that nothing protects.
    UnconfirmedResults? unwritten;

    // Of the last text written, so that the next is made in one piece.
    int writtenLength;

    /// <summary>A missing document is empty, and so is a damaged one, which is set aside.</summary>
    public AquariumDocument Read()
    {
        var document = ReadDocumentFile();
        // An entry is recorded before the document is written, and the app may have ended between the two.
        ReadUnconfirmed().CarryInto(document);
        writtenLength = document.aquariums.Sum(aquarium => aquarium.waterValues.Count) * TypicalEntryLength;
        return document;
    }

    /// <summary>False if either file is not up to date.</summary>
    public bool Write(AquariumDocument document)
    {
        if (unwritten != null) WriteUnconfirmed(unwritten);
        var text = document.ToString(expectedLength: writtenLength + writtenLength / 8);
        writtenLength = text.Length;
        return documentFile.TryWrite(text) && unwritten == null;
    }

    /// <summary>Differs from an earlier one if anything was stored or confirmed in between.</summary>
    public string Fingerprint() => documentFile.Fingerprint() + unconfirmedFile.Fingerprint();

    public bool ReplaceWithServerCopy(string reply) => ReplaceWithServerCopy(reply, out _);

    /// <summary>A reply that is no aquarium document changes nothing. False if the disk refused the copy, which is then given out.</summary>
    public bool ReplaceWithServerCopy(string reply, out AquariumDocument? refused)
    {
        refused = null;
        var json = Json.Parse(reply);
        if (!AquariumDocument.IsSound(json)) return true;
        var copy = new AquariumDocument(json);
        // Reading sets a damaged file aside, which would otherwise be overwritten.
        ReadDocumentFile();
        ChangeUnconfirmed(unconfirmed =>
        {
            foreach (var aquarium in copy.aquariums) unconfirmed.Confirm(aquarium.id, aquarium.waterValues);
            unconfirmed.CarryInto(copy);
        });
        if (Write(copy)) return true;
        refused = copy;
        return false;
    }

    /// <summary>A copy of the server's that the disk refused, with what is not confirmed carried into it.</summary>
    public AquariumDocument ReadInstead(AquariumDocument copy)
    {
        var document = new AquariumDocument(Json.Parse(copy.ToString()));
        ReadUnconfirmed().CarryInto(document);
        return document;
    }

    public List<(string aquariumID, List<Json> entries)> Pending() => ReadUnconfirmed().byAquarium;

    public void ChangeUnconfirmed(Action<UnconfirmedResults> change)
    {
        var unconfirmed = ReadUnconfirmed();
        change(unconfirmed);
        WriteUnconfirmed(unconfirmed);
    }

    AquariumDocument ReadDocumentFile() => documentFile.Read(AquariumDocument.IsSound) is { exists: true } json ? new(json) : new();

    UnconfirmedResults ReadUnconfirmed()
    {
        if (unwritten != null) return unwritten;
        if (!unconfirmedFile.Exists()) return new(new());
        if (unconfirmedFile.Read(UnconfirmedResults.IsSound) is { exists: true } json) return new(json);

        // The file was damaged, so any entry may have been in it. The server's next copy tells which were not.
        var all = UnconfirmedResults.AllOf(ReadDocumentFile());
        WriteUnconfirmed(all);
        return all;
    }

    void WriteUnconfirmed(UnconfirmedResults unconfirmed)
    {
        var isWritten = unconfirmed.isEmpty ? unconfirmedFile.TryDelete() : unconfirmedFile.TryWrite(unconfirmed.ToString());
        unwritten = isWritten ? null : unconfirmed;
    }
}
