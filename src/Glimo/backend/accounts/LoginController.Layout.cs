namespace Glimo;

public sealed partial class LoginController
{
    public LoginController()
    {
        emailInputfield = AboveKeyboard(new TextField("E-Mail-Adresse", FocusPasswordInputfield));
        passwordInputfield = AboveKeyboard(new PasswordField("Passwort", Login));
        appleRegsiterButton = ProviderButton("Mit Apple einloggen", App.platform.apple, LoginWithApple);
    }

    public InputField emailInputfield { get; }
    public InputField passwordInputfield { get; }
    public Button appleRegsiterButton { get; }

    public AccountPage Layout() => new(
        "account-aquarium", "Willkommen zurück", "Loggen Sie sich ein, um Ihre Aquarien und deren Wasserwerte zu sehen.",
        isLong: App.platform.facebook != null || App.platform.apple != null)
    {
        emailInputfield,
        passwordInputfield,
        new PrimaryButton("Einloggen", Login),
        new TextButton("Passwort vergessen?", () => EventController.instance.SwitchToSite(AccountSites.ResetPassword)),
        ProviderButton("Mit Facebook einloggen", App.platform.facebook, LoginWithFacebook),
        appleRegsiterButton,
        new Footer
        {
            new Caption("Sie haben noch keinen Account?").Centered(),
            new SecondaryButton("Registrieren", () => EventController.instance.SwitchToSite(AccountSites.Register)),
        },
    };
}
