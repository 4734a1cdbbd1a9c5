/*
 * Turns the colours of a test into values. A strip's pad is converted from its reference and test
 * colours to LAB and passed to ResultFormulas, while a liquid is worked out with the loaded
 * results document, which must therefore already be that of the test.
 */
namespace Glimo;

// The values of a test that has just ended.
public sealed partial class TestResultsController
{
    /// <summary>Matches a liquid to its card by RGB distance instead of in the a*b* plane.</summary>
    public bool useRGBColorsForLiquidResultCalculation { get; set; }

    public LABColor RGB_To_LAB(Color color) => LABColor.From(color);

    public float CalculateResultValue(LABColor referenceLABColor, LABColor testLABColor, string? id) =>
        ResultFormulas.PadValue(referenceLABColor, testLABColor, id);

    public float CalculateResultValueCO2(float resultKH, float resultPH) => ResultFormulas.CarbonDioxide(resultKH, resultPH);

    public float CalculateResultValueForLiquidTest(string liquidTestID, IReadOnlyList<LiquidColor> liquidColors) =>
        ResultFormulas.LiquidValue(resultDataJson, liquidTestID, liquidColors, useRGBColorsForLiquidResultCalculation, Log.Info);

    /// <summary>
    /// A parameter without a bar counts as 0, so carbon dioxide is still calculated when the
    /// hardness or pH pad is missing.
    /// </summary>
    public float GetResultValueForID(string id) => testResults.Find(result => result.id == id)?.resultValue ?? 0;

    float PadValue(StripeColorPair pad)
    {
        var (dry, wet) = (RGB_To_LAB(pad.referenceColor), RGB_To_LAB(pad.testColor));
        Log.Info($"{pad.id} referenceLABColor LAB: {dry.l:F0} {dry.a:F0} {dry.b:F0}");
        Log.Info($"{pad.id} testLABColor LAB: {wet.l:F0} {wet.a:F0} {wet.b:F0}");
        return CalculateResultValue(dry, wet, pad.id);
    }
}
