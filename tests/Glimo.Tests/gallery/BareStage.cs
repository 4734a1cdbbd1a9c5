using Glimo.Desktop;

namespace Glimo.Tests;

/// <summary>
/// One page under the app's header, on a stage with no scene, controller or server: the page is built from sample
/// values and no-op actions, as its component is given them.
/// </summary>
public sealed class BareStage : Driver, IDisposable
{
    readonly TemporaryFolder folder = new();
    readonly DesktopCamera camera;
    readonly DesktopVideoPlayer video = new();
    readonly Element content;

    public BareStage(string language, (int width, int height) window)
    {
        var options = new DesktopOptions
        {
            dataFolder = folder.path,
            isDataFolderChosen = true,
            language = language,
            country = language == "de" ? "DE" : "IE",
        };
        var host = new Host { clipboard = clipboard, openAddress = _ => { }, clock = clock, random = new(1) };
        camera = new DesktopCamera(host, null);
        var platform = DesktopApp.PlatformOf(options, host, new DesktopHttpClient(), camera, video) with { log = log };
        stage = App.Bare(new AppSettings { serverURL = "http://127.0.0.1:9/" }, platform, DesktopApp.ScreenOf(window.width, window.height));
        stage.root.Add(new RootCanvas { (content = new Element().Named("Content").Stretch()) });
        header = new Header();
        LanguageController.onLookup = (key, text) => keysLookedUp[key] = text;
    }

    public Dictionary<string, string> keysLookedUp { get; } = [];

    public override Stage stage { get; }

    public Header header { get; }

    /// <summary>Shows the page in its site, with the header's buttons as the page has them; no icon hides a button.</summary>
    public T Show<T>(Site site, T page, string? left = "back", string? right = null) where T : Element
    {
        site.Add(page);
        site.shown = true;
        content.Add([site, header]);
        Dress(header.leftButton, left);
        Dress(header.rightButton, right);
        Settle();
        return page;
    }

    static void Dress(IconButton button, string? icon) =>
        (button.shown, button.icon.sprite) = (icon != null, icon == null ? null : BuiltIn.Icon(icon));

    public void Dispose()
    {
        stage.Quit();
        (camera as IDisposable).Dispose();
        video.Dispose();
        folder.Dispose();
    }
}
