/*
 * Leads through a liquid test from the chosen row to the result. StartLiquidTest stores the test
 * and calls NextStep, which moves currentStep and lets the type of the new step decide what opens:
 * a step page, a page with the drop list, or the camera. Step, type and pictures are looked up by
 * test and currentStep on each access, so that pair is the state on which everything else depends.
 * Photo steps end in SaveColors and drop counts in LoadResultFromDropDownSelection; both hand
 * their LiquidColor list to TestResultsController. AbortLiquidTest clears the state and returns to
 * the list.
 */
namespace Glimo;

/// <summary>A liquid test: illustrated steps that end in a photo against the colour card, or in a count of drops.</summary>
public sealed partial class LiquidTestController : CameraPageController<LiquidTestController>
{
    public const string ListSite = "Site_ChooseLiquidType", PhotoSite = "Site_TakePhoto2a", ColorsSite = "Site_ChooseColors2b";

    const float PictureHeight = 670, TutorialPictureHeight = 1000;

    static readonly Color stepDotActiveColor = WaterTestColors.stepDotActiveColor, stepDotInActiveColor = WaterTestColors.stepDotInActiveColor;
    static readonly Color stepDotActiveColorPond = WaterTestColors.stepDotActiveColorPond, stepDotInActiveColorPond = WaterTestColors.stepDotInActiveColorPond;

    public LiquidTestController(Site chooseLiquidTypeSite)
    {
        // Two pages of the same build take turns, so that a step can be filled in on one while the
        // other is still on screen.
        this.chooseLiquidTypeSite = chooseLiquidTypeSite;
        (liquidTestSite1, liquidTestSite2) = (StepSite("Site_LiquidTestStep1"), StepSite("Site_LiquidTestStep2"));
        photoPage = new(PhotoController.feed, "Fotografieren Sie von oben, sodass Messglas und Farbfelder unter den Rahmen liegen.", new PhotoActions
        {
            onClose = CloseLiquidTest,
            onShutter = TakePhoto,
        })
        {
            takePhotoMaskImage, maskImageRectsTakePhoto,
        };
        colorsPage = new(new LiquidColorsActions
        {
            retake = OpenTakePhotoSite,
            save = SaveColors,
            zoomOut = ZoomOutPhoto,
            rotate = RotatePhoto,
            zoomIn = ZoomInPhoto,
            zoomAt = ZoomPhotoAt,
            close = CloseLiquidTest,
        });
        liquidTests = LiquidTest.All(StartLiquidTest, () => WaterTestController.instance.waterType);
        (takePhotoSite, chooseColorsSite) = (new Site(PhotoSite) { photoPage }.Transparent(), new Site(ColorsSite) { colorsPage });
        // Letting go forgets the last position. The next drag then starts with a movement of zero
        // instead of making the photo jump to the new finger position.
        chooseColorsSite.Attach(new PointerHandler { onDrag = MovePhoto, onUp = _ => lastTouchPosition = null });
    }

    LiquidTestSite StepSite(string siteID) => new(siteID, new LiquidStepActions
    {
        next = () => NextStep(forward: true),
        dropsPicked = ShowDropsPicked,
        dropsChosen = LoadResultFromDropDownSelection,
    });

    public Site chooseLiquidTypeSite { get; }
    public LiquidTestSite liquidTestSite1 { get; }
    public LiquidTestSite liquidTestSite2 { get; }

    /// <summary>The step page shown last.</summary>
    public LiquidTestSite? currentSite { get; private set; }

    public List<LiquidTest> liquidTests { get; }
    /// <summary>
    /// Holds an empty document until Awake has loaded the real one; steps and stepCount depend on
    /// it.
    /// </summary>
    public LiquidTestStepsDocument liquidTestStepsJson { get; private set; } = new(Json.None);
    public LiquidTest? currentLiquidTest { get; private set; }
    /// <summary>
    /// Counts from 0; -1 means that no step has been shown yet.
    /// </summary>
    public int currentStep { get; private set; } = -1;
    public string currentStepType => step.stepType;
    public int stepCount => liquidTestStepsJson.StepCount(testID);

    string testID => currentLiquidTest?.id ?? "";
    LiquidStep step => liquidTestStepsJson.Step(testID, currentStep);

    static string waterType => WaterTestController.instance.waterType;
    static SiteController sites => SiteController.instance;
    static InfoController info => InfoController.instance;

    /// <summary>
    /// Both documents are read here once, so the offer of tests follows the country code at this
    /// moment.
    /// </summary>
    protected override void Awake()
    {
        EnableLocalizedLiquidTests();
        LoadLiquidTestStepsJson();
    }

    public LiquidTest? GetLiquidTestByID(string id) => liquidTests.Find(test => test.id == id);

    public void StartLiquidTest(LiquidTest liquidTest)
    {
        // Puts the photo back to its unmoved state and colours the frames for the current water
        // type before the first step can show them.
        PrepareUI();
        (currentLiquidTest, currentStep) = (liquidTest, -1);
        // Both pages need the name and the number of dots, since the steps alternate between them.
        // This has to follow the assignment above, from which testID and stepCount are derived.
        foreach (var site in new[] { liquidTestSite1, liquidTestSite2 }) site.Prepare(Parameters.GetElementLabel(testID), stepCount);
        // Raises currentStep from -1 to 0, the first step.
        NextStep(forward: true);
        AnalyticsController.instance.LogEvent("Watertest", "element", testID);
    }

