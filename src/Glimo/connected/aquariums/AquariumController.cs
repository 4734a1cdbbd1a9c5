/*
 * Holds the aquariums in memory and mirrors them to one JSON file. Online, SyncAquariums only asks
 * the service; the answer arrives in ConnectedInterfaceController, which calls CreateAquariumData
 * and then GenerateAquariumsList. Offline, LoadLocalData takes the same two steps with the stored
 * file. Renaming and deleting need the service's consent before the file is written.
 */
namespace Glimo;

/// <summary>The connected aquariums: a copy of what the device service holds. This file: keeping that copy, in memory and on disk.</summary>
public sealed partial class AquariumController : Controller<AquariumController>
{
    public const string ListSiteID = "Site_AquariumList", SiteID = "Site_Aquarium";
    public const string AquariumSaveFolder = "Aquariums", aquariumDataJsonFile = "aquariums.json";
    public const string AquariumDataSavePath = AquariumSaveFolder + "/" + aquariumDataJsonFile;

    /// <summary>
    /// CreateAquariumData replaces this object as a whole, so GenerateAquariumsList has to follow
    /// to give the new aquariums their tiles.
    /// </summary>
    public AquariumData aquariumData { get; private set; } = new();

    /// <summary>The open aquarium, or the one last touched.</summary>
    public Aquarium? currentAquarium { get; private set; }
    public string currentUserID { get; private set; } = "";

    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;
    static InfoController info => InfoController.instance;

    protected override void Awake()
    {
        // The folder is needed before the JSON file or a preview photo can be written into it.
        App.files.TryCreateFolder(AquariumSaveFolder);
        // The list is still empty here, so this shows the hint that no aquarium is connected.
        UpdateAquariumList();
    }

    protected override void Start() => currentUserID = UserController.instance.GetUserID();

    /// <summary>
    /// Saving a photo and loading a tile both take the path from here, so they meet at the same
    /// file. The id is passed through FileNames.Safe because it becomes part of a file name.
    /// </summary>
    public static string PreviewPathOf(Aquarium aquarium) => $"{AquariumSaveFolder}/AquariumPreview_{FileNames.Safe(aquarium.id)}.png";

    public void SyncAquariums()
    {
        // Read again at each synchronisation, since the user may have changed since Start.
        currentUserID = UserController.instance.GetUserID();
        if (NetworkController.instance.isOnline) bridge.SyncAquariums(currentUserID, UserController.instance.GetUserEmail());
        else LoadLocalData();
    }

    public void LoadLocalData()
    {
        // Not saved, because the text has just come from that very file.
        CreateAquariumData(GetLocalDataJson(), save: false);
        GenerateAquariumsList();
        AquariumUIController.existing?.synchronisingConnectedAquariums = false;
    }

    /// <summary>
    /// A missing file gives an empty text, which CreateAquariumData ignores.
    /// </summary>
    public string GetLocalDataJson() => App.files.TryReadText(AquariumDataSavePath) ?? "";

    /// <summary>A text that is empty or cannot be parsed changes nothing.</summary>
    public void CreateAquariumData(string aquariumsJson, bool save)
    {
        if (ConnectedAquariumsDocument.Read(aquariumsJson) is not { } data) return;
        aquariumData = data;
        if (save) WriteFile();
    }

    public bool HasAquarium(string id) => Find(id) != null;

    public bool HasDevices() => aquariumData.aquariums.Any(aquarium => aquarium.devices.Count > 0);

    public Aquarium? GetCurrentSelectedAquarium() => currentAquarium;

    public void SaveNewAquarium(Aquarium aquarium)
    {
        // An aquarium already in the list is left alone, so a repeated call adds no second tile.
        if (aquariumData.aquariums.Contains(aquarium)) return;
        CreateAquariumElement(aquarium);
        aquariumData.aquariums.Add(aquarium);
        // Runs after the aquarium was added because the layout depends on the count: a second one
        // turns one column into two.
        UpdateAquariumList();
        WriteFile();
    }

    public void SaveAquariumName(string id, string name)
    {
        if (Find(id) is not { } aquarium) return;
        // Selects the aquarium in the service only; currentAquarium and the open page are not
        // touched.
        bridge.SelectAquarium(id);
        if (!Rename(aquarium, name)) Log.Error("Could not save connected aquarium name");
    }

    public void DeleteAquarium(string id)
    {
        if (!HasAquarium(id)) return;
        bridge.SelectAquarium(id);
        if (!Delete(id)) Log.Error("Could not delete connected aquarium");
    }

    public void UpdateDevicesForCurrentAquarium(string aquariumsJson)
    {
        if (currentAquarium is not { } aquarium || ConnectedAquariumsDocument.Read(aquariumsJson) is not { } data) return;
        // Matched by id, and only the devices are taken over; title, time zone and network stay as
        // the app has them.
        if (data.aquariums.Find(other => other.id == aquarium.id) is { } reported) AddDevicesToAquarium(aquarium, reported.devices);
        WriteFile();
    }

    static void AddDevicesToAquarium(Aquarium aquarium, List<Device> devices) => aquarium.devices = devices;

    Aquarium? Find(string id) => aquariumData.aquariums.Find(aquarium => aquarium.id == id);

    bool Rename(Aquarium aquarium, string name)
    {
        // The title is set first because the document sent to the service is written from this
        // object.
        aquarium.title = name;
        if (!bridge.SaveAquarium(ConnectedAquariumsDocument.WriteForService(aquarium))) return false;
        WriteFile();
        return true;
    }

    bool Delete(string id)
    {
        // The service decides first: on false, the tile, the list and the file all stay as they
        // were.
        if (!bridge.DeleteAquarium(id)) return false;
        if (Find(id) is { } aquarium)
        {
            aquarium.listButton?.Remove();
            aquariumData.aquariums.Remove(aquarium);
        }
        currentAquarium = null;
        UpdateAquariumList();
        WriteFile();
        return true;
    }

    void WriteFile() => App.files.TryWrite(AquariumDataSavePath, ConnectedAquariumsDocument.Write(aquariumData));
}
