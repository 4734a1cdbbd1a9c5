namespace Glimo.Desktop;

public static class DataFolder
{
    /// <summary>Creates the folder and keeps other instances out of it until the result is disposed.</summary>
    public static IDisposable Claim(string folder)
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
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new FileStream(lockFile, options);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.AlreadyRunning(folder);
        }
    }
}
