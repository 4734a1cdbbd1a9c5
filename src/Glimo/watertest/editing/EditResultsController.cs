/*
 * Turns the bars of a test result into editable rows and saves what the user leaves in them.
 * PrepareEditResultsSite builds the rows, whose field events come back here to restore or clamp
 * the input. SaveResults hands the values to the saver, whose routine uses Store to keep the
 * record and Leave to go on to the next page. The saveType, and currentResultID when overwriting,
 * must be set before saving.
 */
namespace Glimo;

public enum ResultSaveType { NewStrip, NewLiquid, Overwrite }

/// <summary>Lets the user correct a result's values by hand, before it is saved or afterwards.</summary>
public sealed class EditResultsController : Controller<EditResultsController>
{
    public const string SiteID = "Site_EditResults";

    readonly TestResultsController.ResultSaver saver = new();

    // The field's text when it was last entered.
    string oldValue = "";

    public EditResultsController() => page = new(new EditResultsActions
    {
        save = SaveResults,
        waterType = () => WaterTestController.instance.waterType,
    });

    public EditResultsPage page { get; }
    public List<EditableResult> editableResults { get; } = [];
    /// <summary>
    /// Decides both how Store keeps the record and where Leave goes.
    /// </summary>
    public ResultSaveType saveType { get; set; }

    Column editableResultsHolder => page.rows;
    public string currentResultID { get; set; } = "";

    public void PrepareEditResultsSite(IReadOnlyList<TestResult> testResults)
    {
        editableResultsHolder.RemoveChildren();
        editableResults.Clear();
        editableResults.AddRange(testResults.Select(RowFor));
        editableResultsHolder.Add(editableResults);
        ToolsController.instance.ResetScrollRects(page);
    }

    /// <summary>
    /// A decimal comma is stored as a point, so "6,8" is remembered as "6.8".
    /// </summary>
    public void OnSelect(EditableResult row) => oldValue = row.resultInputField.text.Replace(',', '.');

    public void OnDeselect(EditableResult row)
    {
        Log.Info($"OnDeselect {row.id}");
        ClampValues(row);
    }

    /// <summary>
    /// The end of an edit and the loss of focus share one path, so a single edit can be checked
    /// twice.
    /// </summary>
    public void OnEndEdit(EditableResult row) => OnDeselect(row);

    public void SaveResults()
    {
        // Lets a field that is still being edited go through OnDeselect before the values are
        // read.
        editableResults.ForEach(row => row.resultInputField.Deselect());
        // A row without a readable number is saved as 0.
        saver.Start([.. editableResults.Select(row => (row.id, row.typedValue ?? 0))], SaveResultsRoutine);
    }

    public Task SaveResultsRoutine(TestResultRecord record) => TestResultsController.ResultSaver.SendRoutine(record, Store, Leave);

    EditableResult RowFor(TestResult bar)
    {
        var (results, scale) = (TestResultsController.instance, bar.barSlider);
        var row = new EditableResult
        {
            name = $"{bar.id}_EditableResult",
            testResult = bar,
            id = bar.id,
            displayMin = scale.displayMin,
            displayMax = scale.displayMax,
            decimalplaces = scale.decimalplaces,
            culture = App.culture,
        };
        (row.elementTitleLabel.text, row.elementUnitLabel.text) = (results.GetElementLabel(bar), results.GetElementUnit(bar));
        // The bar's value goes through ShowValue, as clamped input does later, so both are written
        // in the same way.
        row.ShowValue(results.GetElementValue(bar));
        row.resultInputField.onSelect.Wire(_ => OnSelect(row));
        row.resultInputField.onEndEdit.Wire(_ => OnEndEdit(row));
        row.resultInputField.onDeselect.Wire(_ => OnDeselect(row));
        return row;
    }

    void ClampValues(EditableResult row)
    {
        // Two separate tests on purpose: once the old text is back, typedValue is read anew, and
        // the restored value is clamped and shown like a typed one. If the old text is no number
        // either, it stays as it is.
        if (row.typedValue == null) row.resultInputField.text = oldValue;
        if (row.typedValue is { } value) row.ShowValue(row.Clamp(value));
    }

    bool Store(TestResultRecord record) => saveType == ResultSaveType.Overwrite
        ? UserController.instance.OverwriteTestResult(record, currentResultID)
        : UserController.instance.SaveNewTestResult(record);

    void Leave()
    {
        UIElementsController.instance.siteIntro.shown = true;
        // A new strip result ends the strip test, which is still open behind this page. The other
        // two kinds return to the dashboard.
        if (saveType == ResultSaveType.NewStrip) StripeTestController.existing?.AbortStripeTest();
        else SiteController.instance.SwitchToSite("Site_Dashboard");
    }
}
