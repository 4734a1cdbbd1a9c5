namespace Glimo;

public static class DashboardScenes
{
    public static void AddTo(MainScene main) => main.AddSite(new Site("Site_Dashboard", left: HeaderButtonType.Empty), () =>
    {
        var dashboard = new DashboardController();
        return [dashboard, dashboard.dashboardRoot];
    });
}
