namespace Glimo.Toolkit;

/// <summary>The top of a scene's elements. It fills the screen and is always as high as its reference resolution.</summary>
public sealed class RootCanvas : Element
{
    public RootCanvas(int sortingOrder = 0)
    {
        this.sortingOrder = sortingOrder;
        hasCanvas = true;
        pivot = Vector2.Zero;
    }

    /// <summary>Canvases with a higher order lie in front.</summary>
    public int sortingOrder { get; }

    public Vector2 referenceResolution { get; set => SetLayout(ref field, value); } = new(1080, 1920);
}

/// <summary>The screen in pixels; its children are the root canvases.</summary>
public sealed class ScreenRoot : Element
{
    internal bool needsRedraw = true;
    internal bool treeChanged = true;

    public override void Add(Element child) =>
        Insert(children.Count(other => SortingOrder(other) <= SortingOrder(child)), child);

    static int SortingOrder(Element element) => (element as RootCanvas)?.sortingOrder ?? 0;

    protected override void ArrangeContent(Vector2 origin, Vector2 inner)
    {
        foreach (var child in laidOutChildren)
        {
            var pixelsPerUnit = child is RootCanvas canvas ? inner.Y / canvas.referenceResolution.Y : 1;
            child.scale = new(pixelsPerUnit);
            child.Place(origin, inner / pixelsPerUnit);
        }
    }
}
