/*
 * Builds the visible tree of the aquarium list and of the page that introduces connected devices.
 * Property initialisers run before the constructor body, so the labels, outlines and list holder
 * already exist when the constructor creates the input field and buttons and nests everything. A
 * single page serves listing, creating and editing: its switch, name field and three buttons sit
 * side by side, and SetMode shows or hides them. User actions return to the controller through the
 * callbacks passed here.
 */
namespace Glimo;

public sealed partial class AquariumUIController
{
    const int LongestName = 60;

    readonly SegmentedSwitch waterTypeSwitch;

    public AquariumUIController()
    {
        // Index 0 is the first label and means Aquatics; index 1 means Pond. SetMode sets the
        // selected index by the same mapping, so a new order of labels has to be changed there
        // too.
        waterTypeSwitch = new(index => ChooseWaterType(index == 0 ? WaterTypes.Aquatics : WaterTypes.Pond), "Aquarium", "Gartenteich");
        aquariumNameInputfield = new TextField(onEnter: SaveAquarium) { characterLimit = LongestName }.Named("AquariumName");
        // An edit of the text takes back the empty-name alarm and recolours the save button.
        aquariumNameInputfield.onValueChanged.Wire(_ => OnChangeName());
        aquariumNameInputfieldContainer = new Column(Space.S)
        {
            new Element { aquariumNameInputfield, existingNameOutline, emptyNameOutline },
            aquariumNameInfoLabel,
        };
        // Starts without a label because ShowTexts fills it by water type, as it does for the
        // delete button. The save button reads the same for both types, so its text is fixed here.
        addAquariumButton = new PrimaryButton("", AddAquarium).Named("AddAquarium");
        saveAquariumButton = new PrimaryButton("Speichern", SaveAquarium);
        deleteAquariumButton = new TextButton("", DeleteAquarium).Named("DeleteAquarium").Destructive();

        aquariumSite = new Site(AquariumSites.List, previousSite: "Site_Dashboard")
        {
            new Page
            {
                new ScrollColumn { siteTitle, waterTypeSwitch, aquariumListHolder, takePhotoLabel, aquariumNameInputfieldContainer },
                new Footer { addAquariumButton, saveAquariumButton, deleteAquariumButton },
            },
        };
        connectedDescriptionSite = ConnectedDescription();
    }

    public Site aquariumSite { get; }
    public Site connectedDescriptionSite { get; }
    public Label siteTitle { get; } = new Title();
    public Element aquariumListHolder { get; } = new Column(Space.M);
    public Label takePhotoLabel { get; } = new Body().Centered();
    public InputField aquariumNameInputfield { get; }
    public Element aquariumNameInputfieldContainer { get; }
    public Text aquariumNameInfoLabel { get; } = new Caption().Colored(Palette.Alarm);
    public Element emptyNameOutline { get; } = Outline(Palette.Alarm);
    public Element existingNameOutline { get; } = Outline(Palette.Water);
    public LabelButton addAquariumButton { get; }
    public LabelButton saveAquariumButton { get; }
    public LabelButton deleteAquariumButton { get; }
    public Box saveButtonImage => saveAquariumButton;
    public Color buttonActiveColor => Palette.Ink;
    public Color buttonInActiveColor => Palette.Inactive;
    public Label connectedAquariumTitle { get; } = new Title().Literal().Lines(2);
    public Button connectedContinueButton { get; } = new PrimaryButton("Weiter");

    Site ConnectedDescription() => new(AquariumSites.ConnectedDescription, previousSite: AquariumSites.List)
    {
        new Page
        {
            new ScrollColumn
            {
                connectedAquariumTitle,
                new Illustration("aquarium-connected"),
                new Heading("Licht und Fütterung per App"),
                new Body("Verbinden Sie Lichtsteuerung und Futterautomat über Ihr WLAN mit diesem Aquarium. "
                    + "Zeitpläne, Lichteffekte und Fütterungen stellen Sie dann hier ein."),
                new Body("Halten Sie für die Einrichtung das Gerät und Ihr WLAN-Passwort bereit."),
            },
            new Footer { connectedContinueButton },
        },
    };

    /// <summary>
    /// Does not take part in raycasts, so a tap on the outline reaches the input field it frames.
    /// It starts hidden; the name checks decide which outline shows.
    /// </summary>
    static Box Outline(Color color) => new Box(radius: 24) { raycastTarget = false }.Bordered(color, 4).Hidden();
}
