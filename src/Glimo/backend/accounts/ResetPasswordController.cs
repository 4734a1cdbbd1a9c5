namespace Glimo;

public sealed class ResetPasswordController : FormController<ResetPasswordController>
{
    public const string Sent =
        "Sie erhalten in Kürze eine E-Mail von uns. "
        + "Bitte überprüfen Sie Ihr Postfach und bestätigen das neue Passwort per Klick auf den Link in der E-Mail.";

    public ResetPasswordController() => emailInputfield = new TextField("E-Mail-Adresse", ResetPassword);

    public InputField emailInputfield { get; }

    public AccountPage Layout() => new(
        "account-key", "Passwort vergessen", "Geben Sie die E-Mail-Adresse Ihres Accounts ein. Wir senden Ihnen ein neues Passwort.")
    {
        emailInputfield,
        new PrimaryButton("Absenden", ResetPassword),
    };

    public void ResetPassword()
    {
        if (AccountForms.CheckOnlineAndEmail(emailInputfield.text)) Routine.Start(ResetPasswordRoutine);
    }

    public async Task ResetPasswordRoutine()
    {
        var result = await RequestRoutine(ServerCommunicationController.instance.ResetPasswordRoutine(emailInputfield.text));
        InfoController.instance.ShowMessage(result.success ? Sent : result.text);
        if (result.success) AccountForms.LogAccountEvent("Password_reset");
    }
}
