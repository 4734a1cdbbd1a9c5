namespace Glimo;

/// <summary>The pictures that start-page documents name: stored downloads, or drawings that ship with the app.</summary>
public static class StartPagePictures
{
    // In a folder of their own, no address can name one of the app's other files.
    const string Folder = "Dashboard/";
    const string BuiltInScheme = "builtin:";

    public static string PathOf(string url) => Folder + ToolsController.instance.GetValidFilenameFromURL(url);

    public static bool Exists(string url) => DrawingOf(url) != null || App.files.Exists(PathOf(url));

    /// <summary>False if there is no picture for the address.</summary>
    public static bool Show(string url, Image image)
    {
        if (DrawingOf(url) is { } drawing) image.sprite = BuiltIn.Illustration(drawing);
        else if (url != "" && Exists(url)) ToolsController.instance.LoadTextureIntoSpriteImage(image, PathOf(url));
        return image.sprite != null;
    }

    /// <summary>Points a document's pictures at the app's own drawings of them, so that it needs no server.</summary>
    public static string UseBuiltIn(string document) => document.Replace(App.settings.serverURL + "pictures/", BuiltInScheme);

    static string? DrawingOf(string url)
    {
        if (!url.StartsWith(BuiltInScheme, StringComparison.Ordinal)) return null;
        var name = Path.GetFileNameWithoutExtension(url[BuiltInScheme.Length..]);
        return BuiltIn.FilesIn("illustrations").Contains($"illustrations/{name}.svg") ? name : null;
    }
}
