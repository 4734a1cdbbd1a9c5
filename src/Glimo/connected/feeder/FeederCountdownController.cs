/*
 * Works out and draws what the countdown page shows: the start prompt, the turns left with the
 * refill date, or the empty alarm. Opening and redrawing both go through Prepare, which loads the
 * schedule, then the countdowns, then draws; a countdown from the service is built with the
 * schedule, so that order must stay. Drawing sets redrawAt, and Update compares it with the clock
 * to draw again when the next feeding is due. The loaders ask for the open device, so that must be
 * set before they run.
 */
namespace Glimo;

/// <summary>Shows how much food a feeder has left, and when it will be empty.</summary>
public sealed partial class FeederCountdownController : DeviceCommandController<FeederCountdownController>
{
    public const string SiteID = "Site_FeederCountdown";
    const int FewTurns = 5;

    /// <summary>Ignores the countdown that the device service keeps.</summary>
    public bool useOnlyLocalFile { get; set; } = true;

    /// <summary>What the full feeder holds, as last entered.</summary>
    public int feederTurns { get; private set; } = 30;

    public FeederScheduleDocument feederScheduleJson { get; private set; } = FeederScheduleDocument.Empty;
    public FeederCountdown feederCountdown { get; private set; } = new();

    /// <summary>
    /// The user's ID is part of the name, so countdowns are kept apart by user, and inside the file
    /// by device ID.
    /// </summary>
    public static string filePath =>
        $"{AquariumController.AquariumSaveFolder}/feederCountdown_{FileNames.Safe(UserController.instance.GetUserID())}.json";

    static string currentDeviceID => DeviceController.instance.currentDevice?.id ?? "";

    static bool isShown => SiteController.instance.currentSite?.siteID == SiteID;

    // The next feeding that takes turns from the shown countdown; none once it is empty or while none runs.
    DateTime? redrawAt;

    public void LoadSite()
    {
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_OpenCountdown");
        // With anything but a feeder open, nothing happens beyond the log entry.
        if (DeviceController.instance.currentDevice is DeviceFeeder feeder) LoadSite(feeder);
    }

    public void LoadSite(DeviceFeeder device)
    {
        Prepare(device);
        SiteController.instance.SwitchToSite(SiteID);
    }

    /// <summary>Draws the shown page again as it would be drawn if it were opened now. The refill reminder calls it too.</summary>
    public void Redraw()
    {
        if (isShown && DeviceController.instance.currentDevice is DeviceFeeder feeder) Prepare(feeder);
    }

    void Prepare(DeviceFeeder device)
    {
        LoadFeederScheduleJson();
        LoadFeederCountdownJson();
        PrepareCountdownUI(device);
    }

    /// <summary>
    /// An answer that cannot be parsed gives the empty schedule instead of keeping the last one,
    /// which could belong to another feeder.
    /// </summary>
    public void LoadFeederScheduleJson() =>
        feederScheduleJson = FeederScheduleDocument.Parse(bridge.GetFeederScheduleJson(currentDeviceID)) ?? FeederScheduleDocument.Empty;

    public void LoadFeederCountdownJson()
    {
        var answer = Json.Parse(bridge.GetFeederCountdownData(currentDeviceID));
        // The file is the base. The service's answer replaces only the open feeder's entry, and
        // only if useOnlyLocalFile is off and the answer is a JSON object.
        feederCountdown = ReadFile();
        if (useOnlyLocalFile || !answer.isObject) return;
        Log.Info($"LoadFeederCountdownJson {answer}");
        feederCountdown.Set(currentDeviceID, FeederCountdownData.CreateFeederCountdownData(currentDeviceID, answer, feederScheduleJson));
    }

    public int GetTurnsForDate(DateTime date) => feederScheduleJson.TurnsAt(date);

    /// <summary>
    /// Falls back to the present moment if DateAfterTurns finds no date.
    /// </summary>
    public DateTime GetDateAfterTurns(int turns, IReadOnlyList<DateTime> week) =>
        FeederCountdownData.DateAfterTurns(turns, week, feederScheduleJson) ?? App.now;

    /// <summary>
    /// Without a countdown the feeder counts as full, so the result is feederTurns.
    /// </summary>
    public int GetTurnsLeft() => feederCountdown.Find(currentDeviceID)?.TurnsLeft(App.now, feederScheduleJson) ?? feederTurns;

    public void PrepareCountdownUI(Device device)
    {
        // A stored countdown is shown only while this preference is 1. Otherwise the page offers
        // the start, even if a record exists.
        var hasReminder = App.preferences.GetInt(PushNotificationController.FeederCountdownActiveKey) == 1;
        if (!hasReminder) Log.Info("No pushnotifications registered yet for the device");
        var running = hasReminder ? feederCountdown.Find(device.id) : null;
        tutorial.shown = startButton.interactable = running == null;
        resetButton.shown = runningHints.shown = running != null;

        // Only the branch with turns left sets it again. A time left over from before would stay
        // in the past and make each Update redraw the shown page.
        redrawAt = null;
        if (running == null) ShowRing(Upper("Start"), "", fill: 1, Palette.Green);
        else if (GetTurnsLeft() is > 0 and var left)
        {
            ShowTurnsLeft(left, running);
            redrawAt = running.FeedingAfter(App.now);
        }
        else ShowRing(Upper("Empty"), LanguageController.GetTranslation("Please refill your feeder"), fill: 1, Palette.Alarm);
    }

    protected override void Update()
    {
        // A comparison with null is false, so nothing happens while no feeding is awaited. If
        // another page is open, Redraw does nothing and the time simply stays due.
        if (redrawAt <= App.now) Redraw();
    }

    /// <summary>
    /// The cast avoids integer division: 15 turns left of 60 fill 0.25 of the ring, not 0. From
    /// FewTurns down the alarm colour is used, whatever the feeder holds in total.
    /// </summary>
    void ShowTurnsLeft(int left, FeederCountdownData countdown) => ShowRing(
        $"{left} {Upper("Turns")}",
        $"{LanguageController.GetTranslation("Estimated refill")}:\n{countdown.emptyDate.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture)}",
        (float)left / countdown.turns,
        left <= FewTurns ? Palette.Alarm : Palette.Green);

    void ShowRing(string text, string subtitle, float fill, Color color)
    {
        (mainInfoLabel.text, infoSubtitleLabel.text, infoSubtitleLabel.shown) = (text, subtitle, subtitle != "");
        (circleImage.fillAmount, circleImage.color, mainInfoLabel.color) = (fill, color, color);
    }

    static string Upper(string key) => LanguageController.ToUpper(LanguageController.GetTranslation(key));

    static FeederCountdown ReadFile() => FeederCountdown.Init(App.files.ReadDocument(filePath, FeederCountdown.IsSound), App.now);
}
