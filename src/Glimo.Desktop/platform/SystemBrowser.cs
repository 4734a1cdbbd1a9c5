using System.ComponentModel;
using System.Diagnostics;

namespace Glimo.Desktop;

/// <summary>Both the web view and the browser are the system's browser.</summary>
public sealed class SystemBrowser(Action<string> openAddress) : IBrowser
{
    public void Open(string url)
    {
        // Anything else could make the system run a program or open a file.
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto")
            openAddress(address.AbsoluteUri);
        else Log.Error("A link that is no http, https or mailto address was not opened");
    }

    public void OpenInApp(string url, WebViewOptions options) => Open(url);

    public static void StartSystemHandler(string address)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            Process.Start(opener, [address]).Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Error($"No browser could be started: {error.Message}");
            NoticeController.existing?.Show(address, LanguageController.GetTranslation("Es wurde kein Browser gefunden"), "external", seconds: 10);
        }
    }
}
