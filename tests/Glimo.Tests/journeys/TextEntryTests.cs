/*
 * Follows typed and pasted text from the input field to the app's file, the server's database and
 * back, for aquarium names, e-mail addresses and passwords. Enter fills a field by key or by
 * clipboard, and the tests then compare what each place holds. Query and Run open the server's
 * SQLite file directly, to see rows as they are stored or to plant titles that the field would not
 * let through. Deleting the app's own copy before a restart makes the server the only source.
 */
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

public sealed class TextEntryTests : IDisposable
{
    /// <summary>
    /// Lengths count UTF-16 units, but a name is cut only between whole characters. 59 x and an e
    /// with 50 accents make 110 units; the e with its accents does not fit as a whole, so 59 x
    /// remain. 58 x and a thumb of 4 units make 62, so 58 x remain.
    /// </summary>
    const int LongestName = 60, LongestAddress = 254;

    readonly TestApp app = new();

    static AquariumUIController list => AquariumUIController.instance;

    public void Dispose() => app.Dispose();

    // What a keeper types or pastes as a name, and what the field, the file, the server and a device that loads it all hold.
    static readonly (string typed, string kept)[] names =
    [
        ("Becken 100% a+b %41 50%", "Becken 100% a+b %41 50%"),
        ("Nano 🐠👍🏽 ปลาทอง नमस्ते", "Nano 🐠👍🏽 ปลาทอง नमस्ते"),
        ("Becken שלום 120 ליטר", "Becken שלום 120 ליטר"),
        ("Teich\u2028Nord\u2029Süd", "Teich Nord Süd"),
        ("a\tb\nc\r\nd", "a b c d"),
        ("a\0b\u0007c \u202Emoc.elpmaxe", "abc moc.elpmaxe"),
        (new string('x', LongestName - 1) + "e" + new string('\u0301', 50), new string('x', LongestName - 1)),
        (new string('x', LongestName - 2) + "👍🏽", new string('x', LongestName - 2)),
    ];

    [Fact]
    public void A_name_typed_or_pasted_is_shown_stored_held_by_the_server_and_loaded_back_as_typed()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        List<string> expected = [];
        foreach (var (typed, kept) in names)
            // Typed, a tab or a line feed is a key of its own and no text.
            foreach (var paste in typed.Any(char.IsControl) ? [true] : new[] { false, true })
            {
                // Tapped only while it is shown, so that a round can also begin with the name
                // field already open.
                if (list.addAquariumButton.shown) app.Tap(list.addAquariumButton);
                var field = app.Find<TextField>("AquariumName");
                Enter(field, typed, paste);
                Assert.Equal(kept, field.displayedText);
                // The notice is due only above the limit: for the names of 110 and 62 units, not
                // for text that is merely cleaned.
                Assert.Equal(typed.Length > LongestName, app.Shows("Das Feld ist voll"));
                app.TapKey("Speichern");
                // The button's return shows that saving is over; the next round and the
                // comparisons below rely on it.
                app.WaitUntil(() => list.addAquariumButton.shown, "the list");
                expected.Add(kept);
            }

        Assert.Equal(expected, app.storedAquariums.aquariums.Select(aquarium => aquarium.title));
        Assert.Equal(expected, app.serverAquariums.aquariums.Select(aquarium => aquarium.title));
        // The list has 14 titles: six names are entered twice, and the two with control characters
        // are only pasted.
        Assert.Equal(expected, StoredTitles());

