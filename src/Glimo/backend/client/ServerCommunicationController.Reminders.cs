/*
 * Registers and removes push reminders for water tests, filter cartridges and feeders. Each public
 * method picks the project, the preferences key and the fields; JoinRoutine or LeaveRoutine adds
 * the action and keeps the id, and SendReminderRoutine posts the form. The key ties a join to its
 * leave: both must build the same one, or the leave sends an id that does not belong to the
 * reminder.
 */
namespace Glimo;

using Field = (string name, string value);

// Joins and leaves of the push-reminder server. The reply to a join is the reminder's id, which the later leave sends as its user.
public sealed partial class ServerCommunicationController
{
    /// <summary>
    /// Completed by the device's id, so each feeder keeps its own reminder: device 7 is stored
    /// under FeederReminderUserID_7.
    /// </summary>
    public const string FeederReminderKey = "FeederReminderUserID_";
    /// <summary>
    /// The cartridge key is used alone for the reminder without an aquarium, and with an underscore
    /// and the aquarium's id for a single one, so these do not overwrite each other.
    /// </summary>
    const string WatertestReminderKey = "WatertestReminderUserID", CartridgeReminderKey = "CartridgeReminderUserID";
    const string WatertestProject = "glimo", CartridgeProject = "glimocr";

    /// <summary>The sender of a feeder's refill reminder.</summary>
    public const string FeederProject = "glimofeeder";

    static readonly Field service = ("[service]", "fcm"), cartridgeProject = ("[project_data][project]", CartridgeProject);

    // The server expects exactly these, whatever the device's time zone.
    static readonly Field[] allDay = [("[start]", "00:00:00"), ("[end]", "00:00:00"), ("[utc]", "+0100")];

    public Task<BackendResult> RegisterReminderWatertestRoutine(string token) => JoinRoutine(
        WatertestProject, WatertestReminderKey,
        [("[token]", token), .. allDay, service, ("[project_data][language]", language), ("[project_data][frequency]", "weekly")]);

    public Task<BackendResult> UnRegisterReminderWatertestRoutine(string token) =>
        LeaveRoutine(WatertestProject, WatertestReminderKey, [("[token]", token), service]);

    public Task<BackendResult> RegisterReminderCartridgeForAquariumRoutine(
        string email, string userID, string token, string startTimestamp, string aquariumID, string aquariumName)
    {
        // The name is redacted in the log but sent in full.
        Log.Info($"Registering PN for aquarium {RequestText.Redact(aquariumName)} {aquariumID} {startTimestamp}");
        return JoinRoutine(
            CartridgeProject, $"{CartridgeReminderKey}_{aquariumID}",
            [.. CartridgeJoin(email, userID, token, startTimestamp), ("[project_data][aquatics]", aquariumName), cartridgeProject]);
    }

    /// <summary>The stored reminder id takes the place of the user id.</summary>
    public Task<BackendResult> UnRegisterReminderCartridgeForAquariumRoutine(string userID, string email, string token, string aquariumID)
    {
        // Must match the key that the join for this aquarium wrote.
        var key = $"{CartridgeReminderKey}_{aquariumID}";
        Log.Info($"Unregistering PN for aquarium {aquariumID} uid {RequestText.Redact(App.preferences.GetString(key))}");
        return LeaveRoutine(CartridgeProject, key, [("[email]", email), ("[token]", token), service, cartridgeProject]);
    }

    /// <summary>
    /// Stores its id under the bare key, so a second successful join replaces the first id,
    /// whichever account it was for.
    /// </summary>
    public Task<BackendResult> RegisterReminderCartridgeRoutine(string email, string userID, string token, string startTimestamp) =>
        JoinRoutine(CartridgeProject, CartridgeReminderKey, CartridgeJoin(email, userID, token, startTimestamp));

    public Task<BackendResult> UnRegisterReminderCartridgeRoutine(string email, string token) =>
        LeaveRoutine(CartridgeProject, CartridgeReminderKey, [("[email]", email), ("[token]", token), service]);

    /// <summary>Only the first date is sent.</summary>
    public Task<BackendResult> RegisterFeederCountdownReminderRoutine(string token, string deviceID, IReadOnlyList<DateTime> notficationDates) =>
        JoinRoutine(
            FeederProject, FeederReminderKey + deviceID,
            [
                ("[token]", token), service, .. allDay,
                ("[project_data][scheduledTime]", Digits(Timestamps.FromDate(notficationDates[0]))),
                ("[project_data][notificationText]", LanguageController.GetTranslation("Reminder: Refill your feeder.")),
            ]);

    public Task<BackendResult> UnRegisterFeederCountdownReminderRoutine(string token, string deviceID) =>
        LeaveRoutine(FeederProject, FeederReminderKey + deviceID, [("[token]", token), service]);

    /// <summary>
    /// The fields that both cartridge joins have in common; the one for a single aquarium adds its
    /// name and the project.
    /// </summary>
    static Field[] CartridgeJoin(string email, string userID, string token, string startTimestamp) =>
    [
        ("[user_id]", userID), ("[email]", email), ("[token]", token), .. allDay, service,
        ("[project_data][language]", language), ("[project_data][crdate]", startTimestamp), ("[project_data][reminderCount]", "0"),
    ];

    async Task<BackendResult> JoinRoutine(string project, string idKey, Field[] fields)
    {
        var result = await SendReminderRoutine(project, [("[action]", "join"), .. fields]);
        // The id can arrive as a quoted JSON string, so "abc" with its quotes is stored as plain
        // abc. After a failed join an earlier id stays in place.
        if (result.success) App.preferences.SetString(idKey, result.text.Replace("\"", ""));
        return result;
    }

    async Task<BackendResult> LeaveRoutine(string project, string idKey, Field[] fields)
    {
        // The stored id goes out as the user here, which is why callers do not pass a "[user_id]"
        // field of their own.
        var result = await SendReminderRoutine(project, [("[action]", "leave"), ("[user_id]", App.preferences.GetString(idKey)), .. fields]);
        // Cleared only on success, so a failed leave can be tried again with the same id.
        if (result.success) App.preferences.SetString(idKey, "");
        return result;
    }

    /// <summary>
    /// Field names are kept in brackets so that the prefix completes them: "[token]" becomes
    /// "request[token]" and "[project_data][language]" becomes "request[project_data][language]".
    /// The key and the project stay outside that group. The reply is logged before the rule judges
    /// it, so refusals show up in the log too.
    /// </summary>
    async Task<BackendResult> SendReminderRoutine(string project, Field[] request) =>
        ReplyRules.Reminder(LogReply(await CallPushnotificationAPIRoutine(
            [("authkey", authKeyPushnotifications), ("project", project), .. request.Select(field => ("request" + field.name, field.value))])));
}
