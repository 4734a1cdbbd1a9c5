/*
 * Fetches the catalogue, then the bundle list, then this platform's bundles one after another.
 * Where a download of the first two fails, a copy in memory or on disk stands in, and for the
 * catalogue also a built-in one. The version in the preferences tells whether a list brings
 * anything new, and it is written only once the bundles are loaded. A load ends in the tutorial
 * panel or in Fail.
 */
namespace Glimo;

/// <summary>Runs the showroom's menu page. This file: loading the catalogue and the bundles at each entry.</summary>
public sealed partial class ARAquariumUpdateController : Controller<ARAquariumUpdateController>
{
    public const string VersionKey = "ARAquariumAssetBundleVersion", saveFolder = "AR";

    const string CataloguePath = saveFolder + "/ARAquariums.json", ListPath = saveFolder + "/assetbundles.json";
    const float DocumentTimeout = 30, ShortestProgressTime = 0.5f, FullBarTime = 0.3f;

    /// <summary>
    /// Kept so that BackToDashboard can stop a load in progress.
    /// </summary>
    Routine? loading;

    public int downloadTimeout { get; } = 180;
    public string arAquariumJsonURL { get; } = App.settings.serverURL + "AR/ARAquariums.json";
    public string assetbundlesJsonURL { get; } = App.settings.serverURL + "AR/version1/assetbundles.json";
    public ARCatalogue arAquariumJsonBuiltIn => BuiltInShowroom.Catalogue(App.settings.serverURL);
    public ARCatalogue? arAquariumJson { get; private set; }
    public BundleList? assetbundleJson { get; private set; }
    public bool checkedUpdate { get; private set; }
    public AssetBundle? arSceneBundle { get; private set; }
    public AssetBundle? arContentBundle { get; private set; }
    /// <summary>
    /// Chooses how the bar moves: by the share downloaded if true, by a short animation if not.
    /// </summary>
    public bool newContentExists { get; private set; }

    /// <summary>
    /// -1 until a load has finished, which is below any list version from 0 up.
    /// </summary>
    static int storedVersion => App.preferences.GetInt(VersionKey, -1);

    IEnumerable<BundleEntry> bundleEntries => assetbundleJson?.For(ToolsController.instance.GetPlatform()) ?? [];

    public ARCatalogue? GetARAquariumJson() => arAquariumJson;
    public AssetBundle? GetARSceneAssetBundle() => arSceneBundle;
    public AssetBundle? GetARContentAssetBundle() => arContentBundle;
    public float GetDownloadSize() => bundleEntries.Sum(entry => entry.size);

    public void LoadARAquariumMenuSite()
    {
        // With no stored version no load has ever finished, so being offline is reported at once.
        // With one, the load goes ahead and relies on the stored files.
        if (storedVersion < 0 && !NetworkController.instance.isOnline)
        {
            Fail(Messages.Offline);
            return;
        }
        loading = InputLock.Start(LoadARAquariumSiteRoutine);
    }

    public async Task LoadARAquariumSiteRoutine()
    {
        var (success, text) = await GetARAquariumJsonRoutine();
        // The stored catalogue is replaced only by a text that could be parsed, so a garbled reply
        // cannot spoil the fallback.
        if (success && ARCatalogue.Parse(text) is { } downloaded)
        {
            (arAquariumJson, checkedUpdate) = (downloaded, true);
            App.files.TryWrite(CataloguePath, text);
        }
        LoadARAquariumJson();
        await LoadARAquariumContentRoutine();
        InputLock.Unlock();
    }

    public Task<(bool success, string text)> GetARAquariumJsonRoutine() => GetRoutine(new(arAquariumJsonURL, contentType: "application/json"));

    public Task<(bool success, string text)> GetAssetBundleJsonRoutine() => GetRoutine(new(assetbundlesJsonURL));

    /// <summary>Falls back on the stored or the built-in catalogue, unless one is in use already.</summary>
    public void LoadARAquariumJson()
    {
        // The flag stays set once a catalogue is in use, so a failed download on a later visit
        // keeps the one in memory.
        if (checkedUpdate) return;
        (arAquariumJson, checkedUpdate) = (ARCatalogue.Parse(App.files.TryReadText(CataloguePath)) ?? arAquariumJsonBuiltIn, true);
    }

    public async Task LoadARAquariumContentRoutine()
    {
        var version = await UpdateBundleListRoutine();
        if (assetbundleJson == null || !await LoadBundlesRoutine(version))
        {
            Fail(Messages.GenericFailure);
            return;
        }
        // Without new content ShowDownloaded leaves the bar alone, so it is filled here within
        // half a second.
        if (!newContentExists) await Frame.Animate(ShortestProgressTime, ShowProgress);
        // Stored only after the bundles have loaded. Written earlier, it would make the new list
        // look old after a failed load.
        App.preferences.SetInt(VersionKey, version);
        ShowProgress(1);
        await Frame.Seconds(FullBarTime);
        (loadingMenu.shown, tutorialMenu.shown) = (false, true);
    }

    protected override void Awake() => App.files.TryCreateFolder(saveFolder);

    /// <summary>Returns the version to load.</summary>
    async Task<int> UpdateBundleListRoutine()
    {
        var (success, text) = await GetAssetBundleJsonRoutine();
        var downloaded = success ? BundleList.Parse(text) : null;
        // The order is the fresh list, the one in memory, then the one on disk; null is left only
        // if all three are missing.
        assetbundleJson = downloaded ?? assetbundleJson ?? BundleList.Parse(App.files.TryReadText(ListPath));
        // With version 5 stored, a list of version 5 returns 5 and the cached bundles serve.
        // Version 6 empties the cache, is written to disk and returns 6, which also goes into the
        // names of the cached files.
        if (downloaded == null || downloaded.version <= storedVersion) return storedVersion;
        ClearCache();
        newContentExists = true;
        App.files.TryWrite(ListPath, text);
        return downloaded.version;
    }

    async Task<bool> LoadBundlesRoutine(int version)
    {
        // done holds the sizes of the finished entries. With sizes 30 and 10, half of the second
        // gives (30 + 5) / 40, a share of 0.875.
        var (total, done) = (GetDownloadSize(), 0f);
        foreach (var entry in bundleEntries)
        {
            var bundle = await GetBundleRoutine(entry.url, version, downloadTimeout, share => ShowDownloaded(done + share * entry.size));
            // One bundle that cannot be had fails the whole load, and the entries after it are not
            // tried.
            if (bundle == null) return false;
            ShowDownloaded(done += entry.size);
            // With the switch off, bundles are still fetched and cached, but not handed out.
            if (!Constants.useArAssetbundle) continue;
            // The first bundle of each type is kept for as long as this controller lives; later
            // ones do not replace it.
            if (entry.type == BundleEntry.SceneType) arSceneBundle ??= bundle;
            if (entry.type == BundleEntry.ContentType) arContentBundle ??= bundle;
        }
        return true;

        void ShowDownloaded(float size)
        {
            if (newContentExists) ShowProgress(size / total);
        }
    }

    /// <summary>
    /// On failure the text is the error, so callers have to look at success before they parse it.
    /// </summary>
    static async Task<(bool success, string text)> GetRoutine(HttpRequest request)
    {
        var reply = await WebRequest.SendRoutine(request, DocumentTimeout);
        return (reply.ok, reply.ok ? reply.text : reply.error);
    }

    void Fail(string messageKey)
    {
        ShowFailed(true);
        InfoController.instance.ShowMessage(messageKey);
    }
}