        // A new device, or one whose copy is gone, has only what the server gives.
        File.Delete(app.PathOf(UserController.FolderOf(app.userID) + AquariumStore.FileName));
        app.Restart();
        app.OpenAquariums();
        Assert.Equal(expected, list.aquariumElements.Select(card => card.title.plainText));
        Assert.Equal(expected, app.storedAquariums.aquariums.Select(aquarium => aquarium.title));
    }

    [Fact]
    public void A_name_that_an_earlier_version_stored_escaped_reads_back_as_it_was_typed()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        // The second name looks escaped too, but it was typed like that and has to stay as it is.
        var (fish, plain) = (app.CreateAquarium("placeholder"), app.CreateAquarium("Becken %e6%b0%b4"));
        // As earlier versions sent a title beyond Latin-1, and kept it.
        Run("UPDATE aquariums SET title = 'Fisch+%f0%9f%90%a0+%E6%B0%B4' WHERE id = $id", fish);
        File.Delete(app.PathOf(UserController.FolderOf(app.userID) + AquariumStore.FileName));
        app.Restart();
        app.OpenAquariums();
        // In the planted title each plus becomes a space, %f0%9f%90%a0 the fish and %E6%B0%B4 the
        // character 水. Small and capital hex digits both count.
        Assert.Equal(["Fisch 🐠 水", "Becken %e6%b0%b4"], list.aquariumElements.Select(card => card.title.plainText));
        Assert.Equal(["Fisch 🐠 水", "Becken %e6%b0%b4"], app.storedAquariums.aquariums.Select(aquarium => aquarium.title));
        Assert.Equal(plain, app.storedAquariums.aquariums[1].id);
    }

    [Fact]
    public void A_name_that_an_earlier_version_stored_with_line_breaks_is_edited_and_saved_as_one_line()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        var id = app.CreateAquarium("placeholder");
        // Earlier versions kept what was pasted, separators and all.
        Run("UPDATE aquariums SET title = $title WHERE id = $id", id, ("$title", "Teich\u2028Nord\tSüd"));
        File.Delete(app.PathOf(UserController.FolderOf(app.userID) + AquariumStore.FileName));
        app.Restart();
        app.OpenAquariums();

        app.Tap(app.Card(id).editButton);
        Assert.Equal("Teich Nord Süd", app.Find<TextField>("AquariumName").displayedText);
        app.TapKey("Speichern");
        app.WaitUntil(() => list.addAquariumButton.shown, "the list");
        // Nothing was typed between opening and saving, so the clean title comes from the field
        // alone, which turned U+2028 and the tab into a space each.
        Assert.Equal(["Teich Nord Süd"], app.serverAquariums.aquariums.Select(aquarium => aquarium.title));
    }

    [Fact]
    public void An_address_is_taken_as_the_server_takes_it_and_a_longer_or_malformed_one_is_refused_before_it_is_sent()
    {
        app.Start().OpenFromSettings("Newsletter", AccountSites.Newsletter);
        var domain = "@" + string.Join('.', Enumerable.Repeat(new string('d', 60), 3)) + ".org";
        // The domain has 1 + 3 × 60 + 2 + 4 = 187 characters, so 67 a's bring the address to
        // exactly 254.
        var longest = new string('a', LongestAddress - domain.Length) + domain;
        var field = app.Find<TextField>("E-Mail-Adresse");
        // One character too many, a valid address with a long tail of spaces, a doubled @, and a
        // hidden direction mark with a line feed. A name loses such a mark silently, but an
        // address that has one is refused.
        foreach (var (typed, paste) in new[] { ("x" + longest, true), (longest + new string(' ', 100_000), true), ("keeper@@example.org", false), ("keeper\u202E@example.org\n", true) })
        {
            Enter(field, typed, paste);
            Assert.Equal(typed.Length > field.characterLimit, app.Shows("Das Feld ist voll"));
            app.TapKey("Newsletter abonnieren");
            app.DismissMessage(Messages.InvalidEmail);
        }
        Assert.Empty(app.network.Sent("subscribenewsletter"));

        Enter(field, longest, paste: true);
        app.TapKey("Newsletter abonnieren");
        app.DismissMessage("Vielen Dank für Ihr Interesse an unserem Newsletter.");
        // The single row shows that the longest address arrived uncut and that the refused ones
        // left nothing behind.
        Assert.Equal([longest], Query("SELECT email FROM newsletter"));
    }

    [Fact]
    public void A_password_shows_a_bullet_for_each_character_and_is_edited_by_characters()
    {
        const string password = "pass🐠wörd👨‍👩‍👧";
        app.Start();
        // The account's password lacks the r, so the login at the end works only if Backspace
        // removes exactly that letter.
        app.CreateAccount(password: "pass🐠wöd👨‍👩‍👧");
        app.OpenFromSettings("Einloggen", AccountSites.Login);
        app.Type(LoginController.instance.emailInputfield, TestApp.Email);
        var field = LoginController.instance.passwordInputfield;
        Enter(field, password, paste: true);
        // Ten characters as a reader counts them: the fish is one and the family is one, though
        // the family alone takes 8 UTF-16 units.
        Assert.Equal(new string('•', 10), field.displayedText);
        app.Press(Key.Left);
        app.Press(Key.Left);
        // Two steps left pass the family and the d, so the cursor stands behind the r.
        app.Press(Key.Backspace);
        Assert.Equal(("pass🐠wöd👨‍👩‍👧", new string('•', 9)), (field.text, field.displayedText));
        app.Press(Key.Enter);
        app.WaitForPage("Site_Aquariums");
    }

    /// <summary>
    /// Replaces what the field holds: the tap gives it the focus, and the old text is selected and
    /// deleted before the new one comes in.
    /// </summary>
    void Enter(InputField field, string text, bool paste)
    {
        app.Tap(field);
        app.Press(Key.SelectAll);
        app.Press(Key.Backspace);
        if (!paste) app.Type(text);
        else
        {
            app.clipboard.text = text;
            app.Press(Key.Paste);
        }
    }

    List<string> StoredTitles() => Query("SELECT title FROM aquariums ORDER BY key");

    /// <summary>
    /// Returns the first column of each row as text, in the order the query gives; the column must
    /// not be null.
    /// </summary>
    List<string> Query(string sql)
    {
        using var database = Open();
        using var command = new SqliteCommand(sql, database);
        using var reader = command.ExecuteReader();
        List<string> rows = [];
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }

    void Run(string sql, string id, params (string name, object value)[] more)
    {
        using var database = Open();
        using var command = new SqliteCommand(sql, database);
        command.Parameters.AddWithValue("$id", id);
        foreach (var (name, value) in more) command.Parameters.AddWithValue(name, value);
        // An update with an unknown id changes no row and raises no error, so the count is checked
        // here.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>
    /// The caller disposes the connection. Without pooling, that really closes the file, so no
    /// handle is left on the server's database when the test app is cleaned up.
    /// </summary>
    SqliteConnection Open()
    {
        var database = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = app.PathOf("server/glimo.db"), Pooling = false }.ToString());
        database.Open();
        return database;
    }
}
