namespace Glimo;

/// <summary>The pictures of one aquarium in the user's folder. Its id and their hashes may come from the server.</summary>
/// <param name="list">Lists the files in a folder.</param>
public sealed class PreviewFiles(Func<string, IReadOnlyList<StoredFile>> list, string folder, string aquariumID)
{
    // "_" ends the id, so one inside it must not make this aquarium's prefix the start of another's.
    readonly string prefix = $"AquariumPreview_{FileNames.Safe(aquariumID).Replace("_", "%005F")}_";

    public string PathOfHash(string hash) => $"{folder}{prefix}{FileNames.Safe(hash)}.png";

    /// <summary>Where the picture at an address of the server is kept: that is named after its hash too.</summary>
    public string PathOfAddress(string url) => PathOfHash(Path.GetFileNameWithoutExtension(Addresses.FileNameOf(url) ?? Digests.Md5(url)));

    /// <summary>The current picture, or an empty text.</summary>
    public string Newest() =>
        list(folder)
            .Where(file => file.name.StartsWith(prefix, StringComparison.Ordinal) && file.name.EndsWith(".png", StringComparison.Ordinal))
            .MaxBy(file => file.created)?.path ?? "";
}
