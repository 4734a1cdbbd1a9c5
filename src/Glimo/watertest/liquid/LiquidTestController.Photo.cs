namespace Glimo;

// Taking the photo, moving it under the frames, and reading the colours there.
public sealed partial class LiquidTestController
{
    const float ZoomStep = 0.02f, SmallestScale = 0.5f, LargestScale = 1.5f;

    Vector2? lastTouchPosition;

    public Site takePhotoSite { get; }
    public Site chooseColorsSite { get; }
    public PhotoPage photoPage { get; }
    public LiquidColorsPage colorsPage { get; }
    public Image takePhotoMaskImage { get; } = new Image().Size(280, 1120).At(Anchor.Center, y: 100);
    public CardFrames maskImageRectsTakePhoto { get; } = new();
    public CardFrames maskImageRectsChooseColors => colorsPage.frames;
    public Image photoImage => colorsPage.photoImage;

    /// <summary>Drags count in screen pixels. Off, they count in canvas units, and the photo stays under the pointer.</summary>
    public bool usePixelTouchPosition { get; init; } = true;

    public Picture? photo { get; private set; }

    /// <summary>The colour page as the screen showed it when the colours were read.</summary>
    public Picture? tmpPhoto { get; private set; }
    public List<LiquidColor> photoColors { get; private set; } = [];

    static CanvasController canvas => CanvasController.instance;

    public void PrepareUI()
    {
        ResetPhoto();
        var color = waterType == WaterTypes.Pond ? WaterTestController.instance.pondColor : Palette.Water;
        maskImageRectsTakePhoto.SetColor(color);
        maskImageRectsChooseColors.SetColor(color);
    }

    public void OpenTakePhotoSite() => StartSwitching(OpenTakePhotoSiteRoutine);

    public void TakePhoto() => StartTakingPhoto(TakePhotoRoutine);

    public void RotatePhoto() => photoImage.rotation += Vector3.UnitZ;

    public void ZoomInPhoto() => Zoom(ZoomStep);

    public void ZoomOutPhoto() => Zoom(-ZoomStep);

    public void SaveColors()
    {
        InputLock.Start(LoadResultsSiteRoutine);
    }

    void PrepareOverlays()
    {
        (takePhotoMaskImage.sprite, photoPage.chooser.subject) = (LoadPicture(step.maskImage), $"liquid-{testID}");
        maskImageRectsTakePhoto.ShowFields(step.maskRects);
        maskImageRectsChooseColors.ShowFields(step.maskRects);
    }

    async Task OpenTakePhotoSiteRoutine()
    {
        // After a refusal the step before is still shown, and its button must ask again.
        if (!await OpenCameraPageRoutine(takePhotoSite.siteID) && sites.currentSite != chooseColorsSite) currentStep--;
    }

    async Task TakePhotoRoutine()
    {
        InputLock.Lock();
        photo = PhotoController.instance.GetScreenshotFromCamera(isSquare: false);
        await Frame.End();
        ResetPhoto();
        ToolsController.instance.LoadTextureIntoSpriteImage(photoImage, photo);
        await Frame.End();
        await sites.SwitchToSiteRoutine(chooseColorsSite, setHeader: false);
        PhotoController.instance.DisablePhotoCamera();
        InputLock.Unlock();
    }

    /// <summary>Told by the colour page of every frame that a press on it is held after the press itself.</summary>
    void MovePhoto(PointerEvent pointer)
    {
        if (info.InfoBoxActive() || !ToolsController.instance.IsPointerOverObject(pointer, colorsPage.photoMoveArea, onFound: true)) return;
        var position = usePixelTouchPosition ? pointer.screenPosition : canvas.CanvasTouchPosition(pointer.screenPosition);
        var reach = canvas.canvas.size / 2;
        photoImage.anchoredPosition = Vector2.Clamp(photoImage.anchoredPosition + position - (lastTouchPosition ?? position), -reach, reach);
        lastTouchPosition = position;
    }

    void Zoom(float by) => photoImage.scale = new(Math.Clamp(photoImage.scale.X + by, SmallestScale, LargestScale));

    /// <summary>A notch of the wheel zooms as far as a tap on a zoom button, and the point under the pointer stays there.</summary>
    void ZoomPhotoAt(float notches, Vector2 screenPoint)
    {
        var (before, area) = (photoImage.scale.X, photoImage.parent!);
        Zoom(ZoomStep * notches);
        var pivot = area.ScreenToLocal(photoImage.LocalToScreen(photoImage.pivot * photoImage.size));
        var reach = canvas.canvas.size / 2;
        var moved = (pivot - area.ScreenToLocal(screenPoint)) * (photoImage.scale.X / before - 1);
        photoImage.anchoredPosition = Vector2.Clamp(photoImage.anchoredPosition + moved, -reach, reach);
    }

    void ResetPhoto() => (photoImage.anchoredPosition, photoImage.rotation, photoImage.scale) = (Vector2.Zero, Vector3.Zero, Vector2.One);

    async Task LoadResultsSiteRoutine()
    {
        await GetPhotoColorsRoutine();
        await TestResultsController.HandOverLiquidRoutine(testID, photoColors);
        InputLock.Unlock();
    }

    async Task GetPhotoColorsRoutine()
    {
        await Frame.End();
        var screen = Stage.current.screen;
        var bottom = canvas.GetBorderBottomPixelHeight();
        // A notice that happens to lie over a frame must not be read as its colour.
        NoticeController.instance.root.shown = false;
        tmpPhoto = Stage.current.Capture().Crop(0, bottom, screen.width, Math.Clamp(canvas.GetContentPixelHeight(), 1, screen.height - bottom));
        NoticeController.instance.root.shown = true;
        CollectColors(tmpPhoto);
    }

    void CollectColors(Picture screen)
    {
        var (frames, picker) = (maskImageRectsChooseColors, ColorPickerController.instance);
        picker.SetRadius();
        var fields = currentLiquidTest?.referenceColors == ColorCard.LargeCard ? [.. frames.maskRectsPH, .. frames.maskRects] : frames.maskRects;
        photoColors = [Read(LiquidColor.TestColor, frames.maskRectTestResult), .. fields.Select(field => Read(LiquidColor.ReferenceColor, field))];

        LiquidColor Read(string id, Element frame) => new(id, picker.GetColorFromTexture(screen, GetRectPixelPosition(frame)));
    }

    static Vector2 GetRectPixelPosition(Element rect) => rect.screenCenter - canvas.content.LocalToScreen(Vector2.Zero);
}
