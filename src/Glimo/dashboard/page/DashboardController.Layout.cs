/*
 * Lays out the home page once, with the fixed parts on top and modulesHolder below them, which the
 * document's sections fill later. The connected card and the newsletter card are built hidden, and
 * other methods only switch their visibility. Property initialisers run before the constructor's
 * body, so the page can place these elements.
 */
namespace Glimo;

public sealed partial class DashboardController
{
    // The page has no side margins of its own, so that a slider can run to the edge.
    public DashboardController() => dashboardRoot = new Page
    {
        new ScrollRect(new Column().Padding(0, Space.Margin))
        {
            new Column(Space.M) { WelcomeBanner(), new HomeTiles(), moduleConnected, newsletterModule }.Padding(Space.Margin, 0),
            modulesHolder,
        }.FlexHeight(),
    };

    public Element dashboardRoot { get; }
    public Element modulesHolder { get; } = new Column().Named("ModulesHolder");
    public Element moduleConnected { get; } =
        new ChoiceCard(new IconBadge("wifi"), "Glimo Connect", "Licht und Fütterung", EventController.instance.OpenConnectedAquariums).Hidden();
    public Element newsletterModule { get; } = NewsletterCard().Named("NewsletterModule").Hidden();

    /// <summary>
    /// build makes a new module for each matching element, so one template can serve several
    /// sections; "banner" and "teaserbanner" share the first.
    /// </summary>
    public IReadOnlyList<ModuleTemplate> dashboardModules { get; } =
    [
        new(["banner", "teaserbanner"], () => new BannerModule()),
        new(["doublebanner"], () => new DoubleBannerModule()),
        new(["productslider"], () => new ProductSliderModule()),
    ];

    static BannerCard WelcomeBanner()
    {
        var banner = new BannerCard();
        banner.image.sprite = BuiltIn.Illustration("home-welcome");
        banner.title.key = "Klares Wasser,\ngesunde Fische";
        banner.description.shown = false;
        banner.buttonLabel.key = "Mehr erfahren";
        // Links.Page is evaluated at the click, not when the banner is built.
        banner.button.onClick.Wire(() => EventController.instance.OpenLink(Links.Page("guide-water-values")));
        return banner;
    }

    static Card NewsletterCard() => new(Space.M)
    {
        new Heading("Der Glimo-Newsletter"),
        new Body("Tipps für Aquarium und Teich, passend zur Jahreszeit."),
        new NewsletterForm(EventController.instance.RegisterForNewsletter),
    };
}
