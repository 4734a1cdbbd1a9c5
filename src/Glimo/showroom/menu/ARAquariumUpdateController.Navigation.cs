/*
 * Leads from the tutorial to the AR page or back to the dashboard. With the markerless option off,
 * ContinueCheckTrackingOptions goes straight on; otherwise the platform is asked, and its answer
 * leads to the choice of tracking, to the offer of an installation or directly to the AR page.
 * AnswerRoutine puts a time limit on both questions to the platform. Both page switches are
 * started through InputLock, and their routines have to unlock it themselves.
 */
namespace Glimo;

// The ways on from the menu page: to the AR page, by way of the tracking options if they are offered, and back home.
public sealed partial class ARAquariumUpdateController
{
    const float SupportTimeout = 10, InstallTimeout = 600, SpinnerLead = 0.2f;

    /// <summary>Off, the marker is the only way to place a model, and nothing is asked of the platform.</summary>
    public bool enableMarkerlessOption { get; set; }

    static Element loadingCircle => InfoController.instance.loadingCircle;

    public void ContinueCheckTrackingOptions()
    {
        if (!enableMarkerlessOption)
        {
            SwitchToARAquariumSite(Constants.arMode);
            return;
        }
        loadingCircle.shown = true;
        Routine.Start(CheckingMarkerlessAvailabilityRoutine);
    }

    public async Task CheckingMarkerlessAvailabilityRoutine()
    {
        // No answer within 10 seconds comes back as Usable, so the choice of tracking is then
        // offered all the same.
        var code = await AnswerRoutine(ARSupportController.instance.CheckMarkerlessSupportedByMobile, "ARSessionState", SupportTimeout);
        if (code is ARSupportController.Usable or ARSupportController.NeedsInstall)
            ShowTrackingMenu(offerInstall: code == ARSupportController.NeedsInstall);
        else SwitchToARAquariumSite(Constants.arMode);
    }

    public void DownloadARServices()
    {
        loadingCircle.shown = true;
        Routine.Start(DownloadARServicesRoutine);
    }

    public async Task DownloadARServicesRoutine()
    {
        // This serves the log line below only; AnswerRoutine keeps the limit itself.
        var deadline = Frame.time + InstallTimeout;
        var code = await AnswerRoutine(ARSupportController.instance.InstallRoutine, "installStatus", InstallTimeout);
        Log.Info($"Time left for the installation {deadline - Frame.time:F0}");
        // Declined and Unusable both end in the message. The panel with the install button stays,
        // so the user can try again from there.
        if (code == ARSupportController.Usable) ShowTrackingMenu(offerInstall: false);
        else InfoController.instance.ShowMessage("Installation abgebrochen. Bitte versuchen Sie es erneut.");
    }

    /// <summary>The page runs in <see cref="Constants.arMode"/>, whichever type was asked for.</summary>
    public void SwitchToARAquariumSite(int trackingType)
    {
        InputLock.Start(() => LoadARAquariumSiteRoutine(trackingType));
    }

    public async Task LoadARAquariumSiteRoutine(int trackingType)
    {
        var hideCircle = InfoController.instance.ShowLoadingCircle();
        // Gives the circle time to appear before the work of the switch begins.
        await Frame.Seconds(SpinnerLead);
        InputLock.Lock();
        // In MarkerKit mode the photo camera is left as it is, and the tracking session is not
        // enabled here.
        if (Constants.arMode != ARMode.MarkerKit)
        {
            // In this order the webcam keeps running.
            ARSupportController.instance.trackingSession.enabled = true;
            PhotoController.instance.DisablePhotoCamera(PhotoController.TrackerKind);
        }
        await CameraPages.ShowRoutine(ShowroomScenes.ARSite);
        // The menu's panels are set back only after the switch, so that the tutorial does not
        // flash up on the page being left.
        Reset();
        ARAquariumController.instance.LoadSite();
        InputLock.Unlock();
        hideCircle();
    }

    public void BackToDashboard()
    {
        // A load still under way would go on changing the panels and could report a failure after
        // the user has left.
        loading?.Stop();
        ARDescriptionController.instance.Reset();
        InputLock.Start(BackToDashboardRoutine);
    }

    public async Task BackToDashboardRoutine()
    {
        await SiteController.instance.SwitchToSiteRoutine("Site_Dashboard", setHeader: true);
        Reset();
        PhotoController.instance.DisablePhotoCamera(PhotoController.TrackerKind);
        UIElementsController.instance.siteIntro.shown = true;
        InputLock.Unlock();
    }

    /// <summary>Silence counts as consent. Hides the loading circle at the end.</summary>
    static async Task<int> AnswerRoutine(Func<Task<(int code, string text)>> ask, string logName, float timeoutSeconds)
    {
        // Null stands for no answer yet. The question runs in a routine of its own, so the wait
        // can end without it: an answer that comes after the limit is still logged, but its code
        // is no longer used.
        int? answer = null;
        Routine.Start(async () =>
        {
            var (code, text) = await ask();
            Log.Info($"{logName} {code}");
            Log.Info($"data {text}");
            answer = code;
        });
        await Frame.Until(() => answer != null, timeoutSeconds);
        loadingCircle.shown = false;
        return answer ?? ARSupportController.Usable;
    }
}
