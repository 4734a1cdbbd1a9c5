using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>
/// Answers the request that met a damaged database with the words of any failure, and marks each answer after a recovery
/// while the server ran, so that the app tells the keeper. Answers stay as they were until then.
/// </summary>
sealed class DamageReplies
{
    const string Failure = "Es ist ein unerwarteter Fehler aufgetreten. Bitte versuchen Sie es später erneut.";

    volatile Recovery? latest;

    public DamageReplies(Database database) => database.recovered += recovery => latest = recovery;

    public async Task Run(HttpContext http, RequestDelegate next)
    {
        Mark(http);
        try
        {
            await next(http);
        }
        catch (DatabaseDamaged) when (!http.Response.HasStarted)
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            Mark(http);
            await Backend.Reply(http, new JsonObject { ["error"] = Failure });
        }
    }

    void Mark(HttpContext http)
    {
        if (latest is { } recovery) http.Response.Headers[RecoverySummary.Header] = recovery.summary.Write();
    }
}
