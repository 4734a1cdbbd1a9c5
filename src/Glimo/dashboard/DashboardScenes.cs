/*
 * Registers the home page's site with the main scene, where a callback creates the controller and
 * hands over its root.
 */
namespace Glimo;

public static class DashboardScenes
{
    public const string SiteID = "Site_Dashboard";

    public static void AddTo(MainScene main) => main.AddSite(new Site(SiteID, left: HeaderButtonType.Empty), () =>
    {
        var dashboard = new DashboardController();
        return [dashboard, dashboard.dashboardRoot];
    });
}
