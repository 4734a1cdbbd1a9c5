using System.Runtime.CompilerServices;

namespace Glimo.Toolkit;

/// <summary>The frame clock, and what a routine can wait for.</summary>
public static class Frame
{
    /// <summary>Seconds between the last frame and this one.</summary>
    public static float deltaTime => Stage.current.deltaTime;

    /// <summary>Seconds since the first frame.</summary>
    public static double time => Stage.current.time;

    public static Wait Next() => new(0, endOfFrame: false);

    public static Wait Seconds(float seconds) => new(seconds, endOfFrame: false);

    /// <summary>Resumes once this frame has been laid out and drawn.</summary>
    public static Wait End() => new(0, endOfFrame: true);

    /// <summary>Checks once a frame; false if the time ran out first.</summary>
    public static async Task<bool> Until(Func<bool> condition, float timeoutSeconds = float.PositiveInfinity)
    {
        var deadline = time + timeoutSeconds;
        while (!condition())
        {
            if (time >= deadline) return false;
            await Next();
        }
        return true;
    }

    /// <summary>Calls <paramref name="apply"/> once a frame with the progress from 0, and last with exactly 1.</summary>
    public static async Task Animate(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += deltaTime)
        {
            apply(elapsed / seconds);
            await Next();
        }
        apply(1);
    }

    /// <summary>Does work on another thread, where it must not touch elements or controllers, and resumes in a later frame.</summary>
    public static async Task<T> Background<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Stage.current.Track(task);
        do await Next();
        while (!task.IsCompleted);
        return await task;
    }

    /// <summary>One frame's step of a value that closes in on a target; it arrives, so that the page comes to rest.</summary>
    public static float Approach(float value, float target, float speed, float arrivedWithin = 0.001f) =>
        MathF.Abs(target - value) <= arrivedWithin ? target : float.Lerp(value, target, Math.Clamp(deltaTime * speed, 0, 1));

    public static Color Approach(Color value, Color target, float speed) =>
        value.ToSkia() == target.ToSkia() ? target : Color.Lerp(value, target, deltaTime * speed);

    public readonly struct Wait(float seconds, bool endOfFrame) : INotifyCompletion
    {
        public bool IsCompleted => false;
        public Wait GetAwaiter() => this;
        public void GetResult() => Routine.current?.ThrowIfFailed();
        public void OnCompleted(Action continuation) => Stage.current.scheduler.Add(continuation, seconds, endOfFrame);
    }
}
