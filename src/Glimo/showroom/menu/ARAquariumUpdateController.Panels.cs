namespace Glimo;

// The menu page's panels: cards over the camera picture, one at a time.
public sealed partial class ARAquariumUpdateController
{
    const string LoadingText = ShowroomMenuPage.LoadingText;
    const string FailedText = "Die Modelle konnten nicht geladen werden. Öffnen Sie den Showroom später noch einmal.";

    public ARAquariumUpdateController(ARDescriptionController description) => page = new(
        description.offers, () => SwitchToARAquariumSite(ARMode.ImageTracking), () => SwitchToARAquariumSite(ARMode.PlanePlacement),
        DownloadARServices, ContinueCheckTrackingOptions);

    public ShowroomMenuPage page { get; }
    public ProgressBar loadingImage => page.progress;
    public Label loadingLabel => page.progressLabel;
    public Element loadingMenu => page.loading;
    public Element tutorialMenu => page.tutorial;
    public Element trackingMenu => page.tracking;
    public Element downloadMenu => page.download;
    public Element trackingChoiceMenu => page.trackingChoice;
    Text loadingStatus => page.status;

    public void Reset()
    {
        ShowProgress(0);
        (loadingMenu.shown, tutorialMenu.shown, trackingMenu.shown) = (false, true, false);
    }

    /// <summary>Without models there is nothing to continue to.</summary>
    public void ShowLoadingPanelUnlessLoaded()
    {
        if (arContentBundle != null) return;
        (loadingMenu.shown, tutorialMenu.shown, loadingStatus.key) = (true, false, LoadingText);
    }

    void ShowTrackingMenu(bool offerInstall) =>
        (tutorialMenu.shown, trackingMenu.shown, trackingChoiceMenu.shown, downloadMenu.shown) = (false, true, !offerInstall, offerInstall);

    void ShowProgress(float share)
    {
        loadingImage.fillAmount = share;
        loadingLabel.text = FormattableString.Invariant($"{loadingImage.fillAmount * 100:F0}%");
    }
}
