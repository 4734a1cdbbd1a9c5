namespace Glimo;

// Links, pictures, and what lies under the pointer.
public sealed partial class ToolsController
{
    /// <param name="url">An address, or a translation key that gives one.</param>
    public void OpenWebView(string url, bool useWebview = true) => OpenLink(url, useWebview);

    /// <summary><see cref="OpenWebView"/> for callers that run before the main scene.</summary>
    public static void OpenLink(string url, bool useWebview)
    {
        if (LanguageController.TranslationExists(url)) url = LanguageController.GetTranslation(url);
        AnalyticsController.existing?.LogEvent("External_Link", "openBrowser", url);
        if (!useWebview || url.EndsWith(".pdf", StringComparison.Ordinal)) App.platform.browser.Open(url);
        else App.platform.browser.OpenInApp(url, new(LanguageController.ToUpper(LanguageController.GetTranslation("zurück")), pinchAndZoom: true));
    }

    public void ApplyOpenWeblinkButtonFunction(Button button, string weblink) => button.onClick.AddListener(() => OpenWebView(weblink));

    /// <param name="resize">Gives the image the height that the picture has at the full canvas width.</param>
    public void LoadTextureIntoSpriteImage(Image img, string texturePath, bool resize = false)
    {
        if (App.files.TryReadBytes(texturePath) is not { } bytes)
        {
            Log.Info($"Texture not found: {texturePath}");
            return;
        }
        var replaced = img.sprite is Picture;
        var picture = Picture.Decode(bytes);
        LoadTextureIntoSpriteImage(img, picture);
        if (picture != null && resize) img.height = (float)picture.height / picture.width * CanvasController.instance.GetCanvasWidth();
        if (replaced) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    public void LoadTextureIntoSpriteImage(Image img, Picture? tex)
    {
        if (tex == null)
        {
            Log.Info("Texture is null");
            return;
        }
        img.sprite = tex;
        if (img.fit == ImageFit.Stretch) img.fit = ImageFit.Contain;
    }

    /// <summary>A template is a function that builds an element.</summary>
    public T InstantiateObject<T>(Func<T> template, Element holder) where T : Element
    {
        var copy = template();
        (copy.shown, copy.scale) = (true, Vector2.One);
        holder.Add(copy);
        return copy;
    }

    /// <summary>The pointer comes from the event system, so that nothing reads it past the input lock.</summary>
    /// <param name="onFound">Counts the element also when something unrelated lies in front of it.</param>
    public bool IsPointerOverObject(PointerEvent pointer, Element? obj, bool onFound) => obj != null && pointer.IsOver(obj, onFound);

    public Vector2 GetPixelScreenPositionFromMousePosition(Vector2 pointerPosition) =>
        pointerPosition - new Vector2(0, CanvasController.instance.GetBorderBottomPixelHeight());

    public Vector2 GetCanvasPositionFromMousePosition(Element rectTransform, Vector2 pointerPosition)
    {
        var screen = Stage.current.screen;
        var contentPixels = new Vector2(screen.width, screen.height - CanvasController.instance.GetSafeAreaHeight());
        return GetPixelScreenPositionFromMousePosition(pointerPosition) / contentPixels * rectTransform.size;
    }

    public bool SceneIsLoaded(string sceneID) => Stage.current.scenes.IsLoaded(sceneID);

    /// <summary>False when a canvas above the element is switched off.</summary>
    public bool IsVisible(Element myTransform) => myTransform.canvasesShown;
}
