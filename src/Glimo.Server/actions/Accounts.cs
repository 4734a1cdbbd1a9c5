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

sealed class Accounts(Database database, Outbox outbox, Guessing guessing, TimeProvider clock)
{
    public const string UnknownAddress = "Für diese E-Mail-Adresse gibt es keinen Account.";
    public const string AddressOfAnother = "Die E-Mail-Adresse gehört nicht zu diesem Account. Bitte loggen Sie sich erneut ein.";
    const string AddressTaken = "Für diese E-Mail-Adresse gibt es bereits einen Account.";
    const string WrongLogin = "E-Mail-Adresse oder Passwort ist nicht korrekt.";
    public const string NewsletterFull = "Im Moment sind keine weiteren Anmeldungen zum Newsletter möglich.";

    readonly HourlyLimit newSubscribers = new(Bounds.NewSubscribersAnHour, clock);

    public async Task<JsonNode> Register(Fields request)
    {
        var (digest, email) = (DigestOf(request), request.Email());
        // A taken address, or a welcome mail without room, is refused before the slow part, and again after it, for whoever came meanwhile.
        database.Transact(() =>
        {
            if (User.WithEmail(email, database) != null) throw new Refusal(AddressTaken);
            outbox.Check("welcome", email);
            return email;
        });
        var password = await Passwords.Stretch(digest);
        return database.Transact(() =>
        {
            var user = new User(NewUserID(), email, request.language);
            if (User.WithEmail(user.email, database) != null) throw new Refusal(AddressTaken);
            database.Run("INSERT INTO users (id, email, language, password) VALUES (?1, ?2, ?3, ?4)", user.id, user.email, user.language, password);
            outbox.Send(Letters.Welcome(user));
            return new JsonObject { ["uid"] = user.uid };
        });
    }

    /// <summary>Reads the account, checks the password outside the database's turn, and takes its turn again to act on it. Guessing is slowed for each address.</summary>
    public async Task<JsonNode> Login(Fields request)
    {
        var digest = DigestOf(request);
        var email = request["email"];
        var (user, password, mailed) = database.Transact(() => User.WithEmail(email, database) is { } user
            ? (user, StoredPassword(user, "password"), StoredPassword(user, "mailed_password"))
            : throw new Refusal(WrongLogin));
        guessing.Try(user.email);
        var succeeded = false;
        try
        {
            var reply = await CheckedLogin(request, digest, user, password, mailed);
            succeeded = true;
            return reply;
        }
        finally
        {
            if (succeeded) guessing.Succeeded(user.email);
            else guessing.Failed(user.email);
        }
    }

    async Task<JsonNode> CheckedLogin(Fields request, string digest, User user, string password, string mailed)
    {
        // Anyone can ask for a reset, so the mailed password only takes over once the owner of the mailbox uses it.
        var usesMailed = false;
        if (!await Passwords.Matches(digest, password))
        {
            if (!await Passwords.Matches(digest, mailed)) throw new Refusal(WrongLogin);
            usesMailed = true;
        }
        return database.Transact(() =>
        {
            // Whatever changed the password meanwhile has the last word.
            var changed = usesMailed
                ? database.Run(
                    "UPDATE users SET password = mailed_password, mailed_password = '', language = ?3 WHERE id = ?1 AND mailed_password = ?2",
                    user.id, mailed, request.language)
                : database.Run("UPDATE users SET language = ?3 WHERE id = ?1 AND password = ?2", user.id, password, request.language);
            return changed == 1 ? new JsonObject { ["uid"] = user.uid } : throw new Refusal(WrongLogin);
        });
    }

    public async Task ResetPassword(Fields request)
    {
        var email = request.Email();
        User Known() => User.WithEmail(email, database) ?? throw new Refusal(UnknownAddress);
        // A reset that is refused changes nothing, so the password mailed before stays valid; the check comes before the slow part.
        database.Transact(() =>
        {
            outbox.Check("password", Known().email);
            return true;
        });
        var password = Passwords.Generate();
        var stretched = await Passwords.Stretch(Digest.Md5(password));
        database.Transact(() =>
        {
            var user = Known();
            database.Run("UPDATE users SET mailed_password = ?2 WHERE id = ?1", user.id, stretched);
            outbox.Send(Letters.NewPassword(user, password));
            return user;
        });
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
            throw new Refusal(AddressOfAnother);
        database.Run("DELETE FROM users WHERE id = ?1", user.id);
        database.Run("DELETE FROM newsletter WHERE email = ?1", user.email);
    }

    /// <summary>
    /// Puts the address on the list. One that is on it already keeps the language that it chose: the form asks to subscribe,
    /// not to change a subscriber's settings, and it comes from anyone who knows the address.
    /// </summary>
    public void SubscribeToNewsletter(Fields request)
    {
        var email = request.Email();
        if (database.Query("SELECT count(*) FROM newsletter WHERE email = ?1", row => row.GetInt64(0), email)[0] > 0) return;
        var subscribers = database.Query("SELECT count(*) FROM newsletter", row => row.GetInt64(0))[0];
        if (subscribers >= Bounds.MostSubscribers || !newSubscribers.Take("")) throw new Refusal(NewsletterFull);
        database.Run("INSERT INTO newsletter (email, language) VALUES (?1, ?2)", email, request.language);
    }

    static string DigestOf(Fields request) =>
        request["password"] is { Length: 32 } digest && digest.All(char.IsAsciiHexDigitLower) ? digest : throw new Rejection();

    string StoredPassword(User user, string column) =>
        database.Query($"SELECT {column} FROM users WHERE id = ?1", row => row.GetString(0), user.id)[0];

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
