/*
 * Turns JSON entries of water measurements into a CSV file in the reader's language.
 * Measurement.Read first reduces each entry to a time and the numbers that parse; ToCsv then
 * writes a heading line and one line per measurement, with a column for each requested parameter.
 * Labels, units, display range and decimals come from the waterParams.json catalogue, which is
 * parsed on first use and shared by every ValuesTable. The language decides both the decimal sign
 * in Cell and the separator in Line, so the two must change together.
 */
using System.Text;
using System.Text.Json;

namespace Glimo.Server;

/// <param name="time">Unix seconds.</param>
sealed record Measurement(long time, Dictionary<string, float> values)
{
    /// <summary>
    /// DateTimeOffset ends at 253,402,300,799 Unix seconds, so TimeOf can convert what passes here,
    /// with room left for the zone's offset.
    /// </summary>
    const long LatestTime = 250_000_000_000;

    /// <summary>An entry or a value that cannot be read costs only itself.</summary>
    public static List<Measurement> Read(IEnumerable<JsonElement> entries) => [.. entries.Select(Read).OfType<Measurement>()];

    static Measurement? Read(JsonElement entry)
    {
        var results = JsonReading.Parse(entry.Text("data")).Member("results");
        if (!long.TryParse(entry.Text("crdate"), out var time) || time is < 0 or > LatestTime || results.ValueKind != JsonValueKind.Object)
            return null;
        Dictionary<string, float> values = [];
        foreach (var result in results.EnumerateObject())
        {
            // Both 7,5 and 7.5 give 7.5, but 1.234,5 turns into 1.234.5, fails to parse and is
            // skipped. A number too large for a float parses as infinity, hence the finite check.
            if (float.TryParse(result.Value.ToString().Replace(',', '.'), CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
                values[result.Name] = value;
        }
        return new(time, values);
    }
}

/// <summary>Measurements as CSV, with the separators that a spreadsheet of the reader's language expects.</summary>
sealed class ValuesTable(Texts texts, TimeZoneInfo zone)
{
    static readonly Lazy<JsonElement[]> catalogue =
        new(() => [.. JsonElement.Parse(Content.Bytes("waterParams.json")).GetProperty("waterParams").EnumerateArray()]);

    public byte[] ToCsv(List<string> parameters, List<Measurement> measurements)
    {
        var lines = measurements
            .Select(measurement => Line([TimeOf(measurement), .. parameters.Select(id => Cell(measurement, id))]))
            .Prepend(Line([texts["Zeitpunkt der Messung"], .. parameters.Select(Heading)]));
        // Without the byte order mark, some spreadsheets garble umlauts and degree signs.
        return [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(string.Concat(lines))];
    }

    static JsonElement Entry(string id) => Array.Find(catalogue.Value, entry => entry.Text("id") == id);

    string TimeOf(Measurement measurement) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(measurement.time), zone)
            .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    string Heading(string id)
    {
        var (label, unit) = (Plain(Entry(id).Text("label")), Plain(Entry(id).Text("unit")));
        return label == "" ? id : unit == "" ? label : $"{label} ({unit})";
    }

    string Plain(string key) => texts[key].Replace("<sub>", "").Replace("</sub>", "");

    // The same range and decimals as the app shows.
    string Cell(Measurement measurement, string id)
    {
        if (!measurement.values.TryGetValue(id, out var value)) return "";
        float Setting(string name, float fallback) =>
            float.TryParse(Entry(id).Text(name), CultureInfo.InvariantCulture, out var number) ? number : fallback;
        // The upper bound applies first, then the lower, so without a readable displayMin a
        // negative value shows as 0. With displayMax 10 and one decimal place, 12.34 becomes 10.0,
        // or 10,0 in German.
        var clamped = MathF.Max(Setting("displayMin", 0), MathF.Min(value, Setting("displayMax", float.MaxValue)));
        var text = clamped.ToString($"F{(int)Setting("decimalplaces", 2)}", CultureInfo.InvariantCulture);
        return texts.isGerman ? text.Replace('.', ',') : text;
    }

    string Line(IEnumerable<string> cells)
    {
        var separator = texts.isGerman ? ';' : ',';
        return string.Join(
            separator, cells.Select(cell => cell.AsSpan().ContainsAny(separator, '"') ? $"\"{cell.Replace("\"", "\"\"")}\"" : cell)) + "\r\n";
    }
}
