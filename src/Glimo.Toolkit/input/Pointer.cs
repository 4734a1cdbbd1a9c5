namespace Glimo.Toolkit;

/// <summary>A finger on the screen, and how far it has moved in this frame.</summary>
public readonly record struct Touch(Vector2 position, Vector2 movement);

/// <summary>
/// The mouse as one touch, in screen pixels from the bottom left. The host reports what happens at any time;
/// a frame sees at most one press or release, so that a quick click is never lost.
/// </summary>
public sealed class Pointer
{
    readonly Queue<(Vector2 position, bool? pressed)> pending = new();
    Vector2 pendingWheel, formerPosition;

    public Vector2 position { get; private set; } = new(-1);
    public bool wentDown { get; private set; }
    public bool isHeld { get; private set; }
    public bool wentUp { get; private set; }

    /// <summary>Notches turned in this frame; positive is up and right.</summary>
    public Vector2 wheel { get; private set; }

    /// <summary>A touch lasts into the frame of its release.</summary>
    public bool isTouching => isHeld || wentUp;

    /// <summary>A mouse is never more than one.</summary>
    public IReadOnlyList<Touch> touches => isTouching ? [new(position, wentDown ? Vector2.Zero : position - formerPosition)] : [];

    public void Move(Vector2 to) => pending.Enqueue((to, null));
    public void Press(Vector2 at) => pending.Enqueue((at, true));
    public void Release(Vector2 at) => pending.Enqueue((at, false));
    public void Scroll(Vector2 notches) => pendingWheel += notches;

    internal void Advance()
    {
        (wentDown, wentUp, wheel, pendingWheel) = (false, false, pendingWheel, Vector2.Zero);
        formerPosition = position;
        while (pending.TryDequeue(out var next))
        {
            position = next.position;
            if (next.pressed is not { } pressed || pressed == isHeld) continue;
            (isHeld, wentDown, wentUp) = (pressed, pressed, !pressed);
            break;
        }
    }
}
