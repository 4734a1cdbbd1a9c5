/*
 * Drives accounts, outbox, newsletter and pictures up to their limits and checks that one more is
 * refused with the right message while nothing stored changes. Requests go to the server directly
 * through small helpers, and Error and Ask turn a reply into its error text, empty on success.
 * Stored takes a snapshot of an account for comparison before and after. Where filling by requests
 * would take too long, Flood plants mail files and Open writes to the database file itself. The
 * clock is moved by hand, so limits per hour are reached without waiting.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

/// <summary>What an account, the newsletter and the outbox may hold, and what the server answers past it.</summary>
public sealed class ServerBoundsTests : IDisposable
{
    /// <summary>
    /// These texts are compared word for word with the replies, so each refusal is checked for its
    /// own reason and not just for failing.
    /// </summary>
    const string OutboxFull = "Der Postausgang ist voll. Bitte leeren Sie den Ordner „outbox“ und versuchen Sie es erneut.";
    const string EnoughForAnHour = "An diese Adresse sind in der letzten Stunde schon genug E-Mails gegangen. Bitte versuchen Sie es später erneut.";
    const string Unreadable = "Das Foto lässt sich nicht lesen. Bitte nehmen Sie ein neues auf.";
    const string TooLarge = "Das Foto ist zu groß. Bitte nehmen Sie ein neues auf.";

    readonly TestApp app = new TestApp().Launch();

    public void Dispose() => app.Dispose();

    /// <param name="fill">Brings the account up to its bound.</param>
    /// <param name="beyond">One more, which is refused.</param>
    /// <param name="within">What still goes once the bound is reached: nothing that grows past it.</param>
    sealed record Bound(string error, Action<string> fill, Func<string, HttpReply> beyond, Func<string, HttpReply> within);

    [Fact]
    public void Past_each_bound_of_an_account_one_more_is_refused_with_its_reason_and_nothing_of_it_is_kept()
    {
        var bytesOfAPicture = Photos.Png(1000, 1000);
        // Each case brings a fresh account to one limit. "beyond" adds something new, while
        // "within" renames, replaces or adds something small, which has to work even at the limit.
        Bound[] bounds =
        [
            new("Es lassen sich höchstens 500 Aquarien und Gartenteiche anlegen.",
                uid =>
                {
                    for (var i = 0; i < 500; i++) Assert.Equal("", Error(SaveAquarium(uid, $"a{i}")));
                },
                uid => SaveAquarium(uid, "new"),
                uid => SaveAquarium(uid, "a0", title: "Renamed")),
            new("In einem Aquarium lassen sich höchstens 50.000 Messungen speichern.",
                uid => Assert.Equal("", Error(SaveResults(uid, "a", Enumerable.Range(0, 50_000).Select(i => Entry($"{i}", "10"))))),
                uid => SaveResults(uid, "a", [Entry("one more", "10")]),
                uid => SaveResults(uid, "a", [Entry("0", "11")])),
            new("Ihr Account hat keinen Platz für weitere Wasserwerte.",
                uid =>
                {
                    // Two aquariums, since the bound is the account's.
                    Assert.Equal("", Error(SaveResults(uid, "a", [Entry("large", new('1', 16_000_000))])));
                    // Twice 16,000,000 characters fit, while 2,000,000 more do not, so the limit
                    // lies between 32 and 34 million for the account, whichever aquarium holds
                    // them.
                    Assert.Equal("", Error(SaveResults(uid, "b", [Entry("large", new('1', 16_000_000))])));
                },
                uid => SaveResults(uid, "b", [Entry("more", new('1', 2_000_000))]),
                uid => SaveResults(uid, "b", [Entry("small", "10")])),
            new("Ihr Account hat keinen Platz für weitere Fotos.",
                uid =>
                {
                    // As if many photos had come before: the server's own way there would take minutes.
                    Assert.Equal("", Error(SaveAquarium(uid, "a")));
                    using var database = Open();
                    using var filling = new SqliteCommand("UPDATE aquariums SET picture = zeroblob($size), picture_name = 'filled' WHERE id = 'a'", database);
                    // 256 MiB less 100 KiB is 268,333,056 bytes. The noise picture of 1000 x 1000
                    // is far larger than the remaining 102,400 bytes, and the one of 16 x 16 fits
                    // easily.
                    filling.Parameters.AddWithValue("$size", (256 << 20) - (100 << 10));
                    filling.ExecuteNonQuery();
                },
                uid => SaveAquarium(uid, "b", picture: bytesOfAPicture),
                uid => SaveAquarium(uid, "b", picture: Photos.Png(16, 16))),
        ];
        foreach (var (index, bound) in bounds.Index())
        {
            // An address of its own for each case, so that what one limit filled up does not count
            // towards the next.
            var uid = app.CreateAccount($"keeper{index}@example.org");
            bound.fill(uid);
            // Taken after filling and compared after the refusal. "within" comes last because it
            // may change what is stored.
            var before = Stored(uid);
            Assert.Equal(bound.error, Error(bound.beyond(uid)));
            Assert.Equal(before, Stored(uid));
            Assert.Equal("", Error(bound.within(uid)));
        }
    }

    [Fact]
    public void A_flood_of_reset_mails_neither_voids_the_mailed_password_nor_keeps_any_other_mail_from_going_out()
    {
        app.CreateAccount();
        // ToList sends all five now, at the same moment of the clock: three bring a mail, two are
        // refused by the limit per address.
        var answers = Enumerable.Range(0, 5).Select(_ => Ask("forgotpw", ("email", TestApp.Email))).ToList();
        Assert.Equal(["", "", "", EnoughForAnHour, EnoughForAnHour], answers);
        // The newest of the three mails holds the password that counts. The login further down
        // shows that neither the refused requests nor the flood replaced it.
        var mailed = Regex.Match(app.Mails("password")[^1].source, @"lautet: (\w+)").Groups[1].Value;
        Assert.Equal(3, app.Mails("password").Count);

        // Reset mails by the thousand, more than the whole outbox once held.
        Flood("password", 5000);
        // Takes the address past its hourly limit, so the refusal that follows can come only from
        // the full share of reset mails.
        app.clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(OutboxFull, Ask("forgotpw", ("email", TestApp.Email)));
        // The 5000 planted and the three sent before: the refused request added none.
        Assert.Equal(5003, app.Mails("password").Count);
        // Marker and welcome mails still go out, since the reset mails have filled a share of
        // their own and not the whole outbox.
        Assert.Equal(200, SendMarker(TestApp.Email).status);
        app.CreateAccount("second@example.org");
        Assert.Equal([TestApp.Email, "second@example.org"], new[] { app.Mails("marker"), app.Mails("welcome") }.Select(mails => mails[^1].to));
        Assert.Equal("", Ask("login", ("email", TestApp.Email), ("password", Digests.Md5(mailed)), ("language", "de")));

        // The marker mails are bounded by a share of their own all the same.
        Flood("marker", 800);
        // This address has had no mail yet, so the 429 is due to the share of marker mails. The
        // welcome mail to the same address then goes out.
        Assert.Equal(429, SendMarker("third@example.org").status);
        app.CreateAccount("third@example.org");
        Assert.Equal("third@example.org", app.Mails("welcome")[^1].to);
    }

    [Fact]
    public void A_cartridge_mail_that_finds_its_share_full_stays_due_until_there_is_room()
    {
        var uid = app.CreateAccount();
        Assert.Equal("", Ask("setcr", ("cr", "1"), ("user_id", uid), ("email", TestApp.Email)));
        // Fills the share of cartridge mails before the reminder falls due, so that the one
        // collected after 29 days finds no room.
        Flood("cartridge", 800);
        app.clock.Advance(TimeSpan.FromDays(29));
        CollectReminders();
        // Still the planted 800: the reminder was neither written nor, as the rest shows, counted
        // as sent.
        Assert.Equal(800, app.Mails("cartridge").Count);

        app.Quit();
        // The pattern matches the names that Flood gives, so a reminder written too early would
        // survive here and be counted below.
        foreach (var flooded in Directory.GetFiles(app.PathOf("outbox"), "2000-01-01_*")) File.Delete(flooded);
        app.Launch();
        // Once, however often the device asks.
        CollectReminders();
        // The first call writes the waiting mail; the second must not write another.
        CollectReminders();
        Assert.Equal(TestApp.Email, Assert.Single(app.Mails("cartridge")).to);
    }

    [Fact]
    public void The_newsletter_keeps_a_subscribers_language_and_takes_a_bounded_number_of_newcomers()
    {
        string Subscribe(string email, string language = "de") => Ask("subscribenewsletter", ("email", email), ("language", language));
        Assert.Equal("", Subscribe(TestApp.Email, "de"));
        // Subscribing again is answered like the first time, but the language stays as first
        // chosen.
        Assert.Equal("", Subscribe(TestApp.Email, "en"));
        Assert.Equal("de", Newsletter(TestApp.Email));

        // A few newcomers an hour, and a thousand in all.
        var subscribers = 1;
        // Each round is an hour. The inner loop runs until a refusal or the 21st newcomer, which
        // InRange would then reject. In the first hour at most 19 may come, because the
        // subscription above already took one of the 20 places. The loop ends at 1000 subscribers,
        // that first one included.
        for (var hour = 0; subscribers < 1000; hour++, app.clock.Advance(TimeSpan.FromHours(1)))
        {
            var newcomers = 0;
            for (; newcomers <= 20 && Subscribe($"n{subscribers}@example.org") == ""; newcomers++) subscribers++;
            Assert.InRange(newcomers, 1, hour == 0 ? 19 : 20);
        }
        // A new hour rules out the hourly limit, so the refusal is due to the total.
        app.clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal("Im Moment sind keine weiteren Anmeldungen zum Newsletter möglich.", Subscribe("late@example.org"));
        Assert.Equal((1000, ""), (Count("SELECT count(*) FROM newsletter"), Newsletter("late@example.org")));
        // Someone already on the list still gets a plain success when it is full, and keeps the
        // language.
        Assert.Equal("", Subscribe("n1@example.org", "en"));
        Assert.Equal("de", Newsletter("n1@example.org"));
    }

    [Fact]
    public void A_picture_is_kept_only_when_it_decodes_whole_at_a_sound_size()
    {
        var uid = app.CreateAccount();
        var png = Photos.Png(64, 48);
        var jpeg = Photos.Noise(64, 48).EncodeJpeg();
        // Larger than the others, so that half of its file still holds a good stretch of picture
        // data behind a sound header.
        var large = Photos.Png(300, 200);
        (string name, byte[] picture, string answer)[] cases =
        [
            ("png", png, ""),
            ("jpeg", jpeg, ""),
            ("signature and junk", [.. png[..8], .. new byte[64 << 10]], Unreadable),
            ("a header that claims too many pixels", Photos.Claiming(50_000, 50_000), TooLarge),
            ("a side too long", Photos.Claiming(10_000, 10), TooLarge),
            ("a PNG cut short", large[..(large.Length / 2)], Unreadable),
            ("a JPEG cut short", jpeg[..(jpeg.Length / 2)], Unreadable),
        ];
        // Gives the account a picture and title that a refused case could damage.
        Assert.Equal("", Error(SaveAquarium(uid, "a", title: "Before", picture: png)));
        foreach (var (name, picture, answer) in cases)
        {
            var before = Stored(uid);
            // The name stands on both sides, so a failure shows which case it was.
            Assert.Equal((name, answer), (name, Error(SaveAquarium(uid, "a", title: name, picture: picture))));
            if (answer != "")
            {
                // A refused picture must not let the new title through either: the save is taken
                // whole or not at all.
                Assert.Equal(before, Stored(uid));
                continue;
            }
            var stored = app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"][0];
            Assert.Equal(name, stored["title"].text);
            // The picture is served byte for byte as it was sent, not encoded anew.
            Assert.True(picture.SequenceEqual(app.network.Exchange(new(stored["previewImageURL"].text)).body), name);
        }
    }

    /// <summary>
    /// Asks for messages as a device does, which is when due cartridge mails are written. The key
    /// is needed for the request to be accepted.
    /// </summary>
    void CollectReminders() => Assert.True(app.network.Exchange(HttpRequest.PostForm(
        app.serverURL + "messages", ("authkey", app.desktop.settings.backend.authKeyPushnotifications), ("token", "t"), ("received", ""))).ok);

    /// <summary>Mails of a kind that came before this launch, dated before every other.</summary>
    void Flood(string kind, int count)
    {
        // Files are planted while the server is down, then it starts with them in place. The
        // number is padded to four digits, so 7 becomes 0007, and names stay unique up to the 5000
        // used here. The files are empty, since only their names matter.
        app.Quit();
        for (var i = 0; i < count; i++) app.WriteFile($"outbox/2000-01-01_00-00-00_{i:0000}_{kind}.eml", "");
        app.Launch();
    }

    /// <summary>
    /// Without a picture the field is left out altogether. Saving under an id that exists changes
    /// that aquarium.
    /// </summary>
    HttpReply SaveAquarium(string uid, string id, string title = "Nano", byte[]? picture = null) => app.PostToServer(
        [("action", "saveAquarium"), ("user_id", uid), ("aquariumID", id), ("waterType", "aquatics"), ("title", title),
            .. picture == null ? [] : new[] { ("previewPictureString", Convert.ToBase64String(picture)) }]);

    /// <summary>
    /// Results need an aquarium, so it is saved first. A refusal there fails the test at once, lest
    /// it be taken for the answer to the results.
    /// </summary>
    HttpReply SaveResults(string uid, string aquarium, IEnumerable<Json> entries)
    {
        if (Error(SaveAquarium(uid, aquarium)) is var error && error != "") Assert.Fail(error);
        return app.PostToServer(
            ("action", "saveTestResultsForAquarium"), ("user_id", uid), ("aquariumID", aquarium),
            ("testResult", new Json { ["waterValues"] = Json.Array([.. entries]) }.ToString()));
    }

    /// <summary>
    /// The value is stored as plain text of any length, which lets a test set the size of an entry
    /// exactly.
    /// </summary>
    static Json Entry(string id, string value) => new() { ["ID"] = id, ["crdate"] = "1772366400", ["data"] = value };

    /// <summary>
    /// The key travels in a header here and not in a form field. The reply is returned whole, since
    /// the tests go by its status.
    /// </summary>
    HttpReply SendMarker(string to)
    {
        var request = HttpRequest.PostForm(app.serverURL + "email/sendMail.php", ("email", to), ("pdf", "aquarien_marker_DE.pdf"), ("info", "Ihr Marker"));
        return app.network.Exchange(request with { headers = [("Glimo-Key", app.desktop.settings.backend.authKeyPushnotifications)] });
    }

    /// <summary>The error of a GET action, empty if it has none.</summary>
    string Ask(string action, params (string name, string value)[] fields)
    {
        Json request = new() { ["action"] = action };
        foreach (var (name, value) in fields) request[name] = value;
        return app.AskServer(request)["error"].text;
    }

    /// <summary>
    /// A reply without success becomes "status 413" or the like, so comparing with an empty string
    /// also catches refusals that carry no JSON.
    /// </summary>
    static string Error(HttpReply reply) => reply.ok ? Json.Parse(reply.text)["error"].text : $"status {reply.status}";

    /// <summary>What the account holds, pictures and values included.</summary>
    string Stored(string uid) => app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid }).ToString()
        + Count($"SELECT coalesce(sum(length(picture)), 0) FROM aquariums WHERE user_id = {long.Parse(uid)}");

    /// <summary>
    /// SQLite hands integers back as long, so the cast holds for a query that yields one whole
    /// number.
    /// </summary>
    long Count(string sql)
    {
        using var database = Open();
        using var command = new SqliteCommand(sql, database);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Empty when the address is not on the list, which the test of a refused newcomer relies on.
    /// </summary>
    string Newsletter(string email)
    {
        using var database = Open();
        using var command = new SqliteCommand("SELECT language FROM newsletter WHERE email = $email", database);
        command.Parameters.AddWithValue("$email", email);
        return command.ExecuteScalar() as string ?? "";
    }

    SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the app quits or opens the database again.
        var database = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = app.PathOf("server/glimo.db"), Pooling = false }.ToString());
        database.Open();
        return database;
    }
}
