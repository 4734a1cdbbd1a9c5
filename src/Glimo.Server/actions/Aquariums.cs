using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo.Server;

/// <param name="key">The row's number. The app's own id counts only among its user's aquariums.</param>
sealed record Aquarium(long key, string title)
{
    const string EscapedInTitle = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>The aquarium that a request names, if it is this user's.</summary>
    public static Aquarium Of(Fields request, User user, Database database) => database.Query(
        "SELECT key, title FROM aquariums WHERE user_id = ?1 AND id = ?2",
        row => new Aquarium(row.GetInt64(0), NameOf(row.GetString(1))),
        user.id, request.ID("aquariumID")) is [var found] ? found : throw new Refusal("Dieses Aquarium wurde nicht gefunden.");

    /// <summary>
    /// The app sends a title escaped if it holds characters beyond Latin-1, and earlier servers kept it so. Only a text
    /// that is exactly such an escape is read as one, so that a typed "%41" or "a+b" stays as it was typed.
    /// </summary>
    public static string NameOf(string title)
    {
        if (!title.Contains('%') || title.Any(c => c > '~')) return title;
        var plain = WebUtility.UrlDecode(title);
        return plain.Any(c => c > '\u00FF') && Escaped(plain) == LowerHex(title) ? plain : title;
    }

    // Hex digits in either case stand for the same byte.
    static string LowerHex(string escaped) => Regex.Replace(escaped, "%[0-9A-Fa-f]{2}", match => match.Value.ToLowerInvariant());

    static string Escaped(string title) => string.Concat(Encoding.UTF8.GetBytes(title).Select(value =>
        value == ' ' ? "+" : value is < 0x20 or > 0x7E || EscapedInTitle.Contains((char)value) ? $"%{value:x2}" : $"{(char)value}"));

    /// <summary>The JSON text of each stored result, in the order in which they were first saved.</summary>
    public List<string> Entries(Database database) =>
        database.Query("SELECT entry FROM water_values WHERE aquarium = ?1 ORDER BY position", row => row.GetString(0), key);
}

sealed class Aquariums(ServerContext context, Database database)
{
    const string PictureFolder = "aquarium-pictures/";
    public const string PictureRoute = "/" + PictureFolder + "{name}.png";

    public const string TooManyAquariums = "Es lassen sich höchstens 500 Aquarien und Gartenteiche anlegen.";
    public const string TooManyWaterValues = "In einem Aquarium lassen sich höchstens 50.000 Messungen speichern.";
    public const string NoRoomForWaterValues = "Ihr Account hat keinen Platz für weitere Wasserwerte.";
    public const string NoRoomForPictures = "Ihr Account hat keinen Platz für weitere Fotos.";

    public JsonNode List(Fields request) => new JsonObject
    {
        ["aquariums"] = new JsonArray([.. database.Query(
            "SELECT key, title, id, water_type, picture_name FROM aquariums WHERE user_id = ?1 ORDER BY key",
            row => Describe(new(row.GetInt64(0), Aquarium.NameOf(row.GetString(1))), row.GetString(2), row.GetString(3), row.GetString(4)),
            User.Of(request, database).id)]),
    };

    /// <summary>A request without a picture keeps the stored one.</summary>
    /// <param name="picture">The request's picture, checked by <see cref="Pictures"/>.</param>
    public void Save(Fields request, byte[]? picture)
    {
        var (user, id) = (User.Of(request, database), request.ID("aquariumID"));
        if (request["waterType"] is not ("aquatics" or "pond")) throw new Rejection();
        var (count, known) = database.Query(
            "SELECT count(*), coalesce(sum(id = ?2), 0) FROM aquariums WHERE user_id = ?1", row => (row.GetInt64(0), row.GetInt64(1)), user.id, id)[0];
        if (known == 0 && count >= Bounds.MostAquariums) throw new Refusal(TooManyAquariums);
        database.Run("""
            INSERT INTO aquariums (user_id, id, title, water_type) VALUES (?1, ?2, ?3, ?4)
            ON CONFLICT (user_id, id) DO UPDATE SET title = ?3, water_type = ?4
            """, user.id, id, Aquarium.NameOf(request["title"]), request["waterType"]);
        if (picture == null) return;
        database.Run(
            "UPDATE aquariums SET picture_name = ?3, picture = ?4 WHERE user_id = ?1 AND id = ?2",
            user.id, id, Digest.Md5(request.LongText("previewPictureString")), picture);
        if (Total("length(picture)", "", user) > Bounds.MostPictureBytes) throw new Refusal(NoRoomForPictures);
    }

    public byte[]? Picture(string name) =>
        database.Query("SELECT picture FROM aquariums WHERE picture_name = ?1 LIMIT 1", row => (byte[])row[0], name).SingleOrDefault();

    /// <summary>Succeeds for an aquarium that is gone already, or a lost reply would leave it in the app for good.</summary>
    public void Delete(Fields request) =>
        database.Run("DELETE FROM aquariums WHERE user_id = ?1 AND id = ?2", User.Of(request, database).id, request.ID("aquariumID"));

    public void SaveResults(Fields request)
    {
        var user = User.Of(request, database);
        var aquarium = Aquarium.Of(request, user, database);
        foreach (var entry in WaterValuesOf(request, "testResult"))
        {
            if (entry.Text("ID") == "") throw new Rejection();
            database.Run(
                "INSERT INTO water_values (aquarium, id, entry) VALUES (?1, ?2, ?3) ON CONFLICT (aquarium, id) DO UPDATE SET entry = ?3",
                aquarium.key, entry.Text("ID"), WithDataAsText(entry));
        }
        // Counted once written, so that a result sent again counts once; a refusal takes all of the request back.
        if (database.Query("SELECT count(*) FROM water_values WHERE aquarium = ?1", row => row.GetInt64(0), aquarium.key)[0] > Bounds.MostWaterValues)
            throw new Refusal(TooManyWaterValues);
        if (Total("length(CAST(entry AS BLOB))", "JOIN water_values ON aquarium = key", user) > Bounds.MostWaterValueBytes)
            throw new Refusal(NoRoomForWaterValues);
    }

    public void RemoveResult(Fields request) => database.Run(
        "DELETE FROM water_values WHERE aquarium = ?1 AND id = ?2",
        Aquarium.Of(request, User.Of(request, database), database).key, request.ID("testResultID"));

    public static IEnumerable<JsonElement> WaterValuesOf(Fields request, string field) =>
        request.Json(field, JsonValueKind.Object).Member("waterValues") is { ValueKind: JsonValueKind.Array } list
            ? list.EnumerateArray()
            : throw new Rejection();

    JsonObject Describe(Aquarium aquarium, string id, string waterType, string pictureName)
    {
        var described = new JsonObject { ["id"] = id, ["title"] = aquarium.title, ["waterType"] = waterType };
        if (pictureName != "") described["previewImageURL"] = $"{context.address}{PictureFolder}{pictureName}.png";
        described["waterValues"] = JsonNode.Parse($"[{string.Join(',', aquarium.Entries(database))}]");
        return described;
    }

    static string WithDataAsText(JsonElement entry)
    {
        var stored = new JsonObject();
        foreach (var member in entry.EnumerateObject())
            stored[member.Name] = member.Name == "data" ? member.Value.ToString() : JsonNode.Parse(member.Value.GetRawText());
        return stored.ToJsonString();
    }

    long Total(string size, string join, User user) => database.Query(
        $"SELECT coalesce(sum({size}), 0) FROM aquariums {join} WHERE user_id = ?1", row => row.GetInt64(0), user.id)[0];
}
