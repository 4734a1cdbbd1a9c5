using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>The system's dialog for opening a picture. The app runs on while it is up.</summary>
public static unsafe class PictureDialog
{
    sealed record Question(Stage stage, Action<string> onPicked);

    // SDL reads the filter for as long as a dialog is open, so it is never freed.
    static readonly SDL_DialogFileFilter* filter = NewFilter("JPEG, PNG", "jpg;jpeg;png");

    public static void Show(Action<string> onPicked)
    {
        var question = GCHandle.Alloc(new Question(Stage.current, onPicked));
        SDL_ShowOpenFileDialog(&OnAnswer, GCHandle.ToIntPtr(question), SDL_GetKeyboardFocus(), filter, 1, (byte*)null, false);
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
