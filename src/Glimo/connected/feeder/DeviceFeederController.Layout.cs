namespace Glimo;

public sealed partial class DeviceFeederController
{
    readonly Label deviceNameLabel = new Caption().Literal();

    public ScheduleDayItem nextFeedingDropDown { get; } = new() { weekdayLabel = { key = "Nächste Fütterungen" } };
    public ScheduleDayItem historyDropDown { get; } = new() { weekdayLabel = { key = "Letzte Fütterungen" } };
    public Element historyHeader { get; } = FeederHistoryItem.Headings();

    public Site BuildSite() => new(SiteID, previousSite: AquariumController.SiteID)
    {
        new Page
        {
            new ScrollColumn
            {
                new Column(Space.XXS) { new Title("Futterautomat"), deviceNameLabel },
                new Box(radius: Space.Radius) { new Illustration("feeder") }.Clipped(),
                new ListCard { nextFeedingDropDown, historyDropDown },
                new ListCard
                {
                    new ListRow("Futterplan", OpenSchedule, "calendar"),
                    new ListRow("Futtervorrat", () => FeederCountdownController.instance.LoadSite(), "feeder"),
                },
                new TextButton("Gerät entfernen", EventController.instance.RemoveCurrentDevice).With(button => button.label.color = Palette.Alarm),
            },
            new Footer { new PrimaryButton("Jetzt füttern", FeedNow) },
        },
    };
}
