namespace Glimo;

/// <summary>What the connected pages tell the user while, and after, they wait for the device service.</summary>
public static class DeviceMessages
{
    public const float ScanTimeout = 15, CommandTimeout = 30, AddDeviceTimeout = 90;

    public const string Timeout = "Zeitüberschreitung";
    public const string Failure = "Es ist ein unerwarteter Fehler aufgetreten. Bitte versuche es später erneut.";
    public const string SaveFailed = "Could not save schedule. Please try again.";
    public const string NotSent = "Der Befehl konnte nicht übermittelt werden.";
    public const string WrongNetwork = "Du bist nicht mit demselben WLAN-Netzwerk verbunden, das du für dein Aquarium hinterlegt hast.";
    public const string FactoryReset =
        "Proceeding will require the devices to be factory reset and therefore will result in the devices being removed from the app.";

    public static readonly Confirmation RemovingDevices = new("Devices will be removed", "Remove devices", destroys: true);

    public const float TimeoutDisplayTime = 4;

    /// <summary>The key for a reason that the service gave for not reaching a device.</summary>
    public static string ForUnreachable(string reason) => reason.StartsWith("Not on", StringComparison.Ordinal) ? WrongNetwork : Failure;

    public static string TimeoutText(string key) => $"{Translation.Translate(Timeout)}\n{Translation.Translate(key)}";
}
