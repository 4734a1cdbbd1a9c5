using System.Xml.Linq;

namespace Glimo;

// Downloads each picture of a document once, and stores it: stored downloads, or drawings that ship with the app.
public sealed partial class DashboardController
{
    const float ProductWidthShare = 0.25f;

    // In a folder of their own, no address can name one of the app's other files.
    const string PictureFolder = "Dashboard/";
    const string BuiltInScheme = "builtin:";

    /// <summary>A picture is stored no wider than the window shows it, which keeps the home page light.</summary>
    public bool scaleDownImages { get; set; } = true;
    public bool scaleDownProductImages { get; set; } = true;
    public float minScaleDownWidthPercentage { get; } = 0.75f;

    /// <summary>The addresses of the pictures not stored yet, each with whether it shows a product.</summary>
    public OrderedDictionary<string, bool> GetImageURLs(XDocument document)
    {
        OrderedDictionary<string, bool> missing = [];
        foreach (var (url, isProduct) in StartPage.Pictures(document))
            if (!PictureExists(url) && !missing.TryAdd(url, isProduct)) Log.Info($"url already exits: {url}");
        return missing;
    }

    public async Task DownloadImagesRoutine(OrderedDictionary<string, bool> pictures)
    {
        var start = Frame.time;
        foreach (var (index, (url, isProduct)) in pictures.Index())
        {
            await DownloadImageRoutine(url, isProduct);
            info.SetLoadingProgress((index + 1f) / pictures.Count);
        }
        info.SetLoadingProgress(1);
        await Frame.Seconds(0.25f);
        Log.Info(FormattableString.Invariant($"Download image duration: {Frame.time - start:F2}"));
    }

    async Task DownloadImageRoutine(string url, bool isProduct)
    {
        var reply = await WebRequest.SendRoutine(HttpRequest.ForPicture(url), timeout);
        if (!reply.ok)
        {
            Log.Error($"Error downloading image {url} ,error {reply.error}");
            return;
        }
        if (await Frame.Background(() => Picture.Decode(reply.body)) is not { } picture)
        {
            Log.Error($"Error retrieve image {url}");
            return;
        }

        var (width, height) = StoredSize(picture, isProduct);
        if (width != picture.width) Log.Info($"scaling down image from {picture.width} to {width}");
        var png = await Frame.Background(() => (width == picture.width ? picture : picture.Resize(width, height)).EncodePng());
        var path = PicturePathOf(url);
        if (App.files.TryWrite(path, png)) Log.Info($"Saved image to: {path}");
    }

    (int width, int height) StoredSize(Picture picture, bool isProduct)
    {
        if (!scaleDownImages) return (picture.width, picture.height);
        var targetWidth = Stage.current.screen.width * (isProduct && scaleDownProductImages ? ProductWidthShare : 1);
        return StartPage.StoredSize(picture.width, picture.height, (int)targetWidth, minScaleDownWidthPercentage);
    }

    public static string PicturePathOf(string url) => PictureFolder + ToolsController.instance.GetValidFilenameFromURL(url);

    public static bool PictureExists(string url) => DrawingOf(url) != null || App.files.Exists(PicturePathOf(url));

    /// <summary>False if there is no picture for the address.</summary>
    public static bool ShowPicture(string url, Image image)
    {
        if (DrawingOf(url) is { } drawing) image.sprite = BuiltIn.Illustration(drawing);
        else if (url != "" && PictureExists(url)) ToolsController.instance.LoadTextureIntoSpriteImage(image, PicturePathOf(url));
        return image.sprite != null;
    }

    /// <summary>Points a document's pictures at the app's own drawings of them, so that it needs no server.</summary>
    public static string UseBuiltInPictures(string document) => document.Replace(App.settings.serverURL + "pictures/", BuiltInScheme);

    static string? DrawingOf(string url)
    {
        if (!url.StartsWith(BuiltInScheme, StringComparison.Ordinal)) return null;
        var name = Path.GetFileNameWithoutExtension(url[BuiltInScheme.Length..]);
        return BuiltIn.FilesIn("illustrations").Contains($"illustrations/{name}.svg") ? name : null;
    }
}
