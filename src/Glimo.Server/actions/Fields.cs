using System.Text;
using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Glimo.Server;

/// <summary>The named values of a request, however it travelled. One that is missing, too long or unreadable rejects the request.</summary>
sealed class Fields(Func<string, string?> find)
{
    const string UrlEncoded = "application/x-www-form-urlencoded";

    /// <summary>The members of the JSON object in a query. The app leaves "+" unescaped, so here it is no blank.</summary>
    public static Fields OfQuery(string query)
    {
        const string start = "?request=";
        var request = query.StartsWith(start, StringComparison.Ordinal) ? JsonReading.Parse(Uri.UnescapeDataString(query[start.Length..])) : default;
        if (request.ValueKind != JsonValueKind.Object) throw new Rejection();
        return new(name => request.TryGetProperty(name, out _) ? request.Text(name) : null);
    }

    /// <summary>
    /// The fields of a form, by their full names, in any letter case. Only the server's limit on a body limits their length.
    /// The app sends no other kind of form. The body is read into one array of its own size and the fields are taken from
    /// that, so that no buffer of a pool or a pipe keeps a large form's memory once its request is done.
    /// The clock is the one that the body's rate is judged by.
    /// </summary>
    public static async Task<Fields> OfForm(HttpRequest request, TimeProvider clock)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !type.MediaType.Equals(UrlEncoded, StringComparison.OrdinalIgnoreCase))
            throw new Rejection(StatusCodes.Status415UnsupportedMediaType);
        if (request.ContentLength > Bounds.LargestBody) throw new Rejection(StatusCodes.Status413PayloadTooLarge);
        var body = await Guard.FromClient(() => Bodies.ReadWhole(request, clock));
        var form = Parse(body);
        return new(name => form.GetValueOrDefault(name));
    }

    /// <summary>A name that comes twice has no value.</summary>
    static Dictionary<string, string?> Parse(byte[] body)
    {
        Dictionary<string, string?> form = new(StringComparer.OrdinalIgnoreCase);
        for (var start = 0; start < body.Length;)
        {
            var end = Array.IndexOf(body, (byte)'&', start) is var found and >= 0 ? found : body.Length;
            var equals = Array.IndexOf(body, (byte)'=', start, end - start) is var sign and >= 0 ? sign : end;
            if (end > start)
            {
                var name = Decoded(body, start, equals);
                if (name.Length > Bounds.LongestFieldName || form.Count == Bounds.MostFields) throw new Rejection();
                form[name] = form.ContainsKey(name) ? null : Decoded(body, Math.Min(equals + 1, end), end);
            }
            start = end + 1;
        }
        return form;
    }

    /// <summary>Undoes "+" and "%XX" in place, which never needs more room than the escaped text took.</summary>
    static string Decoded(byte[] body, int start, int end)
    {
        var written = start;
        for (var read = start; read < end; read++)
        {
            if (body[read] == '%' && read + 2 < end && HexDigit(body[read + 1]) is var high and >= 0 && HexDigit(body[read + 2]) is var low and >= 0)
            {
                body[written++] = (byte)(high * 16 + low);
                read += 2;
            }
            else body[written++] = body[read] == '+' ? (byte)' ' : body[read];
        }
        return Encoding.UTF8.GetString(body, start, written - start);
    }

    static int HexDigit(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => c - 'A' + 10,
        _ => -1,
    };

    public string this[string name] => find(name) is { Length: <= Bounds.LongestField } value ? value : throw new Rejection();

    public string language => Has("language") ? this["language"] : "en";

    /// <summary>The fields that are written as group[name].</summary>
    public Fields Group(string group) => new(name => find($"{group}[{name}]"));

    public bool Has(string name) => find(name) != null;

    public string Optional(string name) => Has(name) ? this[name] : "";

    public string ID(string name) => this[name] is { Length: > 0 } id ? id : throw new Rejection();

    public long Number(string name) =>
        long.TryParse(this[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : throw new Rejection();

    public string Email(string name = "email") =>
        Outbox.IsAddress(this[name]) ? this[name] : throw new Refusal("Diese E-Mail-Adresse ist ungültig. Bitte versuchen Sie es erneut.");

    public JsonElement Json(string name, JsonValueKind kind) =>
        JsonReading.Parse(LongText(name)) is var value && value.ValueKind == kind ? value : throw new Rejection();

    public string LongText(string name) => find(name) ?? throw new Rejection();
}

static class JsonReading
{
    /// <summary>An undefined element if the text is no JSON.</summary>
    public static JsonElement Parse(string text)
    {
        try
        {
            var value = JsonElement.Parse(text);
            // Half a surrogate pair passes the parser and fails only when it is read or written.
            using var writer = new Utf8JsonWriter(Stream.Null);
            value.WriteTo(writer);
            return value;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return default;
        }
    }

    extension(JsonElement node)
    {
        public JsonElement Member(string name) =>
            node.ValueKind == JsonValueKind.Object && node.TryGetProperty(name, out var value) ? value : default;

        /// <summary>A string's value, the JSON text of anything else, and empty for what is missing.</summary>
        public string Text(string name) => node.Member(name).ToString();
    }
}
