/*
 * Builds the menu page's loading, tutorial and tracking panels and switches between them through
 * their shown flags. The constructor stacks them in one scrolling column and ties the buttons to
 * the methods that lead on to the AR page. The panels are built once and reused at each visit, so
 * their state has to be set back through Reset.
 */
namespace Glimo;

// The menu page's panels: cards over the camera picture, one at a time.
public sealed partial class ARAquariumUpdateController
{
    const string LoadingText = "Die Modelle werden geladen …";
    const string FailedText = "Die Modelle konnten nicht geladen werden. Öffnen Sie den Showroom später noch einmal.";

    readonly Text loadingStatus = new Body(LoadingText).Centered();

    public ARAquariumUpdateController(ARDescriptionController description)
    {
        // The loading panel is the only one that starts out visible; the other two are hidden as
        // they are built.
        loadingMenu = Panel("Showroom", loadingStatus, loadingImage, loadingLabel);
        tutorialMenu = TutorialPanel(description).Hidden();
        trackingChoiceMenu = Panel("Wie möchten Sie platzieren?",
            new PrimaryButton("Mit Marker", () => SwitchToARAquariumSite(ARMode.ImageTracking)),
            new SecondaryButton("Auf einer Fläche", () => SwitchToARAquariumSite(ARMode.PlanePlacement)));
        downloadMenu = Panel("AR-Dienste fehlen",
            new Body("Für den Showroom braucht Ihr Gerät zusätzliche AR-Dienste.").Centered(),
            new PrimaryButton("AR-Dienste installieren", DownloadARServices));
        // The two cards share this column, so showing it is not enough: ShowTrackingMenu also has
        // to pick one of them.
        trackingMenu = new Column { trackingChoiceMenu, downloadMenu }.Hidden();
        var panels = new Column(justify: Align.Center) { loadingMenu, tutorialMenu, trackingMenu }.Padding(Space.Margin);
        page = new Page { new ScrollRect(panels) { fillsViewport = true }.FlexHeight() };
    }

    public Element page { get; }
    public ProgressBar loadingImage { get; } = new();
    public Label loadingLabel { get; } = new Heading { text = "0%" }.Centered();
    public Element loadingMenu { get; }
    public Element tutorialMenu { get; }
    public Element trackingMenu { get; }
    public Element downloadMenu { get; }
    public Element trackingChoiceMenu { get; }

    /// <summary>
    /// Makes the tutorial the panel of the next visit. If the models are still missing then,
    /// ShowLoadingPanelUnlessLoaded puts the loading panel in its place.
    /// </summary>
    public void Reset()
    {
        ShowProgress(0);
        (loadingMenu.shown, tutorialMenu.shown, trackingMenu.shown) = (false, true, false);
    }

    /// <summary>Without models there is nothing to continue to.</summary>
    public void ShowLoadingPanelUnlessLoaded()
    {
        // Loaded content is kept between visits, and the panels then stay as Reset left them. The
        // tracking panel is not touched below, so it must be hidden already.
        if (arContentBundle != null) return;
        (loadingMenu.shown, tutorialMenu.shown, loadingStatus.key) = (true, false, LoadingText);
    }

    /// <summary>
    /// The loading panel is not set here, because the way to this point starts at the tutorial,
    /// which is shown once loading is hidden.
    /// </summary>
    void ShowTrackingMenu(bool offerInstall) =>
        (tutorialMenu.shown, trackingMenu.shown, trackingChoiceMenu.shown, downloadMenu.shown) = (false, true, !offerInstall, offerInstall);

    void ShowProgress(float share)
    {
        // The share runs from 0 to 1, and the label is computed from the bar's own value, so that
        // both agree: 0.256 reads as 26%.
        loadingImage.fillAmount = share;
        loadingLabel.text = FormattableString.Invariant($"{loadingImage.fillAmount * 100:F0}%");
    }

    Card TutorialPanel(ARDescriptionController description) => new(Space.M)
    {
        new Illustration("showroom"),
        new Column(Space.S)
        {
            new Title("Showroom"),
            new Body("Drucken Sie den Marker aus, legen Sie ihn an den Wunschplatz und richten Sie die Kamera darauf. Ihr Aquarium erscheint dort in Originalgröße."),
        },
        description.offers,
        new PrimaryButton("Weiter", ContinueCheckTrackingOptions),
    };

    static Card Panel(string titleKey, params Element[] content) =>
        new(Space.M) { new Illustration("showroom"), new Title(titleKey).Centered(), content };
}
