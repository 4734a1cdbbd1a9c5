/*
 * Requests, stores and shows the feeding history of a feeder. LoadFeederHistoryJson asks the
 * service and meanwhile shows the stored history if it belongs to the same feeder;
 * OnReceivedFeederHistory later replaces and saves it. Since an answer does not say whose it is,
 * askedFeederID, answerIsDue and answerIsAmbiguous track which request it can belong to. One pause
 * routine at a time decides when the same feeder may be asked again.
 */
namespace Glimo;

// The feeding history. Neither the service's answer nor the stored file names a feeder, so the page notes whose they are.
public sealed partial class DeviceFeederController
{
    public const string HistoryPath = AquariumController.AquariumSaveFolder + "/feederHistory.json";
    const string HistoryOwnerKey = "feederHistoryDeviceID";
    const int maxHistoryItems = 3;
    /// <summary>
    /// In seconds: the first is the least time between two requests once an answer has come, the
    /// second the wait if none comes.
    /// </summary>
    const float feederHistoryRequestMinDelay = 5, UnansweredRequestPause = 30;
    string shownFeederID = "", askedFeederID = "";
    bool answerIsDue, answerIsAmbiguous;
    Routine? requestPause;

    public bool useMaxHistoryItems { get; set; }
    public FeederHistoryDocument feederHistoryJson { get; private set; } = FeederHistoryDocument.Empty;

    /// <summary>A visit of the page may ask the same feeder again.</summary>
    public bool feederHistoryExpected { get; private set; } = true;

    public double lastFeederHistoryRequestTime { get; private set; }

    public void LoadFeederHistoryJson(DeviceFeeder device)
    {
        // Another feeder is asked at once, even during the pause.
        if (feederHistoryExpected || askedFeederID != device.id) RequestFeederHistory(device);
        if (shownFeederID == device.id) return;
        // The file holds one feeder's history, so it is read just when the stored owner is this
        // device.
        var stored = App.preferences.GetString(HistoryOwnerKey) == device.id ? App.files.TryReadText(HistoryPath) : null;
        (shownFeederID, feederHistoryJson) = (device.id, FeederHistoryDocument.Parse(stored) ?? FeederHistoryDocument.Empty);
    }

    public void RequestFeederHistory(DeviceFeeder device)
    {
        bridge.GetFeederHistory(device.id);
        // Must precede the assignment below, which overwrites both values. If A is asked and then
        // B before A has answered, the next answer could be either's and is marked ambiguous.
        answerIsAmbiguous |= answerIsDue && askedFeederID != device.id;
        (askedFeederID, answerIsDue, feederHistoryExpected, lastFeederHistoryRequestTime) = (device.id, true, false, Frame.time);
        PauseRequests(PauseGetFeederHistoryRoutine);
    }

    public async Task PauseGetFeederHistoryRoutine()
    {
        await Frame.Seconds(UnansweredRequestPause);
        feederHistoryExpected = true;
    }

    public async Task GetFeederHistoryWaitTimeRoutine()
    {
        // An answer after 2 seconds leaves 3 to wait; after 8 seconds, Max gives 0 instead of a
        // negative time.
        await Frame.Seconds(MathF.Max(0, feederHistoryRequestMinDelay - (float)(Frame.time - lastFeederHistoryRequestTime)));
        feederHistoryExpected = true;
    }

    public void OnReceivedFeederHistory(string historyJson)
    {
        // Cleared before a possible new request below, which would otherwise count as overlapping.
        answerIsDue = false;
        PauseRequests(GetFeederHistoryWaitTimeRoutine);
        if (answerIsAmbiguous)
        {
            // This may still be the answer of the feeder before.
            answerIsAmbiguous = false;
            if (currentFeeder is { } asked) RequestFeederHistory(asked);
            return;
        }
        // An unreadable answer leaves the shown and the stored history untouched.
        if (FeederHistoryDocument.Parse(historyJson) is not { } history) return;

        feederHistoryJson = history;
        // The owner is noted after a successful write, so a failed one does not assign the old
        // file to another feeder.
        if (App.files.TryWrite(HistoryPath, historyJson)) App.preferences.SetString(HistoryOwnerKey, askedFeederID);
        if (currentFeeder is { } feeder) UpdateFeedingHistory(feeder);
    }

    public void UpdateFeedingHistory(DeviceFeeder device)
    {
        var feedings = feederHistoryJson.feedings.Take(useMaxHistoryItems ? maxHistoryItems : int.MaxValue).ToList();
        var row = historyDropDown;
        // Taken out while the items are adjusted, and put back on top if there are feedings.
        historyHeader.Remove();
        foreach (var (item, feeding) in row.AdjustItemsList<FeederHistoryItem>(feedings.Count).Zip(feedings)) item.Show(feeding, ToolsController.instance.GetTimeWithCultureInfo(feeding.time));
        if (feedings.Count > 0) row.listItemHolder.Insert(0, historyHeader);
        row.button.Rebind(() => OpenFeedingHistory(row, device));
        row.ShowCount(feedings.Count, "No history");
    }

    public void CloseHistoryDropDown() => CloseIfFilled(historyDropDown);

    public void OpenFeedingHistory(ScheduleDayItem row, DeviceFeeder device)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_OpenFeedingHistroy");
        TriggerScheduleDayButton(row, device);
    }

    void PauseRequests(Func<Task> pause)
    {
        // An older pause left running would allow the next request too early.
        requestPause?.Stop();
        requestPause = Routine.Start(pause);
    }
}
