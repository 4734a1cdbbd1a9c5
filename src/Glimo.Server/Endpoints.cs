namespace Glimo.Server;

/// <summary>Everything that the server answers.</summary>
static class Endpoints
{
    public static void Map(WebApplication web, ServerContext context, Database database)
    {
        var outbox = new Outbox(context);
        web.Use(Guard.Run);
        new Backend(context, database, outbox).Map(web);
        new LogUpload(context).Map(web);
        new Reminders(context, database, new(context, database, outbox)).Map(web);
        new MarkerMail(outbox).Map(web);
        new Content(context).Map(web);
    }
}
