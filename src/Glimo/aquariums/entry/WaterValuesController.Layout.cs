/*
 * Builds the three sites through which results are added: the page for an aquarium without values,
 * the choice of ways to add some, and the form with its parameter chooser. The constructor
 * assembles them from WaysToAddValues, Form and Chooser, and hands the controller's flow methods
 * to the buttons. Form and the sites read properties that the constructor sets earlier, so the
 * order of its assignments matters. The flow later writes into the exposed labels and holders,
 * which start without content.
 */
namespace Glimo;

public sealed partial class WaterValuesController
{
    const float ChooserHeight = 1500;

    public WaterValuesController()
    {
        (tableViewTitle, barViewTitle) = (new(SwitchAquarium), new(SwitchAquarium));
        // This label and the next receive the aquarium's name from UpdateAquariumTitles and stay
        // on one line however long it is.
        var emptyTitle = new Title().Literal().Lines(1);
        var addingTo = new Body().Literal().Lines(1);
        // UpdateAquariumTitles writes one name into each label listed here, or an empty text if
        // the aquarium isn't found. A new label for the name must join this list, or it is left
        // out of that update.
        aquariumNameLabels = [tableViewTitle.label, barViewTitle.label, emptyTitle, addingTo];

        emptySite = new Site(AquariumSites.NoWaterValues, previousSite: AquariumSites.List)
        {
            new Page
            {
                new ScrollColumn
                {
                    emptyTitle,
                    new Illustration("water-values-empty"),
                    new Heading("Noch keine Wasserwerte").Centered(),
                    new Body("Testen Sie Ihr Wasser oder tragen Sie Werte von Hand ein. Hier entsteht daraus der Verlauf.").Centered(),
                },
                new Footer { new PrimaryButton("Wasserwerte hinzufügen", OpenNewWaterValues) },
            },
        };

        // This previous site is only the starting value: OpenNewWaterValues replaces it with the
        // site it was called from before it switches here.
        site_NewWaterValuesTypeSelection = new Site(AquariumSites.NewWaterValues, previousSite: AquariumSites.NoWaterValues)
        {
            new Page { new ScrollColumn { new Column { new Title("Wasserwerte hinzufügen"), addingTo }, WaysToAddValues() } },
        };

        // Has to be set before Form runs, because Form places this button in its footer.
        // ValidateWaterValuesEntered recolours it as rows are typed into.
        saveButtonImage = new PrimaryButton("Speichern", SaveWaterValues);
        chooseParameterBackground = new Button(CloseWaterParameter, Palette.Scrim) { showsFeedback = false };
        chooseParameterContent = Chooser();
        // Background first, content second, so that the panel lies over the scrim and a tap beside
        // it closes the chooser.
        chooseParameterRoot = new Element { chooseParameterBackground, chooseParameterContent }.Named("ParameterChooser").ExcludesSwipe().Hidden();
        // The chooser follows the form so that it covers it. Back runs LeaveForm here instead of
        // going to a fixed previous site.
        inputSite = new Site(AquariumSites.WaterValuesInput, HeaderButtonType.BackAction) { Form(), chooseParameterRoot }
            .With(site => site.backAction = LeaveForm);
    }

    public Site emptySite { get; }
    public Site site_NewWaterValuesTypeSelection { get; }
    public Site inputSite { get; }

    /// <summary>For the history's table page and its single-result page to show.</summary>
    public AquariumTitle tableViewTitle { get; }
    public AquariumTitle barViewTitle { get; }
    public Element changeAquariumButtonTableView => tableViewTitle.switcher;
    public Element changeAquariumButtonBarView => barViewTitle.switcher;
    public List<Label> aquariumNameLabels { get; }

    /// <summary>
    /// Property initializers run before the constructor's body, so Form and Chooser can already
    /// place these elements.
    /// </summary>
    public Text titleLabel { get; } = new Title();
    public Label dateLabel { get; } = new Body();
    public Box saveButtonImage { get; }
    public Element editableResultHolder { get; } = new Column(Space.S);
    public Element paramElementsHolder { get; } = new Column();
    public Element chooseParameterRoot { get; }
    public Element chooseParameterContent { get; }
    public Element chooseParameterBackground { get; }

    Element[] WaysToAddValues() =>
    [
        new ChoiceCard(new IconBadge("strip"), "Teststreifen", "Sieben Werte in wenigen Minuten", () => StartTest(TestTypes.Stripes)),
        new ChoiceCard(new IconBadge("drop"), "Tropfentest", "Einen Wert genau bestimmen", () => StartTest(TestTypes.Liquid)),
        new ChoiceCard(new IconBadge("edit"), "Wasserwerte eintragen", "Gemessene Werte von Hand eingeben", AddWaterValues),
        new Heading("So wird getestet"),
        new ListCard
        {
            new ListRow("Anleitung zum Streifentest", OpenStripeTutorials, "document", "external"),
            new ListRow("Anleitung zu den Tropfentests", OpenLiquidTutorials, "help"),
        },
    ];

    Page Form() => new()
    {
        new ScrollColumn
        {
            new Column { titleLabel, dateLabel },
            editableResultHolder,
            new Caption("Wischen Sie eine Zeile nach links, um sie wegzulassen.").Centered(),
        },
        new Footer { new ButtonRow { new SecondaryButton("Werte wählen", ChooseWaterParameter), saveButtonImage } },
    };

    /// <summary>
    /// The panel is docked lower than the bottom edge by Space.Radius, and its last padding adds
    /// the same amount so that the button isn't pushed down with it. The button's own side padding
    /// is Margin less M, which together with the column's M comes to Margin.
    /// </summary>
    Element Chooser() => new Box(Palette.Surface, Space.Radius)
    {
        new Column(Space.S)
        {
            new Heading("Welche Werte haben Sie gemessen?").Padding(Space.M, Space.S),
            new ScrollRect(paramElementsHolder).FlexHeight(),
            new Element { new PrimaryButton("Fertig", CloseWaterParameter) }.Padding(Space.Margin - Space.M, 0),
        }.Padding(Space.M, Space.M, Space.M, Space.Margin + Space.Radius),
    }.Height(ChooserHeight).DockBottom(-Space.Radius);
}
