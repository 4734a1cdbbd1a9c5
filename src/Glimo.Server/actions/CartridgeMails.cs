namespace Glimo.Server;

/// <summary>The e-mail reminder of a filter cartridge: for one aquarium, or for a whole account.</summary>
sealed class CartridgeMails(ServerContext context, Database database)
{
    public void Set(Fields request)
    {
        if (request["cr"] is not ("0" or "1")) throw new Rejection();
        var user = request.Has("user_id") ? User.Of(request, database) : User.WithEmail(request.Email(), database) ?? throw new Refusal(Accounts.UnknownAddress);
        long? aquarium = request.Has("aquariumID") ? Aquarium.Of(request, user, database).key : null;
        database.Run("DELETE FROM cartridge_mails WHERE user_id = ?1 AND aquarium IS ?2", user.id, aquarium);
        if (request["cr"] == "1") database.Run("INSERT INTO cartridge_mails (user_id, aquarium, started) VALUES (?1, ?2, ?3)", user.id, aquarium, context.now);
    }
}
