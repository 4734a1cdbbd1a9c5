namespace Glimo;

// What the connected pages show while they wait for the device service.
public sealed partial class InfoController
{
    /// <summary>The loading message of a command. Without an answer it turns into the failure text, and then closes.</summary>
    public void ShowDevicePending(string key, string failureKey, float timeout = DeviceMessages.CommandTimeout, Action? onTimeout = null) =>
        ShowLoadingMessageWithTimeout(key, timeout, DeviceMessages.TimeoutText(failureKey), DeviceMessages.TimeoutDisplayTime, onTimeout);

    /// <summary>Its time-out text stays until it is dismissed.</summary>
    public void ShowSynchronising() =>
        ShowLoadingMessageWithTimeout("Synchronizing data ...", DeviceMessages.ScanTimeout, DeviceMessages.TimeoutText("Data couldn't be synchronized."));
}
