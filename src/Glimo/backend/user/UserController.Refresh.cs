namespace Glimo;

// The refreshes of a launch. They show nothing; whatever fails, the stored copy stays in use.
public sealed partial class UserController
{
    const float DownloadTimeout = 10, ProductReaderPatience = 3;

    public Task UpdateTestData() => UpdateTestData(GetUserID());

    public async Task UpdateTestData(string userID)
    {
        var server = ServerCommunicationController.instance;
        if (!AquariumDataExists(userID) && await server.GetUserDataRoutine(userID) is { success: true } results) SaveUserData(userID, results.text);

        // A copy that was asked for before the latest save would take that save back.
        var store = AquariumStore.Of(userID);
        var asked = store.Fingerprint();
        if (await server.Getaquariums(userID) is { success: true } copy && store.Fingerprint() == asked) SaveUserAquariumData(userID, copy.text);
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

    static async Task<string?> DownloadRoutine(string url)
    {
        var reply = await WebRequest.GetRoutine(url, DownloadTimeout);
        if (!reply.ok) Log.Error($"Error updating language json {reply.error}");
        return reply.ok ? reply.text : null;
    }
}
