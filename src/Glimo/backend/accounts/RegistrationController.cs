namespace Glimo;

/// <summary>The registration page. It creates the account and leads to the login page; only Sign in with Apple logs in at once.</summary>
public sealed partial class RegistrationController : SignInController<RegistrationController>
{
    public const string PasswordsDiffer = "Das Passwort ist nicht korrekt. Bitte versuchen Sie es erneut.";
    public const string PasswordTooShort = "Das eingegebene Passwort ist zu kurz. Es muss mindestens sechs Zeichen enthalten.";
    public const string Thanks = "Vielen Dank für die Registrierung. In Kürze senden wir Ihnen eine Bestätigungsmail zu.";
    const int ShortestPassword = 6;
    const float Pause = 0.5f;

    public RegistrationController() => page = new(App.platform.facebook != null, App.platform.apple != null, new RegistrationActions
    {
        register = Register,
        toLogin = () => EventController.instance.SwitchToSite(AccountSites.Login),
        privacy = () => EventController.instance.OpenLink(Links.Page("privacy")),
        withFacebook = RegisterWithFacebook,
        withApple = RegisterWithApple,
    }, new() { scrollIntoView = ScrollFocusInputfieldRoutine, endScrolling = UnFocusInputfieldRoutine });

    public RegistrationPage page { get; }
    public InputField emailInputfield => page.email;
    public InputField passwordInputfield1 => page.password;
    public InputField passwordInputfield2 => page.repeated;
    public Switch newsletterToggle => page.newsletter;
    public Button appleRegsiterButton => page.apple;

    public bool isRegistering { get; private set; }
    public bool isRegisteringWithApple => isWaitingForApple;

    public void Register()
    {
        var (email, password) = (emailInputfield.text, passwordInputfield1.text);
        if (isRegistering || !AccountFormController.CheckOnlineAndEmail(email)) return;
        if (!AccountFormController.Check(password == passwordInputfield2.text, PasswordsDiffer)) return;
        if (!AccountFormController.Check(password.Length >= ShortestPassword, PasswordTooShort)) return;
        isRegistering = true;
        Routine.Start(() => RegisterRoutine(email, password));
    }

    public async Task RegisterRoutine(string email, string password, bool isFromApple = false)
    {
        info.loadingCircle.shown = true;
        await Frame.Seconds(Pause);
        var reply = await ServerCommunicationController.instance.RegisterRoutine(email, password);
        if (reply.success) AccountFormController.LogAccountEvent("Registration");
        var result = AccountFormController.ReadUserID(reply);
        if (result.success) await WelcomeRoutine(email, password, isFromApple);
        else AccountFormController.ShowOutcome(result.text);
        isRegistering = false;
    }

    public void RegisterWithFacebook()
    {
        if (AccountFormController.CheckOnline()) FacebookController.instance.HandleFacebookRegistration();
    }

    public void RegisterWithApple() => StartAppleSignIn(RegisterWithAppleRoutine);

    public Task RegisterWithAppleRoutine() => WaitForAppleRoutine();

    public override void OnReceivedAppleData(string email, string userID) =>
        Routine.Start(() => RegisterRoutine(email, SocialAccount.PasswordOf(userID, email), isFromApple: true));

    public void CloseRegisterMenu() => Close();

    public void FocusInputfield(InputField input) => input.Select();

    async Task WelcomeRoutine(string email, string password, bool logIn)
    {
        emailInputfield.text = passwordInputfield1.text = passwordInputfield2.text = "";
        info.loadingCircle.shown = false;
        sites.SwitchToSite(AccountSites.Login);
        if (logIn)
        {
            await Frame.Seconds(Pause);
            LoginController.instance.LoginWithCredentials(email, password);
        }
        else
        {
            info.ShowMessage(Thanks);
        }
        if (newsletterToggle.isOn) NewsletterController.instance.RegisterForNewsletter(email);
        // The next person to register here has not agreed to it.
        newsletterToggle.SetIsOnWithoutNotify(false);
    }
}
