/*
 * Loads, saves, deletes and exports aquariums and their test results. Requests without bulky data
 * go as JSON in the query through CallAPIRoutine, mostly by way of AskRoutine with a rule for
 * success. Pictures, test results and the post exports go as forms through PostFormRoutine, which
 * has a longer time limit and logs its own outcome.
 */
namespace Glimo;

// The actions on results and aquariums. The backend depends on the order of the members.
public sealed partial class ServerCommunicationController
{
    /// <summary>
    /// PostFormRoutine puts ", Timeout" or a colon and the error text behind this.
    /// </summary>
    const string ExportErrorPrefix = "Error on ExportWaterValuesPostRoutine request";

    public Task<BackendResult> GetUserDataRoutine(string userID) =>
        AskRoutine(ReplyRules.ErrorKey, new() { ["action"] = "getresults", ["language"] = language, ["user_id"] = userID });

    /// <summary>
    /// Takes the user from UserController instead of a parameter. It calls CallAPIRoutine directly,
    /// so unlike TellRoutine it does not log the reply.
    /// </summary>
    public async Task<BackendResult> SaveResultsRoutine(Json record) => ReplyRules.AlwaysRead(await CallAPIRoutine(
        new() { ["action"] = "saveresult", ["language"] = language, ["user_id"] = UserController.instance.GetUserID(), ["data"] = record }));

    public async Task<BackendResult> Getaquariums(string userID)
    {
        // The reply is kept apart from the judged result because both the background work and the
        // log line below need its text.
        var transport = await CallAPIRoutine(new() { ["action"] = "getaquariums", ["user_id"] = userID });
        // Years of results take a while to read.
        var result = await Frame.Background(() => ReplyRules.ErrorKey(transport));
        // Logs the text as it arrived, also when the rule has turned the reply into a failure.
        Log.Info($"Getaquariums result {RequestText.Redact(transport.text)}");
        return result;
    }

    /// <param name="picturePath">Within the data folder; without a file there, no picture is sent.</param>
    public Task<BackendResult> SaveAquariumRoutine(string userID, string aquariumID, string title, string waterType, string picturePath)
    {
        // A title that passes the check is sent as it is, any other in its escaped form; both are
        // worked out here because the log shows them side by side.
        var (escaped, isPlain) = (RequestText.EscapeTitle(title), ToolsController.instance.IsValidISOString(title));
        Log.Info($"Saving aquarium with name: {RequestText.Redact($"{title} {escaped}")}");
        Log.Info(isPlain ? "Web request friendly aqurium name" : "Not Web request friendly aqurium name");
        List<(string key, string value)> fields =
        [
            ("action", "saveAquarium"), ("user_id", userID), ("aquariumID", aquariumID),
            ("waterType", waterType), ("title", isPlain ? title : escaped),
        ];
        // A null result means that there is nothing to send: the picture field is then left out,
        // and the fields are not logged either.
        if (App.files.TryReadBytes(picturePath) is { } picture)
        {
            // Runs before the picture is added, so its Base64 text stays out of the log.
            fields.ForEach(field => Log.Info($"request[{field.key}] {RequestText.Redact(field.value)}"));
            fields.Add(("previewPictureString", Convert.ToBase64String(picture)));
            // The picture is the last field, hence ^1. Base64 needs four characters for three
            // bytes, so a picture of 300,000 bytes logs 400,000 characters.
            Log.Info($"request[previewPictureString] {fields[^1].value.Length} characters");
        }
        return PostFormRoutine("Error on saveAquarium request", fields);
    }

    public Task<BackendResult> DeleteAquariumRoutine(string userID, string aquariumID) =>
        AskRoutine(ReplyRules.SuccessKey, new() { ["action"] = "deleteAquarium", ["user_id"] = userID, ["aquariumID"] = aquariumID });

