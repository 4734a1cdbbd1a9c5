/*
 * Builds the element tree of the side menu: a main panel, the sub-menus and the area beside them
 * that closes the menu. The constructor puts the panels together, and small factory methods make
 * the entries. They differ in what a tap does: open a page, a sub-menu or a link. Sub-menus are
 * found by name at the moment of the tap.
 */
namespace Glimo;

public sealed partial class OffCanvasController
{
    /// <summary>
    /// Kept as fields because Start hides the entry and its line together when the app language has
    /// no retailer link.
    /// </summary>
    readonly Element retailerButton, retailerButtonLine = Separator();

    // The chosen entry's routine may unlock input before the menu has gone; a second entry would then cut across it.
    readonly Box closingCover = new Box().Hidden();

    public OffCanvasController()
    {
        // Must be set before MainMenu runs, which places this element in the panel.
        retailerButton = LinkEntry("pin", "Händlersuche", Links.retailerSearch);
        offCanvasMenus = [WaterTypeMenu(), SettingsMenu(), InformationMenu(), ResultsMenu()];
        offCanvasMainMenu = MainMenu();
        openArea = new Button(CloseMenu).Named("MenuOpenArea").With(area => area.showsFeedback = false).Flex();
        // The order matters: the sub-menus come after the main panel that they slide over, and the
        // cover comes last to lie over them all.
        offCanvas = new Element { offCanvasMainMenu, offCanvasMenus, closingCover }.Clipped().Flex();
        offCanvasContainer = new Row(align: Align.Stretch) { openArea, offCanvas }.Named("SideMenu").Hidden();
        root = new Element { offCanvasBackground, offCanvasContainer };
    }

    public Element root { get; }
    public Element offCanvasContainer { get; }
    public Element offCanvasBackground { get; } = new Box(Palette.Scrim).Named("MenuBackground").Hidden();
    public Element offCanvasMainMenu { get; }
    public IReadOnlyList<Element> offCanvasMenus { get; }
    public Element openArea { get; }
    public Element offCanvas { get; }

    /// <summary>
    /// Method groups such as SwitchToAquariumsSite are bound while the panel is built, so
    /// EventController.instance must exist by then.
    /// </summary>
    MenuPanel MainMenu() => new("Menü", new IconButton("close", CloseMenu).Named("CloseMenu"))
    {
        new MenuEntry("home", "Startseite", OpenDashboard),
        new MenuEntry("drop", "Wassertest", OpenWatertest),
        PageEntry("aquarium", "Meine Aquarien", EventController.instance.SwitchToAquariumsSite),
        new MenuEntry("list", "Messergebnisse", OpenResultsMenu, "forward"),
        PageEntry("cube", "Showroom", EventController.instance.LoadARAquariumMenuSite),
        PageEntry("scan", "Artikel scannen", EventController.instance.OpenBarcodeScanner),
        Separator(),
        SubMenuEntry("settings", "Einstellungen", SettingsMenuName),
        SubMenuEntry("info", "Informationen", "InformationMenu"),
        retailerButtonLine,
        retailerButton,
        new MenuEntry("star", "App bewerten", OpenAppStore, "external"),
    };

    MenuPanel InformationMenu() => SubMenu("InformationMenu", "Informationen",
        LinkEntry("help", "Hilfe und Kontakt", Links.Page("help")),
        LinkEntry("shield", "Datenschutz", Links.Page("privacy")),
        LinkEntry("document", "Nutzungsbedingungen", Links.Page("terms")),
        LinkEntry("info", "Impressum", Links.Page("imprint")),
        LogUploadEntry());

    /// <summary>
    /// The entry also registers itself with DebugController, which therefore has to exist before
    /// the menu is built.
    /// </summary>
    static MenuEntry LogUploadEntry() => new MenuEntry("share", "Protokolldatei hochladen", EventController.instance.UploadLogFile)
        .With(DebugController.instance.logfileUploadElements.Add);

    MenuPanel SubMenu(string name, string titleKey, params Element[] entries)
    {
        var back = new IconButton("back").Named($"{name}Back");
        var panel = new MenuPanel(titleKey, back) { entries }.Named(name).Hidden();
        // Wired afterwards, because the panel needs its back button to be built and the button's
        // action needs the panel.
        back.onClick.Wire(() => CloseCustomMenu(panel));
        return panel;
    }

    /// <summary>
    /// The name is looked up on the tap, not here, so a name that matches no panel shows up only as
    /// an exception on that tap.
    /// </summary>
    MenuEntry SubMenuEntry(string icon, string key, string menuName) =>
        new(icon, key, () => OpenCustomMenu(MenuNamed(menuName)), "forward");

    Element MenuNamed(string name) => offCanvasMenus.First(menu => menu.name == name);

    /// <summary>
    /// Unlike PageEntry, it leaves the menu open behind the link.
    /// </summary>
    MenuEntry LinkEntry(string icon, string key, string link) => new(icon, key, () => OpenURL(link), "external");

    /// <summary>An entry that closes the menu and then leads to a page.</summary>
    MenuEntry PageEntry(string icon, string key, Action open) => new(icon, key, () =>
    {
        CloseMenu();
        open();
    });

    /// <summary>
    /// Static because the initializer of retailerButtonLine calls it, and a field initializer
    /// cannot call an instance method.
    /// </summary>
    static Element Separator() => new Element { new Divider() }.Padding(Space.M, Space.S);
}
