/*
 * Loads the whole document once at construction and answers reads from memory; each change goes
 * into that copy first, then the entire file is rewritten.
 */
namespace Glimo;

/// <summary>Small values by key, kept in one file that is written at each change.</summary>
public sealed class Preferences(IFileStore files)
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// A file whose root is not an object is set aside, and the values start out empty.
    /// </summary>
    readonly Json values = files.ReadDocument(FileName, document => document.isObject) is { exists: true } stored ? stored : new Json();

    public IEnumerable<string> keys => values.keys;

    public bool HasKey(string key) => values[key].exists;

    public string GetString(string key, string fallback = "") => HasKey(key) ? values[key].text : fallback;

    public int GetInt(string key, int fallback = 0) => HasKey(key) ? values[key].asInt : fallback;

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void DeleteKey(string key) => Set(key, Json.None);

    void Set(string key, Json value)
    {
        // Compares presence and text only, so setting an equal value costs no write.
        if (values[key].exists == value.exists && values[key].text == value.text) return;
        values[key] = value;
        // A failed write is only logged; the new value stays in memory and goes out with the next
        // change.
        files.TryWrite(FileName, values.ToString());
    }
}
