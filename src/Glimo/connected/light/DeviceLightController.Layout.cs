/*
 * Lays out a light's page from its name, the card that CreateScheduleDayElement fills with day
 * rows, and a button that opens the effect list.
 */
namespace Glimo;

public sealed partial class DeviceLightController
{
    readonly Element scheduleItemHolder = new ListCard();
    readonly Label deviceNameLabel = new Caption().Literal();

    public Site BuildSite() => new DeviceSite(
        SiteID, "Wochenplan", deviceNameLabel, [scheduleItemHolder], new PrimaryButton("Lichteffekte", OpenLightEffectsOverviewForCurrentDevice));
}
