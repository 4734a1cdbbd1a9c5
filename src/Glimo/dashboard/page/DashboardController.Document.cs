/*
 * Tries a chain of sources until one yields a document that parses: the download for the user's
 * language, its stored copy, the default language's download and copy, and at last the document
 * built into the app. Offline, the downloads are skipped and the stored copies tried in the same
 * order. Preferences hold the file name last stored for each of the two, and CopyPath adds the
 * language code to find the file. GetModulesXML runs the whole chain; LoadStoredDashboardModules
 * uses only the stored copies.
 */
using System.Xml.Linq;

namespace Glimo;

// Finds the start-page document. Nothing here reaches the user: every failure is logged and leads to the next fallback.
public sealed partial class DashboardController
{
    const string OwnCopyKey = "lastLoadedXML", DefaultCopyKey = "lastLoadedDefaultXML";
    /// <summary>
    /// 4 &lt;&lt; 20 is 4 * 1,048,576 = 4,194,304 bytes.
    /// </summary>
    const int MaxDocumentBytes = 4 << 20;

    /// <summary>Seconds, for every download.</summary>
    public int timeout { get; } = 10;

    public bool downloadDefaultLanguageXML { get; set; } = true;
    public bool loadDefaultResourcesXML { get; set; } = true;
    public string languageCode { get; } = LanguageController.GetLanguageCode();
    public IReadOnlyDictionary<string, string> xmlURLPaths { get; } = StartPageAddresses.BuiltInTable(App.settings.serverURL);
    public string xmlURLsJson { get; } = App.settings.serverURL + "dashboard/xmlURLPaths.json";
    public string defaultLanguage { get; } = "en";

    /// <summary>The best document to be had, or none.</summary>
    public async Task<XDocument?> GetModulesXML()
    {
        if (await DownloadModulesXMLRoutine() is { } path)
        {
            Log.Info("DownloadModulesXML success");
            return ReadCopy(path);
        }
        if (!loadDefaultResourcesXML)
        {
            Log.Error("Could not load any xml files");
            return null;
        }
        Log.Info("Loading default xml from resources");
        // The empty path only marks the log entry, as this text comes from no stored file.
        return Parse(UseBuiltInPictures(BuiltIn.Text($"documents/modularstartpagexml.{Links.language}.xml", App.settings.serverURL)), path: "");
    }

    /// <summary>The path of a sound document, freshly downloaded if possible, or none.</summary>
    public async Task<string?> DownloadModulesXMLRoutine()
    {
        if (!await NetworkController.instance.CheckInternetConnectionRoutine()) return FindStoredCopy();
        var (ownURL, defaultURL) = await DownloadJsonWithXMLLinksRoutine();
        Log.Info($"myCountryXmlLink: {ownURL}");
        return await RefreshCopyRoutine(ownURL, OwnCopyKey)
            ?? (downloadDefaultLanguageXML ? await RefreshCopyRoutine(defaultURL, DefaultCopyKey) : null);
    }

    public async Task<(string ownURL, string defaultURL)> DownloadJsonWithXMLLinksRoutine()
    {
        // If the reply fails, list is Json.None and the built-in table decides. A language listed
        // in neither place gets the table's "en" address, an entry that must exist because the
        // indexer throws without it.
        var reply = await WebRequest.GetRoutine(xmlURLsJson, timeout);
        if (!reply.ok) Log.Error($"Error downloading json {reply.error}");
        var list = reply.ok ? Json.Parse(reply.text) : Json.None;
        return (
            StartPageAddresses.Listed(list, languageCode) ?? xmlURLPaths.GetValueOrDefault(languageCode) ?? xmlURLPaths["en"],
            StartPageAddresses.Listed(list, defaultLanguage) ?? xmlURLPaths["en"]);
    }

    /// <summary>The path of the stored download, or none. A reply that is no document leaves the stored copy alone.</summary>
    public async Task<string?> DownloadAndSaveFileRoutine(string url)
    {
        var reply = await WebRequest.SendRoutine(new(url) { maxReplyBytes = MaxDocumentBytes }, timeout);
        // Keeps the transport error for the log; Parse overwrites it only when the reply itself
        // was fine.
        var error = reply.error;
        if (!reply.ok || StartPage.Parse(reply.text, out error) == null)
        {
            Log.Error($"Error downloading file {url} error: {error}");
            return null;
        }
        var path = CopyPath(FileNameOf(url));
        if (App.files.TryWrite(path, reply.text)) return path;
        Log.Error($"Failed saving file {path}");
        return null;
    }

    async Task<string?> RefreshCopyRoutine(string url, string key)
    {
        // After a failed download the last stored name is tried or, if none was stored, the name
        // this address would give.
        if (await DownloadAndSaveFileRoutine(url) is not { } path) return SoundCopy(App.preferences.GetString(key, FileNameOf(url)));
        // Recorded only after the file was written, so a failed download leaves the key at the
        // previous copy.
        App.preferences.SetString(key, FileNameOf(url));
        return path;
    }

    string? FindStoredCopy() => SoundCopy(App.preferences.GetString(OwnCopyKey))
        ?? (downloadDefaultLanguageXML ? SoundCopy(App.preferences.GetString(DefaultCopyKey)) : null);

    /// <summary>
    /// Takes the bare name: with the code "de", "start.xml" is read as "de_start.xml", and its path
    /// is returned only if the text still parses.
    /// </summary>
    string? SoundCopy(string fileName) => ReadCopy(CopyPath(fileName)) == null ? null : CopyPath(fileName);

    // None of the app's other files starts with a language code and "_".
    string CopyPath(string fileName) => $"{languageCode}_{fileName}";

    static string FileNameOf(string url) => ToolsController.instance.GetValidFilenameFromURL(url);

    static XDocument? ReadCopy(string path) => App.files.TryReadText(path) is { } text ? Parse(text, path) : null;

    static XDocument? Parse(string text, string path)
    {
        var document = StartPage.Parse(text, out var error);
        if (document == null) Log.Error($"Error loading xml from path {path}\nError: {error}");
        return document;
    }
}
