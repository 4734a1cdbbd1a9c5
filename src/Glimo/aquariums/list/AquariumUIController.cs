/*
 * BuildCards discards the cards and makes them anew from the stored aquariums, then enters a mode
 * through SetMode, which decides what the page shows. Update calls one of the two when the water
 * type was changed elsewhere. The selection is a card and not an id, so it is lost with each
 * rebuild and must be set before Create or Edit begins. Storing, pictures and opening other pages
 * work on that same selection.
 */
namespace Glimo;

/// <summary>Runs the list of aquariums and ponds and holds their document. This file: the cards and the page's three modes.</summary>
public sealed partial class AquariumUIController : Controller<AquariumUIController>, IAquariumCardActions
{
    public const string CreateInfoShownKey = "CreateAquariumInfoShowed";

    enum Mode { List, Create, Edit }

    Mode mode;
    /// <summary>
    /// The water type that SetMode last drew. Update compares it with the current one.
    /// </summary>
    string shownWaterType = "";

    public List<AquariumUI> aquariumElements { get; } = [];

    /// <summary>The selection. It goes with its card when the cards are built anew.</summary>
    public AquariumUI? currentAquarium { get; private set; }

    static UserController user => UserController.instance;
    static SiteController sites => SiteController.instance;
    static InfoController info => InfoController.instance;
    static string waterType => WaterTestController.instance.waterType;

    /// <summary>
    /// Asks the stored aquariums and not the cards, so the blank card of Create does not count.
    /// </summary>
    bool hasAquariumOfWaterType => aquariums.Exists(aquarium => aquarium.waterType == waterType);

    protected override void Awake()
    {
        user.CreateDataFolder();
        Stage.current.eventSystem.onPress.AddListener(_ =>
        {
            // A press on any other site takes the alarm back, so it is gone when the user returns
            // to the list.
            if (sites.currentSite != aquariumSite) DisableEmptyNameInputfield();
        });
    }

    protected override void Update()
    {
        // The cards of both types exist in the list, so a change of type only needs them filtered
        // again. While creating or editing, or if the new type has no aquarium, they are rebuilt.
        // Either way ends in SetMode, which records the type and so stops this from running again
        // in the next frame.
        if (sites.currentSite == aquariumSite && shownWaterType != waterType)
        {
            // The pages behind this one can change the water type, as by switching from an aquarium to a pond.
            if (mode == Mode.List && hasAquariumOfWaterType) SetMode(Mode.List);
            else BuildCards();
        }
    }

    /// <summary>
    /// The aquarium texts serve as keys. For a pond the key is swapped before it is translated, and
    /// a key without a pond version passes through unchanged.
    /// </summary>
    public static string TranslateTitle(string key) => LanguageController.GetTranslation(waterType == WaterTypes.Aquatics ? key : key switch
    {
        "Aquarium anlegen" => "Gartenteich anlegen",
        "Mein Aquarium" => "Mein Gartenteich",
        "Aquarium bearbeiten" => "Gartenteich bearbeiten",
        "AQUARIUM LÖSCHEN" => "GARTENTEICH LÖSCHEN",
        "Take a photo of your aquarium." => "Take a photo of your garden pond.",
        "Name des Aquariums" => "Name des Gartenteichs",
        _ => key,
    });

