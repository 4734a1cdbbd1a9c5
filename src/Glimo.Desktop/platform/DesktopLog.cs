using System.Text;

namespace Glimo.Desktop;

/// <summary>A text file that only grows to a limit: then it becomes the one older generation that is kept. Only its owner may read it.</summary>
public sealed class CappedFile(string path, long maxBytes)
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    readonly Lock writing = new();
    bool isChecked;

    public void AppendLine(string line)
    {
        try
        {
            lock (writing)
            {
                if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length >= maxBytes)
                    File.Move(path, path + ".1", overwrite: true);
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
                using (var stream = new FileStream(path, options)) stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                // A file from an older version may still be open to others.
                if (!isChecked && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, OwnerOnly);
                isChecked = true;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the app down with its log, and there is nowhere left to report it.
        }
    }
}

/// <summary>Analytics and crash reports, one JSON object to a line. Nothing leaves the machine.</summary>
public sealed class ReportFile(string dataFolder, TimeProvider clock)
{
    public const string FileName = "analytics.jsonl";

    readonly CappedFile file = new(Path.Combine(dataFolder, FileName), 1 << 20);

    public void Add(string kind, string name, params IEnumerable<(string name, string value)> parameters)
    {
        var details = new Json();
        foreach (var (key, value) in parameters) details[key] = RequestText.Mask(value);
        file.AppendLine(new Json
        {
            ["time"] = clock.GetUtcNow().ToString("s") + "Z",
            ["kind"] = kind,
            ["name"] = RequestText.Mask(name),
            ["parameters"] = details,
        }.ToString());
    }
}

public sealed class DesktopLog(string dataFolder, TimeProvider clock, ReportFile reports) : ILog
{
    const int LongestLine = 4000;

    readonly CappedFile file = new(Path.Combine(dataFolder, "glimo.log"), 2 << 20);

    public void Info(string line) => Write("info ", line);

    public void Error(string line) => Write("error", line);

    public void Fault(Exception fault)
    {
        Write("fault", fault.ToString());
        reports.Add("crash", fault.GetType().Name, ("trace", fault.StackTrace ?? ""));
        Console.Error.WriteLine(fault);
    }

    void Write(string level, string line) =>
        file.AppendLine($"{clock.GetUtcNow().LocalDateTime:yyyy-MM-dd HH:mm:ss} {level} {Shorten(RequestText.Mask(line))}");

    static string Shorten(string line) => line.Length > LongestLine ? line[..LongestLine] + "…" : line;
}
