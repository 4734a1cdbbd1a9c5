using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;

namespace Glimo.Server;

/// <summary>Stands before every endpoint. The protocol has no token, so a web page in the user's browser must not get to speak it.</summary>
static class Guard
{
    public static async Task Run(HttpContext http, RequestDelegate next, TimeProvider clock)
    {
        try
        {
            if (HasForeignHost(http) || IsAction(http.Request) && IsFromBrowser(http.Request)) throw new Rejection(StatusCodes.Status403Forbidden);
            http.Features.Get<IHttpMaxRequestBodySizeFeature>()!.MaxRequestBodySize = Bounds.LargestBody;
            http.Response.Headers.XContentTypeOptions = "nosniff";
            // Ended only once the request has let go of everything that it read.
            if (await LargeBodies.Enter(http, clock) is { } turn) http.Response.RegisterForDispose(turn);
            Bodies.Watch(http, clock);
            await next(http);
        }
        catch (Exception error) when (StatusOf(error) is { } status && !http.Response.HasStarted)
        {
            http.Response.StatusCode = status;
            // The rest of a body that stopped coming is not waited for.
            if (status == StatusCodes.Status408RequestTimeout)
            {
                http.Response.Headers.Connection = "close";
                http.Response.OnCompleted(() =>
                {
                    http.Abort();
                    return Task.CompletedTask;
                });
            }
        }
    }

    /// <summary>Reads from the request's body: a body that breaks off or does not parse is the client's fault.</summary>
    public static async Task<T> FromClient<T>(Func<Task<T>> reading)
    {
        try
        {
            return await reading();
        }
        catch (Exception error) when (error is IOException and not BadHttpRequestException || error is InvalidDataException)
        {
            throw new Rejection();
        }
    }

    // On the socket, the app may name the server by an address of an earlier port.
    public static bool HasForeignHost(HttpContext http) => http.Request.Host.Host is not ("127.0.0.1" or "localhost")
        || http.Connection.LocalIpAddress != null && http.Request.Host.Port != http.Connection.LocalPort;

    static bool IsAction(HttpRequest request) => !HttpMethods.IsGet(request.Method) || request.Path == "/" && request.QueryString.HasValue;

    static bool IsFromBrowser(HttpRequest request) => request.Headers.ContainsKey("Origin") || request.Headers.ContainsKey("Sec-Fetch-Site");

    static int? StatusOf(Exception error) => error switch
    {
        Rejection rejection => rejection.status,
        Refusal => StatusCodes.Status422UnprocessableEntity,
        BadHttpRequestException bad => bad.StatusCode,
        InvalidDataException => StatusCodes.Status400BadRequest,
        SqliteException or IOException or UnauthorizedAccessException => StatusCodes.Status503ServiceUnavailable,
        _ => null,
    };
}

/// <summary>
/// Only a few large bodies are read at once. A turn is kept only while its body comes at the rate that
/// <see cref="Bodies"/> asks for, so a slow sender loses it. The app itself sends few.
/// </summary>
static class LargeBodies
{
    static readonly SemaphoreSlim turns = new(Bounds.LargeBodyTurns);

    public static async Task<IDisposable?> Enter(HttpContext http, TimeProvider clock)
    {
        var request = http.Request;
        if (request.ContentLength is <= Bounds.LargeBody || request.ContentLength == null && !request.Headers.TransferEncoding.Any()) return null;
        await Bodies.WaitFor(turns, http, clock);
        return new Turn();
    }

    sealed class Turn : IDisposable
    {
        public void Dispose() => turns.Release();
    }
}

/// <summary>Ends a request with an HTTP status and no body.</summary>
sealed class Rejection(int status = StatusCodes.Status400BadRequest) : Exception
{
    public int status { get; } = status;
}

/// <summary>A well-formed action that cannot be done. The message is a translation key for the user.</summary>
sealed class Refusal(string key) : Exception(key);
