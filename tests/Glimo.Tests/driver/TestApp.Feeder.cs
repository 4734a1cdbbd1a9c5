/*
 * Drives a feeder's pages by taps: its schedule, feeding at once and the food countdown.
 * OpenFeeder leads from the aquarium page to the feeder page, where the other flows start;
 * ScheduleFeedings fills the editor through SetFeeding and returns there, while StartFoodCountdown
 * needs OpenFoodCountdown first.
 */
namespace Glimo.Tests;

public sealed partial class TestApp
{
    public void OpenFeeder(int index = 0)
    {
        OpenDevice(index);
        WaitForPage(DeviceFeederController.SiteID);
    }

    public void GoBackTo(string siteID)
    {
        TapBack();
        WaitForPage(siteID);
    }

    /// <summary>Switches a slot of the feeder's schedule editor on, unfolding its day if need be.</summary>
    public void SetFeeding(string day, int slotIndex, string time, int turns)
    {
        // Single throws unless exactly one row bears this day name.
        var (row, slots) = FeederScheduleController.instance.scheduleItems.Single(entry => entry.Key.weekdayName == day);
        if (row.closed) Tap(row.button);
        // A tap flips the toggle, so the slot must be off beforehand.
        Tap(slots[slotIndex].toggle);
        Tap(slots[slotIndex].inputTimeButton);
        PickTime(time);
        Tap(slots[slotIndex].turnsDropDown);
        Tap($"{turns} ×");
    }

    /// <summary>From the page of a feeder without a schedule through the editor and back.</summary>
    public void ScheduleFeedings(string day, params (string time, int turns)[] feedings)
    {
        TapKey("Futterplan");
        Tap("FeederSwitch");
        // Position picks the slot: of two feedings, the first fills slot 0 and the second slot 1,
        // both on the same day.
        foreach (var (index, (time, turns)) in feedings.Index()) SetFeeding(day, index, time, turns);
        TapKey("Speichern");
        DismissMessage("Schedule successfully saved.");
        GoBackTo(DeviceFeederController.SiteID);
    }

    public void FeedNow()
    {
        TapKey("Jetzt füttern");
        DismissMessage("Feeding completed.");
        Wait(0.5f);
    }

    public void OpenFoodCountdown()
    {
        TapKey("Futtervorrat");
        WaitForPage(FeederCountdownController.SiteID);
    }

    public void StartFoodCountdown(int turns = 30)
    {
        Tap("StartCountdown");
        FeederCountdownController.instance.turnsPicker.SelectItem($"{turns}");
        TapKey("Starten");
    }
}
