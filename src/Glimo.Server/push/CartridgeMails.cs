namespace Glimo.Server;

/// <summary>The e-mail reminder of a filter cartridge: for one aquarium, or for a whole account.</summary>
sealed class CartridgeMails(ServerContext context, Database database, Outbox outbox)
{
    /// <summary>In seconds. Cartridges for the Japanese market last three weeks instead of four.</summary>
    public static long PeriodOf(string language) => (language == "ja" ? 21 : 28) * 24 * 3600;

    public void Set(Fields request)
    {
        if (request["cr"] is not ("0" or "1")) throw new Rejection();
        // An address is known to anyone, so the account's id must come along, and the whole account's form must name its owner.
        var user = User.Of(request, database);
        long? aquarium = request.Has("aquariumID") ? Aquarium.Of(request, user, database).key : null;
        if (aquarium == null && !string.Equals(request.Email(), user.email, StringComparison.OrdinalIgnoreCase))
            throw new Refusal(Accounts.AddressOfAnother);
        database.Run("DELETE FROM cartridge_mails WHERE user_id = ?1 AND aquarium IS ?2", user.id, aquarium);
        if (request["cr"] == "1")
            database.Run("INSERT INTO cartridge_mails (user_id, aquarium, started) VALUES (?1, ?2, ?3)", user.id, aquarium, context.now);
    }

    public void SendDue()
    {
        var waiting = database.Query("""
            SELECT mail.rowid, started, users.id, email, language, coalesce(title, '')
            FROM cartridge_mails mail JOIN users ON users.id = mail.user_id LEFT JOIN aquariums ON key = mail.aquarium
            """, row => (row.GetInt64(0), row.GetInt64(1), new User(row.GetInt64(2), row.GetString(3), row.GetString(4)), row.GetString(5)));
        foreach (var (row, started, user, title) in waiting)
        {
            // A mail that finds the outbox full stays due, and goes once there is room.
            if (context.now < started + PeriodOf(user.language) || !outbox.TrySend(Letters.Cartridge(user, Aquarium.NameOf(title)))) continue;
            database.Run("DELETE FROM cartridge_mails WHERE rowid = ?1", row);
        }
    }
}
