namespace Glimo;

/// <summary>The values of one test, as the backend and every stored entry hold them.</summary>
public readonly record struct TestResultRecord(Json json)
{
    const string Date = "date", TestType = "testtype", WaterType = "watertype", Element = "element", Results = "results";
    const string NoElement = "null";

    public static TestResultRecord Parse(string text) => new(Json.Parse(text));

    /// <summary>A record of an aquarium, which names no element.</summary>
    /// <param name="date">Unix seconds.</param>
    /// <param name="values">Each value's text under its parameter id; see <see cref="ValueText"/>.</param>
    public static TestResultRecord Create(string date, string testType, string waterType, IEnumerable<(string id, string text)> values) =>
        Create(date, testType, waterType, Json.None, values);

    /// <summary>A record of the user's own list: that of a liquid test names its one parameter as its element.</summary>
    public static TestResultRecord OfTest(long date, string testType, string waterType, IReadOnlyList<(string id, float value)> values) => Create(
        date.ToString(CultureInfo.InvariantCulture), testType, waterType, testType == TestTypes.Stripes ? NoElement : values[0].id,
        values.Select(measured => (measured.id, ValueText(measured.value))));

    /// <summary>A value as it is stored: with a point and seven digits at most.</summary>
    public static string ValueText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>False if the text was no record.</summary>
    public bool exists => json.isObject;
    public bool hasResults => json[Results].exists;

    /// <summary>Unix seconds; see <see cref="Timestamps.ToDate"/>.</summary>
    public string date => json[Date].text;
    public string testType => json[TestType].text;
    public string waterType => json[WaterType].text;

    /// <summary>The parameter ids, in the order in which they were stored.</summary>
    public IEnumerable<string> ids => json[Results].keys;

    /// <summary>The one parameter that was tested, or none if there were several.</summary>
    public string? testedParameter =>
        json[Element].text is not ("" or NoElement) ? json[Element].text : json[Results].count == 1 ? ids.FirstOrDefault() : null;

    public bool Has(string id) => json[Results][id].exists;

    public string TextOf(string id) => json[Results][id].text;

    /// <summary>Unclamped; 0 if it is missing or no number.</summary>
    public float ValueOf(string id) => Numbers.FromJson(json[Results][id]);

    public override string ToString() => json.ToString();

    static TestResultRecord Create(string date, string testType, string waterType, Json element, IEnumerable<(string id, string text)> values)
    {
        var results = new Json();
        foreach (var (id, text) in values) results[id] = text;
        return new(new Json { [Date] = date, [TestType] = testType, [WaterType] = waterType, [Element] = element, [Results] = results });
    }
}
