/*
 * Builds the account forms, each on AccountPage's scrolling column and wired to callbacks that the
 * caller supplies. A constructor hands picture and texts to the base, then adds its controls in
 * one list and assigns the exposed fields while that list is built. The pages send nothing
 * themselves. Only the newsletter's callback receives its field; the others take no argument, so
 * their handlers have to read the input from the page's properties.
 */
namespace Glimo;

/// <summary>What the login page's taps do, by name, so that two of them cannot be swapped.</summary>
public sealed record LoginActions
{
    public required Action login { get; init; }
    public required Action forgotPassword { get; init; }
    public required Action register { get; init; }
    public required Action withFacebook { get; init; }
    public required Action withApple { get; init; }
}

/// <summary>Logging in. The provider buttons are there only for the providers that the platform has.</summary>
public sealed class LoginPage : AccountPage
{
    /// <summary>
    /// One offered provider is enough to count as long, which shrinks the picture from 440 to 260;
    /// with neither it stays at 440. The e-mail field's lambda may name password before it is
    /// assigned, because it reads the property only when it runs. Without a keyboard the fields
    /// keep their own scroll handlers.
    /// </summary>
    public LoginPage(bool hasFacebook, bool hasApple, LoginActions on, KeyboardScroll? keyboard = null)
        : base("account-aquarium", "Willkommen zurück", "Loggen Sie sich ein, um Ihre Aquarien und deren Wasserwerte zu sehen.",
            isLong: hasFacebook || hasApple) => Add(
    [
        email = AboveKeyboard(new TextField("E-Mail-Adresse", () => password!.Select()), keyboard),
        password = AboveKeyboard(new PasswordField("Passwort", on.login), keyboard),
        new PrimaryButton("Einloggen", on.login),
        new TextButton("Passwort vergessen?", on.forgotPassword),
        ProviderButton("Mit Facebook einloggen", hasFacebook, on.withFacebook),
        apple = ProviderButton("Mit Apple einloggen", hasApple, on.withApple),
        new Footer
        {
            new Caption("Sie haben noch keinen Account?").Centered(),
            new SecondaryButton("Registrieren", on.register),
        },
    ]);

    public TextField email { get; }
    /// <summary>
    /// AccountPage resets password fields when the page is shown, so this text has to be read
    /// before then; the e-mail address is left in place.
    /// </summary>
    public PasswordField password { get; }
    /// <summary>
    /// Created even where Apple is not offered, and then only hidden, so it is not null after
    /// construction.
    /// </summary>
    public Button apple { get; }
}

/// <summary>What the registration page's taps do, by name, so that two of them cannot be swapped.</summary>
public sealed record RegistrationActions
{
    public required Action register { get; init; }
    public required Action toLogin { get; init; }
    public required Action privacy { get; init; }
    public required Action withFacebook { get; init; }
    public required Action withApple { get; init; }
}

/// <summary>Creating an account, with the newsletter to opt into.</summary>
public sealed class RegistrationPage : AccountPage
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the row exists by the time the list
    /// card takes it in.
    /// </summary>
    readonly SwitchRow newsletterRow = new SwitchRow("Newsletter abonnieren").WithSubtitle("Pflegetipps und Neuheiten per E-Mail");

    /// <summary>
    /// Submitting moves from e-mail to password to repetition, and only the last one registers.
    /// Neither the six characters nor the equality of both entries is checked here; the handler
    /// reaches both fields through the properties. The picture is small whether or not a provider
    /// is offered.
    /// </summary>
    public RegistrationPage(bool hasFacebook, bool hasApple, RegistrationActions on, KeyboardScroll? keyboard = null)
        : base("account-aquarium", "Account anlegen", "Damit Ihnen keine Messung verloren geht.", isLong: true) => Add(
    [
        email = AboveKeyboard(new TextField("E-Mail-Adresse", () => password!.Select()), keyboard),
        password = AboveKeyboard(new PasswordField("Passwort (mindestens 6 Zeichen)", () => repeated!.Select()), keyboard),
        repeated = AboveKeyboard(new PasswordField("Passwort wiederholen", on.register), keyboard),
        new ListCard { newsletterRow },
        new PrimaryButton("Registrieren", on.register),
        ProviderButton("Mit Facebook registrieren", hasFacebook, on.withFacebook),
        apple = ProviderButton("Mit Apple registrieren", hasApple, on.withApple),
        new ButtonRow
        {
            new TextButton("Zum Login", on.toLogin),
            new TextButton("Datenschutz", on.privacy),
        },
    ]);

    public TextField email { get; }
    public PasswordField password { get; }
    public PasswordField repeated { get; }
    public Switch newsletter => newsletterRow.toggle;
    public Button apple { get; }
}

/// <summary>Asking for a new password by mail.</summary>
public sealed class ResetPasswordPage : AccountPage
{
    /// <summary>
    /// Submitting the field and tapping the button run the same callback.
    /// </summary>
    public ResetPasswordPage(Action send)
        : base("account-key", "Passwort vergessen", "Geben Sie die E-Mail-Adresse Ihres Accounts ein. Wir senden Ihnen ein neues Passwort.") => Add(
    [
        email = new TextField("E-Mail-Adresse", send),
        new PrimaryButton("Absenden", send),
    ]);

    public TextField email { get; }
}

/// <summary>Moving the account to another address, confirmed by its password.</summary>
public sealed class ChangeEmailPage : AccountPage
{
    /// <summary>
    /// Submitting the address only moves on to the password; submitting that sends.
    /// </summary>
    public ChangeEmailPage(Action send)
        : base("account-mail", "E-Mail-Adresse ändern", "Mit der neuen Adresse loggen Sie sich künftig ein. Ihre Aquarien bleiben erhalten.") => Add(
    [
        email = new TextField("Neue E-Mail-Adresse", () => password!.Select()),
        password = new PasswordField("Passwort", send),
        new PrimaryButton("Absenden", send),
    ]);

    public TextField email { get; }
    public PasswordField password { get; }
}

public sealed class NewsletterPage : AccountPage
{
    /// <summary>
    /// The form passes its own text field to the callback, so the page exposes none.
    /// </summary>
    public NewsletterPage(Action<InputField> subscribe) : base("account-mail", "Newsletter", "Pflegetipps und Neuheiten per E-Mail") =>
        Add(new NewsletterForm(subscribe));
}
