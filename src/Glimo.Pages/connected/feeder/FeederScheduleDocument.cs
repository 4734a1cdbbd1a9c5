namespace Glimo;

/// <summary>One entry of a feeder's schedule.</summary>
/// <param name="startTime">"HH:mm".</param>
public sealed record FeederSlot(int daymask, string startTime, int turns);

/// <summary>What one of the three slots of a day's row in the editor shows.</summary>
public sealed record FeederTimingInfo(bool isActive, string startTime, int turns)
{
    public static readonly IReadOnlyList<string> startTimes = ["08:00", "12:00", "18:00"];

    /// <summary>The first three feedings, filled up with slots that are off.</summary>
    public static List<FeederTimingInfo> OfRow(IEnumerable<FeederSlot> feedings) =>
    [
        .. startTimes.Select((time, index) => feedings.ElementAtOrDefault(index) is { } feeding
            ? new FeederTimingInfo(isActive: true, feeding.startTime, feeding.turns)
            : new FeederTimingInfo(isActive: false, time, turns: 1)),
    ];
}

/// <summary>When a feeder feeds, and how much, as the device service keeps it.</summary>
public sealed record FeederScheduleDocument(bool enabled, IReadOnlyList<FeederSlot> slots)
{
    public static readonly FeederScheduleDocument Empty = new(false, []);

    public bool DailyScheduleExists() => slots.Any(slot => slot.daymask == Daymask.EveryDay);

    /// <summary>None for a text that is empty or no JSON object.</summary>
    public static FeederScheduleDocument? Parse(string text) => Json.Parse(text) is { isObject: true } json
        ? new(
            !json["enabled"].exists || json["enabled"].asBool,
            [.. json["feederSchedule"].items.Select(slot => new FeederSlot(slot["daymask"].asInt, slot["startTime"].text, slot["turns"].asInt))])
        : null;

    public static bool IsValidMask(int daymask) => daymask is > 0 and <= Daymask.EveryDay;

    /// <summary>Every feeding of the seven days after a moment, in order. A slot without a valid day or time gives none.</summary>
    public List<DateTime> FeedingsAfter(DateTime now) =>
        [.. slots.SelectMany(slot => GetDayTimes(slot.daymask, slot.startTime, now)).Order()];

    public static IEnumerable<DateTime> GetDayTimes(int daymask, string startTime, DateTime now)
    {
        if (!IsValidMask(daymask) || !TimeOnly.TryParse(startTime, CultureInfo.InvariantCulture, out var time)) return [];
        var today = now.Date + time.ToTimeSpan();
        return Enumerable.Range(now < today ? 0 : 1, 7).Select(days => today.AddDays(days)).Where(date => Daymask.Holds(daymask, date.DayOfWeek));
    }

    /// <summary>A feeding that the schedule no longer has counts as one turn.</summary>
    public int TurnsAt(DateTime feeding)
    {
        var time = feeding.ToString("HH:mm", CultureInfo.InvariantCulture);
        return slots.FirstOrDefault(slot => slot.startTime == time && Daymask.Holds(slot.daymask, feeding.DayOfWeek))?.turns ?? 1;
    }

    /// <summary>The slots that the editor shows in a day's row. Daily slots displace all others.</summary>
    public IEnumerable<FeederSlot> SlotsOfRow(int rowMask) => DailyScheduleExists()
        ? slots.Where(slot => slot.daymask == Daymask.EveryDay && rowMask == Daymask.EveryDay)
        : slots.Where(slot => IsValidMask(slot.daymask) && (slot.daymask & rowMask) == rowMask);

    public override string ToString() => new Json
    {
        ["enabled"] = enabled,
        ["feederSchedule"] = Json.Array(slots.Select(slot =>
            new Json { ["daymask"] = slot.daymask, ["startTime"] = slot.startTime, ["turns"] = slot.turns })),
    }.ToString();
}

/// <summary>
/// A schedule as its editor holds it: three slots for each day row, in the order of <see cref="Daymask.dayKeys"/>, those
/// that are off too, so that a time or a number of turns chosen for one is kept until it is switched on.
/// </summary>
public sealed record FeederPlan(IReadOnlyList<IReadOnlyList<FeederTimingInfo>> rows)
{
    /// <summary>The rows of a schedule. Daily slots displace all others, and a day keeps its first three.</summary>
    /// <param name="normal">Gives a slot as the editor can show it: its time as "HH:mm", its turns among those offered.</param>
    public static FeederPlan Of(FeederScheduleDocument schedule, Func<FeederTimingInfo, FeederTimingInfo> normal) =>
        new([.. Daymask.daymasks.Select(mask => (IReadOnlyList<FeederTimingInfo>)[.. FeederTimingInfo.OfRow(schedule.SlotsOfRow(mask)).Select(normal)])]);

    /// <summary>The slots that are on, row by row, as an enabled schedule.</summary>
    public FeederScheduleDocument ToDocument() => new(enabled: true,
    [
        .. rows.SelectMany((row, index) => row.Where(slot => slot.isActive)
            .Select(slot => new FeederSlot(Daymask.daymasks[index], slot.startTime, slot.turns))),
    ]);

    public static bool IsDaily(int row) => Daymask.daymasks[row] == Daymask.EveryDay;

    public int ActiveCount(int row) => rows[row].Count(slot => slot.isActive);

    /// <summary>A slot changed. One that is switched on switches off every slot of the other kind: daily against the weekdays.</summary>
    public FeederPlan With(int row, int slot, FeederTimingInfo timing)
    {
        var switchesOn = timing.isActive && !rows[row][slot].isActive;
        return new(
        [
            .. rows.Select((slots, index) => index == row
                ? [.. slots.Select((old, number) => number == slot ? timing : old)]
                : switchesOn && IsDaily(index) != IsDaily(row) ? Off(slots) : slots),
        ]);
    }

    public FeederPlan AllOff() => new([.. rows.Select(Off)]);

    static IReadOnlyList<FeederTimingInfo> Off(IReadOnlyList<FeederTimingInfo> slots) => [.. slots.Select(slot => slot with { isActive = false })];
}
