using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Glimo.Server;

/// <summary>The named values of a request, however it travelled. One that is missing, too long or unreadable rejects the request.</summary>
sealed class Fields(Func<string, string?> find)
{
    const int LongestText = 4000;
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
    /// The fields of a form, by their full names. Only the server's limit on a body limits their length.
    /// The app sends no other kind of form, and this one is read in memory only.
    /// </summary>
    public static async Task<Fields> OfForm(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !type.MediaType.Equals(UrlEncoded, StringComparison.OrdinalIgnoreCase))
            throw new Rejection(StatusCodes.Status415UnsupportedMediaType);
        var form = await Guard.FromClient(() => request.ReadFormAsync(new FormOptions { ValueLengthLimit = int.MaxValue }));
        return new(name => form[name] is [var value] ? value : null);
    }

    public string this[string name] => find(name) is { Length: <= LongestText } value ? value : throw new Rejection();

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
