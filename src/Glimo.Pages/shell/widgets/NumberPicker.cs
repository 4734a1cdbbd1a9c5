/*
 * Shows a column of texts behind a five-row window, where the one on the middle row is the
 * selection. The scroll position is the source of truth: each frame the focus is taken from it,
 * and then, unless a press is held, the position eases towards the focused row's exact place.
 * Focus is the single point that changes the focused index, and it renews the target position,
 * colours and tilts along with it. A new list therefore has to be created before one of its texts
 * can be selected.
 */
namespace Glimo;

/// <summary>A wheel of texts that settles on the one in its middle.</summary>
public sealed class NumberPicker : Element, IPointerListener, IWheelListener
{
    const float RowHeight = Space.Touch, minRotationAngle = 25, minRotationAngleStep = 10;

    readonly Color elementFocusColor = Palette.Ink, elementUnFocusColor = Palette.LightGrey;
    /// <summary>
    /// Two empty rows at each end let the first and last texts reach the middle of the five-row
    /// window.
    /// </summary>
    readonly Column elementHolder = new Column().Padding(0, 2 * RowHeight);

    public NumberPicker()
    {
        scrollRect = new ScrollRect(elementHolder) { inertia = false, showsScrollbar = false, wheelStep = RowHeight };
        this.Height(5 * RowHeight).ExcludesSwipe();
        Add(new Row { new Box(Palette.WaterTint, Space.SmallRadius).Height(RowHeight).Flex() });
        Add(scrollRect);
        CreatePicker(["5", "10", "15", "20", "25", "30", "35", "40"]);
        SelectItem("15");
    }

    public ScrollRect scrollRect { get; }
    public List<Label> pickerElements { get; } = [];
    public string selectedItem => GetSelectedItem();
    public int currentFocusedItem { get; private set; }
    public float targetScrollPosition { get; private set; }

    /// <summary>While a press on the wheel is held, the user's drag alone moves it.</summary>
    public bool isHeld { get; private set; }

    /// <summary>
    /// The number of row-to-row moves from top to bottom: 7 for eight texts, -1 for an empty list.
    /// </summary>
    int steps => pickerElements.Count - 1;

    void IPointerListener.OnPointerDown(PointerEvent press) => isHeld = true;

    void IPointerListener.OnPointerUp(PointerEvent release) => isHeld = false;

    // The wheel itself reaches the scroller inside.
    bool IWheelListener.TurnWheel(Vector2 notches) => false;

    bool IWheelListener.TakeArrow(Vector2 direction)
    {
        if (direction.Y == 0) return false;
        Turn((int)direction.Y);
        return true;
    }

    public void CreatePicker(IEnumerable<string> elements)
    {
        elementHolder.RemoveChildren();
        pickerElements.Clear();
        foreach (var text in elements)
        {
            pickerElements.Add(new Title().Literal(text).Centered());
            elementHolder.Add(new Button(() => SelectItem(text), radius: Space.SmallRadius) { pickerElements[^1] }.Height(RowHeight));
        }
        // The focused index survives a rebuild, cut to the new last row, or 0 when the list is
        // empty.
        Focus(Math.Min(currentFocusedItem, Math.Max(0, steps)));
    }

    public void SelectItem(string item)
    {
        // An unknown text changes nothing; of equal texts the first is taken.
        if (pickerElements.FindIndex(label => label.text == item) is not (>= 0 and var index)) return;
        Focus(index);
        // Jumps at once, since the next frame would otherwise read the focus back from the old
        // position.
        scrollRect.verticalNormalizedPosition = targetScrollPosition;
    }

    /// <summary>Moves the wheel by notches, as the mouse wheel does; positive goes up, to the elements before.</summary>
    public void Turn(int notches) => ((IWheelListener)scrollRect).TurnWheel(new(0, notches));

    public string GetSelectedItem() => pickerElements.ElementAtOrDefault(currentFocusedItem)?.text ?? "";

    protected override void Update() => UpdatePicker();

    public void UpdatePicker()
    {
        if (steps < 1) return;
        // With eight texts, position 0.5 gives 3.5 - 0.5 = 3 steps from the bottom, so index 4.
        FocusNearestElement();
        if (!isHeld)
            scrollRect.verticalNormalizedPosition = Approach(scrollRect.verticalNormalizedPosition, targetScrollPosition, 10);
    }

    /// <summary>Exactly halfway between two elements, the lower one wins.</summary>
    public void FocusNearestElement() =>
        Focus(steps - Math.Clamp((int)MathF.Ceiling(scrollRect.verticalNormalizedPosition * steps - 0.5f), 0, Math.Max(0, steps)));

    public void UpdateFocusedElementColor()
    {
        foreach (var (index, label) in pickerElements.Index()) label.color = index == currentFocusedItem ? elementFocusColor : elementUnFocusColor;
    }

    public void UpdateStyle()
    {
        foreach (var (index, label) in pickerElements.Index())
        {
            // Rows above the focus tilt positively, those below negatively: with focus 2, row 0
            // gets 35 and row 3 gets -25.
            var above = currentFocusedItem - index;
            var tilt = Math.Abs(above) switch { 1 => minRotationAngle, 2 => minRotationAngle + minRotationAngleStep, _ => 0 };
            label.rotation = new(tilt * Math.Sign(above), 0, 0);
        }
    }

    void Focus(int index)
    {
        currentFocusedItem = index;
        // Position 1 is the top, so index 2 of eight gives 5/7; a list without steps stays at 1,
        // avoiding a division by zero.
        targetScrollPosition = steps < 1 ? 1 : (float)(steps - index) / steps;
        UpdateFocusedElementColor();
        UpdateStyle();
    }
}
