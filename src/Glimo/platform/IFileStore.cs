using System.Security.Cryptography;
using System.Text;

namespace Glimo;

/// <summary>
/// The app's data folder. Paths are relative to it and use "/". Every failure, a path that leaves the folder included,
/// is an <see cref="IOException"/>. Any thread may use it.
/// </summary>
public interface IFileStore
{
    bool Exists(string path);

    byte[] ReadBytes(string path);

    /// <summary>Replaces the file whole or not at all, creating its folder if need be.</summary>
    void Write(string path, byte[] bytes);

    /// <summary>A missing file is no failure.</summary>
    void Delete(string path);

    /// <summary>Renames a damaged file, so that nothing overwrites it.</summary>
    void SetAside(string path);

    void CreateFolder(string path);

    /// <summary>The files directly in a folder; none if it is missing.</summary>
    IReadOnlyList<StoredFile> List(string folder);
}

/// <summary>Reading and writing for callers that carry on after a failure, which is logged. For the interface thread.</summary>
public static class FileStoreExtensions
{
    extension(IFileStore files)
    {
        public void Write(string path, string text) => files.Write(path, Encoding.UTF8.GetBytes(text));

        public bool TryWrite(string path, string text) => Attempt(() => files.Write(path, text));
        public bool TryWrite(string path, byte[] bytes) => Attempt(() => files.Write(path, bytes));
        public bool TryDelete(string path) => Attempt(() => files.Delete(path));
        public bool TryCreateFolder(string path) => Attempt(() => files.CreateFolder(path));

        /// <summary>None if the file is missing or unreadable.</summary>
        public byte[]? TryReadBytes(string path)
        {
            byte[]? bytes = null;
            Attempt(() => bytes = files.Exists(path) ? files.ReadBytes(path) : null);
            return bytes;
        }

        public string? TryReadText(string path) => files.TryReadBytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

        /// <summary>Differs from an earlier one if any of the files has changed in between.</summary>
        public string Fingerprint(params IEnumerable<string> paths) =>
            string.Concat(paths.Select(path => Convert.ToHexString(SHA256.HashData(files.TryReadBytes(path) ?? []))));

        /// <summary>A file of the user's, or <see cref="Json.None"/>. One that is there but not sound is set aside.</summary>
        public Json ReadDocument(string path, Func<Json, bool> isSound)
        {
            var document = Json.Parse(files.TryReadText(path));
            if (document.exists && isSound(document)) return document;
            Attempt(() =>
            {
                if (!files.Exists(path)) return;
                Log.Error($"{path} cannot be read and is set aside");
                files.SetAside(path);
            });
            return Json.None;
        }
    }

    static bool Attempt(Action access)
    {
        try
        {
            access();
            return true;
        }
        // A folder that cannot be written refuses as surely as a full disk.
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error: {error.Message}");
            return false;
        }
    }
}

/// <summary>One file of the data folder, for whoever should touch that file and no other.</summary>
public sealed class DataFile(IFileStore files, string path)
{
    public bool Exists() => files.Exists(path);

    public bool TryWrite(string text) => files.TryWrite(path, text);

    public bool TryDelete() => files.TryDelete(path);

    /// <summary>The file, or <see cref="Json.None"/>. One that is there but not sound is set aside.</summary>
    public Json Read(Func<Json, bool> isSound) => files.ReadDocument(path, isSound);

    /// <summary>Differs from an earlier one if the file has changed in between.</summary>
    public string Fingerprint() => files.Fingerprint(path);
}
