namespace Glimo.Toolkit;

/// <summary>One line of editable text. Children, such as an icon at its end, are placed by their anchors.</summary>
public partial class InputField : Control, IDraggable
{
    const float BlinkSeconds = 0.55f;
    const char MaskCharacter = '•';

    string content = "", composition = "";
    int caret, selectionAnchor;
    double lastEditAt, lastClickAt = double.NegativeInfinity;

    public InputField() => (showsFeedback, excludesSwipe) = (false, true);

    public Signal<string> onSelect { get; } = new();
    public Signal<string> onValueChanged { get; } = new();

    /// <summary>The field lost the keyboard; <see cref="onDeselect"/> follows.</summary>
    public Signal<string> onEndEdit { get; } = new();
    public Signal<string> onDeselect { get; } = new();

    /// <summary>What was typed or pasted was not taken, as <see cref="accepts"/> refused the text that it would have left.</summary>
    public Signal<string> onRefused { get; } = new();

    /// <summary>Enter was pressed; the field has already given up the keyboard.</summary>
    public Signal<string> onSubmit { get; } = new();

    /// <summary>Setting it tells <see cref="onValueChanged"/>, as typing does.</summary>
    public string text
    {
        get => content;
        set
        {
            if (content == value) return;
            SetTextWithoutNotify(value);
            onValueChanged.Invoke(content);
        }
    }

    public string placeholder { get; set => SetLook(ref field, value); } = "";
    public bool isPassword { get; set => SetLook(ref field, value); }
    /// <summary>In UTF-16 units, as a server counts a text's length.</summary>
    public int characterLimit { get; set; } = 1000;

    /// <summary>The last edit met the limit: what it brought was cut, or there was no room for it.</summary>
    public bool isFull { get; private set => SetVisual(ref field, value); }

    /// <summary>
    /// Which texts the field may hold, as a phone's special keyboards limit what can be typed: an edit that would leave a
    /// refused text, by typing, pasting or deleting, changes nothing. Setting <see cref="text"/> is not checked.
    /// </summary>
    public Func<string, bool>? accepts { get; set; }

    /// <summary>What becomes of a typed or pasted text before it is inserted and checked, as a phone's number keyboard gives plain digits.</summary>
    public Func<string, string>? adapts { get; set; }
    public bool isFocused { get; private set => SetLook(ref field, value); }

    /// <summary>Keeps a platform with an on-screen keyboard from showing its own text line above it.</summary>
    public bool hidesPlatformInput { get; set; }

    public void SetTextWithoutNotify(string value)
    {
        // A name stored by an earlier version may hold a line break; the field holds one line whatever it is given.
        (content, isFull) = (OneLine(value), false);
        MoveCaret(content.Length, extend: false);
    }

    public void Select() => Stage.current.eventSystem.Focus(this);

    public void Deselect()
    {
        if (isFocused) Stage.current.eventSystem.Focus(null);
    }

    public void SelectAll()
    {
        selectionAnchor = 0;
        MoveCaret(content.Length, extend: true);
    }

    (int start, int end) selection => (Math.Min(caret, selectionAnchor), Math.Max(caret, selectionAnchor));

    internal void OnFocus()
    {
        (isFocused, lastEditAt) = (true, Frame.time);
        onSelect.Invoke(content);
    }

    internal void OnBlur()
    {
        (isFocused, composition, selectionAnchor) = (false, "", caret);
        onEndEdit.Invoke(content);
        onDeselect.Invoke(content);
    }

    protected internal override void OnPointerDown(Vector2 screenPoint)
    {
        var isDoubleClick = isFocused && Frame.time - lastClickAt < 0.35;
        lastClickAt = Frame.time;
        Select();
        if (isDoubleClick) SelectAll();
        else MoveCaret(IndexAt(screenPoint), extend: false);
    }

    bool IDraggable.BeginDrag(Vector2 movement) => isFocused && MathF.Abs(movement.X) > MathF.Abs(movement.Y);
    void IDraggable.Drag(Vector2 from, Vector2 to) => MoveCaret(IndexAt(to), extend: true);
    void IDraggable.EndDrag() { }

