namespace Glimo;

/// <param name="title">A translation key, like the description.</param>
public sealed record IntroTutorialElement(Element mainContent, Dot dot, string title, string description);

public sealed partial class IntroTutorialController
{
    public const string SiteID = "Site_Intro";

    // The positions of the pages that are not shown to everybody.
    const int ConnectedPage = 0, ExportPage = 2, ShowroomPage = 3;

    public IntroTutorialController()
    {
        leftArrow = new IconButton("back", () => NextPreviousStep(-1), fill: Palette.Surface).Named("IntroBack").At(Anchor.Left).Hidden();
        rightArrow = new IconButton("forward", () => NextPreviousStep(1), fill: Palette.Surface).Named("IntroNext").At(Anchor.Right);
        var skipButton = new PrimaryButton(SkipKey, Skip);
        skipButtonLabel = skipButton.label;
        var dots = new Row(Space.M, justify: Align.Center) { tutorialElements.Select(page => page.dot) };
        mainContent = new Element { tutorialElements.Select(page => page.mainContent), moveableContent }.Clipped().FlexHeight();
        root = new Page
        {
            mainContent,
            new Column(Space.M) { titleLabel, descriptionLabel }.Padding(Space.XL, 0).Height(350),
            new Footer
            {
                new Element { dots, leftArrow, rightArrow }.Height(180),
                skipButton,
            },
        };
    }

    public static void AddTo(MainScene main) => main.AddSite(new Site(SiteID, HeaderButtonType.Empty, HeaderButtonType.Empty), () =>
    {
        var intro = new IntroTutorialController();
        return [intro, intro.root];
    });

    public List<IntroTutorialElement> tutorialElements { get; } =
    [
        IntroPage("intro-connected", "Licht und Futter im Griff",
            "Verbinden Sie Beleuchtung und Futterautomat mit der App und planen Sie die ganze Woche."),
        IntroPage("intro-test", "Wasser testen per Foto",
            "Fotografieren Sie Ihren Teststreifen. Glimo liest die Farben ab und erklärt Ihnen jeden Wert."),
        IntroPage("intro-history", "Jeden Verlauf im Blick",
            "Sammeln Sie die Werte Ihrer Aquarien und Teiche und exportieren Sie sie jederzeit."),
        IntroPage("intro-showroom", "Erst ansehen, dann aufstellen",
            "Im Showroom sehen Sie durch die Kamera, wie ein neues Aquarium bei Ihnen zu Hause wirkt."),
        IntroPage("intro-reminders", "Nichts mehr vergessen",
            "Glimo erinnert Sie an den nächsten Wassertest und an den Wechsel der Filterkartusche."),
    ];

    public Element root { get; }

    /// <summary>Holds the pages at rest.</summary>
    public Element mainContent { get; }

    /// <summary>Carries the old and the new page while they slide.</summary>
    public Element moveableContent { get; } = new();

    public Element leftArrow { get; }
    public Element rightArrow { get; }
    public Text titleLabel { get; } = new Title().Centered();
    public Text descriptionLabel { get; } = new Body().FontSize(TypeScale.BodyLarge).Centered();
    public Text skipButtonLabel { get; }
    public Color dotActiveColor { get; } = Palette.Water;
    public Color dotInActiveColor { get; } = Palette.LightGrey;

    static IntroTutorialElement IntroPage(string illustration, string title, string description) =>
        new(new Element { new Illustration(illustration) }.Padding(Space.XL, Space.L).Hidden(), new Dot(), title, description);
}
