namespace Glimo;

public sealed record PastFeeding(string date, string time, int source)
{
    const int FeedNowSource = 5, ScheduleSource = 3;

    /// <summary>A translation key for how the feeding was started.</summary>
    public string kind => source switch { FeedNowSource => "Feed Now", ScheduleSource => "Schedule", _ => "Manual" };
}

/// <summary>A feeder's past feedings, in the device service's order.</summary>
public sealed record FeederHistoryDocument(IReadOnlyList<PastFeeding> feedings)
{
    public static readonly FeederHistoryDocument Empty = new([]);

    /// <summary>None for a text that is no JSON object.</summary>
    public static FeederHistoryDocument? Parse(string? text) => Json.Parse(text) is { isObject: true } json
        ? new([.. json["feederHistory"].items.Select(entry => new PastFeeding(entry["Date"].text, entry["Time"].text, entry["Source"].asInt))])
        : null;
}
