namespace Glimo;

// The side menu's settings panel: the account, the reminders and the newsletter.
public sealed partial class OffCanvasController
{
    const string SettingsMenuName = "SettingsMenu";

    public Element settingsMenu => MenuNamed(SettingsMenuName);

    MenuPanel SettingsMenu()
    {
        var (user, reminders) = (UserController.instance, PushNotificationController.instance);
        var address = new Body().Literal().Lines(1).Padding(Space.M, 0, Space.M, Space.S);
        var member = new Column
        {
            address,
            SiteEntry("edit", "E-Mail-Adresse ändern", AccountSites.ChangeEmail),
            new MenuEntry("logout", "Ausloggen", LogoutController.instance.Logout),
            new MenuEntry("trash", "Account löschen", user.DeleteAccount),
        };
        var guest = new Column { SiteEntry("user", "Einloggen", AccountSites.Login), SiteEntry("plus", "Registrieren", AccountSites.Register) };
        user.accountBasedObjects.AddRange(member, reminders.cartridgeRow);
        user.guestObjects.Add(guest);

        return SubMenu(SettingsMenuName, "Einstellungen",
            SectionTitle("Account"), member, guest,
            Separator(),
            SectionTitle("Benachrichtigungen"), reminders.watertestRow, reminders.cartridgeRow,
            Separator(),
            SiteEntry("mail", "Newsletter", AccountSites.Newsletter)).With(new OnShown(() =>
        {
            address.text = user.GetUserEmail();
            reminders.UpdateSettings();
        }));
    }

    MenuEntry SiteEntry(string icon, string key, string siteID) => PageEntry(icon, key, () => EventController.instance.SwitchToSite(siteID));

    static Text SectionTitle(string key) =>
        new Text(key, TypeScale.Caption, FontWeight.SemiBold, Palette.Water).Padding(Space.M, Space.M, Space.M, Space.XS);
}