    public void ShowCreateAquariumInfo()
    {
        // Appears once, and only if the document is loaded and holds no aquarium while the user
        // already has test data. A document that is not loaded yet ends here too, without using up
        // the one showing.
        if (App.preferences.GetInt(CreateInfoShownKey) == 1 || dataJson is not { aquariums: [] } || user.UserDataJson.count == 0) return;
        App.preferences.SetInt(CreateInfoShownKey, 1);
        info.ShowMessage(waterType == WaterTypes.Aquatics
            ? "Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet."
            : "Lege einen neuen Gartenteich an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
    }

    /// <summary>
    /// An id without a card clears the selection.
    /// </summary>
    public void SelectAquarium(string id) => currentAquarium = aquariumElements.Find(card => card.id == id);

    public void AddAquarium()
    {
        // The new aquarium has its id from the start, so a photo can be filed under it before the
        // first save. The card is selected before the mode changes, because Create shows just the
        // selected card.
        currentAquarium = AddCard(new(this, App.NewGuid(), waterType, Constants.IsConnectedEnabled(), isBlank: true));
        SetMode(Mode.Create);
    }

    public void AbortAddAquarium()
    {
        // The card leaves both the list and the page. The selection is cleared before SetMode so
        // that nothing refers to the removed card.
        aquariumElements.RemoveAll(card => card == currentAquarium);
        currentAquarium?.Remove();
        currentAquarium = null;
        SetMode(Mode.List);
    }

    /// <summary>In the list it begins the editing; on a card that is being edited, or a blank one, it takes the photo.</summary>
    public void EditAquarium(string id)
    {
        AnalyticsController.instance.LogButtonEvent(id == "" ? "Site_Aquariums_OpenTakePhoto" : "Site_Aquariums_EditAquarium");
        // An empty id keeps the present selection, which in Create is the blank card.
        if (id != "") SelectAquarium(id);
        if (mode == Mode.List) EnableEditUI();
        else OpenTakePhoto();
    }

    public void EnableEditUI()
    {
        if (currentAquarium != null) SetMode(Mode.Edit);
    }

    public void DisableEditUI()
    {
        if (currentAquarium != null) SetMode(Mode.List);
    }

    /// <summary>Makes Back leave the mode rather than the page, as long as there is a list to go back to.</summary>
    public void UpdateBackButton()
    {
        if (sites.currentSite != aquariumSite) return;
        var header = HeaderController.instance;
        // Restores the site's own header first; in List, or in Create without an aquarium of this
        // type, it stays that way.
        header.SetHeader(aquariumSite);
        if (mode == Mode.Edit) header.ApplyHeaderActionLeftButton(DisableEditUI, "back");
        else if (mode == Mode.Create && hasAquariumOfWaterType) header.ApplyHeaderActionLeftButton(AbortAddAquarium, "back");
    }

    public void OnChangeName()
    {
        // The name is trimmed, so spaces alone count as empty. Only the colour changes: the button
        // still reacts, and SaveAquarium answers an empty name with the alarm.
        DisableEmptyNameInputfield();
        existingNameOutline.shown = typedName != "";
        saveButtonImage.color = typedName != "" ? buttonActiveColor : buttonInActiveColor;
    }

    /// <summary>
    /// The two outlines frame the same field, so the ordinary one goes when the alarm appears.
    /// </summary>
    public void EnableEmptyNameInputfield() =>
        (existingNameOutline.shown, emptyNameOutline.shown, aquariumNameInfoLabel.key) = (false, true, "Bitte fülle das markierte Feld aus.");

    public void DisableEmptyNameInputfield() => (emptyNameOutline.shown, aquariumNameInfoLabel.key) = (false, "");

    void ChooseWaterType(string type)
    {
        // Choosing the current type again must not rebuild the cards, which would drop the
        // selection and what was typed.
        if (type == waterType) return;
        EventController.instance.SetWaterType(type);
        BuildCards();
    }

    // The other water type gets its cards too, hidden, so that the history pages can switch to any aquarium.
    void BuildCards()
    {
        aquariumListHolder.RemoveChildren();
        aquariumElements.Clear();
        currentAquarium = null;
        // Goes straight to Create when this type has no aquarium. With two ponds and Aquatics
        // chosen, the page holds one blank card and no pond cards; switching back to ponds builds
        // those again.
        if (!hasAquariumOfWaterType)
        {
            AddAquarium();
            return;
        }
        foreach (var aquarium in aquariums)
        {
            var card = AddCard(new(this, aquarium.id, aquarium.waterType, Constants.IsConnectedEnabled()));
            card.title.text = aquarium.title;
            // Runs in its own routine, so the remaining cards need not wait for a download.
            LoadPreviewImage(card, aquarium);
        }
        SetMode(Mode.List);
    }

    AquariumUI AddCard(AquariumUI card)
    {
        aquariumElements.Add(card);
        aquariumListHolder.Add(card);
        return card;
    }

    /// <summary>
    /// Each change of mode comes through here, with the selection already set. It sets everything
    /// that depends on the mode or the water type, so it can also be called for the current mode to
    /// draw the page again.
    /// </summary>
    void SetMode(Mode next)
    {
        (mode, shownWaterType) = (next, waterType);
        var isList = mode == Mode.List;
        foreach (var card in aquariumElements)
        {
            // With two aquariums and one pond, the list shows two cards for Aquatics and one for
            // Pond. Create and Edit show the selected card alone.
            card.shown = isList ? card.waterType == waterType : card == currentAquarium;
            card.SetEditing(!isList);
        }
        // Stays visible in Create while this type has no aquarium, so that a user who owns only
        // ponds can get back to them.
        waterTypeSwitch.shown = isList || !hasAquariumOfWaterType;
        waterTypeSwitch.selected = waterType == WaterTypes.Aquatics ? 0 : 1;
        addAquariumButton.shown = isList;
        takePhotoLabel.shown = aquariumNameInputfieldContainer.shown = saveAquariumButton.shown = !isList;
        deleteAquariumButton.shown = mode == Mode.Edit;
        aquariumNameInputfield.text = mode == Mode.Edit ? GetCurrentSelectedAquariumName() : "";
        // Called directly, so the outline, the alarm and the button's colour fit the new text
        // without relying on a change event.
        OnChangeName();
        ShowTexts();
        UpdateBackButton();
        ToolsController.instance.ResetScrollRects(aquariumSite);
    }

    void ShowTexts()
    {
        siteTitle.text = TranslateTitle(mode switch { Mode.List => "Mein Aquarium", Mode.Create => "Aquarium anlegen", _ => "Aquarium bearbeiten" });
        aquariumNameInputfield.placeholder = TranslateTitle("Name des Aquariums");
        takePhotoLabel.text = TranslateTitle("Take a photo of your aquarium.");
        addAquariumButton.label.text = TranslateTitle("Aquarium anlegen");
        deleteAquariumButton.label.text = TranslateTitle("AQUARIUM LÖSCHEN");
    }
}
