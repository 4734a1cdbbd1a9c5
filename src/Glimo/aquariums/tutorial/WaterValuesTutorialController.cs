namespace Glimo;

/// <summary>Explains the history views, once on each device. This file: its three screens.</summary>
public sealed partial class WaterValuesTutorialController : Controller<WaterValuesTutorialController>
{
    public const string DoneKey = "WaterValuesTutorial";
    public const int AfterStoring = 0, FromList = 1;
    const float WideScreen = 0.6f, WideScreenRadius = 1.25f, ActiveDotScale = 1.5f;

    bool wasPrepared;

    public WaterValuesTutorialController()
    {
        (startPage, stepsPage, donePage) = (new(new TutorialStartActions
        {
            start = StartTutorial,
            skip = SkipTutorial,
        }), new(App.now, SkipTutorial), new(EndTutorial));
        site = new Site(AquariumSites.Tutorial, right: HeaderButtonType.Empty, previousSite: AquariumSites.List)
        {
            startPage, stepsPage.Hidden(), donePage.Hidden(),
        };
        stepsPage.With(new PageTurner(StepTutorial));
    }

    public TutorialStartPage startPage { get; }
    public TutorialStepsPage stepsPage { get; }
    public TutorialDonePage donePage { get; }
    public Site site { get; }
    public Element siteStep0 => startPage;
    public Element siteStep1_7 => stepsPage;
    public Element siteStep8 => donePage;
    public IReadOnlyList<TutorialStep> tutorialUISteps => stepsPage.steps;
    public IReadOnlyList<GraphColumn> graphColumnsList => stepsPage.graphColumns;
    public TutorialMask tutorialMaskImage => stepsPage.mask;
    public Element addedTestValuesLabel => startPage.addedValues;
    public Color dotStepActiveColor => Palette.Water;
    public Color dotStepInActiveColor => Palette.LightGrey;

    public static bool isDone => App.preferences.GetInt(DoneKey) == 1;

    /// <summary>The swipe steps run.</summary>
    public bool tutorialEnabled { get; private set; }
    public bool savePreference { get; set; } = true;

    protected override void Start() => Routine.Start(InitTutorialMaskRoutine);

    protected override void Update()
    {
        // A tutorial that was left half-way must not follow the swipes on other pages.
        if (!tutorialEnabled || SiteController.instance.currentSite != site) return;
        ScrollTutorial();
        UpdateContentSize();
        foreach (var (index, step) in tutorialUISteps.Index())
        {
            step.dotStep.color = index == currentTutorialStep ? dotStepActiveColor : dotStepInActiveColor;
            step.dotStep.scale = new(index == currentTutorialStep ? ActiveDotScale : 1);
        }
    }

    /// <summary>Prepares the page and shows it. The caller locks input.</summary>
    public Task OpenRoutine(int startID)
    {
        InitTutorial(startID);
        return SiteController.instance.SwitchToSiteRoutine(AquariumSites.Tutorial, setHeader: true);
    }

    public void InitTutorial(int startID)
    {
        addedTestValuesLabel.shown = startID != FromList;
        Init();
    }

    /// <summary>An unfinished tutorial stays at its step.</summary>
    public void Init()
    {
        if (!wasPrepared && circleMaskSizeY > WideScreen)
        {
            foreach (var step in tutorialUISteps) step.radius *= WideScreenRadius;
        }
        wasPrepared = true;
        ShowBetween(currentTutorialStep, currentTutorialStep, 1);
    }

    public async Task InitRoutine()
    {
        await Frame.Next();
        Init();
    }

    /// <summary>Lets the mask reach over the borders around the safe area.</summary>
    public async Task InitTutorialMaskRoutine()
    {
        await Frame.Next();
        var border = CanvasController.instance.GetBorderBottomHeight();
        tutorialMaskImage.Stretch(top: -border, bottom: -border);
    }

    /// <summary>The samples' columns share their width by themselves; only the graph's lines have to follow.</summary>
    public void UpdateContentSize()
    {
        foreach (var column in graphColumnsList) column.DoUpdateLine();
    }

    public async Task UpdateContentSizeRoutine()
    {
        await Frame.Next();
        UpdateContentSize();
    }

    public void StartTutorial()
    {
        (siteStep0.shown, siteStep1_7.shown, tutorialEnabled) = (false, true, true);
        Routine.Start(UpdateContentSizeRoutine);
    }

    public void EndTutorial() => AquariumUIController.instance.ShowWaterValues();

    public void SkipTutorial()
    {
        Log.Info("Skip");
        MarkDone();
        EndTutorial();
    }

    void Finish()
    {
        Log.Info("Finished");
        (siteStep1_7.shown, siteStep8.shown, tutorialEnabled) = (false, true, false);
        MarkDone();
    }

    void MarkDone()
    {
        if (savePreference) App.preferences.SetInt(DoneKey, 1);
    }
}
