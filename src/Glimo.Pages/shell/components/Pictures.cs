namespace Glimo;

/// <summary>A line icon from <c>resources/icons</c>.</summary>
public sealed class Icon : Image
{
    public Icon(string iconName, Color? tint = null, float side = Space.IconSize) : base(BuiltIn.Icon(iconName)) =>
        (color, size) = (tint ?? Palette.Ink, new(side));
}

/// <summary>An icon on a tinted disc.</summary>
public sealed class IconBadge : Box
{
    public IconBadge(string iconName, float side = 112, Color? tint = null) : base(tint?.WithAlpha(0.12f) ?? Palette.WaterTint, Round)
    {
        size = new(side);
        Add(icon = new Icon(iconName, tint ?? Palette.Water, side * 0.6f).At(Anchor.Center));
    }

    public Icon icon { get; }
}

/// <summary>A drawing from <c>resources/illustrations</c>, as wide as its column unless it is given a size.</summary>
public sealed class Illustration(string name) : Image(BuiltIn.Illustration(name));

public sealed class Logo : Row
{
    public Logo(Color drop, Color ink, float typeSize) : base(typeSize * 0.08f) =>
        Add([new Icon("logo", drop, typeSize * 1.1f), new Text(size: typeSize, weight: FontWeight.Bold, ink: ink).Literal("glimo")]);
}
