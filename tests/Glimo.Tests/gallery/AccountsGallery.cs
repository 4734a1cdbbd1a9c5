/*
 * Takes the gallery's pictures of the account and reminder pages. AccountsGallery and
 * RemindersGallery tap through a started app, so each picture depends on the steps before it.
 * AccountPagesGallery instead builds every page by hand on a bare stage of its own, so its
 * pictures do not depend on each other.
 */
namespace Glimo.Tests;

public sealed class AccountsGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        app.OpenSettings();
        // Guest pictures have to come before SignIn, as the same app is used to the end.
        gallery.Take(app, "settings-guest");
        app.TapKey("Einloggen");
        app.WaitForPage(AccountSites.Login);
        app.SubmitLogin("anna.bach@example.org");
        app.Expect(app.T("OK"));
        gallery.Take(app, "refused");
        app.TapKey("OK");
        gallery.Take(app);

        app.SignIn("anna.bach@example.org");
        app.Restart();
        app.OpenFromSettings("Newsletter", AccountSites.Newsletter);
        app.OpenSettings();
        gallery.Take(app, "settings");
        app.TapKey("Account löschen");
        gallery.Take(app, "delete-account");
        // The deletion is only shown and then cancelled, so that the account is still there to be
        // logged out.
        app.TapKey("Abbrechen");
        app.TapKey("Ausloggen");
        gallery.Take(app, "logout");
    }
}

/// <summary>The account pages alone, each as it first shows, with and without the sign-in providers.</summary>
public sealed class AccountPagesGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        Draw(gallery, AccountSites.Register, () => new RegistrationPage(false, false, new RegistrationActions
        {
            register = No,
            toLogin = No,
            privacy = No,
            withFacebook = No,
            withApple = No,
        }), left: "close");
        Draw(gallery, AccountSites.ResetPassword, () => new ResetPasswordPage(No));
        Draw(gallery, AccountSites.ChangeEmail, () => new ChangeEmailPage(No), right: "menu");
        Draw(gallery, AccountSites.Newsletter, () => new NewsletterPage(_ => { }), right: "menu");
        Draw(gallery, AccountSites.Login, () => new LoginPage(true, true, new LoginActions
        {
            login = No,
            forgotPassword = No,
            register = No,
            withFacebook = No,
            withApple = No,
        }), "providers", left: "close");
        Draw(gallery, AccountSites.Register, () => new RegistrationPage(true, true, new RegistrationActions
        {
            register = No,
            toLogin = No,
            privacy = No,
            withFacebook = No,
            withApple = No,
        }), "providers", left: "close");
    }

    /// <summary>
    /// Stands in for every button action, since these pages are drawn and never tapped.
    /// </summary>
    static void No() { }

    static void Draw(Gallery gallery, string siteID, Func<AccountPage> page, string state = "", string left = "back", string? right = null)
    {
        // The stage is made before page() is called, so the page is built while its stage exists.
        using var bare = gallery.NewBareStage();
        bare.Show(new Site(siteID), page(), left, right);
        // The state keeps two pictures of one site apart: the login page ends in "-providers",
        // while an empty state leaves the site ID alone.
        gallery.Take(bare, siteID + (state == "" ? "" : $"-{state}"));
    }
}

public sealed class RemindersGallery : IGallerySection
{
    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp().Start();
        // The aquarium is posted straight to the server under the new account's ID before LogIn,
        // so no form has to be filled in.
        app.PostToServer(("action", "saveAquarium"), ("user_id", app.CreateAccount()), ("aquariumID", "a"), ("waterType", "aquatics"), ("title", "Amazonas"));
        app.LogIn();
        app.OpenCartridgePage("Amazonas");
        gallery.Take(app);
        app.StartCartridgeTimer();
        // The days add up, because the clock is never set back: the pictures show day 9, day 24
        // and day 29 after the timer started.
        foreach (var (days, state) in new[] { (9, "running"), (15, "soon"), (5, "overdue") })
        {
            app.clock.Advance(TimeSpan.FromDays(days));
            // Leaving and reopening the page makes each picture show it as opened at the new time.
            app.TapBack();
            app.OpenCartridgePage("Amazonas");
            gallery.Take(app, state);
        }
        app.PassDays(0);
        gallery.Take(app, "notification");
    }
}
