/*
 * Turns a model into the bytes of a GLB file through SharpGLTF. Write makes one writer per model,
 * adds a node for each child of the template, and has MeshOf write its geometry and MaterialOf its
 * material, all into the same `file`. Positions and vertex colours are rounded on the way, because
 * repeated values compress better. Colours are converted from their painted values to the linear
 * light that glTF expects in factors and vertex colours; pictures keep their painted values.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using Gltf = SharpGLTF.Schema2;

namespace Glimo.Tools;

/// <summary>Writes a group of meshes as one binary glTF file, with its numbers rounded so that it packs well.</summary>
sealed class GlbWriter
{
    /// <summary>
    /// Positions snap to 1/4096 m, about a quarter of a millimetre; a power of two keeps the
    /// results exact in a float. Colours keep 64 levels per channel.
    /// </summary>
    const float StepsPerMetre = 4096, ColorSteps = 63;

    readonly Gltf.ModelRoot file = Gltf.ModelRoot.CreateModel();

    public static byte[] Write(ModelAsset model)
    {
        var writer = new GlbWriter();
        var scene = writer.file.DefaultScene = writer.file.UseScene(model.template.name);
        // Only direct children are written, and each needs a renderer.
        foreach (var part in model.template.children) scene.CreateNode(part.name).Mesh = writer.MeshOf(part.renderer!);
        // The name of the material and its colours travel as extras of the scene; a model without
        // colours gets none.
        if (model.colors.Count > 0)
        {
            var colors = new JsonArray([.. model.colors.Select(color => JsonValue.Create($"#{color.ToHex()}"))]);
            scene.Extras = new JsonObject { [ModelAsset.MaterialNameKey] = model.materialName, [ModelAsset.ColorsKey] = colors };
        }
        return [.. writer.file.WriteGLB()];
    }

    Gltf.Mesh MeshOf(Renderer renderer)
    {
        var (mesh, written) = (renderer.mesh, file.CreateMesh(renderer.name));
        var primitive = written.CreatePrimitive();
        primitive.Material = MaterialOf(renderer.material);
        Attribute("POSITION", [.. mesh.positions.Select(point => Vector3.Round(point * StepsPerMetre) / StepsPerMetre)],
            new(Gltf.DimensionType.VEC3));
        Attribute("NORMAL", mesh.normals, new(Gltf.DimensionType.VEC3));
        Attribute("TEXCOORD_0", mesh.texturePoints, new(Gltf.DimensionType.VEC2));
        Attribute("COLOR_0", [.. mesh.colors.Select(Packed)], new(Gltf.DimensionType.VEC4, Gltf.EncodingType.UNSIGNED_SHORT, true));
        var indices = file.CreateAccessor();
        // Indices are stored in 16 bits. The checked cast throws an OverflowException for an index
        // above 65,535 instead of wrapping round to a wrong vertex.
        indices.SetIndexData(
            View(Array.ConvertAll(mesh.indices, index => checked((ushort)index)), Gltf.BufferMode.ELEMENT_ARRAY_BUFFER), 0, mesh.indices.Length,
            Gltf.IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        return written;

        void Attribute<T>(string name, T[] values, AttributeFormat format) where T : unmanaged
        {
            // glTF allows no empty accessor, so a mesh without, say, texture points simply lacks
            // that attribute.
            if (values.Length == 0) return;
            var accessor = file.CreateAccessor();
            accessor.SetVertexData(View(values, Gltf.BufferMode.ARRAY_BUFFER), 0, values.Length, format);
            primitive.SetVertexAccessor(name, accessor);
        }
    }

    /// <summary>
    /// Copies the values as raw bytes into a view of their own. They lie tightly packed, so the
    /// layout of T must match the format given to the accessor.
    /// </summary>
    Gltf.BufferView View<T>(T[] values, Gltf.BufferMode mode) where T : unmanaged =>
        file.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, mode);

    Gltf.Material MaterialOf(Material material)
    {
        var written = file.CreateMaterial(material.name);
        if (material.isLit)
        {
            written.InitializePBRMetallicRoughness();
            // The metallic factor defaults to 1 in glTF, so it has to be set to 0 or lit things
            // would look like metal. Roughness is the reverse of gloss: 0.8 becomes 0.2.
            written.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0);
            written.FindChannel("MetallicRoughness")!.Value.SetFactor("RoughnessFactor", 1 - material.gloss);
        }
        else
        {
            written.InitializeUnlit();
        }
        written.Alpha = material.blendMode switch
        {
            BlendMode.Opaque => Gltf.AlphaMode.OPAQUE,
            BlendMode.Cut => Gltf.AlphaMode.MASK,
            _ => Gltf.AlphaMode.BLEND,
        };
        if (material.blendMode == BlendMode.Cut) written.AlphaCutoff = material.alphaCutoff;
        written.DoubleSided = material.isDoubleSided;
        var channel = written.FindChannel("BaseColor")!.Value;
        channel.Color = AsLight(new(material.color.r, material.color.g, material.color.b, material.color.a));
        if (material.texture is { picture: var picture } texture)
        {
            // JPEG is smaller but has no alpha, so it is used only if the material is opaque and
            // the picture has no see-through pixel.
            var isSolid = material.blendMode == BlendMode.Opaque && IsSolid(picture);
            channel.SetTexture(0, file.UseImage(isSolid ? picture.EncodeJpeg(86) : picture.EncodePng()));
            // Repeating both ways is what glTF assumes without a sampler, so one is written only
            // for other wraps.
            if (texture is not { wrapAcross: TextureWrap.Repeat, wrapDown: TextureWrap.Repeat })
                channel.Texture.Sampler = file.UseTextureSampler(Wrap(texture.wrapAcross), Wrap(texture.wrapDown),
                    Gltf.TextureMipMapFilter.DEFAULT, Gltf.TextureInterpolationFilter.DEFAULT);
        }
        return written;
    }

    static bool IsSolid(Picture picture)
    {
        // Pixels take four bytes with alpha last, hence the start at 3.
        for (var i = 3; i < picture.pixels.Length; i += 4)
            if (picture.pixels[i] != 255) return false;
        return true;
    }

    static Gltf.TextureWrapMode Wrap(TextureWrap wrap) => wrap switch
    {
        TextureWrap.ClampToEdge => Gltf.TextureWrapMode.CLAMP_TO_EDGE,
        TextureWrap.MirroredRepeat => Gltf.TextureWrapMode.MIRRORED_REPEAT,
        _ => Gltf.TextureWrapMode.REPEAT,
    };

    /// <summary>
    /// Alpha is a share, not a brightness, and stays as it is.
    /// </summary>
    static Vector4 AsLight(Vector4 color) =>
        new(MathF.Pow(color.X, ModelAsset.Gamma), MathF.Pow(color.Y, ModelAsset.Gamma), MathF.Pow(color.Z, ModelAsset.Gamma), color.W);

    static ulong Packed(Vector4 color)
    {
        // Clamping comes first because HoodLight can lift colours above 1, which would spill into
        // the next channel's bits. Rounding comes before the conversion, so the 64 levels are even
        // in painted values: 0.5 becomes 32/63.
        var light = AsLight(Vector4.Round(Vector4.Clamp(color, Vector4.Zero, Vector4.One) * ColorSteps) / ColorSteps) * ushort.MaxValue;
        // Red takes the lowest 16 bits, so in little-endian memory the four numbers lie in the
        // order red, green, blue, alpha.
        return (ulong)light.X | (ulong)light.Y << 16 | (ulong)light.Z << 32 | (ulong)light.W << 48;
    }
}
