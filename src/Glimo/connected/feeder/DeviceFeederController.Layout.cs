/*
 * Builds the feeder page from two drop-down rows, links to the schedule and the food supply, and
 * the button that feeds at once. The rows start without feedings; LoadMainSite fills them on each
 * visit.
 */
namespace Glimo;

public sealed partial class DeviceFeederController
{
    readonly Label deviceNameLabel = new Caption().Literal();

    public ScheduleDayItem nextFeedingDropDown { get; } = new("Nächste Fütterungen");
    public ScheduleDayItem historyDropDown { get; } = new("Letzte Fütterungen");
    public Element historyHeader { get; } = FeederHistoryItem.Headings();

    /// <summary>
    /// The supply link looks up its controller when tapped, not while the page is being built.
    /// </summary>
    public Site BuildSite()
    {
        Element[] content =
        [
            new Box(radius: Space.Radius) { new Illustration("feeder") }.Clipped(),
            new ListCard { nextFeedingDropDown, historyDropDown },
            new ListCard
            {
                new ListRow("Futterplan", OpenSchedule, "calendar"),
                new ListRow("Futtervorrat", () => FeederCountdownController.instance.LoadSite(), "feeder"),
            },
        ];
        return new DeviceSite(SiteID, "Futterautomat", deviceNameLabel, content, new PrimaryButton("Jetzt füttern", FeedNow));
    }
}
