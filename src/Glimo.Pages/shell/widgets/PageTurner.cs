namespace Glimo;

/// <summary>
/// Turns a row of pages as a swipe does, by a sideways wheel on them or by the arrow keys while they are shown.
/// A touchpad's wheel comes in small pieces, which count as a notch once they add up to one.
/// </summary>
/// <param name="turn">Told +1 for the next page, -1 for the previous one.</param>
public sealed class PageTurner(Action<int> turn) : Behaviour, IWheelListener
{
    float notches;

    public void Turn(int direction) => turn(direction);

    public bool TakeArrow(Vector2 direction) => TurnWheel(direction);

    public bool TurnWheel(Vector2 wheel)
    {
        if (wheel.X == 0) return false;
        notches = MathF.Sign(wheel.X) == MathF.Sign(notches) ? notches + wheel.X : wheel.X;
        if (MathF.Abs(notches) < 1) return true;
        turn(MathF.Sign(notches));
        notches = 0;
        return true;
    }
}
