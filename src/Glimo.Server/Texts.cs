using System.Text.Json;

namespace Glimo.Server;

/// <summary>The app's translation table, for what the server writes itself: German for "de", otherwise English.</summary>
sealed class Texts(string language)
{
    static readonly Lazy<Dictionary<string, (string de, string en)>> table = new(Load);

    public bool isGerman => language == "de";

    public string this[string key] => table.Value.TryGetValue(key, out var texts) ? isGerman ? texts.de : texts.en : key;

    /// <summary>Fills the text's places, which are written as {0}, {1} and so on.</summary>
    public string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, this[key], values);

    static Dictionary<string, (string, string)> Load()
    {
        Dictionary<string, (string, string)> entries = [];
        foreach (var path in Content.FilesIn("lang"))
        {
            foreach (var entry in JsonElement.Parse(Content.Bytes(path), new() { AllowTrailingCommas = true }).EnumerateArray())
                entries.TryAdd(entry.Text("def"), (entry.Text("de"), entry.Text("en")));
        }
        return entries;
    }
}
