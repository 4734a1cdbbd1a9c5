namespace Glimo;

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
