/*
 * Opens and closes the side menu and its sub-menus, and connects the entries to their actions.
 * OpenMenu and CloseMenu move the container and fade the background; OpenCustomMenu and
 * CloseCustomMenu move a single panel. All of them go through StartMotion, which keeps one running
 * motion for each element in motions. Start has to park the container before the first opening.
 */
namespace Glimo;

/// <summary>The side menu: slides in from the right, with sub-menus that slide in over it.</summary>
public sealed partial class OffCanvasController : Controller<OffCanvasController>
{
    /// <summary>
    /// Positions count in screen widths. In portrait the panel fills the right four fifths, so its
    /// left edge lies at 0.2; parked at 0.8 it lies at 0.2 + 0.8 = 1, just outside the screen, and
    /// the slide shows from its first moment.
    /// </summary>
    const float openCloseTime = 0.5f, SlideCurve = 3, ParkedAt = 0.8f;

    // A panel's new motion replaces its running one; two at once would leave the menu stuck open.
    readonly Dictionary<Element, Routine> motions = [];

    public Site? dashboardSite => SiteController.instance.GetSite(DashboardScenes.SiteID);

    static ToolsController tools => ToolsController.instance;

    public OffCanvasController()
    {
        // The actions below bind to this instance, so EventController, like the user and debug
        // controllers, has to exist before the menu.
        var events = EventController.instance;
        var settings = SettingsEntries();
        menu = new(
            new()
            {
                close = CloseMenu,
                home = OpenDashboard,
                waterTest = OpenWatertest,
                aquariums = Closing(events.SwitchToAquariumsSite),
                results = OpenResultsMenu,
                showroom = Closing(events.LoadARAquariumMenuSite),
                scan = Closing(events.OpenBarcodeScanner),
                rateApp = OpenAppStore,
                openLink = OpenURL,
                uploadLog = events.UploadLogFile,
                refreshResults = UpdateResultList,
                resultsOf = OpenResultList,
                openPanel = OpenCustomMenu,
                closePanel = CloseCustomMenu,
            },
            settings.entries, SettingsShown(settings), Links.Page, Links.retailerSearch);
        user.accountBasedObjects.Add(menu.refresh);
        DebugController.instance.logfileUploadElements.Add(menu.logUpload);
    }

    public SideMenu menu { get; }
    public Element root => menu;
    public Element offCanvasContainer => menu.container;
    public Element offCanvasBackground => menu.background;
    public Element offCanvasMainMenu => menu.main;
    public IReadOnlyList<Element> offCanvasMenus => menu.menus;
    public Element openArea => menu.openArea;
    public Element offCanvas => menu.panels;
    Element retailerButton => menu.retailerButton;
    Element retailerButtonLine => menu.retailerButtonLine;
    Box closingCover => menu.closingCover;

    protected override void Start()
    {
        AdjustOffCanvasWidth();
        tools.SetScreenPosition(offCanvasContainer, ParkedAt, 0, activate: false);
        // Clear from the beginning, so that the first fade-in does not start from a full
        // background.
        offCanvasBackground.alpha = 0;
        // Asks for the app language alone. GetTranslation would fall back to the English text or
        // the key, and so could not tell that this language has no retailer link.
        if (LanguageController.LanguageSpecificTranslationExists(Links.retailerSearch)) return;
        retailerButton.shown = retailerButtonLine.shown = false;
        Log.Info($"retailer exits {LanguageController.GetTranslation(Links.retailerSearch)}");
    }

    public void OpenMenu()
    {
        AnalyticsController.instance.LogButtonEvent("OpenOffCanvasMenu");
        // CloseMenu leaves an open sub-menu in place, since it goes out with the container. It is
        // put away here, so the menu reopens on its main panel. Its motion is stopped first, or it
        // would go on moving the parked panel.
        foreach (var menu in offCanvasMenus)
        {
            motions.GetValueOrDefault(menu)?.Stop();
            tools.SetScreenPosition(menu, 1, 0, activate: false);
        }
        tools.ResetScrollRects(offCanvasMainMenu);
        closingCover.shown = false;
        SlideIn(offCanvasContainer, ParkedAt);
        StartMotion(offCanvasBackground, () => tools.FadeInCanvasGroupRoutine(offCanvasBackground, openCloseTime));
    }

    public void CloseMenu()
    {
        AnalyticsController.instance.LogButtonEvent("CloseOffCanvasMenu");
        // Shown before the slide starts, so that the entries are covered for the whole way out.
        closingCover.shown = true;
        SlideOut(offCanvasContainer);
        StartMotion(
            offCanvasBackground, () => tools.FadeOutCanvasGroupRoutine(offCanvasBackground, openCloseTime, objectToHide: offCanvasBackground));
    }

    public void OpenCustomMenu(Element menu)
    {
        SlideIn(menu, 1);
        tools.ResetScrollRects(menu);
    }

    public void CloseCustomMenu(Element menu) => SlideOut(menu);

    public void OpenDashboard()
    {
        CloseMenu();
        // On the dashboard itself, closing the menu is enough.
        if (SiteController.instance.currentSite != dashboardSite) SiteController.instance.SwitchToSite(DashboardScenes.SiteID);
    }

    public void OpenWatertest()
    {
        EventController.instance.SwitchToSiteChooseWaterType();
        CloseMenu();
    }

    public void OpenAppStore() => tools.OpenWebView(Links.Page("store"), useWebview: false);

    public void OpenURL(string link) => tools.OpenWebView(link);

    /// <summary>
    /// Wider than high, the menu gets 2 of 6 shares, a third of the width; otherwise, also on a
    /// square screen, 4 of 5. The shares are computed only on a call, so a turned screen needs
    /// another one.
    /// </summary>
    public void AdjustOffCanvasWidth() =>
        (openArea.flexibleWidth, offCanvas.flexibleWidth) = Stage.current.screen.width > Stage.current.screen.height ? (4, 2) : (1, 4);

    Element MenuNamed(string name) => menu.Panel(name);

    /// <summary>An entry that closes the menu and then leads to a page.</summary>
    Action Closing(Action open) => () =>
    {
        CloseMenu();
        open();
    };

    void SlideIn(Element panel, float from)
    {
        // Only placed here, not activated: the motion shows the panel when it starts.
        tools.SetScreenPosition(panel, from, 0, activate: false);
        StartMotion(panel, () => tools.MoveRoutine(panel, 0, 0, openCloseTime, SlideCurve, activateOnStart: true));
    }

    void SlideOut(Element panel)
    {
        // Input stays off for 0.55 seconds, slightly longer than the slide of 0.5, so that no tap
        // hits a panel on its way out.
        CanvasController.instance.DisableEventSystemForSeconds(openCloseTime + 0.05f);
        StartMotion(panel, () => tools.MoveRoutine(panel, 1, 0, openCloseTime, SlideCurve, deactivateOnEnd: true));
    }

    void StartMotion(Element panel, Func<Task> motion)
    {
        // If the menu is closed 0.2 seconds into its opening, the opening must end here; otherwise
        // it would keep pulling the panel back towards 0. A stopped closing likewise no longer
        // hides its panel.
        motions.GetValueOrDefault(panel)?.Stop();
        motions[panel] = Routine.Start(motion);
    }
}
