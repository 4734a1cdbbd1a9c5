/*
 * Turns the bytes of a binary glTF file into a tree of Object3D, along with a material name and
 * colours taken from the scene's extras. Read walks the default scene's nodes, while a Reader made
 * for that one call builds the objects, meshes and materials, so that parts with the same glTF
 * material share one Material. Whatever throws below Read comes out of it as null, except for a
 * lack of memory.
 */
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Glimo;

/// <summary>A model as read from a binary glTF file. Its scene's extras may name a material and the colours that it can take.</summary>
public sealed record ModelAsset(Object3D template, string materialName, IReadOnlyList<Color> colors)
{
    public const string MaterialNameKey = "materialName", ColorsKey = "aquariumColors";

    /// <summary>glTF states colours as amounts of light; this power leads from what the screen shows to those.</summary>
    public const float Gamma = 2.2f;

    /// <summary>None if the bytes are no sound model, or one that needs another file.</summary>
    public static ModelAsset? Read(byte[] bytes)
    {
        try
        {
            // The callback is asked for files outside the binary. Throwing there makes Read return
            // null, so a model has to carry its buffers and pictures itself.
            var context = Gltf.ReadContext.Create(name => throw new InvalidDataException($"The model refers to the file {name}."));
            var scene = context.ReadBinarySchema2(new MemoryStream(bytes)).DefaultScene;
            var (root, reader) = (new Object3D(scene.Name ?? ""), new Reader());
            foreach (var node in scene.VisualChildren) root.Add(reader.ObjectOf(node, depth: 0));
            var extras = Json.Parse((scene.Extras as JsonObject)?.ToJsonString());
            // An entry that is no colour becomes white instead of being dropped, so the others
            // keep their positions in the list.
            return new(root, extras[MaterialNameKey].text,
                [.. extras[ColorsKey].items.Select(hex => Color.TryParse(hex.text, out var color) ? color : Color.White)]);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The library answers a damaged file with many kinds of exception.
            return null;
        }
    }

    sealed class Reader
    {
        /// <summary>
        /// ObjectOf calls itself once per level, and .NET cannot catch a stack overflow, so the
        /// depth is bounded here. The top nodes have depth 0: 33 levels pass, and a node at depth
        /// 33 throws.
        /// </summary>
        const int DeepestNesting = 32;

        readonly Dictionary<Gltf.Material, Material> materials = [];

        public Object3D ObjectOf(Gltf.Node node, int depth)
        {
            if (depth > DeepestNesting) throw new InvalidDataException("The model is nested too deeply.");
            var (name, pose) = (node.Name ?? "", node.LocalTransform.GetDecomposed());
            var part = new Object3D(name) { localPosition = pose.Translation, localRotation = pose.Rotation, localScale = pose.Scale };
            // The first primitive is drawn by the part itself and each further one by an added
            // child of the same name, since an object has one renderer. A mesh with three
            // primitives gives the part and two children.
            foreach (var primitive in node.Mesh?.Primitives ?? [])
                (part.renderer == null ? part : part.Add(new Object3D(name))).renderer =
                    new(name, MeshOf(primitive), MaterialOf(primitive.Material));
            foreach (var child in node.VisualChildren) part.Add(ObjectOf(child, depth + 1));
            return part;
        }

        static Mesh MeshOf(Gltf.MeshPrimitive primitive)
        {
            Vector3[] positions = [.. primitive.GetVertexAccessor("POSITION").AsVector3Array()];
            int[] indices = [.. primitive.GetTriangleIndices().SelectMany(corners => new[] { corners.A, corners.B, corners.C })];
            // The cast turns a negative index into a huge one, so a single comparison checks both
            // ends: with 3 positions 0 to 2 pass, while 3 and -1 throw.
            if (indices.Any(index => (uint)index >= positions.Length)) throw new InvalidDataException("A triangle has no such corner.");
            return new(positions, indices)
            {
                normals = Attribute("NORMAL", values => values.AsVector3Array()),
                colors = Attribute("COLOR_0", values => values.AsColorArray().Select(OnScreen)),
                texturePoints = Attribute("TEXCOORD_0", values => values.AsVector2Array()),
            };

            // An attribute that is missing, or whose count differs from that of the positions, is
            // left empty, and the model is still used.
            T[] Attribute<T>(string name, Func<Gltf.Accessor, IEnumerable<T>> read) =>
                primitive.GetVertexAccessor(name) is { } values && values.Count == positions.Length ? [.. read(values)] : [];
        }

        Material MaterialOf(Gltf.Material? source)
        {
            if (source == null) return new("", Color.White);
            if (materials.TryGetValue(source, out var known)) return known;
            var channel = source.FindChannel("BaseColor");
            var color = OnScreen(channel?.Color ?? Vector4.One);
            var picture = channel?.Texture?.PrimaryImage is { } image ? Picture.Decode(image.Content.Content.ToArray()) : null;
            // OPAQUE alone gives an opaque blend, so MASK is treated like BLEND. Gloss is the
            // reverse of roughness: a factor of 0.3 gives 0.7, and a missing channel counts as 1
            // and gives 0.
            return materials[source] = new(source.Name ?? "", new(color.X, color.Y, color.Z, color.W))
            {
                texture = picture == null ? null : new(picture),
                blendMode = source.Alpha == Gltf.AlphaMode.OPAQUE ? BlendMode.Opaque : BlendMode.Transparent,
                isDoubleSided = source.DoubleSided,
                isLit = !source.Unlit,
                gloss = 1 - (source.FindChannel("MetallicRoughness")?.GetFactor("RoughnessFactor") ?? 1),
            };
        }

        /// <summary>
        /// Only the colour channels are converted, as alpha is no amount of light: 0.5 becomes
        /// about 0.73, while 0 and 1 stay as they are.
        /// </summary>
        static Vector4 OnScreen(Vector4 light) =>
            new(MathF.Pow(light.X, 1 / Gamma), MathF.Pow(light.Y, 1 / Gamma), MathF.Pow(light.Z, 1 / Gamma), light.W);
    }
}
