namespace Glimo;

/// <summary>Where each language's start-page document lives.</summary>
public static class StartPageAddresses
{
    static readonly (string language, string folder)[] folders =
    [
        ("en", "en/en"), ("de", "de/de"), ("fr", "fr/fr"), ("cz", "cz/cz"), ("es", "es/es"), ("hu", "hu/hu"), ("it", "it/it"), ("nl", "nl/nl"),
        ("pl", "pl/pl"), ("ru", "ru/ru"), ("da", "scan/en"), ("fi", "scan/en"), ("sv", "scan/en"), ("nb", "scan/en"), ("ja", "dashboard/ja"),
    ];

    /// <summary>The table that stands in for an address list which cannot be had.</summary>
    public static Dictionary<string, string> BuiltInTable(string serverURL) =>
        folders.ToDictionary(row => row.language, row => $"{serverURL}{row.folder}/modularstartpagexml");

    /// <summary>What the address list's last entry for a language gives, or none.</summary>
    public static string? Listed(Json list, string language) =>
        list["languages"].items.LastOrDefault(entry => entry["language"].text == language)?["xmlURL"].text is { Length: > 0 } url ? url : null;
}
