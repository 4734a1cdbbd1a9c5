namespace Glimo;

/// <summary>One stored result as the history shows it.</summary>
/// <param name="waterValuesNode">The entry of the aquarium document itself.</param>
/// <param name="resultDict">The values by parameter id, unclamped.</param>
public sealed record WaterResultsData(string id, Json waterValuesNode, DateTime date, IReadOnlyDictionary<string, float> resultDict)
{
    public static WaterResultsData Read(Json node, DateTime now)
    {
        var entry = new UserResultEntry(node);
        var record = entry.ReadRecord();
        return new(entry.id, node, DateOf(node, now), record.ids.ToDictionary(id => id, record.ValueOf));
    }

    /// <summary>An unreadable date counts as <paramref name="now"/>.</summary>
    public static DateTime DateOf(Json node, DateTime now) => Timestamps.ToDate(new UserResultEntry(node).crdate) ?? now;

    /// <summary>Newest first. Results of the same second share a column, which shows the one that was stored first.</summary>
    public static OrderedDictionary<DateTime, WaterResultsData> History(IEnumerable<WaterResultsData> results) =>
        new(results.DistinctBy(result => result.date).OrderByDescending(result => result.date)
            .Select(result => KeyValuePair.Create(result.date, result)));

    /// <summary>The ids that occur in any of the results, in the catalogue's order.</summary>
    public static List<string> ParamsIn(IReadOnlyList<WaterResultsData> results, WaterParams catalogue) =>
        [.. catalogue.all.Select(param => param.id).Where(id => results.Any(result => result.resultDict.ContainsKey(id)))];
}
