using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Glimo.Server;

sealed record User(long id, string email, string language)
{
    /// <summary>The user whom a request names.</summary>
    public static User Of(Fields request, Database database) =>
        Find(database, "CAST(id AS TEXT)", request["user_id"])
            ?? throw new Refusal("Dieser Account existiert nicht mehr. Bitte loggen Sie sich erneut ein.");

    public static User? WithEmail(string email, Database database) => Find(database, "email", email);

    public string uid => id.ToString(CultureInfo.InvariantCulture);

    static User? Find(Database database, string column, string value) => database.Query(
        $"SELECT id, email, language FROM users WHERE {column} = ?1",
        row => new User(row.GetInt64(0), row.GetString(1), row.GetString(2)),
        value).SingleOrDefault();
}

sealed class Accounts(Database database, Outbox outbox)
{
    public const string UnknownAddress = "Für diese E-Mail-Adresse gibt es keinen Account.";
    const string AddressTaken = "Für diese E-Mail-Adresse gibt es bereits einen Account.";
    const string WrongLogin = "E-Mail-Adresse oder Passwort ist nicht korrekt.";

    public JsonNode Register(Fields request)
    {
        var (digest, user) = (DigestOf(request), new User(NewUserID(), request.Email(), request.language));
        if (User.WithEmail(user.email, database) != null) throw new Refusal(AddressTaken);
        database.Run(
            "INSERT INTO users (id, email, language, password) VALUES (?1, ?2, ?3, ?4)",
            user.id, user.email, user.language, Passwords.Stretch(digest));
        outbox.Send(Letters.Welcome(user));
        return new JsonObject { ["uid"] = user.uid };
    }

    public JsonNode Login(Fields request)
    {
        var digest = DigestOf(request);
        var user = User.WithEmail(request["email"], database) ?? throw new Refusal(WrongLogin);
        if (!HasPassword(user, "password", digest))
        {
            // Anyone can ask for a reset, so the mailed password only takes over once the owner of the mailbox uses it.
            if (!HasPassword(user, "mailed_password", digest)) throw new Refusal(WrongLogin);
            database.Run("UPDATE users SET password = mailed_password, mailed_password = '' WHERE id = ?1", user.id);
        }
        database.Run("UPDATE users SET language = ?2 WHERE id = ?1", user.id, request.language);
        return new JsonObject { ["uid"] = user.uid };
    }

    public void ResetPassword(Fields request)
    {
        var user = User.WithEmail(request.Email(), database) ?? throw new Refusal(UnknownAddress);
        var password = Passwords.Generate();
        database.Run("UPDATE users SET mailed_password = ?2 WHERE id = ?1", user.id, Passwords.Stretch(Digest.Md5(password)));
        outbox.Send(Letters.NewPassword(user, password));
    }

    public void ChangeEmail(Fields request)
    {
        var user = User.Of(request, database) with { email = request.Email() };
        if (User.WithEmail(user.email, database) is { } owner && owner.id != user.id) throw new Refusal(AddressTaken);
        database.Run("UPDATE users SET email = ?2, mailed_password = '' WHERE id = ?1", user.id, user.email);
        outbox.Send(Letters.AddressChanged(user));
    }

    public void Delete(Fields request)
    {
        var user = User.Of(request, database);
        if (User.WithEmail(request["email"], database)?.id != user.id)
            throw new Refusal("Die E-Mail-Adresse gehört nicht zu diesem Account. Bitte loggen Sie sich erneut ein.");
        database.Run("DELETE FROM users WHERE id = ?1", user.id);
        database.Run("DELETE FROM newsletter WHERE email = ?1", user.email);
    }

    public void SubscribeToNewsletter(Fields request) =>
        database.Run("INSERT OR REPLACE INTO newsletter (email, language) VALUES (?1, ?2)", request.Email(), request.language);

    static string DigestOf(Fields request) =>
        request["password"] is { Length: 32 } digest && digest.All(char.IsAsciiHexDigitLower) ? digest : throw new Rejection();

    bool HasPassword(User user, string column, string digest) =>
        Passwords.Matches(digest, database.Query($"SELECT {column} FROM users WHERE id = ?1", row => row.GetString(0), user.id)[0]);

    // The id is all that a request shows of its user, so it must be unguessable, and never pass to somebody else.
    long NewUserID()
    {
        while (true)
        {
            var id = long.Parse(RandomNumberGenerator.GetString("123456789", 18), CultureInfo.InvariantCulture);
            if (database.Run("INSERT OR IGNORE INTO issued_ids (id) VALUES (?1)", id) > 0) return id;
        }
    }
}
