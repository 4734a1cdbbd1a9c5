namespace Glimo;

// Starting and stopping. A countdown runs only once its refill reminder is registered.
public sealed partial class FeederCountdownController
{
    const string StartFailed = "Could not start feeder countdown. Please try again.", StopFailed = "Could not stop feeder countdown. Please try again.";

    // A late answer must go to the feeder that it was asked for, whichever is open by then.
    FeederCountdownData? starting;
    string stoppingDeviceID = "";

    public double requestStartTime { get; private set; }

    static InfoController info => InfoController.instance;

    public void ActivateCountdownWithTurnsSelection()
    {
        turnsPickerContainer.active = true;
        turnsPicker.SelectItem($"{feederTurns}");
    }

    public void CommitTurnsInput()
    {
        turnsPickerContainer.Close();
        if (!int.TryParse(turnsPicker.GetSelectedItem(), CultureInfo.InvariantCulture, out var turns)) return;
        feederTurns = turns;
        ActivateCountdown();
    }

    public void ActivateCountdown()
    {
        LoadFeederScheduleJson();
        if (DeviceFeederController.instance.GetNextFeedings(feederScheduleJson) is { Count: > 0 } feedings) StartCountdown(feedings);
        else info.ShowMessage("No feeder schedule available.");
    }

    public void StartCountdown(IReadOnlyList<DateTime> feedings)
    {
        BeginRequest("Setting up countdown ...", StartFailed);
        starting = new(currentDeviceID, feederTurns, App.now, GetDateAfterTurns(feederTurns, feedings), feedings);
        PushNotificationController.instance.RequestPushNotificationFeederCountdownStart(starting.deviceID, [starting.emptyDate]);
    }

    public void OnCountdownStarted(bool success) => Routine.Start(() => OnSavedRoutine(success));

    public async Task OnSavedRoutine(bool success)
    {
        await WaitRoutine();
        HandleCountdownStart(success);
    }

    public Task WaitRoutine() => DeviceMessages.ShortestWaitRoutine(requestStartTime);

    public void HandleCountdownStart(bool success)
    {
        info.DisableLoadingMessage();
        if (!success || starting is not { } countdown || !WriteFeederCountdownData(countdown.deviceID, countdown))
        {
            info.ShowMessage(StartFailed);
            return;
        }
        bridge.SaveFeederCountdownData(countdown.deviceID, $"{countdown.turns}", FeederCountdown.TimestampOf(countdown.startDate));
        info.ShowMessage("Feeder countdown successfully initiated!");
    }

    public void DeactivateCountdown() => info.ShowCommitAbortDialog("Do you really want to abort the feeder countdown?", CommitAbortCountdown);

    public void CommitAbortCountdown()
    {
        info.HideCommitAbortDialog();
        BeginRequest("Stoping countdown ...", StopFailed);
        PushNotificationController.instance.RequestPushNotificationFeederCountdownStop(stoppingDeviceID = currentDeviceID);
    }

    public void OnCountdownStopped(bool success) => Routine.Start(() => OnStopedRoutine(success));

    public async Task OnStopedRoutine(bool success)
    {
        await WaitRoutine();
        HandleCountdownStop(success);
    }

    public void HandleCountdownStop(bool success)
    {
        info.DisableLoadingMessage();
        if (success && WriteFeederCountdownData(stoppingDeviceID, countdown: null)) bridge.SaveFeederCountdownData(stoppingDeviceID, "-1", "");
        else info.ShowMessage(StopFailed);
    }

    /// <summary>Stores or removes one feeder's countdown, keeping those of the others, and shows the page anew.</summary>
    bool WriteFeederCountdownData(string deviceID, FeederCountdownData? countdown)
    {
        var file = ReadFile();
        file.Set(deviceID, countdown);
        if (!App.files.TryWrite(filePath, file.Save())) return false;
        feederCountdown.Set(deviceID, countdown);
        if (DeviceController.instance.currentDevice is { } device) PrepareCountdownUI(device);
        return true;
    }

    void BeginRequest(string key, string failureKey)
    {
        DeviceMessages.ShowPending(key, failureKey);
        requestStartTime = Frame.time;
    }
}
