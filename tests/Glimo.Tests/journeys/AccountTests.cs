/*
 * Drives the app through registering, logging in and out, resetting a password, changing the
 * address and deleting the account. xUnit creates the class anew for each test, so each one has
 * its own TestApp with its own state. The checks look at what the pages show, what lies in the
 * data folder and which actions were sent to the server. Private helpers at the end fill in the
 * forms, save a strip test and list the actions sent.
 */
using System.Text.RegularExpressions;

namespace Glimo.Tests;

public sealed class AccountTests : IDisposable
{
    const string WrongLogin = "E-Mail-Adresse oder Passwort ist nicht korrekt.", Deleted = "Ihr Benutzeraccount wurde erfolgreich gelöscht.";
    const string NewsletterThanks = "Vielen Dank für Ihr Interesse an unserem Newsletter.";

    readonly TestApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_user_registers_logs_in_stays_in_and_logs_out_and_the_next_one_sees_nothing_of_them()
    {
        // Holds characters that need escaping in a URL or a form body. The recipient of the
        // welcome mail shows whether the address arrived whole.
        const string email = "anna+fische&co@example.org", password = "Guppy#42";
        app.Start().OpenFromSettings("Registrieren", AccountSites.Register);
        app.TapKey("Newsletter abonnieren");
        SubmitRegistration(email, password, password);
        app.DismissMessage(RegistrationController.Thanks);
        app.WaitForPage(AccountSites.Login);
        // Registering does not log in: there is no user id until the login that follows.
        Assert.Equal("", app.userID);
        Assert.Equal(email, Assert.Single(app.Mails("welcome")).to);

        app.SubmitLogin(email, password);
        app.WaitForPage("Site_Aquariums");
        // The whole list in order, so an additional request fails the test as well. A login is
        // followed by fetching the results and the aquariums.
        Assert.Equal(["register", "subscribenewsletter", "login", "getresults", "getaquariums"], ActionsSent());
        var first = app.userID;
        app.CreateAquarium("Annas Riff");
        UserController.instance.SaveUserData(Json.Array(app.Result(App.now, ("nitrate", 10))).ToString());

        app.Restart();
        app.TapKey("Meine Aquarien");
        app.Expect("Annas Riff");
        Assert.Equal(1, UserController.instance.UserDataJson.count);
        app.LogOut();
        // Logging out leaves the address and the account's folder on the device, and the later
        // login relies on that folder.
        Assert.Equal(email, UserController.instance.GetUserEmail());
        Assert.Contains("Annas Riff", app.ReadFile($"Data_{first}/aquariums.json"));

        app.CreateAccount();
        app.LogIn();
        Assert.Equal(0, UserController.instance.UserDataJson.count);
        app.OpenSettings();
        app.Expect(TestApp.Email);
        Assert.DoesNotMatch("Annas Riff|anna\\+", string.Join('\n', app.Texts()));

        // Back on a device that has her aquariums, her results there are newer than the server's.
        app.Tap("MenuOpenArea");
        app.LogOut();
        // Emptied so that ActionsSent lists only what the second login sends.
        app.network.requests.Clear();
        app.LogIn(email, password);
        app.Expect("Annas Riff");
        Assert.Equal(["login", "getresults", "getaquariums"], ActionsSent());
        Assert.Equal(1, UserController.instance.UserDataJson.count);
        Assert.Contains("Account action=Registration", app.Reports());
        // Neither the log nor the report file may hold the address, the password or its MD5
        // digest. The plus is escaped because it would otherwise mean a repeated letter.
        Assert.DoesNotMatch(
            $"anna\\+|example\\.org|Guppy|{Digests.Md5(password)}", string.Join('\n', [.. app.log.lines, app.ReadFile(ReportFile.FileName)]));
    }

