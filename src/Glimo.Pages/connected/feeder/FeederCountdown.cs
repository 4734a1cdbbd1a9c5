using System.Text.Json.Nodes;

namespace Glimo;

/// <summary>One feeder's countdown.</summary>
/// <param name="turns">What the full feeder held.</param>
/// <param name="nextFeedingTimes">The feedings of the first week, which then repeat.</param>
public sealed record FeederCountdownData(
    string deviceID, int turns, DateTime startDate, DateTime emptyDate, IReadOnlyList<DateTime> nextFeedingTimes)
{
    const int MostWeeks = 1000;

    public static FeederCountdownData Start(string deviceID, int turns, DateTime startDate, FeederScheduleDocument schedule)
    {
        var week = schedule.FeedingsAfter(startDate);
        return new(deviceID, turns, startDate, DateAfterTurns(turns, week, schedule) ?? startDate, week);
    }

    /// <summary>The countdown that the device service's answer describes, or none.</summary>
    public static FeederCountdownData? CreateFeederCountdownData(string deviceID, Json answer, FeederScheduleDocument schedule) =>
        answer["turns"].asInt is >= 0 and var turns && Timestamps.ToDate(answer["startDateTimestamp"].text) is { } start
            ? Start(deviceID, turns, start, schedule)
            : null;

    /// <summary>The feeding that uses up a number of turns, or none if that never comes.</summary>
    public static DateTime? DateAfterTurns(int turns, IReadOnlyList<DateTime> week, FeederScheduleDocument schedule)
    {
        foreach (var feeding in Repeated(week))
            if ((turns -= schedule.TurnsAt(feeding)) <= 0) return feeding;
        return null;
    }

    public int TurnsLeft(DateTime now, FeederScheduleDocument schedule)
    {
        var left = turns;
        foreach (var feeding in Repeated(nextFeedingTimes).TakeWhile(feeding => feeding <= now))
            if ((left -= schedule.TurnsAt(feeding)) <= 0) return 0;
        return left;
    }

    /// <summary>The first feeding after a moment, or none for a countdown without feedings.</summary>
    public DateTime? FeedingAfter(DateTime now) => Repeated(nextFeedingTimes).Cast<DateTime?>().FirstOrDefault(feeding => feeding > now);

    static IEnumerable<DateTime> Repeated(IReadOnlyList<DateTime> week) =>
        Enumerable.Range(0, MostWeeks).SelectMany(weeks => week.Select(feeding => feeding.AddDays(7 * weeks)));
}

/// <summary>The countdowns of one user, at most one for each feeder, and the form of their file.</summary>
public sealed class FeederCountdown
{
    const string ListKey = "feederCountdownData";

    public List<FeederCountdownData> feederCountdownData { get; private init; } = [];

    public static bool IsSound(Json file) => file[ListKey].isArray;

    /// <param name="now">Stands in for a date that cannot be read.</param>
    public static FeederCountdown Init(Json file, DateTime now)
    {
        return new() { feederCountdownData = [.. file[ListKey].items.Select(Record)] };

        DateTime Date(Json timestamp) => Timestamps.ToDate(timestamp.text) ?? now;

        FeederCountdownData Record(Json entry) => new(
            entry["deviceID"].text, entry["turns"].asInt, Date(entry["startDateTimestamp"]), Date(entry["emptyDateTimestamp"]),
            [.. entry["nextFeedingTimestamps"].items.Where(timestamp => timestamp.text != "").Select(Date)]);
    }

    public static string TimestampOf(DateTime date) => Timestamps.FromDate(date).ToString(CultureInfo.InvariantCulture);

    public FeederCountdownData? Find(string deviceID) => feederCountdownData.Find(record => record.deviceID == deviceID);

    /// <summary>Replaces a feeder's countdown in its place; none removes it.</summary>
    public void Set(string deviceID, FeederCountdownData? record)
    {
        var index = feederCountdownData.FindIndex(known => known.deviceID == deviceID);
        feederCountdownData.RemoveAll(known => known.deviceID == deviceID);
        if (record != null) feederCountdownData.Insert(index < 0 ? feederCountdownData.Count : index, record);
    }

    /// <summary>The file's text. It holds "turns" as a number, which <see cref="Json"/> cannot write.</summary>
    public string Save() => new JsonObject
    {
        [ListKey] = new JsonArray([.. feederCountdownData.Select(record => new JsonObject
        {
            ["deviceID"] = record.deviceID,
            ["turns"] = record.turns,
            ["startDateTimestamp"] = TimestampOf(record.startDate),
            ["emptyDateTimestamp"] = TimestampOf(record.emptyDate),
            ["nextFeedingTimestamps"] = new JsonArray([.. record.nextFeedingTimes.Select(time => (JsonNode)TimestampOf(time))]),
        })]),
    }.ToJsonString();
}
