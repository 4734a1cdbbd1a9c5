namespace Glimo;

// The history of one of the shown parameters.
public sealed partial class TestResultsController
{
    // Reading years of results is left until the graph is asked for.
    bool isGraphCurrent;

    /// <summary>The column of the stored result that is shown.</summary>
    public int indexOfResult { get; private set; }

    /// <summary>The stored results that the graph was last made from.</summary>
    public IReadOnlyList<Json> jsonUserData { get; private set; } = [];

    public void UpdateGraphView()
    {
        Log.Info("UpdateGraphView");
        isGraphCurrent = true;
        ResetGraphView();
        view.graphView.CreateElementButtons(testResults);
        if (testResults is not [var first, ..]) return;
        SetElementDescription(first);
        UpdateGraphForTestResult(first);
        graphController.UpdateHorizontalLines(first, setPosition: true);
    }

    /// <summary>Newest first: the results of the same test and water type that hold the bar's parameter.</summary>
    public List<GraphColumnContent> GetGraphColumnContentForTestResult(TestResult testResult)
    {
        var (id, scale) = (testResult.id, GetScale(testResult.id));
        List<GraphColumnContent> columns = isCurrentTestResult ? [ColumnOf("", App.now, testResult.resultValue, scale)] : [];
        var shownID = isCurrentTestResult ? null : new UserResultEntry(currentResultNode).id;
        jsonUserData = ListHolding(shownID);

        // An aquarium's results are all of its own water, whatever an imported or older entry says.
        var isOfAquarium = jsonUserData == AquariumUIController.existing?.currentWaterValuesNodeArray;
        foreach (var entry in jsonUserData.Reverse().Select(node => new UserResultEntry(node)))
        {
            var record = entry.ReadRecord();
            if (record.testType != testType || !isOfAquarium && record.waterType != waterType || !record.Has(id)) continue;
            columns.Add(ColumnOf(entry.id, ToolsController.instance.GetDateTimeFromTimestampString(record.date), record.ValueOf(id), scale));
        }
        columns = [.. columns.OrderByDescending(column => column.date)];

        if (columns.FindIndex(column => column.resultID == shownID) is >= 0 and var index) indexOfResult = index;
        return columns;
    }

    // An aquarium stays selected after the user has left it, but its values are no history of a result from elsewhere.
    static IReadOnlyList<Json> ListHolding(string? shownID) =>
        AquariumUIController.existing?.currentWaterValuesNodeArray is { } selected && selected.Any(node => new UserResultEntry(node).id == shownID)
            ? selected
            : UserController.instance.UserDataJson.items;

    static GraphColumnContent ColumnOf(string resultID, DateTime date, float value, ParameterScale scale) => new()
    {
        resultID = resultID,
        date = date,
        pointColor = scale.QualityColor(scale.Clamp(value)),
        yPositionPercentage = GraphScale.OfValue(value, scale.displayMin, scale.displayMax),
        barCount = scale.bands.Count,
        barIndex = scale.BandIndex(value),
    };
}
