using System.Text.RegularExpressions;

namespace Glimo;

/// <summary>A key under "def", and one text for each language column.</summary>
public readonly record struct TranslationEntry(Json json)
{
    public bool hasKey => json["def"].exists;
    public string key => json["def"].text;

    /// <summary>None if the entry lacks the column; an empty text counts.</summary>
    public string? TextIn(string column) => json[column].exists ? json[column].text : null;
}

/// <summary>The working table. It never changes, so any thread may read it.</summary>
public sealed class TranslationTable
{
    const string FlatKey = "translations";
    readonly List<TranslationEntry> entryList = [];
    readonly Dictionary<string, int> definitionIndices = [];

    TranslationTable(IEnumerable<TranslationEntry> entries)
    {
        foreach (var entry in entries) Append(entry);
    }

    public IReadOnlyList<TranslationEntry> entries => entryList;

    /// <summary>None unless the document is a cached table with at least one entry.</summary>
    public static TranslationTable? FromFlat(Json document) =>
        new TranslationTable(EntriesOf(document[FlatKey])) is { definitionIndices.Count: > 0 } table ? table : null;

    public static TranslationTable FromCategories(Json document) => new(Flatten(document));

    /// <summary>The form of the cache file.</summary>
    public Json ToFlat() => new() { [FlatKey] = Json.Array(entries.Select(entry => entry.json)) };

    /// <summary>This table with each entry of a categorised one replaced or appended; none if that holds no entry.</summary>
    public TranslationTable? Merge(Json categorised)
    {
        var (merged, incoming) = (new TranslationTable(entries), Flatten(categorised).Where(entry => entry.hasKey).ToList());
        foreach (var entry in incoming)
        {
            if (merged.definitionIndices.TryGetValue(entry.key, out var index)) merged.entryList[index] = entry;
            else merged.Append(entry);
        }
        return incoming.Count > 0 ? merged : null;
    }

    public bool HasText(string key, string column) => Find(key)?.TextIn(column) != null;

    /// <summary>The text in the column, else the English one, else the key.</summary>
    public string Translate(string key, string column)
    {
        if (Find(key) is not { } entry) return key.Contains(@"\n") ? Translate(key.Replace(@"\n", "\n"), column) : key;
        return (entry.TextIn(column) ?? entry.TextIn("en")) is { } text ? Unescape(text) : key;
    }

    void Append(TranslationEntry entry)
    {
        if (entry.hasKey) definitionIndices.TryAdd(entry.key, entryList.Count);
        entryList.Add(entry);
    }

    TranslationEntry? Find(string key) => definitionIndices.TryGetValue(key, out var index) ? entryList[index] : null;

    static IEnumerable<TranslationEntry> EntriesOf(Json list) => list.items.Select(item => new TranslationEntry(item));

    static IEnumerable<TranslationEntry> Flatten(Json categorised) => categorised.members.SelectMany(category => EntriesOf(category.Value));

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
