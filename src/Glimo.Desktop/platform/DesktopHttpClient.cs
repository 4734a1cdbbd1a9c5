/*
 * Sends the app's HTTP requests and turns the outcome, including common network failures and
 * cancellation, into an HttpReply. Send moves the work to the thread pool and catches, while
 * Exchange builds the message, picks one of three lazily created clients and reads the body piece
 * by piece. The client depends on the address: the app's own server is reached through its Unix
 * socket, other loopback addresses directly, and the rest through the system's proxy settings.
 */
using System.Net;
using System.Net.Sockets;

namespace Glimo.Desktop;

/// <summary>The local server as the app reaches it: by any of its addresses, always through its socket.</summary>
/// <param name="addresses">Base addresses, each ending in "/".</param>
public sealed record OwnServer(IReadOnlyCollection<string> addresses, EndPoint socket)
{
    public bool Names(Uri address) => address.Scheme == Uri.UriSchemeHttp && address.Host is "127.0.0.1" or "localhost"
        && addresses.Any(known => new Uri(known).Port == address.Port);
}

/// <param name="own">The local server, which no other process on the machine may stand in for.</param>
public sealed class DesktopHttpClient(OwnServer? own = null) : IHttpClient, IDisposable
{
    readonly Lazy<HttpClient> direct = new(() => CreateClient(useProxy: false)), proxied = new(() => CreateClient(useProxy: true));
    readonly Lazy<HttpClient> local = new(() => CreateClient(useProxy: false, own?.socket));

    /// <summary>
    /// The task itself gets no token, so a request cancelled before it starts still ends as a
    /// failure reply and not as a cancelled task. Progress is reported from the thread that reads
    /// the body.
    /// </summary>
    public Task<HttpReply> Send(HttpRequest request, Action<float> onProgress, CancellationToken cancellation) => Task.Run(async () =>
    {
        if (!HttpRequest.IsWebAddress(request.url)) return HttpReply.Failure("Malformed URL");
        try
        {
            return await Exchange(request, onProgress, cancellation);
        }
        catch (Exception error) when (error is
            HttpRequestException or IOException or OperationCanceledException or ObjectDisposedException or UriFormatException)
        {
            return HttpReply.Failure(error.Message);
        }
    }, CancellationToken.None);

    public void Dispose()
    {
        // Looking at IsValueCreated first keeps this from creating a client merely to dispose of
        // it.
        foreach (var client in new[] { direct, proxied, local }.Where(client => client.IsValueCreated)) client.Value.Dispose();
    }

    // The app counts time-outs itself, some of them beyond the client's default of 100 s.
    static HttpClient CreateClient(bool useProxy, EndPoint? socket = null)
    {
        var handler = new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false };
        // With a socket given, the host and port of the URL no longer decide where the connection
        // goes; they remain in the request only.
        if (socket != null) handler.ConnectCallback = (_, cancellation) => Connect(socket, cancellation);
        return new(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    static async ValueTask<Stream> Connect(EndPoint socket, CancellationToken cancellation)
    {
        var connection = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await connection.ConnectAsync(socket, cancellation);
            return new NetworkStream(connection, ownsSocket: true);
        }
        catch
        {
            // Until the stream exists nothing else owns the socket, so a failed or cancelled
            // connect has to release it here.
            connection.Dispose();
            throw;
        }
    }

    async Task<HttpReply> Exchange(HttpRequest request, Action<float> onProgress, CancellationToken cancellation)
    {
        // Uri would rewrite the escapes of a query. Only an address that is safe on the wire as it stands may skip that.
        var isWireReady = request.url.Contains("/?") && request.url.All(c => c is > ' ' and < '\x7F' and not '#');
        var address = new Uri(request.url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = isWireReady });
        using var message = new HttpRequestMessage(new(request.method), address);
        foreach (var (name, value) in request.headers) message.Headers.TryAddWithoutValidation(name, value);
        if (request.contentType != null)
        {
            // A body is sent only along with a content type; a type without a body sends empty
            // content. Content-Type has to be set on the content, since the message's own headers
            // do not take it.
            message.Content = new ByteArrayContent(request.body ?? []);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", request.contentType);
        }

        // The own server is asked about first, because its address is a loopback one too and would
        // otherwise go over TCP.
        var client = own?.Names(address) == true ? local : address.IsLoopback ? direct : proxied;
        using var response = await client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
        var status = (int)response.StatusCode;
        // From 400 on, the body is left unread and the status line becomes the error text, such as
        // "HTTP/1.1 404 Not Found".
        if (status >= 400) return new(status, [], $"HTTP/{response.Version} {status} {response.ReasonPhrase}");

        await using var stream = await response.Content.ReadAsStreamAsync(cancellation);
        using var body = new MemoryStream();
        var buffer = new byte[64 << 10];
        for (int count; (count = await stream.ReadAsync(buffer, cancellation)) > 0;)
        {
            // Checked before the write, so the buffered body never exceeds the limit; a reply of
            // exactly maxReplyBytes still passes.
            if (body.Length + count > request.maxReplyBytes) return HttpReply.Failure("The reply is too large");
            body.Write(buffer, 0, count);
            // Without a Content-Length there is no total to measure against, so no progress is
            // reported.
            if (response.Content.Headers.ContentLength is > 0 and var total) onProgress(MathF.Min(1, (float)body.Length / total));
        }
        var headers = response.Headers.ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase);
        return new(status, body.ToArray(), "") { headers = headers };
    }
}