    /// <param name="testResultData">Holds "waterValues" with the entries to add or replace.</param>
    public async Task<BackendResult> UpdateTestResultForAquariumRoutine(string userID, string aquariumID, Json testResultData)
    {
        // The text is made once, so the log and the form show the same data; the start time serves
        // the duration logged at the end.
        var (text, start) = (testResultData.ToString(), Frame.time);
        Log.Info($"Update testResults {RequestText.Redact(text)}");
        var result = await PostFormRoutine(
            "Error on saveTestResultsForAquarium request",
            ("action", "saveTestResultsForAquarium"), ("user_id", userID), ("aquariumID", aquariumID), ("testResult", text));
        // The invariant culture keeps the decimal point on every device, so 1.5 is logged as 1.50.
        Log.Info(FormattableString.Invariant($"request time {Frame.time - start:F2}"));
        return result;
    }

    public Task<BackendResult> RemoveTestResultFromAquariumRoutine(string userID, string aquariumID, string resultID) => AskRoutine(
        ReplyRules.SuccessKey,
        new() { ["action"] = "removeTestResultFromAquarium", ["user_id"] = userID, ["aquariumID"] = aquariumID, ["testResultID"] = resultID });

    /// <summary>
    /// Here the timestamps are JSON numbers, but "params" is a string that itself holds a JSON
    /// array. The overload that posts a period sends all three as text.
    /// </summary>
    public Task<BackendResult> ExportWaterValuesRoutine(
        string userID, string aquariumID, long startTimestamp, long endTimestamp, IEnumerable<string> paramIDs)
    {
        LogPeriod(startTimestamp, endTimestamp);
        Log.Info($"Lang {language}");
        return AskRoutine(ReplyRules.Export, new()
        {
            ["action"] = "exportWatervalues",
            ["user_id"] = userID,
            ["aquariumID"] = aquariumID,
            ["startTimestamp"] = startTimestamp,
            ["endTimestamp"] = endTimestamp,
            ["params"] = ArrayText(paramIDs),
            ["language"] = language,
        });
    }

    /// <summary>
    /// The caller has already put together what to export, so no period or language is added here.
    /// </summary>
    public Task<BackendResult> ExportWaterValuesPostRoutine(string userID, string aquariumID, Json exportResults)
    {
        var text = exportResults.ToString();
        Log.Info($"Exporting water values from {RequestText.Redact(text)}");
        return PostFormRoutine(
            ExportErrorPrefix, ("action", "exportWatervalues"), ("user_id", userID), ("aquariumID", aquariumID), ("exportResults", text));
    }

    public Task<BackendResult> ExportWaterValuesPostRoutine(
        string userID, string aquariumID, long startTimestamp, long endTimestamp, IEnumerable<string> paramIDs)
    {
        // Enumerates the ids a single time, for both the log and the form.
        var parameters = ArrayText(paramIDs);
        LogPeriod(startTimestamp, endTimestamp);
        Log.Info($"Exporting water values, paramArray {parameters}");
        return PostFormRoutine(
            ExportErrorPrefix, ("action", "exportWatervalues"), ("user_id", userID), ("aquariumID", aquariumID),
            ("startTimestamp", Digits(startTimestamp)), ("endTimestamp", Digits(endTimestamp)), ("params", parameters));
    }

    /// <summary>
    /// Independent of the device's culture, because the server reads these numbers and a culture
    /// may have its own minus sign.
    /// </summary>
    static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through Json so that quotes inside an id are escaped. The ids a and b give ["a","b"],
    /// and no ids give [].
    /// </summary>
    static string ArrayText(IEnumerable<string> texts) => Json.Array(texts.Select(text => (Json)text)).ToString();

    static void LogPeriod(long start, long end)
    {
        // The conversion takes a timestamp as text, so the number is turned into digits first.
        static string Day(long time) =>
            ToolsController.instance.GetDateTimeFromTimestampString(Digits(time)).ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);
        Log.Info($"Exporting water values from {Day(start)} to {Day(end)}");
    }
}
