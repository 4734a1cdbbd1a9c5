namespace Glimo;

/// <summary>Sizes its element from the canvas, and follows the window when that is resized.</summary>
public sealed class UILayout : Behaviour
{
    public bool fitWidth { get; init; }
    public bool fitHeight { get; init; }
    public bool useCustomWidth { get; init; }
    public float customPercentageWidth { get; init; } = 1;

    public RootCanvas? GetCanvasInParent() => element.FindInParents<RootCanvas>();

    protected override void Start() => Update();

    protected override void Update()
    {
        if (useCustomWidth && GetCanvasInParent() is { } canvas) element.minWidth = canvas.width * customPercentageWidth;
        if (useCustomWidth || GetCanvasInParent() is not { } own) return;
        if (fitWidth) element.minWidth = own.width;
        if (fitHeight) element.minHeight = own.height;
    }
}

/// <summary>An aspect-ratio fitter that lays itself out once more at its start.</summary>
public sealed class AspectRatioFitterHacked(float ratio, bool cover = false) : AspectRatioFitter(ratio, cover)
{
    protected override void Start() => InvalidateLayout();
}
