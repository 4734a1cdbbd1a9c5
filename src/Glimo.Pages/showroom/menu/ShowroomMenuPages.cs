namespace Glimo;

/// <summary>The showroom's first page: cards over the camera picture, one at a time.</summary>
public sealed class ShowroomMenuPage : Page
{
    public const string LoadingText = "Die Modelle werden geladen …";

    public ShowroomMenuPage(Element offers, Action withMarker, Action onPlane, Action installServices, Action proceed, Action tryAgain)
    {
        retry = new PrimaryButton("Erneut versuchen", tryAgain).Hidden();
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
            new PrimaryButton("Weiter", proceed),
        }.Hidden();
        trackingChoice = Panel("Wie möchten Sie platzieren?",
            new PrimaryButton("Mit Marker", withMarker), new SecondaryButton("Auf einer Fläche", onPlane));
        download = Panel("AR-Dienste fehlen",
            new Body("Für den Showroom braucht Ihr Gerät zusätzliche AR-Dienste.").Centered(),
            new PrimaryButton("AR-Dienste installieren", installServices));
        tracking = new Column { trackingChoice, download }.Hidden();
        var panels = new Column(justify: Align.Center) { loading, tutorial, tracking }.Padding(Space.Margin);
        Add(new ScrollRect(panels) { fillsViewport = true }.FlexHeight());
    }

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

    static Card Panel(string titleKey, params Element[] content) =>
        new(Space.M) { new Illustration("showroom"), new Title(titleKey).Centered(), content };
}

/// <summary>The tutorial card's offers: the video, the marker to print, and the marker by mail.</summary>
public sealed class ShowroomTutorialOffers : Column
{
    public ShowroomTutorialOffers(Action playTutorial, Action openMarker, Action openMailForm, Action send)
    {
        openMailButton = new ListRow("Marker per E-Mail senden", openMailForm, "mail");
        email = new TextField("E-Mail-Adresse", onEnter: send);
        info = new Box(Palette.Ink, Space.SmallRadius) { infoText }.Padding(Space.M, Space.S).Hidden();
        mailForm = new Column(Space.S)
        {
            new Row(Space.S) { email.Flex(), new SecondaryButton("Absenden", send) },
            info,
        }.Padding(0, Space.S, 0, 0).Hidden();
        Add(
        [
            new ListRow("Anleitung ansehen", playTutorial, "video-play"),
            new Divider(),
            new ListRow("Marker drucken", openMarker, "printer", "external"),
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
