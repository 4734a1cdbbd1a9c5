namespace Glimo;

/// <summary>Sets the header's two buttons for a page, and lets flows replace their actions for a while.</summary>
public sealed class HeaderController : Controller<HeaderController>
{
    public Header header { get; } = new Header().Hidden();
    public Sprite closeIcon { get; } = BuiltIn.Icon("close");
    public Sprite backIcon { get; } = BuiltIn.Icon("back");
    public Sprite menuIcon { get; } = BuiltIn.Icon("menu");

    public Button headerLeftButton => header.leftButton;
    public Button headerRightButton => header.rightButton;
    public Image headerLeftButtonImage => header.leftButton.icon;
    public Image headerRightButtonImage => header.rightButton.icon;
    public Element networkInfoContainer => header.networkInfoContainer;

    public void SetHeader(string siteID)
    {
        if (SiteController.instance.GetSite(siteID) is { } site) SetHeader(site);
    }

    public void SetHeader(Site site)
    {
        if (site.leftHeaderButton == HeaderButtonType.DoNotChange || site.rightHeaderButton == HeaderButtonType.DoNotChange) return;
        header.shown = true;
        if (site.leftHeaderButton is not (HeaderButtonType.BackEmpty or HeaderButtonType.CloseEmpty)) headerLeftButton.onClick.RemoveAllListeners();
        headerRightButton.onClick.RemoveAllListeners();
        SetLeftButton(site);
        if (site.rightHeaderButton == HeaderButtonType.Menu) Configure(header.rightButton, menuIcon, OffCanvasController.instance.OpenMenu);
        else Configure(header.rightButton, icon: null);
    }

    /// <summary>No action hides the button. Any icon name but "closeIcon" keeps the icon that is shown.</summary>
    public void ApplyHeaderActionLeftButton(Action? action, string iconName = "closeIcon") =>
        Replace(header.leftButton, action, iconName == "closeIcon" ? closeIcon : headerLeftButtonImage.sprite ?? backIcon);

    public void ApplyHeaderActionRightButton(Action? action) => Replace(header.rightButton, action, closeIcon);

    void SetLeftButton(Site site)
    {
        var button = header.leftButton;
        switch (site.leftHeaderButton)
        {
            case HeaderButtonType.Back: Configure(button, backIcon, () => GoBack(site)); break;
            case HeaderButtonType.BackAction: Configure(button, backIcon, () => site.backAction?.Invoke()); break;
            case HeaderButtonType.BackEmpty when site.backAction != null: Replace(button, site.backAction, backIcon); break;
            case HeaderButtonType.BackEmpty: Configure(button, backIcon); break;
            case HeaderButtonType.CloseStripeTest: Configure(button, closeIcon, () => StripeTestController.existing?.CloseStripeTest()); break;
            case HeaderButtonType.BackLiquidTest: Configure(button, backIcon, () => LiquidTestController.instance.PreviousStep()); break;
            case HeaderButtonType.CloseLogin: LoginController.instance.ApplyHeaderAction(); break;
            case HeaderButtonType.CloseRegistration: RegistrationController.instance.ApplyHeaderAction(); break;
            case HeaderButtonType.CloseEmpty: Configure(button, closeIcon); break;
            default: Configure(button, icon: null); break;
        }
    }

    static void GoBack(Site site)
    {
        var sites = SiteController.instance;
        if ((site.previousSite != "" ? site.previousSite : sites.previousSite?.siteID) is { } target) sites.SwitchToSite(target);
    }

    static void Replace(IconButton button, Action? action, Sprite icon)
    {
        button.onClick.RemoveAllListeners();
        if (action == null) button.shown = false;
        else Configure(button, icon, action);
    }

    static void Configure(IconButton button, Sprite? icon, Action? action = null)
    {
        (button.shown, button.icon.sprite) = (icon != null, icon);
        if (action != null) button.onClick.AddListener(action);
    }
}
