/*
 * Offers three ways to send: JSON in the query for short actions, a form to the reminder server,
 * and a form to the backend that is watched frame by frame. OutcomeOf turns each reply into a
 * BackendResult that tells whether the transfer worked, and a function of ReplyRules then judges
 * the content. Both addresses are chosen once in the constructor, while the reminder key is read
 * from the settings at each use.
 */
namespace Glimo;

/// <summary>The one client of the app backend and of the push-reminder server. Nothing is retried, queued or cached.</summary>
public sealed partial class ServerCommunicationController : Controller<ServerCommunicationController>
{
    /// <summary>
    /// The first limit ends the wait in PostFormRoutine, the second belongs to the request itself.
    /// The second is the larger, so the loop decides when to give up.
    /// </summary>
    const float FormPostTime = 180, FormPostRequestTimeout = 3600;

    public ServerCommunicationController()
    {
        var settings = App.settings.backend;
        // Both flags are needed for the test server; either one alone leaves the regular address.
        serverURL = settings is { useTestServerForBuild: true, useTestServer: true } ? settings.testServerURL : App.settings.serverURL;
        // Has a flag of its own, so the reminder server can be the test one while the backend is
        // not, and the other way round.
        var pushURL = settings is { useTestServerForBuild: true, useTestServerPN: true }
            ? settings.testServerURLPushnotifications
            : settings.serverURLPushnotifications;
        // Without an address of its own, the reminder server is users.php beneath the chosen
        // backend. The two are joined without a separator, so serverURL has to end in a slash for
        // this.
        serverURLPushnotifications = pushURL == "" ? serverURL + "users.php" : pushURL;
    }

    public string serverURL { get; }
    public string serverURLPushnotifications { get; }
    public string authKeyPushnotifications => App.settings.backend.authKeyPushnotifications;
    /// <summary>
    /// Applies to the JSON requests and the reminder forms, but not to PostFormRoutine or to
    /// downloads.
    /// </summary>
    public int timeout { get; set; } = 20;

    public string CalculateMD5Hash(string input) => Digests.Md5(input);

    /// <summary>Answers the body, or the client's error text.</summary>
    public async Task<BackendResult> CallAPIRoutine(Json request)
    {
        var text = request.ToString();
        // The address contains the whole request, so the logged address is built from the redacted
        // text as well.
        var logged = RequestText.Redact(text);
        Log.Info($"requestJson: {logged}");
        Log.Info($"requestURL {AddressOf(logged)}");
        var reply = await WebRequest.SendRoutine(new(AddressOf(text), contentType: "application/json"), timeout);
        if (!reply.ok) Log.Error($"Error: {RequestText.Redact(reply.error)}");
        return OutcomeOf(reply);
    }

    /// <summary>Logs nothing: the form holds the key and the device's token.</summary>
    public async Task<BackendResult> CallPushnotificationAPIRoutine(IEnumerable<(string name, string value)> form) =>
        OutcomeOf(await WebRequest.SendRoutine(HttpRequest.PostForm(serverURLPushnotifications, form), timeout));

    public async Task<bool> GetFileRoutine(string address, string savePath, string savePathTemp, int timeout)
    {
        // The parameter hides the property of the same name, so the caller's limit counts here.
        var reply = await WebRequest.GetRoutine(address, timeout);
        if (!reply.ok)
        {
            Log.Error($"Error downloading data: {reply.error}");
            return false;
        }
        Log.Info("Succes downloading data");
        // Writes the same bytes twice, the temporary file first. If that write fails, the second
        // is skipped and a file already at savePath is left as it was.
        return App.files.TryWrite(savePathTemp, reply.body) && App.files.TryWrite(savePath, reply.body);
    }

    async Task<BackendResult> PostFormRoutine(string errorPrefix, params IEnumerable<(string key, string value)> fields)
    {
        var form = HttpRequest.PostForm(serverURL, fields.Select(field => ($"request[{field.key}]", field.value)));
        // Disposed on every way out, including the return after a timeout.
        using var request = new WebRequest(form, FormPostRequestTimeout);
        for (var deadline = Frame.time + FormPostTime; !request.isDone; await Frame.End())
        {
            // Reached only while no reply is there, so a reply that arrives just before the
            // deadline is still used. The continue runs Frame.End before the next look.
            if (Frame.time < deadline) continue;
            Log.Error($"{errorPrefix}, Timeout");
            // A timeout has no reply to report, so the text is empty and callers can go only by
            // the flag.
            return new(false, "");
        }
        var outcome = OutcomeOf(request.reply);
        if (outcome.success) Log.Info($"Response: {RequestText.Redact(outcome.text)}");
        else Log.Error($"{errorPrefix}: {RequestText.Redact(outcome.text)}");
        return ReplyRules.Raw(outcome);
    }

    /// <summary>Sends an action by GET, and logs the reply if the rule accepts it.</summary>
    async Task<BackendResult> AskRoutine(Func<BackendResult, BackendResult> rule, Json request)
    {
        var result = rule(await CallAPIRoutine(request));
        if (result.success) LogReply(result);
        return result;
    }

    /// <summary>Sends an action by GET, and logs whatever comes back.</summary>
    async Task<BackendResult> TellRoutine(Json request) => ReplyRules.AlwaysRead(LogReply(await CallAPIRoutine(request)));

    /// <summary>
    /// The JSON is a single query value, so characters such as &amp; and # must be escaped or they
    /// would cut it short.
    /// </summary>
    string AddressOf(string requestText) => $"{serverURL}?request={RequestText.EscapeQuery(requestText)}";

    /// <summary>
    /// Success here means only that the transfer worked; whether the backend accepted the action is
    /// for the rules to say.
    /// </summary>
    static BackendResult OutcomeOf(HttpReply reply) => reply.ok ? new(true, reply.text) : new(false, reply.error);

    /// <summary>
    /// Returns its argument so that it can be wrapped around a call. Empty replies are not logged.
    /// </summary>
    static BackendResult LogReply(BackendResult reply)
    {
        if (reply.text != "") Log.Info($"Api response: {RequestText.Redact(reply.text)}");
        return reply;
    }

    static string language => LanguageController.GetLanguageCode();
}
