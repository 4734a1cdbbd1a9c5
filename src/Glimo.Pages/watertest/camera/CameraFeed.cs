namespace Glimo;

/// <summary>
/// What the camera views, the shutter and the picture chooser read of the camera, and what they may ask of it. The
/// controllers hand it in, so that these can be built and drawn without the app.
/// </summary>
public sealed record CameraFeed(
    Func<CameraFrame?> frame,
    Func<bool> isRunning,
    Func<CameraRequest?, IDisposable> open,
    Action<FocusMode> setFocusMode,
    StillPictures stills);

/// <summary>The pictures that can take the place of a live camera.</summary>
public sealed record StillPictures(
    Func<IReadOnlyList<string>> samples,
    Func<string?> heldSample,
    Func<bool> hasWebcam,
    Action<string, Action<Picture?>> showThumbnail,
    Action<string> hold,
    Action browse,
    Action putAway)
{
    const int ThumbnailWidth = 320;

    /// <summary>Small enough for a tile of the chooser. Any thread may call this.</summary>
    public static Picture? Thumbnail(Picture? picture) =>
        picture?.Resize(ThumbnailWidth, Math.Max(1, ThumbnailWidth * picture.height / picture.width));
}
