/*
 * Lays out the two pages for light effects: the list to choose from and the editor for one effect.
 * The cards start empty and are filled when an effect list or an effect is loaded. Going back
 * leads from the editor to the list and from there to the light's page.
 */
namespace Glimo;

public sealed partial class LightEffectController
{
    readonly Element effectItemsHolder = new ListCard();
    /// <summary>
    /// The star is shown only until UpdateEffectSite sets the icon of the effect.
    /// </summary>
    readonly IconBadge effectBadge = new("star");
    readonly Text effectTitleLabel = new Title().Lines(1);
    readonly Element lightEffectPropertiesHolder = new ListCard();
    readonly Element scheduleItemHolder = new ListCard().Padding(Space.XS, Space.S);
    /// <summary>
    /// Created without an action, like the save button: what a tap does depends on effect and
    /// device, so UpdateEffectSite binds it.
    /// </summary>
    readonly Button runNowButton = new SecondaryButton("Jetzt starten");
    readonly Button saveScheduleButton = new PrimaryButton("Speichern");

    public Site BuildListSite() => new(ListSiteID, previousSite: DeviceLightController.SiteID)
    {
        new Page
        {
            new ScrollColumn
            {
                new Column(Space.XS)
                {
                    new Title("Lichteffekte"),
                    new Body("Wähle einen Effekt, um ihn einzustellen, einzuplanen oder gleich zu starten."),
                },
                effectItemsHolder,
            },
        },
    };

    public Site BuildEffectSite() => EditorSite(
        previousSite: ListSiteID,
        new Row(Space.M) { effectBadge, effectTitleLabel.Flex(), SwitchButton(ToggleEffectOnOff).Named("EffectSwitch") },
        "Schalte den Effekt ein und wähle, wann er startet.",
        [lightEffectPropertiesHolder, new Heading("Startzeiten"), scheduleItemHolder],
        new ButtonRow { runNowButton, saveScheduleButton });
}
