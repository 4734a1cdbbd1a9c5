namespace Glimo;

public sealed class ChangeEmailController : FormController<ChangeEmailController>
{
    public const string Sent = "Sie erhalten in Kürze eine E-Mail mit Anweisungen, um die Änderung abzuschließen.";

    public ChangeEmailController()
    {
        passwordInputfield = new PasswordField("Passwort", ChangeEmail);
        emailInputfield = new TextField("Neue E-Mail-Adresse", passwordInputfield.Select);
    }

    public InputField emailInputfield { get; }
    public InputField passwordInputfield { get; }

    public AccountPage Layout() => new(
        "account-mail", "E-Mail-Adresse ändern", "Mit der neuen Adresse loggen Sie sich künftig ein. Ihre Aquarien bleiben erhalten.")
    {
        emailInputfield,
        passwordInputfield,
        new PrimaryButton("Absenden", ChangeEmail),
    };

    public void ChangeEmail()
    {
        if (AccountForms.CheckOnlineAndEmail(emailInputfield.text)) Routine.Start(ChangeEmailRoutine);
    }

    public async Task ChangeEmailRoutine()
    {
        var email = emailInputfield.text;
        var result = await RequestRoutine(ServerCommunicationController.instance.ChangeEmailRoutine(email, passwordInputfield.text));
        InfoController.instance.ShowMessage(result.success ? Sent : result.text);
        if (!result.success) return;
        AccountForms.LogAccountEvent("Email_Changed");
        App.preferences.SetString(UserController.UserMailKey, email);
        emailInputfield.text = passwordInputfield.text = "";
    }
}
