using System.Text;

namespace Glimo.Desktop;

/// <summary>
/// The app's stored copies name the local server by its address, which changes when its port does. They are rewritten beside the
/// running app; a copy that the app touches first is rewritten before it gets it.
/// </summary>
public sealed class StoredAddresses(string dataFolder, string from, string to)
{
    const long LargestDocument = 16 << 20;

    // The server's own files, sent mail and the logs are records of what was, and stay as they were.
    static readonly string[] untouched = ["server", "outbox", "device-service"];
    static readonly string[] documents = [".json", ".xml", ".txt", ""];

    readonly FileStore files = new(dataFolder);
    readonly HashSet<string> done = [];
    readonly List<string> unread = [];
    readonly Lock rewriting = new();
    // A JSON writer may escape the slashes.
    readonly (string from, string to)[] forms = [(from, to), (from.Replace("/", "\\/"), to.Replace("/", "\\/"))];
    volatile bool isFinished;

    /// <summary>Rewrites every stored document that names the old address, and logs what it did and what it could not read.</summary>
    public void FollowAll(ILog log)
    {
        var changed = Documents().Count(Follow);
        lock (rewriting) isFinished = true;
        unread.ForEach(problem => log.Error($"A stored copy keeps the old address of the local server: {problem}"));
        log.Info($"Stored addresses follow the local server from {from} to {to}: {changed} files rewritten.");
    }

    /// <summary>Comes before every use of a path of the data folder, on any thread.</summary>
    public void BeforeUse(string relative)
    {
        if (!isFinished && IsDocument(relative)) Follow(relative);
    }

    bool Follow(string relative)
    {
        lock (rewriting)
        {
            if (isFinished || !done.Add(Path.GetFullPath(relative, dataFolder))) return false;
            var path = Path.Combine(dataFolder, relative);
            try
            {
                if (!File.Exists(path)) return false;
                var text = Encoding.UTF8.GetString(RegularFile.Read(path, LargestDocument));
                var rewritten = forms.Aggregate(text, (current, form) => current.Replace(form.from, form.to, StringComparison.Ordinal));
                if (rewritten == text) return false;
                files.Write(relative, Encoding.UTF8.GetBytes(rewritten));
                return true;
            }
            catch (IOException error)
            {
                unread.Add(error.Message);
                return false;
            }
        }
    }

    IEnumerable<string> Documents() =>
        new DirectoryInfo(dataFolder).EnumerateFiles("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
            .Select(file => Path.GetRelativePath(dataFolder, file.FullName))
            .Where(IsDocument);

    static bool IsDocument(string relative)
    {
        var name = Path.GetFileName(relative);
        return documents.Contains(Path.GetExtension(name)) && !name.StartsWith('.') && name != ""
            && !untouched.Contains(relative.Split('/', '\\')[0]);
    }
}
