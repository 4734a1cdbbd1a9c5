/*
 * Builds the AR page and gives the rest of the controller access to its elements. The constructor
 * connects the page's actions to the controller's methods, then sets the starting state. Those
 * methods reach the elements through properties that forward to page, so page has to exist before
 * they run. Page adds the hints and hands the finished page to the caller.
 */
namespace Glimo;

public sealed partial class ARMenuController
{
    /// <param name="picture">Covers the part of the camera picture that is drawn.</param>
    public ARMenuController(Element picture)
    {
        this.picture = picture;
        page = new(PhotoController.feed, new ShowroomActions
        {
            selectTab = SelectTab,
            openCloseFooter = OpenCloseFooter,
            takePhoto = TakePhoto,
            openCloseDescription = OpenCloseAquariumDescription,
            scrollDown = ScrollDown,
            back = BackToOverview,
        });
        // With two nulls the details show dashes and both link buttons are hidden.
        SetAquariumDescription(null, null);
        // Not SelectTab, which would log a tab event although nobody tapped.
        ShowTab(AquariumTab);
        OpenFooter();
        ShowControls(Constants.arMode != ARMode.PlanePlacement);
    }

    /// <summary>
    /// Update reads its width to fit the hints, and only while it is shown.
    /// </summary>
    readonly Element picture;

    public ShowroomPage page { get; }
    public Element openCloseFooterArrow => page.openCloseFooterArrow;
    public Element footer => page.footer;
    public Element footerAquariumScrollview => page.footerAquariumScrollview;
    public ScrollRect aquariumButtonsView => page.aquariumButtonsView;
    public ScrollRect cabinetButtonsView => page.cabinetButtonsView;
    public LabelButton aquariumTabImage => page.aquariumTabImage;
    public LabelButton cabinetTabImage => page.cabinetTabImage;
    public Button infoButton => page.infoButton;
    public Element aquariumDescriptionContent => page.aquariumDescriptionContent;
    public ScrollRect aquariumDescriptionScrollRect => page.aquariumDescriptionScrollRect;
    public Button scrollDownButton => page.scrollDownButton;
    public Button retailerButton => page.retailerButton;
    public Button buyButton => page.buyButton;
    public Label aquariumTitleLabel => page.aquariumTitleLabel;
    public Label volumeLabel => page.volumeLabel;
    public Label aquariumDimensionsLabel => page.aquariumDimensionsLabel;
    public Label weightLabel => page.weightLabel;
    public Label filterLabel => page.filterLabel;
    public Label heaterLabel => page.heaterLabel;
    public Label airPumpLabel => page.airPumpLabel;
    public Label cabinetTitleLabel => page.cabinetTitleLabel;
    public Label cabinetDimensionsLabel => page.cabinetDimensionsLabel;
    public Label colourLabel => page.colourLabel;
    /// <summary>
    /// Update hides this while the chooser or the description is open, and the hints with it.
    /// </summary>
    Element hintHolder => page.hintHolder;
    PictureChooser chooser => page.chooser;

    /// <param name="hints">They lie in the part of the camera picture that the controls leave free.</param>
    public Element Page(IEnumerable<Element> hints)
    {
        // A second call would add its hints to those of the first.
        hintHolder.Add(hints);
        return page;
    }
}
