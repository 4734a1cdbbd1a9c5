namespace Glimo;

// What was saved while nobody was logged in belongs to the first account that logs in on this device. Its list shows those
// results beside its own, and they stay in their own file until they are safe in that account's first aquarium.
public sealed partial class UserController
{
    public const string LoggedOutResultsOwnerKey = "LoggedOutResultsOwner";
    const string NoOwner = "none";

    static string loggedOutFile => ResultFileOf("");

    /// <summary>At each login, before the account's results are read. Only the first account on this device becomes the owner.</summary>
    public void ClaimLoggedOutResults(string userID)
    {
        if (App.preferences.GetString(LoggedOutResultsOwnerKey) != "") return;
        // An account that logged in before there was an owner to keep left its address behind, and it came first.
        App.preferences.SetString(LoggedOutResultsOwnerKey, GetUserEmail() == "" ? userID : NoOwner);
    }

    public bool AdoptsLoggedOutResults(string userID) => userID != "" && App.preferences.GetString(LoggedOutResultsOwnerKey) == userID;

    /// <summary>After they were moved into the first aquarium: the logged-out file lets go of those among them, then the account's own is emptied.</summary>
    public bool ReleaseEarlierResults(string userID, IReadOnlyList<Json> moved)
    {
        if (AdoptsLoggedOutResults(userID))
        {
            var ids = moved.Select(entry => new UserResultEntry(entry).id).ToHashSet();
            if (!WriteLoggedOut(LoggedOutResults().items.Where(entry => !ids.Contains(new UserResultEntry(entry).id)))) return false;
        }
        return SaveUserData(userID, "[]");
    }

    static Json LoggedOutResults() => App.files.ReadDocument(loggedOutFile, list => list.isArray) is { exists: true } list ? list : Json.Array();

    static bool WriteLoggedOut(IEnumerable<Json> entries) =>
        Json.Array(entries) is { count: > 0 } list ? App.files.TryWrite(loggedOutFile, list.ToString()) : App.files.TryDelete(loggedOutFile);

    // The owner's list: its own entries, and after them those of the logged-out file that it does not hold yet.
    Json WithAdopted(string userID, Json list)
    {
        if (!AdoptsLoggedOutResults(userID)) return list;
        var ids = list.items.Select(entry => new UserResultEntry(entry).id).ToHashSet();
        foreach (var entry in LoggedOutResults().items.Where(entry => ids.Add(new UserResultEntry(entry).id)))
            list.Add(new UserResultEntry(entry).SetUserID(userID).json);
        return list;
    }

    // Each entry goes back to the file that it came from, so that the server's next copy of the account's own cannot drop an adopted one.
    bool WriteList(string userID, Json list)
    {
        if (!WriteOwnAndAdopted(userID, list)) return false;
        MarkListWritten(userID);
        return true;
    }

    bool WriteOwnAndAdopted(string userID, Json list)
    {
        if (!AdoptsLoggedOutResults(userID)) return App.files.TryWrite(ResultFileOf(userID), list.ToString());
        var adopted = LoggedOutResults().items.Select(entry => new UserResultEntry(entry).id).ToHashSet();
        var isAdopted = list.items.ToLookup(entry => adopted.Contains(new UserResultEntry(entry).id));
        return App.files.TryWrite(ResultFileOf(userID), Json.Array(isAdopted[false]).ToString()) && WriteLoggedOut(isAdopted[true]);
    }
}
