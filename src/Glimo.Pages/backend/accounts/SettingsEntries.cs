namespace Glimo;

/// <summary>What the account entries of the settings panel do, by name, so that two of them cannot be swapped.</summary>
public sealed record SettingsActions
{
    public required Action changeEmail { get; init; }
    public required Action logout { get; init; }
    public required Action deleteAccount { get; init; }
    public required Action login { get; init; }
    public required Action register { get; init; }
    public required Action newsletter { get; init; }
}

/// <summary>The side menu's settings: the account, the reminders and the newsletter.</summary>
public sealed class SettingsEntries
{
    public SettingsEntries(SettingsActions on, Element watertestRow, Element cartridgeRow)
    {
        member = new Column
        {
            address,
            new MenuEntry("edit", "E-Mail-Adresse ändern", on.changeEmail),
            new MenuEntry("logout", "Ausloggen", on.logout),
            new MenuEntry("trash", "Account löschen", on.deleteAccount),
        };
        guest = new Column { new MenuEntry("user", "Einloggen", on.login), new MenuEntry("plus", "Registrieren", on.register) };
        entries =
        [
            SectionTitle("Account"), member, guest,
            SideMenu.Separator(),
            SectionTitle("Benachrichtigungen"), watertestRow, cartridgeRow,
            SideMenu.Separator(),
            new MenuEntry("mail", "Newsletter", on.newsletter),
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
