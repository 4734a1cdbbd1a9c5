namespace Glimo;

// Holds the logged-in user's document, answers questions about it, and writes it back at each change.
public sealed partial class AquariumUIController
{
    // The document's owner's and not the login's, so that nothing ever ends up in another user's folder.
    AquariumStore store = UserController.AquariumStoreOf("");

    /// <summary>None until the list is first opened. It is not read again while the same user stays logged in.</summary>
    public AquariumDocument? dataJson { get; private set; }

    /// <summary>Whose document is held.</summary>
    public string userID { get; private set; } = "";

    /// <summary>Whether a result may be stored now: the selected aquarium is in the document of the user who is logged in.</summary>
    public bool hasOwnAquariumSelected => userID == user.GetUserID() && GetAquariumNode() != null;

    List<AquariumNode> aquariums => dataJson?.aquariums ?? [];

    // The document's files change one write after another, each with the document as it was when it was saved.
    readonly WorkQueue writes = new();

    bool needsReading => dataJson == null || userID != user.GetUserID();

    public string SavePath() => user.SavePath();

    /// <summary>Reads the document first if need be, off the interface thread, with the loading circle over the page meanwhile.</summary>
    public async Task LoadAquariumsRoutine()
    {
        if (needsReading) await ReadRoutine();
        LoadAquariums();
    }

    /// <summary>Builds the cards at once while a document is held; otherwise a routine reads it first.</summary>
    public void LoadAquariums()
    {
        if (needsReading)
        {
            Routine.Start(LoadAquariumsRoutine);
            return;
        }
        RemoveEmptyResults();
        BuildCards();
    }

    /// <summary>False if the file could not be written; the old one is then still whole. A save begins when the one before has ended.</summary>
    public Task<bool> SaveRoutine()
    {
        if (dataJson == null) return Task.FromResult(true);
        var (owners, snapshot) = (store, dataJson.Snapshot());
        return writes.Background(() => owners.Write(snapshot));
    }

    public void RemoveEmptyResults()
    {
        if (dataJson?.RemoveEmptyResults() > 0) Routine.Start(SaveRoutine);
    }

    public void FixEscapedAquariumNames() => dataJson?.DecodeTitles();

    public bool AquariumExists(string id) => AquariumData(id) != null;

    public AquariumNode? AquariumData(string id) => dataJson?.Find(id);

    public string WaterType(string id) => AquariumData(id)?.waterType ?? WaterTypes.Aquatics;

    public string AquariumName(string name) => aquariums.Find(aquarium => aquarium.title == name)?.title ?? "";

    public string GetCurrentSelectedAquariumID() => currentAquarium?.id ?? "";

    public string GetCurrentSelectedAquariumName() => currentAquarium?.title.text ?? "";

    public string GetAquariumName() => GetAquariumNode()?.title ?? "";

    public AquariumNode? GetAquariumNode() => AquariumData(GetCurrentSelectedAquariumID());

    public void SetTitle(string id, string title)
    {
        AquariumData(id)?.title = title;
        currentAquarium?.title.text = title;
    }

    public void SetAquariumPictureHash(string imageHash) => GetAquariumNode()?.SetPictureHash(imageHash);

    public Task<bool> OnDeleteAquarium(string id)
    {
        dataJson?.Remove(id);
        ChangeUnconfirmed(unconfirmed => unconfirmed.RemoveAquarium(id));
        return SaveRoutine();
    }

    /// <summary>The entries of the held document's owner that the server has not confirmed, after the writes under way.</summary>
    public Task<List<(string aquariumID, List<Json> entries)>> PendingRoutine()
    {
        var owners = store;
        return writes.Background(() => owners.Pending());
    }

    /// <summary>For entries that the server now has.</summary>
    public void Confirm(string aquariumID, List<Json> sent) => ChangeUnconfirmed(unconfirmed => unconfirmed.Confirm(aquariumID, sent));

    void ChangeUnconfirmed(Action<UnconfirmedResults> change, AquariumStore? owners = null)
    {
        var target = owners ?? store;
        writes.Enqueue(() => target.ChangeUnconfirmed(change));
    }

    async Task ReadRoutine()
    {
        var owner = user.GetUserID();
        var reader = UserController.AquariumStoreOf(owner);
        var refused = user.RefusedCopyOf(owner);
        var hideCircle = info.ShowLoadingCircle();
        var (document, emptied) = await writes.Background(() =>
        {
            var read = refused != null ? reader.ReadInstead(refused) : reader.Read();
            read.DecodeTitles();
            return (read, read.RemoveEmptyResults());
        });
        hideCircle();
        (userID, store) = (owner, reader);
        (dataJson, currentWaterValuesNode, currentWaterValuesNodeArray) = (document, null, null);
        if (emptied > 0) await SaveRoutine();
    }
}
