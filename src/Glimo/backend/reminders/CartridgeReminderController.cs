/*
 * Shows the cartridge timer of the selected aquarium and lets the user start or reset it.
 * UpdateCartridgeReminderStatus reads the stored timer and leads to ResetStatus if none is
 * running, otherwise to SetTimerText. Starting and stopping set the remote reminders first, and
 * only if that worked change the stored timer, refresh the page and report an event.
 */
namespace Glimo;

/// <summary>The selected aquarium's countdown to the next filter change, backed by a push reminder and an e-mail reminder.</summary>
public sealed class CartridgeReminderController : Controller<CartridgeReminderController>
{
    /// <summary>
    /// The countdown turns red at this many days or fewer.
    /// </summary>
    const int WarningDays = 5;
    const float LoadingTime = 0.5f;
    const string RedTag = "<color=#ff0000>";

    static readonly Color red = Color.FromRgb(0xFF0000);

    /// <summary>
    /// Follows the current selection at every read, so the routines copy it before their first
    /// await.
    /// </summary>
    static string aquariumID => ToolsController.instance.GetCurrentAquariumID();
    static PushNotificationController push => PushNotificationController.instance;

    public CartridgeReminderController() => page = new(new CartridgeReminderActions
    {
        start = StartCartridgeReminder,
        reset = StopCartridgeReminder,
        reorder = Reorder,
    });

    public CartridgeReminderPage page { get; }
    public Text descrptionLabel => page.description;
    public ProgressRing timerImage => page.ring;
    public Button timerStartButton => page.startButton;
    public Text timerLabel => page.days;
    public Text timerSubLabel => page.daysCaption;
    public Button resetButton => page.resetButton;
    public Element tutorial => page.tutorial;
    public Text tutorialLabel => page.tutorialText;
    public Button reorderButton => page.reorderButton;
    Text aquariumLabel => page.aquarium;

    protected override void Awake()
    {
        const string setting = PushNotificationController.CartridgeSettingKey;
        // Cartridge reminders are on until the user decides otherwise; a stored "false" is kept
        // because the key then exists.
        if (!App.preferences.HasKey(setting)) App.preferences.SetString(setting, "true");
    }

    public void UpdateCartridgeReminderStatus()
    {
        aquariumLabel.text = ToolsController.instance.GetCurrentAquariumName();
        string[] steps =
            ["Wechseln Sie die Filterkartusche", "Drücken Sie „START“, um den Timer zu aktivieren", "Aktivieren Sie die „Benachrichtigungen“"];
        // Numbers the steps from 1, one to a line, and indents the text behind the number.
        tutorialLabel.text = string.Join('\n', steps.Select((step, index) => $"{index + 1}.<indent=10%>{T(step)}</indent>"));

        // The elapsed time counts in full days, so 47 hours are one day. A start time that cannot
        // be read counts as now, which shows the full period.
        var timer = new CartridgeTimer(App.preferences, aquariumID);
        if (!timer.isRunning)
        {
            ResetStatus();
            return;
        }
        // A clock that was set back must not lengthen the period.
        SetTimerText(Math.Max(0, (App.now - (timer.ReadStartTime(App.culture) ?? App.now)).Days));
        (resetButton.shown, timerStartButton.interactable) = (true, false);
    }

    /// <summary>
    /// The state without a running timer, and also the base for SetTimerText: it sets everything
    /// that method may change, so nothing is left over from an earlier countdown.
    /// </summary>
    public void ResetStatus()
    {
        descrptionLabel.text = T("Der Filter ist das Herzstück Ihres Aquariums. Vergessen Sie nie wieder Ihre Filterkartusche zu wechseln.");
        (timerImage.fillAmount, timerImage.color, timerStartButton.interactable) = (1, Palette.Green, true);
        (timerLabel.text, timerSubLabel.text, timerSubLabel.shown) = (T("Start"), "", false);
        (resetButton.shown, tutorial.shown, reorderButton.shown) = (false, true, false);
    }

