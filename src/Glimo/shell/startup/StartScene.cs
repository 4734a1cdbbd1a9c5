namespace Glimo;

/// <summary>The start screen with the launch gate. It lies over the main scene until that is ready.</summary>
public static class StartScene
{
    public const string Name = "Splashscreen";

    public static Scene Build()
    {
        var splash = new SplashScreenController();
        var introBackground = new Box(Palette.Water);
        var loader = new SceneLoader(introBackground);
        var messageBox = new Dialog().Named("LaunchNotice");
        var gate = new DeactivateAppController(loader, messageBox, introBackground);

        // These texts come from the gate's own document, so the translation table need not load yet.
        var (title, body) = (new Heading().Centered(), new Body().Centered());
        var (store, proceed) = (new PrimaryButton("", gate.OpenAppStore), new SecondaryButton("", gate.ContinueOldApp));
        gate.labels.AddRange(title, body, store.label, proceed.label);
        title.text = "Es gibt eine neue Glimo-App";
        body.text = "Diese App wird nicht mehr weiterentwickelt. Sie können zur neuen App wechseln oder diese weiter verwenden.";
        store.label.text = "Zur neuen App";
        proceed.label.text = "Diese App weiter verwenden";
        messageBox.Add([title, body, store, proceed]);

        var content = new Element { splash.canvasContent, introBackground, messageBox }.Stretch();
        var canvas = new RootCanvas(sortingOrder: 10) { content };
        return [canvas, new CanvasController(canvas, content, splash), gate, loader];
    }
}
