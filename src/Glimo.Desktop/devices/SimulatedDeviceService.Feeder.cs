/*
 * Answers the app's calls about a feeder's schedule, history, countdown and feeding at once. No
 * timer enters scheduled feedings: CatchUp works them out from the schedule when the history is
 * read or is about to change, and moves fedUntil forward. Changes are kept through Store, which
 * undoes them when the file cannot be written, and results reach the listener later through
 * Answer.
 */
namespace Glimo.Desktop;

// A feeder follows its schedule also while the app is closed: what fell due is entered whenever its history is needed.
public sealed partial class SimulatedDeviceService
{
    const int HistoryLength = 50, HistoryDays = 366;

    SimulatedDevice? selectedFeeder => selectedDevice is { typeCode: Device.FeederCode } feeder ? feeder : null;

    public string GetFeederScheduleJson() => selectedFeeder?.schedule ?? "";

    public void UpdateScheduleFeeder(string scheduleJson)
    {
        var saved = false;
        if (selectedFeeder is { } feeder && Json.Parse(scheduleJson)["feederSchedule"].isArray)
        {
            // The old schedule is settled up to now before it is replaced, or the new one would be
            // applied to hours that it never governed.
            CatchUp(feeder);
            feeder.schedule = scheduleJson;
            saved = Store();
        }
        Answer(CommandTime, app => app.OnScheduleSaved(TextOf(saved)));
    }

    public void FeedNow(string deviceID)
    {
        if (FindDevice(deviceID) is not { typeCode: Device.FeederCode } feeder) return;
        // Due feedings go in front of the list, so they must be entered before this newer one. The
        // list may then hold 51 entries until the next CatchUp cuts it to 50.
        CatchUp(feeder);
        feeder.history.Insert(0, new(now, Feeding.OnRequest));
        if (Store()) Answer(CommandTime, app => app.OnProgramExecuted("true"));
    }

    public void GetFeederHistory()
    {
        if (selectedFeeder is not { } feeder) return;
        CatchUp(feeder);
        var history = new Json
        {
            ["feederHistory"] = Json.Array(feeder.history.Select(feeding => new Json
            {
                ["Date"] = feeding.time.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture),
                ["Time"] = feeding.time.ToString("HH:mm", CultureInfo.InvariantCulture),
                ["Source"] = feeding.source,
            })),
        };
        Answer(ReplyTime, app => app.OnReceivedFeederHistory(history.ToString()));
    }

    public string GetFeederCountdownData(string deviceID) => FindDevice(deviceID)?.countdown ?? "";

    public void SaveFeederCountdownData(string deviceID, string turns, string startTimestamp)
    {
        var feeder = FindDevice(deviceID);
        feeder?.countdown = startTimestamp == "" ? "" : new Json { ["turns"] = turns, ["startDateTimestamp"] = startTimestamp }.ToString();
        var saved = feeder != null && Store();
        Answer(ReplyTime, app => app.OnFeederCountdownDataSaved(TextOf(saved)));
    }

    void CatchUp(SimulatedDevice feeder)
    {
        var until = now;
        // Times come newest first, so the first one already entered ends the search. With daily
        // slots at 08:00 and 18:00, fedUntil on Monday 09:00 and now Tuesday 10:00, Tuesday 18:00
        // is skipped, Tuesday 08:00 and Monday 18:00 are entered, and Monday 08:00 stops it.
        var due = ScheduledTimes(Json.Parse(feeder.schedule), until.Date).Where(time => time <= until).TakeWhile(time => time > feeder.fedUntil);
        feeder.history = [.. due.Select(time => new Feeding(time, Feeding.Scheduled)).Concat(feeder.history).Take(HistoryLength)];
        // Moved only after the lazy query above has run, as that reads it; never moved back, so a
        // clock set back enters nothing twice.
        if (until > feeder.fedUntil) feeder.fedUntil = until;
    }

    /// <summary>From the end of a day backwards.</summary>
    static IEnumerable<DateTime> ScheduledTimes(Json schedule, DateTime lastDay) =>
        from daysBack in Enumerable.Range(0, schedule["enabled"].asBool ? HistoryDays : 0)
        let day = lastDay.AddDays(-daysBack)
        from slot in schedule["feederSchedule"].items
        where Daymask.Holds(slot["daymask"].asInt, day.DayOfWeek)
        let start = TimeOnly.TryParse(slot["startTime"].text, CultureInfo.InvariantCulture, out var time) ? time : (TimeOnly?)null
        where start != null
        orderby daysBack, start descending
        select day + start.Value.ToTimeSpan();
}
