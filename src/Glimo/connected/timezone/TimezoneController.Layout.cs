/*
 * Builds the time zone page and the zone list page as two sites, plus the row type the list is
 * made of. The constructor keeps hold of the switch, the zone label and the list holder, because
 * the methods that change the choice write to them later. From the first page the zone row opens
 * the list; from the list, header back and Abbrechen both drop the pick, and Speichern keeps it.
 */
namespace Glimo;

public sealed partial class TimezoneController
{
    /// <summary>
    /// ApplyButtonFunctions binds their actions, which differ between the wizard and the settings.
    /// </summary>
    readonly FlowButtons buttons = new();

    public TimezoneController()
    {
        var automatic = new SwitchRow("Automatisch ermitteln", _ => ToggleTimezoneAutomatic(), "pin");
        var zone = new ListRow("Zeitzone wählen", OpenTimezoneList, "clock");
        (autoTimeZoneToggle, timezoneLabel) = (automatic.toggle, zone.subtitle.Literal().With(label => label.shown = true));
        site = new Site(SiteID, HeaderButtonType.BackEmpty, HeaderButtonType.Empty)
        {
            new Page
            {
                new ScrollColumn
                {
                    new Column(Space.XS) { new Title("Zeitzone"), new Body("Die Zeitpläne deiner Geräte richten sich nach dieser Zeitzone.") },
                    new Card { new Illustration("connected-timezone") },
                    new ListCard { automatic, zone },
                },
                new Footer { buttons },
            },
        };
        listSite = new Site(ListSiteID, HeaderButtonType.BackAction, HeaderButtonType.Empty)
        {
            new Page
            {
                new ScrollColumn { new Title("Zeitzone wählen"), new ListCard { timezoneListElementsHolder } },
                new Footer
                {
                    new ButtonRow { new SecondaryButton("Abbrechen", AbortSelectTimezone), new PrimaryButton("Speichern", SaveTimezone) },
                },
            },
        }.With(list => list.backAction = AbortSelectTimezone);
    }

    public Site site { get; }
    public Switch autoTimeZoneToggle { get; }
    public Label timezoneLabel { get; }
    public Button abortButton => buttons.abort;
    public Button continueButton => buttons.proceed;

    public Site listSite { get; }
    public Element timezoneListElementsHolder { get; } = new Column();
}

public sealed class TimezoneButton : ListRow
{
    public TimezoneButton(string label) : base("", trailingIcon: null)
    {
        // The shown text doubles as the zone's value: SelectTimezone reads it back, and the
        // selection mark is found by comparing it.
        title.Literal(label).Weight(FontWeight.Regular);
        content.Add(selectedImage);
    }

    public Label timezoneLabel => title;
    public Element selectedImage { get; } = new Icon("check", Palette.Green, 56).Hidden();
}
