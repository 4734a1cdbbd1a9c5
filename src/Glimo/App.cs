namespace Glimo;

/// <summary>Starts the app, and gives its code the settings and the platform of the app that runs on this thread.</summary>
public static class App
{
    sealed record Surroundings(AppSettings settings, AppPlatform platform, Preferences preferences);

    static Surroundings current => Stage.current.Find<Surroundings>()!;

    public static AppSettings settings => current.settings;
    public static AppPlatform platform => current.platform;
    public static Preferences preferences => current.preferences;
    public static IFileStore files => platform.files;

    /// <summary>The device's formats for numbers and dates. Stored values never use them.</summary>
    public static CultureInfo culture => platform.locale.culture;

    /// <summary>The local date and time.</summary>
    public static DateTime now => platform.clock.GetUtcNow().LocalDateTime;

    /// <summary>Loads the font and the drawing code, which takes a while, on another thread while the host gets ready.</summary>
    /// <summary>A process that ends early waits for this: leaving while native libraries load can crash it.</summary>
    public static Task WarmUp() => Task.WhenAll(
        Task.Run(() => new Font(TypeScale.Family).WarmUp()),
        Task.Run(() => Picture.Paint(8, 8, canvas => canvas.DrawRoundRect(0, 0, 8, 8, 2, 2, Paints.Fill(Palette.Water)))),
        Task.Run(() => BuiltIn.Illustration("splash-thin").size));

    /// <summary>The host then calls <see cref="Stage.Step"/> once a frame.</summary>
    public static Stage Launch(AppSettings settings, AppPlatform platform, ScreenInfo screen)
    {
        var stage = Bare(settings, platform, screen);
        stage.scenes.Define(StartScene.Name, StartScene.Build);
        stage.scenes.Define(MainScene.Name, () => new MainScene());
        stage.scenes.Load(StartScene.Name);
        return stage;
    }

    /// <summary>A stage with the app's surroundings and no scene, on which a component is drawn alone.</summary>
    public static Stage Bare(AppSettings settings, AppPlatform platform, ScreenInfo screen)
    {
        var stage = new Stage(screen, new Font(TypeScale.Family), platform.log, platform.clipboard);
        stage.Register(new Surroundings(settings, platform, new Preferences(platform.files)));
        stage.Register<ITranslator>(new LanguageController.Translator());
        return stage;
    }

    /// <summary>A random GUID in its 36-character form.</summary>
    public static string NewGuid()
    {
        var bytes = new byte[16];
        platform.random.NextBytes(bytes);
        (bytes[7], bytes[8]) = ((byte)(bytes[7] & 0x0F | 0x40), (byte)(bytes[8] & 0x3F | 0x80));
        return new Guid(bytes).ToString();
    }
}
