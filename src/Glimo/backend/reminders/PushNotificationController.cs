namespace Glimo;

/// <summary>The reminder settings. A switch stores its setting at once, asks the server, and goes back if that fails.</summary>
public sealed partial class PushNotificationController : Controller<PushNotificationController>
{
    public const string WatertestSettingKey = "PushnotificationSettingsWatertestReminderEnabled";
    public const string CartridgeSettingKey = "PushnotificationSettingsCartridgeReminderEnabled";
    const float TokenWait = 3, LoadingTime = 0.5f;

    public PushNotificationController()
    {
        watertestRow = SettingRow("drop", "Wassertest", "Einmal pro Woche", SubscribeReminderWatertest, UnSubscribeReminderWatertest)
            .Named("WatertestReminder");
        cartridgeRow = SettingRow(
            "refresh", "Filterwechsel", "Wenn ein Timer abläuft",
            EnablePushnotificationSettingsCartridgeReminder, DisablePushnotificationSettingsCartridgeReminder).Named("CartridgeReminder");
    }

    public SwitchRow watertestRow { get; }
    public SwitchRow cartridgeRow { get; }
    public Switch watertestReminderSettingsToggle => watertestRow.toggle;
    public Switch cartridgeReminderSettingsToggle => cartridgeRow.toggle;

    static ServerCommunicationController server => ServerCommunicationController.instance;
    static string token => PushMessagingController.instance.deviceToken;

    /// <summary>Sets the switches from what is stored; nothing is sent.</summary>
    public void UpdateSettings()
    {
        if (isCartridgeReminderEnabled) Store(CartridgeSettingKey, true);
        watertestReminderSettingsToggle.SetIsOnWithoutNotify(App.preferences.GetString(WatertestSettingKey) == "true");
        cartridgeReminderSettingsToggle.SetIsOnWithoutNotify(isCartridgeReminderEnabled);
    }

    public void SubscribeReminderWatertest()
    {
        Store(WatertestSettingKey, true);
        Routine.Start(SubscribeReminderWatertestRoutine);
    }

    public void UnSubscribeReminderWatertest()
    {
        Store(WatertestSettingKey, false);
        Routine.Start(UnSubscribeReminderWatertestRoutine);
    }

    public Task SubscribeReminderWatertestRoutine() => SwitchRoutine(WatertestSettingKey, watertestReminderSettingsToggle, true, async () =>
    {
        await Frame.Until(() => token != "", TokenWait);
        return (await server.RegisterReminderWatertestRoutine(token)).success;
    });

    public Task UnSubscribeReminderWatertestRoutine() => SwitchRoutine(
        WatertestSettingKey, watertestReminderSettingsToggle, false, async () => (await server.UnRegisterReminderWatertestRoutine(token)).success);

    /// <summary>This platform asks for no permission to show notifications.</summary>
    public Task<bool> ValidatePushnotificationPermissionRoutine() => Task.FromResult(true);

    async Task SwitchRoutine(string settingKey, Switch toggle, bool turnOn, Func<Task<bool>> send)
    {
        InfoController.instance.loadingCircle.shown = true;
        var success = (!turnOn || await ValidatePushnotificationPermissionRoutine()) && await send();
        await Frame.Seconds(LoadingTime);
        InfoController.instance.loadingCircle.shown = false;
        if (success) return;
        ShowFailure();
        Store(settingKey, !turnOn);
        toggle.SetIsOnWithoutNotify(!turnOn);
    }

    static SwitchRow SettingRow(string icon, string titleKey, string hintKey, Action turnOn, Action turnOff) =>
        new SwitchRow(titleKey, on => (on ? turnOn : turnOff)(), icon).WithSubtitle(hintKey);

    static void Store(string settingKey, bool on) => App.preferences.SetString(settingKey, on ? "true" : "false");

    static void ShowFailure() =>
        InfoController.instance.ShowMessage(NetworkController.instance.isOnline ? Messages.GenericFailure : Messages.Offline);
}
