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

    public float GetResultValueForID(string id) => testResults.Find(result => result.id == id)?.resultValue ?? 0;
}
