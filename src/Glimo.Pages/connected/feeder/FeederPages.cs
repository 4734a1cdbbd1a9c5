namespace Glimo;

/// <summary>A feeder's page: the next and the last feedings, its plan and its supply, and feeding now.</summary>
public sealed class DeviceFeederPage : DevicePage
{
    public DeviceFeederPage(Action openSchedule, Action openSupply, Action feedNow, Action remove)
        : this(new("Nächste Fütterungen"), new("Letzte Fütterungen"), openSchedule, openSupply, feedNow, remove)
    {
    }

    DeviceFeederPage(ScheduleDayItem next, ScheduleDayItem history, Action openSchedule, Action openSupply, Action feedNow, Action remove)
        : base("Futterautomat",
        [
            new Box(radius: Space.Radius) { new Illustration("feeder") }.Clipped(),
            new ListCard { next, history },
            new ListCard
            {
                new ListRow("Futterplan", openSchedule, "calendar"),
                new ListRow("Futtervorrat", openSupply, "feeder"),
            },
        ], new PrimaryButton("Jetzt füttern", feedNow), remove) => (this.next, this.history) = (next, history);

    public ScheduleDayItem next { get; }
    public ScheduleDayItem history { get; }
    public Element historyHeader { get; } = FeederHistoryItem.Headings();
}

/// <summary>A feeder's plan: on or off, and the feeding times of each day or of every day.</summary>
public sealed class FeederSchedulePage : ScheduleEditorPage
{
    public FeederSchedulePage(Action<Switch> switchTapped, Action save) : this(new ListCard(), switchTapped, save) { }

    FeederSchedulePage(Element days, Action<Switch> switchTapped, Action save)
        : base([new Title("Futterplan").Flex()], "FeederSwitch", switchTapped,
            "Schalte den Plan ein und wähle Uhrzeit und Portionen: täglich gleich oder für einzelne Tage.",
            [days], new PrimaryButton("Speichern", save)) => this.days = days;

    public Element days { get; }
}

/// <summary>A feeder's supply: a ring that counts down the portions left, and how the count works.</summary>
public sealed class FeederCountdownPage : Page
{
    public const float RingSize = 700;

    public FeederCountdownPage(Action start, Action reset) => Add(
    [
        new ScrollColumn(Space.XL)
        {
            new Title("Futtervorrat"),
            (startButton = new Button(start, radius: Box.Round)
            {
                ring.With(circle => circle.Add(new Column(Space.S, justify: Align.Center) { title, subtitle }.Padding(Space.XL))),
            }.Named("StartCountdown").Size(RingSize).With(button => button.dimsWhenDisabled = false)),
            tutorial,
            runningHints,
        },
        new Footer { (resetButton = new SecondaryButton("Countdown beenden", reset)) },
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
