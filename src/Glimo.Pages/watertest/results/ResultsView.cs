namespace Glimo;

public enum TestResultsViewMode { Bar, Graph }

/// <summary>What the results view's tabs do, and how far its graph lies, by name, so that two of them cannot be swapped.</summary>
public sealed record ResultsViewActions
{
    public required Action<int> switchViewMode { get; init; }
    /// <summary>How far the graph lies to the right of the bars.</summary>
    public required Func<float> canvasWidth { get; init; }
}

/// <summary>A result's date, and its bars or its graph. There is one, which moves to whichever <see cref="ResultsSlot"/> is shown.</summary>
public sealed class ResultsView : Column
{
    const float SwitchWidth = 372;

    readonly Func<float> canvasWidth;

    public ResultsView(ResultsViewActions on, GraphView graphView) : base(Space.M)
    {
        (this.canvasWidth, this.graphView) = (on.canvasWidth, graphView);
        viewModeButtons = new SegmentedSwitch(on.switchViewMode, "Balken", "Verlauf").Width(SwitchWidth);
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

/// <summary>
/// Which page the results view is bound for, and whom it tells when it has come, by name, so that two of them cannot be
/// swapped.
/// </summary>
public sealed record ResultsSlotActions
{
    /// <summary>The page that is coming, or shown.</summary>
    public required Func<Site?> currentSite { get; init; }
    /// <summary>Told the page's site that the view has come to.</summary>
    public required Action<string> moved { get; init; }
}

/// <summary>The place in a page's scrolling column where the result that was built last appears.</summary>
/// <param name="heading">Stands over the date, beside the switch between bars and graph.</param>
public sealed class ResultsSlot(Element heading, ResultsView view, ResultsSlotActions on) : Element
{
    protected override void Update()
    {
        // While two pages cross-fade, the view belongs to the one that is coming.
        if (view.parent == this || FindInParents<Site>() is not { } site || site != on.currentSite()) return;
        on.moved(site.siteID);
        view.heading.RemoveChildren();
        view.heading.Add(heading);
        Add(view);
    }
}
