namespace Glimo;

/// <summary>Animates panels along the app's named curves. An unknown curve changes nothing.</summary>
public sealed class AnimationController : Controller<AnimationController>
{
    public List<CurveElement> curveElements { get; } =
    [
        new("bounce", new(new(0, 0, 2.4f), new(0.7f, 1.02f, 0), new(1, 1, 0))),
        new("fastSlow", new(new(0, 0, 5), new(0.35f, 0.89f, 0.8f), new(0.7f, 0.995f, 0.04f), new(1, 1, 0))),
        new("smooth", AnimationCurve.Smooth),
    ];

    public AnimationCurve? GetAnimationCurveWithID(string id) => curveElements.Find(curve => curve.id == id)?.animationCurve;

    public void AnimateMove(Element panel, Vector2 start, Vector2 target, float duration, string curveID) =>
        Routine.Start(() => AnimateMoveRoutine(panel, start, target, duration, curveID));

    public void AnimateRotate(Element panel, Vector3 start, Vector3 target, float duration, string curveID) =>
        Routine.Start(() => AnimateRotateRoutine(panel, start, target, duration, curveID));

    public void AnimateSize(Element panel, Vector2 start, Vector2 target, float duration, string curveID) =>
        Routine.Start(() => AnimateSizeRoutine(panel, start, target, duration, curveID));

    public void AnimateCanvasGroupAlpha(Element panel, float start, float target, float duration, string curveID) =>
        Routine.Start(() => AnimateCanvasGroupAlphaRoutine(panel, start, target, duration, curveID));

    public Task AnimateMoveRoutine(Element panel, Vector2 start, Vector2 target, float duration, string curveID) =>
        AnimateRoutine(duration, curveID, share => panel.anchoredPosition = Vector2.Lerp(start, target, share));

    public Task AnimateRotateRoutine(Element panel, Vector3 start, Vector3 target, float duration, string curveID) =>
        AnimateRoutine(duration, curveID, share => panel.rotation = Vector3.Lerp(start, target, share));

    /// <summary>A side that does not change stays with the layout, so the panel still follows the window.</summary>
    public Task AnimateSizeRoutine(Element panel, Vector2 start, Vector2 target, float duration, string curveID) =>
        AnimateRoutine(duration, curveID, share =>
        {
            if (start.X != target.X) panel.width = float.Lerp(start.X, target.X, share);
            if (start.Y != target.Y) panel.height = float.Lerp(start.Y, target.Y, share);
        });

    public Task AnimateCanvasGroupAlphaRoutine(Element panel, float start, float target, float duration, string curveID) =>
        AnimateRoutine(duration, curveID, share => panel.alpha = float.Lerp(start, target, share));

    /// <summary>Calls <paramref name="apply"/> with the curve's value once a frame, and last with exactly 1.</summary>
    public Task AnimateRoutine(float duration, string curveID, Action<float> apply) => GetAnimationCurveWithID(curveID) is { } curve
        ? Frame.Animate(duration, progress => apply(progress < 1 ? curve.Evaluate(progress) : 1))
        : Task.CompletedTask;
}
