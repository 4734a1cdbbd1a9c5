/*
 * Shows the history of one parameter at a time and lets the user change it by a row of buttons. A
 * tap runs SwitchGraphElement, which locks input and starts a routine that fills the graph, slides
 * the marker, writes the advice and fits the height of the results page, then unlocks.
 * GraphController draws the graph and is shared through its instance, so Reset here also empties
 * it. CreateElementButtons has to come before a switch, as the marker is placed by the number of
 * buttons.
 */
namespace Glimo;

/// <summary>The graph side of a result: a button for each of its parameters, the chosen one's history, and its advice.</summary>
public sealed class GraphView : Column
{
    const float switchGraphElementTime = 0.5f;

    readonly ResultAdvice advice = new();
    readonly Text title = new Heading().Lines(1);

    public GraphView() : base(Space.M)
    {
        Add(new Box(Palette.Line, Box.Round) { selectedGraphElementRect, elementButtonsHolder });
        Add(new Card { title, graphController.plot });
        Add(new Card { advice });
        // Marks the scroller with a behaviour that has no code of its own; it serves only to carry
        // the IKeepsVerticalPosition interface.
        graphController.scroller.Attach(new GraphMark());
    }

    public GraphController graphController { get; } = GraphController.instance;
    public Element elementButtonsHolder { get; } = new Row();

    /// <summary>The marker behind the chosen button.</summary>
    public Element selectedGraphElementRect { get; } = new Element { new Box(Palette.Surface, Box.Round) }.Padding(7);

    /// <summary>None until a button has been tapped.</summary>
    public TestResult? currentSelectedTestResult { get; private set; }
    public bool animationStarted { get; private set; }

    public void Reset()
    {
        (animationStarted, currentSelectedTestResult) = (false, null);
        graphController.Reset();
    }

    public void CreateElementButtons(IReadOnlyList<TestResult> testResults)
    {
        elementButtonsHolder.RemoveChildren();
        elementButtonsHolder.Add(testResults.Select(ElementButton));
        // Follows the Add, because the width of the marker is derived from the number of buttons.
        PlaceMarker(0);
    }

    public void SetElementDescription(TestResult testResult) =>
        TestResultsController.instance.Explain(advice, testResult.id, testResult.resultValue);

    public void UpdateGraphForTestResult(TestResult testResult)
    {
        // Compares with the last result chosen by a tap. This method does not record the new one;
        // the switching routine does that at its end.
        if (testResult == currentSelectedTestResult) return;
        title.text = testResult.barTitle.text;
        graphController.ApplyNewGraph(TestResultsController.instance.GetGraphColumnContentForTestResult(testResult), testResult);
        // Lets the lines glide to the new borders. For the very first graph, ApplyNewGraph places
        // them at once itself.
        graphController.UpdateHorizontalLines(testResult, setPosition: false);
    }

    public void StartGraphAnimation()
    {
        // Only the first call after a Reset has an effect, so showing the graph side repeatedly
        // does not restart the delay for older columns.
        if (animationStarted) return;
        animationStarted = true;
        graphController.EnableGraphAnimation();
    }

    public void SwitchGraphElement(TestResult testResult, Element button)
    {
        Log.Info($"SwitchGraphElement {testResult.id}");
        // The test stands before the lock, because only the routine unlocks: returning after Lock
        // would leave the input blocked.
        if (testResult == currentSelectedTestResult) return;
        InputLock.Lock();
        Routine.Start(() => SwitchGraphElementRoutine(testResult, button));
    }

    async Task SwitchGraphElementRoutine(TestResult testResult, Element button)
    {
        UpdateGraphForTestResult(testResult);
        graphController.EnableGraphAnimation();
        // Turns the left anchor back into a button index: 0.5 with four buttons is index 2. The
        // marker then slides from there to the index of the tapped button.
        var from = selectedGraphElementRect.anchorMin.X * elementButtonsHolder.children.Count;
        await AnimationController.instance.AnimateRoutine(
            switchGraphElementTime, "smooth", share => PlaceMarker(float.Lerp(from, button.siblingIndex, share)));
        SetElementDescription(testResult);
        await Frame.End();
        TestResultsController.instance.UpdateTestResultsRootHeight(TestResultsController.TestResultsViewMode.Graph);
        // Set last. If it were set before the routine's first step, UpdateGraphForTestResult would
        // take the new result for the old one and return without drawing.
        currentSelectedTestResult = testResult;
        InputLock.Unlock();
    }

    // By anchors, so that it stays behind its button when the window is resized.
    void PlaceMarker(float index)
    {
        // At least 1, so that a row without buttons causes no division by zero. With four buttons,
        // index 1 spans the anchors 0.25 to 0.5, and fractions in between occur while the marker
        // slides.
        var count = Math.Max(1, elementButtonsHolder.children.Count);
        selectedGraphElementRect.Anchored(new(index / count, 0), new((index + 1) / count, 1));
    }

    Element ElementButton(TestResult testResult)
    {
        // Only the short names of known parameters may be translated; for any other ID the text is
        // marked as literal.
        var label = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold).Centered().Lines(1);
        (label.text, label.literal) = (WaterTestController.GetElementShortID(testResult.id), !Parameters.all.Contains(testResult.id));
        var button = new Button(radius: Box.Round) { label }.Named(testResult.id).Height(Space.Touch).Flex();
        button.onClick.Wire(() => SwitchGraphElement(testResult, button));
        return button;
    }

    sealed class GraphMark : Behaviour, IKeepsVerticalPosition;
}
