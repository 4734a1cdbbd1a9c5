/*
 * Reads the log file whose path the service gives and posts it to the app's server, with a loading
 * message meanwhile and one message for the outcome. UploadLogFile is the guarded way in:
 * isLoading stays true until the routine ends, so further presses start no second upload.
 */
namespace Glimo;

// Sends the service's own log file to the developer.
public sealed partial class ConnectedInterfaceController
{
    const float UploadTimeout = 30;

    public bool isLoading { get; private set; }

    public void UploadLogFile()
    {
        if (isLoading) return;
        isLoading = true;
        Routine.Start(UploadLogFileRoutine);
    }

    public async Task UploadLogFileRoutine()
    {
        info.ShowLoadingMessage("Protokolldatei wird hochgeladen...");
        var path = service?.GetLogcatFilepath() ?? "";
        // The upload runs only if the file could be read, which keeps a missing file and a failed
        // upload apart in the message.
        var outcome = App.files.TryReadBytes(path) is not { } content ? "Keine Protokolldatei gefunden"
            : await UploadFileRoutine(Path.GetFileName(path), content) ? "Protokolldatei erfolgreich hochgeladen"
            : "Protokolldatei konnte nicht hochgeladen werden";
        info.DisableLoadingMessage();
        info.ShowMessage(outcome);
        isLoading = false;
    }

    public async Task<bool> UploadFileRoutine(string fileName, byte[] content)
    {
        // The installation's key comes first, as in a reminder's form, so that the server reads no further without it.
        var fields = new[] { ("authkey", App.settings.backend.authKeyPushnotifications), ("dataName", fileName) };
        var request = HttpRequest.PostFile(App.settings.serverURL + App.settings.logUploadPath, fields, "data", content);
        // Waits at most UploadTimeout, 30 seconds; a failure comes back in reply.ok and is logged.
        var reply = await WebRequest.SendRoutine(request, UploadTimeout);
        if (reply.ok) Log.Info($"Upload erfolgreich. Response: {reply.text}");
        else Log.Error($"Error uploading file: {reply.error}");
        return reply.ok;
    }
}
