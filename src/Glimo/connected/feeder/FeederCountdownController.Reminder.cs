/*
 * Takes a countdown from the start button to a registered reminder and a stored record, and back
 * again. Starting goes from the turns dialog through the feeder's schedule to a reminder request;
 * stopping goes from a confirmation to a cancel request. Each request leaves its feeder in a
 * field, and the answer, OnCountdownStarted or OnCountdownStopped, waits in a routine before that
 * field is used. A successful answer of either kind leads to WriteFeederCountdownData, which
 * changes the file first and then memory and page.
 */
namespace Glimo;

// Starting and stopping. A countdown runs only once its refill reminder is registered.
public sealed partial class FeederCountdownController
{
    const string StartFailed = "Could not start feeder countdown. Please try again.";
    const string StopFailed = "Could not stop feeder countdown. Please try again.";

    // A late answer must go to the feeder that it was asked for, whichever is open by then.
    FeederCountdownData? starting;
    string stoppingDeviceID = "";

    public void ActivateCountdownWithTurnsSelection() => turnsPickerContainer.shown = true;

    public void CommitTurnsInput()
    {
        turnsPickerContainer.Close();
        // If the choice is not a number, nothing starts and feederTurns keeps its last value; the
        // dialog is closed either way.
        if (!int.TryParse(turnsPicker.GetSelectedItem(), CultureInfo.InvariantCulture, out var turns)) return;
        feederTurns = turns;
        ActivateCountdown();
    }

    public void ActivateCountdown()
    {
        // Read again here because both the next feedings and the date on which the feeder runs
        // empty are worked out from the schedule.
        LoadFeederScheduleJson();
        if (DeviceFeederController.instance.GetNextFeedings(feederScheduleJson) is { Count: > 0 } feedings) StartCountdown(feedings);
        else info.ShowMessage("No feeder schedule available.");
    }

    public void StartCountdown(IReadOnlyList<DateTime> feedings)
    {
        BeginCommand("Setting up countdown ...", StartFailed);
        // Start time and empty date are fixed at the request, so the time the answer takes does
        // not shift them. The field must be set before the request, since the answer saves what it
        // finds there.
        starting = new(currentDeviceID, feederTurns, App.now, GetDateAfterTurns(feederTurns, feedings), feedings);
        PushNotificationController.instance.RequestPushNotificationFeederCountdownStart(starting.deviceID, [starting.emptyDate]);
    }

    public void OnCountdownStarted(bool success) => Routine.Start(() => OnSavedRoutine(success));

    public async Task OnSavedRoutine(bool success)
    {
        await WaitRoutine();
        HandleCountdownStart(success);
    }

    /// <summary>
    /// The &amp;&amp; keeps anything from being saved unless the reminder was registered. A file
    /// that cannot be written gives the same message as a refused reminder.
    /// </summary>
    public void HandleCountdownStart(bool success) =>
        EndCommand(success && SaveFeederCountdownData() ? "Feeder countdown successfully initiated!" : StartFailed);

    /// <summary>Stores the countdown that was asked for, here and in the service. False if the file cannot be written.</summary>
    public bool SaveFeederCountdownData()
    {
        // The file comes first: the service hears of the countdown only after the write has
        // succeeded.
        if (starting is not { } countdown || !WriteFeederCountdownData(countdown.deviceID, countdown)) return false;
        bridge.SaveFeederCountdownData(countdown.deviceID, $"{countdown.turns}", FeederCountdown.TimestampOf(countdown.startDate));
        return true;
    }

    public void DeactivateCountdown() => info.ShowCommitAbortDialog("Do you really want to abort the feeder countdown?", CommitAbortCountdown, confirmation: new(
        "End the countdown?", "End countdown", loss: "You will no longer be reminded to refill the feeder."));

    public void CommitAbortCountdown()
    {
        info.HideCommitAbortDialog();
        BeginCommand("Stoping countdown ...", StopFailed);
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
        // A refused stop leaves the record in place, so the countdown goes on.
        if (success) StopFeederCountdown();
        else EndCommand(StopFailed);
    }

    public void StopFeederCountdown()
    {
        info.DisableLoadingMessage();
        // Once the record is gone from the file, the service is sent -1 turns and no start time in
        // place of a running countdown.
        if (RemoveFeederCountdownData(stoppingDeviceID)) bridge.SaveFeederCountdownData(stoppingDeviceID, "-1", "");
        else info.ShowMessage(StopFailed);
    }

    bool RemoveFeederCountdownData(string deviceID) => WriteFeederCountdownData(deviceID, countdown: null);

    /// <summary>Stores or removes one feeder's countdown, keeping those of the others, and shows the page anew.</summary>
    bool WriteFeederCountdownData(string deviceID, FeederCountdownData? countdown)
    {
        // feederCountdown may hold an entry taken from the service, so the file itself is the base
        // of the write. The copy in memory changes only once the write has succeeded.
        var file = ReadFile();
        file.Set(deviceID, countdown);
        if (!App.files.TryWrite(filePath, file.Save())) return false;
        feederCountdown.Set(deviceID, countdown);
        // Drawn for the open device, which need not be the one just written.
        if (DeviceController.instance.currentDevice is { } device) PrepareCountdownUI(device);
        return true;
    }
}
