namespace Glimo.Server;

/// <summary>Everything that the server answers.</summary>
static class Endpoints
{
    public static void Map(WebApplication web, ServerContext context)
    {
        web.MapGet("/", () => "Glimo");
        new Content(context).Map(web);
    }
}