    public void SetTimerText(int daysPassed)
    {
        // This also hides the reset button and enables the start button, so the caller has to set
        // those two after SetTimerText, not before.
        ResetStatus();
        var period = CartridgeTimer.PeriodInDays(LanguageController.GetLanguageCode());
        // With a period of 30 days, 12 days passed leave 18, and 45 days passed leave 0 rather
        // than a negative number.
        var remaining = Math.Max(0, period - daysPassed);
        var days = $"{remaining} {T("TAGE")}";
        (timerLabel.text, timerImage.color) = remaining > WarningDays ? (days, Palette.Green) : ($"{RedTag}{days}</color>", red);
        (timerSubLabel.text, timerSubLabel.shown) = (T("bis zum nächsten Filterwechsel"), true);
        if (remaining > 0)
        {
            // The cast comes before the division, so 18 of 30 days fill 0.6 of the ring; whole
            // numbers would give 0.
            timerImage.fillAmount = (float)remaining / period;
            return;
        }
        // At zero the ring stays full, as ResetStatus left it, but red. The reorder button takes
        // the place of the tutorial.
        descrptionLabel.text = $"{RedTag}<b>{T("ACHTUNG!")}</b>\n{T("Ihr Filtermedium ist aufgebraucht und muss ausgetauscht werden.")}</color>";
        (tutorial.shown, reorderButton.shown) = (false, true);
    }

    public void StartCartridgeReminder()
    {
        if (AccountFormController.CheckOnline()) Routine.Start(StartCartridgeReminderRoutine);
    }

    public void StopCartridgeReminder()
    {
        if (AccountFormController.CheckOnline()) Routine.Start(StopCartridgeReminderRoutine);
    }

    public void Reorder() =>
        ToolsController.instance.OpenWebView(Links.Page(LanguageController.isJapanese ? "filter-cartridges-japan" : "filter-cartridges"));

    public async Task StartCartridgeReminderRoutine()
    {
        // Copied before the wait, so that choosing another aquarium meanwhile does not start the
        // timer for the wrong one.
        var (id, name) = (aquariumID, ToolsController.instance.GetCurrentAquariumName());
        if (!await SetRemindersRoutine(id, activate: true, () => push.JoinCartridgeRoutine(id, name, App.now))) return;
        // Reads the clock again, so the stored start can be a little later than the time given to
        // the push reminder.
        new CartridgeTimer(App.preferences, id).Start(App.now);
        ShowAndReport("Reminder_started");
    }

    public async Task StopCartridgeReminderRoutine()
    {
        var id = aquariumID;
        if (!await SetRemindersRoutine(id, activate: false, () => push.LeaveCartridgeRoutine(id))) return;
        // Reached only after a reminder was removed; otherwise the countdown goes on as before.
        new CartridgeTimer(App.preferences, id).Stop();
        ShowAndReport("Reminder_reset");
    }

    /// <summary>One of the two reminders is enough; if both fail, the user is told.</summary>
    static async Task<bool> SetRemindersRoutine(string id, bool activate, Func<Task<bool>> sendPush)
    {
        // pushed starts as false, so with push reminders turned off the e-mail alone decides the
        // result.
        var (user, verb, pushed) = (UserController.instance, activate ? "Register" : "Unregister", false);
        InfoController.instance.loadingCircle.shown = true;
        if (push.isCartridgeReminderEnabled)
        {
            pushed = await sendPush();
            Log.Info($"{verb} pushnotification {pushed}");
        }
        // Sent whatever became of the push reminder, so one failing does not hold back the other.
        var (mailed, _) = await ServerCommunicationController.instance.CallReminderEmailForAquariumRoutine(
            user.GetUserID(), user.GetUserEmail(), id, activate);
        Log.Info($"{verb} email reminder {mailed}");
        // Adds a short wait after the replies, so the loading circle does not merely flash when
        // they come quickly.
        await Frame.Seconds(LoadingTime);
        InfoController.instance.loadingCircle.shown = false;
        return AccountFormController.Check(pushed || mailed, Messages.GenericFailure);
    }

    void ShowAndReport(string action)
    {
        // Shows the aquarium selected now, which need not be the one whose timer was just changed.
        UpdateCartridgeReminderStatus();
        AnalyticsController.instance.LogEvent("Reminder", [("language", LanguageController.countryCode), ("action", action)]);
    }

    static string T(string key) => LanguageController.GetTranslation(key);
}
