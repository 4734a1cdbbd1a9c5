/*
 * Lays out the export page, the page that confirms the sending, and the dialog in which the period
 * is chosen. The constructor makes the elements whose buttons call the controller, and BuildSite
 * and BuildSuccessSite arrange them into sites. Labels are kept as fields because the flow fills
 * them later.
 */
namespace Glimo;

public sealed partial class ExportWatervaluesController
{
    readonly ScrollRect contentScrollRect = new ScrollColumn();
    readonly Element paramElementsHolder = new ListCard();
    readonly Label aquariumLabel = new Body().Literal().Lines(1);
    readonly Label recipientLabel = new Heading().Literal().Centered();
    readonly Text timeSlotLabel = new Body().Centered();
    readonly Label timeRangeLabelCalendar = new Heading().Literal().Centered();
    readonly ListRow timeRangeRow;

    public ExportWatervaluesController()
    {
        // Starts without a title; OnDateClicked writes the period here and into the dialog at
        // once. It is created in the constructor because a field initializer can't refer to the
        // instance method SelectTimeRange.
        timeRangeRow = new ListRow("", SelectTimeRange, "calendar").Named("SelectTimeRange");
        calendar = new(MonthBack, MonthForward);
        // The button only closes the dialog, since each tap on a day has already changed the
        // period.
        calendarRoot = new Dialog
        {
            new Column(Space.XS) { timeRangeLabelCalendar, timeSlotLabel }, calendar, new PrimaryButton("Fertig", CommitTimeRange),
        };
    }

    public MonthCalendar calendar { get; }
    public Element calendarRoot { get; }
    public Label timeRangeLabelInput => timeRangeRow.title;

    public Site BuildSite()
    {
        // Adds to a field that outlives the call, so a second call would add these sections again.
        contentScrollRect.Add(
        [
            new Column { new Title("Wasserwerte exportieren"), aquariumLabel },
            new Column(Space.S) { new Heading("Zeitraum"), new ListCard { timeRangeRow } },
            new Column(Space.S) { new Heading("Werte"), paramElementsHolder },
        ]);
        return new(HistorySites.Export, previousSite: HistorySites.Table)
        {
            new Page { contentScrollRect, new Footer { new PrimaryButton("Per E-Mail senden", Export) } },
        };
    }

    /// <summary>
    /// ExportRoutine fills recipientLabel before it switches here. Both Back and the button lead to
    /// the table, not to the export page.
    /// </summary>
    public Site BuildSuccessSite() => new(HistorySites.ExportSuccess, previousSite: HistorySites.Table)
    {
        new Page
        {
            new ScrollColumn
            {
                new Illustration("export-sent"),
                new Title("Ihr Export ist unterwegs").Centered(),
                new Body("Wir haben die Werte als Tabelle (CSV) an diese Adresse geschickt:").Centered(),
                recipientLabel,
            },
            new Footer { new PrimaryButton("Zurück zu den Wasserwerten", BackToResultsSite) },
        },
    };
}
