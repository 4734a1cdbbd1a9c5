/*
 * Shows the history of one parameter in the graph panel and moves from one parameter to another.
 * SwitchGraphElement takes the request, and its routine draws the new graph, slides the marker and
 * then replaces the description. The panel's currentSelectedTestResult stops a second request for
 * the same bar, and animationStarted lets StartGraphAnimation act once per reset.
 */
namespace Glimo;

// The graph panel of the results: which parameter it shows, and the slide between its buttons.
public sealed partial class TestResultsController
{
    const float switchGraphElementTime = 0.5f;

    public GraphController graphController => GraphController.instance;

    GraphView graphPanel => view.graphView;

    ResultsView NewView()
    {
        graphController.scroller.Attach(new GraphView.GraphMark());
        return new(new ResultsViewActions
        {
            switchViewMode = SwitchViewMode,
            canvasWidth = () => CanvasController.instance.GetCanvasWidth(),
        }, new(graphController.plot, SwitchGraphElement));
    }

    /// <summary>
    /// Forgetting the selection matters: without it, UpdateGraphForTestResult would skip a bar that
    /// was already selected.
    /// </summary>
    public void ResetGraphView()
    {
        (graphPanel.animationStarted, graphPanel.currentSelectedTestResult) = (false, null);
        graphController.Reset();
    }

    public void SetElementDescription(TestResult testResult) => Explain(graphPanel.advice, testResult.id, testResult.resultValue);

    public void UpdateGraphForTestResult(TestResult testResult)
    {
        if (testResult == graphPanel.currentSelectedTestResult) return;
        graphPanel.title.text = testResult.barTitle.text;
        graphController.ApplyNewGraph(GetGraphColumnContentForTestResult(testResult), testResult);
        graphController.UpdateHorizontalLines(testResult, setPosition: false);
    }

    public void StartGraphAnimation()
    {
        if (graphPanel.animationStarted) return;
        graphPanel.animationStarted = true;
        graphController.EnableGraphAnimation();
    }

    public void SwitchGraphElement(TestResult testResult, Element button)
    {
        Log.Info($"SwitchGraphElement {testResult.id}");
        if (testResult == graphPanel.currentSelectedTestResult) return;
        InputLock.Start(() => SwitchGraphElementRoutine(testResult, button));
    }

    async Task SwitchGraphElementRoutine(TestResult testResult, Element button)
    {
        UpdateGraphForTestResult(testResult);
        graphController.EnableGraphAnimation();
        // The start is read once, so each step is measured from the same place: from button 0 to
        // button 2, a share of 0.5 puts the marker at 1.
        var from = graphPanel.markerIndex;
        await AnimationController.instance.AnimateRoutine(
            switchGraphElementTime, "smooth", share => graphPanel.PlaceMarker(float.Lerp(from, button.siblingIndex, share)));
        SetElementDescription(testResult);
        await Frame.End();
        UpdateTestResultsRootHeight(TestResultsViewMode.Graph);
        // Set only at the end, since UpdateGraphForTestResult above returns at once for the
        // selected bar.
        graphPanel.currentSelectedTestResult = testResult;
        InputLock.Unlock();
    }
}
