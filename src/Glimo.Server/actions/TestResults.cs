using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>The results that belong to no aquarium.</summary>
sealed class TestResults(ServerContext context, Database database)
{
    public JsonNode List(Fields request)
    {
        var user = User.Of(request, database);
        return new JsonArray([.. database.Query("SELECT id, created, data FROM results WHERE user_id = ?1 ORDER BY id", row => new JsonObject
        {
            ["ID"] = row.GetString(0),
            ["crdate"] = row.GetString(1),
            ["FK_user_ID"] = user.uid,
            ["data"] = row.GetString(2),
        }, user.id)]);
    }

    public void Save(Fields request)
    {
        var record = request.Json("data", JsonValueKind.Object);
        var created = long.TryParse(record.Text("date"), CultureInfo.InvariantCulture, out var date) ? date : context.now;
        var user = request["user_id"] == "" ? null : User.Of(request, database);
        // The record is all that a resend shares with the first sending, and its time of saving makes it unique enough.
        database.Run(
            "INSERT INTO results (user_id, created, data) SELECT ?1, ?2, ?3 WHERE NOT EXISTS (SELECT 1 FROM results WHERE user_id IS ?1 AND created = ?2 AND data = ?3)",
            user?.id, created, record.GetRawText());
    }
}
