/*
 * Renders the showroom's models and packs them. Each aquarium gets a preview for the server;
 * aquariums and cabinets then go through Add into the bundle, as a GLB file with one or two
 * pictures. Preview sets up the camera and hands the meshes to Photograph, which ShowroomSample
 * uses as well.
 */
using System.IO.Compression;

namespace Glimo.Tools;

/// <summary>Makes the content bundle, with every model and its previews, and the models of the scan hint.</summary>
public sealed class ShowroomModels : IAssetMaker
{
    const string Folder = "src/Glimo/resources/showroom";
    const int PreviewWidth = 360, PreviewHeight = 270;

    public void Make(Repository repository)
    {
        ModelAsset[] aquariums = [Aquariums.Lagoon(), Aquariums.Panorama(), Aquariums.Cube()];
        foreach (var model in aquariums.Select(aquarium => aquarium.template))
            repository.Write($"{Repository.ServerContent}/pictures/aquarium-{model.name}.png", Preview(model).EncodePng());
        using var bytes = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block has to end before
        // the bytes are read.
        using (var bundle = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var model in aquariums) Add(bundle, "aquariums", model);
            foreach (var model in new[] { Furniture.Sideboard(), Furniture.WhiteCabinet() }) Add(bundle, "cabinets", model);
        }
        repository.Write($"{Folder}/content.zip", bytes.ToArray());
        repository.Write($"{Folder}/scan-phone.glb", GlbWriter.Write(Furniture.Device("Phone", 0.072f, 0.148f)));
        repository.Write($"{Folder}/scan-tablet.glb", GlbWriter.Write(Furniture.Device("Tablet", 0.135f, 0.18f)));
    }

    /// <summary>Draws at twice the size and shrinks that, for a picture that is looked at closely.</summary>
    internal static Picture Photograph(IEnumerable<PlacedMesh> meshes, Camera3D camera, int width, int height)
    {
        var large = new Picture(2 * width, 2 * height);
        new Rasterizer().Draw(meshes, camera, large);
        return large.Resize(width, height);
    }

    static void Add(ZipArchive bundle, string folder, ModelAsset model)
    {
        var (name, file) = (model.template.name, GlbWriter.Write(model));
        Add(bundle, $"{folder}/models/{name}.glb", file);

        // The previews show what the app will read, not what was meant.
        var shipped = ModelAsset.Read(file) ?? throw new InvalidDataException($"The model {name} cannot be read back.");
        var shown = new ARAquarium(shipped);
        Add(bundle, $"{folder}/pictures/{name}.png", Preview(shown).EncodePng());
        // A model without colours has one look and so one picture. Otherwise ChangeColor alters
        // the object shown, so the first preview has to be taken before it.
        if (shipped.colors.Count == 0) return;
        shown.ChangeColor();
        Add(bundle, $"{folder}/pictures/{name}-white.png", Preview(shown).EncodePng());
    }

    static void Add(ZipArchive bundle, string path, byte[] bytes)
    {
        var entry = bundle.CreateEntry(path, CompressionLevel.SmallestSize);
        // A fixed time keeps the clock out of the bundle's bytes. It has to be set before Open,
        // after which a new archive refuses the change.
        entry.LastWriteTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    static Picture Preview(Object3D model)
    {
        var meshes = PlacedMesh.VisibleIn(model).ToList();
        // The farthest opaque corner, doubled in X and Z, is the full size only for a model
        // centred on the origin and standing on Y = 0. Without an opaque mesh, Aggregate throws.
        var size = meshes.Where(placed => placed.material.blendMode == BlendMode.Opaque).SelectMany(placed => placed.mesh.positions)
            .Aggregate(Vector3.Max) * new Vector3(2, 1, 2);
        var middle = new Vector3(0, size.Y * 0.48f, 0);
        var camera = new Camera3D { position = middle + Vector3.Normalize(new(-0.36f, 0.2f, 1)) * 3 };
        // The larger need wins, with the width turned into picture height by 270 / 360. For 1 x
        // 0.5 x 0.4 m the height asks for 0.72 and the width for 0.94, so the focal length is
        // about 3.2.
        camera.focalLength = 3 / MathF.Max(size.Y * 1.2f + size.Z * 0.3f, (size.X + size.Z * 0.45f) * PreviewHeight / PreviewWidth * 1.06f);
        camera.LookAt(middle);
        return Photograph(meshes, camera, PreviewWidth, PreviewHeight);
    }
}
