/*
 * Turns the colours of a finished test into values and makes a new entry of them. For a strip,
 * each pad is measured against its dry reference and carbon dioxide is derived afterwards; a
 * liquid test gives one value by way of a result document that fits the test type. Both end in
 * SaveWaterValues, which makes the entry the current one and starts the routine that saves it and
 * then shows the stored values. ResultFormulas does the calculating, and dataJson supplies the
 * limits.
 */
namespace Glimo;

// Stores a finished strip or liquid test in the selected aquarium. Unlike the results page, it clamps before it stores or derives.
public sealed partial class WaterValuesController
{
    /// <summary>
    /// The test type that resultDataJson was loaded for; LoadResultDataJson sets the two together.
    /// </summary>
    string lastTestType = "";

    /// <summary>Who takes a finished test. Without an aquarium of the logged-in user to store it in, nobody does, and it gets its own page.</summary>
    public static WaterValuesController? forFinishedTest => AquariumUIController.existing is { hasOwnAquariumSelected: true } ? existing : null;

    public ResultDataDocument? resultDataJson { get; private set; }

    /// <summary>The list stays as long as it is: the strip test uses it again.</summary>
    public void OnSaveDigitalWatertestValues(IReadOnlyList<StripeColorPair> pads)
    {
        foreach (var pad in pads)
        {
            var (dry, wet) = (RGB_To_LAB(pad.referenceColor), RGB_To_LAB(pad.testColor));
            Log.Info($"{pad.id} {Describe(pad.referenceColor, dry)} {Describe(pad.testColor, wet)}");
            Measure(pad, CalculateResultValue(dry, wet, pad.id));
        }
        // Only after the loop, since it reads the results that Measure wrote into the pads. They
        // are already clamped, so carbon dioxide is derived from the same numbers that are stored.
        var (hardness, ph) = (GetResultValueForID(Parameters.CarbonateHardness, pads), GetResultValueForID(Parameters.PH, pads));
        // The derived value goes into a new list, which leaves the caller's as it was, and is
        // clamped like the others.
        SaveWaterValues([.. pads, Measure(new(Parameters.CarbonDioxide), CalculateResultValueCO2(hardness, ph))]);
    }

    public void OnSaveDigitalWatertestValues(string id, IReadOnlyList<LiquidColor> colors) =>
        SaveWaterValues([Measure(new(id), CalculateResultValueForLiquidTest(id, colors))]);

    public LABColor RGB_To_LAB(Color color) => LABColor.From(color);

    public float CalculateResultValue(LABColor reference, LABColor test, string? id) => ResultFormulas.PadValue(reference, test, id);

    public float CalculateResultValueCO2(float resultKH, float resultPH) => ResultFormulas.CarbonDioxide(resultKH, resultPH);

    public float CalculateResultValueForLiquidTest(string id, IReadOnlyList<LiquidColor> colors) =>
        ResultFormulas.LiquidValue(LoadResultDataJson(), id, colors, log: Log.Info);

    /// <summary>
    /// A pad that is missing counts as 0, just like one that measured 0.
    /// </summary>
    public float GetResultValueForID(string id, IEnumerable<StripeColorPair> pads) => pads.FirstOrDefault(pad => pad.id == id)?.resultValue ?? 0;

    public float ClampResultValue(string id, float value) => dataJson.Clamp(id, value);

    public ResultDataDocument LoadResultDataJson()
    {
        var testType = WaterTestController.instance.testType;
        // Loaded again only when the test type has changed, so repeated liquid tests of one type
        // share a document.
        if (resultDataJson != null && lastTestType == testType) return resultDataJson;
        lastTestType = testType;
        return resultDataJson = new(BuiltIn.Document(ResultDataDocument.NameFor(testType, LanguageController.isJapanese), App.settings.serverURL));
    }

    public void SaveWaterValues(IReadOnlyList<StripeColorPair> pads)
    {
        var entry = NewEntry();
        var values = pads.Select(pad => (pad.id, TestResultRecord.ValueText(pad.resultValue)));
        // The entry becomes the current one before it is saved. If neither disk nor server takes
        // it, the list's Unkeep recognises it by this reference and falls back to the latest
        // stored result.
        entry.SetRecord(TestResultRecord.Create(entry.crdate, WaterTestController.instance.testType, aquariumWaterType, values));
        (dataWaterValues, list.currentWaterValuesNode, isEditing) = (entry.json, entry.json, true);
        Routine.Start(() => SaveDigitalWaterValuesRoutine(entry.json));
    }

    public async Task SaveDigitalWaterValuesRoutine(Json entry)
    {
        InfoController.instance.ShowLoadingCircle();
        await list.SaveWaterValuesRoutine(entry);
        InputLock.Lock();
        // Only after the save, so that the table is loaded with the outcome: the new entry, or
        // none if it was kept nowhere.
        await WaterValuesViewController.instance.LoadTableGraphRoutine();
        await ShowStoredValuesRoutine();
        CameraPages.FadeInHeader();
    }

    StripeColorPair Measure(StripeColorPair pad, float value)
    {
        // Writes into the pad it was given and returns that same pad, so callers can measure a new
        // one within an expression.
        pad.resultValue = ClampResultValue(pad.id, value);
        Log.Info($"{pad.id} resultValue: {pad.resultValue}");
        return pad;
    }

    static string Describe(Color color, LABColor lab) =>
        FormattableString.Invariant($"RGB {color.r:F2} {color.g:F2} {color.b:F2}, L*a*b* {lab.l:F0} {lab.a:F0} {lab.b:F0}");
}
