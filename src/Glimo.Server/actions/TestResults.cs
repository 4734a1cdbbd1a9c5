using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>The results that belong to no aquarium. Each account keeps a bounded number of them.</summary>
sealed class TestResults(ServerContext context, Database database)
{
    public const string NoRoom = "Ihr Account hat keinen Platz für weitere Testergebnisse.";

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
        // The app keeps a logged-out result itself and sends it along, so a row of no account would only fill the disk.
        if (request["user_id"] == "") return;
        var user = User.Of(request, database);
        var data = record.GetRawText();
        var (rows, bytes) = database.Query(
            "SELECT count(*), coalesce(sum(length(CAST(data AS BLOB))), 0) FROM results WHERE user_id = ?1",
            row => (row.GetInt64(0), row.GetInt64(1)), user.id)[0];
        if (rows >= Bounds.MostLooseResults || bytes + Encoding.UTF8.GetByteCount(data) > Bounds.MostLooseResultBytes) throw new Refusal(NoRoom);
        // The record is all that a resend shares with the first sending, and its time of saving makes it unique enough.
        database.Run(
            "INSERT INTO results (user_id, created, data) SELECT ?1, ?2, ?3 WHERE NOT EXISTS (SELECT 1 FROM results WHERE user_id = ?1 AND created = ?2 AND data = ?3)",
            user.id, created, data);
    }
}
