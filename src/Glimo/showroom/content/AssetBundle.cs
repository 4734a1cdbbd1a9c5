using System.Collections.Concurrent;
using System.IO.Compression;

namespace Glimo;

/// <summary>
/// A zip of models and pictures, which are found by their file name without folder and extension.
/// It is only ever read in memory, so no name in it can reach the disk. Any thread may use it.
/// </summary>
public sealed class AssetBundle
{
    // A small zip can unpack to more than there is memory.
    const long MostBytes = 128 << 20;

    readonly Dictionary<string, byte[]> files = [];
    readonly ConcurrentDictionary<string, ModelAsset?> models = new();

    /// <summary>None if the bytes are no whole zip, or an absurdly large one.</summary>
    public static AssetBundle? Read(byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes));
            if (zip.Entries.Sum(entry => (double)(ulong)entry.Length) > MostBytes) return null;
            var bundle = new AssetBundle();
            foreach (var entry in zip.Entries) bundle.files.TryAdd(entry.Name, Unpack(entry));
            return bundle;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>None if it is missing or unreadable.</summary>
    public ModelAsset? LoadModel(string name) =>
        models.GetOrAdd(name, _ => files.TryGetValue($"{name}.glb", out var bytes) ? ModelAsset.Read(bytes) : null);

    public Picture? LoadPicture(string name) =>
        (files.GetValueOrDefault($"{name}.png") ?? files.GetValueOrDefault($"{name}.jpg")) is { } bytes ? Picture.Decode(bytes) : null;

    static byte[] Unpack(ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return bytes;
    }
}
