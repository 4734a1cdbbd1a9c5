/*
 * Opens the showroom's menu page: it starts the camera under an input lock, fades out the page
 * being left, switches sites and only then has the models loaded. If the camera does not start,
 * the lock is released and the current page stays.
 */
namespace Glimo;

/// <summary>The way into the showroom.</summary>
public sealed class ARAquariumStarterController : CameraPageController<ARAquariumStarterController>
{
    public void LoadARAquariumMenuSite()
    {
        InputLock.Start(LoadARAquariumMenuSiteRoutine);
    }

    public async Task LoadARAquariumMenuSiteRoutine()
    {
        if (!await StartCameraRoutine(PhotoController.TrackerKind))
        {
            InputLock.Unlock();
            return;
        }
        var sites = SiteController.instance;
        if (sites.currentSite is { } left)
            Routine.Start(() => ToolsController.instance.FadeOutCanvasGroupRoutine(left, sites.siteFadingTime, objectToHide: left));
        // Set before the switch, so that the page does not come up with the tutorial while the
        // models are missing.
        ARAquariumUpdateController.existing?.ShowLoadingPanelUnlessLoaded();
        await sites.SwitchToSiteRoutine(ShowroomScenes.MenuSite, setHeader: true);
        // Released first, because the load that follows starts under an input lock of its own.
        InputLock.Unlock();
        ARAquariumUpdateController.existing?.LoadARAquariumMenuSite();
    }
}
