/*
 * Signs in through Facebook and Apple on the login and registration pages, with scripted providers
 * in place of the real ones. The constructor only registers how the platform is to be adjusted, so
 * a test can still change this, or the providers' answers, before it starts the app. xUnit creates
 * and disposes of one instance per test, so each has fresh providers and ends with a search of the
 * log for personal data.
 */
using System.Buffers.Text;

namespace Glimo.Tests;

public sealed class SocialSignInTests : IDisposable
{
    const string Email = "anna@social.example";

    readonly ScriptedFacebook facebook = new();
    readonly ScriptedApple apple = new();
    readonly TestApp app = new();

    public SocialSignInTests() => app.adjustPlatform = platform => platform with { facebook = facebook, apple = apple };

    public void Dispose()
    {
        // Runs after every test, before the app goes: neither the address nor a provider's user id
        // may have reached the log.
        Assert.DoesNotMatch("social\\.example|fb-4711|apple-1", string.Join('\n', app.log.lines));
        app.Dispose();
    }

    [Theory]
    [InlineData("Einloggen", AccountSites.Login)]
    [InlineData("Registrieren", AccountSites.Register)]
    public void The_desktop_offers_no_provider(string entry, string siteID)
    {
        // Replaces the constructor's adjustment with one that changes nothing, which only works
        // before the start.
        app.adjustPlatform = platform => platform;
        app.Start().OpenFromSettings(entry, siteID);
        Assert.False(app.Shows("Facebook") || app.Shows("Apple"));
    }

    [Fact]
    public void Facebook_registers_and_logs_in_with_the_derived_password_and_is_left_at_logout()
    {
        app.Start().OpenFromSettings("Registrieren", AccountSites.Register);
        app.TapKey("Mit Facebook registrieren");
        app.DismissMessage(RegistrationController.Thanks);
        app.TapKey("Mit Facebook einloggen");
        app.WaitForPage("Site_Aquariums");

        // The password is the provider's user id followed by the address. An account with exactly
        // these details must have the id the app is signed in with.
        Assert.Equal(app.CreateAccount(Email, "fb-4711" + Email), app.userID);
        app.LogOut();
        Assert.False(facebook.isLoggedIn);
    }

    [Fact]
    public void Facebook_without_an_address_sends_nothing_and_a_cancel_is_silent()
    {
        app.Start().OpenFromSettings("Einloggen", AccountSites.Login);
        // The faults are applied in turn to the same provider, so order matters: the second
        // repairs the first and needs a profile to alter, which the last one removes.
        Action[] faults =
        [
            () => facebook.canInitialize = false,
            () => (facebook.canInitialize, facebook.profile) = (true, facebook.profile! with { failed = true }),
            () => facebook.profile = new("""{"id": "fb-4711"}"""),
            () => facebook.profile = null,
        ];
        foreach (var fault in faults)
        {
            fault();
            app.TapKey("Mit Facebook einloggen");
            app.DismissMessage(Messages.GenericFailure);
        }
        facebook.userAgrees = false;
        app.TapKey("Mit Facebook einloggen");
        // Leaves time for a message that must not come, since a refusal by the user is no failure.
        app.Wait(1);

        Assert.False(InfoController.instance.InfoBoxActive());
        Assert.Empty(app.network.Sent("?request="));
    }

    [Theory]
    [InlineData("Einloggen", AccountSites.Login, "Mit Apple einloggen")]
    [InlineData("Registrieren", AccountSites.Register, "Mit Apple registrieren")]
    public void Apple_creates_the_account_and_its_address_is_remembered_for_that_user_only(string entry, string siteID, string button)
    {
        // The token has three parts divided by dots, and the address is read from the middle one,
        // Base64Url-encoded JSON.
        apple.user = new("apple-1", idToken: $"head.{Base64Url.EncodeToString("""{"email": "anna@social.example"}"""u8)}.signature");
        app.Start().OpenFromSettings(entry, siteID);
        app.TapKey(button);
        app.WaitForPage("Site_Aquariums");
        var uid = app.CreateAccount(Email, "apple-1" + Email);
        Assert.Equal(uid, app.userID);
        Assert.DoesNotMatch("apple-1|anna", app.ReadFile("protected/values"));

        app.LogOut();
        app.Restart();
        // This time no token is supplied, so the address can only come from what was stored before
        // the restart.
        SignInWithApple(new("apple-1"));
        app.WaitForPage("Site_Aquariums");
        Assert.Equal(uid, app.userID);

        app.LogOut();
        // Clears the earlier traffic, so the check below sees only the unknown user, for whom no
        // address is stored and nothing may be sent.
        app.network.requests.Clear();
        SignInWithApple(new("apple-2"));
        app.DismissMessage(Messages.GenericFailure);
        Assert.Empty(app.network.Sent("?request="));
    }

    [Fact]
    public void Apple_reports_its_error_or_ten_seconds_of_silence()
    {
        app.Start();
        // Without a user or an error the provider stays silent. No message at 9.5 seconds and one
        // within the next second place the limit at about ten.
        SignInWithApple(null);
        app.Wait(9.5f);
        Assert.False(InfoController.instance.messageDialog.shown);
        app.DismissMessage(Messages.GenericFailure, seconds: 1);

        apple.error = "Cancelled";
        app.TapKey("Mit Apple einloggen");
        app.DismissMessage("Cancelled");
        // Waits past the ten-second limit: an attempt already answered by an error must not report
        // a second time.
        app.Wait(11);
        Assert.False(InfoController.instance.InfoBoxActive());
    }

    void SignInWithApple(AppleUser? user)
    {
        apple.user = user;
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.TapKey("Mit Apple einloggen");
    }
}
