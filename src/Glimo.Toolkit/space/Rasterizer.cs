using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glimo.Toolkit;

/// <summary>A mesh as it is to be drawn now.</summary>
public readonly record struct PlacedMesh(Mesh mesh, Material material, Matrix4x4 toWorld)
{
    public static IEnumerable<PlacedMesh> VisibleIn(Object3D root) => root.Tree(includeInactive: false)
        .Where(part => root.active && part.renderer is { enabled: true })
        .Select(part => new PlacedMesh(part.renderer!.mesh, part.renderer.material, part.localToWorld));
}

/// <summary>
/// Draws meshes on the CPU. Corners are lit and projected, the triangles are sorted into strips of rows, and the strips are
/// filled side by side. Small solid triangles come first, then large ones from front to back, so that little is coloured
/// only to be covered, and last the see-through ones from back to front. The buffers are kept between pictures.
/// </summary>
public sealed class Rasterizer
{
    const float LargeArea = 200;
    const int CornersPerChunk = 2048;

    readonly List<Corner> corners = [];
    readonly List<Triangle> triangles = [];
    readonly List<(float depth, Triangle triangle)> large = [], seeThrough = [];
    readonly List<List<int>> trianglesOfStrip = [];
    readonly ConcurrentStack<PixelStrip> idleStrips = [];
    Vector2 size;
    float focalLength;

    /// <summary>Replaces the whole picture, which stays clear where there is nothing.</summary>
    public void Draw(IEnumerable<PlacedMesh> meshes, Camera3D camera, Picture target) =>
        Draw(meshes, camera.position, camera.worldToLocal, camera.focalLength, target);

    /// <summary>As seen from a camera that stood at the eye; any thread may call this, one at a time.</summary>
    internal void Draw(IEnumerable<PlacedMesh> meshes, Vector3 eye, Matrix4x4 worldToView, float cameraFocalLength, Picture target)
    {
        Begin(target, cameraFocalLength);
        List<PlacedMesh> placed = [.. meshes];
        var firsts = AddCorners(placed, eye, worldToView);
        // Cut corners come after all others, which changes their numbers but nothing drawn.
        for (var m = 0; m < placed.Count; m++) AddTriangles(placed[m], firsts[m]);
        large.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        seeThrough.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        foreach (var (_, triangle) in large.Concat(seeThrough)) Enlist(triangle);
        Parallel.For(0, StripCount(target), index =>
        {
            var strip = idleStrips.TryPop(out var idle) ? idle : new();
            var chosen = CollectionsMarshal.AsSpan(trianglesOfStrip[index]);
            strip.Fill(target, index, chosen, CollectionsMarshal.AsSpan(triangles), CollectionsMarshal.AsSpan(corners));
            idleStrips.Push(strip);
        });
        target.Apply();
    }

    /// <summary>Lets go of the textures of the last picture; the buffers keep their size.</summary>
    public void Forget()
    {
        corners.Clear();
        triangles.Clear();
        large.Clear();
        seeThrough.Clear();
    }

    static int StripCount(Picture target) => (target.height + PixelStrip.Rows - 1) / PixelStrip.Rows;

    void Begin(Picture target, float cameraFocalLength)
    {
        (size, focalLength) = (target.size, cameraFocalLength * target.height);
        Forget();
        while (trianglesOfStrip.Count <= StripCount(target)) trianglesOfStrip.Add([]);
        trianglesOfStrip.ForEach(list => list.Clear());
    }

