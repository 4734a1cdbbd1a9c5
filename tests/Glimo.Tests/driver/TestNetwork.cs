using System.Text;

namespace Glimo.Tests;

/// <summary>
/// Lies between the app and the real server: records what is sent, and can fail, stall or answer chosen requests.
/// A request is matched by any piece of its decoded address or body, such as a path or an action's name.
/// Real exchanges finish before the next frame, so the stepped clock never runs away from them.
/// </summary>
public sealed class TestNetwork : IHttpClient
{
    readonly List<(string match, Func<HttpRequest, HttpReply?> answer)> rules = [];
    readonly List<(string match, Task release)> delays = [];
    IHttpClient real = null!;

    public List<HttpRequest> requests { get; } = [];

    /// <summary>While set, nothing gets through.</summary>
    public bool isDown { get; set; }

    public IHttpClient Wrap(IHttpClient client)
    {
        real = client;
        return this;
    }

    public void Fail(string match, int status = 500) => Intercept(match, _ => new(status, [], $"HTTP/1.1 {status}"));
    public void Stall(string match) => Intercept(match, _ => null);
    public void Answer(string match, string body) => Answer(match, Encoding.UTF8.GetBytes(body));
    public void Answer(string match, byte[] body) => Intercept(match, _ => new(200, body, ""));

    /// <summary>An answer of none stalls the request. The latest rule that matches wins.</summary>
    public void Intercept(string match, Func<HttpRequest, HttpReply?> answer) => rules.Insert(0, (match, answer));

    /// <summary>The server answers at once, but its answers arrive only when the result is called.</summary>
    public Action Delay(string match)
    {
        var release = new TaskCompletionSource();
        delays.Add((match, release.Task));
        return release.SetResult;
    }

    /// <summary>Drops all rules and brings the network back.</summary>
    public void Heal()
    {
        rules.Clear();
        isDown = false;
    }

    public List<HttpRequest> Sent(string match) => requests.FindAll(request => Describe(request).Contains(match));

    /// <summary>Asks the real server, past all rules and unrecorded.</summary>
    public HttpReply Exchange(HttpRequest request) => real.Send(request, _ => { }, CancellationToken.None).GetAwaiter().GetResult();

    public static string Describe(HttpRequest request) =>
        $"{Uri.UnescapeDataString(request.url)} {System.Net.WebUtility.UrlDecode(Encoding.UTF8.GetString(request.body ?? []))}".TrimEnd();

    Task<HttpReply> IHttpClient.Send(HttpRequest request, Action<float> onProgress, CancellationToken cancellation)
    {
        requests.Add(request);
        if (isDown) return Task.FromResult(HttpReply.Failure("Cannot connect to destination host"));
        var answer = rules.Count == 0 ? null : rules.Find(rule => Describe(request).Contains(rule.match)).answer;
        Task<HttpReply> sending;
        if (answer == null) sending = real.Send(request, onProgress, cancellation);
        else if (answer(request) is { } reply) sending = Task.FromResult(reply);
        else return new TaskCompletionSource<HttpReply>().Task;
        // The server works beside the frame, as it does in the app, and the stepped clock waits for it before the next one.
        Stage.current.Track(sending);
        // What the app is handed must be what the clock waits for: a task that only followed it could end frames later.
        if (delays.Find(delay => Describe(request).Contains(delay.match)).release is not { } release) return sending;
        return Task.WhenAll(sending, release).ContinueWith(
            _ => sending.Result, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
