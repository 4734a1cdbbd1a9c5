namespace Glimo;

// Worker threads only ever get finished, private copies, and publish by one swap of a reference.
public static partial class LanguageController
{
    public const string resourcesFilePath = "lang";
    public const string langSavePath = "lang.json";
    public const string savePathProductsJson = "data-products.json";

    sealed class Store(TranslationTable table)
    {
        public volatile TranslationTable languageJson = table;
        public volatile bool languageFileSaveToUse = true;
        public Json dataProductsJson = Json.None;
        public volatile bool loadingDataProductsJson;
        public string countryCode = "";
        public Action<string, string>? onLookup;
        public Task cacheWriter = Task.CompletedTask;
    }

    public static string langJsonURL => App.settings.serverURL + "Backend/Api/glimoapp.ashx/lang.json";
    public static string dataProductsJsonURL => App.settings.serverURL + "api/glimoapp.ashx/data-products.json";

    /// <summary><see cref="Json.None"/> until the stored file has been read or a download has arrived.</summary>
    public static Json dataProductsJson => Volatile.Read(ref store.dataProductsJson);
    public static bool loadingDataProductsJson => store.loadingDataProductsJson;
    public static bool languageFileSaveToUse => store.languageFileSaveToUse;

    static Store store
    {
        get
        {
            if (Stage.current.Find<Store>() == null) LoadDefinitionIndices();
            return Stage.current.Find<Store>()!;
        }
    }

    /// <summary>The built-in table; each file of its folder is one category.</summary>
    public static Json BuiltInTable()
    {
        var table = new Json();
        foreach (var path in BuiltIn.FilesIn(resourcesFilePath)) table[Path.GetFileNameWithoutExtension(path)] = Json.Parse(BuiltIn.Text(path));
        return table;
    }

    public static void LoadDefinitionIndices()
    {
        var table = TranslationTable.FromFlat(Json.Parse(App.files.TryReadText(langSavePath))) ?? TranslationTable.FromCategories(BuiltInTable());
        if (Stage.current.Find<Store>() is { } known) known.languageJson = table;
        else Stage.current.Register(new Store(table));
        Start_LoadJsonFiles_Thread();
    }

    /// <summary>The same load, with the parsing of the cache and the indexing on a worker thread.</summary>
    public static void LoadDefinitionIndicesAsync()
    {
        var (state, cached, builtIn) = (store, App.files.TryReadText(langSavePath), BuiltInTable());
        state.languageFileSaveToUse = false;
        Start_LoadJsonFiles_Thread();
        StartWorker(ThreadPriority.Normal, _ =>
        {
            state.languageJson = TranslationTable.FromFlat(Json.Parse(cached)) ?? TranslationTable.FromCategories(builtIn);
            state.languageFileSaveToUse = true;
        });
    }

    /// <summary>Merges a downloaded table and rewrites the cache. A text that is no table changes nothing.</summary>
    public static void SaveLanguageJson(string downloaded)
    {
        if (UpdateLanuageJson(downloaded)) Start_SaveLanguageJson_Thread();
        else Log.Error("The downloaded translation table is not valid");
    }

    public static void UpdateDataProductsJson(string text)
    {
        if (Json.Parse(text) is not { isObject: true } products) return;
        Volatile.Write(ref store.dataProductsJson, products);
        Log.Info("data products json updated");
    }

    static bool UpdateLanuageJson(string downloaded) => store.languageJson.Merge(Json.Parse(downloaded));

    static void Start_SaveLanguageJson_Thread()
    {
        var (table, earlier) = (store.languageJson.ToFlat(), store.cacheWriter);
        store.cacheWriter = StartWorker(ThreadPriority.Lowest, platform =>
        {
            earlier.Wait();
            platform.files.Write(langSavePath, table.ToString());
            platform.log.Info("Update lang done");
        });
    }

    static void Start_LoadJsonFiles_Thread()
    {
        var state = store;
        state.loadingDataProductsJson = true;
        StartWorker(ThreadPriority.Normal, platform => LoadJsonFiles(state, platform));
    }

    static void LoadJsonFiles(Store state, AppPlatform platform)
    {
        try
        {
            var products = platform.files.Exists(savePathProductsJson)
                ? Json.Parse(System.Text.Encoding.UTF8.GetString(platform.files.ReadBytes(savePathProductsJson)))
                : Json.None;
            if (products.isObject) Interlocked.CompareExchange(ref state.dataProductsJson, products, Json.None);
            platform.log.Info(products.isObject ? "dataProductsJson generated" : "dataProductsJson not existing");
        }
        finally
        {
            state.loadingDataProductsJson = false;
        }
    }

    static Task StartWorker(ThreadPriority priority, Action<AppPlatform> work)
    {
        var platform = App.platform;
        var worker = Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = priority;
            try
            {
                work(platform);
            }
            catch (IOException error)
            {
                platform.log.Error($"Error: {error.Message}");
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Stage.current.Track(worker);
        return worker;
    }
}
