/*
 * Ties the light's page object to the controller: the button handlers go in through LightActions,
 * and the row holder and the name label are forwarded for the drawing methods.
 */
namespace Glimo;

public sealed partial class DeviceLightController
{
    public DeviceLightController() => page = new(new LightActions
    {
        openEffects = OpenLightEffectsOverviewForCurrentDevice,
        remove = EventController.instance.RemoveCurrentDevice,
    });

    public DeviceLightPage page { get; }
    Element scheduleItemHolder => page.schedule;
    Label deviceNameLabel => page.deviceName;

    public Site BuildSite() => new(SiteID, previousSite: AquariumController.SiteID) { page };
}
