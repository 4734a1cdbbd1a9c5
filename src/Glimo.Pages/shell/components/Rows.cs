namespace Glimo;

/// <summary>A tappable row: icon, title with an optional line under it, an optional value, and an arrow.</summary>
public class ListRow : Button
{
    public ListRow(string key, Action? onTap = null, string? icon = null, string? trailingIcon = "forward") : base(onTap, radius: Space.SmallRadius)
    {
        this.MinHeight(Space.ButtonHeight).Padding(Space.M, Space.S);
        title = new Text(key, TypeScale.BodyLarge, FontWeight.Medium);
        Add(content = new Row(Space.M) { new Column(Space.XXS) { title, subtitle }.Flex(), value });
        if (icon != null) content.Insert(0, new Icon(icon, Palette.Water, 64));
        if (trailingIcon != null) content.Add(new Icon(trailingIcon, Palette.Muted, 48));
    }

    public Row content { get; }
    public Text title { get; }

    /// <summary>Hidden until it is needed.</summary>
    public Text subtitle { get; } = new Caption().Hidden();

    /// <summary>The current choice, at the row's end; hidden until it is needed.</summary>
    public Text value { get; } = new Body().Lines(1).Hidden();
}

public static class RowModifiers
{
    public static T WithSubtitle<T>(this T row, string key) where T : ListRow => row.With(r => (r.subtitle.key, r.subtitle.shown) = (key, true));
}

/// <summary>The app's on/off switch.</summary>
public sealed class OnOffSwitch : Switch
{
    public OnOffSwitch(Action<bool>? onChange = null) : base(Palette.Water, Palette.SwitchOff, onChange) =>
        this.Size(124, Space.Touch).Padding(0, 12).showsFeedback = false;
}

/// <summary>A setting with a switch; the whole row flips it.</summary>
public class SwitchRow : ListRow
{
    public SwitchRow(string key, Action<bool>? onChange = null, string? icon = null) : base(key, icon: icon, trailingIcon: null)
    {
        content.Add(toggle = new OnOffSwitch(onChange));
        onClick.Wire(toggle.Flip);
    }

    public OnOffSwitch toggle { get; }
}

/// <summary>A tick box with its label.</summary>
public class Checkbox : Toggle
{
    public Checkbox(string key, Action<bool>? onChange = null) : base(onChange)
    {
        this.MinHeight(Space.Touch).Padding(Space.XS).radius = Space.SmallRadius;
        mark = new Box(Palette.Water, 14) { new Icon("check", Color.White, 48).At(Anchor.Center) };
        Add(new Row(24) { new Box(Palette.Surface, 14) { mark }.Bordered(Palette.LightGrey, 4).Size(60), (label = new Text(key)).Flex() });
    }

    public Text label { get; }
}

/// <summary>An entry of the home page's grid.</summary>
public sealed class Tile : CardButton
{
    public Tile(string icon, string titleKey, string captionKey, Action onTap) : base(onTap) => Add(new Column(Space.XXS, Align.Start)
    {
        new IconBadge(icon),
        new Element().Height(Space.XS),
        new Heading(titleKey).Lines(1).Flex(),
        new Caption(captionKey).Lines(1).Flex(),
    });
}

/// <summary>One of a few large choices that a page offers.</summary>
public sealed class ChoiceCard : CardButton
{
    public ChoiceCard(Element picture, string titleKey, string captionKey, Action onTap) : base(onTap) => Add(new Row(Space.M)
    {
        picture,
        new Column(Space.XS) { new Heading(titleKey), new Caption(captionKey) }.Flex(),
        new Icon("forward", Palette.Muted, 48),
    });
}

/// <summary>One sentence of an instruction, behind its number.</summary>
public sealed class NumberedLine : Row
{
    public NumberedLine(int number, string key) : base(Space.M) => Add(
    [
        new Box(Palette.WaterTint, Box.Round) { new Text(weight: FontWeight.Bold, ink: Palette.Water).Literal($"{number}").Centered() }.Size(72),
        new Text(key).Flex(),
    ]);
}
