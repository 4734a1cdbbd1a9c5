/*
 * Stores files under one folder, addressed by relative paths. Each operation passes through
 * Access, which refuses paths that lead out by name, tells the beforeUse hook and only then
 * touches the disk; Change adapts it for operations without a result.
 */
namespace Glimo.Desktop;

/// <param name="beforeUse">Hears each path within the folder before it is used.</param>
public sealed class FileStore(string folder, Action<string>? beforeUse = null) : IFileStore
{
    public bool Exists(string path) => Access(path, File.Exists);

    public byte[] ReadBytes(string path) => Access(path, File.ReadAllBytes);

    public void Write(string path, byte[] bytes) => Change(path, full =>
    {
        DurableFile.CreateFolder(Path.GetDirectoryName(full)!);
        DurableFile.Write(full, bytes);
    });

    /// <summary>
    /// Deleting a file that is not there does nothing.
    /// </summary>
    public void Delete(string path) => Change(path, full =>
    {
        if (File.Exists(full)) File.Delete(full);
    });

    /// <summary>
    /// Earlier damaged copies are kept: "a.json" becomes "a.json.damaged", then "a.json.damaged2".
    /// </summary>
    public void SetAside(string path) => Change(path, full => File.Move(full, FreeName(number => $"{full}.damaged{(number > 1 ? number : "")}")));

    public void CreateFolder(string path) => Change(path, full => DurableFile.CreateFolder(full));

    /// <summary>
    /// A missing folder lists as empty. The paths are relative to the store's folder, with forward
    /// slashes, so they can be passed back to its methods.
    /// </summary>
    public IReadOnlyList<StoredFile> List(string path) => Access<IReadOnlyList<StoredFile>>(path, full => Directory.Exists(full)
        ? [.. new DirectoryInfo(full).EnumerateFiles()
            .Select(file => new StoredFile(file.Name, Path.GetRelativePath(folder, file.FullName).Replace('\\', '/'), file.CreationTime))]
        : []);

    /// <summary>The first of the numbered paths, from 1, that no file has.</summary>
    public static string FreeName(Func<int, string> numbered) => Enumerable.Range(1, int.MaxValue).Select(numbered).First(path => !File.Exists(path));

    void Change(string path, Action<string> change) => Access(path, full =>
    {
        change(full);
        return true;
    });

    T Access<T>(string path, Func<string, T> access)
    {
        // Only a whole ".." segment is refused, with either slash as separator: "a/../b" fails,
        // "a..b" passes.
        if (Path.IsPathRooted(path) || path.Contains('\0') || path.Split('/', '\\').Contains(".."))
            throw new IOException($"\"{path}\" is not within the data folder.");
        beforeUse?.Invoke(path);
        try
        {
            return access(Path.Combine(folder, path));
        }
        catch (UnauthorizedAccessException error)
        {
            // Rethrown as IOException, so that callers meet a denied access as the same type as
            // other disk errors.
            throw new IOException(error.Message, error);
        }
    }
}
