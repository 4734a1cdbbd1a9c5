/*
 * Runs the export from opening the page to the confirmation. OpenExportSite resets the page and
 * preselects the parameters and the full span of results; Export then starts ExportRoutine, which
 * checks the selection, sends the request and shows the outcome. The shown, switched-on parameters
 * decide both which results count and what is requested, so the preselected period depends on them
 * too.
 */
namespace Glimo;

/// <summary>Asks the backend to mail an aquarium's values. This file: the page, its parameters and the request.</summary>
public sealed partial class ExportWatervaluesController : Controller<ExportWatervaluesController>
{
    /// <summary>
    /// Seconds between showing the loading circle and sending the request.
    /// </summary>
    const float RequestDelay = 0.5f;

    /// <summary>
    /// Reads ToolsController.instance while constructing, so that controller has to exist before
    /// this one.
    /// </summary>
    public ExportWatervaluesController()
    {
        page = new(new ExportActions { selectPeriod = SelectTimeRange, export = Export });
        sentPage = new(BackToResultsSite);
        calendarDialog = new(new ExportPeriodActions
        {
            monthBack = MonthBack,
            monthForward = MonthForward,
            dateOf = ToolsController.instance.GetDateTimeFromTimestampString,
            done = CommitTimeRange,
        }, App.culture);
    }

    public ExportPage page { get; }
    public ExportSentPage sentPage { get; }
    public ExportPeriodDialog calendarDialog { get; }
    public MonthCalendar calendar => calendarDialog.calendar;
    public Element calendarRoot => calendarDialog;
    public Label timeRangeLabelInput => page.period.title;

    /// <summary>The controls that lead here.</summary>
    public List<Element> exportButtons { get; } = [];
    /// <summary>
    /// Filled once by InitWaterParamUI and reused for each aquarium; UpdateExistingParams then only
    /// changes what is shown and switched on.
    /// </summary>
    public List<ParamElement> paramElements { get; } = [];
    public bool isExporting { get; private set; }

    static AquariumUIController list => AquariumUIController.instance;
    static WaterValuesViewController views => WaterValuesViewController.instance;
    static InfoController info => InfoController.instance;

    ScrollRect contentScrollRect => page.scroll;
    Element paramElementsHolder => page.parameters;
    Label aquariumLabel => page.aquarium;
    Label recipientLabel => sentPage.recipient;
    Text timeSlotLabel => calendarDialog.nextTap;
    Label timeRangeLabelCalendar => calendarDialog.period;

    bool paramsInitialized => paramElements.Count > 0;
    /// <summary>
    /// Both conditions are needed: UpdateExistingParams switches hidden parameters on as well, and
    /// without the check for shown they would be exported. The list is built anew on each read.
    /// </summary>
    List<string> chosenParams => [.. paramElements.Where(param => param.shown && param.toggle.isOn).Select(param => param.id)];

    protected override void Start() => exportButtons.ForEach(button => button.shown = Constants.enableExportWatervalues);

    public void OpenExportSite()
    {
        contentScrollRect.verticalNormalizedPosition = 1;
        // Makes the next opening of the calendar load its month again, even for the same aquarium.
        currentAquariumID = "";
        aquariumLabel.text = list.GetAquariumName();
        // The order of these three calls matters. SelectAllDates looks for results that hold a
        // chosen parameter, so the elements must first exist and then be shown and switched on;
        // with none chosen it would find no days and leave the old period.
        InitWaterParamUI();
        UpdateExistingParams();
        SelectAllDates();
        SiteController.instance.SwitchToSite(HistorySites.Export);
    }

    public Site BuildSite() => new(HistorySites.Export, previousSite: HistorySites.Table) { page };

    public Site BuildSuccessSite() => new(HistorySites.ExportSuccess, previousSite: HistorySites.Table) { sentPage };

    public void BackToResultsSite() => SiteController.instance.SwitchToSite(HistorySites.Table);

    public void InitWaterParamUI()
    {
        if (paramsInitialized) return;
        paramElements.AddRange(WaterValuesController.instance.dataJson.all.Select(param => new ParamElement(param)));
        paramElementsHolder.Add(paramElements);
    }

    /// <summary>
    /// Run on each opening of the page, so switches turned off earlier are on again. A parameter is
    /// shown only if the results view lists it as existing.
    /// </summary>
    public void UpdateExistingParams()
    {
        foreach (var param in paramElements)
        {
            param.shown = views.existingWaterParams.Contains(param.id);
            param.toggle.SetIsOnWithoutNotify(true);
        }
    }

    /// <summary>
    /// Counts only results with a chosen parameter, so switching parameters off can leave a period
    /// empty that had results before.
    /// </summary>
    public bool ResultExitsInTimeRange() => ResultDays().Any(period.Holds);

    public void Export()
    {
        // Ignores further taps until the running export has ended, so that one request is sent at
        // a time.
        if (isExporting) return;
        isExporting = true;
        Routine.Start(async () =>
        {
            await ExportRoutine();
            isExporting = false;
        });
    }

    public async Task ExportRoutine()
    {
        // Checked before the loading circle appears, so an empty selection costs neither the delay
        // nor a request.
        if (!ResultExitsInTimeRange())
        {
            info.ShowMessage("Es sind keine Messwerte im angegebenen Zeitraum vorhanden.");
            return;
        }
        info.loadingCircle.shown = true;
        await Frame.Seconds(RequestDelay);
        var answer = await ServerCommunicationController.instance.ExportWaterValuesRoutine(
            UserController.instance.GetUserID(), list.GetCurrentSelectedAquariumID(),
            Timestamps.FromDate(startDate), Timestamps.FromDate(endDate), chosenParams);
        info.loadingCircle.shown = false;
        // Set before the switch, so that the confirmation page opens with the address in place. On
        // failure the user stays on the export page and can try again.
        recipientLabel.text = UserController.instance.GetUserEmail();
        if (answer.success) await SiteController.instance.SwitchToSiteRoutine(HistorySites.ExportSuccess, setHeader: true);
        else info.ShowMessage(Messages.GenericFailure);
    }

    // The times of the results that hold any of the chosen parameters.
    IEnumerable<DateTime> ResultDays()
    {
        // Taken once per call, as reading chosenParams inside the filter would rebuild the list
        // for each result. With A and B chosen, a result holding B and C counts and one holding
        // only C doesn't. Results with equal dates each yield one.
        var chosen = chosenParams;
        return views.storedResults.Where(result => chosen.Exists(result.resultDict.ContainsKey)).Select(result => result.date);
    }
}
