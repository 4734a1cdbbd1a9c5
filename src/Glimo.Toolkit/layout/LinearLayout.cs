namespace Glimo.Toolkit;

/// <summary>
/// Children one after another. Each gets its preferred length; room left over goes to the flexible ones,
/// and room that is missing is taken from those whose minimum is below their preference.
/// </summary>
public abstract class LinearLayout(float gap, Align align, Align justify) : Element
{
    public float gap { get; set => SetLayout(ref field, value); } = gap;

    /// <summary>Where the children sit across the layout's direction.</summary>
    public Align align { get; set => SetLayout(ref field, value); } = align;

    /// <summary>Where the children sit along the layout's direction when none is flexible.</summary>
    public Align justify { get; set => SetLayout(ref field, value); } = justify;

    /// <summary>Puts the first child last.</summary>
    public bool reversed { get; set => SetLayout(ref field, value); }

    protected Element[] Items() => [.. reversed ? laidOutChildren.Reverse() : laidOutChildren];

    protected Extent Sum(IReadOnlyCollection<Extent> extents) =>
        new Extent(extents.Sum(e => e.min), extents.Sum(e => e.preferred)) + gap * Math.Max(0, extents.Count - 1);

    /// <summary>The start and length of each child.</summary>
    protected (float start, float length)[] Distribute(Extent[] extents, float[] flexible, float available)
    {
        var total = Sum(extents);
        var shares = flexible.Sum();
        var spare = available - total.preferred;
        var squeeze = spare < 0 && total.preferred > total.min ? MathF.Min(1, -spare / (total.preferred - total.min)) : 0;
        var position = spare > 0 && shares == 0 ? spare * Share(justify) : 0;
        var slots = new (float, float)[extents.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var length = float.Lerp(extents[i].preferred, extents[i].min, squeeze);
            if (spare > 0 && shares > 0) length += spare * flexible[i] / shares;
            slots[i] = (position, length);
            position += length + gap;
        }
        return slots;
    }

    protected static float Share(Align where) => where switch { Align.Start => 0, Align.End => 1, _ => 0.5f };
}

/// <summary>Children from top to bottom, as wide as the column unless they have a width of their own.</summary>
public class Column(float gap = 0, Align align = Align.Stretch, Align justify = Align.Start) : LinearLayout(gap, align, justify)
{
    protected override Extent MeasureContentHeight(float innerWidth) =>
        Sum([.. laidOutChildren.Select(child => child.MeasureHeight(WidthOf(child, innerWidth)))]);

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        var items = Items();
        var slots = Distribute(
            [.. items.Select(item => item.MeasureHeight(WidthOf(item, inner.X)))], [.. items.Select(item => item.flexibleHeight)], inner.Y);
        foreach (var (item, (start, length)) in items.Zip(slots))
        {
            var itemWidth = WidthOf(item, inner.X);
            item.Place(origin + new Vector2((inner.X - itemWidth) * Share(align), inner.Y - start - length), new(itemWidth, length));
        }
    }

    float WidthOf(Element child, float available) =>
        child.flexibleWidth > 0 || align == Align.Stretch && child.preferredWidth < 0
            ? available
            : Math.Clamp(available, child.MeasureWidth().min, child.MeasureWidth().preferred);
}

/// <summary>Children from left to right.</summary>
public class Row(float gap = 0, Align align = Align.Center, Align justify = Align.Start) : LinearLayout(gap, align, justify)
{
    protected override Extent MeasureContentWidth() => Sum([.. laidOutChildren.Select(child => child.MeasureWidth())]);

    protected override Extent MeasureContentHeight(float innerWidth) =>
        Extent.Largest(Slots(innerWidth).Select(slot => slot.item.MeasureHeight(slot.span.length)));

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        foreach (var (item, (start, length)) in Slots(inner.X))
        {
            var stretches = item.flexibleHeight > 0 || align == Align.Stretch && item.preferredHeight < 0;
            var itemHeight = stretches ? inner.Y : item.MeasureHeight(length).preferred;
            item.Place(origin + new Vector2(start, (inner.Y - itemHeight) * (1 - Share(align))), new(length, itemHeight));
        }
    }

    IEnumerable<(Element item, (float start, float length) span)> Slots(float available)
    {
        var items = Items();
        return items.Zip(Distribute([.. items.Select(item => item.MeasureWidth())], [.. items.Select(item => item.flexibleWidth)], available));
    }
}
