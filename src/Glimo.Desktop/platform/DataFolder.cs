using System.Runtime.InteropServices;

namespace Glimo.Desktop;

public static partial class DataFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The claim on a data folder, and what the log should know of how it was found.</summary>
    public sealed class Claimed(FileStream lockFile, List<string> notes) : IDisposable
    {
        public List<string> notes { get; } = notes;

        public void Dispose() => lockFile.Dispose();
    }

    /// <summary>
    /// Creates the folder, makes it and the server's folder in it its owner's alone, and keeps other instances out of it until
    /// the result is disposed.
    /// </summary>
    public static Claimed Claim(string folder)
    {
        var lockFile = Path.Combine(folder, ".lock");
        try
        {
            DurableFile.CreateFolder(folder);
            var probe = Path.Combine(folder, $".{Guid.NewGuid():N}.tmp");
            File.Create(probe, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.UnwritableFolder(folder);
        }
        List<string> notes = [];
        MakePrivate(folder, notes);
        if (Directory.Exists(Path.Combine(folder, "server"))) MakePrivate(Path.Combine(folder, "server"), notes);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new(new FileStream(lockFile, options), notes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.AlreadyRunning(folder);
        }
    }

    /// <summary>A folder that existed before the first launch may be open to every user, and its file names hold account ids.</summary>
    static void MakePrivate(string folder, List<string> notes)
    {
        if (OperatingSystem.IsWindows()) return;
        // Another user could open it whatever its mode.
        if (!IsOwn(folder)) throw LaunchException.ForeignFolder(folder);
        var mode = File.GetUnixFileMode(folder);
        if ((mode & ~OwnerOnly) == 0 && mode.HasFlag(OwnerOnly)) return;
        try
        {
            File.SetUnixFileMode(folder, OwnerOnly);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.OpenFolder(folder);
        }
        notes.Add($"The folder {folder} had the mode {ModeText(mode)}; it is now its owner's alone ({ModeText(OwnerOnly)}).");
    }

    static string ModeText(UnixFileMode mode) => Convert.ToString((int)mode, 8).PadLeft(4, '0');

    /// <summary>Whether the effective user owns the path. Only Linux says so without a native library; elsewhere the change of mode tells.</summary>
    static unsafe bool IsOwn(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        const int CurrentFolder = -100, OwnerField = 0x8, OwnerOffset = 20;
        // The layout of statx is the same on every architecture, unlike that of stat.
        var buffer = stackalloc byte[256];
        if (statx(CurrentFolder, path, 0, OwnerField, buffer) != 0) return true;
        return *(uint*)(buffer + OwnerOffset) == geteuid();
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
