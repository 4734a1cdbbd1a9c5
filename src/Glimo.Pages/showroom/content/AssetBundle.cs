using System.Collections.Concurrent;
using System.IO.Compression;

namespace Glimo;

/// <summary>
/// A zip of models and pictures, which are found by their file name without folder and extension.
/// It is only ever read in memory, so no name in it can reach the disk. Any thread may use it.
/// </summary>
public sealed class AssetBundle
{
    // A small zip can unpack to more than there is memory, and a small picture can decode to more still.
    const long MostBytes = 128 << 20, MostDecodedBytes = 256 << 20;

    readonly Dictionary<string, byte[]> files = [], paths = [];
    readonly ConcurrentDictionary<string, Lazy<LoadedModel>> models = new();
    readonly ConcurrentDictionary<string, bool> noticed = new();
    long decodedBytes;

    /// <summary>None if the bytes are no whole zip, or an absurdly large one.</summary>
    public static AssetBundle? Read(byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes));
            if (zip.Entries.Sum(entry => (double)(ulong)entry.Length) > MostBytes) return null;
            var bundle = new AssetBundle();
            foreach (var entry in zip.Entries)
            {
                var content = Unpack(entry);
                bundle.files.TryAdd(entry.Name, content);
                bundle.paths.TryAdd(entry.FullName.Replace('\\', '/'), content);
            }
            return bundle;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>None if it is missing or cannot be drawn; <see cref="RefusalOf"/> tells the two apart.</summary>
    public ModelAsset? LoadModel(string name) => Load(name).model;

    /// <summary>Why the model cannot be drawn; none if it can, or if there is no such model.</summary>
    public string? RefusalOf(string name) => Load(name).refusal;

    /// <summary>Reads every model; returns the names of those that cannot be drawn.</summary>
    public IReadOnlyList<string> LoadAllModels() =>
        [.. paths.Keys.Where(IsModel).Select(path => Path.GetFileNameWithoutExtension(path)).Distinct().Where(name => RefusalOf(name) != null)];

    /// <summary>A line for the log, which only the interface thread may write.</summary>
    public string Describe(string modelName) => $"The model {modelName} cannot be drawn: {RefusalOf(modelName)}.";

    /// <summary>
    /// The first time for a model that uses extensions which are not drawn, a line for the log that names them; otherwise none.
    /// </summary>
    public string? TakeNotice(string modelName) =>
        LoadModel(modelName) is { ignoredExtensions: [_, ..] ignored } && noticed.TryAdd(modelName, true)
            ? $"The model {modelName} uses {string.Join(", ", ignored)}, which {(ignored.Count == 1 ? "is" : "are")} left out in drawing it."
            : null;

    public Picture? LoadPicture(string name) =>
        (files.GetValueOrDefault($"{name}.png") ?? files.GetValueOrDefault($"{name}.jpg")) is { } bytes ? Picture.Decode(bytes) : null;

    LoadedModel Load(string name) => models.GetOrAdd(name, _ => new(() => Read(name))).Value;

    LoadedModel Read(string name)
    {
        if (paths.FirstOrDefault(file => IsModel(file.Key) && Path.GetFileNameWithoutExtension(file.Key) == name) is not (var path, { } bytes))
            return new(null, null);
        var model = ModelAsset.Read(bytes, address => Beside(path, address), out var refusal);
        if (model != null && Interlocked.Add(ref decodedBytes, model.decodedBytes) > MostDecodedBytes)
        {
            Interlocked.Add(ref decodedBytes, -model.decodedBytes);
            (model, refusal) = (null, $"with it the bundle's models would take more than {MostDecodedBytes >> 20} MiB");
        }
        return model != null ? new(model, null) : new(null, refusal);
    }

    /// <summary>The file that a model names by an address relative to itself, unless the address leads out of the bundle.</summary>
    byte[]? Beside(string modelPath, string address)
    {
        var name = Uri.UnescapeDataString(address).Replace('\\', '/');
        if (name.Contains(':') || name.StartsWith('/')) return null;
        var parts = new List<string>(modelPath.Split('/')[..^1]);
        foreach (var part in name.Split('/'))
        {
            if (part == "..")
            {
                if (parts.Count == 0) return null;
                parts.RemoveAt(parts.Count - 1);
            }
            else if (part is not ("." or ""))
            {
                parts.Add(part);
            }
        }
        return paths.GetValueOrDefault(string.Join('/', parts));
    }

    static bool IsModel(string path) => path.EndsWith(".glb", StringComparison.Ordinal) || path.EndsWith(".gltf", StringComparison.Ordinal);

    static byte[] Unpack(ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return bytes;
    }

    sealed record LoadedModel(ModelAsset? model, string? refusal);
}
