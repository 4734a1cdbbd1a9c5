using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Glimo;

/// <summary>A model as read from a binary glTF file. Its scene's extras may name a material and the colours that it can take.</summary>
public sealed record ModelAsset(Object3D template, string materialName, IReadOnlyList<Color> colors)
{
    public const string MaterialNameKey = "materialName", ColorsKey = "aquariumColors";

    /// <summary>glTF states colours as amounts of light; this power leads from what the screen shows to those.</summary>
    public const float Gamma = 2.2f;

    /// <summary>Textures are shrunk to this on their longest side, beyond which the screen shows no more.</summary>
    public const int LongestTextureSide = 2048;

    // Geometry that needs a decoder of its own.
    static readonly string[] CompressedGeometry = ["KHR_draco_mesh_compression", "EXT_meshopt_compression", "KHR_meshopt_compression"];

    /// <summary>What its meshes and textures take in memory.</summary>
    public long decodedBytes { get; init; }

    /// <summary>None if the bytes are no sound model, or one that needs another file.</summary>
    public static ModelAsset? Read(byte[] bytes) => Read(bytes, _ => null, out _);

    /// <summary>None if the bytes are no model that can be drawn; then the refusal says why.</summary>
    /// <param name="findFile">The bytes of a file that the model names by an address relative to itself; none if that leads nowhere.</param>
    public static ModelAsset? Read(byte[] bytes, Func<string, byte[]?> findFile, out string refusal)
    {
        (refusal, string[] required) = ("", []);
        try
        {
            var context = Gltf.ReadContext.Create(address =>
                findFile(address) ?? throw new RefusedException($"it refers to the file {address}, which is not in the bundle"));
            // Exporters leave small faults, such as skin weights that do not add up to one, which do not stop it being drawn.
            context.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
            context.JsonPreprocessor = json =>
            {
                required = [.. Json.Parse(json)["extensionsRequired"].items.Select(extension => extension.text)];
                if (required.FirstOrDefault(CompressedGeometry.Contains) is { } compression)
                    throw new RefusedException($"its geometry is compressed ({compression})");
                return json;
            };
            var file = context.ReadSchema2(new MemoryStream(bytes));
            var scene = file.DefaultScene ?? file.LogicalScenes.FirstOrDefault() ?? throw new RefusedException("it has no scene");
            var (root, reader) = (new Object3D(scene.Name ?? ""), new Reader());
            foreach (var node in scene.VisualChildren) root.Add(reader.ObjectOf(node, depth: 0));
            var extras = Json.Parse((scene.Extras as JsonObject)?.ToJsonString());
            return new(root, extras[MaterialNameKey].text,
                [.. extras[ColorsKey].items.Select(hex => Color.TryParse(hex.text, out var color) ? color : Color.White)])
            {
                decodedBytes = reader.decodedBytes,
            };
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The library answers a damaged file with many kinds of exception, some wrapping the reason.
            var reason = error as RefusedException ?? error.InnerException as RefusedException;
            refusal = reason?.Message
                ?? (required.FirstOrDefault(error.Message.Contains) is { } extension ? $"it needs the extension {extension}, which is not supported"
                    : $"the file is damaged ({error.Message})");
            return null;
        }
    }

    sealed class RefusedException(string reason) : Exception(reason);

    sealed class Reader
    {
        const int DeepestNesting = 32;

        readonly Dictionary<Gltf.Material, Material> materials = [];
        readonly Dictionary<(Gltf.Texture, bool), Texture> textures = [];

        public long decodedBytes { get; private set; }

        public Object3D ObjectOf(Gltf.Node node, int depth)
        {
            if (depth > DeepestNesting) throw new RefusedException("it is nested too deeply");
            var (name, pose) = (node.Name ?? "", node.LocalTransform.GetDecomposed());
            var part = new Object3D(name) { localPosition = pose.Translation, localRotation = pose.Rotation, localScale = pose.Scale };
            foreach (var primitive in node.Mesh?.Primitives ?? [])
            {
                var material = MaterialOf(primitive.Material);
                (part.renderer == null ? part : part.Add(new Object3D(name))).renderer = new(name, MeshOf(primitive), material);
            }
            foreach (var child in node.VisualChildren) part.Add(ObjectOf(child, depth + 1));
            return part;
        }

