namespace Glimo.Toolkit;

/// <summary>
/// A large still image that is dragged about while turned or zoomed. Resampling it would take most of a frame,
/// so that is done once for each angle and size, and the copy is moved by whole pixels.
/// </summary>
public sealed class MovableImage : Image
{
    (Sprite sprite, SKMatrix pose, SKRect area)? copiedFor;
    Picture? copy;

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        if (sprite == null) return;
        var placement = canvas.TotalMatrix;
        var pose = placement with { TransX = 0, TransY = 0 };
        var bounds = SKRectI.Ceiling(pose.MapRect(area), outwards: true);
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (copy == null || copiedFor != (sprite, pose, area))
        {
            copiedFor = (sprite, pose, area);
            copy = Picture.Paint(bounds.Width, bounds.Height, target =>
            {
                target.SetMatrix(pose with { TransX = -bounds.Left, TransY = -bounds.Top });
                base.Draw(target, area);
            });
        }
        canvas.Save();
        canvas.ResetMatrix();
        copy.Blit(canvas, SKRect.Create(placement.TransX + bounds.Left, placement.TransY + bounds.Top, copy.width, copy.height));
        canvas.Restore();
    }
}