    protected internal override void Update() => caretVisible = isFocused && (int)((Frame.time - lastEditAt) / BlinkSeconds) % 2 == 0;

    internal void OnKey(KeyStroke stroke)
    {
        var (start, end) = selection;
        var clipboard = Stage.current.clipboard;
        switch (stroke.key)
        {
            case Key.None when stroke.isComposing:
                composition = stroke.text;
                MoveCaret(caret, extend: true);
                break;
            // Typed, a control character is a key that acted already; pasted, it may stand between words.
            case Key.None: Replace(start, end, string.Concat(stroke.text.Where(c => !char.IsControl(c)))); break;
            case Key.Paste: Replace(start, end, clipboard.text); break;
            case Key.Backspace: Replace(start == end ? Neighbour(-1) : start, end, ""); break;
            case Key.Delete: Replace(start, start == end ? Neighbour(1) : end, ""); break;
            case Key.Left: MoveCaret(start == end || stroke.shift ? Neighbour(-1) : start, stroke.shift); break;
            case Key.Right: MoveCaret(start == end || stroke.shift ? Neighbour(1) : end, stroke.shift); break;
            case Key.Home: MoveCaret(0, stroke.shift); break;
            case Key.End: MoveCaret(content.Length, stroke.shift); break;
            case Key.SelectAll: SelectAll(); break;
            case Key.Copy or Key.Cut when start < end && !isPassword:
                clipboard.text = content[start..end];
                if (stroke.key == Key.Cut) Replace(start, end, "");
                break;
            case Key.Escape: Deselect(); break;
            case Key.Enter:
                Deselect();
                onSubmit.Invoke(content);
                break;
        }
    }

    void Replace(int start, int end, string typed)
    {
        var before = content;
        var (inserted, cut) = Fitted(OneLine(adapts?.Invoke(typed) ?? typed), characterLimit - (content.Length - (end - start)));
        var edited = content[..start] + inserted + content[end..];
        if (accepts?.Invoke(edited) == false)
        {
            composition = "";
            Invalidate();
            if (typed != "") onRefused.Invoke(typed);
            return;
        }
        (content, composition, isFull) = (edited, "", cut || edited.Length >= characterLimit && typed != "");
        MoveCaret(start + inserted.Length, extend: false);
        if (content != before) onValueChanged.Invoke(content);
    }

    /// <summary>
    /// A text as one line holds it: line breaks, separators and tabs become a blank; other control characters and the
    /// marks that override or embed a direction are left out, as they would draw one thing and store another.
    /// </summary>
    public static string OneLine(string text)
    {
        var line = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.Replace("\r\n", "\n").EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r' or '\t' or '\v' or '\f' or 0x85 or 0x2028 or 0x2029) line.Append(' ');
            else if (!System.Text.Rune.IsControl(rune) && rune.Value is not (>= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069)) line.Append(rune);
        }
        return line.ToString();
    }

    /// <summary>The whole characters of a text that fit the room, and whether any were left over.</summary>
    static (string kept, bool cut) Fitted(string text, int room)
    {
        if (text.Length <= room) return (text, false);
        var end = 0;
        foreach (var stop in StringInfo.ParseCombiningCharacters(text).Skip(1).Append(text.Length))
        {
            if (stop > room) break;
            end = stop;
        }
        return (text[..end], true);
    }

    void MoveCaret(int index, bool extend)
    {
        (caret, lastEditAt, shaped) = (index, Frame.time, null);
        if (!extend) selectionAnchor = index;
        Invalidate();
    }

    // The caret never stands inside an emoji or between a letter and its accent.
    int[] CaretStops() => [.. StringInfo.ParseCombiningCharacters(content), content.Length];

    int Neighbour(int direction) =>
        direction < 0 ? CaretStops().LastOrDefault(stop => stop < caret, 0) : CaretStops().FirstOrDefault(stop => stop > caret, content.Length);
}
