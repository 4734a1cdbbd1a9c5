namespace Glimo;

// Holds the logged-in user's document, answers questions about it, and writes it back at each change.
public sealed partial class AquariumUIController
{
    // The document's owner's and not the login's, so that nothing ever ends up in another user's folder.
    AquariumStore store = AquariumStore.Of("");

    /// <summary>None until the list is first opened. It is not read again while the same user stays logged in.</summary>
    public AquariumDocument? dataJson { get; private set; }

    /// <summary>Whose document is held.</summary>
    public string userID { get; private set; } = "";

    /// <summary>Whether a result may be stored now: the selected aquarium is in the document of the user who is logged in.</summary>
    public bool hasOwnAquariumSelected => userID == user.GetUserID() && GetAquariumNode() != null;

    List<AquariumNode> aquariums => dataJson?.aquariums ?? [];

    public string SavePath() => user.SavePath();

    public void LoadAquariums()
    {
        if (dataJson == null || userID != user.GetUserID())
        {
            userID = user.GetUserID();
            store = AquariumStore.Of(userID);
            (dataJson, currentWaterValuesNode, currentWaterValuesNodeArray) = (store.Read(), null, null);
            FixEscapedAquariumNames();
        }
        RemoveEmptyResults();
        BuildCards();
    }

    /// <summary>False if the file could not be written; the old one is then still whole.</summary>
    public bool Save() => dataJson == null || store.Write(dataJson);

    public void RemoveEmptyResults()
    {
        if (dataJson?.RemoveEmptyResults() > 0) Save();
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

    public bool OnDeleteAquarium(string id)
    {
        dataJson?.Remove(id);
        store.ChangeUnconfirmed(unconfirmed => unconfirmed.RemoveAquarium(id));
        return Save();
    }
}
