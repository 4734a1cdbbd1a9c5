namespace Glimo.Desktop;

/// <param name="unreachable">A base address that is never to be contacted.</param>
public sealed class DesktopHttpClient(string? unreachable = null) : IHttpClient, IDisposable
{
    readonly Lazy<HttpClient> direct = new(() => CreateClient(useProxy: false)), proxied = new(() => CreateClient(useProxy: true));

    public Task<HttpReply> Send(HttpRequest request, Action<float> onProgress, CancellationToken cancellation) => Task.Run(async () =>
    {
        if (!HttpRequest.IsWebAddress(request.url)) return HttpReply.Failure("Malformed URL");
        if (unreachable != null && request.url.StartsWith(unreachable, StringComparison.Ordinal))
            return HttpReply.Failure("The local server is not running");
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
        foreach (var client in new[] { direct, proxied }.Where(client => client.IsValueCreated)) client.Value.Dispose();
    }

    // The app counts time-outs itself, some of them beyond the client's default of 100 s.
    static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };

    async Task<HttpReply> Exchange(HttpRequest request, Action<float> onProgress, CancellationToken cancellation)
    {
        // Uri would rewrite the escapes of a query. Only an address that is safe on the wire as it stands may skip that.
        var isWireReady = request.url.Contains("/?") && request.url.All(c => c is > ' ' and < '\x7F' and not '#');
        var address = new Uri(request.url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = isWireReady });
        using var message = new HttpRequestMessage(new(request.method), address);
        foreach (var (name, value) in request.headers) message.Headers.TryAddWithoutValidation(name, value);
        if (request.contentType != null)
        {
            message.Content = new ByteArrayContent(request.body ?? []);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", request.contentType);
        }

        using var response = await (address.IsLoopback ? direct : proxied).Value
            .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
        var status = (int)response.StatusCode;
        if (status >= 400) return new(status, [], $"HTTP/{response.Version} {status} {response.ReasonPhrase}");

        await using var stream = await response.Content.ReadAsStreamAsync(cancellation);
        using var body = new MemoryStream();
        var buffer = new byte[64 << 10];
        for (int count; (count = await stream.ReadAsync(buffer, cancellation)) > 0;)
        {
            if (body.Length + count > request.maxReplyBytes) return HttpReply.Failure("The reply is too large");
            body.Write(buffer, 0, count);
            if (response.Content.Headers.ContentLength is > 0 and var total) onProgress(MathF.Min(1, (float)body.Length / total));
        }
        var headers = response.Headers.ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase);
        return new(status, body.ToArray(), "") { headers = headers };
    }
}
