namespace Glimo;

/// <summary>A text input in the app's look. It is named after its placeholder key.</summary>
public class TextField : InputField
{
    // Over the top edge, so that it covers none of what was typed.
    readonly Box fullNote = new Box(Palette.Surface, 8) { new Text("Das Feld ist voll", TypeScale.Caption, ink: Palette.Alarm) }
        .Padding(12, 0).At(Anchor.TopRight, x: -36, y: 24).Hidden();

    public TextField(string placeholderKey = "", Action? onEnter = null)
    {
        Add(fullNote);
        this.Named(placeholderKey).Height(Space.ButtonHeight).Padding(36, 0).Bordered(Palette.Line, 3);
        (color, radius, fontSize) = (Palette.Surface, 24, TypeScale.BodyLarge);
        (textColor, placeholderColor, accentColor) = (Palette.Ink, Palette.Muted, Palette.Water);
        if (placeholderKey != "") placeholder = Translation.Translate(placeholderKey);
        if (onEnter != null) onSubmit.Wire(_ => onEnter());
        onSelect.Wire(_ => scrollIntoView?.Invoke(this));
        onDeselect.Wire(_ => endScrolling?.Invoke(this));
    }

    protected override void Update()
    {
        base.Update();
        fullNote.shown = isFull;
    }

    /// <summary>For a page that keeps its inputs above the keyboard in a way of its own; otherwise the shell's way holds.</summary>
    public Action<Element>? scrollIntoView { get; set; }
    public Action<Element>? endScrolling { get; set; }
}

/// <summary>A masked input with an eye that shows what was typed.</summary>
public sealed class PasswordField : TextField
{
    readonly IconButton eye = new IconButton("eye", tint: Palette.PasswordHidden).At(Anchor.Right, x: -Space.XS);

    public PasswordField(string placeholderKey, Action? onEnter = null) : base(placeholderKey, onEnter)
    {
        (isPassword, padding) = (true, padding with { right = 132 });
        eye.onClick.Wire(() => ShowHide(eye.icon));
        Add(eye);
    }

    /// <summary>Unmasks the field around an eye, or masks it again.</summary>
    public static void ShowHide(Image eye)
    {
        if (eye.FindInParents<InputField>() is not { } input) return;
        input.isPassword = !input.isPassword;
        eye.color = input.isPassword ? Palette.PasswordHidden : Palette.Green;
    }

    /// <summary>Empty and masked again.</summary>
    public void Reset() => (text, isPassword, eye.icon.color) = ("", true, Palette.PasswordHidden);
}

/// <summary>A drop-down in the app's look. Its options are finished text.</summary>
public class SelectField : Dropdown
{
    readonly Text choice = new Text(size: TypeScale.BodyLarge).Literal().Lines(1).Flex();
    readonly string placeholder;

    public SelectField(string placeholderKey, Action<int>? onPick = null)
    {
        placeholder = Translation.Translate(placeholderKey);
        this.Named(placeholderKey).Height(Space.ButtonHeight).Padding(36, 0).Bordered(Palette.Line, 3);
        (color, radius, value) = (Palette.Surface, 24, -1);
        onValueChanged.Wire(onPick);
        Add(new Row(Space.S) { choice, new Icon("down", Palette.Muted, 56) });
    }

    protected override void ShowChoice(string? option) =>
        (choice.text, choice.color) = (option ?? placeholder, option == null ? Palette.Muted : Palette.Ink);

    protected override Box CreateList() => new Box(Palette.Surface, 24).Bordered(Palette.LightGrey, 3).Padding(Space.XS);

    protected override Button CreateItem(string option, bool isChosen) =>
        new Button(color: isChosen ? Palette.WaterTint : Color.Clear, radius: Space.SmallRadius)
        {
            new Text(size: TypeScale.BodyLarge).Literal(option).Lines(1),
        }.Height(108).Padding(28, 0);
}

/// <summary>A slider in the app's look.</summary>
public class RangeSlider : Slider
{
    public RangeSlider(float minValue = 0, float maxValue = 1, Action<float>? onChange = null) : base(minValue, maxValue, onChange) =>
        (height, trackColor, fillColor) = (Space.Touch, Palette.Line, Palette.Water);
}
