namespace Glimo;

/// <summary>A running request, polled from the frame loop and timed by its clock. Disposing abandons it.</summary>
public sealed class WebRequest : IDisposable
{
    readonly CancellationTokenSource cancellation = new();
    readonly long startFrame = Stage.current.frameCount;
    readonly double deadline;
    readonly Task<HttpReply> sending;
    volatile float downloaded;

    public WebRequest(HttpRequest request, float timeoutSeconds)
    {
        deadline = Frame.time + timeoutSeconds;
        sending = App.platform.http.Send(request, share => downloaded = share, cancellation.Token);
    }

    /// <summary>From 0 to 1.</summary>
    public float progress => downloaded;

    /// <summary>Never true in the frame that sent the request.</summary>
    public bool isDone => Stage.current.frameCount > startFrame && (sending.IsCompleted || Frame.time >= deadline);

    /// <summary>The outcome, once the request is done.</summary>
    public HttpReply reply => sending.IsCompletedSuccessfully ? sending.Result : HttpReply.Failure("Request timeout");

    public static Task<HttpReply> GetRoutine(string url, float timeoutSeconds) => SendRoutine(new(url), timeoutSeconds);

    public static async Task<HttpReply> SendRoutine(HttpRequest request, float timeoutSeconds)
    {
        using var running = new WebRequest(request, timeoutSeconds);
        await Frame.Until(() => running.isDone);
        return running.reply;
    }

    public void Dispose() => cancellation.Cancel();
}
