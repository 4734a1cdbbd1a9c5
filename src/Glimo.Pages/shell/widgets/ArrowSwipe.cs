namespace Glimo;

/// <summary>
/// Lets the sideways arrows do what a swipe does on an element, while the pointer is over it or the keys' focus is in it.
/// The wheel is left to the scroller around.
/// </summary>
/// <param name="swipe">Told -1 for a swipe to the left, +1 for one to the right; answers whether it did anything.</param>
public sealed class ArrowSwipe(Func<int, bool> swipe) : Behaviour, IWheelListener
{
    public bool TurnWheel(Vector2 notches) => false;

    public bool TakeArrow(Vector2 direction) => direction.X != 0 && swipe(MathF.Sign(direction.X));
}
