/*
 * Creates the two sites from page objects and passes the pages' parts on as properties. Control
 * runs both ways: the list page reports user actions through the callbacks in AquariumsActions,
 * and the controller sets texts, colours and visibility through the forwarded parts. The
 * properties look the part up on each access and hold no state of their own.
 */
namespace Glimo;

// The list's two pages, and their parts by the names that the flow uses.
public sealed partial class AquariumUIController
{
    public AquariumUIController()
    {
        // Built in the constructor because its callbacks are instance methods, which a property
        // initialiser cannot refer to. The connected page needs none: ShowConnectedDescription
        // gives its button an action each time.
        page = new(new AquariumsActions
        {
            chooseWaterType = ChooseWaterType,
            save = SaveAquarium,
            changeName = OnChangeName,
            add = AddAquarium,
            delete = DeleteAquarium,
        });
        // Needs the page assigned above.
        aquariumSite = new Site(AquariumSites.List, previousSite: "Site_Dashboard") { page };
        connectedDescriptionSite = new Site(AquariumSites.ConnectedDescription, previousSite: AquariumSites.List) { connectedPage };
    }

    public AquariumsPage page { get; }
    public ConnectedDescriptionPage connectedPage { get; } = new();
    public Site aquariumSite { get; }
    public Site connectedDescriptionSite { get; }
    public Label siteTitle => page.title;
    public Element aquariumListHolder => page.aquariums;
    public Label takePhotoLabel => page.takePhoto;
    public InputField aquariumNameInputfield => page.nameInput;
    public Element aquariumNameInputfieldContainer => page.nameField;
    public Text aquariumNameInfoLabel => page.nameInfo;
    public Element emptyNameOutline => page.emptyNameOutline;
    public Element existingNameOutline => page.existingNameOutline;
    public LabelButton addAquariumButton => page.add;
    public LabelButton saveAquariumButton => page.save;
    public LabelButton deleteAquariumButton => page.delete;
    /// <summary>
    /// The button is itself the box whose colour shows whether a name has been typed.
    /// </summary>
    public Box saveButtonImage => saveAquariumButton;
    public Color buttonActiveColor => Palette.Ink;
    public Color buttonInActiveColor => Palette.Inactive;
    public Label connectedAquariumTitle => connectedPage.title;
    public Button connectedContinueButton => connectedPage.next;

    SegmentedSwitch waterTypeSwitch => page.waterTypeSwitch;
}
