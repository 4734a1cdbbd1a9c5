namespace Glimo;

/// <summary>
/// What the camera views, the shutter and the picture chooser read of the camera, and what they may ask of it. The
/// controllers hand it in, so that these can be built and drawn without the app.
/// </summary>
public sealed record CameraFeed
{
    public required Func<CameraFrame?> frame { get; init; }
    public required Func<bool> isRunning { get; init; }
    public required Func<CameraRequest?, IDisposable> open { get; init; }
    public required Action<FocusMode> setFocusMode { get; init; }
    public required StillPictures stills { get; init; }
}

/// <summary>The pictures that can take the place of a live camera.</summary>
public sealed record StillPictures
{
    public required Func<IReadOnlyList<string>> samples { get; init; }
    public required Func<string?> heldSample { get; init; }
    public required Func<bool> hasWebcam { get; init; }
    /// <summary>Reads a sample's thumbnail, and gives it to the action once it has it.</summary>
    public required Action<string, Action<Picture?>> showThumbnail { get; init; }
    public required Action<string> hold { get; init; }
    public required Action browse { get; init; }
    public required Action putAway { get; init; }

    const int ThumbnailWidth = 320;

    /// <summary>Small enough for a tile of the chooser. Any thread may call this.</summary>
    public static Picture? Thumbnail(Picture? picture) =>
        picture?.Resize(ThumbnailWidth, Math.Max(1, ThumbnailWidth * picture.height / picture.width));
}
