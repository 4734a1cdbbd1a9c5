namespace Glimo;

public enum Swipe { None, Left, Right }

/// <summary>Recognises a page-wide horizontal swipe from the presses and releases that input takes.</summary>
public sealed class SwipeDetector
{
    const float minSwipeWidthPercentage = 0.2f;

    Vector2 swipeHitPoint;
    bool hitSwipe;

    /// <summary>Both ends of the swipe must pass <paramref name="isValidArea"/>.</summary>
    public void Press(PointerEvent press, Func<Vector2, bool>? isValidArea = null) =>
        (hitSwipe, swipeHitPoint) = (isValidArea?.Invoke(press.screenPosition) ?? true, press.screenPosition);

    public Swipe Release(PointerEvent release, Func<Vector2, bool>? isValidArea = null)
    {
        if (!hitSwipe) return Swipe.None;
        hitSwipe = false;
        var distance = swipeHitPoint.X - release.screenPosition.X;
        if (MathF.Abs(distance) <= minSwipeWidthPercentage * release.screen.width || isValidArea?.Invoke(release.screenPosition) == false)
            return Swipe.None;
        return distance > 0 ? Swipe.Left : Swipe.Right;
    }

    /// <summary>Call in every frame in which swipes do not count: the press that is remembered is then not the one that ends.</summary>
    public void Cancel() => hitSwipe = false;
}
