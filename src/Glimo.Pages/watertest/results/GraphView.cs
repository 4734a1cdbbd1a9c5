namespace Glimo;

/// <summary>The graph side of a result: a button for each of its parameters, the chosen one's history, and its advice.</summary>
public sealed class GraphView : Column
{
    readonly Action<TestResult, Element> select;

    /// <param name="plot">The history of the chosen parameter.</param>
    /// <param name="select">Chooses a result's parameter by its button.</param>
    public GraphView(Element plot, Action<TestResult, Element> select) : base(Space.M)
    {
        this.select = select;
        Add(new Box(Palette.Line, Box.Round) { selectedGraphElementRect, elementButtonsHolder });
        Add(new Card { title, plot });
        Add(new Card { advice });
    }

    public Element elementButtonsHolder { get; } = new Row();

    /// <summary>The marker behind the chosen button.</summary>
    public Element selectedGraphElementRect { get; } = new Element { new Box(Palette.Surface, Box.Round) }.Padding(7);

    public Text title { get; } = new Heading().Lines(1);
    public ResultAdvice advice { get; } = new();

    /// <summary>None until a button has been tapped.</summary>
    public TestResult? currentSelectedTestResult { get; set; }
    public bool animationStarted { get; set; }

    public void CreateElementButtons(IReadOnlyList<TestResult> testResults)
    {
        elementButtonsHolder.RemoveChildren();
        elementButtonsHolder.Add(testResults.Select(ElementButton));
        PlaceMarker(0);
    }

    /// <summary>By anchors, so that it stays behind its button when the window is resized.</summary>
    /// <param name="index">Of the button, or between two while it slides.</param>
    public void PlaceMarker(float index)
    {
        var count = Math.Max(1, elementButtonsHolder.children.Count);
        selectedGraphElementRect.Anchored(new(index / count, 0), new((index + 1) / count, 1));
    }

    /// <summary>Where the marker stands, in buttons from the left.</summary>
    public float markerIndex => selectedGraphElementRect.anchorMin.X * elementButtonsHolder.children.Count;

    Element ElementButton(TestResult testResult)
    {
        var label = new Text(size: TypeScale.Caption, weight: FontWeight.SemiBold).Centered().Lines(1);
        (label.text, label.literal) = (Parameters.GetElementShortID(testResult.id), !Parameters.all.Contains(testResult.id));
        var button = new Button(radius: Box.Round) { label }.Named(testResult.id).Height(Space.Touch).Flex();
        button.onClick.Wire(() => select(testResult, button));
        return button;
    }

    /// <summary>Marks the graph's scroller, whose vertical position a reset of the page leaves alone.</summary>
    public sealed class GraphMark : Behaviour, IKeepsVerticalPosition;
}
