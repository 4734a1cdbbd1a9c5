using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>
/// The push-reminder server. A device joins and leaves at /users.php and collects what is due at /messages.
/// Refusals are HTTP statuses only, because the app takes any body for a reminder's id.
/// </summary>
sealed class Reminders(ServerContext context, Database database, CartridgeMails cartridgeMails)
{
    const string WaterTest = "glimo", Cartridge = "glimocr", Feeder = "glimofeeder";
    const long Week = 7 * 24 * 3600;

    /// <param name="subject">The aquarium's name, or a feeder's finished text.</param>
    sealed record Reminder(long id, string project, long due, string subject)
    {
        /// <summary>Names this one occasion of the reminder.</summary>
        public string messageID => FormattableString.Invariant($"{id}@{due}");
    }

    public void Map(IEndpointRouteBuilder web)
    {
        web.MapPost("/users.php", http => Answer(http, Subscribe));
        web.MapPost("/messages", http => Answer(http, Collect));
    }

    async Task Answer(HttpContext http, Func<Fields, JsonNode> answer)
    {
        var form = await Fields.OfForm(http.Request, context.clock);
        if (!context.IsPushKey(form["authkey"])) throw new Rejection(StatusCodes.Status403Forbidden);
        await Backend.Reply(http, answer(form));
    }

    JsonNode Subscribe(Fields form) => database.Transact(() => (form["project"], form["request[action]"]) switch
    {
        (WaterTest or Cartridge or Feeder, "join") => Join(form["project"], form.Group("request"), form.Group("request[project_data]")),
        (WaterTest or Cartridge or Feeder, "leave") => Leave(form["project"], form.Group("request")),
        _ => throw new Rejection(),
    });

    string Join(string project, Fields request, Fields data)
    {
        var token = request.ID("token");
        var (due, subject, user) = project switch
        {
            WaterTest => (context.now + Week, "", null),
            Cartridge => (data.Number("crdate") + CartridgeMails.PeriodOf(data.language), data.Optional("aquatics"), User.Of(request, database)),
            _ => (data.Number("scheduledTime"), data.ID("notificationText"), null),
        };
        // A device has one weekly reminder, even if the reply to an earlier join got lost.
        if (project == WaterTest) Leave(project, request);
        return database.Query(
            "INSERT INTO reminders (project, token, due, subject, user_id) VALUES (?1, ?2, ?3, ?4, ?5) RETURNING id",
            row => row.GetString(0), project, token, due, subject, user?.id)[0];
    }

    /// <summary>Succeeds also for a reminder that has fired, or never was.</summary>
    string Leave(string project, Fields request)
    {
        database.Run(
            "DELETE FROM reminders WHERE project = ?1 AND token = ?2 AND (?3 OR CAST(id AS TEXT) = ?4)",
            project, request["token"], project == WaterTest, request.Optional("user_id"));
        return "ok";
    }

    // A message stays due until the device says that it has received it, so a lost reply loses no reminder.
    JsonNode Collect(Fields form) => !database.exists ? new JsonArray() : database.Transact(() =>
    {
        cartridgeMails.SendDue();
        var (token, received) = (form.ID("token"), form["received"].Split(' '));
        foreach (var reminder in Due(token).Where(reminder => received.Contains(reminder.messageID))) Settle(reminder);
        return new JsonArray([.. Due(token).Select(reminder => Message(reminder, new(form.language)))]);
    });

    List<Reminder> Due(string token) => database.Query(
        "SELECT id, project, due, subject FROM reminders WHERE token = ?1 AND due <= ?2 ORDER BY due",
        row => new Reminder(row.GetInt64(0), row.GetString(1), row.GetInt64(2), row.GetString(3)), token, context.now);

    void Settle(Reminder reminder)
    {
        var weeksMissed = (context.now - reminder.due) / Week;
        if (reminder.project == WaterTest)
            database.Run("UPDATE reminders SET due = ?2 WHERE id = ?1", reminder.id, reminder.due + (weeksMissed + 1) * Week);
        else database.Run("DELETE FROM reminders WHERE id = ?1", reminder.id);
    }

    static JsonObject Message(Reminder reminder, Texts texts)
    {
        var (title, text) = reminder.project switch
        {
            WaterTest => (texts["Zeit für den Wassertest"], texts["Eine Woche ist um. Wie geht es Ihrem Wasser?"]),
            Cartridge => (texts["Zeit für den Filterwechsel"], Letters.CartridgeIsUsedUp(texts, reminder.subject)),
            _ => (texts["Das Futter geht zur Neige"], reminder.subject),
        };
        return new() { ["id"] = reminder.messageID, ["sender"] = reminder.project, ["title"] = title, ["text"] = text };
    }
}