    /// <summary>Lights and projects every corner of every mesh, side by side; returns the index of each mesh's first corner.</summary>
    int[] AddCorners(List<PlacedMesh> placed, Vector3 eye, Matrix4x4 worldToView)
    {
        var firsts = new int[placed.Count];
        List<(int mesh, int start, int end)> chunks = [];
        for (var m = 0; m < placed.Count; m++)
        {
            var (first, count) = (corners.Count, placed[m].mesh.positions.Length);
            firsts[m] = first;
            for (var start = 0; start < count; start += CornersPerChunk) chunks.Add((m, start, Math.Min(count, start + CornersPerChunk)));
            CollectionsMarshal.SetCount(corners, first + count);
        }
        Parallel.For(0, chunks.Count, i =>
        {
            var (m, start, end) = chunks[i];
            AddCorners(placed[m], eye, worldToView, CollectionsMarshal.AsSpan(corners)[firsts[m]..], start, end);
        });
        return firsts;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddCorners(PlacedMesh placed, Vector3 eye, Matrix4x4 worldToView, Span<Corner> target, int start, int end)
    {
        var (mesh, material, toWorld) = placed;
        var toView = toWorld * worldToView;
        var tint = new Vector4(material.color.r, material.color.g, material.color.b, material.color.a);
        for (var i = start; i < end; i++)
        {
            var color = mesh.colors.Length > 0 ? tint * mesh.colors[i] : tint;
            var opacity = color.W;
            if (material.isLit && mesh.normals.Length > 0)
            {
                var toEye = Vector3.Normalize(eye - Vector3.Transform(mesh.positions[i], toWorld));
                color = Lighting.Shade(color, Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], toWorld)), toEye, material);
            }
            var stored = material.blendMode switch
            {
                BlendMode.Opaque => new Vector4(color.Z, color.Y, color.X, 1),
                // Not premultiplied, and unmoved by the sheen, as the cutoff is compared with it.
                BlendMode.Cut => new Vector4(color.Z, color.Y, color.X, opacity),
                _ => new Vector4(color.Z, color.Y, color.X, 1) * color.W,
            };
            target[i] = Project(Vector3.Transform(mesh.positions[i], toView), stored,
                mesh.texturePoints.Length > 0 ? mesh.texturePoints[i] : default);
        }
    }

    Corner Project(Vector3 inView, Vector4 color, Vector2 texturePoint)
    {
        var nearness = -1 / inView.Z;
        return new(inView, size / 2 + new Vector2(inView.X, -inView.Y) * (focalLength * nearness), nearness, color, texturePoint);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddTriangles(PlacedMesh placed, int first)
    {
        var indices = placed.mesh.indices;
        // A mirror turns the winding round, and with it which side is the front.
        var (second, third) = placed.toWorld.GetDeterminant() < 0 ? (2, 1) : (1, 2);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (first + indices[i], first + indices[i + second], first + indices[i + third]);
            if (IsInFront(a) && IsInFront(b) && IsInFront(c)) AddTriangle(a, b, c, placed.material);
            else AddFrontPart([a, b, c], placed.material);
        }
    }

    bool IsInFront(int corner) => CollectionsMarshal.AsSpan(corners)[corner].inView.Z <= -Camera3D.NearPlane;

    /// <summary>Cuts off what lies behind the camera.</summary>
    void AddFrontPart(ReadOnlySpan<int> triangle, Material material)
    {
        Span<int> outline = stackalloc int[4];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var (from, to) = (triangle[i], triangle[(i + 1) % 3]);
            if (IsInFront(from)) outline[count++] = from;
            if (IsInFront(from) != IsInFront(to)) outline[count++] = IsInFront(from) ? AddCut(from, to) : AddCut(to, from);
        }
        for (var i = 2; i < count; i++) AddTriangle(outline[0], outline[i - 1], outline[i], material);
    }

    int AddCut(int inFront, int behind)
    {
        var (a, b) = (corners[inFront], corners[behind]);
        var share = (-Camera3D.NearPlane - a.inView.Z) / (b.inView.Z - a.inView.Z);
        corners.Add(Project(Vector3.Lerp(a.inView, b.inView, share), Vector4.Lerp(a.color, b.color, share),
            Vector2.Lerp(a.texturePoint, b.texturePoint, share)));
        return corners.Count - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void AddTriangle(int a, int b, int c, Material material)
    {
        var all = CollectionsMarshal.AsSpan(corners);
        var (p, q, r) = (all[a].onScreen, all[b].onScreen, all[c].onScreen);
        var frontArea = Vector2.Cross(r - p, q - p);
        if (!float.IsNormal(frontArea) || frontArea < 0 && !material.isDoubleSided) return;
        var (min, max) = (Vector2.MinNative(p, Vector2.MinNative(q, r)), Vector2.MaxNative(p, Vector2.MaxNative(q, r)));
        if (max.X < 0 || max.Y < 0 || min.X > size.X || min.Y > size.Y) return;

        if (all[b].onScreen.Y < all[a].onScreen.Y) (a, b) = (b, a);
        if (all[c].onScreen.Y < all[b].onScreen.Y) (b, c) = (c, b);
        if (all[b].onScreen.Y < all[a].onScreen.Y) (a, b) = (b, a);
        var textureArea = Vector2.Cross(all[b].texturePoint - all[a].texturePoint, all[c].texturePoint - all[a].texturePoint);
        var triangle = new Triangle(a, b, c, material.blendMode, material.texture?.LevelFor(MathF.Abs(textureArea / frontArea)),
            material.alphaCutoff);
        var depth = -(all[a].inView.Z + all[b].inView.Z + all[c].inView.Z);
        if (material.blendMode is BlendMode.Ghost or BlendMode.Transparent) seeThrough.Add((depth, triangle));
        else if (MathF.Abs(frontArea) > LargeArea) large.Add((depth, triangle));
        else Enlist(triangle);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Enlist(Triangle triangle)
    {
        var all = CollectionsMarshal.AsSpan(corners);
        var (top, bottom) = ((int)MathF.Max(0, all[triangle.top].onScreen.Y), (int)MathF.Min(size.Y, all[triangle.bottom].onScreen.Y));
        for (var strip = top / PixelStrip.Rows; strip <= bottom / PixelStrip.Rows; strip++) trianglesOfStrip[strip].Add(triangles.Count);
        triangles.Add(triangle);
    }
}

/// <param name="nearness">One over the depth, which unlike the depth changes evenly across the screen.</param>
/// <param name="color">
/// From 0 to 1, in the order and with the premultiplied opacity of a picture's pixels; for <see cref="BlendMode.Cut"/> not premultiplied.
/// </param>
readonly record struct Corner(Vector3 inView, Vector2 onScreen, float nearness, Vector4 color, Vector2 texturePoint);

/// <summary>Three corners by their index, in their order on screen.</summary>
readonly record struct Triangle(int top, int middle, int bottom, BlendMode blendMode, Texture.Level? texture, float alphaCutoff);
