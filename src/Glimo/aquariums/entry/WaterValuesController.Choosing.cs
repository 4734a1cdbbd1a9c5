/*
 * Decides which rows of the entry form are shown, by the switches in a sliding chooser or by
 * swiping a row to the left. Both ways end in ToggleParam, which copies the switch's state to the
 * row and validates again. A drag starts in SelectEditableResult; DragEditableResult then moves
 * the row with the pointer and, after the release, lets it glide home or out. SwipeRowAway goes
 * straight to the glide. The fields hold a single row, so neither entry takes another while one is
 * gliding.
 */
namespace Glimo;

// Which rows the form shows: the parameter chooser, and the swipe that hides a row.
public sealed partial class WaterValuesController
{
    const float openCloseTime = 0.6f, SlideCurve = 3;
    const float removeEditableResultDragPercentage = 0.3f, VerticalTolerance = 100, Overshoot = 100, RowSpeed = 10, ArrivedWithin = 5;

    EditableResult? draggableResult;
    /// <summary>
    /// The first is set while the pointer holds the row, the second while the row glides by itself;
    /// the methods here never set both.
    /// </summary>
    bool drageResultEnabled, draggableResultIsMoving;
    Vector2 dragStartPoint;
    float dragTargetPosition;

    public void ChooseWaterParameter()
    {
        chooseParameterRoot.shown = true;
        tools.ResetScrollRects(chooseParameterContent);
        tools.SetScreenPosition(chooseParameterContent, 0, -1, activate: true);
        // Locked like the closing, or a tap on the backdrop would set the two slides against each other.
        CanvasController.instance.DisableEventSystemForSeconds(openCloseTime);
        Routine.Start(() => tools.MoveRoutine(chooseParameterContent, 0, 0, openCloseTime, SlideCurve));
        Routine.Start(() => tools.FadeInCanvasGroupRoutine(chooseParameterBackground, openCloseTime));
    }

    public void CloseWaterParameter()
    {
        // The lock lasts 0.65 s against 0.6 s for the slide and fade, so it still holds when these
        // hide the chooser.
        CanvasController.instance.DisableEventSystemForSeconds(openCloseTime + 0.05f);
        Routine.Start(() => tools.MoveRoutine(chooseParameterContent, 0, -1, openCloseTime, SlideCurve, deactivateOnEnd: true));
        Routine.Start(() => tools.FadeOutCanvasGroupRoutine(chooseParameterBackground, openCloseTime, objectToHide: chooseParameterRoot));
    }

    /// <summary>A hidden row keeps its value, but is left out of the save.</summary>
    public void ToggleParam(ParamElement param)
    {
        // The dictionary is keyed by row, so the row is searched by its switch. First throws for a
        // switch that has no pair there.
        var row = waterParamsUIDict.First(pair => pair.Value == param).Key;
        (row.shown, row.outline.shown) = (param.toggle.isOn, false);
        ValidateWaterValuesEntered();
    }

    public void SelectEditableResult(EditableResult row, Vector2 pointerPosition)
    {
        if (!draggableResultIsMoving) (draggableResult, drageResultEnabled, dragStartPoint) = (row, true, pointerPosition);
    }

    /// <summary>What a long swipe to the left does: the row slides out and is left out.</summary>
    public bool SwipeRowAway(EditableResult row)
    {
        if (!draggableResultIsMoving)
            (draggableResult, drageResultEnabled, dragTargetPosition, draggableResultIsMoving) = (row, false, -Overshoot - row.content.width, true);
        return true;
    }

    /// <summary>
    /// Advances the row by one step per call, so it has to be called repeatedly until the glide has
    /// ended and draggableResult is null again.
    /// </summary>
    public void DragEditableResult()
    {
        if (draggableResult is not { } row) return;
        if (!drageResultEnabled) GlideRow(row);
        else if (row.GetBehaviour<EventTriggerCustom>()?.heldAt is { } pointerPosition) FollowPointer(row, pointerPosition);
        else ReleaseRow(row);
    }

    void SetShown(ParamElement param, bool isShown)
    {
        // Set without notifying, since the switch's handler would call ToggleParam as well and it
        // would run twice.
        param.toggle.SetIsOnWithoutNotify(isShown);
        ToggleParam(param);
    }

    void FollowPointer(EditableResult row, Vector2 pointerPosition)
    {
        var travel = inputSite.ScreenToLocal(pointerPosition) - inputSite.ScreenToLocal(dragStartPoint);
        // A move of (-80, 40) puts the row at -80. With (-80, 120) it stays where it was, as the
        // pointer is mainly scrolling; a move to the right holds it at 0.
        if (travel.X >= 0 || MathF.Abs(travel.Y) < VerticalTolerance) row.content.anchoredPosition = new(MathF.Min(travel.X, 0), 0);
    }

    void ReleaseRow(EditableResult row)
    {
        // With a width of 1000 the row must be beyond -300 to leave, and then glides to -1100; at
        // -300 or nearer it returns to 0.
        var isFarEnough = row.content.anchoredPosition.X < -row.content.width * removeEditableResultDragPercentage;
        dragTargetPosition = isFarEnough ? -Overshoot - row.content.width : 0;
        (drageResultEnabled, draggableResultIsMoving) = (false, true);
    }

    void GlideRow(EditableResult row)
    {
        var x = Frame.Approach(row.content.anchoredPosition.X, dragTargetPosition, RowSpeed, ArrivedWithin);
        row.content.anchoredPosition = new(x, 0);
        // Ends only on the exact target, which Approach therefore has to return in the end.
        if (x != dragTargetPosition) return;
        // Put back in place before it is hidden, so that the row is not off to the side when its
        // switch shows it again.
        row.content.anchoredPosition = Vector2.Zero;
        // An x other than 0 means that the row went out rather than home. The lookup can miss if
        // InitWaterParamUI rebuilt the rows during the glide.
        if (x != 0 && waterParamsUIDict.TryGetValue(row, out var param)) SetShown(param, false);
        (draggableResult, draggableResultIsMoving) = (null, false);
    }
}
