namespace Glimo;

/// <summary>What the home page's fixed parts lead to.</summary>
public sealed record HomeActions
{
    public required Action testWater { get; init; }
    public required Action aquariums { get; init; }
    public required Action showroom { get; init; }
    public required Action scan { get; init; }
    public required Action connected { get; init; }
    public required Action readMore { get; init; }
    public required Action<InputField> subscribe { get; init; }
}

/// <summary>
/// The home page: a welcome, the fixed tiles, the connected devices and the newsletter when they apply, and then the
/// modules of the downloaded start page. It has no side margins of its own, so that a slider can run to the edge.
/// </summary>
public sealed class DashboardPage : Page
{
    public DashboardPage(HomeActions on) => Add(new ScrollRect(new Column().Padding(0, Space.Margin))
    {
        new Column(Space.M)
        {
            WelcomeBanner(on.readMore),
            new HomeTiles(on),
            (connected = new ChoiceCard(new IconBadge("wifi"), "Glimo Connect", "Licht und Fütterung", on.connected).Hidden()),
            (newsletter = new Card(Space.M)
            {
                new Heading("Der Glimo-Newsletter"),
                new Body("Tipps für Aquarium und Teich, passend zur Jahreszeit."),
                new NewsletterForm(on.subscribe),
            }.Named("NewsletterModule").Hidden()),
        }.Padding(Space.Margin, 0),
        modules,
    }.FlexHeight());

    public Element connected { get; }
    public Element newsletter { get; }
    public Element modules { get; } = new Column().Named("ModulesHolder");

    static BannerCard WelcomeBanner(Action readMore)
    {
        var banner = new BannerCard();
        banner.image.sprite = BuiltIn.Illustration("home-welcome");
        banner.title.key = "Klares Wasser,\ngesunde Fische";
        banner.description.shown = false;
        banner.buttonLabel.key = "Mehr erfahren";
        banner.button.onClick.Wire(readMore);
        return banner;
    }
}
