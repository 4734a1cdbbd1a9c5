namespace Glimo;

public sealed partial class DeviceLightController
{
    readonly Element scheduleItemHolder = new ListCard();
    readonly Label deviceNameLabel = new Caption().Literal();

    public Site BuildSite() => new(SiteID, previousSite: AquariumController.SiteID)
    {
        new Page
        {
            new ScrollColumn
            {
                new Column(Space.XXS) { new Title("Wochenplan"), deviceNameLabel },
                scheduleItemHolder,
                new TextButton("Gerät entfernen", EventController.instance.RemoveCurrentDevice).With(button => button.label.color = Palette.Alarm),
            },
            new Footer { new PrimaryButton("Lichteffekte", OpenLightEffectsOverviewForCurrentDevice) },
        },
    };
}
