using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

/// <summary>The server's database with 41 accounts, 100 results, an aquarium and 300 water values, made through its actions once.</summary>
public sealed class SmallDatabase : IDisposable
{
    public static readonly string[] tables = ["issued_ids", "users", "results", "aquariums", "water_values"];

    readonly TemporaryFolder folder = new();

    public SmallDatabase()
    {
        var app = new TestApp { dataFolder = folder.path }.Start();
        using (app)
        {
            var users = Enumerable.Range(0, 41).Select(i => app.CreateAccount($"keeper{i}@example.org")).ToList();
            for (var i = 0; i < 100; i++)
            {
                var data = new Json { ["ID"] = $"result-{i}", ["notes"] = new string('x', 200) };
                app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = users[i % users.Count], ["data"] = data });
            }
            var entries = Enumerable.Range(0, 300).Select(i => new Json { ["ID"] = $"value-{i}", ["notes"] = new string('y', 200) });
            app.PostToServer(("action", "saveAquarium"), ("user_id", users[0]), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
            app.PostToServer(("action", "saveTestResultsForAquarium"), ("user_id", users[0]), ("aquariumID", "a"),
                ("testResult", AquariumNode.ResultsMessage(entries).ToString()));
        }
        database = File.ReadAllBytes(Path.Combine(folder.path, "server/glimo.db"));
        rows = Readable(database).ToDictionary(table => table.Key, table => table.Value.Count);
        Assert.Equal([41, 41, 100, 1, 300], tables.Select(table => rows[table]));
    }

    public byte[] database { get; }
    public Dictionary<string, int> rows { get; }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// What SQLite itself still reads of a file: each row asked for by its rowid, for every rowid that the sound file holds.
    /// A row whose parent does not read is left out, as the server's own rules require.
    /// </summary>
    public Dictionary<string, List<long>> Readable(byte[] bytes)
    {
        var found = tables.ToDictionary(table => table, _ => new List<long>());
        using var file = new TemporaryFolder();
        var path = Path.Combine(file.path, "read.db");
        File.WriteAllBytes(path, bytes);
        var all = rowids ??= AllRowids();
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        try
        {
            connection.Open();
        }
        catch (SqliteException)
        {
            return found;
        }
        Dictionary<(string, long), long?> parents = [];
        foreach (var table in tables)
        {
            var parent = table switch { "results" or "aquariums" => "user_id", "water_values" => "aquarium", _ => null };
            foreach (var rowid in all[table])
            {
                try
                {
                    using var read = new SqliteCommand($"SELECT * {(parent == null ? "" : $", {parent}")} FROM {table} WHERE rowid = {rowid}", connection);
                    using var reader = read.ExecuteReader();
                    if (!reader.Read()) continue;
                    reader.GetValues(new object[reader.FieldCount]);
                    found[table].Add(rowid);
                    if (parent != null) parents[(table, rowid)] = reader.IsDBNull(reader.FieldCount - 1) ? null : reader.GetInt64(reader.FieldCount - 1);
                }
                catch (SqliteException)
                {
                }
            }
        }
        SqliteConnection.ClearAllPools();
        bool HasParent(string table, long rowid, string parentTable) => parents[(table, rowid)] is not { } id || found[parentTable].Contains(id);
        found["results"].RemoveAll(rowid => !HasParent("results", rowid, "users"));
        found["aquariums"].RemoveAll(rowid => !HasParent("aquariums", rowid, "users"));
        found["water_values"].RemoveAll(rowid => !HasParent("water_values", rowid, "aquariums"));
        return found;
    }

    Dictionary<string, List<long>>? rowids;

    Dictionary<string, List<long>> AllRowids()
    {
        using var file = new TemporaryFolder();
        var path = Path.Combine(file.path, "sound.db");
        File.WriteAllBytes(path, database);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        var all = tables.ToDictionary(table => table, table =>
        {
            using var read = new SqliteCommand($"SELECT rowid FROM {table}", connection);
            using var reader = read.ExecuteReader();
            List<long> found = [];
            while (reader.Read()) found.Add(reader.GetInt64(0));
            return found;
        });
        SqliteConnection.ClearAllPools();
        return all;
    }

    /// <summary>The pages of a b-tree, read from the sound file: its leaves in order, after its inner pages.</summary>
    public (List<int> inner, List<int> leaves) PagesOf(string name)
    {
        using var file = new TemporaryFolder();
        var path = Path.Combine(file.path, "sound.db");
        File.WriteAllBytes(path, database);
        int root;
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var find = new SqliteCommand($"SELECT rootpage FROM sqlite_schema WHERE name = '{name}'", connection);
            root = Convert.ToInt32(find.ExecuteScalar());
        }
        SqliteConnection.ClearAllPools();
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(16));
        (List<int> inner, List<int> leaves) pages = ([], []);
        void Walk(int page)
        {
            var start = (page - 1) * pageSize;
            var header = start + (page == 1 ? 100 : 0);
            var type = database[header];
            if (type is 0x0D or 0x0A)
            {
                pages.leaves.Add(page);
                return;
            }
            pages.inner.Add(page);
            var cells = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(header + 3));
            for (var i = 0; i < cells; i++)
            {
                var cell = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(header + 12 + 2 * i));
                Walk((int)BinaryPrimitives.ReadUInt32BigEndian(database.AsSpan(start + cell)));
            }
            Walk((int)BinaryPrimitives.ReadUInt32BigEndian(database.AsSpan(header + 8)));
        }
        Walk(root);
        return pages;
    }
}

