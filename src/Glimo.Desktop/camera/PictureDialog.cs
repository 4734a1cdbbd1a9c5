using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>A program to run without a shell: its arguments one by one, and what to set in its environment.</summary>
public sealed record ProgramRun(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string> environment)
{
    /// <summary>Runs it to its end: its exit code and what it printed, or none when it cannot be started.</summary>
    public static async Task<ProgramOutput?> Start(ProgramRun run)
    {
        var start = new ProcessStartInfo(run.program, run.arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in run.environment) start.Environment[name] = value;
        try
        {
            using var process = Process.Start(start)!;
            // Both pipes are read, so that a chatty program never waits on a full one.
            var (output, _) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
            await process.WaitForExitAsync();
            return new(process.ExitCode, await output);
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}

public sealed record ProgramOutput(int exitCode, string text);

/// <summary>The system's dialog for opening a picture. The app runs on while it is up.</summary>
public static unsafe class PictureDialog
{
    const string FilterName = "JPEG, PNG";

    sealed record Question(Stage stage, Action<string> onPicked);

    // SDL reads the filter for as long as a dialog is open, so it is never freed.
    static readonly SDL_DialogFileFilter* filter = NewFilter(FilterName, "jpg;jpeg;png");

    /// <summary>Opens in a folder and speaks the app's language; reports the chosen path in a later frame unless the user cancels.</summary>
    public static void Show(Host host, string language, string folder, Action<string> onPicked)
    {
        if (!OperatingSystem.IsLinux())
        {
            ShowSdl(folder, onPicked);
            return;
        }
        var stage = Stage.current;
        host.runProgram(Zenity(language, folder, Environment.GetEnvironmentVariable)).ContinueWith(answer => stage.Post(() =>
        {
            if (answer is not { IsCompletedSuccessfully: true, Result: { } ended }) ReportMissingDialog();
            else if (ended.exitCode == 0 && ended.text.TrimEnd('\n') is { Length: > 0 } path) onPicked(path);
            else if (ended.exitCode != 1) Log.Error($"The file dialog ended with {ended.exitCode}");
        }), TaskScheduler.Default);
    }

    /// <summary>
    /// SDL's own dialog on Linux is this program too, but with the environment of the whole process and in no chosen folder.
    /// A trailing slash names the folder to open rather than a file in it.
    /// </summary>
    public static ProgramRun Zenity(string language, string folder, Func<string, string?> environment)
    {
        Dictionary<string, string> set = new() { ["LANGUAGE"] = language };
        // Under the plain C locale the language list is not read; C.UTF-8 is as plain, but it is read.
        if ((environment("LC_ALL") ?? environment("LC_MESSAGES") ?? environment("LANG")) is null or "" or "C" or "POSIX") set["LC_ALL"] = "C.UTF-8";
        return new("zenity", ["--file-selection", $"--filename={Path.TrimEndingDirectorySeparator(folder)}/", $"--file-filter={FilterName} | *.jpg *.jpeg *.png *.JPG *.JPEG *.PNG"], set);
    }

    static void ShowSdl(string folder, Action<string> onPicked)
    {
        var question = GCHandle.Alloc(new Question(Stage.current, onPicked));
        // Like the filter, the folder may be read while the dialog is open.
        var location = (byte*)Marshal.StringToCoTaskMemUTF8(folder);
        SDL_ShowOpenFileDialog(&OnAnswer, GCHandle.ToIntPtr(question), SDL_GetKeyboardFocus(), filter, 1, location, false);
    }

    // Comes on any thread: no list means a failure, an empty one that the user cancelled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAnswer(nint userdata, byte** files, int chosenFilter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var (stage, onPicked) = (Question)handle.Target!;
        handle.Free();
        if (files == null) stage.Post(ReportMissingDialog);
        else if (Marshal.PtrToStringUTF8((nint)files[0]) is { Length: > 0 } path) stage.Post(() => onPicked(path));
    }

    static void ReportMissingDialog() => NoticeController.instance.Show(
        LanguageController.GetTranslation("Dieses System bietet keinen Dateidialog. Ziehen Sie das Bild einfach in dieses Fenster."), seconds: 8);

    static SDL_DialogFileFilter* NewFilter(string name, string pattern)
    {
        var created = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        *created = new() { name = (byte*)Marshal.StringToCoTaskMemUTF8(name), pattern = (byte*)Marshal.StringToCoTaskMemUTF8(pattern) };
        return created;
    }
}
