/*
 * Writes two zip bundles of small GLB files for the renderer's tests. Square makes the sound
 * models, which differ in material, facing or texture points; the faulty or unusual ones are made
 * from the finished bytes of one sound model, by cutting them, by rewriting their JSON in WithJson
 * or by adding a skin. Zip then packs names and bytes together.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using static Glimo.Tools.Paint;
using Gltf = SharpGLTF.Schema2;

namespace Glimo.Tools;

/// <summary>
/// Makes the models that the renderer's tests draw, one for each way that a material or a file can go, as two bundles. Each is a
/// square of 1 m facing forwards; a texture's left half is red and its right half blue.
/// </summary>
public sealed class TestModels : IAssetMaker
{
    const string Folder = "tests/Glimo.Tests/fixtures";

    public void Make(Repository repository)
    {
        // The numbers are the opacity of the red and the blue half. With 0.25 and 0.75, a cutoff
        // of 0.5 leaves only the blue half standing, while one of 0.2 keeps both.
        var (faint, solid) = (Halves(8, 0.25f, 0.75f), Halves(8, 1, 1));
        var red = Unlit("Red") with { color = new(1, 0, 0) };
        var sound = GlbWriter.Write(Square(Unlit("Opaque", faint)));
        // The keys become file names in the bundle. "damaged" ends halfway, though its header
        // still gives the full length. "outside" points two folders up from models/, and so out of
        // the bundle. "beside" writes the space in its picture's name as %20, while the zip entry
        // has a plain space, so the address has to be decoded to find it.
        Dictionary<string, byte[]> models = new()
        {
            ["opaque"] = GlbWriter.Write(Square(Unlit("Opaque", faint))),
            ["cut"] = GlbWriter.Write(Square(Unlit("Cut", faint) with { blendMode = BlendMode.Cut, alphaCutoff = 0.5f })),
            ["cut-low"] = GlbWriter.Write(Square(Unlit("Cut", faint) with { blendMode = BlendMode.Cut, alphaCutoff = 0.2f })),
            ["blend"] = GlbWriter.Write(Square(SeeThrough("Blend", faint))),
            ["single-sided"] = GlbWriter.Write(Square(red, facingAway: true)),
            ["double-sided"] = GlbWriter.Write(Square(red with { isDoubleSided = true }, facingAway: true)),
            ["repeat"] = GlbWriter.Write(Square(Wrapping(solid, TextureWrap.Repeat), twice: true)),
            ["clamp"] = GlbWriter.Write(Square(Wrapping(solid, TextureWrap.ClampToEdge), twice: true)),
            ["mirror"] = GlbWriter.Write(Square(Wrapping(solid, TextureWrap.MirroredRepeat), twice: true)),
            ["large-texture"] = GlbWriter.Write(Square(Unlit("Large", Halves(4096, 1, 1)))),
            ["uneven-weights"] = WithUnevenSkinWeights(sound),
            ["draco"] = Requiring(sound, "KHR_draco_mesh_compression"),
            ["meshopt"] = Requiring(sound, "EXT_meshopt_compression"),
            ["unknown-extension"] = Requiring(sound, "EXT_unknown_feature"),
            ["damaged"] = sound[..(sound.Length / 2)],
            ["outside"] = WithJson(sound, json => json["buffers"]![0]!["uri"] = "../../outside.bin"),
            ["beside"] = WithJson(sound, json => json["images"]![0] = new JsonObject { ["uri"] = "textures/halves%20beside.png" }),
        };
        repository.Write($"{Folder}/test-models.zip", Zip(
            [.. models.Select(model => ($"models/{model.Key}.glb", model.Value)), ("models/textures/halves beside.png", solid.EncodePng())]));

        // Each of these decodes to about 21 MiB, so that a bundle's bound is met before the last two.
        var heavy = GlbWriter.Write(Square(Unlit("Heavy", Halves(2048, 1, 1))));
        // The thirteen entries hold the same bytes and differ only in name.
        repository.Write($"{Folder}/heavy-models.zip", Zip([.. Enumerable.Range(1, 13).Select(i => ($"heavy-{i}.glb", heavy))]));
    }

    static Picture Halves(int side, float left, float right) =>
        PictureOf(side, side, (u, _) => u < 0.5f ? Rgb(0xFF0000, left) : Rgb(0x0000FF, right));

    static Material Wrapping(Picture picture, TextureWrap wrap) => Unlit("Wrapping") with { texture = new(picture, wrap, wrap) };

    /// <param name="twice">The texture is laid twice across, and once down.</param>
    static ModelAsset Square(Material material, bool facingAway = false, bool twice = false)
    {
        // Running the first side along -X turns the front to -Z. The texture is then mirrored by 1
        // - u, so that its red half stays at -X, as in the square that faces forwards.
        var right = facingAway ? -Vector3.UnitX : Vector3.UnitX;
        var shape = new Shape("Square", material).Patch(1, 1, (u, v) => right * (u - 0.5f) + Vector3.UnitY * (v - 0.5f), null,
            (u, v) => new((twice ? 2 : 1) * (facingAway ? 1 - u : u), 1 - v));
        return new(Shape.Group("Test", shape), "", []);
    }

    /// <summary>
    /// Only the declaration changes; the mesh data stay as they were. Both lists are replaced, and
    /// glTF wants a required extension to be listed as used too.
    /// </summary>
    static byte[] Requiring(byte[] glb, string extension) => WithJson(glb, json =>
    {
        json["extensionsUsed"] = new JsonArray(extension);
        json["extensionsRequired"] = new JsonArray(extension);
    });

    /// <summary>The square bound to one joint with a weight of a half, as some exporters leave it.</summary>
    static byte[] WithUnevenSkinWeights(byte[] glb)
    {
        var file = Gltf.ModelRoot.ParseGLB(glb);
        // Counts on the file's first node being the one with the mesh, whose first primitive gets
        // the new attributes.
        var (node, joint) = (file.LogicalNodes[0], file.DefaultScene.CreateNode("Joint"));
        var skin = file.CreateSkin("Skin");
        // The joint stays at the origin and is bound there, so by itself it does not move the
        // square.
        skin.BindJoints(Matrix4x4.Identity, joint);
        node.Skin = skin;
        var primitive = node.Mesh.Primitives[0];
        var corners = primitive.GetVertexAccessor("POSITION").Count;
        // Each corner names four joints, all of them number 0, the only one in the skin.
        Attribute("JOINTS_0", new byte[corners * 4], new(Gltf.DimensionType.VEC4, Gltf.EncodingType.UNSIGNED_BYTE, false));
        // The four weights of a corner add up to 0.5, where glTF asks for 1. That is why the file
        // is written with validation skipped.
        Attribute("WEIGHTS_0", [.. Enumerable.Range(0, corners).SelectMany(_ => new[] { 0.5f, 0, 0, 0 })], new(Gltf.DimensionType.VEC4));
        return [.. file.WriteGLB(new Gltf.WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip })];

        // Stores the values as a buffer view of their own, tightly packed, and hangs them on the
        // primitive. There have to be four values for each corner, as both formats are VEC4.
        void Attribute<T>(string name, T[] values, SharpGLTF.Memory.AttributeFormat format) where T : unmanaged
        {
            var accessor = file.CreateAccessor();
            var view = file.UseBufferView(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0,
                Gltf.BufferMode.ARRAY_BUFFER);
            accessor.SetVertexData(view, 0, corners, format);
            primitive.SetVertexAccessor(name, accessor);
        }
    }

    /// <summary>The same file with its description changed.</summary>
    static byte[] WithJson(byte[] glb, Action<JsonNode> change)
    {
        const int header = 12, chunkHeader = 8;
        // A GLB file starts with 12 bytes of mark, version and total length. The JSON chunk
        // follows with its own length at byte 12, its type at 16 and its text from 20.
        var length = BitConverter.ToInt32(glb, header);
        var json = JsonNode.Parse(glb.AsSpan(header + chunkHeader, length))!;
        change(json);
        var text = json.ToJsonString();
        // Chunks have to end on a multiple of four bytes, and JSON is filled up with spaces: 101
        // becomes 104. Counting characters is enough, since ToJsonString escapes what is not ASCII
        // by default.
        var chunk = Encoding.UTF8.GetBytes(text.PadRight((text.Length + 3) / 4 * 4));
        // The binary chunk is kept with its own header. Offsets in the JSON count from the start
        // of its data, so they still hold when the text before it grows or shrinks.
        var rest = glb[(header + chunkHeader + length)..];
        // Both the total length and the chunk's length are written anew, as either would be wrong
        // after the change.
        return [.. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(header + chunkHeader + chunk.Length + rest.Length),
            .. BitConverter.GetBytes(chunk.Length), .. "JSON"u8, .. chunk, .. rest];
    }

    static byte[] Zip(IEnumerable<(string path, byte[] bytes)> files)
    {
        using var bytes = new MemoryStream();
        // The archive has to be disposed before ToArray, because only then is its directory
        // written.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
            foreach (var (path, content) in files)
            {
                var entry = zip.CreateEntry(path, CompressionLevel.SmallestSize);
                // The fixed time makes equal content give equal bytes, and it can be set only
                // before the entry is opened. The stream closes at the end of each round, as a new
                // archive allows one open entry at a time.
                entry.LastWriteTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(content);
            }
        return bytes.ToArray();
    }
}
