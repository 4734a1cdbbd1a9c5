/*
 * Builds the list page and the page of one aquarium as element trees, and exposes the labels, the
 * name field, the tile grid and the empty-list card that the controller's other methods write to.
 * The constructor needs the device section from the device controller, and places it between the
 * title and the settings.
 */
namespace Glimo;

public sealed partial class AquariumController
{
    const float CellGap = Space.S;

    /// <summary>
    /// The other controllers are looked up when a row is pressed, since they are constructed after
    /// this one.
    /// </summary>
    readonly ListRow timezoneRow = SettingRow("Zeitzone", "clock", () => TimezoneController.instance.OpenTimezoneSite());
    readonly ListRow wifiRow = SettingRow("WLAN-Netzwerk", "wifi", () => SSIDController.instance.OpenNetworkSite());

    public AquariumController(Element deviceSection)
    {
        // The field has to exist before AquariumSite runs, because that method places it in the
        // settings row.
        aquariumInputLabel = new TextField("Name des Aquariums", SaveCurrentAquarium);
        // Typing changes just the heading above; the aquarium itself gets the name when it is
        // saved.
        aquariumInputLabel.onValueChanged.Wire(_ => OnTitleUpdated());
        listSite = ListSite();
        aquariumSite = AquariumSite(deviceSection);
    }

    public Site listSite { get; }
    public Grid aquariumsListHolder { get; } = new(columns: 1, CellGap);
    public Element noAquariumFoundInfo { get; } = new Card(Space.M)
    {
        new Illustration("connected-devices"),
        new Heading("Noch kein Aquarium verbunden").Centered(),
        new Body("Verbinde ein Aquarium mit deinem WLAN, um Beleuchtung und Futterautomat von hier aus zu steuern.").Centered(),
    };

    public Site aquariumSite { get; }
    public Label titleLabel { get; } = new Title().Literal().Lines(2);
    public InputField aquariumInputLabel { get; }
    /// <summary>
    /// These two labels are the rows' subtitles, so writing a text to one changes the settings row
    /// directly.
    /// </summary>
    public Label aquariumTimeZoneLabel => timezoneRow.subtitle;
    public Label aquariumWifiLabel => wifiRow.subtitle;

    Site ListSite() => new(ListSiteID, previousSite: "Site_Dashboard")
    {
        new Page
        {
            new ScrollColumn
            {
                new Title("Verbundene Aquarien"),
                noAquariumFoundInfo,
                new Row(justify: Align.Center) { aquariumsListHolder },
            },
            new Footer { new PrimaryButton("Aquarium verbinden", () => NewAquariumController.instance.OpenAddNewAquariumSite()) },
        },
    };

    Site AquariumSite(Element deviceSection) => new Site(SiteID, HeaderButtonType.BackAction)
    {
        new Page
        {
            new ScrollColumn
            {
                titleLabel,
                deviceSection,
                new Heading("Einstellungen"),
                new Row(Space.S) { aquariumInputLabel.Flex(), new SecondaryButton("Speichern", SaveCurrentAquarium) },
                new ListCard { wifiRow, timezoneRow },
                new TextButton("Aquarium entfernen", DeleteCurrentAquarium).Destructive(),
            },
        },
    }.With(site => site.backAction = GoBack);

    /// <summary>
    /// The subtitle is made visible here, and OpenAquarium later fills it with the aquarium's
    /// value.
    /// </summary>
    static ListRow SettingRow(string key, string icon, Action open) =>
        new ListRow(key, open, icon).With(row => row.subtitle.Literal().shown = true);
}
