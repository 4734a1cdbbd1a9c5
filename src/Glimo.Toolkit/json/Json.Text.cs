using System.Text;
using System.Text.Json;
using Names = System.Collections.Generic.Dictionary<string, string>.AlternateLookup<System.ReadOnlySpan<char>>;

namespace Glimo.Toolkit;

public sealed partial class Json
{
    /// <summary>The object or array that a text holds, or <see cref="None"/> if it holds anything else.</summary>
    public static Json Parse(string? source)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(EscapeControlCharacters((source ?? "").TrimStart('\uFEFF')));
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return None;
            var document = Read(ref reader, new Dictionary<string, string>().GetAlternateLookup<ReadOnlySpan<char>>());
            return reader.Read() ? None : document;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return None;
        }
    }

    /// <summary>The form that the backend expects: every scalar in quotes, ", " between members, blanks inside an array's brackets.</summary>
    public override string ToString() => Write(new StringBuilder()).ToString();

    /// <param name="expectedLength">Room to begin with. A long text grown in pieces costs the collector far more than one made in one.</param>
    public string ToString(int expectedLength) => Write(new StringBuilder(expectedLength)).ToString();

    // A long list repeats the same few keys in every element: each is made once, which leaves the collector less to carry.
    static Json Read(ref Utf8JsonReader reader, Names names)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var node = new Json();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = NameOf(ref reader, names);
                    reader.Read();
                    node[key] = Read(ref reader, names);
                }
                return node;
            case JsonTokenType.StartArray:
                var list = Array();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(Read(ref reader, names));
                return list;
            case JsonTokenType.String:
                return reader.GetString()!;
            default:
                return Encoding.UTF8.GetString(reader.ValueSpan);
        }
    }

    static string NameOf(ref Utf8JsonReader reader, Names names)
    {
        const int Longest = 64;
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > Longest) return reader.GetString()!;
        Span<char> buffer = stackalloc char[Longest];
        var name = buffer[..Encoding.UTF8.GetChars(reader.ValueSpan, buffer)];
        if (names.TryGetValue(name, out var known)) return known;
        var made = name.ToString();
        names.Dictionary[made] = made;
        return made;
    }

    // The written form leaves rare control characters raw, which a strict reader would refuse.
    static string EscapeControlCharacters(string source) =>
        source.AsSpan().ContainsAnyInRange('\u0001', '\u0007')
        || source.AsSpan().ContainsAnyInRange('\u000E', '\u001F') || source.AsSpan().ContainsAny('\0', '\v')
            ? string.Concat(source.Select(c => c < ' ' && c is not ('\n' or '\r' or '\t') ? $"\\u{(int)c:x4}" : c.ToString()))
            : source;

    StringBuilder Write(StringBuilder output)
    {
        if (!isObject && !isArray) return WriteString(output, text);
        var separator = "";
        output.Append(isObject ? "{" : "[ ");
        foreach (var (key, value) in members)
        {
            value.Write(WriteString(output.Append(separator), key).Append(':'));
            separator = ", ";
        }
        foreach (var item in items)
        {
            item.Write(output.Append(separator));
            separator = ", ";
        }
        return output.Append(isObject ? "}" : " ]");
    }

    static StringBuilder WriteString(StringBuilder output, ReadOnlySpan<char> rest)
    {
        const string special = "\\\"\n\r\t\b\f", letters = "\\\"nrtbf";
        output.Append('"');
        for (int index; (index = rest.IndexOfAny(special)) >= 0; rest = rest[(index + 1)..])
            output.Append(rest[..index]).Append('\\').Append(letters[special.IndexOf(rest[index])]);
        return output.Append(rest).Append('"');
    }
}
