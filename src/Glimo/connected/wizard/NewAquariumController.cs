/*
 * Drives the wizard from whichever site is on screen: NewAquariumNextStep looks up currentStep and
 * commits that step, which checks its input before the wizard moves on. The name and network
 * gather in newAquarium; the time zone is taken from TimezoneController only when
 * SaveNewAquariumRoutine sends everything to the service. isLoading blocks further steps during
 * that call. Reset clears what the steps' pages hold, not newAquarium, which OpenNetworkStep
 * replaces.
 */
namespace Glimo;

/// <summary>Leads through name, network and time zone to a new connected aquarium.</summary>
public sealed partial class NewAquariumController : Controller<NewAquariumController>
{
    public const string SiteID = "Site_NewAquarium", TutorialKey = "ConnectedTutorial_0";

    const int NameStep = 0, NetworkStep = 1, TimezoneStep = 2;
    const float HintDelay = 0.5f;

    /// <summary>Read from the page, since a count of its own would go wrong whenever a switch of pages is ignored.</summary>
    public int currentStep => sites.currentSite?.siteID switch
    {
        SSIDController.SiteID => NetworkStep,
        TimezoneController.SiteID or TimezoneController.ListSiteID => TimezoneStep,
        _ => NameStep,
    };

    public Aquarium newAquarium { get; private set; } = new();

    /// <summary>The id of the aquarium-list entry that is being connected; empty lets the service choose one.</summary>
    public string newAquariumID { get; private set; } = "";
    public bool isCreatingAquarium { get; set; }
    public bool isLoading { get; private set; }

    /// <summary>Set for good once a device has been connected.</summary>
    public static bool isTutorialDone
    {
        get => App.preferences.GetInt(TutorialKey) == 1;
        set => App.preferences.SetInt(TutorialKey, value ? 1 : 0);
    }

    static SSIDController networks => SSIDController.instance;
    static TimezoneController timezones => TimezoneController.instance;
    static SiteController sites => SiteController.instance;
    static InfoController info => InfoController.instance;

    public void OpenAddNewAquariumSite()
    {
        Reset();
        newAquariumID = "";
        sites.SwitchToSite(SiteID);
    }

    public void OpenAddNewAquariumSite(string aquariumName, string aquariumID)
    {
        // Reset empties the name field, so it comes before the given name is written there, from
        // where OpenNetworkStep takes the title.
        Reset();
        (newAquariumID, newAquariumInputLabel.text) = (aquariumID, aquariumName);
        OpenNetworkStep();
    }

    public void NewAquariumNextStep()
    {
        if (isLoading) return;
        switch (currentStep)
        {
            case NameStep: CommitName(); break;
            case NetworkStep: CommitNetwork(); break;
            case TimezoneStep: CommitTimezone(); break;
        }
    }

    public void NewAquariumStepBack()
    {
        if (currentStep == NameStep) return;
        // Goes straight to the network site and not through OpenNetworkStep, which would replace
        // newAquarium.
        if (currentStep == TimezoneStep) sites.SwitchToSite(SSIDController.SiteID);
        else if (isTutorialDone || !UserController.instance.IsLoggedIn()) AquariumController.OpenUsersAquariums();
        else Routine.Start(ShowDescriptionRoutine);
    }

    public void AbortCreateAquarium() => CommitAbort();

    public void CommitAbort()
    {
        Reset();
        info.HideCommitAbortDialog();
        AquariumController.OpenUsersAquariums();
    }

    public void Reset()
    {
        newAquariumInputLabel.text = "";
        networks.ClearList();
        timezones.ResetToAutomatic();
    }

    public void ShowTutorialStep(int step)
    {
        if (!isTutorialDone) Routine.Start(() => ShowTutorialRoutine(step));
    }

    public async Task ShowTutorialRoutine(int step)
    {
        await Frame.Seconds(HintDelay);
        // The user may have left the network page during the delay of half a second, and the hint
        // would then refer to a page no longer shown.
        if (step == SetupHint.Network && sites.currentSite != networks.site) return;
        if (SetupHint.KeyOf(step) is { } hint) info.ShowMessage(hint);
    }

    public async Task SaveNewAquariumRoutine()
    {
        (newAquarium.id, newAquarium.timezone) = (newAquariumID, timezones.chosenTimezone);
        isCreatingAquarium = true;
        // The service answers with the new id; null or empty counts as failure, and the wizard
        // then keeps its entries so that the step can be repeated.
        if (ConnectedInterfaceController.instance.CreateAquarium(ConnectedAquariumsDocument.WriteForService(newAquarium)) is { Length: > 0 } id)
        {
            newAquarium.id = id;
            AquariumController.instance.SaveNewAquarium(newAquarium);
            AquariumController.instance.OpenAquarium(newAquarium, selectAquarium: false);
            await Frame.Seconds(HintDelay);
            ShowTutorialStep(SetupHint.AquariumCreated);
            Reset();
        }
        else
        {
            info.ShowMessage(Messages.GenericFailure);
        }
        // Released on both outcomes, or NewAquariumNextStep would ignore every later tap.
        isCreatingAquarium = isLoading = false;
    }

    // The description lies with the user's aquariums, which a wizard begun by name has not loaded.
    async Task ShowDescriptionRoutine()
    {
        InputLock.Lock();
        await ContentController.instance.LoadContentRoutine(AquariumScenes.ListContent);
        await AquariumUIController.instance.LoadAquariumsRoutine();
        AquariumUIController.instance.ShowConnectedDescription(newAquarium.title, OpenNetworkStep);
    }

    void CommitName()
    {
        if (newAquariumInputLabel.text == "") info.ShowMessage("The name cannot be empty.");
        else OpenNetworkStep();
    }

    void OpenNetworkStep()
    {
        // A fresh object each time, so no network or password from an earlier attempt is carried
        // over.
        newAquarium = new(title: newAquariumInputLabel.text);
        networks.PrepareSite(ScanType.Networks);
        sites.SwitchToSite(SSIDController.SiteID);
        networks.ScanForWifiSSIDs();
    }

    void CommitNetwork()
    {
        // Without a usable network the wizard stays on this step.
        if (networks.RequireNetwork() is not { } network) return;
        (newAquarium.wifi, newAquarium.wifiPassword) = (network.ssidLabel.text, network.password);
        Log.Info($"Selected ssid name: {network.ssid}");
        sites.SwitchToSite(TimezoneController.SiteID);
        // Fills the label only while the switch is on; a zone already picked keeps its name when
        // the user returns to this step.
        timezones.LoadDefaultTimezone();
        // The page also serves open aquariums, so without this call its buttons could still run
        // ApplyTimezone.
        timezones.ApplyButtonFunctions(TimezoneMode.Wizard);
        ShowTutorialStep(SetupHint.Timezone);
    }

    void CommitTimezone()
    {
        if (timezones.chosenTimezone == "")
        {
            info.ShowMessage(TimezoneController.NoneSelected);
            return;
        }
        // Set before the routine starts, so that a second tap is ignored.
        isLoading = true;
        Routine.Start(SaveNewAquariumRoutine);
    }
}
