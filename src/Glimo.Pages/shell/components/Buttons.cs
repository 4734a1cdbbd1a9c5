namespace Glimo;

/// <summary>A pill with a label.</summary>
public abstract class LabelButton : Button
{
    protected LabelButton(string key, Action? onTap, Color fill, Color ink) : base(onTap, fill, Round)
    {
        this.Height(Space.ButtonHeight).Padding(Space.L, 0);
        Add(label = new Text(key, TypeScale.Label, FontWeight.SemiBold, ink).Centered().Lines(1));
    }

    public Text label { get; }
}

/// <summary>The one action that a page or dialog is there for.</summary>
public sealed class PrimaryButton(string key, Action? onTap = null) : LabelButton(key, onTap, Palette.Ink, Color.White)
{
    // Pages recolour the fill, grey for a form that is not complete yet; white would be lost on that grey.
    protected override void Update()
    {
        if (color.a >= 0.5f) label.color = Palette.InkOn(color);
    }
}

public sealed class SecondaryButton : LabelButton
{
    public SecondaryButton(string key, Action? onTap = null) : base(key, onTap, Color.Clear, Palette.Ink) => this.Bordered(Palette.Ink, 4);
}

/// <summary>A quiet action that reads like a link.</summary>
public sealed class TextButton : LabelButton
{
    public TextButton(string key, Action? onTap = null) : base(key, onTap, Color.Clear, Palette.Water) =>
        this.Height(Space.Touch).Padding(Space.M, 0).label.FontSize(TypeScale.Body);

    /// <summary>For an action that deletes something.</summary>
    public TextButton Destructive() => this.With(button => button.label.color = Palette.Alarm);
}

/// <summary>A round button with an icon. It is named after the icon unless given a name.</summary>
public sealed class IconButton : Button
{
    public IconButton(string iconName, Action? onTap = null, Color? tint = null, Color fill = default) : base(onTap, fill, Round)
    {
        this.Named(iconName).Size(120);
        Add(icon = new Icon(iconName, tint).At(Anchor.Center));
    }

    public Icon icon { get; }
}

/// <summary>Buttons side by side, sharing the width equally unless one is given a share of its own.</summary>
public class ButtonRow() : Row(Space.M)
{
    public override void Add(Element child) => base.Add(child.flexibleWidth > 0 || child.preferredWidth >= 0 ? child : child.Flex());
}

/// <summary>Two or more choices in one pill, with a highlight behind the chosen one.</summary>
public sealed class SegmentedSwitch : Box
{
    readonly List<Text> labels;

    /// <param name="onPick">Told the tapped index. The owner then sets <see cref="selected"/>, or moves <see cref="highlight"/> itself.</param>
    public SegmentedSwitch(Action<int> onPick, params string[] keys) : base(Palette.Line, Round)
    {
        labels = [.. keys.Select(key => new Text(key, TypeScale.Caption, FontWeight.SemiBold).Centered().Lines(1))];
        highlight = new Element { new Box(Palette.Surface, Round) }.Padding(7).Anchored(Vector2.Zero, new(1f / keys.Length, 1));
        height = Space.Touch;
        Add(highlight);
        Add(new Grid(keys.Length)
        {
            labels.Select((label, index) => new Button(() => onPick(index), radius: Round) { label }.Padding(Space.M, 0).Height(Space.Touch)),
        });
    }

    /// <summary>One segment wide; it rests behind the first at x = 0.</summary>
    public Element highlight { get; }

    /// <summary>While set, the highlight glides to this segment.</summary>
    public int? selected { get; set; }

    protected override void Update()
    {
        if (selected is { } index)
            highlight.anchoredPosition = new(Approach(highlight.anchoredPosition.X, index * highlight.width, 16, 0.5f), 0);
        var under = (int)MathF.Round(highlight.anchoredPosition.X / MathF.Max(1, highlight.width));
        for (var i = 0; i < labels.Count; i++) labels[i].color = i == under ? Palette.Ink : Palette.Muted;
    }
}
