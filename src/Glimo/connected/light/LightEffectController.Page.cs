/*
 * Ties the effect list and the effect editor to two page objects that own the widgets. The
 * controller's other methods reach those widgets through the forwarding properties. Only the
 * switch handler goes in at construction; save and run are bound for each effect in
 * UpdateEffectSite.
 */
namespace Glimo;

public sealed partial class LightEffectController
{
    public LightEffectController() : base(EffectSiteID) => page = new(ToggleEffectOnOff);

    public LightEffectsPage listPage { get; } = new();
    public LightEffectPage page { get; }
    protected override ScheduleEditorPage editor => page;
    Element effectItemsHolder => listPage.effects;
    IconBadge effectBadge => page.badge;
    Text effectTitleLabel => page.title;
    Element lightEffectPropertiesHolder => page.properties;
    Element scheduleItemHolder => page.schedule;
    Button runNowButton => page.runNow;
    Button saveScheduleButton => page.save;

    public Site BuildListSite() => new(ListSiteID, previousSite: DeviceLightController.SiteID) { listPage };

    public Site BuildEffectSite() => new(EffectSiteID, previousSite: ListSiteID) { page };
}
