namespace Glimo;

/// <summary>Chooses the start-screen picture that suits the screen's proportions and crops it.</summary>
public sealed class SplashScreenController
{
    const float thinSplashscreenLimitRatio = 5f / 3;

    readonly Logo logo = new Logo(Color.White, Color.White, 150).At(Anchor.Center, y: 260).Hidden();

    public SplashScreenController() => canvasContent = new Box(Palette.Water) { thinSplashscreen, wideSplashscreen, logo }.Clipped();

    public Element canvasContent { get; }
    public Image thinSplashscreen { get; } = Splash("splash-thin");
    public Image wideSplashscreen { get; } = Splash("splash-wide");

    public void UpdateSplashscreenSize(RootCanvas canvas)
    {
        canvas.LayOut();
        var (width, height) = (canvasContent.width, canvasContent.height);
        thinSplashscreen.shown = height / width > thinSplashscreenLimitRatio;
        wideSplashscreen.shown = !thinSplashscreen.shown;
        logo.shown = true;

        var picture = thinSplashscreen.shown ? thinSplashscreen : wideSplashscreen;
        var overflow = AspectRatioFitter.Fit(picture.sprite!.size, new(width, height), cover: true) - new Vector2(width, height);
        picture.offsetMax = new(overflow.X / 2, 0);
        picture.offsetMin = new(-overflow.X / 2, -overflow.Y);
    }

    static Image Splash(string name) => new Image(BuiltIn.Illustration(name), ImageFit.Stretch).Stretch().Hidden();
}
