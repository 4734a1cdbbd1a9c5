/*
 * Damages the server's SQLite database in many ways and checks what the app rescues, what it tells
 * the keeper and what it leaves alone. SmallDatabase builds one sound database through the app,
 * keeps its bytes and row counts, and works out which rows and pages can be read.
 * DatabaseDamageTests places those bytes as glimo.db, often with a copy named glimo.db.last-good,
 * and gets damaged versions from Damage. Then it launches the app or sends requests, and compares
 * notices, logs, files set aside and RowsIn with the fixture. The fixture is shared, so its byte
 * array must not be written to.
 */
using Glimo.Server;
using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Glimo.Tests;

/// <summary>The server's database with 41 accounts, 100 results, an aquarium and 300 water values, made through its actions once.</summary>
public sealed class SmallDatabase : IDisposable
{
    /// <summary>
    /// The counts asserted in the constructor rely on this order, which also puts a parent table
    /// before the tables that refer to it.
    /// </summary>
    public static readonly string[] tables = ["issued_ids", "users", "results", "aquariums", "water_values"];

    readonly TemporaryFolder folder = new();

    public SmallDatabase()
    {
        // Closed by the inner using, so that the server has let go of the file before its bytes
        // are read below.
        var app = new TestApp { dataFolder = folder.path }.Start();
        using (app)
        {
            // ToList makes the accounts here and once; a lazy sequence would create them again at
            // each use.
            var users = Enumerable.Range(0, 41).Select(i => app.CreateAccount($"keeper{i}@example.org")).ToList();
            for (var i = 0; i < 100; i++)
            {
                // Results go round the 41 accounts: keeper2 gets results 2, 43 and 84, which is
                // why deleting that account in a later test takes three of them.
                var data = new Json { ["ID"] = $"result-{i}", ["notes"] = new string('x', 200) };
                app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = users[i % users.Count], ["data"] = data });
            }
            var entries = Enumerable.Range(0, 300).Select(i => new Json { ["ID"] = $"value-{i}", ["notes"] = new string('y', 200) });
            app.PostToServer(("action", "saveAquarium"), ("user_id", users[0]), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
            app.PostToServer(("action", "saveTestResultsForAquarium"), ("user_id", users[0]), ("aquariumID", "a"),
                ("testResult", AquariumNode.ResultsMessage(entries).ToString()));
        }
        database = File.ReadAllBytes(Path.Combine(folder.path, "server/glimo.db"));
        // Readable needs database to be set already, since AllRowids reads it to learn which
        // rowids to ask for.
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
        // Tables start with empty lists, so a file that cannot even be opened is reported as one
        // with no readable rows.
        var found = tables.ToDictionary(table => table, _ => new List<long>());
        var all = rowids ??= AllRowids();
        using var file = SqliteCopy.Of(bytes);
        SqliteConnection connection;
        try
        {
            connection = file.Open();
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
                // Each row is asked for by itself, so that an unreadable page costs just the rows
                // that need it and the loop goes on to the next rowid.
                try
                {
                    // The parent column is selected a second time at the end, so that it is found
                    // at FieldCount - 1 whatever columns the table has.
                    using var read = new SqliteCommand($"SELECT * {(parent == null ? "" : $", {parent}")} FROM {table} WHERE rowid = {rowid}", connection);
                    using var reader = read.ExecuteReader();
                    if (!reader.Read()) continue;
                    // Fetching each value makes SQLite read the whole row; one that fails in a
                    // late column throws before it is counted.
                    reader.GetValues(new object[reader.FieldCount]);
                    found[table].Add(rowid);
                    if (parent != null) parents[(table, rowid)] = reader.IsDBNull(reader.FieldCount - 1) ? null : reader.GetInt64(reader.FieldCount - 1);
                }
                catch (SqliteException)
                {
                }
            }
        }
        connection.Dispose();
        // A row without a parent id passes; one with an id passes if that parent was itself
        // readable.
        bool HasParent(string table, long rowid, string parentTable) => parents[(table, rowid)] is not { } id || found[parentTable].Contains(id);
        found["results"].RemoveAll(rowid => !HasParent("results", rowid, "users"));
        found["aquariums"].RemoveAll(rowid => !HasParent("aquariums", rowid, "users"));
        // Comes after the aquariums were sorted out: an aquarium dropped for want of its user
        // takes its water values along.
        found["water_values"].RemoveAll(rowid => !HasParent("water_values", rowid, "aquariums"));
        return found;
    }

    /// <summary>
    /// Filled at the first call of Readable and kept, since the sound bytes do not change.
    /// </summary>
    Dictionary<string, List<long>>? rowids;

    Dictionary<string, List<long>> AllRowids()
    {
        using var file = SqliteCopy.Of(database);
        using var connection = file.Open();
        return tables.ToDictionary(table => table, table =>
        {
            using var read = new SqliteCommand($"SELECT rowid FROM {table}", connection);
            using var reader = read.ExecuteReader();
            List<long> found = [];
            while (reader.Read()) found.Add(reader.GetInt64(0));
            return found;
        });
    }

    /// <summary>The pages of a b-tree, read from the sound file: its leaves in order, after its inner pages.</summary>
    public (List<int> inner, List<int> leaves) PagesOf(string name)
    {
        int root;
        using (var file = SqliteCopy.Of(database))
        using (var connection = file.Open())
        {
            // Tables and indexes are both listed here, so a name such as
            // sqlite_autoindex_water_values_1 works as well.
            using var find = new SqliteCommand($"SELECT rootpage FROM sqlite_schema WHERE name = '{name}'", connection);
            root = Convert.ToInt32(find.ExecuteScalar());
        }
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(16));
        (List<int> inner, List<int> leaves) pages = ([], []);
        // Goes down the tree depth first, with children in key order, which is what makes the
        // leaves come out in order.
        void Walk(int page)
        {
            // Pages are numbered from 1: with 4096 bytes to a page, page 3 starts at byte 8192.
            // Page 1 carries the 100 bytes of the file's header before its own.
            var start = (page - 1) * pageSize;
            var header = start + (page == 1 ? 100 : 0);
            var type = database[header];
            // These are the types of a table's leaf and an index's leaf; any other page is taken
            // as an inner one with children.
            if (type is 0x0D or 0x0A)
            {
                pages.leaves.Add(page);
                return;
            }
            pages.inner.Add(page);
            var cells = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(header + 3));
            for (var i = 0; i < cells; i++)
            {
                // An inner page's header takes 12 bytes, and 2-byte cell offsets follow it. They
                // count from the start of the page, not from its header, which matters on page 1.
                var cell = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(header + 12 + 2 * i));
                Walk((int)BinaryPrimitives.ReadUInt32BigEndian(database.AsSpan(start + cell)));
            }
            // The last child has no cell but stands in the header, and is visited last because it
            // holds the highest keys.
            Walk((int)BinaryPrimitives.ReadUInt32BigEndian(database.AsSpan(header + 8)));
        }
        Walk(root);
        return pages;
    }
}

