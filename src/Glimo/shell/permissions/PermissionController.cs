/*
 * Checks and requests Android runtime permissions through the platform service. The request
 * routines send a request, wait a fixed time and then read the grant again, so their result comes
 * from the platform's state and not from the callback. The callback only clears
 * waitingForCallback.
 */
namespace Glimo;

/// <summary>Asks the platform about runtime permissions. A request waits a fixed time, not for the user's answer.</summary>
public sealed class PermissionController : Controller<PermissionController>
{
    public const string Camera = "android.permission.CAMERA";
    public const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string CoarseLocation = "android.permission.ACCESS_COARSE_LOCATION";
    public const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";

    public bool waitingForCallback { get; set; }

    public bool HasPermissionCamera() => HasAndroidPermission(Camera);
    public bool HasPermissionSavePhotos() => HasAndroidPermission(Storage);
    public bool HasPermissionCoarseLocation() => HasAndroidPermission(CoarseLocation);
    public bool HasAndroidPermission(string permission) => App.platform.permissions.IsGranted(permission);

    public void RequestAndroidPermission(string permission) =>
        App.platform.permissions.Request(permission, answer => PermissionCallback(answer == PermissionAnswer.Granted ? "true" : "false"));

    public Task<bool> RequestCameraPermissionRoutine() => RequestRoutine(Camera, 1);

    public Task<bool> RequestPhotoLibraryPermissionRoutine() => RequestRoutine(Storage, 0.2f);

    /// <summary>How every camera page begins: asks if need be, and tells the user when the camera is refused.</summary>
    public async Task<bool> EnsureCameraPermissionRoutine()
    {
        // The request runs only when the grant is missing, so a granted camera returns true
        // without any wait.
        if (HasPermissionCamera() || await RequestCameraPermissionRoutine()) return true;
        InfoController.instance.ShowMessage(Messages.CameraRefused);
        return false;
    }

    /// <summary>
    /// Granted or not, the answer has the same effect here, as the argument is not read.
    /// </summary>
    public void PermissionCallback(string granted) => waitingForCallback = false;

    public string PermissionStatusSavePhotosIOS() => "";

    /// <summary>
    /// Resuming clears the flag, while pausing leaves it as it was.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => waitingForCallback &= paused;

    async Task<bool> RequestRoutine(string permission, float wait)
    {
        RequestAndroidPermission(permission);
        await Frame.Seconds(wait);
        // An answer that comes after the wait does not change this result, but a later
        // HasAndroidPermission call can see it.
        return HasAndroidPermission(permission);
    }
}
