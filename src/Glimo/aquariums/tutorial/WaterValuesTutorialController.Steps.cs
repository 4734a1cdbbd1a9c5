namespace Glimo;

// Moves the cut-out from step to step with the swipe. Positions are shares of the screen.
public sealed partial class WaterValuesTutorialController
{
    const float tutorialStepScrollDistance = 0.2f, CommitAbove = 0.5f, ArrivedAbove = 0.95f, Speed = 10, SmallestRadiusFactor = 0.9f;

    float currentLerpValue, targetLerpValue;
    Vector2 touchPos;
    bool move;
    int dir = 1;

    public int currentTutorialStep { get; private set; }

    static Vector2 screenSize => new(Stage.current.screen.width, Stage.current.screen.height);
    static float circleMaskSizeY => screenSize.X / screenSize.Y;

    public void ScrollTutorial()
    {
        FollowPointer(Stage.current.eventSystem);
        currentLerpValue = Frame.Approach(currentLerpValue, targetLerpValue, Speed);
        var (last, hasArrived) = (tutorialUISteps.Count - 1, currentLerpValue > ArrivedAbove);
        var neighbour = Math.Clamp(currentTutorialStep + dir, 0, last);
        ShowBetween(currentTutorialStep, neighbour, hasArrived ? 1 : currentLerpValue);
        if (!hasArrived) return;
        if (currentTutorialStep == last && neighbour == last) Finish();
        (currentTutorialStep, currentLerpValue, targetLerpValue, move) = (neighbour, 0, 0, false);
    }

    /// <summary>A whole step, as a long enough swipe makes it; one under way is finished first.</summary>
    public void StepTutorial(int direction)
    {
        if (!tutorialEnabled || targetLerpValue > 0 || currentLerpValue > 0) return;
        (dir, move, targetLerpValue) = (direction, false, 1);
    }

    public Vector2 GetScreenPosition(int index) => tutorialUISteps[index].target?.screenCenter / screenSize ?? tutorialUISteps[index].pos;

    public void SetMaskCircle(float x, float y, float aspectX, float aspectY, float radius)
    {
        tutorialMaskImage.outerRadius = radius * Math.Clamp(1 - CanvasController.instance.GetSafeAreaPixel() / screenSize.Y, SmallestRadiusFactor, 1);
        tutorialMaskImage.distort = new(x, y, aspectX, aspectY);
    }

    public void SetDescriptionAlpha(int current, int next, float progress)
    {
        float Share(int step) => step == next ? current == next ? 1 : progress : step == current ? 1 - progress : 0;

        var changesPicture = (current, next) is (1, 2) or (2, 1) or (5, 6) or (6, 5);
        var restingPicture = current switch { <= 1 => 1, <= 5 => 5, _ => 6 };
        foreach (var (index, step) in tutorialUISteps.Index())
        {
            step.descriptionCanvasGroup?.alpha = Share(index);
            step.screenContent?.alpha = changesPicture ? Share(index) : index == restingPicture ? 1 : 0;
        }
    }

    // Only a press that input took moves the steps, as long as it is held, and its release commits or returns.
    void FollowPointer(EventSystem input)
    {
        if ((input.held ?? input.released) is not { } pointer) return;
        var position = pointer.screenPosition / screenSize;
        if (pointer.isPress) (touchPos, move) = (position, true);
        if (!move) return;
        var progress = MathF.Min(1, Vector2.Distance(touchPos, position) / tutorialStepScrollDistance);
        if (input.held != null) (targetLerpValue, dir) = (progress, position.X > touchPos.X ? -1 : 1);
        else targetLerpValue = targetLerpValue > CommitAbove ? 1 : 0;
    }

    void ShowBetween(int current, int next, float progress)
    {
        var center = Vector2.Lerp(GetScreenPosition(current), GetScreenPosition(next), progress);
        SetMaskCircle(center.X, center.Y, circleMaskSizeY, 1, float.Lerp(tutorialUISteps[current].radius, tutorialUISteps[next].radius, progress));
        SetDescriptionAlpha(current, next, progress);
    }
}
