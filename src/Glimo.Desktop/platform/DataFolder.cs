using System.Runtime.Versioning;
using Mono.Unix;
using Mono.Unix.Native;

namespace Glimo.Desktop;

/// <summary>
/// The keeper's data folder trusts nothing that it did not make: not the way to it, if another user could change that way, and
/// nothing in it that another user owns or that leads elsewhere. A file's owner, mode and kind are read without following links.
/// </summary>
public static class DataFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const FilePermissions Kind = FilePermissions.S_IFMT;

    /// <summary>As many as the system follows on one path.</summary>
    const int MostLinks = 40;

    /// <summary>What the launch opens by these names must be of this kind, or it fails on them with no useful word.</summary>
    static readonly Dictionary<string, FilePermissions> expected = new()
    {
        ["server"] = FilePermissions.S_IFDIR,
        [".lock"] = FilePermissions.S_IFREG,
        [DesktopOptions.SettingsFile] = FilePermissions.S_IFREG,
    };

    /// <summary>The claim on a data folder, and what the log should know of how it was found.</summary>
    public sealed class Claimed(FileStream lockFile, List<string> notes) : IDisposable
    {
        public List<string> notes { get; } = notes;

        public void Dispose() => lockFile.Dispose();
    }

    /// <summary>Trusts the folder (<see cref="Trust"/>), and keeps other instances out of it until the result is disposed.</summary>
    public static Claimed Claim(string folder)
    {
        var notes = Trust(folder);
        var lockFile = Path.Combine(folder, ".lock");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new(new FileStream(lockFile, options), notes);
        }
        // Only a lock that another process holds means that; anything else is said as it is.
        catch (IOException error) when (error.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : NativeConvert.FromErrno(Errno.EWOULDBLOCK)))
        {
            throw LaunchException.AlreadyRunning(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.NotOpened(lockFile, error.Message);
        }
    }

    /// <summary>
    /// Refuses a folder on a way that another user could change, creates the folder, makes it and every folder in it its owner's
    /// alone, and only then refuses what another user could have put in it: their files and folders, and links. Nothing in the
    /// folder has been opened by then. Answers lines for the log. A folder yet to be made is made only if <paramref name="create"/>.
    /// </summary>
    public static List<string> Trust(string folder, bool create = true)
    {
        // The system would create and use a folder of a similar name, and the keeper's data would look lost.
        if (folder.Contains('\uFFFD')) throw LaunchException.GarbledName(folder);
        List<string> notes = [];
        if (OperatingSystem.IsWindows())
        {
            if (create) Create(folder);
            return notes;
        }
        var real = Resolve(folder);
        if (real == null && !create) return notes;
        real ??= Resolve(Create(folder)) ?? throw LaunchException.UnwritableFolder(folder, "it vanished as it was made");
        var stat = StatOf(real)!.Value;
        if ((stat.st_mode & Kind) != FilePermissions.S_IFDIR) throw LaunchException.FileWhereFolderBelongs(folder);
        if (stat.st_uid != Syscall.geteuid()) throw LaunchException.ForeignFolder(folder);
        Guard(real, folder, notes);
        try
        {
            File.Create(Path.Combine(real, $".{Guid.NewGuid():N}.tmp"), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.UnwritableFolder(folder, error.Message);
        }
        return notes;
    }

    /// <summary>Whether a file in the folder can be read without the changes of <see cref="Trust"/>: for what a refusal needs.</summary>
    public static bool CanRead(string folder, string name)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(Path.Combine(folder, name));
        try
        {
            if (folder.Contains('\uFFFD') || Resolve(folder) is not { } real || StatOf(real) is not { } stat) return false;
            var isPrivate = (stat.st_mode & Kind) == FilePermissions.S_IFDIR
                && (stat.st_mode & (FilePermissions.S_IWGRP | FilePermissions.S_IWOTH)) == 0 && stat.st_uid == Syscall.geteuid();
            return isPrivate && StatOf(Path.Combine(real, name)) is { } file
                && (file.st_mode & Kind) == FilePermissions.S_IFREG && file.st_uid == Syscall.geteuid();
        }
        catch (LaunchException)
        {
            return false;
        }
    }

    /// <summary>The size of a regular file, or null if there is none; anything else is refused before it is opened, so that no read blocks.</summary>
    public static long? SizeOfFile(string path, bool followLinks, Func<LaunchException> refusal)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw refusal();
            return info.Exists ? info.Length : null;
        }
        Stat stat;
        if ((followLinks ? Syscall.stat(path, out stat) : Syscall.lstat(path, out stat)) != 0)
        {
            var error = Stdlib.GetLastError();
            return error == Errno.ENOENT ? null : throw LaunchException.NotOpened(path, UnixMarshal.GetErrorDescription(error));
        }
        return (stat.st_mode & Kind) == FilePermissions.S_IFREG ? stat.st_size : throw refusal();
    }

    static string Create(string folder)
    {
        try
        {
            DurableFile.CreateFolder(folder);
            return folder;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.UnwritableFolder(folder, error.Message);
        }
    }

    /// <summary>
    /// The folder's real path, as the system finds it, while every folder that it looks in on the way is checked; null if the
    /// folder is yet to be made. Another user who could change one of them could put their own folder in its place at any time.
    /// </summary>
    static string? Resolve(string folder)
    {
        Stack<string> pending = new(Path.GetFullPath(folder).Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse());
        var current = "/";
        CheckAbove(current);
        var links = 0;
        while (pending.TryPop(out var name))
        {
            if (name == ".") continue;
            if (name == "..")
            {
                current = Path.GetDirectoryName(current) ?? "/";
                continue;
            }
            var next = Path.Join(current, name);
            if (StatOf(next) is not { } stat) return null;
            if ((stat.st_mode & Kind) == FilePermissions.S_IFLNK)
            {
                if (++links > MostLinks) throw LaunchException.UnknownOwner(next, UnixMarshal.GetErrorDescription(Errno.ELOOP));
                var target = UnixPath.ReadLink(next);
                foreach (var part in target.Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse()) pending.Push(part);
                if (target.StartsWith('/')) current = "/";
                continue;
            }
            // The last name is the data folder itself, which the caller judges.
            if (pending.Count == 0) return next;
            if ((stat.st_mode & Kind) != FilePermissions.S_IFDIR) throw LaunchException.FileWhereFolderBelongs(next);
            CheckAbove(next);
            current = next;
        }
        return current;
    }

    /// <summary>A shared folder with the sticky bit, such as the system's temporary one, lets nobody else rename what is in it.</summary>
    static void CheckAbove(string folder)
    {
        var stat = StatOf(folder)!.Value;
        if (stat.st_uid != 0 && stat.st_uid != Syscall.geteuid()) throw LaunchException.ForeignAbove(folder);
        if ((stat.st_mode & (FilePermissions.S_IWGRP | FilePermissions.S_IWOTH)) != 0 && !stat.st_mode.HasFlag(FilePermissions.S_ISVTX))
            throw LaunchException.OpenAbove(folder);
    }

    /// <summary>
    /// Each folder is made private before its entries are looked at, so that nobody else can add one after the look. The folder
    /// itself may be a link; in it, a link could lead the app's files to another user's.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    static void Guard(string real, string shown, List<string> notes)
    {
        var me = Syscall.geteuid();
        Stack<(string real, string shown)> folders = new([(real, shown)]);
        while (folders.TryPop(out var folder))
        {
            MakePrivate(folder.real, folder.shown, notes);
            foreach (var entry in Entries(folder.real, folder.shown))
            {
                var shownEntry = Path.Join(folder.shown, Path.GetFileName(entry));
                // Gone since it was listed: another instance of the keeper's may be at work in the folder.
                if (StatOf(entry) is not { } stat) continue;
                var kind = stat.st_mode & Kind;
                if (kind == FilePermissions.S_IFLNK) throw LaunchException.LinkInFolder(shownEntry);
                if (stat.st_uid != me) throw LaunchException.ForeignEntry(shownEntry);
                if (folder.real == real && expected.TryGetValue(Path.GetFileName(entry), out var wanted)
                    && (kind == FilePermissions.S_IFDIR) != (wanted == FilePermissions.S_IFDIR))
                    throw wanted == FilePermissions.S_IFDIR ? LaunchException.FileWhereFolderBelongs(shownEntry) : LaunchException.FolderWhereFileBelongs(shownEntry);
                if (kind == FilePermissions.S_IFDIR) folders.Push((entry, shownEntry));
                // A socket is the server's; a pipe or a device would hold a read for good.
                else if (kind is not (FilePermissions.S_IFREG or FilePermissions.S_IFSOCK)) throw LaunchException.NoRegularFile(shownEntry);
            }
        }
    }

    static List<string> Entries(string folder, string shown)
    {
        try
        {
            return [.. Directory.EnumerateFileSystemEntries(folder)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.NotOpened(shown, error.Message);
        }
    }

    /// <summary>A folder that existed before the first launch may be open to every user, and its file names hold account ids.</summary>
    [UnsupportedOSPlatform("windows")]
    static void MakePrivate(string real, string shown, List<string> notes)
    {
        var mode = File.GetUnixFileMode(real);
        if ((mode & ~OwnerOnly) == 0 && mode.HasFlag(OwnerOnly)) return;
        try
        {
            File.SetUnixFileMode(real, OwnerOnly);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.OpenFolder(shown);
        }
        notes.Add($"The folder {shown} had the mode {ModeText(mode)}; it is now its owner's alone ({ModeText(OwnerOnly)}).");
    }

    static string ModeText(UnixFileMode mode) => Convert.ToString((int)mode, 8).PadLeft(4, '0');

    /// <summary>The path itself, a link included; null if there is none. When it cannot be read, nothing is trusted.</summary>
    static Stat? StatOf(string path)
    {
        if (Syscall.lstat(path, out var stat) == 0) return stat;
        var error = Stdlib.GetLastError();
        return error == Errno.ENOENT ? null : throw LaunchException.UnknownOwner(path, UnixMarshal.GetErrorDescription(error));
    }
}
