/*
 * Builds the shown result from a finished test or a stored entry and ties the view to its page.
 * The GenerateResultsSite methods share one path: Begin clears the old bars and takes over the
 * app-wide test and water type, AddBar adds a bar per value, and Finish fills in texts, sliders,
 * products, date and buttons. The flag isCurrentTestResult tells measured from stored and so
 * decides what the save button and the header's left button do. Bars are held both in testResults
 * and in the bar view, which must change together.
 */
namespace Glimo;

/// <summary>Shows and explains a result. It lives from launch, since an aquarium's history uses it without its page.</summary>
public sealed partial class TestResultsController : Controller<TestResultsController>
{
    public const string SiteID = "Site_Results";

    static readonly Color deleteColor = WaterTestColors.deleteColor;

    /// <summary>
    /// Made on first use, because NewView needs the GraphController, which the scene adds after
    /// this controller.
    /// </summary>
    public ResultsView view => field ??= NewView();
    public ResultsPage page => field ??= new(view.dateTitleLabel, new ResultsActions
    {
        slot = Slot,
        edit = OpenEditResultsSite,
        share = ShareResults,
        arrive = ApplyCloseAction,
        start = () => Routine.Start(DelayedUIInitializationRoutine),
    });
    public List<TestResult> testResults { get; } = [];

    /// <summary>The result has just been measured and is not stored yet.</summary>
    public bool isCurrentTestResult { get; private set; }

    /// <summary>The stored entry that was shown last.</summary>
    public Json currentResultNode { get; private set; } = Json.None;

    /// <summary>With <see cref="waterType"/>: the app-wide choice at the time of the last build.</summary>
    public string testType { get; private set; } = TestTypes.Stripes;
    public string waterType { get; private set; } = WaterTypes.Aquatics;

    static WaterTestController test => WaterTestController.instance;

    /// <summary>A place for <see cref="view"/> in a page, which takes it when that page comes.</summary>
    public ResultsSlot Slot(Element heading) =>
        new(heading, view, new ResultsSlotActions
        {
            currentSite = () => SiteController.instance.currentSite,
            moved = site => GraphController.instance.siteName = site,
        });

    public void GenerateResultsSite(IReadOnlyList<StripeColorPair> pads)
    {
        Begin(isMeasured: true);
        foreach (var pad in pads) AddBar(pad.id, PadValue(pad));
        // Must follow the loop, since carbon dioxide has no colour of its own here and is worked
        // out from the bars for carbonate hardness and pH.
        var carbonDioxide = CalculateResultValueCO2(GetResultValueForID(Parameters.CarbonateHardness), GetResultValueForID(Parameters.PH));
        AddBar(Parameters.CarbonDioxide, carbonDioxide).name = "CO2_TestResultBar";
        Finish(ResultType.StripeTest, ToolsController.instance.GetCurrentDate(), updateView: true);
    }

    /// <summary>
    /// Gives a single bar. Begin has to come before the calculation, which reads the document that
    /// Begin loads.
    /// </summary>
    public void GenerateResultsSite(string liquidTestID, IReadOnlyList<LiquidColor> liquidColors)
    {
        Begin(isMeasured: true);
        AddBar(liquidTestID, CalculateResultValueForLiquidTest(liquidTestID, liquidColors));
        Finish(ResultType.Watertest, ToolsController.instance.GetCurrentDate(), updateView: true);
    }

    /// <summary>Set the app-wide test and water type to those of the entry first.</summary>
    /// <param name="updateView">Goes back to the bars if the graph was shown.</param>
    public void GenerateResultsSite(Json resultNode, bool updateView = true)
    {
        // The node is remembered because deleting, editing and the graph take the entry's id from
        // it.
        var entry = new UserResultEntry(currentResultNode = resultNode);
        var record = entry.ReadRecord();
        Begin(isMeasured: false);
        foreach (var id in record.ids) AddBar(id, record.ValueOf(id));
        // The entry's own creation date goes before the date in its record.
        Finish(ResultType.Archive, entry.hasCrdate ? GetCreationDate(entry.crdate) : GetCreationDate(record), updateView);
    }

    /// <summary>
    /// The result is not built again; the bars are still those of the last build.
    /// </summary>
    public void BackToResults()
    {
        ApplyCloseAction();
        SiteController.instance.SwitchToSite(SiteID);
    }

