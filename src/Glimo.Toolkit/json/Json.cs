namespace Glimo.Toolkit;

/// <summary>
/// A lenient, ordered JSON node. Every scalar is held as text. A missing key or index reads as <see cref="None"/>:
/// it does not exist, and is "" and 0. Build one with <c>new Json { ["key"] = "text" }</c> or <c>Json.Array(...)</c>.
/// </summary>
public sealed partial class Json
{
    public static readonly Json None = new("");

    readonly OrderedDictionary<string, Json>? memberMap;
    readonly List<Json>? itemList;

    /// <summary>An empty object.</summary>
    public Json() => memberMap = [];

    Json(string text) => this.text = text;

    Json(List<Json> items) => itemList = items;

    public static Json Array(params IEnumerable<Json> items) => new([.. items]);

    public static implicit operator Json(string text) => new(text);
    public static implicit operator Json(long number) => new(number.ToString(CultureInfo.InvariantCulture));
    public static implicit operator Json(bool flag) => new(flag ? "true" : "false");

    public bool exists => !ReferenceEquals(this, None);
    public bool isObject => memberMap != null;
    public bool isArray => itemList != null;

    /// <summary>A scalar as it was written; empty for objects, arrays and what is missing.</summary>
    public string text { get; } = "";

    public int asInt => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
    public long asLong => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    public float asFloat =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number : 0;

    public bool asBool => bool.TryParse(text, out var flag) ? flag : text != "";

    public int count => memberMap?.Count ?? itemList?.Count ?? 0;

    /// <summary>An array's elements; empty for anything else.</summary>
    public IReadOnlyList<Json> items => itemList ?? (IReadOnlyList<Json>)[];

    /// <summary>An object's members in order; empty for anything else.</summary>
    public IEnumerable<KeyValuePair<string, Json>> members => memberMap ?? Enumerable.Empty<KeyValuePair<string, Json>>();

    public IEnumerable<string> keys => members.Select(member => member.Key);

    /// <summary>Setting a known key keeps its place; setting <see cref="None"/> removes it.</summary>
    public Json this[string key]
    {
        get => memberMap?.GetValueOrDefault(key) ?? None;
        set
        {
            if (memberMap == null) throw new InvalidOperationException($"Cannot set \"{key}\": this is no JSON object.");
            if (value.exists) memberMap[key] = value;
            else memberMap.Remove(key);
        }
    }

    public Json this[int index]
    {
        get => index >= 0 && index < items.Count ? items[index] : None;
        set => RequireArray()[index] = value;
    }

    public void Add(Json item) => RequireArray().Add(item);

    public bool Remove(string key) => memberMap?.Remove(key) ?? false;

    public int RemoveAll(Predicate<Json> match) => itemList?.RemoveAll(match) ?? 0;

    public Json Clone()
    {
        if (isArray) return Array(items.Select(item => item.Clone()));
        if (!isObject) return this;
        var copy = new Json();
        foreach (var (key, value) in members) copy[key] = value.Clone();
        return copy;
    }

    List<Json> RequireArray() => itemList ?? throw new InvalidOperationException("This is no JSON array.");
}
