namespace Glimo.Server;

public static class DurableFile
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Writes under a temporary name, flushes and renames, so that a crash leaves the old file or the new one.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, stream =>
    {
        stream.Write(bytes);
        return Task.CompletedTask;
    }).GetAwaiter().GetResult();

    /// <summary>The same for content that is written as it comes. A fault while writing leaves the old file.</summary>
    public static async Task Write(string path, Func<FileStream, Task> write)
    {
        var temporary = Path.Combine(Path.GetDirectoryName(path)!, $".{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        try
        {
            // A plain dispose, so that the write of bytes above never has to wait.
            using (var stream = new FileStream(temporary, options))
            {
                await write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>Creates an empty file readable by the owner alone; fails if anything, a link included, is there.</summary>
    public static void Create(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using var stream = new FileStream(path, options);
    }

    /// <summary>Creates the folder and each missing one above it, readable by the owner alone. Folders that exist keep their mode.</summary>
    public static DirectoryInfo CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.CreateDirectory(path);
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { } parent && !Directory.Exists(full)) CreateFolder(parent);
        return Directory.CreateDirectory(full, OwnerOnly | UnixFileMode.UserExecute);
    }
}
