namespace Glimo.Tests;

public sealed partial class TestApp
{
    public void OpenSettings()
    {
        OpenMenu();
        TapKey("Einstellungen");
        Settle();
    }

    /// <summary>Opens a page by its entry in the side menu's settings.</summary>
    public void OpenFromSettings(string key, string siteID)
    {
        OpenSettings();
        Tap(OffCanvasController.instance.settingsMenu.FindAll<MenuEntry>().Single(entry => entry.title.key == key));
        WaitForPage(siteID);
        Settle();
    }

    /// <summary>Fills the login page in and sends it with Enter.</summary>
    public void SubmitLogin(string email = Email, string password = Password)
    {
        Type(LoginController.instance.emailInputfield, email);
        Type(LoginController.instance.passwordInputfield, password);
        Press(Key.Enter);
    }

    /// <summary>Logs in through the side menu and the login page, which ends on the aquarium list.</summary>
    public void LogIn(string email = Email, string password = Password)
    {
        OpenFromSettings("Einloggen", AccountSites.Login);
        SubmitLogin(email, password);
        WaitForPage("Site_Aquariums");
    }

    public void LogOut()
    {
        OpenSettings();
        TapKey("Ausloggen");
        Confirm();
        WaitUntil(() => userID == "", "the logout");
        WaitForPage("Site_Dashboard");
        Settle();
    }

    /// <summary>Takes the network away until the app has noticed.</summary>
    public void GoOffline()
    {
        network.isDown = true;
        WaitUntil(() => !NetworkController.instance.isOnline, "the app to be offline");
        Settle();
    }

    public void GoOnline()
    {
        network.Heal();
        WaitUntil(() => NetworkController.instance.isOnline, "the app to be online");
        Settle();
    }
}
