namespace Glimo;

/// <summary>The frame of a graph: its zone lines, and over them the scroller that holds its columns.</summary>
public sealed class GraphPlot : Element
{
    public const float PlotHeight = 476.87f, DateHeight = 124;

    // A point at either end of the scale reaches beyond the plot.
    const float Overhang = Space.Touch / 2;

    public GraphPlot(HistoryScroller scroller)
    {
        height = DateHeight + Overhang + PlotHeight + Overhang;
        Add(Area(line1, line2));
        Add(new Divider().DockBottom(DateHeight));
        Add(scroller);
    }

    public GraphLine line1 { get; } = new();
    public GraphLine line2 { get; } = new();

    /// <summary>The part of the frame, or of one of its columns, in which heights are measured.</summary>
    public static Element Area(params Element[] content) => new Element { content }.Stretch(top: Overhang, bottom: DateHeight + Overhang);

    /// <param name="borders">Shares of the plot's height, one for each line to show.</param>
    /// <param name="setPosition">Places the lines at once; otherwise they glide there, if they are animated.</param>
    public void ShowZones(float[] borders, bool setPosition)
    {
        line1.shown = line2.shown = false;
        foreach (var (line, border) in new[] { line1, line2 }.Zip(borders))
        {
            (line.shown, line.yPosition) = (true, border * PlotHeight);
            if (setPosition) GraphMotion.SetHeight(line, line.yPosition);
        }
    }
}
