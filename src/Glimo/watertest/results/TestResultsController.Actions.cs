/*
 * Carries out what the buttons of the results page ask for. Saving and editing hand on the values
 * of the bars, deleting writes the user's list back without the shown entry, and sharing builds a
 * text from the bars' labels. A delete is confirmed in a dialog before CommitDeleteResult runs.
 * CloseTest and AbortTest go to the strip or the liquid controller, chosen by testType, and do
 * nothing if it does not exist.
 */
namespace Glimo;

// Saving, deleting, sharing and editing the result that is shown.
public sealed partial class TestResultsController
{
    readonly ResultSaver saver = new();

    static InfoController info => InfoController.instance;

    /// <summary>
    /// Takes the unclamped values, not the clamped ones that the sliders show.
    /// </summary>
    public void SaveResults() => saver.Start([.. testResults.Select(bar => (bar.id, bar.resultValue))], SaveResultsRoutine);

    public Task SaveResultsRoutine(TestResultRecord record) => ResultSaver.SendRoutine(record, UserController.instance.SaveNewTestResult, AbortTest);

    public void DeleteResult()
    {
        if (NetworkController.instance.isOnline) info.ShowCommitAbortDialog("Möchten Sie diese Ergebnisse wirklich löschen?", CommitDeleteResult, confirmation: deleting);
        else info.ShowMessage(Messages.Offline);
    }

    /// <summary>Only the file changes: the backend keeps its copy.</summary>
    public void CommitDeleteResult()
    {
        info.HideCommitAbortDialog();
        // Without a stored entry nothing is removed and the page is just left; a failed write
        // keeps the page open.
        if (currentResultNode.exists && !RemoveStoredResult(new UserResultEntry(currentResultNode).id)) info.ShowMessage(Messages.ActionFailed);
        else BackToDashboard();
    }

    static readonly Confirmation deleting = new("Ergebnis löschen?", "Ergebnis löschen", loss: "Es verschwindet aus Ihren gespeicherten Ergebnissen.", destroys: true);

    public void ShareResults()
    {
        var subject = $"Glimo Aquatics {Translated("Messergebnisse")}";
        var lines = testResults.Select(bar => $"{bar.barTitle.plainText} - {bar.barSlider.barSliderValueLabel.plainText}\n");
        App.platform.shareSheet.Share(subject, $"{subject} - {view.dateTitleLabel.plainText}:\n\n{string.Concat(lines)}");
    }

    public void OpenEditResultsSite()
    {
        InputLock.Start(OpenEditResultsSiteRoutine);
    }

    public async Task OpenEditResultsSiteRoutine()
    {
        await SiteController.instance.LoadSiteRoutine(EditResultsController.SiteID);
        // Read only after the load, because the editor is created together with its site.
        var editor = EditResultsController.instance;
        editor.PrepareEditResultsSite(testResults);
        if (currentResultNode.exists) editor.currentResultID = new UserResultEntry(currentResultNode).id;
        // A stored result is replaced, while a measured one becomes a new entry of its test's
        // kind.
        editor.saveType = !isCurrentTestResult ? ResultSaveType.Overwrite
            : testType == TestTypes.Stripes ? ResultSaveType.NewStrip : ResultSaveType.NewLiquid;
        await SiteController.instance.SwitchToSiteRoutine(EditResultsController.SiteID, setHeader: true);
        InputLock.Unlock();
    }

    static bool RemoveStoredResult(string id)
    {
        var entries = UserController.instance.UserDataJson.items;
        var doomed = entries.FirstOrDefault(node => new UserResultEntry(node).id == id);
        // If no entry has the id, doomed is null, the list is written back unchanged and nothing
        // is logged.
        if (!UserController.instance.SaveUserData(Json.Array(entries.Where(node => node != doomed)).ToString())) return false;
        if (doomed != null) AnalyticsController.instance.LogEvent("Watertest", "action", "Delete_Result");
        return true;
    }

    void CloseTest()
    {
        if (testType == TestTypes.Stripes) StripeTestController.existing?.CloseStripeTest();
        else LiquidTestController.existing?.CloseLiquidTest();
    }

    void AbortTest()
    {
        if (testType == TestTypes.Stripes) StripeTestController.existing?.AbortStripeTest();
        else LiquidTestController.existing?.AbortLiquidTest();
    }
}
