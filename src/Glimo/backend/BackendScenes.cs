namespace Glimo;

public static class BackendScenes
{
    const string Home = DashboardScenes.SiteID;

    public static void AddTo(MainScene main)
    {
        AddForm<LoginController>(new(AccountSites.Login, HeaderButtonType.CloseLogin, HeaderButtonType.Empty, Home), form => form.Layout());
        AddForm<RegistrationController>(
            new(AccountSites.Register, HeaderButtonType.CloseRegistration, HeaderButtonType.Empty, Home), form => form.Layout());
        AddForm<ResetPasswordController>(
            new(AccountSites.ResetPassword, right: HeaderButtonType.Empty, previousSite: AccountSites.Login), form => form.Layout());
        AddForm<ChangeEmailController>(new(AccountSites.ChangeEmail, previousSite: Home), form => form.Layout());
        main.AddSite(new(AccountSites.Newsletter, previousSite: Home), () => [EmptiedAtLogout(NewsletterPage())]);
        main.AddSite(new("Site_CartridgeReminder", previousSite: AquariumSites.List), () =>
        {
            var cartridge = new CartridgeReminderController();
            return [cartridge, cartridge.Layout()];
        });

        void AddForm<T>(Site site, Func<T, AccountPage> layout) where T : Controller, new() => main.AddSite(site, () =>
        {
            var controller = new T();
            return [controller, EmptiedAtLogout(layout(controller))];
        });
    }

    static AccountPage NewsletterPage() => new("account-mail", "Newsletter", "Pflegetipps und Neuheiten per E-Mail") { new NewsletterForm() };

    static AccountPage EmptiedAtLogout(AccountPage page)
    {
        UserController.instance.onSessionEnded.Wire(page.EmptyInputs);
        return page;
    }
}
