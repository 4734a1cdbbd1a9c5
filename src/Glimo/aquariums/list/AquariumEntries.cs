namespace Glimo;

// The shell's ways into the aquarium list.
public sealed partial class EventController
{
    public void SwitchToAquariumsSite() => UserController.instance.SwitchToAquariumsSite();
}

public sealed partial class SiteController
{
    /// <summary>For a user who is logged in. On the list itself it only builds the cards anew.</summary>
    public void SwitchToAquariumsSite() => Routine.Start(async () =>
    {
        InputLock.Lock();
        await ContentController.instance.LoadContentRoutine(AquariumScenes.ListContent);
        await AquariumUIController.instance.LoadAquariumsRoutine();
        if (currentSite is { siteID: not AquariumSites.List }) await SwitchToSiteRoutine(AquariumSites.List);
        AquariumUIController.instance.ShowCreateAquariumInfo();
        InputLock.Unlock();
    });
}

public sealed partial class ToolsController
{
    /// <summary>Empty without a selection, and before the list was first opened.</summary>
    public string GetCurrentAquariumID() => AquariumUIController.existing?.GetCurrentSelectedAquariumID() ?? "";

    public string GetCurrentAquariumName() => AquariumUIController.existing?.GetCurrentSelectedAquariumName() ?? "";
}
