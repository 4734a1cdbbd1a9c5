namespace Glimo;

// The tests that end in a count of drops.
public sealed partial class LiquidTestController
{
    const int MostDrops = 50;

    public void LoadResultFromDropDownSelection()
    {
        if (currentStepType != StepTypes.DropDown || currentSite?.dropsChoiceDropDown is not { value: >= 0 } dropDown) return;
        info.blocker.shown = true;
        Routine.Start(() => LoadResultFromDropDownSelectionRoutine(dropDown.value + 1));
    }

    void EnableDropDown(LiquidTestSite site)
    {
        var dropDown = site.dropsChoiceDropDown;
        (dropDown.shown, site.confirmDropsButton.shown, site.continueButton.shown) = (true, true, false);
        if (dropDown.options.Count < MostDrops) dropDown.options = [.. Enumerable.Range(1, MostDrops).Select(drops => $"{drops}")];
        SetDropDownCaptionText();
    }

    void SetDropDownCaptionText()
    {
        liquidTestSite1.dropsChoiceDropDown.value = liquidTestSite2.dropsChoiceDropDown.value = -1;
        ShowDropsPicked();
    }

    // Picking a count only shows it; the main button hands it over, so that a slip in the list costs nothing.
    void ShowDropsPicked()
    {
        foreach (var site in new[] { liquidTestSite1, liquidTestSite2 }) site.confirmDropsButton.interactable = site.dropsChoiceDropDown.value >= 0;
    }

    async Task LoadResultFromDropDownSelectionRoutine(int drops)
    {
        Log.Info($"Chosen number of drops: {drops}");
        photoColors = [new(testID) { valueIndex = drops }];
        await TestResultsController.HandOverLiquidRoutine(testID, photoColors);
        info.blocker.shown = false;
    }
}
