/*
 * Checks that the app survives damaged stored files and worthless downloads without losing the
 * user's data. UsedDataFolder drives the app once to fill a folder, and xUnit hands that one
 * instance to the tests of DamageTests. A test takes a Copy, which is not started yet, damages a
 * file or sets a network answer, then starts it and runs Tour. What the copy holds afterwards is
 * compared with what the fixture stored, so the fixture's own folder must stay as its constructor
 * left it.
 */
using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>A data folder in which everything has been used once, to be copied and mistreated.</summary>
public sealed class UsedDataFolder : IDisposable
{
    readonly TemporaryFolder folder = new();

    public UsedDataFolder()
    {
        using var app = new TestApp { dataFolder = folder.path }.StartConnected();
        aquariumID = app.SeedAquarium("Wohnzimmer", app.Result(App.now.AddDays(-7), ("nitrate", 20)), app.Result(App.now.AddDays(-1), ("nitrate", 30)));
        app.ConnectAquarium([TestApp.Light, TestApp.Feeder], id: aquariumID);
        app.OpenDevice(1);
        app.Restart();
        app.OpenLiquidTests();
        app.RunDropTest("total_hardness", drops: 3);
        app.Tap("SPEICHERN");
        app.Tap("OK");
        app.OpenWaterValues(aquariumID);
        app.OpenEntryForm();
        // The upload of the third result fails, and goes on failing after the restart, since the
        // rules belong to the TestApp's network and not to the running app.
        app.network.Fail("saveTestResultsForAquarium");
        app.SaveValues([.. app.Visible().OfType<EditableResult>().Select(row => (row.id, "7"))]);
        app.Restart();
        Tour(app);
    }

    public string aquariumID { get; }

    public IEnumerable<string> files => Directory.GetFiles(folder.path, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder.path, path)).Order();

    public byte[] Read(string file) => File.ReadAllBytes(Path.Combine(folder.path, file));

    /// <summary>
    /// Copies into the new app's own temporary folder and leaves it unstarted, so that the caller
    /// can change files first; the caller also disposes it.
    /// </summary>
    public TestApp Copy()
    {
        var app = new TestApp { flags = new(enableContentConnected: true) };
        // Each copy gets a port of its own, and its documents with it.
        foreach (var file in files.Where(file => file != "server/address"))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(app.PathOf(file))!);
            File.WriteAllBytes(app.PathOf(file), Read(file));
        }
        return app;
    }

    /// <summary>Opens each area that reads stored files or downloads, and comes back to the home page.</summary>
    public static void Tour(TestApp app)
    {
        foreach (var tile in new[] { "Meine Aquarien", "Glimo Connect", "Showroom" })
        {
            app.TapKey(tile);
            app.Wait(3);
            app.WaitUntil(() => !app.isLocked && !InfoController.instance.messageLoading.shown, "the area to open");
            if (InfoController.instance.messageDialog.shown) app.Tap("OK");
            app.TapBack();
            app.WaitForPage("Site_Dashboard");
        }
    }

    public void Dispose() => folder.Dispose();
}

public class DamageTests(UsedDataFolder used) : IClassFixture<UsedDataFolder>
{
    /// <summary>
    /// And binds tighter than or: a Data_ file must also end in .json, while the other two kinds
    /// count without that. Names are relative to the data folder, so server/glimo.db matches none.
    /// </summary>
    static bool IsUsersOwn(string file) =>
        file == Preferences.FileName || file.StartsWith("userData_", StringComparison.Ordinal) || file.StartsWith("Data_", StringComparison.Ordinal) && file.EndsWith(".json");

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbled")]
    public void Whichever_file_is_damaged_the_app_starts_and_destroys_no_good_data(string damage)
    {
        // Pictures of one folder all take the same way through the code.
        foreach (var file in used.files.DistinctBy(file => file.EndsWith(".png") ? Path.GetDirectoryName(file) : file))
        {
            using var app = used.Copy();
            var bytes = damage == "truncated" ? used.Read(file)[..(used.Read(file).Length / 2)] : Garble(used.Read(file));
            // Copy leaves out server/address, so in that file's round the write below is what puts
            // a damaged one there.
            Directory.CreateDirectory(Path.GetDirectoryName(app.PathOf(file))!);
            File.WriteAllBytes(app.PathOf(file), bytes);

            var failure = Record.Exception(() =>
            {
                app.Start();
                // A damaged database is the one damage that the keeper is told of.
                if (file == "server/glimo.db") DismissDatabaseNotice(app);
                UsedDataFolder.Tour(app);
            });

            Assert.True(failure == null, $"With {file} {damage}: {failure}");
            // The pattern finds the file itself and names that add a suffix to it, so damaged
            // bytes may stay in place or be set aside, but must survive in one of them.
            var kept = Directory.GetFiles(Path.GetDirectoryName(app.PathOf(file))!, Path.GetFileName(file) + "*");
            Assert.True(!IsUsersOwn(file) || kept.Any(path => File.ReadAllBytes(path).SequenceEqual(bytes)), $"{file} was overwritten");
            var document = used.files.Single(other => other.StartsWith("Data_", StringComparison.Ordinal) && other.EndsWith(AquariumStore.FileName));
            var results = new AquariumDocument(Json.Parse(app.ReadFile(document))).Find(used.aquariumID)!.waterValues.Count;
            // Two results were seeded and one was saved while its upload failed. The count must
            // hold even when this document was the damaged file.
            Assert.True(results == 3, $"With {file} {damage}, {results} of 3 results are left");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html><body>Maintenance</body></html>")]
    [InlineData("{}")]
    [InlineData("{\"aquariums\": [{\"id\": ")]
    [InlineData("\u0089PNG\0\0\u0001\u00ff")]
    public void Garbage_for_every_download_changes_no_stored_document(string garbage)
    {
        using var app = used.Copy();
        // The empty text is contained in any request's description, so this one rule answers them
        // all with status 200.
        app.network.Answer("", garbage);

        UsedDataFolder.Tour(app.Start());

        var documents = used.files.Where(file => Path.GetExtension(file) is ".json" or ".xml" or ".png" or ".zip");
        var changed = documents.Where(file => !File.Exists(app.PathOf(file)) || !File.ReadAllBytes(app.PathOf(file)).SequenceEqual(used.Read(file)));
        Assert.Equal([], changed.ToArray());
    }

    static void DismissDatabaseNotice(TestApp app)
    {
        var info = InfoController.instance;
        app.WaitUntil(() => info.messageDialog.shown, "the notice of the damaged database");
        // Regex.Escape turns {0} into \{0}, which is then replaced by \d+, so the notice matches
        // whatever counts it holds.
        var rescued = Regex.Replace(Regex.Escape(app.T(Messages.DatabaseRescued)), @"\\\{\d\}", @"\d+");
        Assert.Matches($"^({rescued}|{Regex.Escape(app.T(Messages.DatabaseReplaced))})$", info.messageDialogLabel.plainText);
        app.Tap(info.messageDialogCommitButton);
    }

    static byte[] Garble(byte[] bytes)
    {
        var (garbled, random) = (bytes.ToArray(), new Random(1));
        // Replaces bytes 0, 3, 6 and so on; the length stays, and the fixed seed gives the same
        // damage at each run.
        for (var i = 0; i < garbled.Length; i += 3) garbled[i] = (byte)random.Next(256);
        return garbled;
    }
}
