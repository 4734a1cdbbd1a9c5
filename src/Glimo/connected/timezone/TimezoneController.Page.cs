/*
 * Wraps the time zone page and the list page in their sites and hands each page the controller
 * methods its controls call. The switch, label, buttons and list holder are read through the two
 * page objects, so those members work only once the constructor has assigned page and listPage.
 */
namespace Glimo;

public sealed partial class TimezoneController
{
    public TimezoneController()
    {
        page = new(new TimezoneActions { toggleAutomatic = ToggleTimezoneAutomatic, openList = OpenTimezoneList });
        site = new Site(SiteID, HeaderButtonType.BackEmpty, HeaderButtonType.Empty) { page };
        listPage = new(new TimezoneListActions { abort = AbortSelectTimezone, save = SaveTimezone });
        listSite = new Site(ListSiteID, HeaderButtonType.BackAction, HeaderButtonType.Empty) { listPage }
            .With(list => list.backAction = AbortSelectTimezone);
    }

    public TimezonePage page { get; }
    public Site site { get; }
    public Switch autoTimeZoneToggle => page.automaticToggle;
    public Label timezoneLabel => page.zoneLabel;
    public Button abortButton => buttons.abort;
    public Button continueButton => buttons.proceed;
    FlowButtons buttons => page.buttons;

    public TimezoneListPage listPage { get; }
    public Site listSite { get; }
    public Element timezoneListElementsHolder => listPage.zones;
}
