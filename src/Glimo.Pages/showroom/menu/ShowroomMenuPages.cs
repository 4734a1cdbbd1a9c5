/*
 * Builds the showroom's menu page and the offers for its tutorial card, and wires the controls to
 * delegates from an actions record. The constructors only lay out elements; the code that holds
 * the page switches between loading, tutorial and tracking through the exposed properties. Only
 * the loading card starts visible, so a caller that shows another one has to hide it itself. The
 * offers are built first, because the page takes them ready-made as an element.
 */
namespace Glimo;

/// <summary>What the showroom menu's choices do, by name, so that two of them cannot be swapped.</summary>
public sealed record ShowroomMenuActions
{
    public required Action withMarker { get; init; }
    public required Action onPlane { get; init; }
    public required Action installServices { get; init; }
    public required Action proceed { get; init; }
    public required Action tryAgain { get; init; }
}

/// <summary>The showroom's first page: cards over the camera picture, one at a time.</summary>
public sealed class ShowroomMenuPage : Page
{
    public const string LoadingText = "Die Modelle werden geladen …";

    public ShowroomMenuPage(Element offers, ShowroomMenuActions on)
    {
        // Needed before the loading panel, which takes it as a child. It starts hidden, so
        // tryAgain cannot be tapped until a caller shows it.
        retry = new PrimaryButton("Erneut versuchen", on.tryAgain).Hidden();
        loading = Panel("Showroom", status, progress, progressLabel, retry);
        tutorial = new Card(Space.M)
        {
            new Illustration("showroom"),
            new Column(Space.S)
            {
                new Title("Showroom"),
                new Body("Drucken Sie den Marker aus, legen Sie ihn an den Wunschplatz und richten Sie die Kamera darauf. Ihr Aquarium erscheint dort in Originalgröße."),
            },
            offers,
            new PrimaryButton("Weiter", on.proceed),
        }.Hidden();
        trackingChoice = Panel("Wie möchten Sie platzieren?",
            new PrimaryButton("Mit Marker", on.withMarker), new SecondaryButton("Auf einer Fläche", on.onPlane));
        download = Panel("AR-Dienste fehlen",
            new Body("Für den Showroom braucht Ihr Gerät zusätzliche AR-Dienste.").Centered(),
            new PrimaryButton("AR-Dienste installieren", on.installServices));
        // Hides both cards through their parent. Neither is hidden by itself, so showing tracking
        // shows both unless the caller also hides trackingChoice or download.
        tracking = new Column { trackingChoice, download }.Hidden();
        var panels = new Column(justify: Align.Center) { loading, tutorial, tracking }.Padding(Space.Margin);
        Add(new ScrollRect(panels) { fillsViewport = true }.FlexHeight());
    }

    /// <summary>
    /// Property initializers run before the constructor body, so status, bar and label exist when
    /// the loading panel is built.
    /// </summary>
    public Text status { get; } = new Body(LoadingText).Centered();
    public ProgressBar progress { get; } = new();
    public Label progressLabel { get; } = new Heading { text = "0%" }.Centered();

    /// <summary>Takes the place of the bar once a load has failed.</summary>
    public Element retry { get; }
    public Element loading { get; }
    public Element tutorial { get; }
    public Element tracking { get; }
    public Element download { get; }
    public Element trackingChoice { get; }

    /// <summary>
    /// The arguments after the title appear in the card in the order they are passed.
    /// </summary>
    static Card Panel(string titleKey, params Element[] content) =>
        new(Space.M) { new Illustration("showroom"), new Title(titleKey).Centered(), content };
}

/// <summary>What the showroom's tutorial and offers do, by name, so that two of them cannot be swapped.</summary>
public sealed record ShowroomTutorialActions
{
    public required Action playTutorial { get; init; }
    public required Action openMarker { get; init; }
    public required Action openMailForm { get; init; }
    /// <summary>
    /// Reached both by the button and by Enter in the address field. It gets no argument, so the
    /// handler has to read the address from email.
    /// </summary>
    public required Action send { get; init; }
}

/// <summary>The tutorial card's offers: the video, the marker to print, and the marker by mail.</summary>
public sealed class ShowroomTutorialOffers : Column
{
    public ShowroomTutorialOffers(ShowroomTutorialActions on)
    {
        openMailButton = new ListRow("Marker per E-Mail senden", on.openMailForm, "mail");
        email = new TextField("E-Mail-Adresse", onEnter: on.send);
        // Lies inside mailForm and is hidden on its own as well, so a message is seen only when
        // both are shown.
        info = new Box(Palette.Ink, Space.SmallRadius) { infoText }.Padding(Space.M, Space.S).Hidden();
        mailForm = new Column(Space.S)
        {
            new Row(Space.S) { email.Flex(), new SecondaryButton("Absenden", on.send) },
            info,
        }.Padding(0, Space.S, 0, 0).Hidden();
        Add(
        [
            new ListRow("Anleitung ansehen", on.playTutorial, "video-play"),
            new Divider(),
            new ListRow("Marker drucken", on.openMarker, "printer", "external"),
            new Divider(),
            openMailButton,
            mailForm,
        ]);
    }

    public TextField email { get; }
    public Button openMailButton { get; }
    public Element mailForm { get; }
    public Box info { get; }
    public Text infoText { get; } = new Text(weight: FontWeight.Medium, ink: Color.White).Centered();
}
