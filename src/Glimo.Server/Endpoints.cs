namespace Glimo.Server;

/// <summary>Everything that the server answers.</summary>
static class Endpoints
{
    /// <summary>On the socket, which only the data folder's owner can open.</summary>
    public static void Map(WebApplication web, ServerContext context, Database database)
    {
        var outbox = new Outbox(context, database);
        web.Use((http, next) => Guard.Run(http, next, context.clock));
        web.Use(new DamageReplies(database).Run);
        new Backend(context, database, outbox).Map(web);
        new LogUpload(context).Map(web);
        new Reminders(context, database, new(context, database, outbox)).Map(web);
        new MarkerMail(context, outbox).Map(web);
        new Content(context).Map(web);
    }
}