    public void BackToDashboard() => SiteController.instance.SwitchToSite("Site_Dashboard");

    /// <summary>Makes the header's left button close the running test, or leave a stored result.</summary>
    public void ApplyCloseAction() => HeaderController.instance.ApplyHeaderActionLeftButton(isCurrentTestResult ? CloseTest : BackToDashboard);

    void Begin(bool isMeasured)
    {
        // Comes before any bar is made, since values, labels and scales are read from this
        // document.
        LoadResultDataJson();
        (isCurrentTestResult, testType, waterType) = (isMeasured, test.testType, test.waterType);
        view.testResultsBarView.RemoveChildren();
        testResults.Clear();
    }

    /// <summary>
    /// Bars appear in the order of the calls, and the graph opens with the first of them. The bar
    /// is returned so that the caller can name it.
    /// </summary>
    TestResult AddBar(string id, float value)
    {
        var bar = new TestResult(id, value, OpenCloseTestResultDescription);
        view.testResultsBarView.Add(bar);
        testResults.Add(bar);
        return bar;
    }

    void Finish(ResultType type, string dateTitle, bool updateView)
    {
        UpdateDescription();
        UpdateResultBars();
        UpdateProducts();
        // A liquid test whose controller is gone counts 0 steps. A stored result gets the strip's
        // count, which does not show, because the next call hides the dots.
        page.stepCount = type == ResultType.Watertest ? LiquidTestController.existing?.stepCount ?? 0 : StripeInstructionPage.StepCount;
        page.PrepareResultPageByType(type);
        view.dateTitleLabel.text = dateTitle;
        // 1 is the top of the scroll area, so each result starts at its beginning; a view outside
        // a scroll area is left alone.
        view.FindInParents<ScrollRect>()?.verticalNormalizedPosition = 1;
        // Has to be cleared before SetViewMode, which rebuilds the graph at once if it stays on
        // show. That happens when updateView is false and the graph was open.
        isGraphCurrent = false;
        SetViewMode((int)(updateView ? TestResultsViewMode.Bar : currentTestResultsViewMode));
        UpdateButtons();
    }

    void UpdateDescription()
    {
        foreach (var bar in testResults)
        {
            // A parameter without a label shows its id, escaped so that it is not read as markup.
            bar.ShowTitle(GetElementLabel(bar) is { Length: > 0 } label ? label : Markup.Escape(bar.id), GetElementUnit(bar));
            (bar.barOptimumRangeLabel.text, bar.barDescriptionLabel.text) = (GetOptimumRangeText(bar), GetDescriptionForTestResult(bar));
        }
    }

    void UpdateResultBars()
    {
        foreach (var bar in testResults)
        {
            var scale = GetScale(bar.id);
            List<Bar> bands = [.. scale.bands.Select(band => new Bar(band.color ?? Color.Clear, band.from, band.to))];
            // The slider gets the clamped value to keep its point on the scale, while the
            // description is chosen by the unclamped one.
            bar.barSlider.UpdateBarSlider(bands, scale.displayMin, scale.displayMax, GetElementValue(bar), scale.decimalplaces);
            Routine.Start(bar.barSlider.SetBarPointRoutine);
        }
    }

    void UpdateProducts() => testResults.ForEach(bar => LoadProductsForTestResult(bar, bar.productsHolder, bar.productsRecommendationLabelObject));

    void UpdateButtons()
    {
        var button = page.saveButton;
        // The same button serves each result, so the earlier action must go first; otherwise one
        // press could both save and delete.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(isCurrentTestResult ? SaveResults : DeleteResult);
        button.label.text = Translated(isCurrentTestResult ? "Speichern" : "löschen").ToUpper(App.culture);
        button.color = isCurrentTestResult ? test.GetWaterTypeColor() : deleteColor;
        // With no bars there is nothing to hand to the editor.
        page.editButton.interactable = testResults.Count > 0;

        // The side menu would lead away from a measurement without asking.
        SiteController.instance.GetSite(SiteID)?.rightHeaderButton = isCurrentTestResult ? HeaderButtonType.Empty : HeaderButtonType.Menu;
    }
}
