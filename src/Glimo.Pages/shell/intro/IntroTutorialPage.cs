namespace Glimo;

/// <param name="title">A translation key, like the description.</param>
public sealed record IntroTutorialElement(Element mainContent, Dot dot, string title, string description);

/// <summary>What the introduction's arrows and its skip do, by name, so that two of them cannot be swapped.</summary>
public sealed record IntroTutorialActions
{
    public required Action back { get; init; }
    public required Action next { get; init; }
    public required Action skip { get; init; }
}

/// <summary>The introduction: one picture at a time over its title and sentence, with dots, arrows and the skip button.</summary>
public sealed class IntroTutorialPage : Page
{
    public const string SkipKey = "Überspringen";

    public IntroTutorialPage(IntroTutorialActions on) => Add(
    [
        pictures = new Element { steps.Select(step => step.mainContent), moving }.Clipped().FlexHeight(),
        new Column(Space.M) { title, description }.Padding(Space.XL, 0).Height(350),
        new Footer
        {
            new Element
            {
                new Row(Space.M, justify: Align.Center) { steps.Select(step => step.dot) },
                (backArrow = new IconButton("back", on.back, fill: Palette.Surface).Named("IntroBack").At(Anchor.Left).Hidden()),
                (nextArrow = new IconButton("forward", on.next, fill: Palette.Surface).Named("IntroNext").At(Anchor.Right)),
            }.Height(180),
            (skipButton = new PrimaryButton(SkipKey, on.skip)),
        },
    ]);

    public List<IntroTutorialElement> steps { get; } =
    [
        Step("intro-connected", "Licht und Futter im Griff",
            "Verbinden Sie Beleuchtung und Futterautomat mit der App und planen Sie die ganze Woche."),
        Step("intro-test", "Wasser testen per Foto",
            "Fotografieren Sie Ihren Teststreifen. Glimo liest die Farben ab und erklärt Ihnen jeden Wert."),
        Step("intro-history", "Jeden Verlauf im Blick",
            "Sammeln Sie die Werte Ihrer Aquarien und Teiche und exportieren Sie sie jederzeit."),
        Step("intro-showroom", "Erst ansehen, dann aufstellen",
            "Im Showroom sehen Sie durch die Kamera, wie ein neues Aquarium bei Ihnen zu Hause wirkt."),
        Step("intro-reminders", "Nichts mehr vergessen",
            "Glimo erinnert Sie an den nächsten Wassertest und an den Wechsel der Filterkartusche."),
    ];

    /// <summary>Holds the pictures at rest.</summary>
    public Element pictures { get; }

    /// <summary>Carries the old and the new picture while they slide.</summary>
    public Element moving { get; } = new();

    public Element backArrow { get; }
    public Element nextArrow { get; }
    public Text title { get; } = new Title().Centered();
    public Text description { get; } = new Body().FontSize(TypeScale.BodyLarge).Centered();
    public PrimaryButton skipButton { get; }

    static IntroTutorialElement Step(string illustration, string title, string description) =>
        new(new Element { new Illustration(illustration) }.Padding(Space.XL, Space.L).Hidden(), new Dot(), title, description);
}
