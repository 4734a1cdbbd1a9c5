/*
 * Leads the user through a row of pages, one step at a time. Awake drops the pages that do not
 * apply and connects the swipes. Arrows, wheel and swipes end in NextPreviousStep, whose routine
 * slides to the neighbouring page or, past the last one, runs CloseRoutine, as Skip does directly.
 * currentStep and tutorialElements decide what is shown. Until finished is set, isSwiping keeps a
 * second change out while one runs.
 */
namespace Glimo;

/// <summary>Introduces the app page by page, once for each installation, and then leads to the home page.</summary>
public sealed class IntroTutorialController : Controller<IntroTutorialController>
{
    public const string SiteID = "Site_Intro";
    const string SkipKey = IntroTutorialPage.SkipKey, StartKey = "Starten";
    const float dotActiveScale = 1.4f, swipeTime = 0.5f;

    // The positions of the pages that are not shown to everybody.
    const int ConnectedPage = 0, ExportPage = 2, ShowroomPage = 3;

    readonly SwipeDetector swipes = new();

    public IntroTutorialController()
    {
        root = new(new IntroTutorialActions
        {
            back = () => NextPreviousStep(-1),
            next = () => NextPreviousStep(1),
            skip = Skip,
        });
        // The wheel reaches what it is over.
        root.With(new PageTurner(NextPreviousStep)).raycastTarget = true;
    }

    public static void AddTo(MainScene main) => main.AddSite(new Site(SiteID, HeaderButtonType.Empty, HeaderButtonType.Empty), () =>
    {
        var intro = new IntroTutorialController();
        return [intro, intro.root];
    });

    public IntroTutorialPage root { get; }
    public List<IntroTutorialElement> tutorialElements => root.steps;

    /// <summary>Holds the pages at rest.</summary>
    public Element mainContent => root.pictures;

    /// <summary>Carries the old and the new page while they slide.</summary>
    public Element moveableContent => root.moving;

    public Element leftArrow => root.backArrow;
    public Element rightArrow => root.nextArrow;
    public Text titleLabel => root.title;
    public Text descriptionLabel => root.description;
    public Text skipButtonLabel => root.skipButton.label;
    public Color dotActiveColor { get; } = Palette.Water;
    public Color dotInActiveColor { get; } = Palette.LightGrey;

    /// <summary>
    /// An index into tutorialElements as Awake leaves it, from 0 to lastStep.
    /// </summary>
    public int currentStep { get; private set; }

    /// <summary>A page change or the closing runs.</summary>
    public bool isSwiping { get; private set; }

    /// <summary>
    /// Set by CloseRoutine and not reset; from then on swipes are ignored.
    /// </summary>
    public bool finished { get; private set; }

    int lastStep => tutorialElements.Count - 1;

    protected override void Awake()
    {
        var input = Stage.current.eventSystem;
        input.onPress.AddListener(press =>
        {
            if (!isSwiping && !finished) swipes.Press(press);
        });
        input.onRelease.AddListener(release =>
        {
            // Checked again on release, since a page change may have begun while the finger was
            // down. A swipe to the left goes forward.
            if (!isSwiping && !finished && swipes.Release(release) is not Swipe.None and var swipe) NextPreviousStep(swipe == Swipe.Left ? 1 : -1);
        });
        // The highest position goes first, because RemoveAt moves the later pages down: with 0
        // removed first, position 2 would hold the page that was at 3.
        if (LanguageController.isJapanese) RemovePage(ShowroomPage);
        if (!Constants.enableExportWatervalues) RemovePage(ExportPage);
        if (LanguageController.isJapanese || !Constants.IsConnectedEnabled()) RemovePage(ConnectedPage);
        // Marking and texts wait for the removals, so that step 0 means the first page that is
        // left.
        MarkDots();
        ShowTexts();
        tutorialElements[0].mainContent.shown = true;
    }

