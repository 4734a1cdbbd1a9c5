namespace Glimo;

// The refreshes of a launch. They show nothing; whatever fails, the stored copy stays in use.
public sealed partial class UserController
{
    const float DownloadTimeout = 10, ProductReaderPatience = 3;

    public Task UpdateTestData() => UpdateTestData(GetUserID());

    public async Task UpdateTestData(string userID)
    {
        var server = ServerCommunicationController.instance;
        var hasAquariums = AquariumDataExists(userID);
        // Then the server's list also holds what moved into the first aquarium, so only what the disk refused may come back from it.
        // A device that never wrote the list has nothing to take back: its list stands as it is.
        if (hasAquariums && ListWrittenAt(userID) == null) MarkListWritten(userID);
        else if (await CopyRoutine(userID, server.GetUserDataRoutine, ResultsFingerprint) is { } results)
        {
            if (hasAquariums) TakeMissedResults(userID, results);
            else SaveUserData(userID, results);
        }
        // Sent before the copy is asked for, so that the copy already holds them.
        await ResendUnconfirmedRoutine(userID);
        if (await CopyRoutine(userID, server.Getaquariums, AquariumStoreOf(userID).Fingerprint) is { } aquariums)
            SaveUserAquariumData(userID, aquariums);

        string ResultsFingerprint() => App.files.Fingerprint(ResultFileOf(userID));
    }

    public async Task UpdateLanguageFiles()
    {
        if (await DownloadRoutine(LanguageController.langJsonURL) is { } table)
        {
            Log.Info("lang downloaded");
            LanguageController.SaveLanguageJson(table);
        }

        if (await DownloadRoutine(LanguageController.dataProductsJsonURL) is not { } products) return;
        if (!LanguageController.IsProductData(Json.Parse(products)))
        {
            Log.Error("The downloaded product data is not valid");
            return;
        }
        for (var left = ProductReaderPatience; LanguageController.loadingDataProductsJson && left > 0; left -= Frame.deltaTime)
        {
            Log.Info("waiting to save new product json");
            await Frame.Next();
        }
        App.files.TryWrite(LanguageController.savePathProductsJson, products);
        LanguageController.UpdateDataProductsJson(products);
    }

    // The server's copy of something stored. None if that changed while the request was under way: the copy would take the change back.
    static async Task<string?> CopyRoutine(string userID, Func<string, Task<BackendResult>> request, Func<string> fingerprint)
    {
        var before = fingerprint();
        return await request(userID) is { success: true } copy && fingerprint() == before ? copy.text : null;
    }

    static async Task<string?> DownloadRoutine(string url)
    {
        var reply = await WebRequest.GetRoutine(url, DownloadTimeout);
        if (!reply.ok) Log.Error($"Error updating language json {reply.error}");
        return reply.ok ? reply.text : null;
    }
}
