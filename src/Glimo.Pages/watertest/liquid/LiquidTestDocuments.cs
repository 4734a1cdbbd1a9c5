namespace Glimo;

public static class StepTypes
{
    public const string Default = "default", DropDown = "dropDown", PhotoTutorial = "photoTutorial", TakePhoto = "takePhoto";
}

/// <summary>The steps of every liquid test.</summary>
public sealed class LiquidTestStepsDocument(Json json)
{
    public int StepCount(string testID) => json["LiquidTests"][testID].count;

    /// <summary>A step that does not exist has an empty type.</summary>
    public LiquidStep Step(string testID, int index) => new(json["LiquidTests"][testID][index]);
}

public sealed class LiquidStep(Json json)
{
    public string stepType => json["stepType"].text;

    /// <summary>Translation keys, one to a paragraph.</summary>
    public IEnumerable<string> description => json["description"].items.Select(key => key.text);
    public IReadOnlyList<string> images => [.. json["images"].items.Select(name => name.text)];
    public string maskImage => json["maskImage"].text;
    public int maskRects => json["maskRects"].asInt;

    public string MaskImageFor(string waterType) => json[waterType == WaterTypes.Pond ? "maskImagePond" : "maskImageAquatics"].text;
}

/// <summary>Which liquid tests are sold where.</summary>
public sealed class LiquidTestCountryDocument(Json json)
{
    /// <summary>Without a list for the country or a default one, every test is offered.</summary>
    public bool Offers(string countryCode, string testID)
    {
        var countries = json["Countries"];
        var offered = countries[countryCode].exists ? countries[countryCode] : countries["Default"];
        return !offered.exists || offered.items.Any(id => id.text == testID);
    }
}
