namespace Glimo;

// Sign in with Apple, up to the point at which a page has an e-mail address and a user id.
public abstract partial class SignInController<T>
{
    const float AppleTimeout = 10;

    protected bool isWaitingForApple { get; private set; }

    protected static AppleIdentity appleIdentity => new(App.platform.protectedStore);

    public void OnLoginWithAppleCallback(AppleUser answer)
    {
        appleIdentity.Remember(answer);
        if (appleIdentity.email == "") App.platform.apple!.GetCredentialState(answer.userID, OnGetAppleCredentialState, OnLoginWithAppleError);
        else ContinueWithApple();
    }

    public void OnGetAppleCredentialState(AppleUser answer)
    {
        appleIdentity.Remember(answer);
        if (answer.email == "" && appleIdentity.idToken != "")
            appleIdentity.Remember(new(answer.userID, ToolsController.instance.ReadEmailFromJwtToken(appleIdentity.idToken)));
        ContinueWithApple();
    }

    public void OnLoginWithAppleError(string error)
    {
        isWaitingForApple = false;
        AccountFormController.ShowOutcome(Markup.Escape(error));
    }

    public abstract void OnReceivedAppleData(string email, string userID);

    protected void StartAppleSignIn(Func<Task> waitRoutine)
    {
        if (AccountFormController.CheckOnline() && !isWaitingForApple) Routine.Start(waitRoutine);
    }

    /// <summary>An answer that comes after the time-out is still handled.</summary>
    protected async Task WaitForAppleRoutine()
    {
        info.loadingCircle.shown = isWaitingForApple = true;
        App.platform.apple!.LogIn(OnLoginWithAppleCallback, OnLoginWithAppleError);
        if (!await Frame.Until(() => !isWaitingForApple, AppleTimeout)) OnLoginWithAppleError(Messages.GenericFailure);
    }

    void ContinueWithApple()
    {
        isWaitingForApple = false;
        if (appleIdentity is { email: not "", userID: not "" } known) OnReceivedAppleData(known.email, known.userID);
        else AccountFormController.ShowOutcome(Messages.GenericFailure);
    }
}
