/*
 * Takes a photo from the camera to the selected card. The shutter runs TakePhotoRoutine, which
 * captures the square and moves to the preview, where the user repeats, accepts or goes back.
 * Accepting writes the file, records its hash with the aquarium and shows the picture on the card.
 * The list's selection must hold throughout, because both file and card are found through it.
 */
namespace Glimo;

/// <summary>Takes the photo of the selected aquarium. It reaches the server when the aquarium is next stored.</summary>
public sealed partial class AquariumUIPhotoController : SquarePhotoController<AquariumUIPhotoController>
{
    const float CameraAfterglow = 0.5f;

    public AquariumUIPhotoController() : base(AquariumSites.TakePhoto)
    {
        previewPage = new(new PhotoPreviewActions { retake = RepeatTakePhoto, use = CommitPhoto });
        previewSite = new Site(AquariumSites.PhotoPreview, HeaderButtonType.BackAction, HeaderButtonType.Empty) { previewPage }
            .With(site => site.backAction = AbortTakePhoto);
    }

    public PhotoPreviewPage previewPage { get; }
    public Site previewSite { get; }
    public Image previewImage => previewPage.photo;

    static AquariumUIController list => AquariumUIController.instance;

    public void RepeatTakePhoto() => OpenTakePhotoSite();
    public void CommitPhoto() => StartTakingPhoto(CommitPhotoRoutine);

    public override async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        // The capture is also kept in photo, which CommitPhotoRoutine reads later; the sprite is
        // for display.
        previewImage.sprite = await CaptureRoutine();
        await Frame.End();
        await CameraPages.LeaveRoutine(AquariumSites.PhotoPreview);
        Reset();
        InputLock.Unlock();
    }

    public async Task CommitPhotoRoutine()
    {
        if (photo == null) return;
        // The file is written before the card changes. If that fails, the user stays on the
        // preview with a message and can try again.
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
        // The hash is taken of the Base64 text and not of the PNG bytes, so anything that compares
        // hashes must encode in the same way.
        var hash = ToolsController.instance.CalculateMD5Hash(Convert.ToBase64String(png));
        if (!App.files.TryWrite(list.PreviewsOf(list.GetCurrentSelectedAquariumID()).PathOfHash(hash), png)) return false;
        // Recorded only after the write succeeded, so the aquarium does not point to a file that
        // was never written.
        list.SetAquariumPictureHash(hash);
        return true;
    }

    public override async Task AbortTakePhotoRoutine()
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
        // The list is still in Create or Edit, so its Back action has to be set again. This comes
        // after leaving the camera, as UpdateBackButton does nothing while another site is
        // current.
        list.UpdateBackButton();
    }
}
