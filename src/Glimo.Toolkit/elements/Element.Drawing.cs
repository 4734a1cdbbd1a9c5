namespace Glimo.Toolkit;

// Drawing alone works as Skia does: from the element's top left corner, y pointing down.
public partial class Element
{
    SKRect? reach;

    /// <summary>Opacity of the element and all below it. At 0 it is neither drawn nor hit.</summary>
    public float alpha
    {
        get;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (field == value) return;
            field = value;
            parent?.Invalidate();
        }
    } = 1;

    /// <summary>Cuts off whatever reaches beyond the element.</summary>
    public bool clips { get; set => SetVisual(ref field, value); }

    /// <summary>Draws the element itself, under its children.</summary>
    protected virtual void Draw(SKCanvas canvas, SKRect area) { }

    protected virtual void DrawOverChildren(SKCanvas canvas, SKRect area) { }

    protected virtual void Clip(SKCanvas canvas, SKRect area) => canvas.ClipRect(area);

    /// <summary>All that <see cref="Draw"/> may touch. An element that draws beyond its area must say so here.</summary>
    protected virtual SKRect PaintedArea(SKRect area) => SKRect.Inflate(area, 8, 8);

    /// <summary>Asks for the screen to be drawn again, if this element is on it.</summary>
    public void Invalidate()
    {
        var visible = true;
        for (var element = this; element != null; element = element.parent)
        {
            element.reach = null;
            visible &= element.shown && element.alpha > 0;
            if (visible && element is ScreenRoot root) root.needsRedraw = true;
        }
    }

    protected void SetVisual<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value)) return;
        storage = value;
        Invalidate();
    }

    /// <summary>Draws the element with all below it, its top left corner at the canvas's origin.</summary>
    internal void Render(SKCanvas canvas)
    {
        if (canvas.QuickReject(Reach())) return;
        var area = SKRect.Create(placedSize.X, placedSize.Y);
        var depth = canvas.Save();
        if (alpha < 1)
        {
            using var paint = new SKPaint { Color = SKColors.Black.WithAlpha((byte)(alpha * 255)) };
            canvas.SaveLayer(Reach(), paint);
        }
        Draw(canvas, area);
        if (clips) Clip(canvas, area);
        foreach (var child in childList)
        {
            if (!child.shown || child.alpha <= 0) continue;
            var matrix = child.DrawingMatrix(placedSize.Y);
            canvas.Save();
            canvas.Concat(in matrix);
            child.Render(canvas);
            canvas.Restore();
        }
        DrawOverChildren(canvas, area);
        canvas.RestoreToCount(depth);
    }

    SKMatrix DrawingMatrix(float parentHeight)
    {
        var m = new Matrix3x2(1, 0, 0, -1, 0, placedSize.Y) * ToParent() * new Matrix3x2(1, 0, 0, -1, 0, parentHeight);
        return new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
    }

    // What the element and its descendants cover, so that long lists cost only their visible part.
    SKRect Reach()
    {
        if (reach is { } known) return known;
        var covered = PaintedArea(SKRect.Create(placedSize.X, placedSize.Y));
        if (!clips)
            foreach (var child in childList)
                if (child.shown) covered = SKRect.Union(covered, child.DrawingMatrix(placedSize.Y).MapRect(child.Reach()));
        reach = covered;
        return covered;
    }
}