public class DatabaseDamageTests(SmallDatabase small) : IClassFixture<SmallDatabase>
{
    public static TheoryData<string, string> Cases()
    {
        string[] damages = ["issued_ids page", "users page", "results page", "aquariums page", "water_values page", "index page", "half", "empty", "header"];
        var cases = new TheoryData<string, string>();
        foreach (var moment in new[] { "at launch", "at launch without a copy", "while running" })
        {
            // An empty file beside no copy is a new installation.
            foreach (var damage in damages.Where(damage => damage != "empty" || moment != "at launch without a copy")) cases.Add(damage, moment);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_database_gives_back_every_row_that_still_reads_and_the_app_goes_on(string damage, string moment)
    {
        using var app = new TestApp();
        var database = app.PathOf("server/glimo.db");
        Directory.CreateDirectory(app.PathOf("server"));
        File.WriteAllBytes(database, small.database);
        // As the launch before the damage left it; the one while running makes its own.
        if (moment == "at launch") File.WriteAllBytes(database + ".last-good", small.database);
        var damaged = Damage(damage);
        if (moment == "while running")
        {
            app.Start();
            File.WriteAllBytes(database, damaged);
            // The first request after the damage meets it.
            app.CreateAccount("keeper0@example.org");
        }
        else
        {
            File.WriteAllBytes(database, damaged);
            app.Start();
        }

        var info = InfoController.instance;
        app.WaitUntil(() => info.messageDialog.shown, "the notice of the damaged database", seconds: 12);
        var kept = RowsIn(database);
        var readable = small.Readable(damaged);
        var least = SmallDatabase.tables.ToDictionary(table => table, table => moment == "at launch without a copy" ? readable[table].Count : small.rows[table]);
        foreach (var table in SmallDatabase.tables) Assert.True(kept[table] >= least[table], $"{table}: {kept[table]} kept, {least[table]} could be");
        // What was lost is known from the copy, or from the indexes while they read; a file cut short loses some of them too.
        if (moment != "at launch without a copy" || damage != "half")
        {
            var results = kept["results"] + kept["water_values"];
            var lost = (41 - kept["users"], 1 - kept["aquariums"], 400 - results);
            var told = string.Format(app.T(Messages.DatabaseRescued), kept["users"], kept["aquariums"], results, lost.Item1, lost.Item2, lost.Item3);
            Assert.Equal(told, info.messageDialogLabel.plainText);
        }
        Assert.Contains(app.log.lines, line => line.Contains("database was damaged") && line.Contains("water_values " + kept["water_values"] + " kept"));
        app.Tap(info.messageDialogCommitButton);
        Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));

        // It goes on: a keeper logs in and saves a result, and nothing more is told.
        var uid = app.CreateAccount("keeper1@example.org");
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "after" } });
        Assert.Contains("after", app.AskServer(new() { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid }).ToString());
        app.Wait(6);
        Assert.False(info.messageDialog.shown);
    }

    [Fact]
    public void A_page_lost_from_a_file_that_grew_since_its_last_good_copy_is_given_back_by_the_copy()
    {
        using var app = new TestApp();
        var database = app.PathOf("server/glimo.db");
        Directory.CreateDirectory(app.PathOf("server"));
        // The copy of a launch before the last 100 water values were saved.
        File.WriteAllBytes(database + ".last-good", small.database);
        using (var older = new SqliteConnection($"Data Source={database}.last-good;Pooling=False"))
        {
            older.Open();
            using var delete = new SqliteCommand("DELETE FROM water_values WHERE position > (SELECT max(position) - 100 FROM water_values); VACUUM", older);
            delete.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();
        File.WriteAllBytes(database, Damage("water_values page"));

        app.Start();

        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0));
        Assert.Equal(small.rows, RowsIn(database));
    }

    [Fact]
    public void A_request_that_meets_the_damage_is_answered_with_the_failure_words_and_the_keeper_is_told_once()
    {
        using var app = new TestApp();
        var database = app.PathOf("server/glimo.db");
        Directory.CreateDirectory(app.PathOf("server"));
        File.WriteAllBytes(database, small.database);
        app.Start();
        var uid = app.CreateAccount("keeper0@example.org");
        Assert.Equal((200, "Glimo", false), Fetch(app, app.serverURL));

        // A change that the file's times do not show, as on a file system that keeps them coarsely: SQLite drops its pages and meets the damage.
        var written = File.GetLastWriteTimeUtc(database);
        var damaged = Damage("water_values page");
        BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(24), BinaryPrimitives.ReadUInt32BigEndian(damaged.AsSpan(24)) + 1);
        File.WriteAllBytes(database, damaged);
        File.SetLastWriteTimeUtc(database, written);
        var request = new Json { ["action"] = "getaquariums", ["user_id"] = uid };
        var (status, body, marked) = Fetch(app, $"{app.serverURL}?request={Uri.EscapeDataString(request.ToString())}");

        Assert.Equal((503, Messages.GenericFailure, true), (status, Json.Parse(body)["error"].text, marked));
        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0), seconds: 12);
        Assert.Equal(300, app.AskServer(request)["aquariums"][0]["waterValues"].count);
        app.Wait(12);
        Assert.False(InfoController.instance.messageDialog.shown);
    }

    // Past the app's own client, which reads no body of a failure.
    static (int status, string body, bool marked) Fetch(TestApp app, string address)
    {
        using var http = RawConnection.HttpOverSocket(app.PathOf("server/socket"));
        using var reply = http.GetAsync(address).GetAwaiter().GetResult();
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult(), reply.Headers.Contains("Glimo-Database"));
    }

    byte[] Damage(string damage)
    {
        var bytes = small.database.ToArray();
        var random = new Random(7);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        void Overwrite(int page) => random.NextBytes(bytes.AsSpan((page - 1) * pageSize, pageSize));
        switch (damage)
        {
            case "half": return bytes[..(bytes.Length / 2)];
            case "empty": return [];
            case "header":
                random.NextBytes(bytes.AsSpan(0, 100));
                return bytes;
            case "index page":
                Overwrite(Middle(small.PagesOf("sqlite_autoindex_water_values_1").leaves));
                return bytes;
            default:
                Overwrite(Middle(small.PagesOf(damage.Split(' ')[0]).leaves));
                return bytes;
        }
    }

    static int Middle(List<int> pages) => pages[pages.Count / 2];

    static Dictionary<string, int> RowsIn(string database)
    {
        using var file = new TemporaryFolder();
        var copy = Path.Combine(file.path, "kept.db");
        File.Copy(database, copy);
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        var rows = SmallDatabase.tables.ToDictionary(table => table, table =>
        {
            using var count = new SqliteCommand($"SELECT count(*) FROM {table}", connection);
            return Convert.ToInt32(count.ExecuteScalar());
        });
        SqliteConnection.ClearAllPools();
        return rows;
    }
}
