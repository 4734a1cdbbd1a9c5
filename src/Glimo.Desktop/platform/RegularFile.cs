using Mono.Unix.Native;

namespace Glimo.Desktop;

/// <summary>
/// A file given to the app, or found in its folder, is read only if it is a plain file of bounded size: opening a pipe or a
/// device would wait for a writer that may never come.
/// </summary>
public static class RegularFile
{
    /// <summary>Whether the path, its links followed, names a plain file; false if it does not exist.</summary>
    public static bool Is(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        return Syscall.stat(path, out var stat) == 0 && (stat.st_mode & FilePermissions.S_IFMT) == FilePermissions.S_IFREG;
    }

    /// <summary>The whole file, if it is a plain one of at most the given size.</summary>
    /// <exception cref="IOException">It is none, it is larger, or it cannot be read; the message names the path.</exception>
    public static byte[] Read(string path, long largest)
    {
        using var file = Open(path, largest);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file to read, if it is a plain one of at most the given size.</summary>
    /// <inheritdoc cref="Read"/>
    public static FileStream Open(string path, long largest)
    {
        if (!Is(path)) throw Path.Exists(path) ? new NotRegularException(path) : new FileNotFoundException($"{path} does not exist.", path);
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
            // It may have been swapped or have grown since it was looked at.
            if (!file.CanSeek) throw new NotRegularException(path);
            if (file.Length > largest) throw new TooLargeException(path, largest);
            return file;
        }
        catch (Exception error)
        {
            file?.Dispose();
            throw error is UnauthorizedAccessException ? new IOException($"{path} cannot be read: {error.Message}", error) : error;
        }
    }

    public sealed class NotRegularException(string path) : IOException($"{path} is not a regular file.")
    {
        public string path { get; } = path;
    }

    public sealed class TooLargeException(string path, long largest) : IOException($"{path} is larger than {largest >> 20} MiB.")
    {
        public string path { get; } = path;
    }
}
