/*
 * Works in two stages that share currentScrollRect and targetScrollPosition. A focus request
 * waits, measures the input against the keyboard and stores the view and its target;
 * UpdateScrollRectPosition, called on each Update, then glides the view there and lets go of it.
 * Normalized vertical positions run from 1 at the top to 0 at the bottom.
 */
namespace Glimo;

// Keeps the focused input of a form above the keyboard.
public sealed partial class ToolsController
{
    const float KeyboardDelay = 0.35f, KeyboardClearance = 30;

    public ScrollRect? currentScrollRect { get; private set; }

    /// <summary>The vertical position to reach; −1 while there is none.</summary>
    public float targetScrollPosition { get; private set; } = -1;
    public bool isFocusingInputfield { get; private set; }

    /// <param name="inputFieldCustomBottomPosition">The lower edge to keep in view, negative from the content's top; 0 takes the input's own.</param>
    public void ScrollFocusInputfield(Element inputField, float inputFieldCustomBottomPosition = 0)
    {
        // Further requests are dropped until the running one has measured and lowered the flag.
        if (isFocusingInputfield) return;
        isFocusingInputfield = true;
        Routine.Start(() => ScrollFocusInputfieldRoutine(inputField, inputFieldCustomBottomPosition));
    }

    public async Task ScrollFocusInputfieldRoutine(Element inputField, float inputFieldCustomBottomPosition)
    {
        await Frame.Seconds(KeyboardDelay);
        if (inputField.FindInParents<ScrollRect>() is { vertical: true } view && view.FindInParents<RootCanvas>() is { } canvas)
        {
            currentScrollRect = view;
            var spacer = view.content.children.OfType<ScrollRectExtender>().FirstOrDefault()
                ?? InstantiateObject(() => new ScrollRectExtender(), view.content);
            // Clears the room of an earlier focus; it stays 0 unless this input needs some again.
            spacer.room = 0;
            // BoundsIn measures up from the content's bottom, so the height is taken off: an edge
            // 1200 above the bottom of content 2600 high becomes −1400.
            var bottom = inputFieldCustomBottomPosition != 0
                ? inputFieldCustomBottomPosition
                : inputField.BoundsIn(view.content).min.Y - view.content.height;
            // Screen pixels become canvas units, the unit of the heights below.
            var keyboard = GetKeyboardHeight() * canvas.height / Stage.current.screen.height;
            // The lowest edge position that is still clear, from the view's top. Keyboard 800,
            // border 50 and view 1800 give 800 − 50 − 1800 + 30 = −1020; an edge at −1400 then
            // needs a lift of 380.
            var clearLine = keyboard - CanvasController.instance.GetBorderBottomHeight() - view.height + KeyboardClearance;
            var (needed, available) = (clearLine - bottom, view.content.height - view.height);

            // With the content at its top, a covered input is lifted just clear of the keyboard, on extra room if need be.
            if (needed > MathF.Max(0, available)) spacer.room = needed - available;
            // With 800 available, a lift of 380 gives 1 − 0.475 = 0.525. If nothing is available,
            // a positive need takes the second case, so there is no division by zero.
            targetScrollPosition = needed <= 0 ? 1 : needed > available ? 0 : 1 - needed / available;
            spacer.lerpAnimate = true;
        }
        isFocusingInputfield = false;
    }

    public void UnFocusInputfield(Element inputField)
    {
        // While another focus is being measured, the target is left alone, so leaving one input
        // does not cancel the move to the next.
        if (!isFocusingInputfield && inputField.FindInParents<ScrollRect>() is { vertical: true }) targetScrollPosition = -1;
    }

    /// <summary>In pixels; half the screen if the platform cannot tell.</summary>
    public int GetKeyboardHeight() => (int)Stage.current.keyboard.areaHeight is > 0 and var pixels ? pixels : Stage.current.screen.height / 2;

    public void UpdateScrollRectPosition()
    {
        if (currentScrollRect is not { } view || targetScrollPosition < 0) return;
        view.verticalNormalizedPosition = Frame.Approach(view.verticalNormalizedPosition, targetScrollPosition, 20);
        // Content that fits its view cannot scroll, so it counts as arrived at once.
        if (MathF.Abs(view.verticalNormalizedPosition - targetScrollPosition) >= 0.02f && view.content.height > view.height) return;
        view.verticalNormalizedPosition = targetScrollPosition;
        Log.Info("Done scroll");
        currentScrollRect = null;
    }

    public void ResetScrollRect(ScrollRect scrollRect) => (scrollRect.horizontalNormalizedPosition, scrollRect.verticalNormalizedPosition) = (0, 1);

    public void ResetScrollRects(Element obj)
    {
        foreach (var view in obj.FindAll<ScrollRect>().Where(view => view.shown).ToList())
        {
            // Such a view keeps its vertical place and only returns to the left.
            if (view.behaviours.Any(behaviour => behaviour is IKeepsVerticalPosition)) view.horizontalNormalizedPosition = 0;
            else ResetScrollRect(view);
        }
    }
}
