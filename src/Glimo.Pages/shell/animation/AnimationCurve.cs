namespace Glimo;

public readonly record struct Keyframe(float time, float value, float slope);

/// <summary>A smooth curve through keyframes, from time 0 to 1. Values beyond 1 overshoot the target.</summary>
public sealed class AnimationCurve(params Keyframe[] keys)
{
    /// <summary>Eases in and out, and ends at exactly 1.</summary>
    public static readonly AnimationCurve Smooth = new(new(0, 0, 0), new(1, 1, 0));

    public float Evaluate(float time)
    {
        var next = Array.FindIndex(keys, key => key.time > time);
        if (next <= 0) return next == 0 ? keys[0].value : keys[^1].value;
        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.time - from.time;
        var t = (time - from.time) / span;
        return float.Lerp(from.value, to.value, t * t * (3 - 2 * t)) + span * t * (1 - t) * ((1 - t) * from.slope - t * to.slope);
    }
}

public sealed record CurveElement(string id, AnimationCurve animationCurve);