public class DatabaseDamageTests(SmallDatabase small) : IClassFixture<SmallDatabase>
{
    // Damage that SQLite's own queries cannot see past: the rows under it are on pages that still read.
    static readonly string[] aboveTheRows = ["schema page", "interior pages"];

    /// <summary>
    /// Twelve kinds of damage at three moments give 36 cases. Where Damage has no case of its own
    /// for a name, its first word is taken as the table.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        string[] damages = ["issued_ids page", "users page", "results page", "aquariums page", "water_values page", "index page", "runs", "half", "empty", "header", .. aboveTheRows];
        var cases = new TheoryData<string, string>();
        foreach (var moment in new[] { "at launch", "at launch without a copy", "while running" })
            foreach (var damage in damages) cases.Add(damage, moment);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_database_gives_back_every_row_that_still_reads_and_the_app_goes_on(string damage, string moment)
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        // As the launch before the damage left it; the one while running makes its own.
        if (moment == "at launch") File.WriteAllBytes(database + ".last-good", small.database);
        var damaged = Damage(damage);
        if (moment == "while running")
        {
            app.Start();
            File.WriteAllBytes(database, damaged);
            // The first request after the damage meets it, and is answered with the failure words while the rescue runs beside.
            Assert.Equal((503, Messages.GenericFailure), Failure(app));
            WaitForRescue(app);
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
        // With a copy beside it, nothing may be missing. Without one, the same holds for damage
        // above the rows, while other damage is measured by what SQLite still reads.
        var everyRow = moment != "at launch without a copy" || aboveTheRows.Contains(damage);
        // This is a lower bound: the rescue may find rows that SQLite's queries no longer reach.
        var least = SmallDatabase.tables.ToDictionary(table => table, table => everyRow ? small.rows[table] : readable[table].Count);
        foreach (var table in SmallDatabase.tables) Assert.True(kept[table] >= least[table], $"{table}: {kept[table]} kept, {least[table]} could be");
        // What was lost is known from the copy, or from the indexes while they read; a file cut short or emptied loses some of them too.
        var results = kept["results"] + kept["water_values"];
        if (moment != "at launch without a copy" || damage is not ("half" or "empty"))
        {
            // The fixture holds 41 accounts, 1 aquarium and 100 + 300 = 400 results. If 340
            // results are kept, the notice must say that 60 are lost.
            var lost = (41 - kept["users"], 1 - kept["aquariums"], 400 - results);
            var told = string.Format(app.T(Messages.DatabaseRescued), kept["users"], kept["aquariums"], results, lost.Item1, lost.Item2, lost.Item3);
            Assert.Equal(told, info.messageDialogLabel.plainText);
        }
        else if (kept["users"] + kept["aquariums"] + results == 0) Assert.Equal(app.T(Messages.DatabaseReplaced), info.messageDialogLabel.plainText);
        Assert.Contains(app.log.lines, line => line.Contains("database was damaged") && line.Contains("water_values " + kept["water_values"] + " kept"));
        app.Tap(info.messageDialogCommitButton);
        // Single demands one set-aside file, and it must be the damaged one byte for byte.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"))));

        // It goes on: a keeper logs in and saves a result, and nothing more is told.
        var uid = app.CreateAccount("keeper1@example.org");
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "after" } });
        Assert.Contains("after", app.AskServer(new() { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid }).ToString());
        app.Wait(6);
        Assert.False(info.messageDialog.shown);
    }

    /// <summary>What stands in the database's place, as the last launch left it with its copy beside it.</summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("another program's")]
    [InlineData("emptied")]
    public void A_database_that_is_gone_or_not_glimos_is_rebuilt_from_its_copy_and_the_copy_stays_whole(string what)
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app);
        File.WriteAllBytes(database + ".last-good", small.database);
        // Null leaves the place empty, whereas an empty array is still written as a file of no
        // bytes and must later be found set aside.
        byte[]? standing = what switch { "another program's" => ForeignDatabase(), "emptied" => [], _ => null };
        if (standing != null) File.WriteAllBytes(database, standing);

        app.Start();

        // 41 accounts, 1 aquarium and 400 results are kept and none lost, as the copy is whole.
        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0));
        Assert.Equal(small.rows, RowsIn(database));
        var setAside = Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*");
        // Another program's file is set aside as it was: none of Glimo's tables are added to it.
        if (standing == null) Assert.Empty(setAside);
        else Assert.Equal(standing, File.ReadAllBytes(Assert.Single(setAside)));
        // The copy is checked after two more launches, since a launch can renew it; a rebuilt
        // database that lacked rows would show there.
        app.Restart();
        app.Restart();
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Equal(small.rows, RowsIn(database + ".last-good"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    public void A_folder_in_the_databases_place_fails_every_request_at_once_and_a_link_there_is_refused_at_launch_changing_nothing(string what)
    {
        using var app = new TestApp();
        // Lies outside the app's data folder, so that following the link would touch a file that
        // is not the app's.
        using var elsewhere = new TemporaryFolder();
        var database = app.PathOf("server/glimo.db");
        var target = Path.Combine(elsewhere.path, "glimo.db");
        Directory.CreateDirectory(app.PathOf("server"));
        if (what == "folder") Directory.CreateDirectory(database);
        else
        {
            File.WriteAllBytes(target, small.database);
            File.CreateSymbolicLink(database, target);
        }
        File.WriteAllBytes(database + ".last-good", small.database);

        if (what == "folder")
        {
            app.Start();
            app.DismissMessage(new Notice(Messages.DatabaseNotAFile));
            // Asked three times, as a first failure must not lead to a repair or another answer
            // for the next request.
            for (var i = 0; i < 3; i++) Assert.Equal((503, Messages.GenericFailure), Failure(app));
            Assert.True(Directory.Exists(database));
            Assert.Contains(app.log.lines, line => line.Contains("is not a file"));
        }
        else
        {
            // The launch's own look at the data folder meets the link before the server could.
            var refusal = Assert.Throws<LaunchException>(app.Start);
            Assert.Contains(database, refusal.Message);
            Assert.Equal(target, new FileInfo(database).LinkTarget);
            Assert.Equal(small.database, File.ReadAllBytes(target));
        }
        // Holds for both cases: the good copy is neither used up nor renewed, and nothing is set
        // aside.
        Assert.Equal(small.database, File.ReadAllBytes(database + ".last-good"));
        Assert.Empty(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
    }

    [AsRootFact]
    public void A_rescue_on_a_full_disk_changes_no_byte_says_so_and_runs_at_the_next_launch_with_room()
    {
        using var app = new TestApp();
        var server = app.PathOf("server");
        Directory.CreateDirectory(server);
        // Room for the damaged file and its copy, but not for a rebuilt one beside them.
        var size = small.database.Length * 2 + 48 * 1024;
        // Mounted before the files are written, since a mount hides what the folder held before.
        Assert.True(Mount(server, size, out var refusal), $"A small file system cannot be mounted: {refusal}");
        try
        {
            var damaged = Damage("results page");
            File.WriteAllBytes(Path.Combine(server, "glimo.db"), damaged);
            File.WriteAllBytes(Path.Combine(server, "glimo.db.last-good"), small.database);
            using (var filler = File.Create(Path.Combine(server, "filler")))
            {
                var chunk = new byte[4096];
                // The loop ends by the exception of a full disk; the file's end is then pulled
                // back by 32 KiB, or to nothing if it is shorter.
                try
                {
                    while (true) filler.Write(chunk);
                }
                catch (IOException)
                {
                }
                // Room for the server's small files, such as its address, and none for a rebuilt database.
                filler.SetLength(Math.Max(0, filler.Length - 32 * 1024));
            }
            var before = Directory.GetFiles(server, "glimo.db*").Order().ToList();

            app.Start();

            var info = InfoController.instance;
            app.WaitUntil(() => info.messageDialog.shown, "the notice of the full disk");
            // Compares the text before the first placeholder, whose value the test does not
            // foretell.
            Assert.StartsWith(app.T(Messages.DatabaseDiskFull).Split("{0}")[0], info.messageDialogLabel.plainText);
            app.Tap(info.messageDialogCommitButton);
            for (var i = 0; i < 3; i++) Assert.Equal((503, Messages.GenericFailure), Failure(app));
            app.Quit();
            Assert.Equal(before, Directory.GetFiles(server, "glimo.db*").Order().ToList());
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(server, "glimo.db")));
            Assert.Equal(small.database, File.ReadAllBytes(Path.Combine(server, "glimo.db.last-good")));
            // One line, although three requests were refused after the launch.
            Assert.Single(app.log.lines, line => line.Contains("the disk is full"));
            File.Delete(Path.Combine(server, "filler"));
        }
        finally
        {
            // Does nothing after the Quit above, but after a failed assertion it closes the files
            // that would keep the folder from being unmounted.
            app.Quit();
            // The files go back where they were, on a disk with room.
            var kept = Directory.GetFiles(server).Where(file => Path.GetFileName(file) != "filler").ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);
            // The contents of a tmpfs go with its mount, so they were read into memory before this
            // and are then written to the folder beneath.
            Unmount(server);
            foreach (var (name, bytes) in kept) File.WriteAllBytes(Path.Combine(server, name), bytes);
        }

        app.Start();

        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0));
        Assert.Equal(small.rows, RowsIn(app.PathOf("server/glimo.db")));
    }

    [Fact]
    public void An_account_deleted_through_the_app_stays_deleted_whatever_is_rescued_after()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        app.Start();
        // The launch has made its last good copy; the account and its results go after it.
        var uid = app.CreateAccount("keeper2@example.org");
        var results = app.AskServer(new() { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid }).ToString();
        Assert.Contains("result-2", results);
        app.AskServer(new() { ["action"] = "leave", ["language"] = "de", ["user_id"] = uid, ["email"] = "keeper2@example.org" });
        app.Quit();
        // The copy still has the account that was just deleted, so the rescue must not take it
        // back from there.
        Assert.Equal(small.rows, RowsIn(database + ".last-good"));
        var bytes = File.ReadAllBytes(database);
        var users = small.PagesOf("users").leaves;
        var random = new Random(5);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        // Overwrites the leaves that the users table has in the fixture, so that the rescue has to
        // turn to the copy for accounts.
        foreach (var page in users) random.NextBytes(bytes.AsSpan((page - 1) * pageSize, pageSize));
        File.WriteAllBytes(database, bytes);

        app.Start();

        // 41 - 1 accounts and 400 - 3 results are left, and the deleted ones are not counted as
        // lost.
        app.DismissMessage(new Notice(Messages.DatabaseRescued, 40, 1, 397, 0, 0, 0));
        Assert.Equal(small.rows["users"] - 1, RowsIn(database)["users"]);
        Assert.True(app.AskServer(new() { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid })["error"].exists);
    }

    [Fact]
    public void A_copy_that_is_damaged_too_gives_what_still_reads_of_it_and_is_not_traded_for_less()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app);
        // The two files are damaged in different tables, so each still has what the other lost.
        var damaged = Damage("water_values page");
        var copy = Damage("results page");
        File.WriteAllBytes(database, damaged);
        File.WriteAllBytes(database + ".last-good", copy);

        app.Start();

        var (fromFile, fromCopy) = (small.Readable(damaged), small.Readable(copy));
        var kept = RowsIn(database);
        // A row that reads in either file counts once: rowids 1 to 5 in one and 4 to 8 in the
        // other would make 8.
        foreach (var table in SmallDatabase.tables)
            Assert.Equal(fromFile[table].Union(fromCopy[table]).Count(), kept[table]);
        app.Tap(InfoController.instance.messageDialogCommitButton);
        app.Restart();
        app.Restart();
        Assert.Equal(kept, RowsIn(database + ".last-good"));
    }

    [Fact]
    public void An_io_error_that_passes_is_no_damage_and_sets_nothing_aside()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        app.Start();
        var uid = app.CreateAccount("keeper3@example.org");
        var request = new Json { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid };
        var results = app.AskServer(request).ToString();

        // A folder where SQLite keeps its journal: every read and write fails with an I/O error while it stands, and the file is sound.
        Directory.CreateDirectory(database + "-journal");
        var (status, _, _) = Fetch(app, $"{app.serverURL}?request={Uri.EscapeDataString(request.ToString())}");
        Assert.NotEqual(200, status);
        // This save is refused while the journal cannot be made, which the unchanged answer below
        // and the count of just one more result at the end confirm.
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "lost" } });
        Directory.Delete(database + "-journal");

        Assert.Equal(results, app.AskServer(request).ToString());
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "after" } });
        Assert.Contains("after", app.AskServer(request).ToString());
        app.Wait(6);
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Empty(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
        app.Restart();
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Equal(small.rows["results"] + 1, RowsIn(database)["results"]);

        // Met at a launch, it is said as what it is: the file is not called damaged, and the next launch takes it as it was.
        app.Quit();
        // Taken while the app is closed, to compare with the file after a launch that could not
        // check it.
        var sound = File.ReadAllBytes(database);
        Directory.CreateDirectory(database + "-journal");
        app.Start();
        app.DismissMessage(new Notice(Messages.DatabaseUnchecked));
        Assert.Equal((503, Messages.GenericFailure), Failure(app));
        app.Quit();
        Directory.Delete(database + "-journal");
        Assert.Equal(sound, File.ReadAllBytes(database));
        Assert.Empty(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
        app.Start();
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Contains("after", app.AskServer(request).ToString());
    }

    /// <summary>
    /// A page damaged in place, the file's size and time unchanged. Whether another writer's change counter shows it or not,
    /// what the server writes beside the damage is kept: an account registered after it, and its result.
    /// </summary>
    [Theory]
    [InlineData("noticed while running")]
    [InlineData("noticed at the next launch")]
    public void What_the_server_writes_after_a_page_is_damaged_under_it_is_kept_by_the_rescue(string when)
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        app.Start();
        // Put back after the write, so that the file's time does not give the damage away.
        var written = File.GetLastWriteTimeUtc(database);
        var damaged = Damage("water_values page");
        // Another writer counts its change in the header; a disk that fails does not.
        if (when == "noticed while running") BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(24), BinaryPrimitives.ReadUInt32BigEndian(damaged.AsSpan(24)) + 1);
        // FileMode.Open writes over the existing bytes, without emptying the file first as
        // File.WriteAllBytes would.
        using (var file = new FileStream(database, FileMode.Open, FileAccess.Write)) file.Write(damaged);
        File.SetLastWriteTimeUtc(database, written);

        var uid = app.CreateAccount("after@example.org");
        app.AskServer(new() { ["action"] = "saveresult", ["language"] = "de", ["user_id"] = uid, ["data"] = new Json { ["ID"] = "after" } });
        if (when == "noticed while running")
        {
            // The aquarium's water values lie on the damaged page.
            var aquariums = new Json { ["action"] = "getaquariums", ["user_id"] = app.CreateAccount("keeper0@example.org") };
            var (status, body, _) = Fetch(app, $"{app.serverURL}?request={Uri.EscapeDataString(aquariums.ToString())}");
            Assert.Equal((503, Messages.GenericFailure), (status, Json.Parse(body)["error"].text));
            WaitForRescue(app);
            // The new account and its result raise the counts to 41 + 1 = 42 and 400 + 1 = 401;
            // the water values of the damaged page come back from the copy, so none is lost.
            app.DismissMessage(new Notice(Messages.DatabaseRescued, 42, 1, 401, 0, 0, 0), seconds: 12);
        }
        else
        {
            app.Restart();
            app.DismissMessage(new Notice(Messages.DatabaseRescued, 42, 1, 401, 0, 0, 0));
        }

        Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"));
        app.Restart();
        Assert.False(InfoController.instance.messageDialog.shown);
        // The address answers with the id it had, so the account was kept and not made anew.
        Assert.Equal(uid, app.CreateAccount("after@example.org"));
        Assert.Contains("after", app.AskServer(new() { ["action"] = "getresults", ["language"] = "de", ["user_id"] = uid }).ToString());
        Assert.Equal(small.rows["water_values"], RowsIn(database)["water_values"]);
        // The last launch has made its copy from the rebuilt database, so the new account is in
        // it: 41 + 1 = 42.
        Assert.Equal(small.rows["users"] + 1, RowsIn(database + ".last-good")["users"]);
    }

    [Fact]
    public void Requests_while_a_rescue_runs_are_answered_at_once_with_the_failure_words_and_the_keeper_is_told_once()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        app.Start();
        var uid = app.CreateAccount("keeper0@example.org");
        // The rescue reads the last good copy; while it reads from a pipe, the rescue is held there.
        File.Delete(database + ".last-good");
        // Opening a pipe for reading waits for a writer, which is what holds the rescue. The
        // command does not replace a file, hence the deletion before it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [database + ".last-good"])) mkfifo.WaitForExit();
        var damaged = Damage("water_values page");
        // Bytes 24 to 27 hold SQLite's change counter. Raising it by one makes the server's
        // connection drop the pages it has cached and meet the damaged ones.
        BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(24), BinaryPrimitives.ReadUInt32BigEndian(damaged.AsSpan(24)) + 1);
        File.WriteAllBytes(database, damaged);
        var aquariums = $"{app.serverURL}?request={Uri.EscapeDataString(new Json { ["action"] = "getaquariums", ["user_id"] = uid }.ToString())}";
        // The third value is false as long as the server's answers lack the recovery header.
        Assert.Equal((503, Messages.GenericFailure, false), Answered(app, aquariums));

        var login = new Json { ["action"] = "login", ["email"] = "keeper0@example.org", ["password"] = Digests.Md5(TestApp.Password), ["language"] = "de" };
        foreach (var address in new[] { aquariums, $"{app.serverURL}?request={Uri.EscapeDataString(login.ToString())}", aquariums })
            Assert.Equal((503, Messages.GenericFailure, false), Answered(app, address));
        app.Wait(6);
        Assert.False(InfoController.instance.messageDialog.shown);
        // While the rescue is held, the damaged file is still in its place.
        Assert.Equal(damaged, File.ReadAllBytes(database));

        // Feeds the sound copy through the pipe and so lets the rescue go on. It runs as a task
        // because opening the pipe blocks if nobody reads, and the bound turns that into a
        // failure.
        Within(Task.Run(() => File.WriteAllBytes(database + ".last-good", small.database)), "The rescue did not read the last good copy");
        WaitForRescue(app);
        // Removes the pipe, so that a later read of the copy's path cannot wait there.
        File.Delete(database + ".last-good");
        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0), seconds: 12);
        Assert.Equal(300, app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"][0]["waterValues"].count);
        app.Wait(12);
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(app.PathOf("server"), "glimo.db.damaged-*"))));
    }

    // Within a bound far beyond an answer that does not wait for the rescue.
    static (int status, string error, bool marked) Answered(TestApp app, string address)
    {
        // Run as a task, so that a request that hangs fails the test after a minute instead of
        // stopping it.
        var asking = Task.Run(() => Fetch(app, address));
        Within(asking, "The request waited for the rescue");
        var (status, body, marked) = asking.Result;
        return (status, Json.Parse(body)["error"].text, marked);
    }

    /// <summary>
    /// Wait also throws if the task itself failed, so its Result can be read afterwards without
    /// waiting.
    /// </summary>
    static void Within(Task task, string failure) => Assert.True(task.Wait(TimeSpan.FromSeconds(60)), failure);

    /// <summary>The file's mode, and whether a last good copy lies beside it; as a user for whom the mode counts.</summary>
    [AsAnotherUserTheory]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    [InlineData("0000", true)]
    [InlineData("0000", false)]
    [InlineData("0400", false)]
    public void A_database_that_its_keeper_may_not_read_or_write_changes_nothing_that_it_holds_and_the_keeper_is_told(string mode, bool hasCopy)
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        var database = Path.Combine(data.path, "server/glimo.db");
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        // The real process is not launched through TestApp, which would set this itself; with it
        // the launch does not count as the first.
        new FileStore(data.path).Write(Preferences.FileName, new Json { [UserController.IntroViewedKey] = "true" }.ToString());
        File.WriteAllBytes(database, small.database);
        if (hasCopy) File.WriteAllBytes(database + ".last-good", small.database);
        using (var chown = System.Diagnostics.Process.Start("chown", ["-R", AnotherUser.Name, data.path])) chown.WaitForExit();
        // Set after the change of owner and read as octal: 0400 lets the owner read and not write,
        // 0000 allows neither.
        File.SetUnixFileMode(database, (UnixFileMode)Convert.ToInt32(mode, 8));

        using var app = RealProcess.AppAsAnotherUser(display, "--data-dir", data.path, "--language", "de");

        // The page dims behind the notice, and brightens once it is answered.
        app.WaitUntil(() => display.PixelAt(10, 10) is ( > 100 and < 250, _, _), "the notice of the database");
        // The click is repeated at each try until the page is white again, so one that comes too
        // early is followed by another.
        app.WaitUntil(() =>
        {
            display.Click(270, 576);
            return display.PixelAt(10, 10) == (255, 255, 255);
        }, "the notice to be answered");
        var log = File.ReadAllText(Path.Combine(data.path, "glimo.log"));
        var setAside = Directory.GetFiles(Path.GetDirectoryName(database)!, "glimo.db.damaged-*");
        // A mode of 0000 needs the copy as its source. A file of 0400 can still be read, so it is
        // rebuilt without a copy and then set aside.
        if (mode == "0000" && !hasCopy)
        {
            // Nothing to rebuild from: the file stays where it is until its keeper gives its rights back.
            Assert.Contains("found unreadable and cannot be recovered now", log);
            Assert.Empty(setAside);
            Assert.Equal(small.database, File.ReadAllBytes(database));
        }
        else
        {
            Assert.Contains($"was damaged ({(mode == "0000" ? "unreadable" : "read-only")}) and is rebuilt", log);
            Assert.Equal(small.database, File.ReadAllBytes(Assert.Single(setAside)));
            Assert.Equal(small.rows, RowsIn(database));
        }
    }

    static byte[] ForeignDatabase()
    {
        using var file = SqliteCopy.Of([]);
        // Closed before the bytes are read below, so that they include the whole table. The
        // application id marks the file as another program's.
        using (var connection = file.Open())
        {
            using var make = new SqliteCommand("PRAGMA application_id = 7; CREATE TABLE notes (said TEXT); INSERT INTO notes VALUES ('not a keeper''s')", connection);
            make.ExecuteNonQuery();
        }
        return File.ReadAllBytes(file.path);
    }

    // The rescue runs on the server's own threads, beside the app's stepped clock; the server marks its answers once it is done.
    static void WaitForRescue(TestApp app) =>
        Assert.True(SpinWait.SpinUntil(() => Fetch(app, app.serverURL).marked, TimeSpan.FromSeconds(60)), "The server did not finish its rescue");

    /// <summary>The path of the app's database, its folder made, and the file put there if one is given.</summary>
    static string PlaceDatabase(TestApp app, byte[]? file = null)
    {
        var database = app.PathOf("server/glimo.db");
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        if (file != null) File.WriteAllBytes(database, file);
        return database;
    }

    static (int status, string error) Failure(TestApp app)
    {
        // Takes the error from the body of the reply even at status 503, which is why it goes
        // through Fetch.
        var (status, body, _) = Fetch(app, $"{app.serverURL}?request={Uri.EscapeDataString(new Json { ["action"] = "getresults", ["user_id"] = "1" }.ToString())}");
        return (status, Json.Parse(body)["error"].text);
    }

    static bool Mount(string folder, int bytes, out string refusal)
    {
        var mount = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mount", ["-t", "tmpfs", "-o", $"size={bytes},mode=0700", "tmpfs", folder]) { RedirectStandardError = true })!;
        // Read to its end before waiting, so that the command cannot block on a full pipe.
        refusal = mount.StandardError.ReadToEnd();
        mount.WaitForExit();
        return mount.ExitCode == 0;
    }

    static void Unmount(string folder)
    {
        using var unmount = System.Diagnostics.Process.Start("umount", [folder]);
        unmount.WaitForExit();
        Assert.Equal(0, unmount.ExitCode);
    }

    [Fact]
    public void A_page_lost_from_a_file_that_grew_since_its_last_good_copy_is_given_back_by_the_copy()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app);
        // The copy of a launch before the last 100 water values were saved.
        File.WriteAllBytes(database + ".last-good", small.database);
        using (var older = new SqliteConnection($"Data Source={database}.last-good;Pooling=False"))
        {
            older.Open();
            // Rows that the copy never had, not rows deleted since.
            using var delete = new SqliteCommand("DELETE FROM water_values WHERE position > (SELECT max(position) - 100 FROM water_values); DELETE FROM deleted_rows; VACUUM", older);
            // If positions run without gaps up to 299, those above 199 go, which is 100 rows.
            // Clearing deleted_rows takes away the trace of this deletion, and VACUUM rewrites the
            // file without the freed pages.
            delete.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();
        File.WriteAllBytes(database, Damage("water_values page"));

        app.Start();

        // Neither file is enough: the copy gives the rows of the overwritten leaf, and the
        // database the last 100 that the copy lacks.
        app.DismissMessage(new Notice(Messages.DatabaseRescued, 41, 1, 400, 0, 0, 0));
        Assert.Equal(small.rows, RowsIn(database));
    }

    [Fact]
    public void A_request_that_meets_the_damage_is_answered_with_the_failure_words_and_the_keeper_is_told_once()
    {
        using var app = new TestApp();
        var database = PlaceDatabase(app, small.database);
        app.Start();
        var uid = app.CreateAccount("keeper0@example.org");
        // A sound server answers its plain address without the recovery header.
        Assert.Equal((200, "Glimo", false), Fetch(app, app.serverURL));

        // A change that the file's times do not show, as on a file system that keeps them coarsely: SQLite drops its pages and meets the damage.
        var written = File.GetLastWriteTimeUtc(database);
        var damaged = Damage("water_values page");
        BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(24), BinaryPrimitives.ReadUInt32BigEndian(damaged.AsSpan(24)) + 1);
        File.WriteAllBytes(database, damaged);
        File.SetLastWriteTimeUtc(database, written);
        var request = new Json { ["action"] = "getaquariums", ["user_id"] = uid };
        var (status, body, marked) = Fetch(app, $"{app.serverURL}?request={Uri.EscapeDataString(request.ToString())}");

        Assert.Equal((503, Messages.GenericFailure), (status, Json.Parse(body)["error"].text));
        WaitForRescue(app);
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
        // The third value tells whether the reply carries the recovery header, which is what
        // WaitForRescue looks for.
        return ((int)reply.StatusCode, reply.Content.ReadAsStringAsync().GetAwaiter().GetResult(), reply.Headers.Contains(RecoverySummary.Header));
    }

    /// <summary>
    /// Works on a fresh array and with a fixed seed, so the same name gives the same bytes in each
    /// test and the fixture stays sound.
    /// </summary>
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
                // The first 100 bytes are the file's header; the rest of page 1, with the schema,
                // stays.
                random.NextBytes(bytes.AsSpan(0, 100));
                return bytes;
            case "index page":
                Overwrite(Middle(small.PagesOf("sqlite_autoindex_water_values_1").leaves));
                return bytes;
            case "schema page":
                // Page 1 holds the file's header as well as the schema's root, so both are lost.
                Overwrite(1);
                return bytes;
            case "interior pages":
                // The leaves below stay whole but can no longer be reached from the root.
                foreach (var page in small.PagesOf("results").inner.Concat(small.PagesOf("water_values").inner)) Overwrite(page);
                return bytes;
            case "runs":
                // Three runs in each large table, with pages that read between them.
                foreach (var table in new[] { "results", "water_values" })
                {
                    var leaves = small.PagesOf(table).leaves;
                    // With 60 leaves a run is 6 long and the runs start at 10, 30 and 50 - 6 = 44.
                    // A table with fewer than 10 leaves still loses one page at each start.
                    var length = Math.Max(1, leaves.Count / 10);
                    foreach (var start in new[] { leaves.Count / 6, leaves.Count / 2, leaves.Count * 5 / 6 - length })
                        foreach (var page in leaves.Skip(start).Take(length)) Overwrite(page);
                }
                return bytes;
            default:
                // For "users page" the first word, users, names the table whose middle leaf is
                // overwritten.
                Overwrite(Middle(small.PagesOf(damage.Split(' ')[0]).leaves));
                return bytes;
        }
    }

    /// <summary>
    /// Four pages give the third, and a single page gives itself; an empty list would throw.
    /// </summary>
    static int Middle(List<int> pages) => pages[pages.Count / 2];

    /// <summary>
    /// Throws if the file does not open or lacks one of the tables, so a successful count also
    /// shows a usable database.
    /// </summary>
    static Dictionary<string, int> RowsIn(string database)
    {
        using var file = SqliteCopy.Of(database);
        using var connection = file.Open();
        return SmallDatabase.tables.ToDictionary(table => table, table =>
        {
            using var count = new SqliteCommand($"SELECT count(*) FROM {table}", connection);
            return Convert.ToInt32(count.ExecuteScalar());
        });
    }
}

/// <summary>A fact that mounts a small file system, which only root can.</summary>
public sealed class AsRootFactAttribute : FactAttribute
{
    public AsRootFactAttribute()
    {
        // With Skip set, xUnit reports the test as skipped with this reason instead of running it.
        if (!Environment.IsPrivilegedProcess) Skip = "Mounting a small file system needs root, which these tests do not run as.";
    }
}
