namespace Glimo;

public sealed partial class RegistrationController
{
    readonly SwitchRow newsletterRow = new SwitchRow("Newsletter abonnieren").WithSubtitle("Pflegetipps und Neuheiten per E-Mail");

    public RegistrationController()
    {
        passwordInputfield2 = AboveKeyboard(new PasswordField("Passwort wiederholen", Register));
        passwordInputfield1 = AboveKeyboard(new PasswordField("Passwort (mindestens 6 Zeichen)", () => FocusInputfield(passwordInputfield2)));
        emailInputfield = AboveKeyboard(new TextField("E-Mail-Adresse", () => FocusInputfield(passwordInputfield1)));
        appleRegsiterButton = ProviderButton("Mit Apple registrieren", App.platform.apple, RegisterWithApple);
    }

    public InputField emailInputfield { get; }
    public InputField passwordInputfield1 { get; }
    public InputField passwordInputfield2 { get; }
    public Switch newsletterToggle => newsletterRow.toggle;
    public Button appleRegsiterButton { get; }

    public AccountPage Layout() => new(
        "account-aquarium", "Account anlegen", "Damit Ihnen keine Messung verloren geht.", isLong: true)
    {
        emailInputfield,
        passwordInputfield1,
        passwordInputfield2,
        new ListCard { newsletterRow },
        new PrimaryButton("Registrieren", Register),
        ProviderButton("Mit Facebook registrieren", App.platform.facebook, RegisterWithFacebook),
        appleRegsiterButton,
        new ButtonRow
        {
            new TextButton("Zum Login", () => EventController.instance.SwitchToSite(AccountSites.Login)),
            new TextButton("Datenschutz", () => EventController.instance.OpenLink(Links.Page("privacy"))),
        },
    };
}
