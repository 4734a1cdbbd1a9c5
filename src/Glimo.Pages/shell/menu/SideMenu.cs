namespace Glimo;

/// <summary>What the side menu's entries do. An entry to a page closes the menu first; the controller sees to that.</summary>
public sealed record MenuActions
{
    public required Action close { get; init; }
    public required Action home { get; init; }
    public required Action waterTest { get; init; }
    public required Action aquariums { get; init; }
    public required Action results { get; init; }
    public required Action showroom { get; init; }
    public required Action scan { get; init; }
    public required Action rateApp { get; init; }
    public required Action<string> openLink { get; init; }
    public required Action uploadLog { get; init; }
    public required Action refreshResults { get; init; }
    public required Action<string> resultsOf { get; init; }
    public required Action<Element> openPanel { get; init; }
    public required Action<Element> closePanel { get; init; }
}

/// <summary>
/// The side menu: the main panel, and the panels that slide in over it, each with its way back. The settings panel's
/// entries come from the account pages' feature.
/// </summary>
public sealed class SideMenu : Element
{
    public const string WaterTypeMenuName = "WaterTypeMenu", ResultsMenuName = "ResultsMenu", SettingsMenuName = "SettingsMenu";
    const string InformationMenuName = "InformationMenu";

    /// <param name="page">The address of one of the web pages that the app links to.</param>
    public SideMenu(MenuActions on, Element[] settings, Behaviour settingsShown, Func<string, string> page, string retailerSearch)
    {
        retailerButton = LinkEntry("pin", "Händlersuche", retailerSearch);
        refresh = new Column { new MenuEntry("refresh", "Liste aktualisieren", on.refreshResults), Separator() };
        resultList.Add(refresh);
        menus =
        [
            SubMenu(WaterTypeMenuName, "Messergebnisse",
                new MenuEntry("aquarium", "Aquarium", () => on.resultsOf(WaterTypes.Aquatics), "forward"),
                new MenuEntry("pond", "Gartenteich", () => on.resultsOf(WaterTypes.Pond), "forward")),
            SubMenu(SettingsMenuName, "Einstellungen", settings).With(settingsShown),
            SubMenu(InformationMenuName, "Informationen",
                LinkEntry("help", "Hilfe und Kontakt", page("help")),
                LinkEntry("shield", "Datenschutz", page("privacy")),
                LinkEntry("document", "Nutzungsbedingungen", page("terms")),
                LinkEntry("info", "Impressum", page("imprint")),
                logUpload = new MenuEntry("share", "Protokolldatei hochladen", on.uploadLog)),
            SubMenu(ResultsMenuName, "Messergebnisse", resultList),
        ];
        main = new MenuPanel("Menü", new IconButton("close", on.close).Named("CloseMenu"))
        {
            new MenuEntry("home", "Startseite", on.home),
            new MenuEntry("drop", "Wassertest", on.waterTest),
            new MenuEntry("aquarium", "Meine Aquarien", on.aquariums),
            new MenuEntry("list", "Messergebnisse", on.results, "forward"),
            new MenuEntry("cube", "Showroom", on.showroom),
            new MenuEntry("scan", "Artikel scannen", on.scan),
            Separator(),
            SubMenuEntry("settings", "Einstellungen", SettingsMenuName),
            SubMenuEntry("info", "Informationen", InformationMenuName),
            retailerButtonLine,
            retailerButton,
            new MenuEntry("star", "App bewerten", on.rateApp, "external"),
        };
        openArea = new Button(on.close).Named("MenuOpenArea").With(area => (area.showsFeedback, area.takesFocus) = (false, false)).Flex();
        panels = new Element { main, menus, closingCover }.Clipped().Flex();
        container = new Row(align: Align.Stretch) { openArea, panels }.Named("SideMenu").Hidden();
        Add([background, container]);

        MenuPanel SubMenu(string name, string titleKey, params Element[] entries)
        {
            var back = new IconButton("back").Named($"{name}Back");
            var panel = new MenuPanel(titleKey, back) { entries }.Named(name).Hidden();
            back.onClick.Wire(() => on.closePanel(panel));
            return panel;
        }

        MenuEntry SubMenuEntry(string icon, string key, string menuName) => new(icon, key, () => on.openPanel(Panel(menuName)), "forward");

        MenuEntry LinkEntry(string icon, string key, string link) => new(icon, key, () => on.openLink(link), "external");
    }

    public Element container { get; }
    public Element background { get; } = new Box(Palette.Scrim).Named("MenuBackground").Hidden();
    public Element main { get; }
    public IReadOnlyList<Element> menus { get; }
    public Element openArea { get; }
    public Element panels { get; }
    public Element retailerButton { get; }
    public Element retailerButtonLine { get; } = Separator();

    /// <summary>The entry that only a user who may upload the log sees.</summary>
    public Element logUpload { get; }

    /// <summary>The stored results under the refresh entry, which only a logged-in user sees.</summary>
    public Column resultList { get; } = new();
    public Element refresh { get; }

    // The chosen entry's routine may unlock input before the menu has gone; a second entry would then cut across it.
    public Box closingCover { get; } = new Box().Hidden();

    public Element Panel(string name) => menus.First(menu => menu.name == name);

    public static Element Separator() => new Element { new Divider() }.Padding(Space.M, Space.S);
}
