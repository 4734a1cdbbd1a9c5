namespace Glimo;

/// <summary>Sizes a scene's root canvas to the screen, answers questions about sizes, and owns the input lock.</summary>
/// <param name="takingOver">The main scene's takes over from the start screen's, which goes once the main scene is there.</param>
public sealed class CanvasController(RootCanvas canvas, Element content, SplashScreenController splashScreenController, bool takingOver = false)
    : Controller<CanvasController>(takingOver)
{
    const float referenceResolutionX = 1080, referenceResolutionY = 1920, maxReferenceResolutionY = 3000;
    const float minInches = 2.91f, defaultInches = 6, maxInches = 10.35f;
    const float minSafeAreaHeightPercentage = 0.9f;

    Element? topBorder, bottomBorder;
    float topBorderAreaHeight, disableEventSystemTime;
    Routine? timedUnlock;

    public RootCanvas canvas { get; } = canvas;

    /// <summary>The canvas between the safe-area borders.</summary>
    public Element content { get; } = content;

    /// <summary>Switched off, input is locked. Nobody counts: whoever switches it on unlocks for all.</summary>
    public EventSystem eventSystem => Stage.current.eventSystem;

    public bool useSafeAreaBorders { get; set; } = true;
    public bool useSafeAreaBorderBottom { get; set; } = true;
    public bool canvasAdjusted { get; private set; }

    static ScreenInfo screen => Stage.current.screen;

    protected override void Start() => Routine.Start(InitCanvasRoutine);

    public async Task InitCanvasRoutine()
    {
        await Frame.Next();
        SetReferenceResolution();
        await Frame.Next();
        if (useSafeAreaBorders) MakeSafeAreaBorders();
        splashScreenController.UpdateSplashscreenSize(canvas);
        await Frame.Next();
        canvasAdjusted = true;
    }

    public void DisableEventSystemForSeconds(float seconds)
    {
        disableEventSystemTime = seconds;
        timedUnlock?.Stop();
        // Its end unlocks even if somebody else locked meanwhile.
        timedUnlock = InputLock.Start(async () =>
        {
            await Frame.Seconds(disableEventSystemTime);
            InputLock.Unlock();
        });
    }

    public bool IsReady() => canvasAdjusted;
    public float GetCanvasWidth() => canvas.width;
    public float GetCanvasHeight() => canvas.height;
    public float GetContentWidth() => content.width;
    public float GetContentHeight() => content.height;
    public int GetContentPixelHeight() => (int)GetExactContentPixelHeight();
    public float GetExactContentPixelHeight() => ToPixels(content.height);
    public Vector2 CanvasTouchPosition(Vector2 screenPosition) => screenPosition * canvas.size / new Vector2(screen.width, screen.height);

    public float GetBorderTopCanvasHeight() => useSafeAreaBorders && topBorder != null ? topBorderAreaHeight : 0;
    public int GetBorderTopPixelHeight() => (int)ToPixels(GetBorderTopCanvasHeight());
    public int GetBorderTopHeight() => GetBorderTopPixelHeight();
    public int GetBorderBottomHeight() => (int)BottomBorderHeight();
    public int GetBorderBottomPixelHeight() => (int)ToPixels(BottomBorderHeight());
    public int GetSafeAreaHeight() => GetBorderTopPixelHeight() + GetBorderBottomPixelHeight();
    public float GetSafeAreaPixel() => GetSafeAreaHeight();

    float BottomBorderHeight() => useSafeAreaBorders && useSafeAreaBorderBottom && bottomBorder != null ? topBorderAreaHeight : 0;

    float ToPixels(float units) => units / canvas.height * screen.height;

    void SetReferenceResolution()
    {
        var inches = screen.dpi > 0 ? Math.Clamp(screen.height / screen.dpi, minInches, maxInches) : minInches;
        if (inches <= defaultInches) return;
        var growth = (inches - defaultInches) / (maxInches - defaultInches);
        canvas.referenceResolution = new(referenceResolutionX, float.Lerp(referenceResolutionY, maxReferenceResolutionY, growth));
    }

    void MakeSafeAreaBorders()
    {
        var safeShare = Math.Clamp((float)screen.safeAreaHeight / screen.height, minSafeAreaHeightPercentage, 1);
        if (safeShare >= 1) return;
        topBorderAreaHeight = (1 - safeShare) * canvas.height * 0.5f;
        canvas.Add(topBorder = new Box(Color.Black).Named("TopBorder").Height(topBorderAreaHeight).DockTop());
        content.offsetMax = new(0, -topBorderAreaHeight);
        if (!useSafeAreaBorderBottom) return;
        canvas.Add(bottomBorder = new Box(Color.Black).Named("BottomBorder").Height(topBorderAreaHeight).DockBottom());
        content.offsetMin = new(0, topBorderAreaHeight);
    }
}
