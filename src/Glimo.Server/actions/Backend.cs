using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>The app backend: one address, and an action named in each request. An action is one transaction.</summary>
sealed class Backend(ServerContext context, Database database, Outbox outbox)
{
    static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Accounts accounts = new(database, outbox, new(context.clock));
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

    async Task Get(HttpContext http)
    {
        if (http.Request.QueryString.Value is not { Length: > 0 } query)
        {
            await http.Response.WriteAsync("Glimo");
            return;
        }
        JsonNode reply;
        try
        {
            reply = await AnswerQuery(Fields.OfQuery(query));
        }
        catch (Refusal refusal)
        {
            reply = new JsonObject { ["error"] = refusal.Message };
        }
        await Reply(http, reply);
    }

    async Task Post(HttpContext http)
    {
        var request = (await Fields.OfForm(http.Request, context.clock)).Group("request");
        await Reply(http, database.Transact(() => AnswerForm(request)));
    }

    Task Picture(HttpContext http)
    {
        var picture = database.Transact(() => aquariums.Picture($"{http.GetRouteValue("name")}"))
            ?? throw new Rejection(StatusCodes.Status404NotFound);
        http.Response.ContentType = "image/png";
        return http.Response.Body.WriteAsync(picture).AsTask();
    }

    /// <summary>The actions that stretch a password take the database's turn themselves.</summary>
    async Task<JsonNode> AnswerQuery(Fields request)
    {
        switch (request["action"])
        {
            case "register": return await accounts.Register(request);
            case "login": return await accounts.Login(request);
            case "forgotpw":
                await accounts.ResetPassword(request);
                return new JsonObject { ["success"] = true };
            default: return database.Transact(() => AnswerInTurn(request));
        }
    }

    JsonNode AnswerInTurn(Fields request) => request["action"] switch
    {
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
