namespace Glimo;

public static class BackendScenes
{
    const string Home = "Site_Dashboard";

    public static void AddTo(MainScene main)
    {
        Add<LoginController>(new(AccountSites.Login, HeaderButtonType.CloseLogin, HeaderButtonType.Empty, Home), page => page.Layout());
        Add<RegistrationController>(
            new(AccountSites.Register, HeaderButtonType.CloseRegistration, HeaderButtonType.Empty, Home), page => page.Layout());
        Add<ResetPasswordController>(
            new(AccountSites.ResetPassword, right: HeaderButtonType.Empty, previousSite: AccountSites.Login), page => page.Layout());
        Add<ChangeEmailController>(new(AccountSites.ChangeEmail, previousSite: Home), page => page.Layout());
        Add<CartridgeReminderController>(new("Site_CartridgeReminder", previousSite: AquariumSites.List), page => page.Layout());
        main.AddSite(new(AccountSites.Newsletter, previousSite: Home), () => [NewsletterPage()]);

        void Add<T>(Site site, Func<T, Page> layout) where T : Controller, new() => main.AddSite(site, () =>
        {
            var controller = new T();
            return [controller, layout(controller)];
        });
    }

    static AccountPage NewsletterPage()
    {
        var email = new TextField("E-Mail-Adresse");
        email.onSubmit.Wire(_ => Subscribe());
        return new("account-mail", "Newsletter", "Pflegetipps und Neuheiten per E-Mail") { email, new PrimaryButton("Newsletter abonnieren", Subscribe) };

        void Subscribe() => EventController.instance.RegisterForNewsletter(email);
    }
}
