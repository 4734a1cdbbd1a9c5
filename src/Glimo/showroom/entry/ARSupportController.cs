/*
 * Translates the platform's AR state, and the outcome of an installation, into a code to act on
 * and a text for the log. The check comes first; InstallRoutine is meant for the case in which it
 * returned NeedsInstall.
 */
namespace Glimo;

/// <summary>Asks the platform whether it can track without a marker, and has it install what that takes.</summary>
public sealed class ARSupportController : Controller<ARSupportController>
{
    /// <summary>
    /// NeedsInstall and Declined share the value 1, so a code can only be read together with the
    /// method that returned it: 1 from the check calls for an installation, 1 from InstallRoutine
    /// means that the user refused it.
    /// </summary>
    public const int Usable = 0, NeedsInstall = 1, Declined = 1, Unusable = 2;

    public TrackingSessionController trackingSession => TrackingSessionController.instance;

    static IARServices services => App.platform.augmentedReality;

    public async Task<(int code, string text)> CheckMarkerlessSupportedByMobile()
    {
        // The platform is asked only while its answer is still open.
        if (services.state is ARSupportState.None or ARSupportState.CheckingAvailability)
        {
            Log.Info("Checking AR Availability on mobile device");
            await services.CheckAvailabilityRoutine();
        }
        // The state is read anew after the wait. One that is still in motion, such as Installing,
        // counts as Unusable.
        return services.state switch
        {
            ARSupportState.None => (Unusable, "AR Session - None"),
            ARSupportState.Unsupported => (Unusable, "AR Session - not available to this mobile device"),
            ARSupportState.CheckingAvailability => (Unusable, "AR Session - Looking for availability"),
            ARSupportState.NeedsInstall => (NeedsInstall, "AR Session - needs to be installed in mobile device"),
            ARSupportState.Installing => (Unusable, "AR Session - Installing AR onto mobile device"),
            ARSupportState.Ready => (Usable, "AR Session - supported by mobile device and ready to fire up"),
            ARSupportState.SessionInitializing => (Usable, "AR session is initializing"),
            ARSupportState.SessionTracking => (Usable, "AR Session is tracking"),
            _ => (Unusable, "AR Session - no switch worked"),
        };
    }

    public async Task<(int code, string text)> InstallRoutine() => await services.InstallRoutine() switch
    {
        ARInstallOutcome.Installed => (Usable, "Success"),
        ARInstallOutcome.UserDeclined => (Declined, "ErrorUserDeclined"),
        _ => (Unusable, ""),
    };
}
