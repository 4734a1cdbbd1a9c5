namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>The records in the current user's result file.</summary>
    public List<TestResultRecord> ResultsInFile() =>
        File.Exists(PathOf(UserController.ResultFileOf(userID))) ? Records(Json.Parse(ReadFile(UserController.ResultFileOf(userID)))) : [];

    public List<TestResultRecord> ResultsOnServer() => Records(AskServer(new() { ["action"] = "getresults", ["user_id"] = userID }));

    /// <summary>The values on the result's bars, as they are shown.</summary>
    public List<string> ShownValues() => [.. Visible().OfType<TestResult>().Select(bar => bar.barSlider.barSliderValueLabel.text)];

    /// <summary>Puts a result into the user's own list, without the server, and answers its id.</summary>
    public string StoreResult(int daysAgo, (string id, float value)[] values, string waterType = WaterTypes.Aquatics, string testType = TestTypes.Stripes)
    {
        var user = UserController.instance;
        Assert.True(user.SaveNewTestResult(TestResultRecord.OfTest(Timestamps.FromDate(App.now.AddDays(-daysAgo)), testType, waterType, values)));
        return new UserResultEntry(user.UserDataJson.items[^1]).id;
    }

    public void OpenResultList(string waterKey = "Aquarium")
    {
        OpenMenu();
        TapKey("Messergebnisse");
        Settle();
        ChooseWater(waterKey);
        Settle();
    }

    public void OpenStoredResult(string id, string waterKey = "Aquarium")
    {
        OpenResultList(waterKey);
        Tap($"Result_{id}");
        WaitForPage(TestResultsController.SiteID);
        Settle();
    }

    /// <summary>The button that saves a measured result and deletes a stored one.</summary>
    public void TapSaveOrDelete() => Tap("SaveOrDeleteResult");

    static List<TestResultRecord> Records(Json entries) => [.. entries.items.Select(entry => new UserResultEntry(entry).ReadRecord())];
}
