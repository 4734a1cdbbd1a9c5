/*
 * Takes a photo of the stage without the controls and saves it to a file and to the gallery.
 * TakePhoto lets one capture run at a time, TakePhotoRoutine settles the permission, and
 * SavePhotoRoutine does the work and returns the message to show.
 */
namespace Glimo;

// The photo of the camera picture with the models on it.
public sealed partial class ARMenuController
{
    const string PhotoSaved = "Das Foto wurde in der Galerie gespeichert.";

    public Picture? photo { get; private set; }
    public string filePath { get; private set; } = "";
    public bool isCapturing { get; private set; }

    public void TakePhoto()
    {
        if (isCapturing) return;
        AnalyticsController.instance.LogButtonEvent("Site_AR_TakePhoto");
        // Set before the routine starts, so that a second tap during the permission request is
        // ignored too.
        isCapturing = true;
        Routine.Start(TakePhotoRoutine);
    }

    /// <summary>A tap that first has to ask for the permission takes no photo.</summary>
    public async Task TakePhotoRoutine()
    {
        var permissions = PermissionController.instance;
        // The message comes up after the save has ended, when the canvas is visible again.
        if (permissions.HasPermissionSavePhotos()) InfoController.instance.ShowMessage(await SavePhotoRoutine());
        else if (!await permissions.RequestPhotoLibraryPermissionRoutine())
            InfoController.instance.ShowMessage("You must give permission to save photos.");
        isCapturing = false;
    }

    /// <summary>Returns the key of the message that tells how it went.</summary>
    async Task<string> SavePhotoRoutine()
    {
        var canvas = CanvasController.instance.canvas;
        canvas.shown = false;
        try
        {
            // The canvas has to be gone from the drawn frame before Capture, or the controls would
            // be in the photo.
            await Frame.End();
            filePath = FormattableString.Invariant($"Glimo_{App.now:dd_MM_yyyy_hh_mm_ss}.png");
            var taken = photo = Stage.current.Capture();
            // Encoding runs in the background, but the file has to be written before the gallery
            // step, which gets only its path.
            App.files.Write(filePath, await Frame.Background(taken.EncodeOpaquePng));
            ToolsController.instance.SaveImageToGallery(filePath, filePath);
            return LanguageController.TranslationExists(PhotoSaved) ? PhotoSaved : "Image saved";
        }
        catch (IOException error)
        {
            Log.Error($"Error: {error.Message}");
            return Messages.GenericFailure;
        }
        finally
        {
            (photo, canvas.shown) = (null, true);
            // photo was cleared first, so that it no longer keeps the picture from being
            // collected.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
    }
}
