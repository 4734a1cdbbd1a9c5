namespace Glimo;

// One switch for the push reminders of all running cartridge timers. The timers and their e-mail reminders go on regardless.
public sealed partial class PushNotificationController
{
    public bool isCartridgeReminderEnabled => App.preferences.GetString(CartridgeSettingKey) is "true" or "";

    static UserController user => UserController.instance;

    public bool ReminderActive() => AquariumsWithTimer().Count > 0;

    public void EnablePushnotificationSettingsCartridgeReminder()
    {
        Store(CartridgeSettingKey, true);
        if (ReminderActive()) Routine.Start(EnablePushnotificationSettingsCartridgeReminderForAquariumsRoutine);
        AnalyticsController.instance.LogEvent("Reminder", "action", "RegisterPushNotificationReminder");
    }

    public void DisablePushnotificationSettingsCartridgeReminder()
    {
        Store(CartridgeSettingKey, false);
        if (ReminderActive()) Routine.Start(DisablePushnotificationSettingsCartridgeReminderForAquariumsRoutine);
        AnalyticsController.instance.LogEvent("Reminder", "action", "UnregisterPushNotificationReminder");
    }

    public Task EnablePushnotificationSettingsCartridgeReminderForAquariumsRoutine() =>
        SwitchRoutine(CartridgeSettingKey, cartridgeReminderSettingsToggle, true, () => SendAllOrNoneRoutine(join: true));

    public Task DisablePushnotificationSettingsCartridgeReminderForAquariumsRoutine() =>
        SwitchRoutine(CartridgeSettingKey, cartridgeReminderSettingsToggle, false, () => SendAllOrNoneRoutine(join: false));

    public async Task<bool> JoinCartridgeRoutine(string aquariumID, string name, DateTime start) =>
        (await server.RegisterReminderCartridgeForAquariumRoutine(
            user.GetUserEmail(), user.GetUserID(), token, Timestamps.FromDate(start).ToString(CultureInfo.InvariantCulture), aquariumID, name))
                .success;

    public async Task<bool> LeaveCartridgeRoutine(string aquariumID) =>
        (await server.UnRegisterReminderCartridgeForAquariumRoutine(user.GetUserID(), user.GetUserEmail(), token, aquariumID)).success;

    // After a failure the switch goes back, so what did get through is taken back too.
    async Task<bool> SendAllOrNoneRoutine(bool join)
    {
        List<AquariumNode> done = [];
        foreach (var aquarium in AquariumsWithTimer())
        {
            if (!await SendRoutine(aquarium, join))
            {
                foreach (var earlier in done) await SendRoutine(earlier, !join);
                return false;
            }
            done.Add(aquarium);
        }
        return true;
    }

    Task<bool> SendRoutine(AquariumNode aquarium, bool join) => join
        ? JoinCartridgeRoutine(aquarium.id, aquarium.title, new CartridgeTimer(App.preferences, aquarium.id).ReadStartTime(App.culture) ?? App.now)
        : LeaveCartridgeRoutine(aquarium.id);

    // Read anew each time: aquariums come and go, and so do users.
    static List<AquariumNode> AquariumsWithTimer()
    {
        var document = UserController.AquariumStoreOf(user.GetUserID()).Read();
        document.DecodeTitles();
        return document.aquariums.FindAll(aquarium => new CartridgeTimer(App.preferences, aquarium.id).isRunning);
    }
}
