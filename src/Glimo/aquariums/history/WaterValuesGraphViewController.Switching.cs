namespace Glimo;

// Sliding between table and graph.
public sealed partial class WaterValuesGraphViewController
{
    const float switchViewModeTime = 0.5f;

    /// <summary>0 the table, 1 the graph.</summary>
    public int currentViewMode { get; private set; }

    /// <summary>Both views are shown while they slide.</summary>
    public bool isSwitching { get; private set; }

    public void SwitchViewMode(int viewMode)
    {
        Log.Info("SwitchViewMode");
        if (viewMode == currentViewMode) return;
        InputLock.Start(() => SwitchViewModeRoutine(viewMode));
    }

    public async Task SwitchViewModeRoutine(int viewMode)
    {
        isSwitching = views.table.shown = graphContent.shown = true;
        await AnimationController.instance.AnimateRoutine(
            switchViewModeTime, "bounce", share => SlideTo(float.Lerp(currentViewMode, viewMode, share)));
        isSwitching = false;
        SetViewMode(viewMode);
        InputLock.Unlock();
    }

    public void SetViewMode(int viewMode)
    {
        SlideTo(viewMode);
        UpdateTestResultsRootHeight(viewMode);
        currentViewMode = viewMode;
    }

    public void UpdateTestResultsRootHeight(int viewMode) => views.UpdateRootTableGraphHeight((TestResultsViewMode)viewMode);

    void SlideTo(float share)
    {
        var canvasWidth = CanvasController.instance.GetCanvasWidth();
        graphContent.anchoredPosition = new(canvasWidth, 0);
        views.rootTableGraph.anchoredPosition = new(-canvasWidth * share, 0);
        viewModeSelector.highlight.anchoredPosition = new(viewModeSelector.highlight.width * share, 0);
    }
}
