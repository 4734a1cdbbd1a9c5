/*
 * A card first gets the newest local file, then the server's picture if that is a different one.
 * PreviewFiles gives a path for a picture's address or for a photo's hash, so comparing paths
 * tells whether a download is needed. A download can overlap with a new photo, so the local files
 * are checked again before anything is written.
 */
namespace Glimo;

// Finds each card's picture, on disk or on the server, and the one to upload.
public sealed partial class AquariumUIController
{
    /// <summary>
    /// The limit is 24 × 1,048,576 = 25,165,824 bytes.
    /// </summary>
    const int DownloadTimeout = 180, MaxPictureBytes = 24 << 20;

    public void OpenTakePhoto() => AquariumUIPhotoController.instance.OpenTakePhotoSite();

    public PreviewFiles PreviewsOf(string aquariumID) => new(App.files.List, SavePath(), aquariumID);

    public void LoadPhotoForCurrentAquarium(Picture photo) => currentAquarium?.ShowPicture(photo);

    public void LoadPreviewImage(AquariumUI card, AquariumNode aquarium) => Routine.Start(() => LoadPreviewImageRoutine(card, aquarium));

    public async Task LoadPreviewImageRoutine(AquariumUI card, AquariumNode aquarium)
    {
        var previews = PreviewsOf(aquarium.id);
        var local = previews.Newest();
        LoadImage(local, card);
        // Stops if the server has no picture, or if the aquarium is marked as having an updated
        // picture and a local file exists, which then wins.
        if (aquarium.previewImageURL == "" || aquarium.previewPictureUpdated && local != "") return;

        var downloaded = previews.PathOfAddress(aquarium.previewImageURL);
        if (downloaded == local || await DownloadImageRoutine(aquarium.previewImageURL) is not { } png) return;
        var newest = previews.Newest();
        // A newest file that is neither the earlier one nor the download was added during the
        // wait. The download is then dropped so that it does not replace the new photo.
        var wasPhotographedMeanwhile = newest != local && newest != downloaded;
        if (wasPhotographedMeanwhile || !App.files.TryWrite(downloaded, png)) return;
        LoadImage(downloaded, card);
        // Deleted only after the new file was written, so a failed write leaves the earlier
        // picture in place.
        if (local != "") App.files.TryDelete(local);
    }

    /// <summary>The picture at an address as a PNG, or none.</summary>
    public async Task<byte[]?> DownloadImageRoutine(string url)
    {
        if (!HttpRequest.IsWebAddress(url)) return null;
        var reply = await WebRequest.SendRoutine(new(url) { maxReplyBytes = MaxPictureBytes }, DownloadTimeout);
        // Encoded anew, so what is stored is a PNG whatever format was sent. Bytes that cannot be
        // decoded give null.
        if (reply.ok) return await Frame.Background(() => Picture.Decode(reply.body)?.EncodePng());
        Log.Error(reply.error);
        return null;
    }

    public void LoadImage(string path, AquariumUI card) => card.ShowPicture(App.files.TryReadBytes(path) is { } png ? Picture.Decode(png) : null);

    /// <summary>The file that goes with a store request, or an empty text.</summary>
    public string GetCurrentAquariumPicture(AquariumNode aquarium)
    {
        var previews = PreviewsOf(aquarium.id);
        // A recorded photo hash goes before the server's address, and the newest file is used only
        // without either. If the chosen file is missing, no other is tried.
        var path = aquarium.imageHash != "" ? previews.PathOfHash(aquarium.imageHash)
            : aquarium.previewImageURL != "" ? previews.PathOfAddress(aquarium.previewImageURL)
            : previews.Newest();
        return App.files.Exists(path) ? path : "";
    }
}
