using System.Text;

namespace Glimo.Desktop;

/// <summary>The app's stored copies name the local server by its address, which changes when its port does.</summary>
public static class StoredAddresses
{
    const long LargestDocument = 16 << 20;

    // The server's own files, sent mail and the logs are records of what was, and stay as they were.
    static readonly string[] untouched = ["server", "outbox", "device-service"];
    static readonly string[] documents = [".json", ".xml", ".txt", ""];

    /// <summary>Rewrites every stored document that names the old address. Answers a line for the log.</summary>
    public static string Follow(string dataFolder, string from, string to)
    {
        var files = new FileStore(dataFolder);
        // A JSON writer may escape the slashes.
        (string from, string to)[] forms = [(from, to), (from.Replace("/", "\\/"), to.Replace("/", "\\/"))];
        var changed = 0;
        foreach (var path in Documents(dataFolder))
        {
            var relative = Path.GetRelativePath(dataFolder, path);
            var text = Encoding.UTF8.GetString(files.ReadBytes(relative));
            var rewritten = forms.Aggregate(text, (current, form) => current.Replace(form.from, form.to, StringComparison.Ordinal));
            if (rewritten == text) continue;
            files.Write(relative, Encoding.UTF8.GetBytes(rewritten));
            changed++;
        }
        return $"Stored addresses follow the local server from {from} to {to}: {changed} files rewritten.";
    }

    static IEnumerable<string> Documents(string dataFolder) =>
        new DirectoryInfo(dataFolder).EnumerateFiles("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
            .Where(file => documents.Contains(file.Extension) && file.Length <= LargestDocument && !file.Name.StartsWith('.')
                && !untouched.Contains(Path.GetRelativePath(dataFolder, file.FullName).Split(Path.DirectorySeparatorChar)[0]))
            .Select(file => file.FullName);
}
