/*
 * Holds the time zone choice while it is made and, for an open aquarium, carries it to the
 * service. In settings the path is OpenTimezoneSite, ApplyTimezone, perhaps a confirmation, then
 * CommitApplyTimezone, and OnTimeZoneSaved or UpdatingTimezoneFailed ends the wait. In the wizard
 * the same page only supplies chosenTimezone, and NewAquariumController creates the aquarium with
 * it. ApplyButtonFunctions decides which of the two the footer serves, so it must run whenever the
 * page is opened.
 */
namespace Glimo;

public enum TimezoneMode { Wizard, Settings }

/// <summary>The time zone page, for a new aquarium or the open one, and the list of zones behind it.</summary>
public sealed partial class TimezoneController : Controller<TimezoneController>
{
    public const string SiteID = "Site_Timezone", ListSiteID = "Site_TimezoneList";
    public const string NoneSelected = "No timezone selected. Please select a timezone from the list.";

    public bool recreateListOnOpen { get; set; }
    public List<TimezoneButton> timezoneListElements { get; } = [];
    /// <summary>
    /// Remembered so that leaving the list can bind the page's buttons for the same mode again.
    /// </summary>
    public TimezoneMode siteType { get; private set; }

    /// <summary>The pending choice: a label, "Auto", or empty for none.</summary>
    public string currentSelectedTimezone { get; private set; } = "";
    public bool updatingTimezone { get; private set; }

    /// <summary>What saving the page would store; empty while the switch is off and no zone is picked.</summary>
    public string chosenTimezone => autoTimeZoneToggle.isOn ? Timezones.Automatic : currentSelectedTimezone;

    static Aquarium? aquarium => AquariumController.instance.currentAquarium;
    static ConnectedInterfaceController bridge => ConnectedInterfaceController.instance;
    static SiteController sites => SiteController.instance;
    static InfoController info => InfoController.instance;

    public string GetTimezoneDisplaynameForAquarium(Aquarium shown) => DisplayName(shown.timezone);

    public void OpenTimezoneSite()
    {
        if (aquarium == null) return;
        // A zone that was picked and abandoned earlier must not be saved now: that would remove this aquarium's devices.
        currentSelectedTimezone = "";
        sites.SwitchToSite(SiteID);
        UpdateSiteForAquarium(aquarium);
        ApplyButtonFunctions(TimezoneMode.Settings);
    }

    public void UpdateSiteForAquarium(Aquarium shown)
    {
        // Set silently, because ToggleTimezoneAutomatic would otherwise change the pending choice
        // merely by showing the page.
        autoTimeZoneToggle.SetIsOnWithoutNotify(shown.timezone == Timezones.Automatic);
        timezoneLabel.text = GetTimezoneDisplaynameForAquarium(shown);
    }

    public void ResetToAutomatic()
    {
        autoTimeZoneToggle.SetIsOnWithoutNotify(true);
        (currentSelectedTimezone, timezoneLabel.text) = ("", bridge.GetDefaultTimeZone());
    }

    public void LoadDefaultTimezone()
    {
        if (autoTimeZoneToggle.isOn) timezoneLabel.text = DisplayName(Timezones.Automatic);
    }

    public void ApplyButtonFunctions(TimezoneMode mode)
    {
        siteType = mode;
        var wizard = NewAquariumController.instance;
        if (mode == TimezoneMode.Settings) EventController.instance.BindFlow(buttons, site, "Speichern", ApplyTimezone, BackToAquarium, BackToAquarium);
        else EventController.instance.BindFlow(buttons, site, "Continue", wizard.NewAquariumNextStep, wizard.AbortCreateAquarium, wizard.NewAquariumStepBack);
    }

    public void ToggleTimezoneAutomatic()
    {
        // Turning the switch off leaves the choice empty until a row is picked, and the label
        // keeps its last text.
        currentSelectedTimezone = autoTimeZoneToggle.isOn ? Timezones.Automatic : "";
        LoadDefaultTimezone();
    }

    public void ApplyTimezone()
    {
        // Applying a new zone removes the aquarium's devices, so a single device is enough to ask
        // first.
        if (aquarium is { devices.Count: > 0 }) info.ShowCommitAbortDialog(DeviceMessages.FactoryReset, CommitApplyTimezone, confirmation: DeviceMessages.RemovingDevices);
        else CommitApplyTimezone();
    }

    public void CommitApplyTimezone()
    {
        var zone = chosenTimezone;
        // With "Auto" stored and the switch still on, zone equals the stored value, so the devices
        // stay and no request is sent.
        if (aquarium == null || zone == "" || zone == aquarium.timezone)
        {
            info.ShowMessage("Timezone saved.");
            BackToAquarium();
            info.HideCommitAbortDialog();
            return;
        }
        AquariumController.instance.SaveTimezoneForCurrentAquarium(zone);
        // Set before the request, so that a reply arriving during the call is accepted.
        updatingTimezone = true;
        info.ShowDevicePending("Saving timezone ...", "Timezone could not be saved.", onTimeout: UpdatingTimezoneFailed);
        bridge.SaveTimezone(zone);
        DeviceController.instance.RemoveAllDevicesFromCurrentAquarium();
    }

    public void OnTimeZoneSaved()
    {
        // A reply after the timeout finds the flag cleared and is ignored.
        if (!updatingTimezone) return;
        updatingTimezone = false;
        info.ShowMessage("Timezone saved");
        BackToAquarium();
    }

    public void UpdatingTimezoneFailed() => updatingTimezone = false;

    /// <summary>
    /// The automatic value is no zone name, so the bridge's default zone is shown in its place.
    /// </summary>
    static string DisplayName(string zone) => Timezones.TimeZoneDisplayName(zone == Timezones.Automatic ? bridge.GetDefaultTimeZone() : zone);

    static void BackToAquarium() => sites.SwitchToSite(AquariumController.SiteID);
}
