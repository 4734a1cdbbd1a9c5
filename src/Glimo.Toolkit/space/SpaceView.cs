namespace Glimo.Toolkit;

/// <summary>Shows what a camera sees of a world, over whatever lies behind the element. It draws anew only when that has changed.</summary>
public sealed class SpaceView(Object3D world, Camera3D camera) : Element
{
    // Beyond this a very large window would cost frames and show no more.
    const float MostRows = 1920;

    readonly Rasterizer rasterizer = new();
    List<PlacedMesh> meshes = [];
    (Matrix4x4 pose, Matrix4x4 projection) viewpoint;
    Picture? picture;
    bool isOutdated;

    // Started as soon as the frame's poses are known, so that the models are drawn while the rest of the screen is.
    Task? drawing;
    (Matrix4x4 pose, Matrix4x4 projection) drawingFor;

    // Drawn on another thread before the frame that may show it; taken up only if that frame's models and camera are exactly these.
    readonly Rasterizer aheadRasterizer = new();
    readonly List<Picture> aheadPictures = [];
    readonly Lock aheadLock = new();
    (List<PlacedMesh> meshes, (Matrix4x4 pose, Matrix4x4 projection) viewpoint, Picture picture)? ahead;

    /// <summary>The direction in the world in which a screen point is seen.</summary>
    public Vector3 DirectionAt(Vector2 screenPoint) => camera.DirectionThrough((ScreenToLocal(screenPoint) - size / 2) / height);

    protected internal override void Update()
    {
        List<PlacedMesh> visible = [.. PlacedMesh.VisibleIn(world)];
        var now = (camera.localToWorld, camera.projectionMatrix);
        if (visible.SequenceEqual(meshes) && (now == viewpoint || visible.Count == 0)) return;
        FinishDrawing();
        (meshes, viewpoint, isOutdated) = (visible, now, true);
        Invalidate();
        // The picture keeps its size as a rule; if it does not, it is drawn again when it is shown.
        if (TakeAhead() || picture == null || meshes.Count == 0) return;
        var (target, eye, toView, focalLength) = (picture, camera.position, camera.worldToLocal, camera.focalLength);
        (drawingFor, isOutdated) = (now, false);
        drawing = Task.Run(() => rasterizer.Draw(visible, eye, toView, focalLength, target));
    }

    protected override void Draw(SKCanvas canvas, SKRect area)
    {
        FinishDrawing();
        var onScreen = canvas.TotalMatrix.MapRect(area).Size;
        var shrink = MathF.Min(1, MostRows / onScreen.Height);
        var (columns, rows) = ((int)MathF.Round(onScreen.Width * shrink), (int)MathF.Round(onScreen.Height * shrink));
        if (meshes.Count == 0 || columns <= 0 || rows <= 0) return;
        if (picture?.size != new Vector2(columns, rows)) (picture, isOutdated) = (new(columns, rows), true);
        if ((camera.localToWorld, camera.projectionMatrix) != drawingFor) isOutdated = true;
        if (isOutdated) rasterizer.Draw(meshes, camera, picture!);
        (isOutdated, drawingFor) = (false, (camera.localToWorld, camera.projectionMatrix));
        picture!.Draw(canvas, area);
    }

    /// <summary>
    /// Draws on the calling thread, any thread, what a coming frame may show: these meshes as the camera sees them, at the size
    /// of the picture shown now.
    /// </summary>
    public void DrawAhead(List<PlacedMesh> placed, Camera3D seenBy)
    {
        lock (aheadRasterizer)
        {
            Picture target;
            lock (aheadLock)
            {
                if (picture is not { } shown || placed.Count == 0) return;
                aheadPictures.RemoveAll(spare => spare.size != shown.size);
                target = aheadPictures.Find(spare => spare != shown && spare != ahead?.picture) ?? new(shown.width, shown.height);
                if (!aheadPictures.Contains(target)) aheadPictures.Add(target);
            }
            aheadRasterizer.Draw(placed, seenBy, target);
            lock (aheadLock) ahead = (placed, (seenBy.localToWorld, seenBy.projectionMatrix), target);
        }
    }

    // A picture drawn ahead that this frame does not take is of no later use either, and it keeps its meshes alive.
    bool TakeAhead()
    {
        lock (aheadLock)
        {
            var drawn = ahead;
            ahead = null;
            if (drawn == null || picture?.size != drawn.Value.picture.size || drawn.Value.viewpoint != viewpoint || !drawn.Value.meshes.SequenceEqual(meshes))
                return false;
            (picture, drawingFor, isOutdated) = (drawn.Value.picture, viewpoint, false);
            return true;
        }
    }

    /// <summary>Lets go of the models and of every picture drawn of them; shown again, the view draws anew.</summary>
    public void Release()
    {
        FinishDrawing();
        // A draw ahead that is under way ends first; one that begins later finds no picture and draws nothing.
        lock (aheadRasterizer)
        {
            lock (aheadLock) (picture, ahead) = (null, null);
            aheadPictures.Clear();
            aheadRasterizer.Forget();
        }
        rasterizer.Forget();
        (meshes, viewpoint, drawingFor, isOutdated) = ([], default, default, false);
    }

    void FinishDrawing()
    {
        drawing?.GetAwaiter().GetResult();
        drawing = null;
    }
}
