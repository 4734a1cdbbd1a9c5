namespace Glimo;

public enum Swipe { None, Left, Right }

/// <summary>Recognises a page-wide horizontal swipe from the polled pointer.</summary>
public sealed class SwipeDetector
{
    const float minSwipeWidthPercentage = 0.2f;

    Vector2 swipeHitPoint;
    bool hitSwipe;
    long lastPolledFrame;

    /// <summary>Call once a frame. Both ends of the swipe must pass <paramref name="isValidArea"/>.</summary>
    public Swipe Poll(Func<Vector2, bool>? isValidArea = null)
    {
        var pointer = Stage.current.pointer;
        // After a gap, the press that is remembered is not the one that ends now.
        hitSwipe &= Stage.current.frameCount == lastPolledFrame + 1;
        lastPolledFrame = Stage.current.frameCount;
        if (pointer.wentDown) (hitSwipe, swipeHitPoint) = (isValidArea?.Invoke(pointer.position) ?? true, pointer.position);
        if (!pointer.wentUp || !hitSwipe) return Swipe.None;
        hitSwipe = false;
        var distance = swipeHitPoint.X - pointer.position.X;
        if (MathF.Abs(distance) <= minSwipeWidthPercentage * Stage.current.screen.width || isValidArea?.Invoke(pointer.position) == false)
            return Swipe.None;
        return distance > 0 ? Swipe.Left : Swipe.Right;
    }
}
