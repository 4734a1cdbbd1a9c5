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
        var isWritten = await SaveWaterValues(entry);
        var isMirrored = GetAquariumNode() is { } aquarium && Succeeded(await MirrorRoutine(aquarium, [entry]));
        EndRequest(isWritten && isMirrored);
    }

    /// <summary>Moves the results of before the user had an aquarium into the first one, which the server must know by now.</summary>
    public async Task<BackendResult> SaveExistingResultsRoutine(AquariumNode aquarium)
    {
        if (dataJson is not { aquariums: [] }) return new(true, "");
        var earlier = user.UserDataJson.items.Where(entry => entry.isObject);
        List<Json> entries = [.. earlier.Select(entry => new UserResultEntry(entry.Clone()).SetID(App.NewGuid()).json)];
        dataJson.Add(aquarium);
        if (await StoreEntries(aquarium, entries)) user.SaveUserData(userID, "[]");
        return await MirrorRoutine(aquarium, entries);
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
        EndRequest(Succeeded(answer) && await RemoveTestResult(aquariumID, resultID));
    }

    Task<bool> StoreEntries(AquariumNode aquarium, List<Json> entries)
    {
        aquarium.Store(entries);
        ChangeUnconfirmed(unconfirmed => unconfirmed.Add(aquarium.id, entries));
        return SaveRoutine();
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
