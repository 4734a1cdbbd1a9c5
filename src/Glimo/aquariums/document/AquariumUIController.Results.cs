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
    public Task<bool> SaveWaterValues(Json entry) => GetAquariumNode() is { } aquarium ? StoreEntries(aquarium, [entry]) : SaveRoutine();

    /// <summary>The caller shows the loading circle. Whatever fails, the entry stays in the held document.</summary>
    public async Task SaveWaterValuesRoutine(Json entry)
    {
        var aquarium = GetAquariumNode();
        var before = aquarium?.waterValues.FirstOrDefault(stored => AquariumNode.IdOf(stored) == AquariumNode.IdOf(entry));
        var isWritten = await SaveWaterValues(entry);
        // Only the server's answer tells. Once it has the entry, a file that the disk refused is rewritten by the next write
        // and by the server's copy at the next start: the entry is kept, and a failure told would have it entered twice.
        var answer = aquarium != null ? await MirrorRoutine(aquarium, [entry]) : BackendResult.genericFailure;
        // Kept in neither place, it would be gone after a restart: the history must not show it meanwhile.
        if (!isWritten && !Succeeded(answer) && aquarium != null) Unkeep(aquarium, entry, before);
        EndRequest(answer);
    }

    /// <summary>Moves the results of before the user had an aquarium into the first one, which the server must know by now.</summary>
    public async Task<BackendResult> SaveExistingResultsRoutine(AquariumNode aquarium)
    {
        if (dataJson is not { aquariums: [] }) return new(true, "");
        var earlier = user.UserDataJson.items.Where(entry => entry.isObject).ToList();
        List<Json> entries = [.. earlier.Select(entry => new UserResultEntry(entry.Clone()).SetID(App.NewGuid()).json)];
        dataJson.Add(aquarium);
        // They leave their file only once the document holds them. Until then they are not sent either, or they would be shown twice.
        var isMoved = await StoreEntries(aquarium, entries);
        if (isMoved) user.ReleaseEarlierResults(userID, earlier);
        else UnstoreEntries(aquarium, entries);
        return await MirrorRoutine(aquarium, isMoved ? entries : []);
    }

    public Task<bool> RemoveTestResult(string aquariumID, string resultID)
    {
        AquariumData(aquariumID)?.RemoveResult(resultID);
        ChangeUnconfirmed(unconfirmed => unconfirmed.Remove(aquariumID, resultID));
        return SaveRoutine();
    }

    public async Task DeleteWaterValuesRoutine(string aquariumID, string resultID)
    {
        var answer = await server.RemoveTestResultFromAquariumRoutine(userID, aquariumID, resultID);
        if (Succeeded(answer)) await RemoveTestResult(aquariumID, resultID);
        EndRequest(answer);
    }

    Task<bool> StoreEntries(AquariumNode aquarium, List<Json> entries)
    {
        aquarium.Store(entries);
        ChangeUnconfirmed(unconfirmed => unconfirmed.Add(aquarium.id, entries));
        return SaveRoutine();
    }

    // An edited entry goes back to what it was; a new one leaves.
    void Unkeep(AquariumNode aquarium, Json entry, Json? before)
    {
        UnstoreEntries(aquarium, [entry]);
        if (before != null) aquarium.Store(before);
        if (currentWaterValuesNode == entry) currentWaterValuesNode = before ?? aquarium.LatestResult(App.now);
    }

    void UnstoreEntries(AquariumNode aquarium, List<Json> entries)
    {
        aquarium.RemoveResults(entries.Contains);
        ChangeUnconfirmed(unconfirmed => entries.ForEach(entry => unconfirmed.Remove(aquarium.id, AquariumNode.IdOf(entry))));
    }

    async Task<BackendResult> MirrorRoutine(AquariumNode aquarium, List<Json> entries)
    {
        var (owners, sent) = (store, entries.ConvertAll(entry => entry.Clone()));
        var answer = await server.UpdateTestResultForAquariumRoutine(userID, aquarium.id, AquariumNode.ResultsMessage(sent));
        // Almost any reply passes for a success here. Only a clear one is a reason to stop protecting the entries.
        if (ReplyRules.SuccessKey(answer).success) ChangeUnconfirmed(unconfirmed => unconfirmed.Confirm(aquarium.id, sent), owners);
        return answer;
    }
}
