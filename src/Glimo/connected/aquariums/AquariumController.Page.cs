/*
 * Runs the page of one aquarium: opening it, saving its name, time zone and network, removing it,
 * and going back. OpenAquarium sets currentAquarium, on which the save and delete methods work;
 * they return at once when it is null. Name and removal go through the service and can fail, while
 * time zone and network are here only noted in the app's own copy and file.
 */
namespace Glimo;

// The page of one connected aquarium.
public sealed partial class AquariumController
{
    const string DeleteQuestion = "Are you sure you want to remove your aquarium?";

    /// <summary>
    /// Set by OpenAquarium at each opening and read by GoBack.
    /// </summary>
    bool cameFromConnectedList;

    /// <summary>
    /// Wi-Fi, time zone and wizard are reached through lambdas because ConnectedScenes constructs
    /// their controllers after this one; the instances are looked up only on a press.
    /// </summary>
    public AquariumController(Element deviceSection)
    {
        listPage = new(() => NewAquariumController.instance.OpenAddNewAquariumSite());
        listSite = new(ListSiteID, previousSite: "Site_Dashboard") { listPage };
        page = new(deviceSection, new AquariumActions
        {
            save = SaveCurrentAquarium,
            openWifi = () => SSIDController.instance.OpenNetworkSite(),
            openTimezone = () => TimezoneController.instance.OpenTimezoneSite(),
            remove = DeleteCurrentAquarium,
        });
        page.nameField.onValueChanged.Wire(_ => OnTitleUpdated());
        aquariumSite = new Site(SiteID, HeaderButtonType.BackAction) { page }.With(site => site.backAction = GoBack);
    }

    public AquariumListPage listPage { get; }
    public Site listSite { get; }
    public Grid aquariumsListHolder => listPage.tiles;
    public Element noAquariumFoundInfo => listPage.none;

    public AquariumPage page { get; }
    public Site aquariumSite { get; }
    public Label titleLabel => page.title;
    public InputField aquariumInputLabel => page.nameField;
    public Label aquariumTimeZoneLabel => page.timezone.subtitle;
    public Label aquariumWifiLabel => page.wifi.subtitle;

    public void OpenAquarium(string id)
    {
        // An id that isn't in the app's copy is ignored, and the page doesn't change.
        if (Find(id) is { } aquarium) OpenAquarium(aquarium, selectAquarium: true);
    }

    /// <summary>
    /// With selectAquarium false the page opens without telling the service, whose selection stays
    /// as it is.
    /// </summary>
    public void OpenAquarium(Aquarium aquarium, bool selectAquarium)
    {
        currentAquarium = aquarium;
        var isNewByName = !selectAquarium && NewAquariumController.instance.newAquariumID == "";
        // Must be worked out before SwitchToSite below, since it asks which page is showing now.
        // Opened from a tile, currentSite is listSite and the flag is true; opened from another
        // page with selectAquarium true, it is false.
        cameFromConnectedList = isNewByName || SiteController.instance.currentSite == listSite;
        try
        {
            titleLabel.text = aquariumInputLabel.text = aquarium.title;
            aquariumTimeZoneLabel.text = TimezoneController.instance.GetTimezoneDisplaynameForAquarium(aquarium);
            aquariumWifiLabel.text = aquarium.wifi;
            // Takes over the devices the service reports before GenerateDevicesList draws them. If
            // there is no service, the text can't be read and the devices already stored are
            // shown.
            UpdateDevicesForCurrentAquarium(bridge.GetAquariumsJson());
            if (selectAquarium) bridge.SelectAquarium(aquarium.id);
            ToolsController.instance.ResetScrollRects(aquariumSite);
            SiteController.instance.SwitchToSite(SiteID);
            DeviceController.instance.GenerateDevicesList(aquarium);
        }
        catch (Exception error)
        {
            // The error is noted and passed on unchanged, so a caller still sees the failure.
            ToolsController.instance.AddToDebugLog($"OpenAquarium error: {error.Message}");
            throw;
        }
    }

    public void BackToAquariumList()
    {
        // Changes the page first and then tells the service that the aquarium's page was left.
        OpenUsersAquariums();
        bridge.OnAquariumPageExit();
    }

    /// <summary>The user's own list of aquariums. Without an account there is only the connected one.</summary>
    public static void OpenUsersAquariums()
    {
        if (UserController.instance.IsLoggedIn()) SiteController.instance.SwitchToAquariumsSite();
        else SiteController.instance.SwitchToSite(ListSiteID);
    }

    public void OnTitleUpdated() => titleLabel.text = aquariumInputLabel.text;

    public void SaveCurrentAquarium()
    {
        if (currentAquarium == null) return;
        var saved = Rename(currentAquarium, aquariumInputLabel.text);
        // Rename is false when the service refuses or is absent; the tiles then keep the old title
        // and the user sees the failure message.
        if (saved) UpdateAquariumList();
        info.ShowMessage(saved ? "Aquarium saved." : Messages.GenericFailure);
    }

    public void SaveTimezoneForCurrentAquarium(string timezone)
    {
        if (currentAquarium == null) return;
        currentAquarium.timezone = timezone;
        // The label shows the display name that the time zone controller finds for the aquarium,
        // so the new zone has to be stored in it first.
        aquariumTimeZoneLabel.text = TimezoneController.instance.GetTimezoneDisplaynameForAquarium(currentAquarium);
        WriteFile();
    }

    public void SaveNetworkSSIDForCurrentAquarium(string ssid, string password)
    {
        if (currentAquarium == null) return;
        (currentAquarium.wifi, currentAquarium.wifiPassword, aquariumWifiLabel.text) = (ssid, password, ssid);
        WriteFile();
    }

    /// <summary>
    /// Only asks; the removal happens in CommitDeleteAquarium once the user confirms.
    /// </summary>
    public void DeleteCurrentAquarium() => info.ShowCommitAbortDialog(DeleteQuestion, CommitDeleteAquarium, useCustomCommitButton: true, confirmation: new(
        "Remove aquarium?", "Remove aquarium", loss: "Its devices and their schedules are removed from the app."));

    public void CommitDeleteAquarium()
    {
        if (currentAquarium == null) return;
        // A successful Delete clears currentAquarium, so a second confirmation stops at the check
        // above.
        if (Delete(currentAquarium.id))
        {
            SiteController.instance.SwitchToSite(ListSiteID);
            info.ShowMessage("Your aquarium has been removed.");
            info.HideCommitAbortDialog();
        }
        else
        {
            // Nothing was removed, so the question is put again beside the failure message and
            // currentAquarium stays set for another try.
            info.ShowCommitAbortDialog(DeleteQuestion);
            info.ShowMessage(Messages.GenericFailure);
        }
    }

    // Two lists lead to this page; Back returns to the one that did.
    void GoBack()
    {
        // Without the connected list as origin, the target depends on the login, which
        // OpenUsersAquariums checks.
        if (!cameFromConnectedList)
        {
            BackToAquariumList();
            return;
        }
        SiteController.instance.SwitchToSite(ListSiteID);
        bridge.OnAquariumPageExit();
    }
}
