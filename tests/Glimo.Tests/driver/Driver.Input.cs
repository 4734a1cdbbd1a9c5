namespace Glimo.Tests;

// All input goes through the pointer and the keyboard, so a covered or locked control cannot be tapped.
public abstract partial class Driver
{
    public Vector2 screenSize => new(stage.screen.width, stage.screen.height);

    /// <summary>Waits until an element with this name or exactly this text is at rest and within reach, scrolling to it, and taps it.</summary>
    public void Tap(string textOrName) => TapAt(Reach(() => Matching(textOrName).Reverse(), $"\"{textOrName}\""));

    public void Tap(Element element) => TapAt(Reach(() => element.isVisible ? [element] : [], element.ToString()));

    /// <summary>Taps a screen point now, whatever is there.</summary>
    public void TapAt(Vector2 point)
    {
        stage.pointer.Press(point);
        Step();
        stage.pointer.Release(point);
        Step();
    }

    /// <summary>Whether a tap now would reach the element, without scrolling.</summary>
    public bool CanTap(Element element)
    {
        if (isLocked || stage.eventSystem.Raycast(element.screenCenter).FirstOrDefault() is not { } hit) return false;
        return element.FindInParents<Control>() is { } control
            ? control.interactable && hit.FindInParents<Control>() == control
            : hit.IsInside(element) || element is Label && element.IsInside(hit);
    }

    /// <summary>Replaces the text of an input.</summary>
    public void Type(string field, string text)
    {
        Tap(field);
        Retype(text);
    }

    public void Type(InputField field, string text)
    {
        Tap(field);
        Retype(text);
    }

    /// <summary>Types into whatever has the keyboard.</summary>
    public void Type(string text)
    {
        stage.keyboard.Type(text);
        Step();
    }

    public void Press(Key key, bool shift = false)
    {
        stage.keyboard.Press(key, shift);
        Step();
    }

    /// <param name="hold">Seconds to keep the pointer down at the end, which takes the swing out of the drag.</param>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f, float hold = 0)
    {
        stage.pointer.Press(from);
        Step();
        var frames = Math.Max(1, (int)(seconds / FrameTime));
        for (var i = 1; i <= frames; i++)
        {
            stage.pointer.Move(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        Wait(hold);
        stage.pointer.Release(to);
        Step();
    }

    /// <summary>A horizontal drag between two shares of the screen width.</summary>
    public void Swipe(float fromX, float toX, float y = 0.5f) => Drag(new Vector2(fromX, y) * screenSize, new Vector2(toX, y) * screenSize);

    /// <summary>Turns the wheel over an element; negative notches scroll down.</summary>
    public void Wheel(Element over, float notches)
    {
        stage.pointer.Move(over.screenCenter);
        stage.pointer.Scroll(new(0, notches));
        Step();
    }

    /// <summary>Turns a sideways wheel over an element; negative notches scroll to the left.</summary>
    public void WheelSideways(Element over, float notches)
    {
        stage.pointer.Move(over.screenCenter);
        stage.pointer.Scroll(new(notches, 0));
        Step();
    }

    public void ScrollTo(Element element)
    {
        foreach (var view in element.Lineage().Skip(1).OfType<ScrollRect>()) view.Reveal(element, margin: 8);
    }

    void Retype(string text)
    {
        Press(Key.SelectAll);
        Press(Key.Backspace);
        Type(text);
    }

    Vector2 Reach(Func<IEnumerable<Element>> candidates, string what)
    {
        Vector2? lastSeen = null;
        var restingFrames = 0;
        WaitUntil(() =>
        {
            var target = isLocked ? null : candidates().FirstOrDefault(CanTap) ?? candidates().FirstOrDefault(ScrollAndCheck);
            restingFrames = target != null && target.screenCenter == lastSeen ? restingFrames + 1 : 0;
            lastSeen = target?.screenCenter;
            return restingFrames >= 3;
        }, $"a chance to tap {what}");
        return lastSeen!.Value;
    }

    bool ScrollAndCheck(Element element)
    {
        ScrollTo(element);
        return CanTap(element);
    }
}
