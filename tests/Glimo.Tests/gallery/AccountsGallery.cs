namespace Glimo.Tests;

public sealed class AccountsGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.OpenSettings();
        gallery.Take(app, "settings-guest");
        app.TapKey("Registrieren");
        app.WaitForPage(AccountSites.Register);
        gallery.Take(app);
        app.TapKey("Zum Login");
        app.WaitForPage(AccountSites.Login);
        app.SubmitLogin("anna.bach@example.org");
        app.Expect(app.T("OK"));
        gallery.Take(app, "refused");
        app.TapKey("OK");
        gallery.Take(app);
        app.TapKey("Passwort vergessen?");
        gallery.Take(app);

        app.SignIn("anna.bach@example.org");
        app.adjustPlatform = platform => platform with { facebook = new ScriptedFacebook(), apple = new ScriptedApple() };
        app.Restart();
        app.OpenFromSettings("E-Mail-Adresse ändern", AccountSites.ChangeEmail);
        gallery.Take(app);
        app.OpenFromSettings("Newsletter", AccountSites.Newsletter);
        gallery.Take(app);
        app.OpenSettings();
        gallery.Take(app, "settings");
        app.TapKey("Account löschen");
        gallery.Take(app, "delete-account");
        app.TapKey("Abbrechen");
        app.TapKey("Ausloggen");
        gallery.Take(app, "logout");
        app.Confirm();
        app.WaitForPage("Site_Dashboard");
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        gallery.Take(app, "providers");
        app.TapKey("Registrieren");
        gallery.Take(app, "providers");
    }
}

public sealed class RemindersGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.PostToServer(("action", "saveAquarium"), ("user_id", app.CreateAccount()), ("aquariumID", "a"), ("waterType", "aquatics"), ("title", "Amazonas"));
        app.LogIn();
        app.OpenCartridgePage("Amazonas");
        gallery.Take(app);
        app.StartCartridgeTimer();
        foreach (var (days, state) in new[] { (9, "running"), (15, "soon"), (5, "overdue") })
        {
            app.clock.Advance(TimeSpan.FromDays(days));
            app.TapBack();
            app.OpenCartridgePage("Amazonas");
            gallery.Take(app, state);
        }
        app.PassDays(0);
        gallery.Take(app, "notification");
    }
}
