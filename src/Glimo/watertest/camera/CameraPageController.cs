namespace Glimo;

/// <summary>What all controllers with a camera page share: the way onto the page, and the way off it.</summary>
public abstract class CameraPageController<T> : Controller<T> where T : CameraPageController<T>
{
    const float SpinnerLead = 0.1f, StartTimeout = 2, SettlingTime = 0.5f;

    public bool arCameraReady { get; protected set; }
    public bool isSwitchingSite { get; protected set; }
    public bool isTakingPhoto { get; protected set; }

    static PhotoController camera => PhotoController.instance;

    public void OnARCameraStarted()
    {
        arCameraReady = true;
        camera.trackerCamera.started.RemoveListener(OnARCameraStarted);
        camera.trackerCamera.SetFocusMode(FocusMode.ContinuousAuto);
    }

    /// <summary>Starts a routine under the guard of <see cref="isSwitchingSite"/>, which is cleared when it ends.</summary>
    protected void StartSwitching(Func<Task> routine) => StartGuarded(isSwitchingSite, busy => isSwitchingSite = busy, routine);

    /// <summary>Starts a routine under the guard of <see cref="isTakingPhoto"/>, which is cleared when it ends.</summary>
    protected void StartTakingPhoto(Func<Task> routine) => StartGuarded(isTakingPhoto, busy => isTakingPhoto = busy, routine);

    /// <summary>The whole way onto a photo page, with input free at its end. False if the camera was refused.</summary>
    protected async Task<bool> OpenCameraPageRoutine(string siteID)
    {
        if (!await StartCameraRoutine()) return false;
        await CameraPages.ShowRoutine(siteID);
        InputLock.Unlock();
        return true;
    }

    /// <summary>Asks for permission, locks input and waits for the camera. False, with the lock untouched, if it was refused.</summary>
    protected async Task<bool> StartCameraRoutine(int? kind = null)
    {
        if (!await PermissionController.instance.EnsureCameraPermissionRoutine()) return false;
        camera.trackerCamera.started.RemoveListener(OnARCameraStarted);
        camera.trackerCamera.started.AddListener(OnARCameraStarted);
        InputLock.Lock();
        var hideCircle = InfoController.instance.ShowLoadingCircle();
        await Frame.Seconds(SpinnerLead);
        if (kind is { } chosen) camera.EnablePhotoCamera(chosen);
        else camera.EnablePhotoCamera();
        UIElementsController.instance.siteIntro.shown = false;
        await Frame.Until(() => arCameraReady, StartTimeout);
        await Frame.Seconds(SettlingTime);
        hideCircle();
        return true;
    }

    /// <summary>Switches the camera off and covers it again.</summary>
    protected void ResetCamera()
    {
        camera.DisablePhotoCamera();
        camera.trackerCamera.started.RemoveListener(OnARCameraStarted);
        arCameraReady = false;
        UIElementsController.instance.siteIntro.shown = true;
    }

    static void StartGuarded(bool isBusy, Action<bool> setBusy, Func<Task> routine)
    {
        if (isBusy) return;
        setBusy(true);
        Routine.Start(async () =>
        {
            try
            {
                await routine();
            }
            finally
            {
                setBusy(false);
            }
        });
    }
}

/// <summary>The page changes between the app's frame and a page without header and banner. The caller locks input.</summary>
public static class CameraPages
{
    static SiteController sites => SiteController.instance;
    static Element header => HeaderController.instance.header;

    /// <summary>Fades the current page and the header out, and the camera page in.</summary>
    public static async Task ShowRoutine(string siteID)
    {
        await sites.LoadSiteRoutine(siteID);
        if (sites.currentSite is { } current && current.siteID != siteID) FadeOut(current);
        FadeOut(header);
        NetworkController.instance.DisableNetworkInfo();
        await sites.SwitchToSiteRoutine(siteID, setHeader: false);
    }

    /// <summary>Fades the header and an ordinary page in, and lets the offline banner show again.</summary>
    public static async Task LeaveRoutine(string siteID)
    {
        FadeInHeader();
        await sites.SwitchToSiteRoutine(siteID, setHeader: true);
        NetworkController.instance.EnableNetworkInfo();
    }

    /// <summary>A header that is already there does not flicker.</summary>
    public static void FadeInHeader()
    {
        if (header is { shown: true, alpha: 1 }) return;
        Routine.Start(() => ToolsController.instance.FadeInCanvasGroupRoutine(header, sites.siteFadingTime));
    }

    static void FadeOut(Element panel) =>
        Routine.Start(() => ToolsController.instance.FadeOutCanvasGroupRoutine(panel, sites.siteFadingTime, objectToHide: panel));
}
