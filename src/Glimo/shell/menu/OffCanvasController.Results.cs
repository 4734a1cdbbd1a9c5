namespace Glimo;

// The user's stored results: a choice of water type, and then their list.
public sealed partial class OffCanvasController
{
    const string WaterTypeMenuName = SideMenu.WaterTypeMenuName, ResultsMenuName = SideMenu.ResultsMenuName;

    Routine? listing;

    Column testResultButtonHolder => menu.resultList;

    public string currentTestResultWaterType { get; private set; } = WaterTypes.Aquatics;
    public bool isUpdatingTestResults { get; private set; }

    static UserController user => UserController.instance;

    public void OpenResultsMenu()
    {
        if (LanguageController.isJapanese) OpenResultList(WaterTypes.Aquatics);
        else OpenCustomMenu(MenuNamed(WaterTypeMenuName));
    }

    /// <summary>The list is read off the interface thread, with a spinner in its place meanwhile; only the entries in view are built.</summary>
    public void SetTestResultsForWaterType(string waterType)
    {
        currentTestResultWaterType = waterType;
        var (entries, now) = (user.UserDataJson.items.ToList(), App.now);
        testResultButtonHolder.RemoveChildren(keep: child => child == testResultButtonHolder.children[0]);
        testResultButtonHolder.Add(new Element { new Spinner(side: 96).At(Anchor.Center) }.Height(Space.ButtonHeight).Named("ResultsLoading"));
        listing?.Stop();
        listing = Routine.Start(async () => ShowResults(await Frame.Background(() => NewestFirst(entries, waterType, now))));
    }

    public void UpdateResultList()
    {
        if (isUpdatingTestResults) return;
        isUpdatingTestResults = true;
        Routine.Start(UpdateResultListRoutine);
    }

    public void OpenResultSiteForID(Json resultNode)
    {
        Log.Info($"Show results for id: {new UserResultEntry(resultNode).id}");
        InputLock.Start(() => OpenResultSiteRoutine(resultNode));
    }

    async Task UpdateResultListRoutine()
    {
        InfoController.instance.loadingCircle.shown = true;
        await Frame.Seconds(0.2f);
        var userID = user.GetUserID();
        var answer = await ServerCommunicationController.instance.GetUserDataRoutine(userID);
        if (answer.success && user.SaveUserData(userID, answer.text)) SetTestResultsForWaterType(currentTestResultWaterType);
        InfoController.instance.loadingCircle.shown = isUpdatingTestResults = false;
    }

    async Task OpenResultSiteRoutine(Json resultNode)
    {
        Log.Info(resultNode.ToString());
        CloseMenu();
        await SiteController.instance.LoadSiteRoutine(TestResultsController.SiteID);
        var record = new UserResultEntry(resultNode).ReadRecord();
        WaterTestController.instance.testType = record.testType;
        WaterTestController.instance.SetWaterType(record.waterType);
        TestResultsController.instance.GenerateResultsSite(resultNode);
        await SiteController.instance.SwitchToSiteRoutine(TestResultsController.SiteID, setHeader: true);
        InputLock.Unlock();
    }

    public void OpenResultList(string waterType)
    {
        SetTestResultsForWaterType(waterType);
        OpenCustomMenu(MenuNamed(ResultsMenuName));
    }

    void ShowResults(List<Json> results)
    {
        testResultButtonHolder.RemoveChildren(keep: child => child == testResultButtonHolder.children[0]);
        if (results.Count == 0)
            testResultButtonHolder.Add(
                new EmptyState("list", "Keine Messergebnisse vorhanden", "Testen Sie Ihr Wasser und speichern Sie das Ergebnis."));
        var rows = new LazyColumn();
        testResultButtonHolder.Add(rows);
        rows.Show(results.Count, index => ResultButton(results[index]));
    }

    // Touches no element, so that it can run on another thread. What a record holds is read again only for the entries in view.
    static List<Json> NewestFirst(List<Json> entries, string waterType, DateTime now) =>
    [
        .. entries.Select(node => (node, record: new UserResultEntry(node).ReadRecord()))
            .Where(result => result.record.exists && result.record.waterType == waterType)
            .Select(result => (result.node, date: Timestamps.ToDate(result.record.date) ?? now))
            .OrderByDescending(result => result.date)
            .Select(result => result.node),
    ];

    Element ResultButton(Json resultNode) => new MenuEntry("drop", "", () => OpenResultSiteForID(resultNode), "forward")
        .Named($"Result_{new UserResultEntry(resultNode).id}").With(button => button.title.text = user.GetTestResultButtonInfoForNode(resultNode));
}
