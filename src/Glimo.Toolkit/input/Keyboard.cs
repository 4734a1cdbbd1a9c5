namespace Glimo.Toolkit;

/// <summary>
/// The keys that do something other than type. The host maps its platform's shortcuts to the last five. Space also
/// types its text, which a field takes instead of the key.
/// </summary>
public enum Key { None, Tab, Enter, Escape, Backspace, Delete, Left, Right, Up, Down, Home, End, Space, Turn, SelectAll, Copy, Cut, Paste }

/// <summary>A key, typed text, or the text that an input method is still composing.</summary>
public readonly record struct KeyStroke(Key key, bool shift = false, string text = "", bool isComposing = false);

public interface IClipboard
{
    string text { get; set; }
}

public sealed class Keyboard
{
    List<KeyStroke> pending = [];

    /// <summary>What was pressed or typed for this frame.</summary>
    public IReadOnlyList<KeyStroke> strokes { get; private set; } = [];

    /// <summary>Pixels of the screen that the keyboard covers. A real one covers none, but 0 would mean "unknown".</summary>
    public float areaHeight { get; set; } = 1;

    public bool isVisible => Stage.current.eventSystem.focused != null;

    public void Press(Key key, bool shift = false) => pending.Add(new(key, shift));
    public void Type(string text) => pending.Add(new(Key.None, text: text));
    public void Compose(string text) => pending.Add(new(Key.None, text: text, isComposing: true));

    internal void Advance()
    {
        if (pending.Count == 0) strokes = [];
        else (strokes, pending) = (pending, []);
    }
}
