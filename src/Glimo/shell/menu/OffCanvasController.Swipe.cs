namespace Glimo;

public sealed partial class OffCanvasController
{
    static readonly HashSet<string> sitesWithoutSwipe =
    [
        "Site_EffectSchedule", "Site_StripeTestStep1", "Site_StripeTest-TakePhoto", "Site_StripeTest-ChooseColors", "Site_StripeTestStep3",
        "Site_StripeTestStep4", "Site_ChooseLiquidType", "Site_TakePhoto2a", "Site_ChooseColors2b", "Site_AquariumUITakePhoto",
        "Site_PhotoPreview", "Site_ARMenu", "Site_AR",
    ];

    readonly SwipeDetector swipes = new();

    /// <summary>Names of elements to exclude besides those that say so themselves (<see cref="Element.excludesSwipe"/>).</summary>
    public List<string> swipeAreaExcludedObjects { get; } = [];

    protected override void Awake()
    {
        var input = Stage.current.eventSystem;
        input.onPress.AddListener(press =>
        {
            if (SwipesCount()) swipes.Press(press, IsValidSwipeArea);
        });
        input.onRelease.AddListener(release =>
        {
            if (!SwipesCount()) return;
            switch (swipes.Release(release, IsValidSwipeArea))
            {
                case Swipe.Left: OpenMenu(); break;
                case Swipe.Right: CloseMenu(); break;
            }
        });
    }

    protected override void Update()
    {
        if (!SwipesCount()) swipes.Cancel();
    }

    bool SwipesCount()
    {
        // While input is locked a camera page may be opening, and the menu must never lie over one.
        if (!CanvasController.instance.eventSystem.enabled) return false;
        var header = HeaderController.instance;
        if (!header.headerRightButton.isVisible || header.headerRightButtonImage.sprite != header.menuIcon) return false;
        return !sitesWithoutSwipe.Contains(SiteController.instance.currentSite?.siteID ?? "");
    }

    // What lies behind the open menu cannot be dragged, so it has no claim to the swipe.
    bool IsValidSwipeArea(Vector2 point) => !Stage.current.eventSystem.Raycast(point).TakeWhile(hit => hit != offCanvasBackground)
        .Any(hit => hit.excludesSwipe || swipeAreaExcludedObjects.Contains(hit.name));
}
