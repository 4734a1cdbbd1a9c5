using System.Xml.Linq;

namespace Glimo;

// Downloads each picture of a document once, and stores it.
public sealed partial class DashboardController
{
    const float ProductWidthShare = 0.25f;

    /// <summary>A picture is stored no wider than the window shows it, which keeps the home page light.</summary>
    public bool scaleDownImages { get; set; } = true;
    public bool scaleDownProductImages { get; set; } = true;
    public float minScaleDownWidthPercentage { get; } = 0.75f;

    /// <summary>The addresses of the pictures not stored yet, each with whether it shows a product.</summary>
    public OrderedDictionary<string, bool> GetImageURLs(XDocument document)
    {
        OrderedDictionary<string, bool> missing = [];
        foreach (var (url, isProduct) in StartPage.Pictures(document))
            if (!StartPagePictures.Exists(url) && !missing.TryAdd(url, isProduct)) Log.Info($"url already exits: {url}");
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
        var path = StartPagePictures.PathOf(url);
        if (App.files.TryWrite(path, png)) Log.Info($"Saved image to: {path}");
    }

    (int width, int height) StoredSize(Picture picture, bool isProduct)
    {
        if (!scaleDownImages) return (picture.width, picture.height);
        var targetWidth = Stage.current.screen.width * (isProduct && scaleDownProductImages ? ProductWidthShare : 1);
        return StartPage.StoredSize(picture.width, picture.height, (int)targetWidth, minScaleDownWidthPercentage);
    }
}
