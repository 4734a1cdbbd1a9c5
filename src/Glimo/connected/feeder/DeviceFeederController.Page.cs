/*
 * Creates the feeder page with the controller's methods as its actions and forwards the page's
 * rows and labels, so the feeding and history methods can fill them. BuildSite wraps that same
 * page in a site.
 */
namespace Glimo;

public sealed partial class DeviceFeederController
{
    public DeviceFeederController() =>
        page = new(new FeederActions
        {
            openSchedule = OpenSchedule,
            openSupply = () => FeederCountdownController.instance.LoadSite(),
            feedNow = FeedNow,
            remove = EventController.instance.RemoveCurrentDevice,
        });

    public DeviceFeederPage page { get; }
    public ScheduleDayItem nextFeedingDropDown => page.next;
    public ScheduleDayItem historyDropDown => page.history;
    public Element historyHeader => page.historyHeader;
    Label deviceNameLabel => page.deviceName;

    public Site BuildSite() => new(SiteID, previousSite: AquariumController.SiteID) { page };
}
