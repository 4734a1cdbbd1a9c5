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
/// filled side by side, each of these steps on all cores. Small solid triangles come first, then large ones from front to
/// back, and last the see-through ones from back to front. Solid ones are coloured only where they stay in front, once all
/// of them are drawn. The buffers are kept between pictures.
/// </summary>
public sealed class Rasterizer
{
    const float LargeArea = 200;
    const int CornersPerChunk = 2048, TrianglesPerChunk = 2048;

    readonly List<Corner> corners = [];
    readonly List<Triangle> triangles = [];
    readonly List<PixelStrip.Surface> surfaces = [];
    readonly List<(float depth, Triangle triangle)> large = [], seeThrough = [];
    readonly List<List<int>> trianglesOfStrip = [];
    readonly ConcurrentStack<PixelStrip> idleStrips = [];
    readonly List<Chunk> chunks = [];
    readonly List<List<Found>> found = [];
    int[] smallsIn = [], nextInStrip = [];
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
        AddTriangles(placed, firsts);
        Parallel.For(0, StripCount(target), index =>
        {
            var strip = idleStrips.TryPop(out var idle) ? idle : new();
            var chosen = CollectionsMarshal.AsSpan(trianglesOfStrip[index]);
            strip.Fill(target, index, chosen, CollectionsMarshal.AsSpan(triangles), CollectionsMarshal.AsSpan(surfaces));
            idleStrips.Push(strip);
        });
        target.Apply();
    }

    static int StripCount(Picture target) => (target.height + PixelStrip.Rows - 1) / PixelStrip.Rows;

    void Begin(Picture target, float cameraFocalLength)
    {
        (size, focalLength) = (target.size, cameraFocalLength * target.height);
        corners.Clear();
        triangles.Clear();
        large.Clear();
        seeThrough.Clear();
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

    /// <summary>
    /// Looks at the triangles side by side and sorts them into the strips: the small solid ones in their order, numbered so,
    /// then the others.
    /// </summary>
    void AddTriangles(List<PlacedMesh> placed, int[] firsts)
    {
        chunks.Clear();
        for (var m = 0; m < placed.Count; m++)
            for (var start = 0; start < placed[m].mesh.indices.Length / 3; start += TrianglesPerChunk)
                chunks.Add(new(m, start, Math.Min(placed[m].mesh.indices.Length / 3, start + TrianglesPerChunk)));
        while (found.Count < chunks.Count) found.Add([]);
        var strips = trianglesOfStrip.Count;
        if (smallsIn.Length < chunks.Count) smallsIn = new int[chunks.Count];
        if (nextInStrip.Length < chunks.Count * strips) nextInStrip = new int[chunks.Count * strips];
        Parallel.For(0, chunks.Count, i =>
        {
            Look(placed[chunks[i].mesh], firsts[chunks[i].mesh], chunks[i], found[i]);
            smallsIn[i] = Count(found[i], nextInStrip.AsSpan(i * strips, strips));
        });
        // Cut corners come after all others, which changes their numbers but nothing drawn.
        for (var i = 0; i < chunks.Count; i++)
        {
            if (!found[i].Exists(static seen => seen.kind == TriangleKind.Behind)) continue;
            CutFrontParts(found[i], placed[chunks[i].mesh].material);
            smallsIn[i] = Count(found[i], nextInStrip.AsSpan(i * strips, strips));
        }
        for (var strip = 0; strip < strips; strip++)
        {
            var count = 0;
            for (var i = 0; i < chunks.Count; i++) (nextInStrip[i * strips + strip], count) = (count, count + nextInStrip[i * strips + strip]);
            CollectionsMarshal.SetCount(trianglesOfStrip[strip], count);
        }
        var smalls = 0;
        for (var i = 0; i < chunks.Count; i++)
        {
            (smallsIn[i], smalls) = (smalls, smalls + smallsIn[i]);
            foreach (var (depth, triangle, kind) in CollectionsMarshal.AsSpan(found[i]))
            {
                if (kind == TriangleKind.Large) large.Add((depth, triangle));
                else if (kind == TriangleKind.SeeThrough) seeThrough.Add((depth, triangle));
            }
        }
        CollectionsMarshal.SetCount(triangles, smalls);
        CollectionsMarshal.SetCount(surfaces, smalls);
        var sorting = Task.Run(() =>
        {
            large.Sort(static (a, b) => a.depth.CompareTo(b.depth));
            seeThrough.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        });
        Parallel.For(0, chunks.Count, i => Enlist(found[i], smallsIn[i], nextInStrip.AsSpan(i * strips, strips)));
        sorting.GetAwaiter().GetResult();
        foreach (var (_, triangle) in CollectionsMarshal.AsSpan(large)) Enlist(triangle);
        foreach (var (_, triangle) in CollectionsMarshal.AsSpan(seeThrough)) Enlist(triangle);
    }

    void CutFrontParts(List<Found> seen, Material material)
    {
        List<Found> all = [.. seen];
        seen.Clear();
        foreach (var one in all)
        {
            if (one.kind == TriangleKind.Behind) AddFrontPart([one.triangle.top, one.triangle.middle, one.triangle.bottom], material, seen);
            else seen.Add(one);
        }
    }

    /// <summary>Counts the small solid triangles, and how many of them each strip takes.</summary>
    int Count(List<Found> seen, Span<int> inStrip)
    {
        inStrip.Clear();
        var count = 0;
        foreach (var (_, triangle, kind) in CollectionsMarshal.AsSpan(seen))
        {
            if (kind != TriangleKind.Small) continue;
            count++;
            var (first, last) = StripsOf(triangle);
            for (var strip = first; strip <= last; strip++) inStrip[strip]++;
        }
        return count;
    }

    void Enlist(List<Found> seen, int number, Span<int> nextInStrip)
    {
        var all = CollectionsMarshal.AsSpan(triangles);
        var made = CollectionsMarshal.AsSpan(surfaces);
        foreach (var (_, triangle, kind) in CollectionsMarshal.AsSpan(seen))
        {
            if (kind != TriangleKind.Small) continue;
            all[number] = triangle;
            made[number] = SurfaceOf(triangle);
            var (first, last) = StripsOf(triangle);
            for (var strip = first; strip <= last; strip++) CollectionsMarshal.AsSpan(trianglesOfStrip[strip])[nextInStrip[strip]++] = number;
            number++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Look(PlacedMesh placed, int first, Chunk chunk, List<Found> found)
    {
        found.Clear();
        var (indices, material) = (placed.mesh.indices, placed.material);
        // A mirror turns the winding round, and with it which side is the front.
        var (second, third) = placed.toWorld.GetDeterminant() < 0 ? (2, 1) : (1, 2);
        for (var i = 3 * chunk.start; i < 3 * chunk.end; i += 3)
        {
            var (a, b, c) = (first + indices[i], first + indices[i + second], first + indices[i + third]);
            if (!IsInFront(a) || !IsInFront(b) || !IsInFront(c)) found.Add(new(0, new(a, b, c, default, null, 0), TriangleKind.Behind));
            else if (Look(a, b, c, material) is { } seen) found.Add(seen);
        }
    }

    bool IsInFront(int corner) => CollectionsMarshal.AsSpan(corners)[corner].inView.Z <= -Camera3D.NearPlane;

    /// <summary>Cuts off what lies behind the camera.</summary>
    void AddFrontPart(ReadOnlySpan<int> triangle, Material material, List<Found> seen)
    {
        Span<int> outline = stackalloc int[4];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var (from, to) = (triangle[i], triangle[(i + 1) % 3]);
            if (IsInFront(from)) outline[count++] = from;
            if (IsInFront(from) != IsInFront(to)) outline[count++] = IsInFront(from) ? AddCut(from, to) : AddCut(to, from);
        }
        for (var i = 2; i < count; i++)
        {
            if (Look(outline[0], outline[i - 1], outline[i], material) is { } part) seen.Add(part);
        }
    }

    int AddCut(int inFront, int behind)
    {
        var (a, b) = (corners[inFront], corners[behind]);
        var share = (-Camera3D.NearPlane - a.inView.Z) / (b.inView.Z - a.inView.Z);
        corners.Add(Project(Vector3.Lerp(a.inView, b.inView, share), Vector4.Lerp(a.color, b.color, share),
            Vector2.Lerp(a.texturePoint, b.texturePoint, share)));
        return corners.Count - 1;
    }

    /// <summary>What is to be drawn of a triangle that lies wholly in front, if anything; any thread may ask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Found? Look(int a, int b, int c, Material material)
    {
        var all = CollectionsMarshal.AsSpan(corners);
        var (p, q, r) = (all[a].onScreen, all[b].onScreen, all[c].onScreen);
        var frontArea = Vector2.Cross(r - p, q - p);
        if (!float.IsNormal(frontArea) || frontArea < 0 && !material.isDoubleSided) return null;
        var (min, max) = (Vector2.MinNative(p, Vector2.MinNative(q, r)), Vector2.MaxNative(p, Vector2.MaxNative(q, r)));
        if (max.X < 0 || max.Y < 0 || min.X > size.X || min.Y > size.Y) return null;

        if (all[b].onScreen.Y < all[a].onScreen.Y) (a, b) = (b, a);
        if (all[c].onScreen.Y < all[b].onScreen.Y) (b, c) = (c, b);
        if (all[b].onScreen.Y < all[a].onScreen.Y) (a, b) = (b, a);
        var textureArea = Vector2.Cross(all[b].texturePoint - all[a].texturePoint, all[c].texturePoint - all[a].texturePoint);
        var triangle = new Triangle(a, b, c, material.blendMode, material.texture?.LevelFor(MathF.Abs(textureArea / frontArea)),
            material.alphaCutoff);
        var depth = -(all[a].inView.Z + all[b].inView.Z + all[c].inView.Z);
        return new(depth, triangle, material.blendMode is BlendMode.Ghost or BlendMode.Transparent ? TriangleKind.SeeThrough
            : MathF.Abs(frontArea) > LargeArea ? TriangleKind.Large : TriangleKind.Small);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Enlist(Triangle triangle)
    {
        var (first, last) = StripsOf(triangle);
        for (var strip = first; strip <= last; strip++) trianglesOfStrip[strip].Add(triangles.Count);
        triangles.Add(triangle);
        surfaces.Add(SurfaceOf(triangle));
    }

    PixelStrip.Surface SurfaceOf(Triangle triangle)
    {
        var all = CollectionsMarshal.AsSpan(corners);
        return new(all[triangle.top], all[triangle.middle], all[triangle.bottom], triangle.texture);
    }

    (int first, int last) StripsOf(Triangle triangle)
    {
        var all = CollectionsMarshal.AsSpan(corners);
        var (top, bottom) = ((int)MathF.Max(0, all[triangle.top].onScreen.Y), (int)MathF.Min(size.Y, all[triangle.bottom].onScreen.Y));
        return (top / PixelStrip.Rows, bottom / PixelStrip.Rows);
    }
}

/// <param name="nearness">One over the depth, which unlike the depth changes evenly across the screen.</param>
/// <param name="color">
/// From 0 to 1, in the order and with the premultiplied opacity of a picture's pixels; for <see cref="BlendMode.Cut"/> not premultiplied.
/// </param>
readonly record struct Corner(Vector3 inView, Vector2 onScreen, float nearness, Vector4 color, Vector2 texturePoint);

enum TriangleKind : byte { Small, Large, SeeThrough, Behind }

/// <summary>A triangle to draw, or for <see cref="TriangleKind.Behind"/> one to cut, with its corners in the mesh's order.</summary>
readonly record struct Found(float depth, Triangle triangle, TriangleKind kind);

readonly record struct Chunk(int mesh, int start, int end);

/// <summary>Three corners by their index, in their order on screen.</summary>
readonly record struct Triangle(int top, int middle, int bottom, BlendMode blendMode, Texture.Level? texture, float alphaCutoff);
