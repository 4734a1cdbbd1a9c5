/*
 * Builds the countdown page and the dialog that asks how many portions the full feeder holds. The
 * constructor nests the labels in the ring, the ring in the round start button and the picker in
 * the dialog; BuildSite then places the button on the page with the hints and the reset button.
 * What is visible or can be tapped is decided later by PrepareCountdownUI.
 */
namespace Glimo;

public sealed partial class FeederCountdownController
{
    const float RingSize = 700;
    /// <summary>
    /// The picker gets MostTurns / TurnsStep entries, here 40: 5, 10 and so on up to 200. MostTurns
    /// must stay a multiple of TurnsStep, or the integer division ends the list below it.
    /// </summary>
    const int TurnsStep = 5, MostTurns = 200;

    readonly Element runningHints = new Card(Space.M)
    {
        Hint("info", "Gezählt wird nur der Futterplan, nicht das Füttern zwischendurch."),
        Hint("refresh", "Beende den Countdown nach dem Auffüllen und starte ihn neu."),
    };

    public FeederCountdownController()
    {
        circleImage.Add(new Column(Space.S, justify: Align.Center) { mainInfoLabel, infoSubtitleLabel }.Padding(Space.XL));
        startButton = new Button(ActivateCountdownWithTurnsSelection, radius: Box.Round) { circleImage }.Named("StartCountdown").Size(RingSize);
        // The button is disabled while a countdown runs, and the ring inside it then shows the
        // turns left, so it must not be dimmed.
        startButton.dimsWhenDisabled = false;
        resetButton = new SecondaryButton("Countdown beenden", DeactivateCountdown);
        // The entries are plain digits because CommitTurnsInput parses the chosen one back into a
        // number.
        turnsPicker.CreatePicker(Enumerable.Range(1, MostTurns / TurnsStep).Select(step => $"{step * TurnsStep}"));
        turnsPickerContainer.Add(
        [
            new Heading("Wie viele Portionen fasst der volle Automat?").Centered(),
            turnsPicker,
            new ButtonRow { new SecondaryButton("Abbrechen", turnsPickerContainer.Close), new PrimaryButton("Starten", CommitTurnsInput) },
        ]);
    }

    public Text mainInfoLabel { get; } = new Title().Centered().Lines(1);
    public Text infoSubtitleLabel { get; } = new Body().Centered();
    public Button startButton { get; }
    public Element resetButton { get; }
    public ProgressRing circleImage { get; } = new();
    public Dialog turnsPickerContainer { get; } = new Dialog().Named("TurnsPicker");
    public NumberPicker turnsPicker { get; } = new();

    public Element tutorial { get; } = new Card(Space.M)
    {
        Hint("feeder", "Fülle den Automaten und tippe auf Start."),
        Hint("calendar", "Jede geplante Fütterung wird vom Vorrat abgezogen."),
        Hint("bell", "Wenn der Automat leer ist, bekommst du eine Erinnerung."),
    };

    public Site BuildSite() => new(SiteID, previousSite: DeviceFeederController.SiteID)
    {
        new Page
        {
            new ScrollColumn(Space.XL) { new Title("Futtervorrat"), startButton, tutorial, runningHints },
            new Footer { resetButton },
        },
    };

    static Row Hint(string icon, string key) => new(Space.M) { new IconBadge(icon), new Text(key).Flex() };
}
