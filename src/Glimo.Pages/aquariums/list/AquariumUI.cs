namespace Glimo;

/// <summary>An aquarium's card: its picture with the edit button, its name, and what can be opened from it.</summary>
public sealed class AquariumUI : Card
{
    const float PictureAspect = 2;

    readonly Icon editIcon;

    /// <param name="isBlank">For an aquarium that has not been stored yet; its edit button passes no id.</param>
    public AquariumUI(IAquariumCardActions page, string id, string waterType, bool connectedEnabled, bool isBlank = false) : base(gap: 0)
    {
        (this.id, this.waterType) = (id, waterType);
        this.Named($"Aquarium_{id}").Padding(Space.S);
        editButton = new IconButton("edit", () => page.EditAquarium(isBlank ? "" : id), fill: Palette.Surface).Named("EditAquarium");
        editIcon = editButton.icon.Size(60);
        showWaterValuesButton = new ListRow("Wasserwerte", () => page.ShowWaterValues(id), "drop");
        showReminderButton = new ListRow("Filterwechsel", () => page.ShowReminder(id), "bell");
        showConnectedButton = new ListRow("Vernetzte Geräte", () => page.ShowConnected(id), "wifi");
        showReminderButton.shown = waterType != WaterTypes.Pond;
        showConnectedButton.shown = waterType != WaterTypes.Pond && connectedEnabled;
        optionButtons = new Column { showWaterValuesButton, showReminderButton, showConnectedButton };

        Add(new Box(Palette.WaterTint, Space.SmallRadius)
        {
            aquariumImageDummy, pondImageDummy, aquariumImage.Stretch(), editButton.At(Anchor.TopRight, -Space.S, -Space.S),
        }.Clipped().Aspect(PictureAspect));
        Add([title.Padding(Space.M, Space.M, Space.M, Space.XS), optionButtons]);
        ShowPicture(null);
    }

    public string id { get; }
    public string waterType { get; }
    public Label title { get; } = new Text(size: 52, weight: FontWeight.Bold).Literal().Lines(2);
    public IconButton editButton { get; }
    public Element optionButtons { get; }
    public Image aquariumImage { get; } = new(fit: ImageFit.Cover);
    public Image aquariumImageDummy { get; } = Placeholder("aquarium");
    public Image pondImageDummy { get; } = Placeholder("pond");
    public Button showWaterValuesButton { get; }
    public Button showReminderButton { get; }
    public Button showConnectedButton { get; }

    /// <summary>Without a picture, the drawing of the water type stands in.</summary>
    public void ShowPicture(Picture? picture)
    {
        (aquariumImage.sprite, aquariumImage.shown) = (picture, picture != null);
        aquariumImageDummy.shown = picture == null && waterType != WaterTypes.Pond;
        pondImageDummy.shown = picture == null && waterType == WaterTypes.Pond;
    }

    /// <summary>While it is edited, the card is only its picture, and its button takes a photo.</summary>
    public void SetEditing(bool isEditing)
    {
        title.shown = optionButtons.shown = !isEditing;
        editIcon.sprite = BuiltIn.Icon(isEditing ? "camera" : "edit");
    }

    static Image Placeholder(string kind) => new Image(BuiltIn.Illustration($"placeholder-{kind}"), ImageFit.Cover).Stretch();
}

/// <summary>What a card's buttons do, each with the card's aquarium.</summary>
public interface IAquariumCardActions
{
    void EditAquarium(string id);
    void ShowWaterValues(string id);
    void ShowReminder(string id);
    void ShowConnected(string id);
}
