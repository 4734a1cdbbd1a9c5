namespace Glimo;

// The user's results that belong to no aquarium: one file for each user, and one list in memory that all readers share.
public sealed partial class UserController
{
    const int FirstTempID = 100_000, TempIDLimit = 999_999;
    const string StripKitName = "Vandrix";

    Json userDataJson = Json.None;

    // Whose list is in memory: it must never pass to whoever logs in next.
    string? userDataOwner;

    /// <summary>The current user's entries; see <see cref="UserResultEntry"/>.</summary>
    public Json UserDataJson
    {
        get
        {
            if (userDataOwner != GetUserID()) LoadResultsJson();
            return userDataJson;
        }
    }

    IEnumerable<UserResultEntry> resultEntries => UserDataJson.items.Select(node => new UserResultEntry(node));

    public static string ResultFileOf(string userID) => $"userData_{FileNames.Safe(userID)}.json";

    public void LoadResultsJson()
    {
        userDataOwner = GetUserID();
        userDataJson = ReadList(userDataOwner);
    }

    Json ReadList(string userID)
    {
        var stored = App.files.ReadDocument(ResultFileOf(userID), list => list.isArray);
        return WithAdopted(userID, stored.exists ? stored : Json.Array());
    }

    // When the user's file was last written whole. It holds every result that the server took before, except those that left it here.
    static string ListWrittenKeyOf(string userID) => $"ResultListWritten_{userID}";

    static long? ListWrittenAt(string userID) =>
        long.TryParse(App.preferences.GetString(ListWrittenKeyOf(userID)), CultureInfo.InvariantCulture, out var time) ? time : null;

    /// <summary>Here and below: false if the file was not written, and then the change is not kept in memory either.</summary>
    public bool SaveUserData() => WriteList(GetUserID(), UserDataJson);

    /// <summary>The whole list as the logged-in user sees it. A text that is no list changes nothing.</summary>
    public bool SaveUserData(string listText)
    {
        if (ParseList(listText) is not { } list || !WriteList(GetUserID(), list)) return false;
        (userDataOwner, userDataJson) = (GetUserID(), WithAdopted(GetUserID(), list));
        return true;
    }

    /// <summary>The user's own entries, as the server has them.</summary>
    public bool SaveUserData(string userID, string listText)
    {
        if (ParseList(listText) is not { } list || !App.files.TryWrite(ResultFileOf(userID), listText)) return false;
        MarkListWritten(userID);
        (userDataOwner, userDataJson) = (userID, WithAdopted(userID, list));
        return true;
    }

    // Adds what the server took since the list was last written and the list lacks: what a refusing disk lost. The rest of the
    // server's list stays out, as it also holds what was deleted here or moved into an aquarium.
    void TakeMissedResults(string userID, string listText)
    {
        if (ListWrittenAt(userID) is not { } since || ParseList(listText) is not { } copy) return;
        var list = userDataOwner == userID ? userDataJson : ReadList(userID);
        var held = list.items.Select(entry => new UserResultEntry(entry).ReadRecord().ToString()).ToHashSet();
        var missed = copy.items.Select(entry => new UserResultEntry(entry))
            .Where(entry => long.TryParse(entry.crdate, CultureInfo.InvariantCulture, out var created) && created >= since)
            .Where(entry => held.Add(entry.ReadRecord().ToString()))
            .ToList();
        if (missed.Count == 0) return;
        foreach (var entry in missed)
        {
            // The server numbers its rows, the device its own entries: the two may meet.
            if (list.items.Any(other => new UserResultEntry(other).id == entry.id)) entry.SetID(NextTempID(list));
            list.Add(entry.SetUserID(userID).json);
        }
        // The server keeps them, so they are listed for this run even if the disk still refuses.
        WriteList(userID, list);
        (userDataOwner, userDataJson) = (userID, list);
    }

    void MarkListWritten(string userID) =>
        App.preferences.SetString(ListWrittenKeyOf(userID), ToolsController.instance.GetTimestamp().ToString(CultureInfo.InvariantCulture));

    public void DeleteUserData()
    {
        App.files.TryDelete(ResultFileOf(GetUserID()));
        App.preferences.DeleteKey(ListWrittenKeyOf(GetUserID()));
    }

    public bool SaveNewTestResult(TestResultRecord record) =>
        ChangeUserData(() => UserDataJson.Add(UserResultEntry.Create(GetTempResultID(), GetUserID(), record).json));

    public bool OverwriteTestResult(TestResultRecord record, string resultID) => ChangeUserData(() =>
    {
        foreach (var entry in resultEntries.Where(entry => entry.hasID && entry.id == resultID))
        {
            Log.Info("Found overwrite result");
            entry.SetCrdate(record.date).SetRecord(record);
        }
    });

    public string GetTempResultID() => NextTempID(UserDataJson);

    static string NextTempID(Json list)
    {
        var highest = list.items.Select(entry => new UserResultEntry(entry).numericID).DefaultIfEmpty().Max();
        return (highest > 0 ? highest + 1 : App.platform.random.Next(FirstTempID, TempIDLimit)).ToString(CultureInfo.InvariantCulture);
    }

    public List<Json> GetResultsWithWaterType(string waterType) =>
        [.. resultEntries.Where(entry => entry.ReadRecord() is { exists: true } record && record.waterType == waterType).Select(entry => entry.json)];

    /// <summary>Markup: the date, and under it what was tested.</summary>
    public string GetTestResultButtonInfoForNode(Json entry)
    {
        var tested = new UserResultEntry(entry).ReadRecord().testedParameter is { } id
            ? Markup.Escape(LanguageController.GetTranslation(Parameters.GetElementLabel(id)))
            : StripKitName;
        return $"{ToolsController.instance.GetDateText(GetCreationDateForResultNode(entry))}\n<size=28>{tested}</size>";
    }

    /// <summary>A translation key; 0 is January.</summary>
    public string GetMonthName(int index) => index is >= 0 and < 12 ? ToolsController.instance.GetMonthName(index) : "Unknown";

    public DateTime GetCreationDateForResultNode(Json entry) =>
        ToolsController.instance.GetDateTimeFromTimestampString(new UserResultEntry(entry).ReadRecord().date);

    static Json? ParseList(string listText)
    {
        if (Json.Parse(listText) is { isArray: true } list) return list;
        Log.Error("The result list is not valid");
        return null;
    }

    bool ChangeUserData(Action change)
    {
        Log.Info($"Old userData: {UserDataJson}");
        change();
        var written = SaveUserData();
        // Only a logged-in user's change can come back from the server, so only it may stay in the list until the next write.
        if (!written && !IsLoggedIn()) LoadResultsJson();
        Log.Info($"New userData: {UserDataJson}");
        return written;
    }
}
