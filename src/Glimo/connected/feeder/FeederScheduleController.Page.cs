/*
 * Ties the schedule editor to a page object that owns its widgets, passing the switch and save
 * handlers in and forwarding the holder of the day rows.
 */
namespace Glimo;

public sealed partial class FeederScheduleController
{
    public FeederScheduleController() : base(SiteID) => page = new(new FeederScheduleActions
    {
        switchTapped = ToggleFeederOnOff,
        save = () => SaveSchedule(disableSchedule: false),
    });

    public FeederSchedulePage page { get; }
    protected override ScheduleEditorPage editor => page;
    Element scheduleDayItemsHolder => page.days;

    public Site BuildSite() => new(SiteID, previousSite: DeviceFeederController.SiteID) { page };
}