        Mesh MeshOf(Gltf.MeshPrimitive primitive)
        {
            Vector3[] positions = primitive.GetVertexAccessor("POSITION") is { } points ? [.. points.AsVector3Array()] : [];
            int[] indices = [.. primitive.GetTriangleIndices().SelectMany(corners => new[] { corners.A, corners.B, corners.C })];
            if (indices.Any(index => (uint)index >= positions.Length)) throw new RefusedException("a triangle has no such corner");
            var textureSet = primitive.Material?.FindChannel("BaseColor")?.TextureCoordinate ?? 0;
            var mesh = new Mesh(positions, indices)
            {
                normals = Attribute("NORMAL", values => values.AsVector3Array()),
                colors = Attribute("COLOR_0", values => values.AsColorArray().Select(OnScreen)),
                texturePoints = Attribute($"TEXCOORD_{textureSet}", values => values.AsVector2Array()),
            };
            decodedBytes += sizeof(float) * (3L * positions.Length + 3 * mesh.normals.Length + 4 * mesh.colors.Length + 2 * mesh.texturePoints.Length)
                + sizeof(int) * (long)indices.Length;
            return mesh;

            T[] Attribute<T>(string name, Func<Gltf.Accessor, IEnumerable<T>> read) =>
                primitive.GetVertexAccessor(name) is { } values && values.Count == positions.Length ? [.. read(values)] : [];
        }

        Material MaterialOf(Gltf.Material? source)
        {
            if (source == null) return new("", Color.White);
            if (materials.TryGetValue(source, out var known)) return known;
            var channel = source.FindChannel("BaseColor");
            var color = OnScreen(channel?.Color ?? Vector4.One);
            var texture = channel?.Texture is { } laid ? TextureOf(laid, source.Alpha == Gltf.AlphaMode.OPAQUE) : null;
            return materials[source] = new(source.Name ?? "", new(color.X, color.Y, color.Z, color.W))
            {
                texture = texture,
                blendMode = source.Alpha switch
                {
                    Gltf.AlphaMode.OPAQUE => BlendMode.Opaque,
                    Gltf.AlphaMode.MASK => BlendMode.Cut,
                    _ => BlendMode.Transparent,
                },
                alphaCutoff = source.AlphaCutoff,
                isDoubleSided = source.DoubleSided,
                isLit = !source.Unlit,
                gloss = 1 - (source.FindChannel("MetallicRoughness")?.GetFactor("RoughnessFactor") ?? 1),
            };
        }

        Texture TextureOf(Gltf.Texture source, bool isOpaque)
        {
            if (textures.TryGetValue((source, isOpaque), out var known)) return known;
            var image = source.PrimaryImage ?? throw new RefusedException("a texture has no picture");
            var picture = Picture.Decode(image.Content.Content.ToArray(), LongestTextureSide, isOpaque)
                ?? throw new RefusedException($"the picture {image.Name ?? image.LogicalIndex.ToString(CultureInfo.InvariantCulture)} cannot be decoded");
            var texture = new Texture(picture, WrapOf(source.Sampler?.WrapS), WrapOf(source.Sampler?.WrapT));
            decodedBytes += texture.bytes;
            return textures[(source, isOpaque)] = texture;
        }

        static TextureWrap WrapOf(Gltf.TextureWrapMode? mode) => mode switch
        {
            Gltf.TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.ClampToEdge,
            Gltf.TextureWrapMode.MIRRORED_REPEAT => TextureWrap.MirroredRepeat,
            _ => TextureWrap.Repeat,
        };

        static Vector4 OnScreen(Vector4 light) =>
            new(MathF.Pow(light.X, 1 / Gamma), MathF.Pow(light.Y, 1 / Gamma), MathF.Pow(light.Z, 1 / Gamma), light.W);
    }
}
