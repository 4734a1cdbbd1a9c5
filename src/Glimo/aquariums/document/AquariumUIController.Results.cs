namespace Glimo;

// The selected aquarium's results: on disk first, then to the server.
public sealed partial class AquariumUIController
{
    /// <summary>The selected aquarium's entries, as taken when its water values were opened.</summary>
    public IReadOnlyList<Json>? currentWaterValuesNodeArray { get; private set; }

    /// <summary>The entry that is shown or being edited.</summary>
    public Json? currentWaterValuesNode { get; set; }

    public IReadOnlyList<Json>? GetWaterValueResults() => GetAquariumNode()?.waterValues;

    public int GetWaterValueResultCount() => GetWaterValueResults()?.Count ?? 0;

    public Json? GetWaterValueLatestResult() => GetAquariumNode()?.LatestResult(App.now);

    /// <summary>The entry counts as unconfirmed from here on. False if it could not be written.</summary>
    public bool SaveWaterValues(Json entry) => GetAquariumNode() is { } aquarium ? StoreEntries(aquarium, [entry]) : Save();

    /// <summary>The caller shows the loading circle. Whatever fails, the entry stays in the held document.</summary>
    public async Task SaveWaterValuesRoutine(Json entry)
    {
        SaveWaterValues(entry);
        // Only the server's answer tells. Once it has the entry, a file that the disk refused is rewritten by the next write
        // and by the server's copy at the next start: the entry is kept, and a failure told would have it entered twice.
        EndRequest(GetAquariumNode() is { } aquarium && Succeeded(await MirrorRoutine(aquarium, [entry])));
    }

    /// <summary>Moves the results of before the user had an aquarium into the first one, which the server must know by now.</summary>
    public async Task<BackendResult> SaveExistingResultsRoutine(AquariumNode aquarium)
    {
        if (dataJson is not { aquariums: [] }) return new(true, "");
        var earlier = user.UserDataJson.items.Where(entry => entry.isObject).ToList();
        List<Json> entries = [.. earlier.Select(entry => new UserResultEntry(entry.Clone()).SetID(App.NewGuid()).json)];
        dataJson.Add(aquarium);
        // They leave their file only once the document holds them. Until then they are not sent either, or they would be shown twice.
        var isMoved = StoreEntries(aquarium, entries);
        if (isMoved) user.ReleaseEarlierResults(userID, earlier);
        else UnstoreEntries(aquarium, entries);
        return await MirrorRoutine(aquarium, isMoved ? entries : []);
    }

    public bool RemoveTestResult(string aquariumID, string resultID)
    {
        AquariumData(aquariumID)?.RemoveResult(resultID);
        store.ChangeUnconfirmed(unconfirmed => unconfirmed.Remove(aquariumID, resultID));
        return Save();
    }

    public async Task DeleteWaterValuesRoutine(string aquariumID, string resultID)
    {
        var answer = await server.RemoveTestResultFromAquariumRoutine(userID, aquariumID, resultID);
        if (Succeeded(answer)) RemoveTestResult(aquariumID, resultID);
        EndRequest(Succeeded(answer));
    }

    bool StoreEntries(AquariumNode aquarium, List<Json> entries)
    {
        aquarium.Store(entries);
        store.ChangeUnconfirmed(unconfirmed => unconfirmed.Add(aquarium.id, entries));
        return Save();
    }

    void UnstoreEntries(AquariumNode aquarium, List<Json> entries)
    {
        aquarium.RemoveResults(entries.Contains);
        store.ChangeUnconfirmed(unconfirmed => entries.ForEach(entry => unconfirmed.Remove(aquarium.id, AquariumNode.IdOf(entry))));
    }

    async Task<BackendResult> MirrorRoutine(AquariumNode aquarium, List<Json> entries)
    {
        var (ownersStore, sent) = (store, entries.ConvertAll(entry => entry.Clone()));
        var answer = await server.UpdateTestResultForAquariumRoutine(userID, aquarium.id, AquariumNode.ResultsMessage(sent));
        // Almost any reply passes for a success here. Only a clear one is a reason to stop protecting the entries.
        if (ReplyRules.SuccessKey(answer).success) ownersStore.ChangeUnconfirmed(unconfirmed => unconfirmed.Confirm(aquarium.id, sent));
        return answer;
    }
}
