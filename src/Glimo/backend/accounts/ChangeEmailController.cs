namespace Glimo;

public sealed class ChangeEmailController : FormController<ChangeEmailController>
{
    public const string Sent = "Sie erhalten in Kürze eine E-Mail mit Anweisungen, um die Änderung abzuschließen.";

    public ChangeEmailController() => page = new(ChangeEmail);

    public ChangeEmailPage page { get; }
    public InputField emailInputfield => page.email;
    public InputField passwordInputfield => page.password;

    public void ChangeEmail()
    {
        if (AccountFormController.CheckOnlineAndEmail(emailInputfield.text)) Routine.Start(ChangeEmailRoutine);
    }

    public async Task ChangeEmailRoutine()
    {
        var email = emailInputfield.text;
        var result = await RequestRoutine(ServerCommunicationController.instance.ChangeEmailRoutine(email, passwordInputfield.text));
        InfoController.instance.ShowMessage(result.success ? Sent : result.text);
        if (!result.success) return;
        AccountFormController.LogAccountEvent("Email_Changed");
        App.preferences.SetString(UserController.UserMailKey, email);
        emailInputfield.text = passwordInputfield.text = "";
    }
}
