/*
 * Answers questions about a parameter from the results document, such as its band, quality,
 * colour, label and unit. These lookups go through GetScale, which asks resultDataJson for the
 * scale. LoadResultDataJson swaps the document when the app-wide test type has changed, so it must
 * run before the values of another kind of test are looked up. Labels, descriptions and the
 * optimum sentence are translated here, and creation dates are formatted here too.
 */
namespace Glimo;

// What the results document says about a value, always for the app-wide water type.
public sealed partial class TestResultsController
{
    /// <summary>
    /// Translated first and filled in by the scale afterwards, so a translation has to keep the
    /// placeholders as they are.
    /// </summary>
    public const string optimumRangeText = "Optimaler Wert liegt zwischen @bestFrom @unit und @bestTo @unit";

    ResultDataDocument? loadedDocument;
    string lastTestType = "";

    /// <summary>The strip's document until another is loaded.</summary>
    public ResultDataDocument resultDataJson => loadedDocument ??= ReadDocument(TestTypes.Stripes);

    public void LoadResultDataJson()
    {
        // The getter above fills loadedDocument without setting lastTestType, so the first call
        // here still reads the document, even for a strip.
        if (lastTestType == test.testType && loadedDocument != null) return;
        (loadedDocument, lastTestType) = (ReadDocument(test.testType), test.testType);
    }

    /// <summary>
    /// The water type is read at each call, so a change of it needs no reload, unlike a change of
    /// test type.
    /// </summary>
    public ParameterScale GetScale(string paramID) => resultDataJson.Scale(test.waterType, paramID);

    public int GetResultAreaIndex(string paramID, float val) => GetScale(paramID).BandIndex(val);
    public int GetResultAreaIndex(TestResult testResult) => GetResultAreaIndex(testResult.id, testResult.resultValue);

    public string GetDescriptionForTestResult(string paramID, float resultValue) => Translated(GetScale(paramID).BandOf(resultValue).text);
    public string GetDescriptionForTestResult(TestResult testResult) => GetDescriptionForTestResult(testResult.id, testResult.resultValue);

    public string GetOptimumRangeText(string paramID, float val) => GetScale(paramID).OptimumText(Translated(optimumRangeText), App.culture);
    public string GetOptimumRangeText(TestResult testResult) => GetOptimumRangeText(testResult.id, testResult.resultValue);

    /// <summary>This and the colour take the value as it is: clamp it first.</summary>
    public int GetQualityForResult(string dataID, float resultValue) => GetScale(dataID).Quality(resultValue);
    public Color GetQualityColorForResult(string dataID, float resultValue) => GetScale(dataID).QualityColor(resultValue);
    public int GetQualityAreasForResult(string dataID, float resultValue) => GetScale(dataID).qualityAreas;

    public string GetElementLabel(string id) => Translated(GetScale(id).label);
    public string GetElementLabel(TestResult testResult) => GetElementLabel(testResult.id);

    public string GetElementUnit(string paramID) => GetScale(paramID).unit;
    public string GetElementUnit(TestResult testResult) => GetElementUnit(testResult.id);

    public int GetElementDecimalplaces(string paramID) => GetScale(paramID).decimalplaces;
    public int GetElementDecimalplaces(TestResult testResult) => GetElementDecimalplaces(testResult.id);

    /// <summary>
    /// Holds a value within its scale, so one beyond an end is placed at that end; the bar itself
    /// keeps the measured number.
    /// </summary>
    public float GetElementValue(TestResult testResult) => GetScale(testResult.id).Clamp(testResult.resultValue);

    /// <summary>Markup: the date in bold over the time; in Japanese the date alone.</summary>
    public string GetCreationDate(string timestamp)
    {
        var date = ToolsController.instance.GetDateTimeFromTimestampString(timestamp);
        var day = ToolsController.instance.GetDateText(date);
        // The invariant culture keeps the colon in the time, as in 09:05, where another culture
        // could put its own separator.
        return LanguageController.isJapanese ? day : string.Create(CultureInfo.InvariantCulture, $"<b>{day}</b>\n<size=36>{date:HH:mm}");
    }

    public string GetCreationDate(TestResultRecord record) => GetCreationDate(record.date);

    static ResultDataDocument ReadDocument(string testType) =>
        new(BuiltIn.Document(ResultDataDocument.NameFor(testType, LanguageController.isJapanese), App.settings.serverURL));

    /// <summary>
    /// An empty key gives an empty text without asking for a translation.
    /// </summary>
    static string Translated(string key) => key == "" ? "" : LanguageController.GetTranslation(key);
}
