namespace Glimo.Toolkit;

public partial class Element
{
    /// <summary>For a size: take it from the content.</summary>
    public const float Auto = -1;

    [ThreadStatic] static bool arranging;

    bool needsArrange = true;
    Extent? measuredWidth;
    (float width, Extent height)? measuredHeight;
    Vector2 placedAt, placedSize;

    /// <summary>
    /// Anchors are shares of the parent, (0, 0) at its bottom left. On an axis where they differ the element stretches
    /// between them, moved by the offsets; where they are equal it takes its preferred size and its pivot sits on them.
    /// </summary>
    public Vector2 anchorMin { get; set => SetLayout(ref field, value); }
    public Vector2 anchorMax { get; set => SetLayout(ref field, value); } = Vector2.One;
    public Vector2 offsetMin { get; set => SetLayout(ref field, value); }
    public Vector2 offsetMax { get; set => SetLayout(ref field, value); }
    public Vector2 pivot { get; set => SetLayout(ref field, value); } = new(0.5f);
    public Insets padding { get; set => SetLayout(ref field, value); }

    /// <summary>Placed by its anchors alone: it neither takes part in its parent's row, column or grid nor adds to its size.</summary>
    public bool ignoreLayout { get; set => SetLayout(ref field, value); }

    public float minWidth { get; set => SetLayout(ref field, value); } = Auto;
    public float minHeight { get; set => SetLayout(ref field, value); } = Auto;
    public float preferredWidth { get; set => SetLayout(ref field, value); } = Auto;
    public float preferredHeight { get; set => SetLayout(ref field, value); } = Auto;

    /// <summary>The element's share of the room left over in a row.</summary>
    public float flexibleWidth { get; set => SetLayout(ref field, value); }
    public float flexibleHeight { get; set => SetLayout(ref field, value); }

    /// <summary>Width ÷ height; above 0, the preferred height follows the width.</summary>
    public float aspectRatio { get; set => SetLayout(ref field, value); }

    /// <summary>The laid-out size. Reading it lays out what is pending, also for an inactive element; setting it fixes the size.</summary>
    public Vector2 size
    {
        get
        {
            LayOut();
            return placedSize;
        }
        set => (width, height) = (value.X, value.Y);
    }

    public float width { get => size.X; set => minWidth = preferredWidth = MathF.Max(0, value); }
    public float height { get => size.Y; set => minHeight = preferredHeight = MathF.Max(0, value); }

    /// <summary>Brings the element's place and size up to date now instead of at the end of the frame.</summary>
    public void LayOut()
    {
        if (arranging) return;
        arranging = true;
        try
        {
            LayOutFromRoot();
        }
        finally
        {
            arranging = false;
        }
    }

    void LayOutFromRoot()
    {
        if (parent == null)
        {
            var rootWidth = MeasureWidth().preferred;
            Place(Vector2.Zero, new(rootWidth, MeasureHeight(rootWidth).preferred));
            return;
        }
        parent.LayOutFromRoot();
        if (!active) parent.PlaceByAnchors(this, fitHeight: !ignoreLayout && parent is LinearLayout or Grid);
    }

    public Extent MeasureWidth() => measuredWidth ??=
        Resolve(minWidth, preferredWidth, minWidth >= 0 && preferredWidth >= 0 ? default : MeasureContentWidth() + padding.horizontal);

    public Extent MeasureHeight(float forWidth)
    {
        if (measuredHeight is { } known && known.width == forWidth) return known.height;
        var content = minHeight >= 0 && preferredHeight >= 0 ? default
            : aspectRatio > 0 ? Extent.Fixed(forWidth / aspectRatio)
            : MeasureContentHeight(MathF.Max(0, forWidth - padding.horizontal)) + padding.vertical;
        var result = Resolve(minHeight, preferredHeight, content);
        measuredHeight = (forWidth, result);
        return result;
    }

    static Extent Resolve(float min, float preferred, Extent content)
    {
        if (min < 0) min = preferred < 0 ? content.min : MathF.Min(content.min, preferred);
        return new(min, MathF.Max(min, preferred < 0 ? content.preferred : preferred));
    }

    /// <summary>The children that this element's layout places and measures.</summary>
    protected IEnumerable<Element> laidOutChildren => childList.Where(child => child.active && !child.ignoreLayout);

    protected virtual Extent MeasureContentWidth() => Extent.Largest(laidOutChildren.Select(child => child.MeasureWidth()));

    protected virtual Extent MeasureContentHeight(float innerWidth) =>
        Extent.Largest(laidOutChildren.Select(child => child.MeasureHeight(innerWidth)));

    /// <summary>Places the laid-out children in the area inside the padding.</summary>
    protected virtual void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        foreach (var child in laidOutChildren) child.Place(origin, inner);
    }

    /// <summary>Gives the element its bottom left corner in the parent and its size. For layouts only.</summary>
    public void Place(Vector2 origin, Vector2 newSize)
    {
        newSize = Vector2.Max(newSize, Vector2.Zero);
        placedAt = origin;
        if (!needsArrange && newSize == placedSize) return;
        placedSize = newSize;
        needsArrange = false;
        reach = null;
        ArrangeContent(new(padding.left, padding.bottom), Vector2.Max(Vector2.Zero, newSize - new Vector2(padding.horizontal, padding.vertical)));
        foreach (var child in childList)
            if (child.active && child.ignoreLayout) PlaceByAnchors(child, fitHeight: false);
    }

    void PlaceByAnchors(Element child, bool fitHeight)
    {
        var from = child.anchorMin * placedSize + child.offsetMin;
        var span = child.anchorMax * placedSize + child.offsetMax - from;
        if (!child.ignoreLayout)
        {
            from += new Vector2(padding.left, padding.bottom);
            span -= new Vector2(padding.horizontal, padding.vertical);
        }
        if (child.anchorMin.X == child.anchorMax.X)
        {
            span.X = child.MeasureWidth().preferred;
            from.X -= span.X * child.pivot.X;
        }
        if (fitHeight || child.anchorMin.Y == child.anchorMax.Y)
        {
            span.Y = child.MeasureHeight(span.X).preferred;
            from.Y -= span.Y * child.pivot.Y;
        }
        child.Place(from, span);
    }

    protected void InvalidateLayout()
    {
        for (var element = this; element != null; element = element.parent)
        {
            element.needsArrange = true;
            element.measuredWidth = null;
            element.measuredHeight = null;
        }
        Invalidate();
    }

    protected void SetLayout<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        storage = value;
        InvalidateLayout();
    }
}
