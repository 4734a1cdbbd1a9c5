/*
 * Supplies the camera page and the capture step for photos of aquariums. The public methods start
 * the matching routines through the base class, while subclasses decide what follows the shutter
 * and an abort. CaptureRoutine stores its result in photo, which stays until the next capture
 * replaces it.
 */
namespace Glimo;

/// <summary>What the two lists of aquariums share in taking an aquarium's photo: the camera page, and the size of the square.</summary>
public abstract class SquarePhotoController<T> : CameraPageController<T> where T : SquarePhotoController<T>
{
    const float ShareOfScreenWidth = 0.75f;

    protected SquarePhotoController(string siteID) => cameraSite = new Site(siteID)
    {
        new PhotoPage(PhotoController.feed, "Alles im Rahmen kommt aufs Foto.", new PhotoActions
        {
            onClose = AbortTakePhoto,
            onShutter = TakePhoto,
        }, subject: "aquarium")
        {
            // A ratio of 1 keeps the frame square, matching the square screenshot that is taken.
            new AspectRatioFitter(1) { new Box().Bordered(Color.White, 6) },
        },
    }.Transparent();

    public Site cameraSite { get; }
    public Picture? photo { get; private set; }

    public void OpenTakePhotoSite() => StartSwitching(OpenTakePhotoSiteRoutine);
    public void TakePhoto() => StartTakingPhoto(TakePhotoRoutine);
    public void AbortTakePhoto() => StartSwitching(AbortTakePhotoRoutine);
    public void Reset() => ResetCamera();

    public Task OpenTakePhotoSiteRoutine() => OpenCameraPageRoutine(cameraSite.siteID);

    public abstract Task TakePhotoRoutine();

    public abstract Task AbortTakePhotoRoutine();

    public Picture ResizePhoto(Picture picture)
    {
        var width = (int)(Stage.current.screen.width * ShareOfScreenWidth);
        // On a screen 1080 wide the width is 810, so a 1200 × 1200 picture becomes 810 × 810.
        // Multiplying before dividing matters with integers: a height of 900 gives 900 × 810 /
        // 1200 = 607, whereas 900 / 1200 would already be 0.
        return picture.Resize(width, picture.height * width / picture.width);
    }

    /// <summary>Takes the square that the camera shows, which becomes <see cref="photo"/>.</summary>
    protected async Task<Picture> CaptureRoutine()
    {
        var square = PhotoController.instance.GetScreenshotFromCamera(isSquare: true);
        await Frame.End();
        return photo = ResizePhoto(square);
    }
}
