namespace Glimo;

// A feeder's refill reminder. The food countdown page reports the outcome.
public sealed partial class PushNotificationController
{
    /// <summary>1 while any feeder has a reminder.</summary>
    public const string FeederCountdownActiveKey = "FeederCountdownActive";

    public void RequestPushNotificationFeederCountdownStart(string deviceID, IReadOnlyList<DateTime> notificationDates) =>
        Routine.Start(() => RequestPushNotificationFeederCountdownStartRoutine(deviceID, notificationDates));

    public void RequestPushNotificationFeederCountdownStop(string deviceID) =>
        Routine.Start(() => RequestPushNotificationFeederCountdownStopRoutine(deviceID));

    public async Task<bool> RequestPushNotificationFeederCountdownStartRoutine(string deviceID, IReadOnlyList<DateTime> notificationDates)
    {
        if (!await ValidatePushnotificationPermissionRoutine())
        {
            InfoController.instance.loadingCircle.shown = false;
            InfoController.instance.DisableLoadingMessage();
            ShowFailure();
            return false;
        }
        var (success, _) = await server.RegisterFeederCountdownReminderRoutine(token, deviceID, notificationDates);
        if (success) App.preferences.SetInt(FeederCountdownActiveKey, 1);
        FeederCountdownController.existing?.OnCountdownStarted(success);
        return success;
    }

    public async Task<bool> RequestPushNotificationFeederCountdownStopRoutine(string deviceID)
    {
        var (success, _) = await server.UnRegisterFeederCountdownReminderRoutine(token, deviceID);
        if (success && !AnyFeederHasReminder()) App.preferences.SetInt(FeederCountdownActiveKey, 0);
        FeederCountdownController.existing?.OnCountdownStopped(success);
        return success;
    }

    static bool AnyFeederHasReminder() => App.preferences.keys.Any(key =>
        key.StartsWith(ServerCommunicationController.FeederReminderKey, StringComparison.Ordinal) && App.preferences.GetString(key) != "");
}
