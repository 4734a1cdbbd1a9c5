namespace Glimo;

// A phone shows the networks nearby only to an app that may know its location.
public sealed partial class SSIDController
{
    const string DeniedForGoodKey = "locationPermissionPermanentlyDenied";
    const float PermissionWait = 3;

    public bool requestingLocationPermission { get; private set; }
    public PermissionAnswer locationPermissionState { get; private set; } = PermissionAnswer.Denied;

    /// <param name="userAgreed">The user has just agreed to grant it, so a refusal for good leads to the app's settings.</param>
    public void CheckLocationPermission(bool userAgreed = false)
    {
        if (!PermissionController.instance.HasAndroidPermission(PermissionController.FineLocation))
        {
            if (App.preferences.GetInt(DeniedForGoodKey) != 1) Routine.Start(CheckLocationPermissionRoutine);
            else if (userAgreed) ToolsController.instance.DirectToAppSettings();
        }
        info.HideCommitAbortDialog();
    }

    public async Task CheckLocationPermissionRoutine()
    {
        requestingLocationPermission = true;
        App.platform.permissions.Request(PermissionController.FineLocation, answer =>
        {
            (locationPermissionState, requestingLocationPermission) = (answer, false);
            Log.Info($"{PermissionController.FineLocation} {answer}");
        });
        await Frame.Until(() => !requestingLocationPermission, PermissionWait);
        requestingLocationPermission = false;
        App.preferences.SetInt(DeniedForGoodKey, locationPermissionState == PermissionAnswer.DeniedForGood ? 1 : 0);
    }

    public void DirectToAppLocationSettings()
    {
        info.HideCommitAbortDialog();
        ToolsController.instance.DirectToAppLocationSettings();
    }
}
