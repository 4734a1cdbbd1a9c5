namespace Glimo;

/// <summary>Takes the photo of the selected aquarium. It reaches the server when the aquarium is next stored.</summary>
public sealed partial class AquariumUIPhotoController : CameraPageController<AquariumUIPhotoController>
{
    const float ShareOfScreenWidth = 0.75f, CameraAfterglow = 0.5f;

    public Picture? photo { get; private set; }

    static AquariumUIController list => AquariumUIController.instance;

    public void OpenTakePhotoSite() => StartSwitching(OpenTakePhotoSiteRoutine);
    public void RepeatTakePhoto() => OpenTakePhotoSite();
    public void TakePhoto() => StartTakingPhoto(TakePhotoRoutine);
    public void CommitPhoto() => StartTakingPhoto(CommitPhotoRoutine);
    public void AbortTakePhoto() => StartSwitching(AbortTakePhotoRoutine);
    public void Reset() => ResetCamera();

    public Task OpenTakePhotoSiteRoutine() => OpenCameraPageRoutine(AquariumSites.TakePhoto);

    public async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        var square = PhotoController.instance.GetScreenshotFromCamera(isSquare: true);
        await Frame.End();
        previewImage.sprite = photo = ResizePhoto(square);
        await Frame.End();
        await CameraPages.LeaveRoutine(AquariumSites.PhotoPreview);
        Reset();
        InputLock.Unlock();
    }

    public Picture ResizePhoto(Picture picture)
    {
        var width = (int)(Stage.current.screen.width * ShareOfScreenWidth);
        return picture.Resize(width, picture.height * width / picture.width);
    }

    public async Task CommitPhotoRoutine()
    {
        if (photo == null) return;
        if (!SaveImage(photo))
        {
            InfoController.instance.ShowMessage(Messages.ActionFailed);
            return;
        }
        InputLock.Lock();
        list.LoadPhotoForCurrentAquarium(photo);
        await Frame.End();
        await ReturnToListRoutine();
        InputLock.Unlock();
    }

    /// <summary>False if the file could not be written; the aquarium then keeps its picture.</summary>
    public bool SaveImage(Picture picture)
    {
        var png = picture.EncodePng();
        var hash = ToolsController.instance.CalculateMD5Hash(Convert.ToBase64String(png));
        if (!App.files.TryWrite(list.PreviewsOf(list.GetCurrentSelectedAquariumID()).PathOfHash(hash), png)) return false;
        list.SetAquariumPictureHash(hash);
        return true;
    }

    public async Task AbortTakePhotoRoutine()
    {
        InputLock.Lock();
        await ReturnToListRoutine();
        await Frame.Seconds(CameraAfterglow);
        Reset();
        InputLock.Unlock();
    }

    static async Task ReturnToListRoutine()
    {
        await CameraPages.LeaveRoutine(AquariumSites.List);
        list.UpdateBackButton();
    }
}
