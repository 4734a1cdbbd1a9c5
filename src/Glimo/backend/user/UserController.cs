namespace Glimo;

/// <summary>The login state, and the logged-in user's folder.</summary>
public sealed partial class UserController : Controller<UserController>
{
    public const string UserIDKey = "UserID", UserMailKey = "UserMail", IntroViewedKey = "IntroTutorialViewed";

    /// <summary>What exists only for a logged-in user.</summary>
    public List<Element> accountBasedObjects { get; } = [];

    /// <summary>What exists only while nobody is logged in.</summary>
    public List<Element> guestObjects { get; } = [];

    protected override void Awake() => CreateDataFolder();

    protected override void Start()
    {
        App.platform.system.KeepScreenAwake();
        NetworkController.existing?.cameBackOnline += ResendUnconfirmed;
        Routine.Start(CheckUserLoginRoutine);
    }

    /// <summary>Empty while nobody is logged in.</summary>
    public string GetUserID() => App.preferences.GetString(UserIDKey);

    public string GetUserEmail() => App.preferences.GetString(UserMailKey);

    public bool IsLoggedIn() => GetUserID() != "";

    /// <summary>The user's folder within the data folder, ending in "/".</summary>
    public string SavePath() => FolderOf(GetUserID());

    public static string FolderOf(string userID) => $"Data_{FileNames.Safe(userID)}/";

    /// <summary>The user's aquarium document, given only its own two files.</summary>
    public static AquariumStore AquariumStoreOf(string userID) =>
        new(new(App.files, FolderOf(userID) + AquariumStore.FileName), new(App.files, FolderOf(userID) + AquariumStore.UnconfirmedFileName));

    public void CreateDataFolder() => CreateDataFolder(GetUserID());

    public void CreateDataFolder(string userID)
    {
        if (userID != "") App.files.TryCreateFolder(FolderOf(userID));
    }

    public bool AquariumDataExists(string userID) => AquariumStoreOf(userID).Read().aquariums.Count > 0;

    // The server's copies that the disk refused. For the rest of the run they stand in for the files, which are out of date.
    readonly Dictionary<string, AquariumDocument> refusedCopies = [];

    /// <summary>Takes the server's copy, keeping the results that the server has not confirmed.</summary>
    public void SaveUserAquariumData(string userID, string document)
    {
        if (AquariumStoreOf(userID).ReplaceWithServerCopy(document, out var refused)) refusedCopies.Remove(userID);
        else refusedCopies[userID] = refused!;
    }

    /// <summary>The server's copy, if the disk refused it and the file is older.</summary>
    public AquariumDocument? RefusedCopyOf(string userID) => refusedCopies.GetValueOrDefault(userID);

    public void SwitchToAquariumsSite()
    {
        if (IsLoggedIn()) SiteController.instance.SwitchToAquariumsSite();
        else SiteController.instance.SwitchToSite(AccountSites.Login);
    }

    public void SetAccountBasedObjectsActive(bool active)
    {
        accountBasedObjects.ForEach(element => element.shown = active);
        guestObjects.ForEach(element => element.shown = !active);
    }
}
