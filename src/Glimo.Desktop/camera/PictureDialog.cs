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
    /// <summary>Runs it to its end, or until it is told to end: its exit code and what it printed, or none when it cannot be started.</summary>
    public static async Task<ProgramOutput?> Start(ProgramRun run, CancellationToken end)
    {
        var start = new ProcessStartInfo(run.program, run.arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in run.environment) start.Environment[name] = value;
        try
        {
            using var process = Process.Start(start)!;
            // Both pipes are read, so that a chatty program never waits on a full one.
            var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
            try
            {
                await process.WaitForExitAsync(end);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
            }
            return new(process.ExitCode, await output, await errors);
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}

/// <param name="errors">What it printed to its error stream.</param>
public sealed record ProgramOutput(int exitCode, string text, string errors = "");

/// <summary>The system's dialog for opening a picture, one at a time. The app runs on while it is up, and ends it when it quits.</summary>
public sealed unsafe class PictureDialog(Host host) : IDisposable
{
    const string FilterName = "JPEG, PNG";

    sealed record Question(Stage stage, Action<string> onPicked, Action onAnswered);

    // SDL reads the filter for as long as a dialog is open, so it is never freed.
    static readonly SDL_DialogFileFilter* filter = NewFilter(FilterName, "jpg;jpeg;png");

    readonly CancellationTokenSource quitting = new();
    bool isOpen;

    /// <summary>Opens in a folder and speaks the app's language; reports the chosen path in a later frame unless the user cancels.</summary>
    public void Show(string language, string folder, Action<string> onPicked)
    {
        if (isOpen)
        {
            Notify("Der Dateidialog ist schon geöffnet, vielleicht hinter diesem Fenster.");
            return;
        }
        isOpen = true;
        if (!OperatingSystem.IsLinux())
        {
            ShowSdl(folder, onPicked);
            return;
        }
        var stage = Stage.current;
        host.runProgram(Zenity(language, folder, Environment.GetEnvironmentVariable), quitting.Token).ContinueWith(answer => stage.Post(() =>
        {
            isOpen = false;
            if (quitting.IsCancellationRequested) return;
            if (answer is not { IsCompletedSuccessfully: true, Result: { } ended }) Notify(NoDialog);
            else if (ended.exitCode == 0 && ended.text.TrimEnd('\n') is { Length: > 0 } path) onPicked(path);
            // The program gives the same code for a cancel and for a display that it cannot open.
            else if (ended.exitCode == 1 && ended.errors.Contains("cannot open display")) Notify(NoDisplay);
            else if (ended.exitCode != 1) Log.Error($"The file dialog ended with {ended.exitCode}");
        }), TaskScheduler.Default);
    }

    /// <summary>Ends an open dialog; a late answer is not heard.</summary>
    public void Dispose() => quitting.Cancel();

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

    void ShowSdl(string folder, Action<string> onPicked)
    {
        var question = GCHandle.Alloc(new Question(Stage.current, onPicked, () => isOpen = false));
        // Like the filter, the folder may be read while the dialog is open.
        var location = (byte*)Marshal.StringToCoTaskMemUTF8(folder);
        SDL_ShowOpenFileDialog(&OnAnswer, GCHandle.ToIntPtr(question), SDL_GetKeyboardFocus(), filter, 1, location, false);
    }

    // Comes on any thread: no list means a failure, an empty one that the user cancelled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAnswer(nint userdata, byte** files, int chosenFilter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var (stage, onPicked, onAnswered) = (Question)handle.Target!;
        handle.Free();
        var (failed, path) = (files == null, files == null ? null : Marshal.PtrToStringUTF8((nint)files[0]));
        stage.Post(() =>
        {
            onAnswered();
            if (failed) Notify(NoDialog);
            else if (path is { Length: > 0 }) onPicked(path);
        });
    }

    const string NoDialog = "Dieses System bietet keinen Dateidialog. Ziehen Sie das Bild einfach in dieses Fenster.";
    const string NoDisplay = "Der Dateidialog kann hier nicht geöffnet werden, weil keine Anzeige erreichbar ist. Ziehen Sie das Bild einfach in dieses Fenster.";

    static void Notify(string key) => NoticeController.instance.Show(LanguageController.GetTranslation(key), seconds: 8);

    static SDL_DialogFileFilter* NewFilter(string name, string pattern)
    {
        var created = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        *created = new() { name = (byte*)Marshal.StringToCoTaskMemUTF8(name), pattern = (byte*)Marshal.StringToCoTaskMemUTF8(pattern) };
        return created;
    }
}
