namespace Glimo;

public static class ShowroomScenes
{
    public const string MenuSite = "Site_ARMenu", ARSite = "Site_AR";

    const string TrackingScene = "ARTracking";

    public static void AddTo(MainScene main)
    {
        main.Add(new ARAquariumStarterController());
        Stage.current.scenes.Define(TrackingScene, () => [new TrackingSessionController(main.cameraLayer), new ARSupportController()]);

        // Any other way off the menu page would leave the camera on.
        var menu = new Site(MenuSite, HeaderButtonType.BackAction, HeaderButtonType.Empty);
        menu.backAction = EventController.instance.BackToDashboard;
        main.AddSite(menu.Transparent(), BuildMenu);
        main.AddSite(new Site(ARSite, HeaderButtonType.Empty, HeaderButtonType.Empty).Transparent(), BuildARPage);
    }

    static Scene BuildMenu()
    {
        Stage.current.scenes.Load(TrackingScene);
        var description = new ARDescriptionController();
        var loader = new ARAquariumUpdateController(description);
        return [loader, description, loader.page, description.videoTargetObject];
    }

    // Controllers are updated in this order: the markers take their poses before the models are put on them.
    static Scene BuildARPage()
    {
        Stage.current.scenes.Load(TrackingScene);
        var session = TrackingSessionController.instance;
        var (markers, planes, menu) = (new ImageTargetController(session), new ARController(session), new ARMenuController(session.view));
        var models = new ARAquariumController(session, markers, menu);
        return [markers, planes, models, menu, menu.Page(hints: [markers.scanFrame, planes.hints])];
    }
}

public sealed partial class EventController
{
    public void LoadARAquariumMenuSite() => ARAquariumStarterController.instance.LoadARAquariumMenuSite();

    public void BackToDashboard() => ARAquariumUpdateController.existing?.BackToDashboard();
}

static class ShowroomEvents
{
    // As a list, since the checked form would drop an action with a hyphen in it.
    public static void Log(string action) => AnalyticsController.instance.LogEvent("AR", [("action", action)]);
}
