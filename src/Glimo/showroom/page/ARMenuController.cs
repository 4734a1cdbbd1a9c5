/*
 * Runs the footer, its two tabs and the way back to the overview. A tap on the arrow goes through
 * OpenCloseFooter, which holds the input lock while the routine slides the footer; OpenFooter sets
 * the open state at once. BackToOverview resets this page and then the other controllers before it
 * switches the site. Update keeps the scroll button and the hints current.
 */
namespace Glimo;

/// <summary>The AR page's controls. This file: the footer with its tabs, and the way back.</summary>
public sealed partial class ARMenuController : Controller<ARMenuController>
{
    public const int AquariumTab = ShowroomPage.AquariumTab, CabinetTab = ShowroomPage.CabinetTab;

    const string FooterCurve = "fastSlow";
    /// <summary>
    /// Angles about z: 270 while the footer is open, 90 while it is closed.
    /// </summary>
    static readonly Vector3 ArrowDown = new(0, 0, 270), ArrowUp = new(0, 0, 90);

    public float openCloseFooterTime { get; } = 0.3f;
    public Color selectedTabColor { get; } = Palette.Ink;
    public Color unSelectedTabColor { get; } = Color.FromRgb(0x6EB0D2);
    public bool footerIsOpen { get; private set; } = true;

    public void ShowControls(bool show) => footer.shown = infoButton.shown = show;

    public void SelectTab(int id)
    {
        AnalyticsController.instance.LogButtonEvent(id == AquariumTab ? "Site_AR_ShowAquariums" : "Site_AR_Stands");
        ShowTab(id);
    }

    public void OpenCloseFooter()
    {
        // The routine ends with InputLock.Unlock, so it has to be started through the lock.
        InputLock.Start(OpenCloseFooterRoutine);
    }

    public async Task OpenCloseFooterRoutine()
    {
        var (opening, animation) = (!footerIsOpen, AnimationController.instance);
        // Not awaited, so that the arrow turns while the footer moves; both take
        // openCloseFooterTime.
        animation.AnimateRotate(openCloseFooterArrow, opening ? ArrowUp : ArrowDown, opening ? ArrowDown : ArrowUp, openCloseFooterTime,
            FooterCurve);
        // A scroll view 120 high gives a target of -120 when closing; opening returns to 0.
        var target = new Vector2(0, opening ? 0 : -footerAquariumScrollview.height);
        await animation.AnimateMoveRoutine(footer, footer.anchoredPosition, target, openCloseFooterTime, FooterCurve);
        footerIsOpen = opening;
        InputLock.Unlock();
    }

    public void OpenFooter() => (openCloseFooterArrow.rotation, footer.anchoredPosition, footerIsOpen) = (ArrowDown, Vector2.Zero, true);

    /// <summary>On a plane the controls wait for the floor, so they must not show while the page fades in.</summary>
    public void Reset()
    {
        ShowControls(Constants.arMode != ARMode.PlanePlacement);
        SetAquariumDescription(null, null);
        aquariumDescriptionContent.shown = false;
        SelectTab(AquariumTab);
        OpenFooter();
    }

    public void BackToOverview()
    {
        // Without the loader the page was opened on its own, and there is no overview to return
        // to.
        if (ARAquariumUpdateController.existing is not { } loader) return;
        Reset();
        // Leaves the description alone, which the Reset above has already cleared.
        ARAquariumController.instance.Reset();
        ARDescriptionController.instance.Reset();
        loader.Reset();
        CameraPages.FadeInHeader();
        SiteController.instance.SwitchToSite(ShowroomScenes.MenuSite);
        NetworkController.instance.EnableNetworkInfo();
        PhotoController.instance.EnablePhotoCamera(PhotoController.TrackerKind);
        TrackingSessionController.instance.enabled = false;
    }

    protected override void Update()
    {
        CheckScrollPosition();
        hintHolder.shown = !chooser.isOpen && !aquariumDescriptionContent.shown;
        if (picture.shown) page.FitHints(picture.width);
    }

    void ShowTab(int id)
    {
        // Both tabs are set on each call, which turns the other one off; an id that is neither
        // hides both strips.
        Show(aquariumTabImage, aquariumButtonsView, id == AquariumTab);
        Show(cabinetTabImage, cabinetButtonsView, id == CabinetTab);

        void Show(LabelButton tab, Element strip, bool isSelected) =>
            (tab.color, tab.label.color, strip.shown) = isSelected
                ? (selectedTabColor, Color.White, true)
                : (unSelectedTabColor, Palette.Ink, false);
    }
}
