/*
 * Connects the elements held by a ShowroomMenuPage to this controller. The constructor hands over
 * what the buttons do, and the properties pass the page's elements on to the loading and
 * navigation code. Panels change through their shown flags, while ShowFailed turns the loading
 * panel from a progress display into an error with a way to retry, and back.
 */
namespace Glimo;

// The menu page's panels: cards over the camera picture, one at a time.
public sealed partial class ARAquariumUpdateController
{
    const string LoadingText = ShowroomMenuPage.LoadingText;
    const string FailedText = "Die Modelle konnten nicht geladen werden. Prüfen Sie die Internetverbindung und versuchen Sie es erneut.";

    public ARAquariumUpdateController(ARDescriptionController description) => page = new(description.offers, new ShowroomMenuActions
    {
        withMarker = () => SwitchToARAquariumSite(ARMode.ImageTracking),
        onPlane = () => SwitchToARAquariumSite(ARMode.PlanePlacement),
        installServices = DownloadARServices,
        proceed = ContinueCheckTrackingOptions,
        tryAgain = TryAgain,
    });

    public ShowroomMenuPage page { get; }
    public ProgressBar loadingImage => page.progress;
    public Label loadingLabel => page.progressLabel;
    public Element loadingMenu => page.loading;
    public Element tutorialMenu => page.tutorial;
    public Element trackingMenu => page.tracking;
    public Element downloadMenu => page.download;
    public Element trackingChoiceMenu => page.trackingChoice;
    Text loadingStatus => page.status;

    /// <summary>
    /// Clears an earlier failure too, as the page and its elements are reused at the next visit.
    /// </summary>
    public void Reset()
    {
        ShowFailed(false);
        ShowProgress(0);
        (loadingMenu.shown, tutorialMenu.shown, trackingMenu.shown) = (false, true, false);
    }

    /// <summary>Without models there is nothing to continue to.</summary>
    public void ShowLoadingPanelUnlessLoaded()
    {
        // Content from an earlier visit is still in memory, so the tutorial can stay up while the
        // load runs again.
        if (arContentBundle != null) return;
        (loadingMenu.shown, tutorialMenu.shown) = (true, false);
        ShowFailed(false);
    }

    /// <summary>The load starts over from the catalogue, as on entering the page.</summary>
    public void TryAgain()
    {
        // The failure is cleared before the load starts: offline and with no stored version the
        // load fails at once, and clearing afterwards would wipe that message out.
        ShowFailed(false);
        ShowProgress(0);
        LoadARAquariumMenuSite();
    }

    /// <summary>
    /// Exactly one of the two cards inside the tracking panel is shown: the download if an
    /// installation is offered, else the choice.
    /// </summary>
    void ShowTrackingMenu(bool offerInstall) =>
        (tutorialMenu.shown, trackingMenu.shown, trackingChoiceMenu.shown, downloadMenu.shown) = (false, true, !offerInstall, offerInstall);

    /// <summary>
    /// One flag drives all four elements, so the retry button is never up together with the bar and
    /// its percentage.
    /// </summary>
    void ShowFailed(bool failed) =>
        (loadingStatus.key, loadingImage.shown, loadingLabel.shown, page.retry.shown) = (failed ? FailedText : LoadingText, !failed, !failed, failed);

    void ShowProgress(float share)
    {
        loadingImage.fillAmount = share;
        loadingLabel.text = FormattableString.Invariant($"{loadingImage.fillAmount * 100:F0}%");
    }
}