    protected override void Update()
    {
        if (isSwiping || finished) swipes.Cancel();
    }

    /// <param name="direction">Above 0 for the next page, otherwise the previous one.</param>
    public void NextPreviousStep(int direction)
    {
        if (isSwiping && !finished) return;
        // Set before the routine starts, so that a second tap right after the first is already
        // turned away.
        isSwiping = true;
        // A step that failed must not keep the next tap out.
        Routine.Start(() => NextPreviousStepRoutine(direction)).OnEnd(() => isSwiping = false);
    }

    public void Skip()
    {
        if (isSwiping) return;
        isSwiping = true;
        Routine.Start(CloseRoutine).OnEnd(() => isSwiping = false);
    }

    public async Task NextPreviousStepRoutine(int direction)
    {
        var previousStep = currentStep;
        // Going on from the last page closes the intro and leaves currentStep alone. With three
        // pages left, lastStep is 2 and the third step forward closes.
        if (direction > 0 && currentStep == lastStep)
        {
            InputLock.Lock();
            await CloseRoutine();
            return;
        }

        // Going back from the first page gives Math.Max(0, -1) = 0; nothing slides then, and only
        // the texts are set again.
        currentStep = Math.Max(0, currentStep + (direction > 0 ? 1 : -1));
        // The start label needs a forward step onto the last page; a step back brings the skip
        // label again.
        skipButtonLabel.key = direction > 0 && currentStep == lastStep ? StartKey : SkipKey;
        MarkDots();
        if (currentStep != previousStep) await SlideRoutine(previousStep);
        ShowTexts();
        isSwiping = false;
    }

    public async Task CloseRoutine()
    {
        await UserController.instance.LoadDashboardRoutine();
        (isSwiping, finished) = (false, true);
        // Written last: if loading the dashboard throws, the intro is not recorded as viewed.
        App.preferences.SetString(UserController.IntroViewedKey, "true");
    }

    async Task SlideRoutine(int previousStep)
    {
        var (oldPage, newPage) = (tutorialElements[previousStep].mainContent, tutorialElements[currentStep].mainContent);
        // 1 for a step forward, -1 for a step back. The new page waits one width to that side, and
        // the container travels as far the other way: at a width of 400, a step forward ends at x
        // = -400, where the new page fills the view.
        var side = currentStep - previousStep;
        moveableContent.Add([oldPage, newPage]);
        ToolsController.instance.SetScreenPosition(newPage, side, 0, activate: true);
        // Not awaited, so it runs beside the slide and changes the texts after 0.25 of the 0.5
        // seconds.
        Routine.Start(async () =>
        {
            await Frame.Seconds(swipeTime / 2);
            ShowTexts();
        });

        var target = new Vector2(-side * CanvasController.instance.GetCanvasWidth(), 0);
        await AnimationController.instance.AnimateMoveRoutine(moveableContent, Vector2.Zero, target, swipeTime, "bounce");
        mainContent.Add([oldPage, newPage]);
        // The container and the new page both carry an offset after the slide; unless both return
        // to zero, the next slide would start displaced.
        moveableContent.anchoredPosition = newPage.anchoredPosition = Vector2.Zero;
        (oldPage.shown, leftArrow.shown) = (false, currentStep > 0);
    }

    void RemovePage(int index)
    {
        // MarkDots visits only the pages still in the list, so the dot of a removed page has to be
        // hidden here.
        tutorialElements[index].dot.shown = false;
        tutorialElements.RemoveAt(index);
    }

    void MarkDots()
    {
        foreach (var (index, page) in tutorialElements.Index())
            (page.dot.targetColor, page.dot.targetScale) = index == currentStep ? (dotActiveColor, dotActiveScale) : (dotInActiveColor, 1);
    }

    void ShowTexts() => (titleLabel.key, descriptionLabel.key) = (tutorialElements[currentStep].title, tutorialElements[currentStep].description);
}
