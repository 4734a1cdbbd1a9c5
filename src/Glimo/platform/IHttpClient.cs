using System.Net;
using System.Text;

namespace Glimo;

public interface IHttpClient
{
    /// <summary>Never throws and has no time-out of its own: a failure is a reply with an error text.</summary>
    /// <param name="onProgress">Told the downloaded share, from any thread.</param>
    Task<HttpReply> Send(HttpRequest request, Action<float> onProgress, CancellationToken cancellation);
}

/// <summary>The address travels exactly as given.</summary>
public sealed record HttpRequest(string url, string method = "GET", string? contentType = null, byte[]? body = null)
{
    /// <summary>A longer reply is a failure.</summary>
    public int maxReplyBytes { get; init; } = 64 << 20;

    /// <summary>Headers beyond those that the client sets itself.</summary>
    public IReadOnlyList<(string name, string value)> headers { get; init; } = [];

    public static HttpRequest ForPicture(string url) => new(url) { maxReplyBytes = 24 << 20 };

    public static HttpRequest PostForm(string url, params IEnumerable<(string name, string value)> fields) => new(
        url, "POST", "application/x-www-form-urlencoded",
        Encoding.UTF8.GetBytes(string.Join('&', fields.Select(field => $"{WebUtility.UrlEncode(field.name)}={WebUtility.UrlEncode(field.value)}"))));

    /// <summary>A multipart form of text fields followed by one file.</summary>
    public static HttpRequest PostFile(string url, IEnumerable<(string name, string value)> fields, string fileField, byte[] file)
    {
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
        form.Add(new ByteArrayContent(file), fileField, fileField);
        using var body = new MemoryStream();
        form.CopyTo(body, null, CancellationToken.None);
        return new(url, "POST", form.Headers.ContentType!.ToString(), body.ToArray());
    }

    public static bool IsWebAddress(string url) => Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";
}

/// <param name="error">Empty unless the network failed, the time ran out or the status is 400 or above.</param>
public sealed record HttpReply(int status, byte[] body, string error)
{
    public bool ok => error == "";

    /// <summary>The reply's headers, by name in any case; empty after a failure.</summary>
    public IReadOnlyDictionary<string, string> headers { get; init; } = new Dictionary<string, string>();

    public string text => Encoding.UTF8.GetString(body);

    public static HttpReply Failure(string error) => new(0, [], error);
}
