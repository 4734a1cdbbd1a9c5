/*
 * Sends the edited plan, or an empty one when switching off, to the feeder and brings the editor
 * in line with the result. Switching off asks first and then goes through CommitFeederToggleOff to
 * SaveSchedule. ShowSaved reads the schedule from the bridge again and does not reuse the document
 * that was sent.
 */
namespace Glimo;

// The switch of the whole schedule, what the editor sends to the feeder, and the answer.
public sealed partial class FeederScheduleController
{
    public void ToggleFeederOnOff(Switch toggle) =>
        ToggleOnOff(toggle, "Do you really want to disable the feeder schedule?", CommitFeederToggleOff, new(
            "Switch the schedule off?", "Switch off", loss: "The feeder does not feed until you switch the schedule on again."));

    public void CommitFeederToggleOff()
    {
        info.HideCommitAbortDialog();
        SaveSchedule(disableSchedule: true);
    }

    public void SaveSchedule(bool disableSchedule)
    {
        AnalyticsController.instance.LogButtonEvent("Site_Feeder_SaveSchedule");
        // Switching off sends an empty document but leaves plan alone, so the rows keep their
        // entries until ShowSaved.
        var tmpFeederScheduleJson = disableSchedule ? FeederScheduleDocument.Empty : plan.ToDocument();
        BeginSaving();
        // Raised before the request, so that it is already set when the answer comes.
        bridge.saveScheduleCallbackExpected = true;
        Log.Info($"tmpFeederScheduleJson: {tmpFeederScheduleJson}");
        bridge.UpdateScheduleFeeder(tmpFeederScheduleJson.ToString());
    }

    protected override void ShowSaved(Device? device)
    {
        if (device is not DeviceFeeder feeder) return;
        DeviceFeederController.instance.LoadFeederScheduleJson(feeder);
        DeviceFeederController.instance.UpdateNextFeedings(feeder);

        // An answer that cannot be parsed keeps the schedule held so far.
        feederScheduleJson = FeederScheduleDocument.Parse(bridge.GetFeederScheduleJson(feeder.id)) ?? feederScheduleJson;
        // With an enabled schedule the rows already show the plan. Only a disabled one needs the
        // slots and the switch turned off.
        if (feederScheduleJson.enabled) return;
        Show(plan.AllOff(), allRows: true);
        AnimateSwitch(false);
    }
}
