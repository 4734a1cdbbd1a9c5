namespace Glimo;

/// <summary>Shows pictures from the web, downloading each only once. Cache files are never refreshed.</summary>
public sealed class ImageDownloadController : Controller<ImageDownloadController>
{
    public const string saveFolder = "Cache";
    const int downloadImageTimeout = 10;

    protected override void Awake() => App.files.TryCreateFolder(saveFolder);

    /// <param name="link">An address, or a translation key that gives one.</param>
    /// <param name="maxWidth">Above 0, the longest side that a downloaded picture keeps.</param>
    public void LoadImageFromCacheOrDownload(string link, Image? image, int maxWidth = -1)
    {
        var url = LanguageController.GetTranslation(link);
        if (!HttpRequest.IsWebAddress(url)) return;
        if (CachePath(url) is { } path && App.files.TryReadBytes(path) is { } bytes) Show(Picture.Decode(bytes), image, path);
        else Routine.Start(() => DownloadImageRoutine(url, image, maxWidth));
    }

    public async Task DownloadImageRoutine(string url, Image? image, int maxWidth = -1)
    {
        var reply = await WebRequest.SendRoutine(HttpRequest.ForPicture(url), downloadImageTimeout);
        if (!reply.ok)
        {
            Log.Error(reply.error);
            return;
        }
        var (picture, png) = await Frame.Background(() =>
        {
            var scaled = Picture.Decode(reply.body) is { } decoded ? Limit(decoded, maxWidth) : null;
            return (scaled, scaled?.EncodePng());
        });
        if (png != null && CachePath(url) is { } path) App.files.TryWrite(path, png);
        Show(picture, image, url);
    }

    /// <summary>Reads and decodes a file of the data folder off the interface thread.</summary>
    public async Task LoadImageFromLocalStorageRoutine(string path, Image image)
    {
        var bytes = App.files.TryReadBytes(path) ?? [];
        Show(await Frame.Background(() => Picture.Decode(bytes)), image, path);
    }

    static Picture Limit(Picture picture, int limit)
    {
        var longest = Math.Max(picture.width, picture.height);
        int Scaled(int side) => Math.Max(1, (int)((long)side * limit / longest));
        return limit > 0 && longest > limit ? picture.Resize(Scaled(picture.width), Scaled(picture.height)) : picture;
    }

    static string? CachePath(string url) => Addresses.FileNameOf(url) is { } name ? $"{saveFolder}/{name}" : null;

    static void Show(Picture? picture, Image? image, string source)
    {
        if (picture == null) Log.Error($"Could not load image from path: {source}");
        else if (image != null) ToolsController.instance.LoadTextureIntoSpriteImage(image, picture);
    }
}

/// <summary>Gives its image the picture at an address, through the cache, when it is first shown.</summary>
public sealed class UIImage(string url = "", int maxWidth = -1) : Behaviour
{
    public string url { get; set; } = url;
    public int maxWidth { get; set; } = maxWidth;

    protected override void Start() => ImageDownloadController.existing?.LoadImageFromCacheOrDownload(url, (Image)element, maxWidth);
}
