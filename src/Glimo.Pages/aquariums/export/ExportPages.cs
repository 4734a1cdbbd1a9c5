namespace Glimo;

/// <summary>What the export page's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record ExportActions
{
    public required Action selectPeriod { get; init; }
    public required Action export { get; init; }
}

/// <summary>What to export: the aquarium, the period and the parameters.</summary>
public sealed class ExportPage : Page
{
    public ExportPage(ExportActions on) => Add(
    [
        (scroll = new ScrollColumn
        {
            new Column { new Title("Wasserwerte exportieren"), (aquarium = new Body().Literal().Lines(1)) },
            new Column(Space.S)
            {
                new Heading("Zeitraum"), new ListCard { (period = new ListRow("", on.selectPeriod, "calendar").Named("SelectTimeRange")) },
            },
            new Column(Space.S) { new Heading("Werte"), (parameters = new ListCard()) },
        }),
        new Footer { new PrimaryButton("Per E-Mail senden", on.export) },
    ]);

    public ScrollRect scroll { get; }
    public Label aquarium { get; }
    public ListRow period { get; }

    /// <summary>Holds a switch for each parameter.</summary>
    public Element parameters { get; }
}

/// <summary>Tells where the export went.</summary>
public sealed class ExportSentPage : Page
{
    public ExportSentPage(Action back) => Add(
    [
        new ScrollColumn
        {
            new Illustration("export-sent"),
            new Title("Ihr Export ist unterwegs").Centered(),
            new Body("Wir haben die Werte als Tabelle (CSV) an diese Adresse geschickt:").Centered(),
            recipient,
        },
        new Footer { new PrimaryButton("Zurück zu den Wasserwerten", back) },
    ]);

    public Label recipient { get; } = new Heading().Literal().Centered();
}

/// <summary>What the export period's calendar does, and how it reads a date, by name, so that two of them cannot be swapped.</summary>
public sealed record ExportPeriodActions
{
    public required Action monthBack { get; init; }
    public required Action monthForward { get; init; }
    /// <summary>Reads a timestamp.</summary>
    public required Func<string, DateTime> dateOf { get; init; }
    public required Action done { get; init; }
}

/// <summary>The export's period, chosen in a calendar: its dates, what to tap next, and the month.</summary>
public sealed class ExportPeriodDialog : Dialog
{
    /// <param name="culture">Names the days and the months.</param>
    public ExportPeriodDialog(ExportPeriodActions on, CultureInfo culture) => Add(
    [
        new Column(Space.XS) { period, nextTap },
        calendar = new MonthCalendar(new MonthCalendarActions
            {
                onBack = on.monthBack,
                onForward = on.monthForward,
                dateOf = on.dateOf,
            }, culture),
        new PrimaryButton("Fertig", on.done),
    ]);

    public MonthCalendar calendar { get; }
    public Label period { get; } = new Heading().Literal().Centered();
    public Text nextTap { get; } = new Body().Centered();
}
