using System.Text.RegularExpressions;

namespace Glimo;

/// <summary>The working table: entries with the key under "def" and one text for each language column.</summary>
public sealed class TranslationTable
{
    readonly Json entries;
    readonly Dictionary<string, int> definitionIndices = [];

    TranslationTable(IEnumerable<Json> flatEntries)
    {
        entries = Json.Array(flatEntries);
        foreach (var (index, entry) in entries.items.Index())
            if (entry["def"].exists) definitionIndices.TryAdd(entry["def"].text, index);
    }

    /// <summary>None unless the document is a cached table with at least one entry.</summary>
    public static TranslationTable? FromFlat(Json document) => document["translations"].items.Any(IsEntry) ? new(document["translations"].items) : null;

    public static TranslationTable FromCategories(Json document) => new(Flatten(document));

    /// <summary>A copy that later merges leave alone, in the form of the cache file.</summary>
    public Json ToFlat() => new() { ["translations"] = Json.Array(entries.items) };

    /// <summary>Replaces or appends each entry of a categorised table. False if it holds none, and then nothing changes.</summary>
    public bool Merge(Json categorised)
    {
        var incoming = Flatten(categorised).Where(IsEntry).ToList();
        foreach (var entry in incoming)
        {
            if (definitionIndices.TryAdd(entry["def"].text, entries.count)) entries.Add(entry);
            else entries[definitionIndices[entry["def"].text]] = entry;
        }
        return incoming.Count > 0;
    }

    public bool HasText(string key, string column) => Entry(key)[column].exists;

    /// <summary>The text in the column, else the English one, else the key.</summary>
    public string Translate(string key, string column)
    {
        var entry = Entry(key);
        if (!entry.exists) return key.Contains(@"\n") ? Translate(key.Replace(@"\n", "\n"), column) : key;
        var text = entry[column].exists ? entry[column] : entry["en"];
        return text.exists ? Unescape(text.text) : key;
    }

    Json Entry(string key) => definitionIndices.TryGetValue(key, out var index) ? entries[index] : Json.None;

    static IEnumerable<Json> Flatten(Json categorised) => categorised.members.SelectMany(category => category.Value.items);

    static bool IsEntry(Json entry) => entry["def"].exists;

    static string Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }
}
