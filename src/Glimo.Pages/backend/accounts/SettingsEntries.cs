namespace Glimo;

/// <summary>The side menu's settings: the account, the reminders and the newsletter.</summary>
public sealed class SettingsEntries
{
    public SettingsEntries(
        Action changeEmail, Action logout, Action deleteAccount, Action login, Action register, Action newsletter, Element watertestRow,
        Element cartridgeRow)
    {
        member = new Column
        {
            address,
            new MenuEntry("edit", "E-Mail-Adresse ändern", changeEmail),
            new MenuEntry("logout", "Ausloggen", logout),
            new MenuEntry("trash", "Account löschen", deleteAccount),
        };
        guest = new Column { new MenuEntry("user", "Einloggen", login), new MenuEntry("plus", "Registrieren", register) };
        entries =
        [
            SectionTitle("Account"), member, guest,
            SideMenu.Separator(),
            SectionTitle("Benachrichtigungen"), watertestRow, cartridgeRow,
            SideMenu.Separator(),
            new MenuEntry("mail", "Newsletter", newsletter),
        ];
    }

    public Element[] entries { get; }

    /// <summary>The logged-in user's address, over what only a member sees.</summary>
    public Label address { get; } = new Body().Literal().Lines(1).Padding(Space.M, 0, Space.M, Space.S);
    public Element member { get; }
    public Element guest { get; }

    static Text SectionTitle(string key) =>
        new Text(key, TypeScale.Caption, FontWeight.SemiBold, Palette.Water).Padding(Space.M, Space.M, Space.M, Space.XS);
}
