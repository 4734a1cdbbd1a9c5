namespace Glimo;

public static class BackendScenes
{
    const string Home = DashboardScenes.SiteID;

    public static void AddTo(MainScene main)
    {
        AddForm<LoginController>(new(AccountSites.Login, HeaderButtonType.CloseLogin, HeaderButtonType.Empty, Home), form => form.page);
        AddForm<RegistrationController>(
            new(AccountSites.Register, HeaderButtonType.CloseRegistration, HeaderButtonType.Empty, Home), form => form.page);
        AddForm<ResetPasswordController>(
            new(AccountSites.ResetPassword, right: HeaderButtonType.Empty, previousSite: AccountSites.Login), form => form.page);
        AddForm<ChangeEmailController>(new(AccountSites.ChangeEmail, previousSite: Home), form => form.page);
        main.AddSite(new(AccountSites.Newsletter, previousSite: Home), () => [EmptiedAtLogout(new NewsletterPage(EventController.instance.RegisterForNewsletter))]);
        main.AddSite(new("Site_CartridgeReminder", previousSite: AquariumSites.List), () =>
        {
            var cartridge = new CartridgeReminderController();
            return [cartridge, cartridge.page];
        });

        void AddForm<T>(Site site, Func<T, AccountPage> layout) where T : Controller, new() => main.AddSite(site, () =>
        {
            var controller = new T();
            return [controller, EmptiedAtLogout(layout(controller))];
        });
    }

    static AccountPage EmptiedAtLogout(AccountPage page)
    {
        UserController.instance.onSessionEnded.Wire(page.EmptyInputs);
        return page;
    }
}
