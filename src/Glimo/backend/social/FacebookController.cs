namespace Glimo;

/// <summary>Gets a user id and an e-mail address from Facebook, and logs in or registers with them.</summary>
public sealed class FacebookController : Controller<FacebookController>
{
    const float StartDelay = 0.2f;

    public bool isRegistering { get; private set; }
    public string userID { get; private set; } = "";
    public string userMail { get; private set; } = "";

    static IFacebookLogin service => App.platform.facebook!;

    public void HandleFacebookLogin() => StartFlow(register: false);

    public void HandleFacebookRegistration() => StartFlow(register: true);

    public async Task InitFacebookRoutine()
    {
        await Frame.Seconds(StartDelay);
        InitFacebook();
    }

    public void InitFacebook()
    {
        if (service.isInitialized) InitCallback();
        else service.Initialize(InitCallback);
    }

    public void InitCallback()
    {
        if (!service.isInitialized)
        {
            ShowError();
            return;
        }
        service.ActivateApp();
        Login();
    }

    public void Login() => service.LogIn(["public_profile", "email"], AuthCallback);

    public void AuthCallback()
    {
        if (!service.isLoggedIn)
        {
            Log.Info("User cancelled login");
            InfoController.instance.loadingCircle.shown = false;
            return;
        }
        userID = service.userID;
        service.Get("/me?fields=id,name,email", GetFacebookInfoCallback);
    }

    public void GetFacebookInfoCallback(GraphResult? result)
    {
        userMail = result is { failed: false } ? Json.Parse(result.rawText)["email"].text : "";
        if (userMail == "") Log.Info("Could not get email from facebook");
        var password = SocialAccount.PasswordOf(userID, userMail);
        if (userMail == "" || userID == "") ShowError();
        else if (isRegistering) Routine.Start(() => RegistrationController.instance.RegisterRoutine(userMail, password));
        else Routine.Start(() => LoginController.instance.Login(userMail, password));
    }

    public void ShowError() => AccountFormController.ShowOutcome(Messages.GenericFailure);

    public void Reset()
    {
        userMail = userID = "";
        if (App.platform.facebook is { isLoggedIn: true }) service.LogOut();
    }

    void StartFlow(bool register)
    {
        (InfoController.instance.loadingCircle.shown, isRegistering) = (true, register);
        Routine.Start(InitFacebookRoutine);
    }
}
