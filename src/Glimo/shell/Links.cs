namespace Glimo;

/// <summary>The web pages that the app links to. The server picks a page's language from its address.</summary>
public static class Links
{
    /// <summary>The content exists in German and English.</summary>
    public static string language => LanguageController.GetLanguageCode() == "de" ? "de" : "en";

    /// <summary>A translation key: a language without a retailer search has no text for it.</summary>
    public static string retailerSearch => App.settings.serverURL + "pages/retailers";

    /// <summary>A translation key, so that each language gets its own captions.</summary>
    public static string showroomTutorial => App.settings.serverURL + "videos/showroom-tutorial";

    public static string Page(string name) => $"{App.settings.serverURL}pages/{language}/{name}";
}
