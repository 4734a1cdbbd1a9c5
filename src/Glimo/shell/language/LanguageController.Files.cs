/*
 * Loads and caches the translation table and the product data that the lookups use. The state sits
 * in one Store for the current stage; the first access to it loads the table through
 * LoadDefinitionIndices and starts a worker for the product file. Downloads arrive through
 * SaveLanguageJson and UpdateDataProductsJson. StartWorker runs the background work, which gets
 * its store and platform from the calling thread, and writers of the language cache wait for one
 * another.
 */
namespace Glimo;

// Worker threads only ever get finished, private copies, and publish by one swap of a reference.
public static partial class LanguageController
{
    public const string resourcesFilePath = "lang";
    public const string langSavePath = "lang.json";
    public const string savePathProductsJson = "data-products.json";

    sealed class Store(TranslationTable table)
    {
        /// <summary>
        /// Volatile, so that a thread which sees a new table also sees its finished index.
        /// </summary>
        public volatile TranslationTable languageJson = table;
        public Json dataProductsJson = Json.None;
        public string countryCode = "";
        public bool updateJsonOnThread;
        public Action<string, string>? onLookup;
        /// <summary>
        /// They start out completed, so the loading flags report "done" when no worker has been
        /// started, as after the synchronous load.
        /// </summary>
        public Task mainLoadingThread = Task.CompletedTask, _updateLanguageJsonThread = Task.CompletedTask, _loadJsonFilesThread = Task.CompletedTask;
    }

    public static string langJsonURL => App.settings.serverURL + "Backend/Api/glimoapp.ashx/lang.json";
    public static string dataProductsJsonURL => App.settings.serverURL + "api/glimoapp.ashx/data-products.json";

    /// <summary><see cref="Json.None"/> until the stored file has been read or a download has arrived.</summary>
    public static Json dataProductsJson => Volatile.Read(ref store.dataProductsJson);
    public static bool loadingDataProductsJson => !store._loadJsonFilesThread.IsCompleted;
    /// <summary>
    /// While this is false, GetTranslation gives back the key. It also turns true when the worker
    /// fails, and the earlier table then stays in use.
    /// </summary>
    public static bool languageFileSaveToUse => store.mainLoadingThread.IsCompleted;

    /// <summary>Leaves the merging of a download to the thread that writes the cache.</summary>
    public static bool updateJsonOnThread { get => store.updateJsonOnThread; set => store.updateJsonOnThread = value; }

    static Store store
    {
        get
        {
            // Any member that reads the store can therefore trigger the first load, including its
            // file access on the calling thread.
            if (Stage.current.Find<Store>() == null) LoadDefinitionIndices();
            return Stage.current.Find<Store>()!;
        }
    }

    /// <summary>The built-in table; each file of its folder is one category.</summary>
    public static Json BuiltInTable()
    {
        var table = new Json();
        // A file "lang/menu.json" would give the category "menu". The names do not matter for
        // lookups: the categories are flattened, and of two entries with the same "def" the first
        // one met is found.
        foreach (var path in BuiltIn.FilesIn(resourcesFilePath)) table[Path.GetFileNameWithoutExtension(path)] = Json.Parse(BuiltIn.Text(path, App.settings.serverURL));
        return table;
    }

    /// <summary>Products stand under an advice text and a language. A server's error object or an empty reply holds none, and must not replace what is stored.</summary>
    public static bool IsProductData(Json document) => document.isObject
        && document.members.SelectMany(advice => advice.Value.members).Any(language => language.Value.isArray);

    public static void LoadDefinitionIndices()
    {
        // The cache wins as a whole. One usable entry in it is enough, and the built-in table then
        // does not fill in missing keys.
        var table = CachedTable(App.files.TryReadText(langSavePath)) ?? TranslationTable.FromCategories(BuiltInTable());
        // Looks for the store directly, because the store property would call this method again
        // while none is registered. For the same reason the registration must come before the
        // product worker, which is started through that property.
        if (Stage.current.Find<Store>() is { } known) known.languageJson = table;
        else Stage.current.Register(new Store(table));
        Start_LoadJsonFiles_Thread();
    }

