namespace Glimo.Tests;

public sealed partial class TestApp
{
    /// <summary>The logged-in user's document as it is on disk.</summary>
    public AquariumDocument storedAquariums => new(Json.Parse(ReadFile(UserController.FolderOf(userID) + AquariumStore.FileName)));

    /// <summary>The same as the server has it.</summary>
    public AquariumDocument serverAquariums => new(AskServer(new() { ["action"] = "getaquariums", ["user_id"] = userID }));

    /// <summary>A stored result of the logged-in user, for <see cref="SeedAquarium"/>.</summary>
    public Json Result(DateTime date, params (string id, float value)[] values) => Result(date, TestTypes.Stripes, WaterTypes.Aquatics, values);

    public Json Result(DateTime date, string testType, string waterType, params (string id, float value)[] values)
    {
        var texts = values.Select(measured => (measured.id, TestResultRecord.ValueText(measured.value)));
        return UserResultEntry.Create(App.NewGuid(), userID, TestResultRecord.Create($"{Timestamps.FromDate(date)}", testType, waterType, texts)).json;
    }

    /// <summary>Gives the logged-in user an aquarium, on the server and on disk, and answers its id. Seed before the list is first opened.</summary>
    public string SeedAquarium(string title, params IEnumerable<Json> results) => Seed(title, WaterTypes.Aquatics, results);

    public string SeedPond(string title, params IEnumerable<Json> results) => Seed(title, WaterTypes.Pond, results);

    /// <summary>Through the side menu, from any page that has one.</summary>
    public void OpenAquariums()
    {
        OpenMenu();
        TapKey("Meine Aquarien");
        Settle();
        WaitForPage(AquariumSites.List);
    }

    /// <summary>On the list page: creates an aquarium or a pond, whichever the page shows, and answers its id.</summary>
    public string CreateAquarium(string title)
    {
        var list = AquariumUIController.instance;
        if (list.addAquariumButton.shown) Tap(list.addAquariumButton);
        var id = list.GetCurrentSelectedAquariumID();
        SaveAquariumAs(title);
        WaitUntil(() => list.addAquariumButton.shown, "the list");
        return id;
    }

    public void SaveAquariumAs(string title)
    {
        Type("AquariumName", title);
        TapKey("Speichern");
    }

    /// <summary>An aquarium's card, after opening the list of its water type if need be.</summary>
    public AquariumUI Card(string aquariumID)
    {
        if (currentPage != AquariumSites.List) OpenAquariums();
        var waterType = AquariumUIController.instance.WaterType(aquariumID);
        if (waterType != WaterTestController.instance.waterType) TapKey(waterType == WaterTypes.Pond ? "Gartenteich" : "Aquarium");
        return Find<AquariumUI>($"Aquarium_{aquariumID}");
    }

    /// <summary>Ends on the table, the single result or the empty page, as the aquarium's results ask.</summary>
    public void OpenWaterValues(string aquariumID, bool hasSeenTutorial = true)
    {
        if (hasSeenTutorial) App.preferences.SetInt(WaterValuesTutorialController.DoneKey, 1);
        Tap(Card(aquariumID).showWaterValuesButton);
        Settle();
    }

    /// <summary>From any page of an aquarium's water values to the empty entry form.</summary>
    public void OpenEntryForm()
    {
        TapKey("Wasserwerte hinzufügen");
        TapKey("Wasserwerte eintragen");
        WaitForPage(AquariumSites.WaterValuesInput);
    }

    /// <summary>On the entry form: types into the rows, saves, and waits for the page that follows.</summary>
    public void SaveValues(params (string id, string text)[] values)
    {
        foreach (var (id, text) in values) Type($"{id}_Input", text);
        TapKey("Speichern");
        WaitUntil(() => currentPage != AquariumSites.WaterValuesInput, "the values to be saved");
        Settle();
    }

    string Seed(string title, string waterType, IEnumerable<Json> results)
    {
        var id = App.NewGuid();
        Assert.True(PostToServer(("action", "saveAquarium"), ("user_id", userID), ("aquariumID", id), ("waterType", waterType), ("title", title)).ok);
        var message = AquariumNode.ResultsMessage(results).ToString();
        Assert.True(PostToServer(("action", "saveTestResultsForAquarium"), ("user_id", userID), ("aquariumID", id), ("testResult", message)).ok);
        UserController.instance.SaveUserAquariumData(userID, serverAquariums.ToString());
        return id;
    }
}
