namespace Glimo;

// Slides and fades. Positions are shares of the panel's own size: (0, −1) is one height below its place.
// The plain forms are ignored while another of their kind runs; the routines never are, but free the guard when they end.
public sealed partial class ToolsController
{
    public bool isMovingRectTransform { get; private set; }
    public bool isFadingCanvasGroup { get; private set; }

    public bool IsAnimating() => isMovingRectTransform || isFadingCanvasGroup;

    public void SetScreenPosition(Element obj, float percentageHorizontal, float percentageVertical, bool activate)
    {
        obj.anchoredPosition = obj.size * new Vector2(percentageHorizontal, percentageVertical);
        obj.shown = activate;
    }

    public void Move(
        Element obj, float percentageHorizontal, float percentageVertical, float moveTime, float speedCurveFaktor,
        bool activateOnStart = false, bool deactivateOnEnd = false)
    {
        if (isMovingRectTransform) return;
        isMovingRectTransform = true;
        Routine.Start(() => MoveRoutine(obj, percentageHorizontal, percentageVertical, moveTime, speedCurveFaktor, activateOnStart, deactivateOnEnd));
    }

    /// <summary>With a callback, the slide also holds the guard of <see cref="Move"/>.</summary>
    public async Task MoveRoutine(
        Element obj, float percentageHorizontal, float percentageVertical, float moveTime, float speedCurveFaktor,
        bool activateOnStart = false, bool deactivateOnEnd = false, Action<bool>? callback = null)
    {
        isMovingRectTransform |= callback != null;
        var target = obj.size * new Vector2(percentageHorizontal, percentageVertical);
        if (activateOnStart) obj.shown = true;
        var (start, factor) = (obj.anchoredPosition, 0f);
        for (var remaining = moveTime; remaining > 0; remaining -= Frame.deltaTime)
        {
            obj.anchoredPosition = Vector2.Lerp(start, target, Math.Clamp(factor, 0, 1));
            factor = GetLerpFactor(moveTime, factor, remaining, speedCurveFaktor);
            await Frame.End();
        }
        obj.anchoredPosition = target;
        if (deactivateOnEnd) obj.shown = false;
        callback?.Invoke(true);
        isMovingRectTransform = false;
    }

    /// <summary>An exponent above 1 starts fast and ends slowly.</summary>
    public float GetLerpFactor(float moveTime, float currentPercentage, float timeCountdown, float speedCurveFaktor) =>
        timeCountdown > 0 ? 1 - MathF.Pow(timeCountdown / moveTime, speedCurveFaktor) : currentPercentage;

    public void FadeInCanvasGroup(Element canvasGroup, float fadingTime, float targetAlpha = 1, float delay = 0, Element? objectToHide = null) =>
        StartGuardedFade(() => FadeInCanvasGroupRoutine(canvasGroup, fadingTime, targetAlpha, delay, objectToHide));

    public void FadeOutCanvasGroup(Element canvasGroup, float fadingTime, float delay = 0, Element? objectToHide = null) =>
        StartGuardedFade(() => FadeOutCanvasGroupRoutine(canvasGroup, fadingTime, delay, objectToHide));

    /// <summary>Shows the panel and fades it in from nothing. With a callback, it keeps its opacity during the delay.</summary>
    public async Task FadeInCanvasGroupRoutine(
        Element canvasGroup, float fadingTime, float targetAlpha = 1, float delay = 0, Element? objectToHide = null, Action<bool>? callback = null)
    {
        if (callback == null) canvasGroup.alpha = 0;
        if (delay > 0) await Frame.Seconds(delay);
        canvasGroup.shown = true;
        for (var progress = 0f; progress < 1; progress += Frame.deltaTime / fadingTime)
        {
            canvasGroup.alpha = targetAlpha * progress;
            await Frame.End();
        }
        EndFade(canvasGroup, targetAlpha, objectToHide, callback);
    }

    /// <summary>The panel itself is hidden only if it is also given as <paramref name="objectToHide"/>.</summary>
    public async Task FadeOutCanvasGroupRoutine(
        Element canvasGroup, float fadingTime, float delay = 0, Element? objectToHide = null, Action<bool>? callback = null)
    {
        if (delay > 0) await Frame.Seconds(delay);
        for (var opacity = canvasGroup.alpha; opacity > 0; opacity -= Frame.deltaTime / fadingTime)
        {
            canvasGroup.alpha = opacity;
            await Frame.End();
        }
        EndFade(canvasGroup, 0, objectToHide, callback);
    }

    void StartGuardedFade(Func<Task> fade)
    {
        if (isFadingCanvasGroup) return;
        isFadingCanvasGroup = true;
        Routine.Start(fade);
    }

    void EndFade(Element canvasGroup, float finalAlpha, Element? objectToHide, Action<bool>? callback)
    {
        canvasGroup.alpha = finalAlpha;
        objectToHide?.shown = false;
        callback?.Invoke(true);
        isFadingCanvasGroup = false;
    }
}
