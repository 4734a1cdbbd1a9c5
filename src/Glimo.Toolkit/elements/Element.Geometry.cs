namespace Glimo.Toolkit;

// Local points start at the element's bottom left corner, screen points at the window's; y points up in both.
public partial class Element
{
    /// <summary>How far the element is moved from where its anchors or its parent's layout put it.</summary>
    public Vector2 anchoredPosition { get; set => SetVisual(ref field, value); }

    /// <summary>Scale about the pivot.</summary>
    public Vector2 scale { get; set => SetVisual(ref field, value); } = Vector2.One;

    /// <summary>Degrees about the pivot: z turns counter-clockwise, x and y tilt, which shortens the element.</summary>
    public Vector3 rotation { get; set => SetVisual(ref field, value); }

    /// <summary>Whether the pointer can hit this element, which keeps it from whatever lies behind.</summary>
    public bool raycastTarget { get; set; }

    /// <summary>Whether a drag on this element is its own, so that no page-wide swipe may read it.</summary>
    public bool excludesSwipe { get; set; }

    public Vector2 screenCenter => LocalToScreen(size / 2);

    public Vector2 LocalToScreen(Vector2 point) => Vector2.Transform(point, ToScreen());

    public Vector2 ScreenToLocal(Vector2 point) =>
        Matrix3x2.Invert(ToScreen(), out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    /// <summary>The bottom left and top right corners of the element as another one sees them.</summary>
    public (Vector2 min, Vector2 max) BoundsIn(Element other)
    {
        var (a, b) = (other.ScreenToLocal(LocalToScreen(Vector2.Zero)), other.ScreenToLocal(LocalToScreen(size)));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    Matrix3x2 ToScreen()
    {
        LayOut();
        return Lineage().Aggregate(Matrix3x2.Identity, (matrix, element) => matrix * element.ToParent());
    }

    Matrix3x2 ToParent()
    {
        var move = Matrix3x2.CreateTranslation(placedAt + anchoredPosition);
        if (scale == Vector2.One && rotation == Vector3.Zero) return move;
        var center = pivot * placedSize;
        var radians = rotation * (MathF.PI / 180);
        var tilted = scale * new Vector2(MathF.Cos(radians.Y), MathF.Cos(radians.X));
        return Matrix3x2.CreateScale(tilted, center) * Matrix3x2.CreateRotation(radians.Z, center) * move;
    }

    /// <summary>Adds every target under a point of the parent to the list, front first.</summary>
    internal void Raycast(Vector2 pointInParent, List<Element> hits)
    {
        if (!shown || alpha <= 0 || !Matrix3x2.Invert(ToParent(), out var inverse)) return;
        var point = Vector2.Transform(pointInParent, inverse);
        var inside = point.X >= 0 && point.Y >= 0 && point.X < placedSize.X && point.Y < placedSize.Y;
        if (clips ? !inside : !Reach().Contains(point.X, placedSize.Y - point.Y) && !inside) return;
        for (var i = childList.Count - 1; i >= 0; i--) childList[i].Raycast(point, hits);
        if (inside && raycastTarget) hits.Add(this);
    }
}
