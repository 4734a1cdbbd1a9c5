/*
 * Fills the result list of the menu and opens single results from it. Choosing a water type leads
 * through OpenResultList to SetTestResultsForWaterType, which rebuilds the list from the user's
 * stored data. UpdateResultList fetches that data from the server and rebuilds the list for the
 * type chosen last. A tap on a result loads, fills and shows the results page.
 */
namespace Glimo;

// The user's stored results: a choice of water type, and then their list.
public sealed partial class OffCanvasController
{
    const string WaterTypeMenuName = SideMenu.WaterTypeMenuName, ResultsMenuName = SideMenu.ResultsMenuName;

    Column testResultButtonHolder => menu.resultList;

    public string currentTestResultWaterType { get; private set; } = WaterTypes.Aquatics;
    public bool isUpdatingTestResults { get; private set; }

    static UserController user => UserController.instance;

    public void OpenResultsMenu()
    {
        // Japanese users skip the choice of water type and go straight to the aquatics list.
        if (LanguageController.isJapanese) OpenResultList(WaterTypes.Aquatics);
        else OpenCustomMenu(MenuNamed(WaterTypeMenuName));
    }

    public void SetTestResultsForWaterType(string waterType)
    {
        currentTestResultWaterType = waterType;
        var results = user.GetResultsWithWaterType(waterType);
        // The first child is not a result and survives each rebuild, so the holder must never be
        // without it.
        testResultButtonHolder.RemoveChildren(keep: child => child == testResultButtonHolder.children[0]);
        if (results.Count == 0)
            testResultButtonHolder.Add(
                new EmptyState("list", "Keine Messergebnisse vorhanden", "Testen Sie Ihr Wasser und speichern Sie das Ergebnis."));
        // Newest first; with no results this adds nothing, and the empty state stands alone.
        testResultButtonHolder.Add(results.OrderByDescending(user.GetCreationDateForResultNode).Select(ResultButton));
    }

    public void UpdateResultList()
    {
        // Turns further taps away until the routine clears the flag at its end.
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
        // Read once for both the request and the saving, so the answer is stored under the id it
        // was asked for.
        var userID = user.GetUserID();
        var answer = await ServerCommunicationController.instance.GetUserDataRoutine(userID);
        // Nothing is saved after a failed request, and the list is rebuilt only if saving
        // succeeds. The type is read after the wait, so a choice made meanwhile counts.
        if (answer.success && user.SaveUserData(userID, answer.text)) SetTestResultsForWaterType(currentTestResultWaterType);
        InfoController.instance.loadingCircle.shown = isUpdatingTestResults = false;
    }

    async Task OpenResultSiteRoutine(Json resultNode)
    {
        Log.Info(resultNode.ToString());
        CloseMenu();
        // Loading comes before the page's controller is used, and the page is filled before the
        // switch shows it.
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

    /// <summary>
    /// The title is set as finished text, since it is made from the result's data and is no
    /// translation key. An id of 42 gives the name "Result_42".
    /// </summary>
    Element ResultButton(Json resultNode) => new MenuEntry("drop", "", () => OpenResultSiteForID(resultNode), "forward")
        .Named($"Result_{new UserResultEntry(resultNode).id}").With(button => button.title.text = user.GetTestResultButtonInfoForNode(resultNode));
}
