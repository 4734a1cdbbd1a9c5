using System.Runtime.InteropServices;

namespace Glimo.Desktop;

/// <summary>
/// A file given to the app, or found in its folder, is read only if it is a plain file of bounded size: opening a pipe or a
/// device would wait for a writer that may never come.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Whether the path, its links followed, names a plain file; false if it does not exist.</summary>
    public static unsafe bool Is(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path);
        const int CurrentFolder = -100, TypeField = 0x1, ModeOffset = 28, TypeBits = 0xF000, Regular = 0x8000;
        // The layout of statx is the same on every architecture, unlike that of stat.
        var buffer = stackalloc byte[256];
        return statx(CurrentFolder, path, 0, TypeField, buffer) == 0 && (*(ushort*)(buffer + ModeOffset) & TypeBits) == Regular;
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

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* buffer);

    public sealed class NotRegularException(string path) : IOException($"{path} is not a regular file.")
    {
        public string path { get; } = path;
    }

    public sealed class TooLargeException(string path, long largest) : IOException($"{path} is larger than {largest >> 20} MiB.")
    {
        public string path { get; } = path;
    }
}
