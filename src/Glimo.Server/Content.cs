using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.StaticFiles;

namespace Glimo.Server;

/// <summary>Serves the folder <c>content/</c> under the same paths. In texts, "{server}" stands for the base address.</summary>
sealed partial class Content(ServerContext context)
{
    static readonly FileExtensionContentTypeProvider types = new();
    static readonly HashSet<string> paths = [.. typeof(Content).Assembly.GetManifestResourceNames()];

    [GeneratedRegex("<h1>(.*?)</h1>")]
    private static partial Regex Headline();

    public void Map(IEndpointRouteBuilder web)
    {
        web.MapGet("/Backend/Api/glimoapp.ashx/lang.json", TranslationTable);
        web.MapGet("/{region}/{language}/modularstartpagexml", StartPage);
        web.MapGet("/pages/{language}/{**name}", Page);
        web.MapGet("/{**path}", File);
    }

    public static IEnumerable<string> FilesIn(string folder) =>
        paths.Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    public static byte[]? Bytes(string path)
    {
        if (!paths.Contains(path)) return null;
        using var stream = typeof(Content).Assembly.GetManifestResourceStream(path)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    string? Text(string path) => Bytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes).Replace("{server}", context.address) : null;

    IResult File(string path)
    {
        if (!paths.Contains(path)) return Results.NotFound();
        var type = types.TryGetContentType(path, out var known) ? known : "application/octet-stream";
        // The rest is read from the assembly's image as it is sent, a range at a time if asked, so that no reader holds a copy.
        return Path.GetExtension(path) is ".json" or ".xml" or ".html"
            ? Results.Text(Text(path), type, Encoding.UTF8)
            : Results.Stream(typeof(Content).Assembly.GetManifestResourceStream(path)!, type, enableRangeProcessing: true);
    }

    /// <summary>Every language but German gets the English one.</summary>
    IResult StartPage(string language) => File($"dashboard/modularstartpagexml.{(language == "de" ? "de" : "en")}.xml");

    /// <summary>A page's file holds only its body; the frame is the same for all.</summary>
    IResult Page(string language, string name) => Text($"pages/{language}/{name}.html") is { } body
        ? Results.Text(
            Text("pages/frame.html")!
                .Replace("{language}", language).Replace("{title}", Headline().Match(body).Groups[1].Value).Replace("{body}", body),
            "text/html", Encoding.UTF8)
        : Results.NotFound();

    IResult TranslationTable()
    {
        var categories = FilesIn("lang").Select(path => $"\"{Path.GetFileNameWithoutExtension(path)}\": {Text(path)}");
        return Results.Text($"{{{string.Join(", ", categories)}}}", "application/json", Encoding.UTF8);
    }
}
