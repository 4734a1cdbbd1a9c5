/*
 * Leads through the test twice over the same two sites, with isReferencePhoto telling the dry
 * round from the wet one. TakePhoto keeps a picture and opens the colour site, where pointer
 * events go to the picking code; SaveColors stores the picks. After the dry round it checks them
 * and goes to the dip site, and StartTimer counts down and opens the camera for the wet round.
 * After the wet round the colour pairs go to the results. Aborting stops the timer and leaves the
 * camera.
 */
namespace Glimo;

/// <summary>The strip test: photograph the dry strip, pick its pads, dip it, wait, and do the same with the wet one.</summary>
public sealed partial class StripeTestController : CameraPageController<StripeTestController>
{
    public const string FirstSite = "Site_StripeTestStep1", PhotoSite = "Site_StripeTest-TakePhoto", ColorsSite = "Site_StripeTest-ChooseColors";
    public const string DipSite = "Site_StripeTestStep3", CountdownSite = "Site_StripeTestStep4";

    const string tutorialTextReferencePhoto = "Fotografieren Sie den <b>trockenen</b> Streifen im Rahmen, mit dem Griff nach unten.";
    const string tutorialTextTestPhoto = "Fotografieren Sie jetzt den <b>nassen</b> Streifen im Rahmen, mit dem Griff nach unten.";
    /// <summary>
    /// In seconds. The camera is switched on when less than CameraLead is left, so that it is
    /// already running when the photo site opens.
    /// </summary>
    const float WaitingTime = 60, CountdownLead = 0.2f, CameraLead = 2;

    Routine? timer;

    public StripeTestController()
    {
        photoPage = new(PhotoController.feed, tutorialTextReferencePhoto, new PhotoActions
        {
            onClose = CloseStripeTest,
            onShutter = TakePhoto,
        }) { new StripeFrame() };
        colorsPage = new(stripeTestElements, new StripeColorsActions
        {
            selectPad = SelectStripeElement,
            close = CloseStripeTest,
            retake = RetakePhoto,
            save = SaveColors,
        });
        // The measures are passed as functions, so nothing is read from the canvas or the screen
        // while this constructor runs.
        colorPickerVisualizer = new(colorsPage.marks, new ColorPickerMeasures
        {
            radius = () => ColorPickerController.instance.GetRadius(),
            contentWidth = () => CanvasController.instance.GetContentWidth(),
            borderBottom = () => CanvasController.instance.GetBorderBottomPixelHeight(),
            screenWidth = () => Stage.current.screen.width,
        });
        (takePhotoSite, chooseColorsSite) = (new StripeTestSite(PhotoSite) { photoPage }.Transparent(), new StripeTestSite(ColorsSite) { colorsPage });
    }

    public ColorCalculatorController colorCalculatorController { get; } = new();
    public Site takePhotoSite { get; }
    public Site chooseColorsSite { get; }
    public PhotoPage photoPage { get; }
    public StripeColorsPage colorsPage { get; }
    public ColorPickerVisualizer colorPickerVisualizer { get; }
    public CountdownPage countdownPage { get; } = new(() => WaterTestController.instance.waterType);

    public float countdownTime { get; private set; } = WaitingTime;
    public Picture? photo { get; private set; }

    /// <summary>The photo being taken or picked is the dry one.</summary>
    public bool isReferencePhoto { get; private set; }

    /// <summary>Off after a failed check of the colours, so that the next dry photo is not warned about as well.</summary>
    public bool checkWhiteValues { get; private set; } = true;

    static SiteController sites => SiteController.instance;
    static PhotoController camera => PhotoController.instance;
    static InfoController info => InfoController.instance;

    protected override void Start()
    {
        InitColorPicker();
        camera.trackerCamera.paused.AddListener(OnPaused);
        chooseColorsSite.Attach(new PointerHandler { onDown = press => OnPhotoPointer(press, isPress: true), onDrag = drag => OnPhotoPointer(drag, isPress: false) });
        Stage.current.eventSystem.onPress.AddListener(_ => HandleFocusCamera());
    }

    /// <summary>
    /// Without a chosen pad just the press asks for one; a drag would repeat the request with every
    /// movement.
    /// </summary>
    void OnPhotoPointer(PointerEvent pointer, bool isPress)
    {
        if (isPickingColor) PickColor(pointer);
        else if (isPress) AskForPadFirst(pointer);
    }

    public void OpenTakePhotoSite(bool isReferencePhoto) => StartSwitching(() => OpenTakePhotoSiteRoutine(isReferencePhoto));

    public void RetakePhoto() => OpenTakePhotoSite(isReferencePhoto);

    public void TakePhoto() => StartTakingPhoto(TakePhotoRoutine);

    public void SaveColors()
    {
        // One missing colour stops the save before anything is stored, as a pad without a pick
        // still has the default grey.
        if (stripeTestElements.Any(pad => !pad.colorSelected))
        {
            info.ShowMessage("Select all colors first");
            return;
        }
        colorCalculatorController.SaveColors(stripeTestElements, isReferencePhoto);
        if (isReferencePhoto) CheckReferenceColors();
        else Routine.Start(LoadResultsSiteRoutine);
        // Flipped last, because the lines above still need to know which photo these colours
        // belong to. After the dry round it is false, for the wet photo to come.
        isReferencePhoto = !isReferencePhoto;
    }

