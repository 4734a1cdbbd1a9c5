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

    // What the reader applies. Any other extension is left out, which a model may allow but not require.
    static readonly string[] DrawnExtensions = ["KHR_materials_unlit", "KHR_texture_transform", "KHR_mesh_quantization"];

    /// <summary>The extensions that the model uses and that are not drawn.</summary>
    public IReadOnlyList<string> ignoredExtensions { get; init; } = [];

    /// <summary>What its meshes and textures take in memory.</summary>
    public long decodedBytes { get; init; }

    /// <summary>None if the bytes are no sound model, or one that needs another file.</summary>
    public static ModelAsset? Read(byte[] bytes) => Read(bytes, _ => null, out _);

    /// <summary>None if the bytes are no model that can be drawn; then the refusal says why.</summary>
    /// <param name="findFile">The bytes of a file that the model names by an address relative to itself; none if that leads nowhere.</param>
    public static ModelAsset? Read(byte[] bytes, Func<string, byte[]?> findFile, out string refusal)
    {
        (refusal, string[] ignored) = ("", []);
        try
        {
            var context = Gltf.ReadContext.Create(address =>
                findFile(address) ?? throw new RefusedException($"it refers to the file {address}, which is not in the bundle"));
            // Exporters leave small faults, such as skin weights that do not add up to one, which do not stop it being drawn.
            context.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
            context.JsonPreprocessor = json =>
            {
                var description = Json.Parse(json);
                string[] required = [.. description["extensionsRequired"].items.Select(extension => extension.text)];
                if (required.FirstOrDefault(CompressedGeometry.Contains) is { } compression)
                    throw new RefusedException($"its geometry is compressed ({compression})");
                if (required.FirstOrDefault(extension => !DrawnExtensions.Contains(extension)) is { } unknown)
                    throw new RefusedException($"it needs the extension {unknown}, which is not supported");
                ignored = [.. description["extensionsUsed"].items.Select(extension => extension.text).Where(e => !DrawnExtensions.Contains(e)).Distinct()];
                return json;
            };
            var file = context.ReadSchema2(new MemoryStream(WithPaddedDescription(bytes)));
            var scene = file.DefaultScene ?? file.LogicalScenes.FirstOrDefault() ?? throw new RefusedException("it has no scene");
            var (root, reader) = (new Object3D(scene.Name ?? ""), new Reader());
            foreach (var node in scene.VisualChildren) root.Add(reader.ObjectOf(node, depth: 0));
            var extras = Json.Parse((scene.Extras as JsonObject)?.ToJsonString());
            return new(root, extras[MaterialNameKey].text,
                [.. extras[ColorsKey].items.Select(hex => Color.TryParse(hex.text, out var color) ? color : Color.White)])
            {
                decodedBytes = reader.decodedBytes,
                ignoredExtensions = ignored,
            };
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The library answers a damaged file with many kinds of exception, some wrapping the reason.
            var reason = error as RefusedException ?? error.InnerException as RefusedException;
            refusal = reason?.Message ?? "the file is damaged (it is no whole glTF 2.0 model)";
            return null;
        }
    }

    /// <summary>
    /// A binary file whose description is not padded to four bytes, as some exporters write it, padded with spaces as lenient
    /// readers do; anything else unchanged.
    /// </summary>
    static byte[] WithPaddedDescription(byte[] bytes)
    {
        const int header = 12, chunkHeader = 8;
        if (bytes.Length < header + chunkHeader || !bytes.AsSpan(0, 4).SequenceEqual("glTF"u8)) return bytes;
        var length = BitConverter.ToInt32(bytes, header);
        if (length % 4 == 0 || length < 0 || length > bytes.Length - header - chunkHeader) return bytes;
        var (end, padding) = (header + chunkHeader + length, 4 - length % 4);
        byte[] padded = [.. bytes.AsSpan(0, end), .. Enumerable.Repeat((byte)' ', padding), .. bytes.AsSpan(end)];
        BitConverter.TryWriteBytes(padded.AsSpan(8), padded.Length);
        BitConverter.TryWriteBytes(padded.AsSpan(header), length + padding);
        return padded;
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
            // A node's own weights stand before its mesh's: together they are the pose at rest.
            var weights = node.MorphWeights is { Count: > 0 } own ? own : node.Mesh?.MorphWeights ?? [];
            foreach (var primitive in node.Mesh?.Primitives ?? [])
            {
                var material = MaterialOf(primitive.Material);
                (part.renderer == null ? part : part.Add(new Object3D(name))).renderer = new(name, MeshOf(primitive, weights), material);
            }
            foreach (var child in node.VisualChildren) part.Add(ObjectOf(child, depth + 1));
            return part;
        }

        Mesh MeshOf(Gltf.MeshPrimitive primitive, IReadOnlyList<float> weights)
        {
            Vector3[] positions = primitive.GetVertexAccessor("POSITION") is { } points ? [.. points.AsVector3Array()] : [];
            int[] indices = [.. primitive.GetTriangleIndices().SelectMany(corners => new[] { corners.A, corners.B, corners.C })];
            if (indices.Any(index => (uint)index >= positions.Length)) throw new RefusedException("a triangle has no such corner");
            var channel = primitive.Material?.FindChannel("BaseColor");
            var textureSet = channel?.TextureTransform?.TextureCoordinateOverride ?? channel?.TextureCoordinate ?? 0;
            var laid = Attribute($"TEXCOORD_{textureSet}", values => values.AsVector2Array());
            if (channel?.TextureTransform is { } transform) laid = Array.ConvertAll(laid, point => Vector2.Transform(point, transform.Matrix));
            var normals = Attribute("NORMAL", values => values.AsVector3Array());
            Morph(primitive, weights, positions, normals);
            var mesh = new Mesh(positions, indices)
            {
                normals = normals,
                colors = Attribute("COLOR_0", values => values.AsColorArray().Select(OnScreen)),
                texturePoints = laid,
            };
            // Without normals of its own a surface is lit as flat faces.
            if (normals.Length == 0 && positions.Length > 0) mesh = Faceted(mesh);
            decodedBytes += sizeof(float) * (3L * mesh.positions.Length + 3 * mesh.normals.Length + 4 * mesh.colors.Length + 2 * mesh.texturePoints.Length)
                + sizeof(int) * (long)mesh.indices.Length;
            return mesh;

            T[] Attribute<T>(string name, Func<Gltf.Accessor, IEnumerable<T>> read) =>
                primitive.GetVertexAccessor(name) is { } values && values.Count == positions.Length ? [.. read(values)] : [];
        }

        static void Morph(Gltf.MeshPrimitive primitive, IReadOnlyList<float> weights, Vector3[] positions, Vector3[] normals)
        {
            var moved = false;
            for (var target = 0; target < Math.Min(primitive.MorphTargetsCount, weights.Count); target++)
            {
                if (weights[target] == 0) continue;
                var moves = primitive.GetMorphTargetAccessors(target);
                Add(moves.GetValueOrDefault("POSITION"), positions, weights[target]);
                moved |= Add(moves.GetValueOrDefault("NORMAL"), normals, weights[target]);
            }
            if (moved)
                for (var i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(normals[i]);

            static bool Add(Gltf.Accessor? moves, Vector3[] values, float weight)
            {
                if (moves == null || moves.Count != values.Length || values.Length == 0) return false;
                var offsets = moves.AsVector3Array();
                for (var i = 0; i < values.Length; i++) values[i] += weight * offsets[i];
                return true;
            }
        }

        /// <summary>Each triangle with corners of its own, which carry its facing.</summary>
        static Mesh Faceted(Mesh mesh)
        {
            var corners = mesh.indices;
            var facings = new Vector3[corners.Length];
            for (var i = 0; i + 2 < corners.Length; i += 3)
            {
                var (a, b, c) = (mesh.positions[corners[i]], mesh.positions[corners[i + 1]], mesh.positions[corners[i + 2]]);
                var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                facings[i] = facings[i + 1] = facings[i + 2] = float.IsFinite(facing.X) ? facing : Vector3.UnitY;
            }
            return new(Array.ConvertAll(corners, i => mesh.positions[i]), [.. Enumerable.Range(0, corners.Length)])
            {
                normals = facings,
                colors = mesh.colors.Length > 0 ? Array.ConvertAll(corners, i => mesh.colors[i]) : [],
                texturePoints = mesh.texturePoints.Length > 0 ? Array.ConvertAll(corners, i => mesh.texturePoints[i]) : [],
            };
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
            var sampler = source.Sampler;
            var texture = new Texture(picture, WrapOf(sampler?.WrapS), WrapOf(sampler?.WrapT),
                sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST ? TextureFilter.Sharp : TextureFilter.Smooth,
                sampler?.MinFilter is Gltf.TextureMipMapFilter.NEAREST or Gltf.TextureMipMapFilter.NEAREST_MIPMAP_NEAREST
                    or Gltf.TextureMipMapFilter.NEAREST_MIPMAP_LINEAR ? TextureFilter.Sharp : TextureFilter.Smooth);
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
