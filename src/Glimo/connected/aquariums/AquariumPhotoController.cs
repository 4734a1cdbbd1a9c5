namespace Glimo;

/// <summary>Takes the square photo that a connected aquarium shows on the list page.</summary>
public sealed class AquariumPhotoController : CameraPageController<AquariumPhotoController>
{
    public const string SiteID = "Site_AquariumTakePhoto";

    const float ShareOfScreen = 0.75f, CameraLinger = 1;

    public AquariumPhotoController() => site = new Site(SiteID, HeaderButtonType.Empty, HeaderButtonType.Empty)
    {
        new PhotoPage("Fotografiere dein Aquarium so, dass es den Rahmen füllt.", AbortTakePhoto, TakePhoto, subject: "aquarium")
        {
            new AspectRatioFitter(1) { new Box().Bordered(Color.White, 6) },
        },
    }.Transparent();

    public Site site { get; }
    public Picture? photo { get; private set; }

    public void OpenTakePhotoSite() => StartSwitching(OpenTakePhotoSiteRoutine);

    public void TakePhoto() => StartTakingPhoto(TakePhotoRoutine);

    public void AbortTakePhoto() => StartSwitching(AbortTakePhotoRoutine);

    public Task OpenTakePhotoSiteRoutine() => OpenCameraPageRoutine(SiteID);

    public async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        photo = PhotoController.instance.GetScreenshotFromCamera(isSquare: true);
        await Frame.End();
        photo = ResizePhoto(photo);
        if (await SaveImage(photo)) AquariumController.instance.LoadPhotoForCurrentAquarium(photo);
        else InfoController.instance.ShowMessage(Messages.GenericFailure);
        await CameraPages.LeaveRoutine(AquariumController.ListSiteID);
        await Frame.Seconds(CameraLinger);
        Reset();
        InputLock.Unlock();
    }

    public async Task AbortTakePhotoRoutine()
    {
        InputLock.Lock();
        await CameraPages.LeaveRoutine(AquariumController.ListSiteID);
        Reset();
        InputLock.Unlock();
    }

    public Picture ResizePhoto(Picture picture)
    {
        var width = (int)(Stage.current.screen.width * ShareOfScreen);
        return picture.Resize(width, (int)((float)picture.height / picture.width * width));
    }

    /// <summary>False if the file could not be written.</summary>
    public async Task<bool> SaveImage(Picture picture)
    {
        if (AquariumController.instance.currentAquarium is not { } aquarium) return false;
        var path = AquariumController.PreviewPathOf(aquarium);
        if (!App.files.TryWrite(path, await Frame.Background(picture.EncodePng))) return false;
        Log.Info($"Saved image to: {path}");
        return true;
    }

    public void Reset() => ResetCamera();
}
