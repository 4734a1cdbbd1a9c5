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
        FileStream? file = null;
        try
        {
            file = OperatingSystem.IsWindows() ? OpenLookedAt(path) : OpenWithoutWaiting(path);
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

    static FileStream OpenLookedAt(string path)
    {
        if (!Is(path)) throw Path.Exists(path) ? new NotRegularException(path) : new FileNotFoundException($"{path} does not exist.", path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
    }

    /// <summary>
    /// Opening a pipe for reading waits for a writer, unless it is opened without waiting; what was opened is then looked at
    /// itself, so that nothing put in the file's place between a look and the opening gets through.
    /// </summary>
    static FileStream OpenWithoutWaiting(string path)
    {
        var descriptor = Syscall.open(path, OpenFlags.O_RDONLY | OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC);
        if (descriptor < 0)
        {
            var error = Stdlib.GetLastError();
            var text = Mono.Unix.UnixMarshal.GetErrorDescription(error);
            throw error == Errno.ENOENT ? new FileNotFoundException($"{path} does not exist.", path) : new IOException($"{path} cannot be read: {text}");
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(descriptor, ownsHandle: true);
        if (Syscall.fstat(descriptor, out var stat) != 0 || (stat.st_mode & FilePermissions.S_IFMT) != FilePermissions.S_IFREG)
        {
            handle.Dispose();
            throw new NotRegularException(path);
        }
        return new FileStream(handle, FileAccess.Read, 1 << 16);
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
