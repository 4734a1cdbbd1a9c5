namespace Glimo;

// The side menu's settings panel: the account, the reminders and the newsletter.
public sealed partial class OffCanvasController
{
    const string SettingsMenuName = SideMenu.SettingsMenuName;

    public Element settingsMenu => MenuNamed(SettingsMenuName);

    SettingsEntries SettingsEntries()
    {
        var (user, reminders) = (UserController.instance, PushNotificationController.instance);
        var settings = new SettingsEntries(new SettingsActions
        {
            changeEmail = SiteEntry(AccountSites.ChangeEmail),
            logout = LogoutController.instance.Logout,
            deleteAccount = user.DeleteAccount,
            login = SiteEntry(AccountSites.Login),
            register = SiteEntry(AccountSites.Register),
            newsletter = SiteEntry(AccountSites.Newsletter),
        }, reminders.watertestRow, reminders.cartridgeRow);
        user.accountBasedObjects.AddRange(settings.member, reminders.cartridgeRow);
        user.guestObjects.Add(settings.guest);
        return settings;
    }

    OnShown SettingsShown(SettingsEntries settings) => new(() =>
    {
        settings.address.text = UserController.instance.GetUserEmail();
        PushNotificationController.instance.UpdateSettings();
    });

    Action SiteEntry(string siteID) => Closing(() => EventController.instance.SwitchToSite(siteID));
}