    /// <summary>The same load, with the parsing of the cache and the indexing on a worker thread.</summary>
    public static void LoadDefinitionIndicesAsync()
    {
        // The texts are read here, before the worker starts, so that the worker only parses,
        // indexes and assigns.
        var (state, cached, builtIn) = (store, App.files.TryReadText(langSavePath), BuiltInTable());
        state.mainLoadingThread = StartWorker(ThreadPriority.Normal, _ => LoadDefinitionIndicesOnThread(state, cached, builtIn));
        Start_LoadJsonFiles_Thread();
    }

    /// <summary>Merges a downloaded table and rewrites the cache. A text that is no table changes nothing.</summary>
    public static void SaveLanguageJson(string newLangJsonString)
    {
        // With the flag set, the worker receives the raw text. Otherwise the merge runs here,
        // lookups after this call use its outcome, and the worker only writes the file.
        if (updateJsonOnThread) Start_SaveLanguageJson_Thread(newLangJsonString);
        else if (UpdateLanuageJson(store, newLangJsonString, App.platform.log)) Start_SaveLanguageJson_Thread();
    }

    public static void UpdateDataProductsJson(string text)
    {
        if (Json.Parse(text) is var products && !IsProductData(products)) return;
        // Written without comparing, so a download replaces whatever is held, be it the stored
        // file or an earlier download.
        Volatile.Write(ref store.dataProductsJson, products);
        Log.Info("data products json updated");
    }

    static TranslationTable? CachedTable(string? text) => TranslationTable.FromFlat(Json.Parse(text));

    static void LoadDefinitionIndicesOnThread(Store state, string? cached, Json builtIn) =>
        state.languageJson = CachedTable(cached) ?? TranslationTable.FromCategories(builtIn);

    static bool UpdateLanuageJson(Store state, string newLangJsonString, ILog log)
    {
        var merged = state.languageJson.Merge(Json.Parse(newLangJsonString));
        if (merged == null) log.Error("The downloaded translation table is not valid");
        else state.languageJson = merged;
        return merged != null;
    }

    static void Start_SaveLanguageJson_Thread(string? toMerge = null)
    {
        // The earlier task is taken before the field is overwritten; read inside the worker, the
        // field could hold the worker's own task, which would then wait for itself.
        var (state, earlier) = (store, store._updateLanguageJsonThread);
        state._updateLanguageJsonThread = StartWorker(ThreadPriority.Lowest, platform =>
        {
            // Keeps cache writes in the order of their requests, so an older one cannot land on
            // top of a newer one.
            earlier.Wait();
            UpdateLanuageJsonThreadRoutine(state, toMerge, platform);
        });
    }

    static void UpdateLanuageJsonThreadRoutine(Store state, string? toMerge, AppPlatform platform)
    {
        if (toMerge != null && !UpdateLanuageJson(state, toMerge, platform.log)) return;
        // Writes the table as it stands now, which may already include more than the download that
        // started this worker.
        platform.files.Write(langSavePath, state.languageJson.ToFlat().ToString());
        platform.log.Info("Update lang done");
    }

    static void Start_LoadJsonFiles_Thread()
    {
        var state = store;
        state._loadJsonFilesThread = StartWorker(ThreadPriority.Normal, platform => LoadJsonFiles(state, platform));
    }

    static void LoadJsonFiles(Store state, AppPlatform platform)
    {
        var products = platform.files.Exists(savePathProductsJson)
            ? Json.Parse(System.Text.Encoding.UTF8.GetString(platform.files.ReadBytes(savePathProductsJson)))
            : Json.None;
        // Fills the field only while it still holds Json.None. If a download arrived before the
        // file was read, the download stays.
        if (IsProductData(products)) Interlocked.CompareExchange(ref state.dataProductsJson, products, Json.None);
        platform.log.Info(IsProductData(products) ? "dataProductsJson generated" : "dataProductsJson not existing");
    }

    static Task StartWorker(ThreadPriority priority, Action<AppPlatform> work)
    {
        var platform = App.platform;
        // LongRunning gives the work a thread of its own with the default scheduler, so the
        // changed priority does not stick to a pool thread.
        var worker = Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = priority;
            try
            {
                work(platform);
            }
            catch (IOException error)
            {
                // A file error is logged and the task still completes normally, so a later writer
                // that waits for it goes on. Other exceptions fault the task.
                platform.log.Error($"Error: {error.Message}");
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Stage.current.Track(worker);
        return worker;
    }
}