    [Fact]
    public void Results_saved_before_registering_go_into_the_first_aquarium_of_the_first_account_and_no_other()
    {
        const string email = "neu@example.org", password = "Skalar#7";
        app.Start();
        var saved = SaveStripTest();
        // An empty user id names the file for results that are saved while nobody is logged in.
        var loggedOutFile = UserController.ResultFileOf("");
        Assert.Equal([saved], app.ResultsInFile().Select(record => record.ToString()));
        Assert.Single(LoggedOutResultsShown());

        app.OpenFromSettings("Registrieren", AccountSites.Register);
        SubmitRegistration(email, password, password);
        app.DismissMessage(RegistrationController.Thanks);
        app.SubmitLogin(email, password);
        app.DismissMessage("Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
        var id = app.CreateAquarium("Nano");
        // The results are moved, not copied: once the aquarium exists, the logged-out file is
        // gone.
        Assert.False(File.Exists(app.PathOf(loggedOutFile)));
        Assert.Equal([], app.ResultsInFile());
        app.Restart();
        // Checked after a restart and on both sides, so the results must have been stored on the
        // device and sent to the server, not merely held in memory.
        foreach (var document in new[] { app.storedAquariums, app.serverAquariums })
            Assert.Equal([saved], document.Find(id)!.waterValues.Select(entry => new UserResultEntry(entry).ReadRecord().ToString()));
        app.OpenWaterValues(id);
        app.WaitForPage(HistorySites.SingleResult);
        Assert.Equal(0, UserController.instance.UserDataJson.count);

        // Once in the aquarium, they are in one place only.
        app.LogOut();
        Assert.Empty(LoggedOutResultsShown());
        app.Restart();
        Assert.Empty(LoggedOutResultsShown());

        // What is saved logged out from now on waits for the first account, whoever else logs in.
        var later = SaveStripTest();
        app.CreateAccount();
        app.LogIn();
        Assert.Equal(0, UserController.instance.UserDataJson.count);
        // The pattern with var matches whatever CreateAquarium returns and only gives the id a
        // name, so the empty list after the colon is never used.
        Assert.Empty(app.CreateAquarium("Cube") is var cube ? app.serverAquariums.Find(cube)!.waterValues : []);
        Assert.Single(app.storedAquariums.aquariums);
        // The second account has left the later result where it was, in the logged-out file.
        Assert.Equal([later], Json.Parse(app.ReadFile(loggedOutFile)).items.Select(entry => new UserResultEntry(entry).ReadRecord().ToString()));
    }

    /// <summary>
    /// Answers the rows of the result list and leads back to the home page. The elements are
    /// collected before the page is left, because Visible would no longer find them afterwards.
    /// </summary>
    List<Element> LoggedOutResultsShown()
    {
        app.OpenResultList();
        var shown = app.Visible().FindAll(element => element.name.StartsWith("Result_", StringComparison.Ordinal));
        app.Tap("MenuOpenArea");
        app.Settle();
        return shown;
    }

    [Fact]
    public void A_result_adopted_from_the_logged_out_list_and_deleted_does_not_come_back()
    {
        app.Start();
        // Both results are saved before any account exists, so the first login adopts them. No
        // aquarium is created in this test, which is why they stay in the account's own list.
        var kept = app.StoreResult(daysAgo: 2, [(Parameters.Nitrate, 1)]);
        var doomed = app.StoreResult(daysAgo: 1, [(Parameters.Iron, 1)], testType: TestTypes.Liquid);
        app.CreateAccount();
        app.LogIn();
        app.DismissMessage("Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
        app.OpenStoredResult(doomed);
        app.TapSaveOrDelete();
        app.Confirm();
        app.WaitForPage("Site_Dashboard");

        // The restart makes the app read its data again, so a copy of the deleted record left in a
        // file would show up here.
        app.Restart();
        Assert.Equal([kept], UserController.instance.UserDataJson.items.Select(entry => new UserResultEntry(entry).id));
    }

    [Fact]
    public void The_registration_names_the_first_thing_that_is_wrong_and_keeps_what_was_typed()
    {
        // This account makes the last attempt fail, since its address is then already taken.
        app.Start().CreateAccount();
        app.OpenFromSettings("Registrieren", AccountSites.Register);
        app.TapKey("Newsletter abonnieren");
        (string email, string password, string repeated, string message)[] attempts =
        [
            ("anna", "abc", "abd", Messages.InvalidEmail),
            ("a@b.de", "abcde", "abcdE", RegistrationController.PasswordsDiffer),
            ("a@b.de", "abcde", "abcde", RegistrationController.PasswordTooShort),
            (TestApp.Email, "abcdef", "abcdef", "Für diese E-Mail-Adresse gibt es bereits einen Account."),
        ];
        // The attempts show the order of the checks. The first has a wrong address, short
        // passwords and a difference between them, yet only the address is named. The second is
        // down to difference and length, and the difference wins. The third has equal passwords of
        // five characters, which is too short, and the fourth with six gets as far as the server.
        foreach (var (email, password, repeated, message) in attempts)
        {
            SubmitRegistration(email, password, repeated);
            app.DismissMessage(message);
            Assert.Equal(repeated, RegistrationController.instance.passwordInputfield2.text);
        }
        // Only the fourth attempt was sent; the other three were turned down on the device.
        Assert.Equal(["register"], ActionsSent());
    }

    [Fact]
    public void A_refused_login_stores_nothing_and_shows_the_servers_text_literally()
    {
        app.Start().CreateAccount();
        app.TapKey("Meine Aquarien");
        app.WaitForPage(AccountSites.Login);
        app.SubmitLogin("keeper");
        app.DismissMessage(Messages.InvalidEmail);
        app.SubmitLogin(password: "wrong");
        app.DismissMessage(WrongLogin);
        // The uid becomes part of a folder name, Data_ and the id, so a reply with a path in it
        // has to count as a failure and not as a login.
        app.network.Answer("login", """{"uid": "../x"}""");
        app.SubmitLogin();
        app.DismissMessage(Messages.GenericFailure);
        // The tags have to appear as plain characters instead of changing the size or weight of
        // the text.
        app.network.Answer("login", """{"error": "<size=900><b>Nein</b>"}""");
        app.SubmitLogin();
        app.Expect("<size=900><b>Nein</b>");

        Assert.Equal("", app.userID);
        Assert.Empty(Directory.GetDirectories(app.dataFolder, "Data_*"));
        // The typed password stays in the field, so the user can try again without retyping it.
        Assert.Equal(TestApp.Password, LoginController.instance.passwordInputfield.text);
    }

    [Fact]
    public void A_login_that_ends_on_the_intro_still_shows_the_account()
    {
        app.Start().CreateAccount();
        // Without the viewed mark and with this intro type, the login leads to the intro instead
        // of the aquariums.
        App.preferences.DeleteKey(UserController.IntroViewedKey);
        UserController.instance.introType = IntroType.ShowAfterLogin;
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.SubmitLogin();
        app.WaitForPage("Site_Intro");
        app.TapKey("Überspringen");
        app.WaitForPage("Site_Dashboard");

        // Reported once, but the file never holds the id: it is all that an action on the account asks for.
        Assert.Equal(["…"], app.Reports("user"));
        Assert.DoesNotContain(app.userID, app.ReadFile(ReportFile.FileName));
        app.LogOut();
    }

    [Fact]
    public void Closing_the_sign_in_pages_shows_the_page_before_them_with_its_header()
    {
        app.Start().TapKey("Wasser testen");
        app.WaitForPage("Site_ChooseWaterType");
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.TapKey("Passwort vergessen?");
        app.WaitForPage(AccountSites.ResetPassword);
        app.TapBack();
        app.TapKey("Registrieren");
        app.WaitForPage(AccountSites.Register);
        // Back from the reset page led to the login, but back from the registration skips the
        // login and shows the page from before signing in.
        app.TapBack();
        app.WaitForPage("Site_ChooseWaterType");
        Assert.False(app.Shows(app.T("Account anlegen")));

        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        app.OpenFromSettings("Registrieren", AccountSites.Register);
    }

    [Fact]
    public void What_was_typed_into_a_form_is_not_left_for_the_next_person()
    {
        app.Start().OpenFromSettings("Einloggen", AccountSites.Login);
        var password = LoginController.instance.passwordInputfield;
        app.Type(password, "uncovered");
        // Uncovers the password, so that the check below sees both that the text is gone and that
        // the field covers its input again.
        app.Tap("eye");
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        Assert.Equal(("", true), (password.text, password.isPassword));

        app.CreateAccount();
        app.SubmitLogin();
        app.WaitForPage("Site_Aquariums");
        app.OpenFromSettings("Newsletter", AccountSites.Newsletter);
        app.Type("E-Mail-Adresse", TestApp.Email);
        // Logs out while the address still stands in the newsletter form, which has to be empty
        // when it is opened next.
        app.LogOut();
        app.OpenFromSettings("Newsletter", AccountSites.Newsletter);
        Assert.False(app.Shows(TestApp.Email));
    }

    [Fact]
    public void The_password_of_the_reset_mail_logs_in()
    {
        app.Start().CreateAccount();
        OpenResetPage();
        Submit(ResetPasswordController.instance.emailInputfield, "nobody@example.org");
        app.DismissMessage("Für diese E-Mail-Adresse gibt es keinen Account.");
        Submit(ResetPasswordController.instance.emailInputfield, TestApp.Email);
        // Looks in while the request is still under way: the loading circle must show before the
        // message arrives.
        app.Wait(0.4f);
        Assert.True(InfoController.instance.loadingCircle.shown);
        app.DismissMessage(ResetPasswordController.Sent);

        app.TapBack();
        app.WaitForPage(AccountSites.Login);
        // Takes the new password from the mail, as the word after "lautet: ". Assert.Single also
        // shows that the request for the unknown address sent no mail.
        app.SubmitLogin(password: Regex.Match(Assert.Single(app.Mails("password")).source, @"lautet: (\w+)").Groups[1].Value);
        app.WaitForPage("Site_Aquariums");
    }

    [Fact]
    public void A_changed_address_is_the_one_to_log_in_with()
    {
        var uid = app.Start().SignIn();
        // A second account, so that the first change below meets an address that is already in
        // use.
        app.CreateAccount("taken@example.org");
        app.OpenFromSettings("E-Mail-Adresse ändern", AccountSites.ChangeEmail);
        var input = ChangeEmailController.instance.emailInputfield;
        app.Type(input, "taken@example.org");
        app.TapKey("Absenden");
        app.DismissMessage("Für diese E-Mail-Adresse gibt es bereits einen Account.");
        // A refused change leaves the stored address as it was.
        Assert.Equal(TestApp.Email, UserController.instance.GetUserEmail());

        app.Type(input, "new@example.org");
        app.TapKey("Absenden");
        app.DismissMessage(ChangeEmailController.Sent);
        Assert.Equal(("", "new@example.org"), (input.text, UserController.instance.GetUserEmail()));
        app.LogOut();
        app.LogIn("new@example.org");
        // The same id as before: the new address opens the old account and not a new one.
        Assert.Equal(uid, app.userID);
    }

    [Theory]
    [InlineData(AccountSites.Login, "login", null)]
    [InlineData(AccountSites.Register, "register", RegistrationController.Thanks)]
    [InlineData(AccountSites.ResetPassword, "forgotpw", ResetPasswordController.Sent)]
    [InlineData(AccountSites.ChangeEmail, "editmail", ChangeEmailController.Sent)]
    [InlineData(AccountSites.Newsletter, "subscribenewsletter", NewsletterThanks)]
    public void A_form_is_still_usable_after_being_offline_and_after_a_failing_server(string siteID, string action, string? thanks)
    {
        app.Start().CreateAccount();
        // Changing the address needs a logged-in user; the other forms are tried logged out.
        if (siteID == AccountSites.ChangeEmail) app.SignIn();
        SiteController.instance.SwitchToSite(siteID);
        app.WaitForPage(siteID);
        var inputs = SiteController.instance.currentSite!.FindAll<InputField>().ToList();
        // The first field takes the address and all others the password. Registering needs a new
        // address, because TestApp.Email already has an account.
        app.Type(inputs[0], siteID == AccountSites.Register ? "new@example.org" : TestApp.Email);
        inputs.Skip(1).ToList().ForEach(input => app.Type(input, TestApp.Password));
        var send = SiteController.instance.currentSite.FindAll<PrimaryButton>().Single();

        app.GoOffline();
        app.Tap(send);
        app.DismissMessage(Messages.Offline);
        // Offline, the form sends nothing at all, and the same button must work again for the two
        // tries that follow.
        Assert.Empty(ActionsSent());
        app.GoOnline();
        app.network.Fail(action);
        app.Tap(send);
        app.DismissMessage(Messages.GenericFailure);
        app.network.Heal();
        app.Tap(send);
        // A login has no message of thanks; its success shows in the page that follows.
        if (thanks == null) app.WaitForPage("Site_Aquariums");
        else app.DismissMessage(thanks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_deletion_that_the_server_accepts_ends_the_session_and_reaches_the_devices(bool connected)
    {
        app.flags = new(enableContentConnected: connected);
        var uid = app.Start().SignIn();
        // Puts a result file in place, so that its removal by the accepted deletion can be
        // checked.
        app.WriteFile(UserController.ResultFileOf(uid), "[]");
        int DevicesTold() => app.deviceService.calls.Count(call => call.name == "DeleteAccount");

        // The server answers but declines, so the user must stay logged in and the device service
        // must not be told.
        app.network.Answer("leave", """{"success": false}""");
        app.OpenSettings();
        app.TapKey("Account löschen");
        app.Confirm();
        app.DismissMessage(Messages.GenericFailure);
        Assert.Equal((uid, 0), (app.userID, DevicesTold()));

        app.network.Heal();
        app.TapKey("Account löschen");
        app.Confirm();
        app.DismissMessage(Deleted);
        // The device service is called once if content is connected and not at all otherwise; the
        // session ends in both cases.
        Assert.Equal(("", connected ? 1 : 0), (app.userID, DevicesTold()));
        Assert.False(File.Exists(app.PathOf(UserController.ResultFileOf(uid))));
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        // The account is gone from the server too, so its old login is refused.
        app.SubmitLogin();
        app.DismissMessage(WrongLogin);
    }

    [Fact]
    public void Only_the_confirmation_that_destroys_the_account_commits_in_the_alarm_colour()
    {
        app.Start().SignIn();
        app.OpenSettings();
        var (commit, keep) = (InfoController.instance.commitButton, InfoController.instance.abortButton);
        (Color, Color) Looks()
        {
            // Settle lets running changes end before the colours are read.
            app.Settle();
            return (commit.color, commit.label.color);
        }

        // Logging out is tried before and after the deletion because all three share one button:
        // the third round shows that the alarm colour does not stick to it.
        foreach (var (entry, fill) in new[] { ("Ausloggen", Palette.Ink), ("Account löschen", Palette.Alarm), ("Ausloggen", Palette.Ink) })
        {
            app.TapKey(entry);
            Assert.Equal((fill, Color.White), Looks());
            app.Tap(keep);
        }
        // Each round was aborted, so the user is still logged in.
        Assert.NotEqual("", app.userID);
    }

    void OpenResetPage()
    {
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.TapKey("Passwort vergessen?");
        app.WaitForPage(AccountSites.ResetPassword);
    }

    void Submit(InputField input, string text)
    {
        app.Type(input, text);
        app.Press(Key.Enter);
    }

    /// <summary>By the keyboard alone: Enter and Tab both lead on to the next field.</summary>
    void SubmitRegistration(string email, string password, string repeated)
    {
        Submit(RegistrationController.instance.emailInputfield, email);
        foreach (var (text, key) in new[] { (password, Key.Tab), (repeated, Key.Enter) })
        {
            // Selects what an earlier attempt left in the focused field, so that the typed text
            // replaces it instead of being added. Enter in the last field sends the form.
            app.Press(Key.SelectAll);
            app.Type(text);
            app.Press(key);
        }
    }

    /// <summary>From the home page to a saved strip test, and back there. Answers the record.</summary>
    string SaveStripTest()
    {
        app.OpenStripTest();
        app.RunStripTest();
        app.WaitForPage(TestResultsController.SiteID);
        app.TapSaveOrDelete();
        app.DismissMessage("Testergebnis wurde gespeichert!");
        app.WaitForPage("Site_Dashboard");
        // A new result is added at the end, so the last item is the one just saved.
        return new UserResultEntry(UserController.instance.UserDataJson.items[^1]).ReadRecord().ToString();
    }

    /// <summary>
    /// Index 3 is the second quoted text of the description: {"action": "login"} splits at the
    /// quotes into five pieces, the fourth of which is login.
    /// </summary>
    List<string> ActionsSent() => [.. app.network.Sent("?request=").Select(request => TestNetwork.Describe(request).Split('"')[3])];
}
