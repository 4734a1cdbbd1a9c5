/*
 * Builds the table's elements and the two sites that hold them. The constructor puts the dates and
 * values into a scrolling timeline and the parameter names into a fixed column beside it;
 * BuildRows later adds one row per parameter to both. The two columns must keep the same child
 * order and row heights, or names and values no longer line up. BuildTableSite then places table
 * and graph in the strip that slides.
 */
namespace Glimo;

public sealed partial class WaterValuesViewController
{
    /// <summary>
    /// UpdateRootTableGraphHeight counts one plain row for the dates and a row plus gap for each
    /// parameter: three parameters give 153.125 + 3 × 158.125 = 627.5, before the panel's height.
    /// </summary>
    const float tableRowHeight = 153.125f, RowGap = 5;

    readonly Label summaryLabel = new Body().Literal().Lines(1);
    readonly ScrollColumn page = new(Space.S);
    /// <summary>
    /// FitToTable sets its left anchor to 1 - 1 / loadedResults, so with 4 loaded results it starts
    /// at 0.75 of the width. It has to follow each change of that count.
    /// </summary>
    readonly Element newestColumn = new ColumnHighlight();
    readonly Element tableBody;

    public WaterValuesViewController()
    {
        tableDateRow = new ColumnStrip<DateCell>(LoadTableColumnDate).Height(tableRowHeight);
        tableMainDescriptionContent.Padding(Space.S, Space.XS, Space.S, Space.M).DockTop();
        // Clipped because the gap around it grows from zero while the panel opens, and the text
        // keeps its full height. FitToTable sets the width from tableBody.
        tableMainDescriptionContentRoot = new Box(Palette.Surface) { tableMainDescriptionContent }
            .Clipped().Anchored(Anchor.BottomLeft, Anchor.TopLeft).With(panel => panel.pivot = Anchor.Left);
        // The first gap holds the panel and sits among the names; the second is empty and sits
        // among the values. They get the same height and sibling index, so the rows below move
        // down together on both sides.
        tableDescriptionContents = [new Element { tableMainDescriptionContentRoot }, new Element()];
        tableDescriptionContents.ForEach(piece => piece.name = "DescriptionContent");
        // Date row first, gap second, just as the names column starts with the date button and its
        // gap. BuildRows leaves these in place and appends the parameter rows after them.
        tableContentRowHolder = new Column { tableDateRow, tableDescriptionContents[1] };
        timeline = new(new Element { newestColumn, tableContentRowHolder }, OpenCalendar);
        tableRowParams = new Column { tableDateButton.Height(tableRowHeight), tableDescriptionContents[0] }.Width(Timeline.MarginWidth);

        // The names come second, so that their part of the panel, which holds its text, lies over the values.
        tableBody = new Row(align: Align.Stretch) { resultsHorizontalScrollRect.Flex(), tableRowParams }.With(row => row.reversed = true);
        table = new Card { tableBody }.Padding(Space.S);
    }

    public override Timeline timeline { get; }
    public HistoryScroller resultsHorizontalScrollRect => timeline.scroller;
    public Button tableDateButton => timeline.yearButton;
    public Element table { get; }
    public Element tableRowParams { get; }
    public Element tableContentRowHolder { get; }
    public ColumnStrip<DateCell> tableDateRow { get; }

    /// <summary>The gaps that the panel opens between the names and between the values.</summary>
    public List<Element> tableDescriptionContents { get; }
    public Element tableMainDescriptionContentRoot { get; }
    public ResultAdvice tableMainDescriptionContent { get; } = new();

    /// <summary>The strip that slides: the table, and one canvas width to its right the graph.</summary>
    public Element rootTableGraph { get; } = new();

    /// <summary>
    /// Needs the entry form's and the export's controllers to exist, since it shows the title of
    /// one and registers a button with the other.
    /// </summary>
    public Site BuildTableSite()
    {
        var (values, export) = (WaterValuesController.instance, ExportWatervaluesController.instance);
        var exportButton = new SecondaryButton("Exportieren", export.OpenExportSite);
        export.exportButtons.Add(exportButton);
        rootTableGraph.Add([new Column { table }, graph.graphContent.Hidden()]);
        page.content.Padding(Space.Margin, Space.M, Space.Margin, Space.XS);
        page.Add([new Column(Space.XS) { values.tableViewTitle, new Row(Space.S) { summaryLabel.Flex(), graph.viewModeSelector } }, rootTableGraph]);
        return new(HistorySites.Table, previousSite: AquariumSites.List)
        {
            new Page { page, new Footer { new ButtonRow { exportButton, AddButton().Flex(1.7f) } } },
        };
    }

    /// <summary>
    /// Its backAction reopens the water values through the list, for the case in which
    /// UpdateBackButton chooses HeaderButtonType.BackAction.
    /// </summary>
    public Site BuildSingleResultSite()
    {
        var values = WaterValuesController.instance;
        return new Site(HistorySites.SingleResult, previousSite: AquariumSites.List)
        {
            new Page
            {
                new ScrollColumn(Space.XS) { values.barViewTitle, TestResultsController.instance.Slot(heading: new()) }
                    .With(scroller => scroller.content.Padding(Space.Margin, Space.M)),
                new Footer { new ButtonRow { new SecondaryButton("Bearbeiten", values.EditWaterValues), AddButton().Flex(1.7f) } },
            },
        }.With(site => site.backAction = () => list.ShowWaterValues());
    }

    static Button AddButton() => new PrimaryButton("Wasserwerte hinzufügen", WaterValuesController.instance.OpenNewWaterValues);

    /// <summary>
    /// The gap is part of the row's own height and kept free by the padding, so a change here must
    /// also be made in UpdateRootTableGraphHeight.
    /// </summary>
    static T Ruled<T>(T row) where T : Element =>
        row.Height(tableRowHeight + RowGap).Padding(0, RowGap, 0, 0).With(_ => row.Add(new Divider().DockTop()));
}
