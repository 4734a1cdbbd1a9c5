namespace Glimo;

public sealed partial class LightEffectController
{
    readonly Element effectItemsHolder = new ListCard();
    readonly IconBadge effectBadge = new("star");
    readonly Text effectTitleLabel = new Title().Lines(1);
    readonly Element lightEffectPropertiesHolder = new ListCard();
    readonly Element scheduleItemHolder = new ListCard().Padding(Space.XS, Space.S);
    readonly Button runNowButton = new SecondaryButton("Jetzt starten");
    readonly Button saveScheduleButton = new PrimaryButton("Speichern");

    /// <summary>Only shows the state: a tap goes to the button around it, since switching off must be confirmed first.</summary>
    public Switch onOffToggle { get; } = new OnOffSwitch { raycastTarget = false };
    public SwitchedSettings settingsContainer { get; } = new();

    public Site BuildListSite() => new(ListSiteID, previousSite: DeviceLightController.SiteID)
    {
        new Page
        {
            new ScrollColumn { new Title("Lichteffekte"), new Body("Wähle einen Effekt, um ihn einzustellen, einzuplanen oder gleich zu starten."), effectItemsHolder },
        },
    };

    public Site BuildEffectSite()
    {
        settingsContainer.Add(
        [
            new ScrollColumn { lightEffectPropertiesHolder, new Heading("Startzeiten"), scheduleItemHolder }
                .With(scroller => scroller.content.Padding(Space.Margin, Space.S)),
            new Footer { new ButtonRow { runNowButton, saveScheduleButton } },
        ]);
        var switchButton = new Button(() => ToggleEffectOnOff(onOffToggle)) { onOffToggle }.Named("EffectSwitch").With(button => button.showsFeedback = false);
        return new(EffectSiteID, previousSite: ListSiteID)
        {
            new Page
            {
                new Row(Space.M) { effectBadge, effectTitleLabel.Flex(), switchButton }.Padding(Space.Margin, Space.Margin, Space.Margin, Space.S),
                settingsContainer,
            },
        };
    }
}