    public void NextStep(bool forward)
    {
        // The step page still takes taps while the camera permission is being asked for.
        if (isSwitchingSite) return;
        // Comes before the switch, because currentStepType is looked up with the new index. Going
        // forward from 1 thus opens the page for step 2.
        currentStep += forward ? 1 : -1;
        switch (currentStepType)
        {
            case StepTypes.Default:
                LoadNextStep(PictureHeight);
                break;
            case StepTypes.DropDown:
                // LoadNextStep runs first and hides the drop list; EnableDropDown then shows it
                // and swaps the continue button for the confirm button. The other way round the
                // list would stay hidden.
                EnableDropDown(LoadNextStep(PictureHeight));
                break;
            case StepTypes.PhotoTutorial:
                // Replaces the first picture that LoadNextStep has just set with the mask for the
                // current water type.
                LoadNextStep(TutorialPictureHeight).liquidTestFirstImage.sprite = LoadPicture(step.MaskImageFor(waterType));
                break;
            case StepTypes.TakePhoto:
                PrepareOverlays();
                // If the camera is refused while the step page is still shown, the routine lowers
                // currentStep again, so that the same button repeats this step.
                OpenTakePhotoSite();
                break;
        }
    }

    public void PreviousStep()
    {
        // Step 0 has nothing before it, so going back from there leads to the list of tests.
        if (currentStep != 0) NextStep(forward: false);
        else sites.SwitchToSite(chooseLiquidTypeSite.siteID);
    }

    public void CloseLiquidTest() => info.ShowCommitAbortDialog(Messages.AbortTest, AbortLiquidTest, confirmation: Confirmation.AbortTest);

    public void AbortLiquidTest() => StartSwitching(() => AbortLiquidTestRoutine(chooseLiquidTypeSite.siteID));

    /// <summary>
    /// The chosen test stays in currentLiquidTest; only its progress, photos and camera state are
    /// cleared.
    /// </summary>
    public void ResetTest()
    {
        ResetPhoto();
        ResetCamera();
        (currentStep, photo, tmpPhoto) = (-1, null, null);
    }

    void EnableLocalizedLiquidTests()
    {
        var countries = new LiquidTestCountryDocument(BuiltIn.Document("liquidTestLocalisation", App.settings.serverURL));
        // The &= can only hide: a test that was hidden before stays hidden even if the country
        // offers it.
        foreach (var test in liquidTests) test.shown &= countries.Offers(LanguageController.countryCode, test.id);
    }

    void LoadLiquidTestStepsJson() => liquidTestStepsJson = new(BuiltIn.Document("liquidTestSteps", App.settings.serverURL));

    LiquidTestSite LoadNextStep(float pictureHeight)
    {
        // Always picks the page that was not used last. The first step of all finds currentSite
        // null and therefore takes liquidTestSite2.
        var site = currentSite = currentSite == liquidTestSite2 ? liquidTestSite1 : liquidTestSite2;
        ActivateStepDot(site, currentStep);
        site.liquidTestDescription.text = string.Join("\n\n", step.description.Select(LanguageController.GetTranslation));
        // A step may have fewer than two pictures; a missing one becomes a null name here instead
        // of an index error.
        site.ShowPictures(LoadPicture(step.images.ElementAtOrDefault(0)), LoadPicture(step.images.ElementAtOrDefault(1)));
        site.liquidTestFirstImage.height = pictureHeight;
        (site.dropsChoiceDropDown.shown, site.confirmDropsButton.shown, site.continueButton.shown) = (false, false, true);
        // Otherwise the page would open where its previous step had been scrolled to.
        ToolsController.instance.ResetScrollRects(site);
        sites.SwitchToSite(site.siteID);
        return site;
    }

    static void ActivateStepDot(LiquidTestSite site, int activeIndex)
    {
        var (active, inactive) = waterType == WaterTypes.Aquatics
            ? (stepDotActiveColor, stepDotInActiveColor)
            : (stepDotActiveColorPond, stepDotInActiveColorPond);
        // Dots and steps both count from 0, so step 2 lights the third dot and dims the rest,
        // earlier ones included.
        foreach (var (index, dot) in site.stepDots.Index()) dot.color = index == activeIndex ? active : inactive;
    }

    static Sprite? LoadPicture(string? name) => BuiltIn.FindDrawing($"LiquidTests/Tests/{name}.svg");

    async Task AbortLiquidTestRoutine(string targetSiteID)
    {
        InputLock.Lock();
        ResetTest();
        info.HideCommitAbortDialog();
        await CameraPages.LeaveRoutine(targetSiteID);
        // The picture is dropped only after the page has been left, so it does not vanish before
        // the user's eyes. Input stays locked until then.
        photoImage.sprite = null;
        InputLock.Unlock();
    }
}
