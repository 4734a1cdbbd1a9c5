/*
 * Runs the app's client routines against a started server and checks the replies, the database
 * file and the mails in the outbox. xUnit builds a new instance for each test, so every test gets
 * its own app, which Dispose ends. A test hands a client call as a lambda to Ok, which demands
 * success and returns the parsed reply, or to Refused, which demands a failure with a translated
 * reason. Entry and Results build measurements in the nested form that the server takes, and
 * SaveResults sends them. Where a test is about lasting data, it restarts the app between writing
 * and reading.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>The app's client against the real server.</summary>
public sealed class ServerActionTests : IDisposable
{
    /// <summary>
    /// Unix times in seconds. March falls on noon UTC, so adding Day lands on noon of the next day.
    /// </summary>
    const long March = 1_772_366_400, Day = 86_400;

    readonly TestApp app = new TestApp().Start();

    /// <summary>
    /// Looked up at each use, so a lambda run after a restart gets the instance that is current
    /// then and not one from before.
    /// </summary>
    static ServerCommunicationController client => ServerCommunicationController.instance;

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_account_is_registered_once_and_opens_only_to_its_password()
    {
        // The signs +, & and # have meanings of their own in a URL or form, so the address comes
        // back whole only if it is escaped on the way out and decoded once on arrival.
        const string email = "a+b&c#d@example.org";
        var uid = Ok(() => client.RegisterRoutine(email, "secret"))["uid"].text;

        Assert.Matches(@"^\d{18}$", uid);
        Assert.Equal(email, Assert.Single(app.Mails("welcome")).to);
        // The address in capitals counts as the one already registered, whereas a password that
        // differs in the case of one letter does not open the account.
        Refused(() => client.RegisterRoutine(email.ToUpperInvariant(), "another"));
        Refused(() => client.LoginRoutine(email, "Secret"));
        // After the restart the login has to be answered from what was written to disk.
        app.Restart();
        Assert.Equal(uid, Ok(() => client.LoginRoutine(email, "secret"))["uid"].text);
        // Requests carry the MD5 digest in place of the password, so finding it in the file would
        // mean that the password is stored just as it was received.
        Assert.DoesNotContain(Digests.Md5("secret"), app.ReadFile("server/glimo.db"));
    }

    [Fact]
    public void A_result_sent_again_is_kept_once_and_another_of_the_same_second_beside_it()
    {
        app.SignIn();
        var record = TestResultRecord.OfTest(March, TestTypes.Liquid, WaterTypes.Aquatics, [(Parameters.Nitrate, 10)]).json;
        // Same second, same test and water type, but another value: the time alone must not decide
        // whether two results are the same.
        var other = TestResultRecord.OfTest(March, TestTypes.Liquid, WaterTypes.Aquatics, [(Parameters.Nitrate, 25)]).json;
        // Four sends with two distinct contents. The second and fourth repeat the first, so the
        // list expected below is the record, then the other; the last repeat neither adds an entry
        // nor moves one.
        foreach (var sent in new[] { record, record, other, record }) Ok(() => client.SaveResultsRoutine(sent));
        var stored = Ok(() => client.GetUserDataRoutine(app.userID)).items.Select(entry => new UserResultEntry(entry).ReadRecord().ToString());
        Assert.Equal([record.ToString(), other.ToString()], stored);
    }

    [Fact]
    public void A_mailed_password_replaces_the_old_one_only_when_it_is_used()
    {
        app.CreateAccount();
        Refused(() => client.ResetPasswordRoutine("nobody@example.org"));
        Ok(() => client.ResetPasswordRoutine(TestApp.Email));
        // The new password exists in clear only in the mail, so it is taken from the German
        // sentence there: the word after "lautet: ".
        var mailed = Regex.Match(app.Mails("password")[0].source, @"lautet: (\w+)").Groups[1].Value;

        // Both passwords open the account until the mailed one is used. That first login, on the
        // next line, is what voids the old one, so the order of these four calls is the test
        // itself.
        Ok(() => client.LoginRoutine(TestApp.Email, TestApp.Password));
        Ok(() => client.LoginRoutine(TestApp.Email, mailed));
        Refused(() => client.LoginRoutine(TestApp.Email, TestApp.Password));
        Ok(() => client.LoginRoutine(TestApp.Email, mailed));
    }

    [Fact]
    public void Aquariums_results_and_pictures_outlast_a_restart()
    {
        var uid = app.SignIn();
        var png = Photos.Png(1200, 1200);
        App.files.Write("photo.png", png);
        // The picture is passed as the name of a file in the app's own storage, hence the write
        // before it.
        Ok(() => client.SaveAquariumRoutine(uid, "a", "Old", "aquatics", "photo.png"));
        Ok(() => client.SaveAquariumRoutine(uid, "b", "Teich", "pond", ""));
        // Saves over the existing "a": the title changes, and the empty picture name leaves the
        // earlier photo in place, as the checks on the preview below show. The title also carries
        // signs that need escaping.
        Ok(() => client.SaveAquariumRoutine(uid, "a", "Rot+Blau & Grün", "aquatics", ""));
        SaveResults(uid, "a", Entry("1", March, "10"), Entry("2", March, "20"), Entry("3", March, "30"));
        // Sends entry 1 alone, which replaces that entry and leaves the others: the values go from
        // 10, 20, 30 to 11, 20, 30, and to 11, 30 once entry 2 is removed.
        SaveResults(uid, "a", Entry("1", March, "11"));
        Ok(() => client.RemoveTestResultFromAquariumRoutine(uid, "a", "2"));
        app.Restart();

        var aquariums = Ok(() => client.Getaquariums(uid))["aquariums"];
        Assert.Equal(["Rot+Blau & Grün", "Teich"], aquariums.items.Select(aquarium => aquarium["title"].text));
        Assert.Equal(Json.Array(Entry("1", March, "11"), Entry("3", March, "30")).ToString(), aquariums[0]["waterValues"].ToString());
        // The picture's name is the MD5 digest of its Base64 text, not of its bytes, so a
        // different photo gets a different address.
        Assert.EndsWith($"/{Digests.Md5(Convert.ToBase64String(png))}.png", aquariums[0]["previewImageURL"].text);
        Assert.True(png.SequenceEqual(app.network.Exchange(new(aquariums[0]["previewImageURL"].text)).body));
        Assert.False(aquariums[1]["previewImageURL"].exists);
    }

    [Fact]
    public void Loose_results_come_back_as_text_and_only_to_their_owner()
    {
        // Entry holds its data as JSON text; parsed, it is the record that the client sends.
        var record = Json.Parse(Entry("1", March, "10")["data"].text);
        // Sent before anyone has signed in, so it belongs to no account. The same record is sent
        // again after the sign-in, and Assert.Single below shows that only this second one reaches
        // the user.
        Ok(() => client.SaveResultsRoutine(record));
        var uid = app.SignIn();
        Ok(() => client.SaveResultsRoutine(record));

        var entry = Assert.Single(Ok(() => client.GetUserDataRoutine(uid)).items);
        Assert.Equal((March, uid, record.ToString()), (entry["crdate"].asLong, entry["FK_user_ID"].text, entry["data"].text));
        Refused(() => client.GetUserDataRoutine(""));
    }

    [Fact]
    public void A_user_reaches_only_their_own_aquariums_and_leaves_nothing_behind()
    {
        var (owner, other) = (app.CreateAccount(), app.CreateAccount("other@example.org"));
        Ok(() => client.SaveAquariumRoutine(owner, "a", "Wohnzimmer", "aquatics", ""));
        SaveResults(owner, "a", Entry("1", March, "10"));
        var before = Ok(() => client.Getaquariums(owner)).ToString();

        // Checked for failure alone, without the translated reason that Refused would demand.
        Assert.False(app.Run(() => client.UpdateTestResultForAquariumRoutine(other, "a", Results(Entry("1", March, "99")))).success);
        Refused(() => client.RemoveTestResultFromAquariumRoutine(other, "a", "1"));
        Refused(() => client.ExportWaterValuesRoutine(other, "a", 0, March, ["nitrate"]));
        // Deleting takes an address and an id of the same account; here they belong to two.
        Refused(() => client.DeleteAccountRoutine(TestApp.Email, other));
        // Aquarium ids count within an account. The other user may create and delete an "a" of
        // their own, and the owner's "a" must read exactly as in the snapshot taken before.
        Ok(() => client.SaveAquariumRoutine(other, "a", "Stolen", "pond", ""));
        Ok(() => client.DeleteAquariumRoutine(other, "a"));
        Assert.Equal(before, Ok(() => client.Getaquariums(owner)).ToString());

        Ok(() => client.DeleteAccountRoutine(TestApp.Email, owner));
        Refused(() => client.Getaquariums(owner));
        // Searches the raw file, so deleted rows must be gone from its bytes and not merely out of
        // reach of a query.
        Assert.DoesNotMatch($"Wohnzimmer|nitrate|{TestApp.Email}", app.ReadFile("server/glimo.db"));
        // The address is free again, but a new account under it gets a new id, so an id kept from
        // before does not open it.
        Assert.NotEqual(owner, app.CreateAccount());
    }

    [Theory]
    [InlineData("de", ";", ",")]
    [InlineData("en", ",", ".")]
    public void An_export_holds_the_period_in_the_form_that_a_spreadsheet_expects(string language, string separator, string point)
    {
        app.language = language;
        app.Restart();
        var uid = app.SignIn();
        // The line break followed by a header name must not start a header in the mail. The check
        // below looks for it in the part before the first blank line, where a mail's headers end.
        Ok(() => client.SaveAquariumRoutine(uid, "a", "Řeka\r\nBcc: x@example.org", "aquatics", ""));
        // Two of the six are exported. "first" and "late" lie exactly on the bounds, which belong
        // to the period; "early" and "after" miss them by a second, "other" is a parameter not
        // asked for, and "formula" is no number. They are sent out of order, yet the rows are
        // expected by time. "-3" comes out as 0.00 and "0,25" is read with its comma.
        SaveResults(uid, "a", Entry("late", March + Day, "0,25", "nitrite"), Entry("early", March - 1, "1", "nitrite"), Entry("first", March, "-3", "nitrite"),
            Entry("other", March + 5, "7", "iron"), Entry("formula", March + 6, "=1+1", "nitrite"), Entry("after", March + Day + 1, "1", "nitrite"));

        Ok(() => client.ExportWaterValuesRoutine(uid, "a", March, March + Day, ["nitrate", "nitrite"]));

        var mail = Assert.Single(app.Mails("export"));
        // Builds time, an empty nitrate column and the nitrite value, hence the two separators in
        // a row. For "25" in German the line ends in ";;0,25", in English in ",,0.25".
        string Row(long time, string decimals) => $"{Timestamps.ToDate($"{time}"):yyyy-MM-dd HH:mm:ss}{separator}{separator}0{point}{decimals}";
        Assert.Equal([Row(March, "00"), Row(March + Day, "25")], mail.csvLines[1..]);
        Assert.Equal(3, mail.csvLines[0].Split(separator).Length);
        // The byte order mark at the start lets a spreadsheet recognise UTF-8.
        Assert.True(mail.attachment.StartsWith(Encoding.UTF8.Preamble));
        Assert.Contains("Řeka", mail.source);
        Assert.DoesNotContain("Bcc:", mail.source.Split("\r\n\r\n")[0]);
        // A period without a single value is refused, so no mail with a bare header goes out.
        Refused(() => client.ExportWaterValuesRoutine(uid, "a", 0, 1, ["nitrite"]));

        Ok(() => client.ExportWaterValuesPostRoutine(uid, "a", March, March + Day, ["nitrate", "nitrite"]));
        Assert.Equal(mail.csvLines, app.Mails("export")[1].csvLines);
        // This overload takes the measurements themselves in place of a period: one entry gives
        // the header and one row.
        Ok(() => client.ExportWaterValuesPostRoutine(uid, "a", Results(Entry("given", March, "1"))));
        Assert.Equal(2, app.Mails("export")[2].csvLines.Length);
    }

    [Fact]
    public void A_damaged_database_is_set_aside_and_never_answers_with_an_empty_list()
    {
        var uid = app.SignIn();
        app.Quit();
        // Written while the app is down, since a running server holds the file open.
        app.WriteFile("server/glimo.db", new string('x', 5000));
        app.Start();

        // An empty list would look like a user without aquariums, so the loss has to show as an
        // error.
        Refused(() => client.Getaquariums(uid));
        Assert.Single(Directory.GetFiles(app.PathOf("server"), "*.damaged*"));
        // Registering again succeeds only if a working database has taken the damaged one's place.
        app.CreateAccount();
    }

    [Fact]
    public void A_result_of_no_account_is_answered_as_saved_but_kept_nowhere_and_an_account_keeps_a_bounded_share()
    {
        var record = Json.Parse(Entry("1", March, "nobodys-value")["data"].text);
        Ok(() => client.SaveResultsRoutine(record));
        Assert.DoesNotContain("nobodys-value", app.ReadFile("server/glimo.db"));

        var uid = app.SignIn();
        // Each record differs, since the same one sent again is kept once.
        var saved = 0;
        // Reads the counter at the moment of the call, so each record gets the next number as its
        // note. The 7000 digits make it large enough for the account's share to run out well
        // before 2000 records.
        Json Large() => new() { ["date"] = March, ["note"] = saved.ToString(), ["results"] = new Json { ["nitrate"] = new string('1', 7000) } };
        // What the app shows: the reply's error, none for a saved result.
        string Save(string user) => app.AskServer(new() { ["action"] = "saveresult", ["user_id"] = user, ["data"] = Large() })["error"].text;
        while (saved < 2000 && Save(uid) == "") saved++;
        // Fewer than 2000 means that the loop ended on a refusal and not on its own limit.
        Assert.InRange(saved, 100, 1999);
        Assert.Equal("Ihr Account hat keinen Platz für weitere Testergebnisse.", Save(uid));
        Assert.Equal("", Save(app.CreateAccount("other@example.org")));
    }

    [Fact]
    public void The_cartridge_mail_of_a_whole_account_changes_only_with_its_owners_id()
    {
        var (owner, other) = (app.CreateAccount(), app.CreateAccount("other@example.org"));
        string SetCr(string cr, params (string, string)[] fields)
        {
            // Sent as a bare GET and not through the client, so that a field can be left out or
            // belong to another account.
            Json request = new() { ["action"] = "setcr", ["cr"] = cr };
            foreach (var (name, value) in fields) request[name] = value;
            var reply = app.network.Exchange(new($"{app.serverURL}?request={Uri.EscapeDataString(request.ToString())}"));
            return reply.ok && !reply.text.Contains("error") ? "ok" : "refused";
        }

        // Only the owner's id together with the owner's address sets the value. The three tries to
        // set it to 0 that follow have no id, another user's id and an id that no account has.
        Assert.Equal("ok", SetCr("1", ("user_id", owner), ("email", TestApp.Email)));
        Assert.Equal(["refused", "refused", "refused"], new[]
        {
            SetCr("0", ("email", TestApp.Email)),
            SetCr("0", ("user_id", other), ("email", TestApp.Email)),
            SetCr("0", ("user_id", "1"), ("email", TestApp.Email)),
        });
        app.clock.Advance(TimeSpan.FromDays(29));
        // Due mails are written when a device collects its messages, so this request brings out
        // the cartridge mail. That it comes at all shows that none of the refused tries took
        // effect.
        app.network.Exchange(HttpRequest.PostForm(app.serverURL + "messages", ("authkey", app.desktop.settings.backend.authKeyPushnotifications), ("token", "t"), ("received", "")));
        Assert.Equal(TestApp.Email, Assert.Single(app.Mails("cartridge")).to);
    }

    [Fact]
    public void A_mail_is_written_after_its_account_is_kept_and_after_the_mails_of_its_second()
    {
        // A plain file where the folder belongs makes writing the welcome mail fail. The account
        // must exist all the same, as the login below proves.
        app.WriteFile("outbox", "no folder");
        app.network.Exchange(new($"{app.serverURL}?request={Uri.EscapeDataString(new Json { ["action"] = "register", ["email"] = TestApp.Email, ["password"] = Digests.Md5(TestApp.Password), ["language"] = "de" }.ToString())}"));
        File.Delete(app.PathOf("outbox"));
        Ok(() => client.LoginRoutine(TestApp.Email, TestApp.Password));

        // A mail deleted from the outbox leaves a gap, which a later one of the same second must not fill.
        var stamp = app.clock.GetLocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        app.WriteFile($"outbox/{stamp}_01_welcome.eml", "");
        app.WriteFile($"outbox/{stamp}_03_welcome.eml", "");
        app.AskServer(new() { ["action"] = "forgotpw", ["email"] = TestApp.Email });
        // With 01 and 03 present the next number is 04, one past the highest; counting the files
        // would give 03 and filling the gap 02. The numbers have two digits, so ordinal order puts
        // the newest last.
        Assert.Equal($"{stamp}_04_password.eml", Path.GetFileName(Directory.GetFiles(app.PathOf("outbox")).Order(StringComparer.Ordinal).Last()));
    }

    /// <summary>
    /// The "data" field is JSON text inside JSON, with the time repeated in it. The "unknown" field
    /// stands for whatever the server does not interpret; comparing whole entries after a restart
    /// shows that it is kept.
    /// </summary>
    static Json Entry(string id, long time, string value, string parameter = "nitrate") => new()
    {
        ["ID"] = id,
        ["crdate"] = time,
        ["unknown"] = "kept",
        ["data"] = new Json { ["date"] = time, ["results"] = new Json { [parameter] = value } }.ToString(),
    };

    static Json Results(params Json[] entries) => new() { ["waterValues"] = Json.Array(entries) };

    void SaveResults(string uid, string aquarium, params Json[] entries) => Ok(() => client.UpdateTestResultForAquariumRoutine(uid, aquarium, Results(entries)));

    /// <summary>
    /// Shows the server's text when the call fails, so a broken test names the reason. The parsed
    /// reply is returned for further checks.
    /// </summary>
    Json Ok(Func<Task<BackendResult>> action)
    {
        var result = app.Run(action);
        Assert.True(result.success, result.text);
        return Json.Parse(result.text);
    }

    /// <summary>
    /// Failure alone is not enough: the generic message would also cover a crash or a lost
    /// connection, so the text must be a specific one that the app can translate.
    /// </summary>
    void Refused(Func<Task<BackendResult>> action)
    {
        var result = app.Run(action);
        Assert.False(result.success);
        Assert.NotEqual(Messages.GenericFailure, result.text);
        Assert.True(LanguageController.TranslationExists(result.text), result.text);
    }
}
