namespace Glimo;

/// <summary>What the feeder page's entries do, by name, so that two of them cannot be swapped.</summary>
public sealed record FeederActions
{
    public required Action openSchedule { get; init; }
    public required Action openSupply { get; init; }
    public required Action feedNow { get; init; }
    public required Action remove { get; init; }
}

/// <summary>A feeder's page: the next and the last feedings, its plan and its supply, and feeding now.</summary>
public sealed class DeviceFeederPage : DevicePage
{
    public DeviceFeederPage(FeederActions on)
        : this(new("Nächste Fütterungen"), new("Letzte Fütterungen"), on)
    {
    }

    DeviceFeederPage(ScheduleDayItem next, ScheduleDayItem history, FeederActions on)
        : base("Futterautomat",
        [
            new Box(radius: Space.Radius) { new Illustration("feeder") }.Clipped(),
            new ListCard { next, history },
            new ListCard
            {
                new ListRow("Futterplan", on.openSchedule, "calendar"),
                new ListRow("Futtervorrat", on.openSupply, "feeder"),
            },
        ], new PrimaryButton("Jetzt füttern", on.feedNow), on.remove) => (this.next, this.history) = (next, history);

    public ScheduleDayItem next { get; }
    public ScheduleDayItem history { get; }
    public Element historyHeader { get; } = FeederHistoryItem.Headings();
}

/// <summary>What the feeding schedule's switches and its save do, by name, so that two of them cannot be swapped.</summary>
public sealed record FeederScheduleActions
{
    public required Action<Switch> switchTapped { get; init; }
    public required Action save { get; init; }
}

/// <summary>A feeder's plan: on or off, and the feeding times of each day or of every day.</summary>
public sealed class FeederSchedulePage : ScheduleEditorPage
{
    public FeederSchedulePage(FeederScheduleActions on) : this(new ListCard(), on) { }

    FeederSchedulePage(Element days, FeederScheduleActions on)
        : base([new Title("Futterplan").Flex()], "FeederSwitch", on.switchTapped,
            "Schalte den Plan ein und wähle Uhrzeit und Portionen: täglich gleich oder für einzelne Tage.",
            [days], new PrimaryButton("Speichern", on.save)) => this.days = days;

    public Element days { get; }
}

/// <summary>What the feeding countdown's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record FeederCountdownActions
{
    public required Action start { get; init; }
    public required Action reset { get; init; }
}

/// <summary>A feeder's supply: a ring that counts down the portions left, and how the count works.</summary>
public sealed class FeederCountdownPage : Page
{
    public const float RingSize = 700;

    public FeederCountdownPage(FeederCountdownActions on) => Add(
    [
        new ScrollColumn(Space.XL)
        {
            new Title("Futtervorrat"),
            (startButton = new Button(on.start, radius: Box.Round)
            {
                ring.With(circle => circle.Add(new Column(Space.S, justify: Align.Center) { title, subtitle }.Padding(Space.XL))),
            }.Named("StartCountdown").Size(RingSize).With(button => button.dimsWhenDisabled = false)),
            tutorial,
            runningHints,
        },
        new Footer { (resetButton = new SecondaryButton("Countdown beenden", on.reset)) },
    ]);

    public Text title { get; } = new Title().Centered().Lines(1);
    public Text subtitle { get; } = new Body().Centered();
    public ProgressRing ring { get; } = new();
    public Button startButton { get; }
    public Element resetButton { get; }

    public Element tutorial { get; } = new Card(Space.M)
    {
        Hint("feeder", "Fülle den Automaten und tippe auf Start."),
        Hint("calendar", "Jede geplante Fütterung wird vom Vorrat abgezogen."),
        Hint("bell", "Wenn der Automat leer ist, bekommst du eine Erinnerung."),
    };

    public Element runningHints { get; } = new Card(Space.M)
    {
        Hint("info", "Gezählt wird nur der Futterplan, nicht das Füttern zwischendurch."),
        Hint("refresh", "Beende den Countdown nach dem Auffüllen und starte ihn neu."),
    };

    static Row Hint(string icon, string key) => new(Space.M) { new IconBadge(icon), new Text(key).Flex() };
}

/// <summary>Asks how many portions the full feeder holds.</summary>
public sealed class TurnsDialog : Dialog
{
    // The wheel keeps its own texts, and where the keeper left it.
    public TurnsDialog(Action start)
    {
        this.Named("TurnsPicker");
        Add(
        [
            new Heading("Wie viele Portionen fasst der volle Automat?").Centered(),
            picker,
            new ButtonRow { new SecondaryButton("Abbrechen", Close), new PrimaryButton("Starten", start) },
        ]);
    }

    public NumberPicker picker { get; } = new();
}
