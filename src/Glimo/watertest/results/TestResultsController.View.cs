/*
 * Moves between bars and graph and folds descriptions in and out. SwitchViewMode and
 * OpenCloseTestResultDescription start their routines through InputLock, and each routine unlocks
 * as its last step. After the slide SetViewMode settles the new mode; Finish calls it directly, so
 * a freshly built result appears without a slide.
 */
namespace Glimo;

// Sliding between bars and graph, and folding descriptions out.
public sealed partial class TestResultsController
{
    const float switchViewModeTime = 0.5f, openTestResultDescriptionTime = 1;

    public TestResultsViewMode currentTestResultsViewMode { get; private set; }
    public Element testResultsGraphView => view.graphView;

    public float TestResultsHeight() => view.testResultsBarView.MeasureHeight(view.width).preferred;

    public void UpdateTestResultsRootHeight(TestResultsViewMode mode) => view.ShowOnly(mode);

    public void SetViewMode(int viewMode)
    {
        currentTestResultsViewMode = (TestResultsViewMode)viewMode;
        view.SlideTo(viewMode);
        UpdateTestResultsRootHeight(currentTestResultsViewMode);
        if (currentTestResultsViewMode != TestResultsViewMode.Graph) return;
        // The graph is made when it is first needed after a build. After a slide it is already
        // there, and only its animation is started.
        if (!isGraphCurrent) UpdateGraphView();
        StartGraphAnimation();
    }

    public void SwitchViewMode(int viewMode)
    {
        Log.Info("SwitchViewMode");
        if (viewMode == (int)currentTestResultsViewMode) return;
        InputLock.Start(() => SwitchViewModeRoutine(viewMode));
    }

    public void OpenCloseTestResultDescription(TestResult testResult)
    {
        InputLock.Start(() => OpenCloseTestResultDescriptionRoutine(testResult));
    }

    public void CloseTestResults() => testResults.ForEach(bar => bar.ShowOpenness(0));

    /// <summary>Puts the two views side by side once the page has been laid out for the first time.</summary>
    public async Task DelayedUIInitializationRoutine()
    {
        await Frame.End();
        view.SlideTo((int)currentTestResultsViewMode);
    }

    async Task SwitchViewModeRoutine(int viewMode)
    {
        var from = (int)currentTestResultsViewMode;
        view.ShowOnly(null);
        // Done before the slide, so that the graph is already filled in when it moves into view.
        if (!isGraphCurrent) UpdateGraphView();
        await AnimationController.instance.AnimateRoutine(switchViewModeTime, "bounce", share => view.SlideTo(float.Lerp(from, viewMode, share)));
        SetViewMode(viewMode);
        WaterValuesViewController.existing?.UpdateRootTableGraphHeight(currentTestResultsViewMode);
        InputLock.Unlock();
    }

    async Task OpenCloseTestResultDescriptionRoutine(TestResult bar)
    {
        await AnimationController.instance.AnimateRoutine(openTestResultDescriptionTime, "fastSlow", share =>
        {
            // The flag keeps its old value until the animation is over, so it gives the direction:
            // at a share of 0.25 an opening bar is at 0.25 and a closing one at 0.75.
            bar.ShowOpenness(bar.descriptionClosed ? share : 1 - share);
            // Repeated at each step, because the bar grows while it opens; a closing bar is not
            // scrolled to.
            if (bar.descriptionClosed) bar.FindInParents<ScrollRect>()?.Reveal(bar, Space.S);
        });
        bar.descriptionClosed = !bar.descriptionClosed;
        InputLock.Unlock();
    }
}
