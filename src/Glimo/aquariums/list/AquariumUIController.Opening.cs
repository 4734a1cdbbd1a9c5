/*
 * The entries that a card calls first log the press and select that card, because the later steps
 * read the selection. The water values path loads its content, collects the results and then
 * chooses between the tutorial, an empty page, one result and the table. The connected path
 * synchronises before it opens anything: this class raises a flag, the connected area clears it,
 * and a timeout bounds the wait. Input is locked while content loads or synchronises, so a second
 * tap cannot start another path.
 */
namespace Glimo;

// Opens what a card leads to: the water values, the filter reminder and the connected devices.
public sealed partial class AquariumUIController
{
    const float ServiceStartTime = 0.5f, SyncTimeout = 20;

    /// <summary>Cleared by the connected area when it has synchronised.</summary>
    public bool synchronisingConnectedAquariums { get; set; }

    public void ShowWaterValues(string id)
    {
        SelectFor("Site_Aquariums_ShowWaterResults", id);
        // What was being edited belongs to the aquarium selected before.
        WaterValuesController.existing?.isEditing = false;
        // With this empty and editing switched off, two or more results lead to the table instead
        // of to a result of the aquarium shown before.
        currentWaterValuesNode = null;
        ShowWaterValues();
    }

    /// <summary>
    /// Works on the present selection and leaves the editing state alone, so a result that is being
    /// edited can be opened again.
    /// </summary>
    public void ShowWaterValues() => Routine.Start(ShowWaterValuesRoutine);

    public async Task ShowWaterValuesRoutine()
    {
        InputLock.Lock();
        await ContentController.instance.LoadContentRoutine(AquariumScenes.WaterValuesContent);
        var values = WaterValuesController.instance;
        // A test begun from the side menu arrives here while the list is still editing the aquarium.
        if (mode == Mode.Edit) DisableEditUI();
        // Without a selected aquarium the water type and the titles stay as they are.
        if (GetAquariumNode() is { } aquarium)
        {
            WaterTestController.instance.SetWaterType(aquarium.waterType);
            values.UpdateAquariumTitles(aquarium.id);
        }
        currentWaterValuesNodeArray = GetWaterValueResults();
        // No result list counts as an empty one and leads to the page for missing water values.
        await ShowResultsRoutine(currentWaterValuesNodeArray ?? [], values);
        InputLock.Unlock();
    }

    public void ShowReminder(string id)
    {
        SelectFor("Site_Aquariums_ShowCartridgeReminder", id);
        InputLock.Start(async () =>
        {
            // Loaded first because the status goes to the controller only if it exists, and
            // switched to last so that the page appears with its status already updated.
            await sites.LoadSiteRoutine("Site_CartridgeReminder");
            CartridgeReminderController.existing?.UpdateCartridgeReminderStatus();
            await sites.SwitchToSiteRoutine("Site_CartridgeReminder");
        });
    }

    public void ShowConnected(string id)
    {
        SelectFor("Site_Aquariums_ShowConnectedSite", id);
        // The tutorial counts as done once ShowConnectedRoutine has found devices. Until then the
        // description comes first, and its button continues with the same ShowConnected.
        if (NewAquariumController.isTutorialDone) ShowConnected();
        else ShowConnectedDescription(GetCurrentSelectedAquariumName(), ShowConnected);
    }

    public void ShowConnectedDescription(string title, Action onContinue)
    {
        connectedAquariumTitle.text = title;
        connectedContinueButton.Rebind(onContinue);
        sites.SwitchToSite(AquariumSites.ConnectedDescription);
    }

    public void ShowConnected() => Routine.Start(() => ShowConnectedRoutine(GetCurrentSelectedAquariumID()));

    /// <summary>
    /// The id is handed in before the wait, which can last over 20 seconds, so it stays the same
    /// even if the selection changes meanwhile.
    /// </summary>
    public async Task ShowConnectedRoutine(string id)
    {
        InputLock.Lock();
        InfoController.instance.ShowSynchronising();
        await SyncConnectedAquariums();
        info.DisableLoadingMessage();
        InputLock.Unlock();
        if (AquariumController.existing is not { } connected) return;
        if (connected.HasDevices()) NewAquariumController.isTutorialDone = true;
        // An aquarium that the connected area knows is opened; an unknown one goes to the page for
        // adding it, with its name and id filled in.
        if (connected.HasAquarium(id)) connected.OpenAquarium(id);
        else NewAquariumController.existing?.OpenAddNewAquariumSite(GetAquariumName(), id);
    }

    public void SyncAquariums() => AquariumController.existing?.SyncAquariums();

    /// <summary>Ends as if it had succeeded when the device service does not answer.</summary>
    public async Task SyncConnectedAquariums()
    {
        await ContentController.instance.LoadContentRoutine(ConnectedScenes.ContentID);
        await Frame.Seconds(ServiceStartTime);
        // Raised before the request, since a quick answer would otherwise be overwritten and the
        // wait would run to its end. If there is no AquariumController, the request does nothing
        // and the flag has to be cleared elsewhere or time out.
        synchronisingConnectedAquariums = true;
        SyncAquariums();
        if (!await Frame.Until(() => !synchronisingConnectedAquariums, SyncTimeout))
            Log.Error("The connected aquariums were not synchronised in time");
    }

    void SelectFor(string buttonID, string id)
    {
        AnalyticsController.instance.LogButtonEvent(buttonID);
        SelectAquarium(id);
    }

    async Task ShowResultsRoutine(IReadOnlyList<Json> results, WaterValuesController values)
    {
        // The tutorial needs at least one result and goes before every view. Returning here leaves
        // the editing state and the current result untouched.
        if (results.Count > 0 && !WaterValuesTutorialController.isDone)
        {
            await WaterValuesTutorialController.instance.OpenRoutine(WaterValuesTutorialController.FromList);
            return;
        }
        // One result is opened directly. With three, the one being edited is opened, or the table
        // if none is. This must be read before the next line clears isEditing.
        var single = results is [var only] ? only : values.isEditing ? currentWaterValuesNode : null;
        values.isEditing = false;
        if (results.Count == 0)
        {
            await sites.SwitchToSiteRoutine(AquariumSites.NoWaterValues, setHeader: true);
        }
        else if (single != null)
        {
            currentWaterValuesNode = single;
            await WaterValuesViewController.instance.ShowBarViewRoutine(single);
        }
        else
        {
            values.waterValuesUpdated = false;
            await WaterValuesViewController.instance.ShowTableViewRoutine();
        }
    }
}
