using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>The app backend: one address, and an action named in each request. An action is one transaction.</summary>
sealed class Backend(ServerContext context, Database database, Outbox outbox)
{
    static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Accounts accounts = new(database, outbox);
    readonly Aquariums aquariums = new(context, database);
    readonly TestResults results = new(context, database);
    readonly Export export = new(context, database, outbox);
    readonly CartridgeMails cartridgeMails = new(context, database, outbox);

    public void Map(IEndpointRouteBuilder web)
    {
        web.MapGet("/", Get);
        web.MapPost("/", Post);
        web.MapGet(Aquariums.PictureRoute, Picture);
    }

    Task Get(HttpContext http)
    {
        if (http.Request.QueryString.Value is not { Length: > 0 } query) return http.Response.WriteAsync("Glimo");
        try
        {
            var request = Fields.OfQuery(query);
            return Reply(http, database.Transact(() => AnswerQuery(request)));
        }
        catch (Refusal refusal)
        {
            return Reply(http, new JsonObject { ["error"] = refusal.Message });
        }
    }

    async Task Post(HttpContext http)
    {
        var request = (await Fields.OfForm(http.Request)).Group("request");
        await Reply(http, database.Transact(() => AnswerForm(request)));
    }

    Task Picture(HttpContext http)
    {
        var picture = database.Transact(() => aquariums.Picture($"{http.GetRouteValue("name")}"))
            ?? throw new Rejection(StatusCodes.Status404NotFound);
        http.Response.ContentType = "image/png";
        return http.Response.Body.WriteAsync(picture).AsTask();
    }

    JsonNode AnswerQuery(Fields request) => request["action"] switch
    {
        "register" => accounts.Register(request),
        "login" => accounts.Login(request),
        "forgotpw" => Do(accounts.ResetPassword, request),
        "editmail" => Do(accounts.ChangeEmail, request),
        "leave" => Do(accounts.Delete, request),
        "subscribenewsletter" => Do(accounts.SubscribeToNewsletter, request),
        "getresults" => results.List(request),
        "saveresult" => Do(results.Save, request),
        "getaquariums" => aquariums.List(request),
        "deleteAquarium" => Do(aquariums.Delete, request),
        "removeTestResultFromAquarium" => Do(aquariums.RemoveResult, request),
        "exportWatervalues" => Do(export.Send, request),
        "setcr" => Do(cartridgeMails.Set, request),
        _ => throw new Rejection(),
    };

    JsonNode AnswerForm(Fields request) => request["action"] switch
    {
        "saveAquarium" => Do(aquariums.Save, request),
        "saveTestResultsForAquarium" => Do(aquariums.SaveResults, request),
        "exportWatervalues" => Do(export.Send, request),
        _ => throw new Rejection(),
    };

    static JsonObject Do(Action<Fields> action, Fields request)
    {
        action(request);
        return new() { ["success"] = true };
    }

    public static Task Reply(HttpContext http, JsonNode reply)
    {
        http.Response.ContentType = "application/json; charset=utf-8";
        return http.Response.WriteAsync(reply.ToJsonString(readable));
    }
}
