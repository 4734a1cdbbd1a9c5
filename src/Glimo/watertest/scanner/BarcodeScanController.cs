/*
 * Takes the user from the camera to the offers for a scanned article. OpenScanner asks for camera
 * permission, starts the decoder and shows the scanner site; a text that the decoder reports
 * reaches BarcodeScanFinished, which looks it up in the offers table and leaves the camera for the
 * offers site. These steps share isLoading as their gate: StartUnlessBusy sets it, the decoder
 * pauses while it is set, and the routines clear it at their end.
 */
using System.Diagnostics;

namespace Glimo;

/// <summary>Scans an article's barcode and lists the retailers that offer it.</summary>
public sealed partial class BarcodeScanController : Controller<BarcodeScanController>
{
    public const string ContentID = "Content_Scanner", ScannerSite = "Site_Scanner", OffersSite = "Site_ScanResults";
    const string offersTextAsset = "documents/offers.csv";

    /// <summary>
    /// Built from an empty text, so lookups have a table to ask before Start loads the real one.
    /// </summary>
    OffersTable offers = new("");

    public BarcodeScanController()
    {
        scannerPage = new(PhotoController.feed, "Halten Sie den Strichcode des Artikels in den Rahmen.", new PhotoActions
        {
            onClose = BackToDashboard,
        }, subject: "barcode") { new ScanFrame() };
        offersPage = new(new OffersActions
        {
            scanAgain = OpenScanner,
            openLink = link => ToolsController.instance.OpenWebView(link),
        }, App.culture);
        barcodeDecoder = new(isPaused: () => isLoading || scannerPage.chooser.isOpen);
    }

    public PhotoPage scannerPage { get; }
    public OffersPage offersPage { get; }
    public BarcodeDecoder barcodeDecoder { get; }

    /// <summary>Set while the scanner opens, shows a scan's offers, or is left.</summary>
    public bool isLoading { get; private set; }

    static Element siteIntro => UIElementsController.instance.siteIntro;

    public static Scene BuildScene()
    {
        var scanner = new BarcodeScanController();
        return
        [
            scanner,
            new Site(ScannerSite, HeaderButtonType.Empty, HeaderButtonType.Empty) { scanner.scannerPage }.Transparent(),
            new Site(OffersSite, HeaderButtonType.BackAction) { scanner.offersPage }.With(site => site.backAction = scanner.BackToDashboard),
        ];
    }

    protected override void Start()
    {
        barcodeDecoder.scanFinished.AddListener(BarcodeScanFinished);
        var watch = Stopwatch.StartNew();
        LoadCSV();
        Log.Info($"LoadCSV took {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The built-in text holds a placeholder where page addresses begin; it is filled in before
    /// parsing, so the links in the table are complete.
    /// </summary>
    public void LoadCSV() => offers = new(BuiltIn.Text(offersTextAsset, App.settings.serverURL).Replace(OffersTable.PagesPlaceholder, Links.Page("")));

    public List<EANResult> GetEANResults(string ean) => offers.GetEANResults(ean);

    public string GetTitle(string ean) => offers.GetTitle(ean);

    public float GetPrice(string text) => OffersTable.GetPrice(text);

    public void OpenScanner() => StartUnlessBusy(OpenScannerRoutine);

    public void BackToDashboard() => StartUnlessBusy(() => StopWorkRoutine("Site_Dashboard"));

    public void BarcodeScanFinished(string text)
    {
        Log.Info($"BarcodeScanFinished {text}");
        // An empty text is logged but opens nothing, and the decoder goes on looking.
        if (text != "") StartUnlessBusy(() => BarcodeScanFinishedRoutine(text));
    }

    public void LoadResults(string ean) => Routine.Start(() => LoadResultsRoutine(ean));

    public async Task OpenScannerRoutine()
    {
        // Set here as well, because SiteController awaits this routine directly and does not pass
        // through StartUnlessBusy.
        isLoading = true;
        if (await PermissionController.instance.EnsureCameraPermissionRoutine())
        {
            InputLock.Lock();
            barcodeDecoder.StartWork();
            // Frames seen on an earlier visit count as new again. The picture last read is still
            // remembered, so the decoder holds it back for its repeat delay.
            barcodeDecoder.Reset();
            siteIntro.shown = false;
            await CameraPages.ShowRoutine(ScannerSite);
            InputLock.Unlock();
        }
        // Also reached when permission is refused; otherwise the flag would stay set and
        // StartUnlessBusy would turn down later calls.
        isLoading = false;
    }

    /// <summary>
    /// The results are filled in by a routine of their own, which is not awaited; the returned task
    /// covers just the leaving of the camera.
    /// </summary>
    Task BarcodeScanFinishedRoutine(string ean)
    {
        LoadResults(ean);
        return StopWorkRoutine(OffersSite);
    }

    async Task LoadResultsRoutine(string ean)
    {
        var title = GetTitle(ean);
        // The table names an article once; its name in the user's language, where the app knows one.
        if (LanguageController.TranslationExists(title)) title = LanguageController.GetTranslation(title);
        offersPage.Show(OfferTexts.Headline(title, ean), GetEANResults(ean));
        ToolsController.instance.ResetScrollRects(offersPage);
        await Frame.Next();
        isLoading = false;
    }

    async Task StopWorkRoutine(string nextSiteID)
    {
        InputLock.Lock();
        barcodeDecoder.StopWork();
        await CameraPages.LeaveRoutine(nextSiteID);
        siteIntro.shown = true;
        InputLock.Unlock();
        isLoading = false;
    }

    /// <summary>
    /// A call while busy is dropped, not queued. The flag is set before the routine starts, so a
    /// second tap in the same frame is dropped too; the routine itself must clear it.
    /// </summary>
    void StartUnlessBusy(Func<Task> routine)
    {
        if (isLoading) return;
        isLoading = true;
        Routine.Start(routine);
    }
}
