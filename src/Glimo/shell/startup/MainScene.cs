namespace Glimo;

/// <summary>The scene that lasts for the whole run: the shell, and whatever each feature adds to it.</summary>
public sealed class MainScene : Scene
{
    public const string Name = "Menu";

    readonly Element siteHolder = new Element().Named("SiteHolder").Stretch();

    /// <summary>Behind everything, on a canvas of its own, so that a photo of it holds no interface.</summary>
    public RootCanvas cameraLayer { get; } = new RootCanvas(sortingOrder: -1).Named("CameraLayer");

    /// <summary>Over pages, header and side menu, under the messages: for a feature's own dialogs.</summary>
    public Element overlays { get; } = new Element().Named("Overlays");

    public AppStartController appStart { get; } = new();

    public MainScene()
    {
        AddServices();
        AddFrame();
        AddFeatures();
        Add(appStart);
    }

    /// <summary>A page that is built at launch.</summary>
    public void AddSite(Site site) => siteHolder.Add(site);

    /// <summary>A page whose content and controllers are built when it is first needed.</summary>
    public void AddSite(Site site, Func<Scene> build)
    {
        site.isAssetScene = true;
        Stage.current.scenes.Define(site.siteID, build);
        AddSite(site);
    }

    /// <summary>Pages and controllers that are built together when they are first needed.</summary>
    public void AddContent(string contentID, string firstSiteID, Func<Scene> build)
    {
        Stage.current.scenes.Define(contentID, build);
        siteHolder.Add(new Content(contentID, firstSiteID));
    }

    void AddServices()
    {
        // The font comes first: it decides whether Japanese texts can be shown at all.
        Add(new FontController());
        Add(new ToolsController());
        Add(new AnimationController());
        Add(new VideoController(overlays));
        Add(new PermissionController());
        Add(new ImageDownloadController());
        Add(new EventController());
        Add(new DebugController());
        Add(new PushMessagingController());
        Add(new AnalyticsController());
        Add(new CrashReportController());
        Add(new AppServicesController());
        Add(new ServerCommunicationController());
        Add(new SiteController());
        Add(new ContentController());
        Add(new UserController());
        Add(new NewsletterController());
        Add(new LogoutController());
        Add(new FacebookController());
        Add(new PushNotificationController());
    }

    void AddFrame()
    {
        var (splash, elements, header) = (new SplashScreenController(), new UIElementsController(), new HeaderController());
        var (menu, info, notices) = (new OffCanvasController(), new InfoController(), new NoticeController());
        var content = new Element
        {
            elements.siteIntro, elements.introFooter, siteHolder, header.header, menu.root, overlays, info.root, notices.root,
        }.Named("Content").Stretch();
        var canvas = new RootCanvas { content };
        elements.siteIntro.Add(splash.canvasContent.Hidden());

        roots.AddRange(cameraLayer, canvas);
        controllers.AddRange(new CanvasController(canvas, content, splash, takingOver: true), elements, header, menu, info, notices);
        Add(new NetworkController(header.networkInfoContainer, siteHolder));
    }

    void AddFeatures()
    {
        IntroTutorialController.AddTo(this);
        BackendScenes.AddTo(this);
        DashboardScenes.AddTo(this);
        WaterTestScenes.AddTo(this);
        AquariumScenes.AddTo(this);
        ConnectedScenes.AddTo(this);
        ShowroomScenes.AddTo(this);
    }
}
