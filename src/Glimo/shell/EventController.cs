namespace Glimo;

/// <summary>The actions that layouts wire their buttons to. Each forwards to the controller concerned.</summary>
public sealed partial class EventController : Controller<EventController>
{
    public void SwitchToSite(string siteID) => SiteController.instance.SwitchToSite(siteID);
    public void FadeInSite(string siteID) => SiteController.instance.FadeInSite(siteID);
    public void OpenSiteFromBottom(string siteID) => SiteController.instance.OpenSiteFromBottom(siteID);
    public void OpenSiteFromRight(string siteID) => SiteController.instance.OpenSiteFromRight(siteID);
    public void OpenSiteFromLeft(string siteID) => SiteController.instance.OpenSiteFromLeft(siteID);
    public void SwitchToSiteFromContentScene(string contentID) => ContentController.instance.SwitchToSiteFromContentScene(contentID, show: true);

    public void SwitchToSiteChooseWaterType() => SwitchToSite(LanguageController.isJapanese ? "Site_ChooseTestType" : "Site_ChooseWaterType");
    public void BackToChooseWaterType() => SwitchToSite(LanguageController.isJapanese ? DashboardScenes.SiteID : "Site_ChooseWaterType");

    public void OpenLink(string link) => ToolsController.instance.OpenWebView(link);
    public void LogButtonEvent(string buttonID) => AnalyticsController.instance.LogButtonEvent(buttonID);

    public void ScrollFocusInputfield(Element panel)
    {
        panel.FindAll<InputField>().FirstOrDefault()?.hidesPlatformInput = true;
        ToolsController.instance.ScrollFocusInputfield(panel);
    }

    public void UnFocusInputfield(Element panel) => ToolsController.instance.UnFocusInputfield(panel);

    public void ShowHidePassword(Image eye) => PasswordField.ShowHide(eye);

    // A text field without a way of its own keeps above the keyboard in the shell's; a tapped link opens in the shell's web view.
    protected override void Awake()
    {
        var events = Stage.current.eventSystem;
        events.onFocus.Wire(field =>
        {
            if (field is TextField { scrollIntoView: null }) ScrollFocusInputfield(field);
        });
        events.onBlur.Wire(field =>
        {
            if (field is TextField { endScrolling: null }) UnFocusInputfield(field);
        });
        events.onLink.Wire(link => ToolsController.instance.OpenWebView(link));
    }
}
