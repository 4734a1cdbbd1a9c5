namespace Glimo;

/// <summary>When the intro is offered.</summary>
public enum IntroType { ShowOnStart, ShowAfterLogin, None }

// Chooses the first page of a launch, and starts the refreshes once the home page stands.
public sealed partial class UserController
{
    const float RefreshDelay = 1.3f;

    public IntroType introType { get; set; } = IntroType.ShowOnStart;

    public async Task CheckUserLoginRoutine()
    {
        SetAccountBasedObjectsActive(IsLoggedIn());
        if (IsLoggedIn())
        {
            CreateDataFolder();
            await Frame.Seconds(0.5f);
            await OpenDashboardRoutine(forUser: true);
        }
        else if (introType == IntroType.ShowOnStart && App.preferences.GetString(IntroViewedKey) != "true")
        {
            await Frame.Seconds(0.25f);
            SiteController.instance.OpenSiteFromBottom(IntroTutorialController.SiteID);
        }
        else
        {
            await LoadDashboardRoutine();
        }
        if (App.settings.startNotice is { } notice) InfoController.instance.ShowMessage(notice);
    }

    /// <summary>The home page without a refresh of the user's data. It ends by unlocking input.</summary>
    public Task LoadDashboardRoutine() => OpenDashboardRoutine(forUser: false);

    async Task OpenDashboardRoutine(bool forUser)
    {
        InputLock.Lock();
        await SiteController.instance.LoadSiteRoutine(DashboardScenes.SiteID);
        if (forUser) ReportAppStart();
        DashboardController.instance.LoadStoredDashboardModules();
        Routine.Start(() => ToolsController.instance.FadeInCanvasGroupRoutine(HeaderController.instance.header, 0.2f));
        await SiteController.instance.SwitchToSiteRoutine(DashboardScenes.SiteID, setHeader: true);
        await Frame.Seconds(RefreshDelay);

        if (forUser) Routine.Start(UpdateTestData);
        Routine.Start(UpdateLanguageFiles);
        DashboardController.instance.UpdateDashboardModules();
        InputLock.Unlock();
    }

    void ReportAppStart()
    {
        AnalyticsController.instance.SetUserId(GetUserID());
        AnalyticsController.instance.LogEvent("Account", [("language", LanguageController.countryCode), ("action", "Appstart")]);
    }
}
