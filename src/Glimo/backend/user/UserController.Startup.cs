namespace Glimo;

// Chooses the first page of a launch.
public sealed partial class UserController
{
    public async Task CheckUserLoginRoutine()
    {
        SetAccountBasedObjectsActive(IsLoggedIn());
        await LoadDashboardRoutine();
    }

    public async Task LoadDashboardRoutine()
    {
        InputLock.Lock();
        await SiteController.instance.LoadSiteRoutine("Site_Dashboard");
        Routine.Start(() => ToolsController.instance.FadeInCanvasGroupRoutine(HeaderController.instance.header, 0.2f));
        await SiteController.instance.SwitchToSiteRoutine("Site_Dashboard", setHeader: true);
        await Frame.Seconds(1.3f);
        InputLock.Unlock();
    }
}
