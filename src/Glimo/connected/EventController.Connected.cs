/*
 * Gives the rest of the app its entry points to the connected aquariums. Opening them loads the
 * content first, because the controllers used afterwards are created with it; the other calls go
 * through existing and so do nothing, or show a message, while no controller is there.
 */
namespace Glimo;

public sealed partial class EventController
{
    /// <summary>Loads the connected devices' pages, synchronises, and shows the list of connected aquariums.</summary>
    public void OpenConnectedAquariums() => Routine.Start(async () =>
    {
        InputLock.Lock();
        await ContentController.instance.LoadContentRoutine(ConnectedScenes.ContentID);
        // Shown only when online: the service's answer closes this message, whereas offline the
        // local file is read at once and no answer follows.
        if (NetworkController.instance.isOnline) InfoController.instance.ShowSynchronising();
        SyncAquariums();
        await SiteController.instance.SwitchToSiteRoutine(AquariumController.ListSiteID, setHeader: true);
        InputLock.Unlock();
    });

    /// <summary>Binds a flow's buttons under its page, and the header's Back if the page is shown.</summary>
    public void BindFlow(FlowButtons buttons, Site site, string proceedKey, Action onProceed, Action onAbort, Action onBack)
    {
        buttons.Bind(site, proceedKey, onProceed, onAbort, onBack);
        if (site == SiteController.instance.currentSite) HeaderController.instance.headerLeftButton.Rebind(onBack);
    }

    public void SyncAquariums()
    {
        var permissions = PermissionController.instance;
        // The request isn't awaited, so the synchronisation below starts whatever the user
        // decides.
        if (!permissions.HasAndroidPermission(PermissionController.FineLocation))
            permissions.RequestAndroidPermission(PermissionController.FineLocation);
        AquariumController.existing?.SyncAquariums();
    }

    public void RemoveCurrentDevice() => DeviceController.existing?.RemoveCurrentDevice();

    public void UploadLogFile()
    {
        if (ConnectedInterfaceController.existing is { } bridge) bridge.UploadLogFile();
        else InfoController.instance.ShowMessage("Keine Protokolldatei vorhanden");
    }
}
