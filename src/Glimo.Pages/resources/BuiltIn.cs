using System.Collections.Concurrent;

namespace Glimo;

/// <summary>The files of the app's resources folder, which ship inside this assembly. In texts, "{server}" stands for the server's base address.</summary>
public static class BuiltIn
{
    // Drawings never change, so all apps of a process may share them.
    static readonly ConcurrentDictionary<string, Sprite> sprites = new();

    public static IEnumerable<string> FilesIn(string folder) => typeof(BuiltIn).Assembly.GetManifestResourceNames()
        .Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    public static byte[] Bytes(string path)
    {
        using var stream = typeof(BuiltIn).Assembly.GetManifestResourceStream(path) ?? throw new FileNotFoundException($"No built-in file {path}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static string Text(string path, string serverURL) => Decode(path).Replace("{server}", serverURL);

    public static Json Document(string name, string serverURL) => Json.Parse(Text($"documents/{name}.json", serverURL));

    /// <summary>A white line icon, to be tinted.</summary>
    public static Sprite Icon(string name) => Drawing($"icons/{name}.svg");

    public static Sprite Illustration(string name) => Drawing($"illustrations/{name}.svg");

    /// <summary>For a path that a document names: none if there is no such drawing.</summary>
    public static Sprite? FindDrawing(string path) => typeof(BuiltIn).Assembly.GetManifestResourceInfo(path) == null ? null : Drawing(path);

    static Sprite Drawing(string path) => sprites.GetOrAdd(path, _ => new VectorSprite(() => Decode(path)));

    static string Decode(string path) => System.Text.Encoding.UTF8.GetString(Bytes(path));
}
