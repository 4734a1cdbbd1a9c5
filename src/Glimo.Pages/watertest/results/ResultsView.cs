namespace Glimo;

public enum TestResultsViewMode { Bar, Graph }

/// <summary>A result's date, and its bars or its graph. There is one, which moves to whichever <see cref="ResultsSlot"/> is shown.</summary>
public sealed class ResultsView : Column
{
    const float SwitchWidth = 372;

    readonly Func<float> canvasWidth;

    /// <param name="canvasWidth">How far the graph lies to the right of the bars.</param>
    public ResultsView(Action<int> switchViewMode, Func<float> canvasWidth, GraphView graphView) : base(Space.M)
    {
        (this.canvasWidth, this.graphView) = (canvasWidth, graphView);
        viewModeButtons = new SegmentedSwitch(switchViewMode, "Balken", "Verlauf").Width(SwitchWidth);
        testResultsView = new Element { testResultsBarView, graphView };
        Add(new Row(Space.S, Align.Start) { new Column { heading, dateTitleLabel }.Flex(), viewModeButtons });
        Add(testResultsView);
    }

    /// <summary>Holds the title of the page that shows the view.</summary>
    public Element heading { get; } = new();
    public Label dateTitleLabel { get; } = new Body();
    public SegmentedSwitch viewModeButtons { get; }

    /// <summary>The strip that slides: the bars, and one canvas width to their right the graph.</summary>
    public Element testResultsView { get; }
    public Column testResultsBarView { get; } = new(Space.M);
    public GraphView graphView { get; }

    /// <summary>Only the views that are shown count for the height; none stands for both, while they slide.</summary>
    public void ShowOnly(TestResultsViewMode? mode) =>
        (testResultsBarView.shown, graphView.shown) = (mode != TestResultsViewMode.Graph, mode != TestResultsViewMode.Bar);

    /// <summary>0 shows the bars, 1 the graph.</summary>
    public void SlideTo(float share)
    {
        var width = canvasWidth();
        graphView.anchoredPosition = new(width, 0);
        testResultsView.anchoredPosition = new(-width * share, 0);
        viewModeButtons.highlight.anchoredPosition = new(SwitchWidth / 2 * share, 0);
    }
}

/// <summary>The place in a page's scrolling column where the result that was built last appears.</summary>
/// <param name="heading">Stands over the date, beside the switch between bars and graph.</param>
/// <param name="currentSite">The page that is coming, or shown.</param>
/// <param name="moved">Told the page's site that the view has come to.</param>
public sealed class ResultsSlot(Element heading, ResultsView view, Func<Site?> currentSite, Action<string> moved) : Element
{
    protected override void Update()
    {
        // While two pages cross-fade, the view belongs to the one that is coming.
        if (view.parent == this || FindInParents<Site>() is not { } site || site != currentSite()) return;
        moved(site.siteID);
        view.heading.RemoveChildren();
        view.heading.Add(heading);
        Add(view);
    }
}
