using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimo.Server;

/// <summary>The app backend: one address, and an action named in each request. An action is one transaction.</summary>
sealed class Backend(ServerContext context, Database database, Outbox outbox)
{
    static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Accounts accounts = new(database, outbox, new(context.clock), context.clock);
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
            reply = Refused(refusal);
        }
        await Reply(http, reply);
    }

    /// <summary>A refusal is answered as by GET: the app's client reads the body of a success only.</summary>
    async Task Post(HttpContext http)
    {
        var request = (await Fields.OfForm(http.Request, context.clock)).Group("request");
        JsonNode reply;
        try
        {
            // Decoded before the database's turn, which the decoding would hold for a while.
            var picture = request["action"] == "saveAquarium" && request.Has("previewPictureString")
                ? Pictures.Checked(request.LongText("previewPictureString"))
                : null;
            reply = database.Transact(() => AnswerForm(request, picture));
        }
        catch (Refusal refusal)
        {
            reply = Refused(refusal);
        }
        await Reply(http, reply);
    }

    Task Picture(HttpContext http)
    {
        var picture = database.Transact(() => aquariums.Picture($"{http.GetRouteValue("name")}"))
            ?? throw new Rejection(StatusCodes.Status404NotFound);
        http.Response.ContentType = Pictures.ContentTypeOf(picture);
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

    JsonNode AnswerForm(Fields request, byte[]? picture) => request["action"] switch
    {
        "saveAquarium" => Do(form => aquariums.Save(form, picture), request),
        "saveTestResultsForAquarium" => Do(aquariums.SaveResults, request),
        "exportWatervalues" => Do(export.Send, request),
        _ => throw new Rejection(),
    };

    static JsonObject Refused(Refusal refusal) => new() { ["error"] = refusal.Message };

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
