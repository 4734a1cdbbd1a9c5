/*
 * Captures a square photo for currentAquarium, stores it as the aquarium's preview file and shows
 * it on its tile. Input stays locked from the capture until the page has been left and reset.
 */
namespace Glimo;

/// <summary>Takes the photo that a connected aquarium shows on the list page.</summary>
public sealed class AquariumPhotoController() : SquarePhotoController<AquariumPhotoController>(SiteID)
{
    public const string SiteID = "Site_AquariumTakePhoto";

    const float CameraAfterglow = 1;

    public override async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        var square = await CaptureRoutine();
        // The tile changes only if the file was written, so it matches what the next start will
        // load.
        if (await SaveImage(square)) AquariumController.instance.LoadPhotoForCurrentAquarium(square);
        else InfoController.instance.ShowMessage(Messages.GenericFailure);
        await CameraPages.LeaveRoutine(AquariumController.ListSiteID);
        // The page is reset a second after leaving it, while an abort resets at once.
        await Frame.Seconds(CameraAfterglow);
        Reset();
        InputLock.Unlock();
    }

    public override async Task AbortTakePhotoRoutine()
    {
        InputLock.Lock();
        await CameraPages.LeaveRoutine(AquariumController.ListSiteID);
        Reset();
        InputLock.Unlock();
    }

    /// <summary>False if the file could not be written.</summary>
    public async Task<bool> SaveImage(Picture picture)
    {
        if (AquariumController.instance.currentAquarium is not { } aquarium) return false;
        var path = AquariumController.PreviewPathOf(aquarium);
        // Encoding runs in the background so that it doesn't hold up the frame; the file is
        // written after it.
        if (!App.files.TryWrite(path, await Frame.Background(picture.EncodePng))) return false;
        Log.Info($"Saved image to: {path}");
        return true;
    }
}
