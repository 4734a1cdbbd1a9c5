namespace Glimo;

/// <summary>The frame of a graph: its zone lines, and over them the scroller that holds its columns.</summary>
public sealed class GraphPlot : Element
{
    public const float PlotHeight = 476.87f, DateHeight = 124;

    // A point at either end of the scale reaches beyond the plot.
    const float Overhang = Space.Touch / 2;

    /// <param name="labelWidth">Room at the left for what the zone lines stand for.</param>
    public GraphPlot(HistoryScroller scroller, float labelWidth = 0)
    {
        height = DateHeight + Overhang + PlotHeight + Overhang;
        Add(Area(line1, line2));
        Add(new Divider().DockBottom(DateHeight));
        Add(labelWidth > 0 ? scroller.Stretch(left: labelWidth) : scroller);
    }

    public GraphLine line1 { get; } = new();
    public GraphLine line2 { get; } = new();

    /// <summary>The part of the frame, or of one of its columns, in which heights are measured.</summary>
    public static Element Area(params Element[] content) => new Element { content }.Stretch(top: Overhang, bottom: DateHeight + Overhang);

    /// <param name="borders">Shares of the plot's height, one for each line to show.</param>
    /// <param name="setPosition">Places the lines at once; otherwise they glide there, if they are animated.</param>
    /// <param name="labels">What each line stands for, such as the value at that border.</param>
    public void ShowZones(float[] borders, bool setPosition, IReadOnlyList<string>? labels = null)
    {
        line1.shown = line2.shown = false;
        foreach (var (line, border, index) in new[] { line1, line2 }.Zip(borders, [0, 1]))
        {
            (line.shown, line.yPosition) = (true, border * PlotHeight);
            line.ShowLabel(labels?.ElementAtOrDefault(index) ?? "");
            if (setPosition) GraphMotion.SetHeight(line, line.yPosition);
        }
    }
}
