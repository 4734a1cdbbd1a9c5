namespace Glimo;

public sealed partial class TestResultsController
{
    /// <summary>The way from a save button to the backend, and from there to the user's file. The results page and its editor each have one.</summary>
    public sealed class ResultSaver
    {
        bool isSaving;

        static InfoController info => InfoController.instance;

        /// <summary>Runs the routine with a record of the values, dated now. Ignored until an earlier save has been answered.</summary>
        public void Start(IReadOnlyList<(string id, float value)> values, Func<TestResultRecord, Task> routine)
        {
            if (isSaving) return;
            if (!NetworkController.instance.isOnline)
            {
                info.ShowMessage(Messages.Offline);
                return;
            }
            var test = WaterTestController.instance;
            var record = TestResultRecord.OfTest(ToolsController.instance.GetTimestamp(), test.testType, test.waterType, values);
            Log.Info("Saving... ");
            Log.Info(record.ToString());
            isSaving = true;
            Routine.Start(async () =>
            {
                try
                {
                    await routine(record);
                }
                finally
                {
                    isSaving = false;
                }
            });
        }

        /// <param name="store">Writes the accepted record to the user's file; false if it could not.</param>
        /// <param name="leave">Leaves the page after a success.</param>
        public static async Task SendRoutine(TestResultRecord record, Func<TestResultRecord, bool> store, Action leave)
        {
            info.loadingCircle.shown = true;
            var answer = await ServerCommunicationController.instance.SaveResultsRoutine(record.json);
            info.loadingCircle.shown = false;
            // A logged-in user's result that the server took comes back with its copy, whatever the disk refused, so it was saved.
            if (!answer.success || !store(record) && !UserController.instance.IsLoggedIn())
            {
                info.ShowMessage(answer.success ? Messages.ActionFailed : answer.text);
                return;
            }
            AnalyticsController.instance.LogEvent("Watertest", "action", "Save_Result");
            leave();
            info.ShowMessage("Testergebnis wurde gespeichert!");
        }
    }
}
