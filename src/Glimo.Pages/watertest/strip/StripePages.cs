/*
 * Builds the screens that guide the user through the strip test up to and during the wait. The
 * private constructor of StripeInstructionPage lays out a step, and its two factories supply the
 * texts and the action behind the only button, so a page never decides what comes next.
 * CountdownPage shows the wait as a ring and a number but runs no clock: its holder drives both
 * through the properties.
 */
namespace Glimo;

public sealed class StripeTestSite(string siteID) : Site(siteID, HeaderButtonType.CloseStripeTest, HeaderButtonType.Empty);

/// <summary>One step of the strip test: a picture of what to do, the same in a few sentences, and the way on.</summary>
public sealed class StripeInstructionPage : Page
{
    /// <summary>
    /// Total for the step dots, shared with CountdownPage: the factories below take steps 1 and 2,
    /// the countdown takes 3.
    /// </summary>
    public const int StepCount = 4;

    /// <summary>
    /// Steps count from 1. Sentences are numbered by their position, index 0 as 1, so their order
    /// in the array is the order the user follows.
    /// </summary>
    StripeInstructionPage(int step, string titleKey, string illustration, string[] sentenceKeys, PrimaryButton next) => Add(
    [
        new ScrollColumn
        {
            new StepDots(StepCount, step),
            new Title(titleKey).Centered().Padding(0, Space.S),
            new Illustration(illustration) { preferredHeight = 620, minHeight = 620 },
            new Card(Space.M) { sentenceKeys.Select((key, index) => new NumberedLine(index + 1, key)) },
        },
        new Footer { next },
    ]);

    public static StripeInstructionPage DryPhoto(Action openCamera) => new(1, "Trockenen Streifen fotografieren", "strip-photograph",
    [
        "Nehmen Sie einen Streifen aus der Dose, ohne die Felder zu berühren.",
        "Legen Sie ihn bei hellem Tageslicht hin, aber nicht in die Sonne.",
        "Das erste Foto zeigt Glimo, wie die Felder in Ihrem Licht aussehen.",
    ], new("Kamera öffnen", openCamera));

    public static StripeInstructionPage Dip(Action startTimer) => new(2, "Streifen eintauchen", "strip-dip",
    [
        "Tauchen Sie alle sechs Felder ins Wasser und schwenken Sie den Streifen zwei- bis dreimal.",
        "Schütteln Sie überschüssiges Wasser ab.",
        "Starten Sie sofort die Wartezeit.",
    ], new("Wartezeit starten", startTimer));
}

/// <summary>
/// The 60 in the title is fixed text, so a different waiting time must be changed there too.
/// </summary>
public sealed class CountdownPage : Page
{
    /// <param name="waterType">The water type now chosen, which colours the ring.</param>
    public CountdownPage(Func<string> waterType) => Add(new ScrollColumn
    {
        new StepDots(StripeInstructionPage.StepCount, 3),
        new Title("60 Sekunden warten").Centered().Padding(0, Space.M, 0, 0),
        new Body("Halten Sie den Streifen waagerecht, mit den Feldern nach oben.").Centered(),
        new Element().Height(Space.M),
        new Element
        {
            (countdownCircle = new ProgressRing().With(new WaterTypeElement(waterType) { useCustomAquaticsColor = true, myAquaticsColor = Palette.Water })),
            new Column(justify: Align.Center) { countdownLabel.Centered(), new Body("Sekunden").Centered() },
        }.Size(640),
        new Element().Height(Space.XL),
        new Illustration("strip-waiting").Height(150),
        new Caption("Danach öffnet sich die Kamera. Fotografieren Sie am selben Platz wie zuvor.").Centered().Padding(Space.XL, Space.M),
    });

    /// <summary>
    /// Set while the constructor builds its tree; the label's initializer runs before that, so the
    /// tree can already use it.
    /// </summary>
    public ProgressRing countdownCircle { get; }
    public Text countdownLabel { get; } = new Text(size: 200, weight: FontWeight.Bold).Named("Countdown");
}