    /// <summary>
    /// Reached after a plausible check, and from the colour warning when the user goes on
    /// regardless.
    /// </summary>
    public void CommitReferenceColors()
    {
        CameraPages.FadeInHeader();
        sites.SwitchToSite(DipSite);
    }

    public void StartTimer()
    {
        sites.SwitchToSite(CountdownSite);
        ShowCountdown(countdownTime = WaitingTime);
        // A countdown still running would take its own time off the same countdownTime, so it is
        // stopped first.
        timer?.Stop();
        timer = Routine.Start(TimerRoutine);
    }

    public void CloseStripeTest() => info.ShowCommitAbortDialog(Messages.AbortTest, AbortStripeTest, confirmation: Confirmation.AbortTest);

    public void AbortStripeTest() => StartSwitching(() => AbortStripeTestRoutine("Site_Dashboard"));

    public void RepeatTest() => StartSwitching(() => AbortStripeTestRoutine(FirstSite));

    async Task OpenTakePhotoSiteRoutine(bool isDry)
    {
        // Kept for later steps: SaveColors stores by it, and RetakePhoto opens the camera for the
        // same kind of photo.
        isReferencePhoto = isDry;
        photoPage.instruction.key = isDry ? tutorialTextReferencePhoto : tutorialTextTestPhoto;
        photoPage.chooser.subject = isDry ? "strip-dry" : "strip-wet";
        await OpenCameraPageRoutine(takePhotoSite.siteID);
    }

    async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        photo = camera.GetScreenshotFromCamera(isSquare: false);
        await Frame.Next();
        colorsPage.photoImage.sprite = photo;
        await Frame.Next();
        // The picks of the previous photo go before the site with the new one is shown.
        InitColorPicker();
        await sites.SwitchToSiteRoutine(chooseColorsSite, setHeader: false);
        camera.DisablePhotoCamera();
        // Has to follow InitColorPicker, which hid the arrows and set NoPad; a pending tutorial
        // now points to the first pad.
        UpdateTutorialStatus();
        InputLock.Unlock();
    }

    void CheckReferenceColors()
    {
        var isPlausible = colorCalculatorController.ValideReferenceRGBColors(stripeTestElements);
        // Brightness is judged just for plausible colours, and not right after a failed check. For
        // example, a failed photo turns checkWhiteValues off, the next plausible one passes
        // without a brightness warning, and the check is on again.
        if (isPlausible && checkWhiteValues) colorCalculatorController.ValidateBrightnessByWhiteColor(stripeTestElements, photo!);
        // A brightness warning does not hold this back; the dip site opens behind it.
        if (isPlausible) CommitReferenceColors();
        else info.ShowInvalidRGBValuesDialog();
        (checkWhiteValues, isPickingColor) = (isPlausible, false);
    }

    async Task TimerRoutine()
    {
        await Frame.Seconds(CountdownLead);
        while (countdownTime > 0)
        {
            ShowCountdown(countdownTime);
            countdownTime -= Frame.deltaTime;
            await Frame.Next();
            // Runs in every frame of the last two seconds, so EnablePhotoCamera must bear repeated
            // calls.
            if (countdownTime < CameraLead) camera.EnablePhotoCamera();
        }
        // The loop last drew a value above zero, so the empty circle is drawn here.
        ShowCountdown(0);
        // The user may have the abort question open when time runs out; it would otherwise stay up
        // over the photo site.
        info.HideCommitAbortDialog();
        OpenTakePhotoSite(isReferencePhoto: false);
    }

    /// <summary>
    /// The label is rounded to whole seconds and the circle is the share left: 30 seconds fill half
    /// of it.
    /// </summary>
    void ShowCountdown(float seconds) =>
        (countdownPage.countdownLabel.text, countdownPage.countdownCircle.fillAmount) = (seconds.ToString("F0", App.culture), seconds / WaitingTime);

    async Task LoadResultsSiteRoutine()
    {
        InputLock.Lock();
        await TestResultsController.HandOverStripRoutine(colorCalculatorController.stripeColorPairs);
        InputLock.Unlock();
    }

    async Task AbortStripeTestRoutine(string targetSiteID)
    {
        InputLock.Lock();
        // Comes before the wait for the site change, so the countdown cannot run out meanwhile and
        // open the camera for the wet photo.
        ResetTest();
        info.HideCommitAbortDialog();
        await CameraPages.LeaveRoutine(targetSiteID);
        InputLock.Unlock();
    }

    void ResetTest()
    {
        timer?.Stop();
        ResetCamera();
        isReferencePhoto = false;
    }

    /// <summary>
    /// Listens to presses anywhere on the stage, so it acts only while the camera picture is shown.
    /// </summary>
    void HandleFocusCamera()
    {
        if (camera.trackerCamera.shown) camera.trackerCamera.SetFocusMode(FocusMode.TriggerAuto);
    }

    void OnPaused(bool paused)
    {
        // A press may have left the camera in its one-time focus mode; on resuming it focuses
        // continuously again.
        if (!paused) camera.trackerCamera.SetFocusMode(FocusMode.ContinuousAuto);
    }
}
