using System.Runtime.CompilerServices;

namespace Glimo.Desktop;

/// <summary>
/// Stands in for the device service, as a desktop has no devices to drive. It keeps each user's aquariums in the data folder
/// and takes about as long as the real thing. This file: the user, the aquariums, and the service's own log.
/// </summary>
public sealed partial class SimulatedDeviceService(string dataFolder, IFileStore files, TimeProvider clock, Random random) : IDeviceService
{
    public const string Folder = "device-service", LogFile = Folder + "/service.log";

    const float ReplyTime = 0.3f, CommandTime = 0.8f;

    readonly CappedFile journal = new(Path.Combine(dataFolder, LogFile), 256 << 10);

    IDeviceServiceListener? listener;
    SimulatedAccount account = new();
    string? userID;
    string selectedAquariumID = "";

    SimulatedAquarium? selectedAquarium => FindAquarium(selectedAquariumID);
    DateTime now => clock.GetUtcNow().LocalDateTime;

    public void Initialize(IDeviceServiceListener receiver)
    {
        listener = receiver;
        files.TryCreateFolder(Folder);
    }

    public void InitConnectedService(string userID, string email) => SyncAquariums(userID, email);

    public void SyncAquariums(string userID, string email)
    {
        if (userID != this.userID)
        {
            (this.userID, account) = (userID, SimulatedAccount.Load(files, userID));
            foreach (var device in account.Devices()) Routine.Start(() => ProvisionRoutine(device.id));
        }
        Answer(ReplyTime, app => app.OnAquariumsSynchronized(GetAquariumsJson()));
    }

    public void DeleteAccount(string userID, string email)
    {
        Note();
        files.TryDelete(SimulatedAccount.PathOf(userID));
        if (userID == this.userID) (this.userID, account) = (null, new());
    }

    public string GetAquariumsJson() =>
        new Json { ["aquariums"] = Json.Array(account.aquariums.Select(aquarium => aquarium.ToDocument())) }.ToString();

    public string CreateAquarium(string aquariumJson)
    {
        if (Json.Parse(aquariumJson) is not { isObject: true } given) return "";
        var id = given["id"].text is { Length: > 0 } wanted ? wanted : NewID("aquarium");
        if (FindAquarium(id) == null) account.aquariums.Add(new() { id = id });
        if (!Apply(given, FindAquarium(id)!)) return "";
        selectedAquariumID = id;
        Answer(ReplyTime, app => app.OnAquariumCreated("true"));
        return id;
    }

    public bool SaveAquarium(string aquariumJson) =>
        Json.Parse(aquariumJson) is var given && FindAquarium(given["id"].text) is { } aquarium && Apply(given, aquarium);

    public bool DeleteAquarium(string aquariumID) => FindAquarium(aquariumID) is { } aquarium && account.aquariums.Remove(aquarium) && Store();

    public void SelectAquarium(string aquariumID) => selectedAquariumID = aquariumID;

    public void SaveWifiSSID(string ssid, string password)
    {
        selectedAquarium?.wifi = ssid;
        Store();
    }

    public void SaveTimezone(string timezone)
    {
        selectedAquarium?.timezone = timezone;
        if (selectedAquarium != null && Store()) Answer(CommandTime, app => app.OnTimeZoneSaved("true"));
    }

    public string GetTimeZones() => new Json { ["timezones"] = Json.Array(SimulatedTimezones.labels.Select(label => (Json)label)) }.ToString();

    public string GetDefaultTimeZone() => SimulatedTimezones.LabelOf(clock.LocalTimeZone);

    public string GetLogcatFilepath() => LogFile;

    // Without a connection to keep alive, a touch changes nothing; the rarer notices are worth a line in the log.
    public void OnUserInput() { }
    public void OnUserInactiv() => Note();
    public void OnAppPause() => Note();
    public void OnAppResume() => Note();
    public void OnAppQuit() => Note();
    public void OnAquariumPageExit() => Note();

    SimulatedAquarium? FindAquarium(string id) => account.aquariums.Find(aquarium => aquarium.id == id);

    // A simulated network takes any password, so none is kept, and an empty one changes nothing.
    bool Apply(Json given, SimulatedAquarium aquarium, [CallerMemberName] string operation = "")
    {
        (aquarium.title, aquarium.wifi, aquarium.timezone) = (given["title"].text, given["wifi"].text, given["timezone"].text);
        return Store(operation);
    }

    /// <summary>A change that cannot be written is undone.</summary>
    bool Store([CallerMemberName] string operation = "")
    {
        Note(operation);
        if (userID != null && account.Save(files, userID)) return true;
        account = userID == null ? new() : SimulatedAccount.Load(files, userID);
        return false;
    }

    void Answer(float seconds, Action<IDeviceServiceListener> callback, [CallerMemberName] string operation = "") => Routine.Start(async () =>
    {
        await Frame.Seconds(seconds);
        Note($"{operation} answered");
        if (listener != null) callback(listener);
    });

    string NewID(string kind) => $"simulated-{kind}-{random.GetHexString(6, lowercase: true)}";

    // Names of operations only, never their arguments.
    void Note([CallerMemberName] string line = "") => journal.AppendLine(FormattableString.Invariant($"{now:yyyy-MM-dd HH:mm:ss} {line}"));
}
