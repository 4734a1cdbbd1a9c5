/*
 * Creates the page objects for adding results, gives them the controller's flow methods as
 * callbacks, and wraps them in sites. Taps travel from a page through its callback into the flow,
 * which answers through the forwarding properties that reach the page's controls. The pages must
 * exist before the label list and the sites are built from them.
 */
namespace Glimo;

// The pages of adding results, and their parts by the names that the flow uses.
public sealed partial class WaterValuesController
{
    public WaterValuesController()
    {
        (tableViewTitle, barViewTitle) = (new(SwitchAquarium), new(SwitchAquarium));
        (emptyPage, waysPage) = (new(OpenNewWaterValues), new(new AddWaterValuesActions
        {
            startTest = StartTest,
            typeIn = AddWaterValues,
            stripHowTo = OpenStripeTutorials,
            liquidHowTo = OpenLiquidTutorials,
        }));
        (formPage, chooser) = (new(new WaterValuesFormActions
        {
            chooseParameters = ChooseWaterParameter,
            save = SaveWaterValues,
        }), new(CloseWaterParameter));
        // UpdateAquariumTitles sets these labels together, so a further page that names the
        // aquarium has to add its label here.
        aquariumNameLabels = [tableViewTitle.label, barViewTitle.label, emptyPage.aquarium, waysPage.aquarium];
        emptySite = new Site(AquariumSites.NoWaterValues, previousSite: AquariumSites.List) { emptyPage };
        // OpenNewWaterValues overwrites this previous site on each call, so that Back returns to
        // where the user came from.
        site_NewWaterValuesTypeSelection = new Site(AquariumSites.NewWaterValues, previousSite: AquariumSites.NoWaterValues) { waysPage };
        // The chooser comes after the form so that it lies on top. Back calls LeaveForm rather
        // than following a previous site.
        inputSite = new Site(AquariumSites.WaterValuesInput, HeaderButtonType.BackAction) { formPage, chooser }.With(site => site.backAction = LeaveForm);
    }

    public NoWaterValuesPage emptyPage { get; }
    public AddWaterValuesPage waysPage { get; }
    public WaterValuesFormPage formPage { get; }
    public ParameterChooser chooser { get; }
    public Site emptySite { get; }
    public Site site_NewWaterValuesTypeSelection { get; }
    public Site inputSite { get; }

    /// <summary>For the history's table page and its single-result page to show.</summary>
    public AquariumTitle tableViewTitle { get; }
    public AquariumTitle barViewTitle { get; }
    public Element changeAquariumButtonTableView => tableViewTitle.switcher;
    public Element changeAquariumButtonBarView => barViewTitle.switcher;
    public List<Label> aquariumNameLabels { get; }

    /// <summary>
    /// These look up the page's control on each access and hold no copy, so they work only once the
    /// constructor has set formPage and chooser.
    /// </summary>
    public Text titleLabel => formPage.title;
    public Label dateLabel => formPage.date;
    public Box saveButtonImage => formPage.save;
    public Element editableResultHolder => formPage.rows;
    public Element paramElementsHolder => chooser.switches;
    public Element chooseParameterRoot => chooser;
    public Element chooseParameterContent => chooser.content;
    public Element chooseParameterBackground => chooser.background;
}
