namespace Glimo;

/// <summary>The login page, and the only way into the logged-in state: by the form or by a provider.</summary>
public sealed partial class LoginController : SignInController<LoginController>
{
    const float PauseBeforeNextPage = 0.25f;

    public bool isLogin { get; private set; }
    public bool isLoginWithApple => isWaitingForApple;

    static UserController user => UserController.instance;

    public LoginController() => page = new(App.platform.facebook != null, App.platform.apple != null, new LoginActions
    {
        login = Login,
        forgotPassword = () => EventController.instance.SwitchToSite(AccountSites.ResetPassword),
        register = () => EventController.instance.SwitchToSite(AccountSites.Register),
        withFacebook = LoginWithFacebook,
        withApple = LoginWithApple,
    }, new() { scrollIntoView = ScrollFocusInputfieldRoutine, endScrolling = UnFocusInputfieldRoutine });

    public LoginPage page { get; }
    public InputField emailInputfield => page.email;
    public InputField passwordInputfield => page.password;
    public Button appleRegsiterButton => page.apple;

    public void Login()
    {
        if (!isLogin && AccountFormController.CheckOnlineAndEmail(emailInputfield.text)) LoginWithCredentials(emailInputfield.text, passwordInputfield.text);
    }

    public void LoginWithCredentials(string email, string password)
    {
        isLogin = true;
        Routine.Start(() => Login(email, password));
    }

    public async Task Login(string email, string password)
    {
        info.loadingCircle.shown = true;
        var reply = await ServerCommunicationController.instance.LoginRoutine(email, password);
        if (reply.success) AccountFormController.LogAccountEvent("Login");
        var result = AccountFormController.ReadUserID(reply);
        if (result.success) await EnterRoutine(result.text, email);
        else AccountFormController.ShowOutcome(result.text);
        isLogin = false;
    }

    /// <summary>The way into the aquarium list, which unlocks input when it is shown.</summary>
    public async Task LoginRoutine()
    {
        sites.SwitchToAquariumsSite();
        ShowLoggedIn();
        await Frame.End();
    }

    public void LoginWithFacebook()
    {
        if (AccountFormController.CheckOnline()) FacebookController.instance.HandleFacebookLogin();
    }

    public void LoginWithApple() => StartAppleSignIn(LoginWithAppleRoutine);

    public Task LoginWithAppleRoutine() => WaitForAppleRoutine();

    public override void OnReceivedAppleData(string email, string userID) => Routine.Start(RegisterLoginRoutine);

    /// <summary>Logs the stored Apple user in, creating the account first if there is none.</summary>
    public async Task RegisterLoginRoutine()
    {
        var (email, password) = (appleIdentity.email, SocialAccount.PasswordOf(appleIdentity.userID, appleIdentity.email));
        if ((await ServerCommunicationController.instance.LoginRoutine(email, password)).success)
        {
            await Login(email, password);
            return;
        }
        await sites.LoadSiteRoutine(AccountSites.Register);
        await RegistrationController.instance.RegisterRoutine(email, password, isFromApple: true);
    }

    public void CloseLoginMenu() => Close();

    public void FocusPasswordInputfield() => passwordInputfield.Select();

    public void CreateDataFolder(string userID) => user.CreateDataFolder(userID);

    public bool AquariumDataExists(string userID) => user.AquariumDataExists(userID);

    async Task EnterRoutine(string userID, string email)
    {
        CreateDataFolder(userID);
        user.ClaimLoggedOutResults(userID);
        await user.UpdateTestData(userID);
        App.preferences.SetString(UserController.UserMailKey, email);
        App.preferences.SetString(UserController.UserIDKey, userID);
        emailInputfield.text = passwordInputfield.text = "";
        InputLock.Lock();
        info.loadingCircle.shown = false;
        await Frame.Seconds(PauseBeforeNextPage);
        if (App.preferences.GetString(UserController.IntroViewedKey) == "true" || user.introType != IntroType.ShowAfterLogin)
        {
            Routine.Start(LoginRoutine);
            return;
        }
        sites.SwitchToSite(IntroTutorialController.SiteID);
        ShowLoggedIn();
    }

    static void ShowLoggedIn()
    {
        user.SetAccountBasedObjectsActive(true);
        AnalyticsController.instance.SetUserId(user.GetUserID());
    }
}
