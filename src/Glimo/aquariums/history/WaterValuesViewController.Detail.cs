namespace Glimo;

// The panel that opens under a row and explains one value.
public sealed partial class WaterValuesViewController
{
    const float openTableItemTime = 0.5f;

    float descriptionOpenness;

    /// <summary>The cell whose details are open, if any.</summary>
    public ResultCell? tableCurrentSelectedResultButton { get; private set; }

    public void ToggleResultDetailPage(ResultCell cell, string paramID, float value)
    {
        InputLock.Start(() => ToggleResultDetailPageRoutine(cell, paramID, value));
    }

    public async Task ToggleResultDetailPageRoutine(ResultCell cell, string paramID, float value)
    {
        var opens = !IsOpen(cell);
        tableCurrentSelectedResultButton?.ShowValue(null);
        tableCurrentSelectedResultButton = opens ? cell : null;
        tableCurrentSelectedResultButton?.ShowValue(ValueText(paramID, value));
        if (descriptionOpenness > 0) await TableDescriptionOpenCloseRoutine(isOpen: true);
        if (opens)
        {
            // After the row of dates and the parameter's own.
            tableDescriptionContents.ForEach(piece => piece.siblingIndex = existingWaterParams.IndexOf(paramID) + 2);
            TableLoadDescription(paramID, value);
            await TableDescriptionOpenCloseRoutine(isOpen: false);
        }
        InputLock.Unlock();
    }

    public void TableLoadDescription(string paramID, float value) =>
        TestResultsController.instance.Explain(tableMainDescriptionContent, paramID, value);

    public Task TableDescriptionOpenCloseRoutine(bool isOpen) => AnimationController.instance.AnimateRoutine(openTableItemTime, "smooth", share =>
    {
        ShowDescription(isOpen ? 1 - share : share);
        if (!isOpen && share > 0) page.Reveal(tableDescriptionContents[0], Space.M);
    });

    public void SetTableDescriptionHeight(float height) => tableDescriptionContents.ForEach(piece => piece.height = height);

    public void SetTableDescriptionActive(bool active) => tableDescriptionContents.ForEach(piece => piece.shown = active);

    /// <summary>Makes room for the rows and for a panel of this height.</summary>
    public void UpdateRootTableGraphHeight(float descriptionHeight) =>
        tableRowParams.height = tableRowHeight + (tableRowHeight + RowGap) * existingWaterParams.Count + descriptionHeight;

    /// <summary>Leaves only the table, or only the graph, to decide how high their block is, until the table page is next shown.</summary>
    public void UpdateRootTableGraphHeight(TestResultsViewMode mode) =>
        (table.shown, tablePage.graph.shown) = mode == TestResultsViewMode.Bar ? (true, false) : (false, true);

    // A cell that was scrolled out of view comes back as a new element.
    bool IsOpen(ResultCell cell) => tableCurrentSelectedResultButton is { } open && (open.paramID, open.column) == (cell.paramID, cell.column);

    void ShowDescription(float openness)
    {
        descriptionOpenness = openness;
        SetTableDescriptionActive(openness > 0);
        FitToTable();
    }

    // These two follow the table's width, which no layout hands to them.
    void FitToTable()
    {
        newestColumn.anchorMin = new(1 - 1f / Math.Max(1, loadedResults), 0);
        tableMainDescriptionContentRoot.width = tableBody.width;
        var height = descriptionOpenness > 0 ? descriptionOpenness * tableMainDescriptionContent.height : 0;
        SetTableDescriptionHeight(height);
        UpdateRootTableGraphHeight(height);
    }
}
