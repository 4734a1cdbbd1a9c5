/*
 * Checks how AquariumStore merges three sources: the user's document, the record of entries that
 * the server has not confirmed, and the server's copy. Tests write entries in a short form such as
 * "edited=9 new=1", which Entries and Document turn into data and Stored reads back through the
 * store. TestApp provides the files underneath and has to be started before the store is used.
 */
namespace Glimo.Tests;

public sealed class AquariumStoreTests : IDisposable
{
    readonly TestApp app = new TestApp().Start();

    static AquariumStore store => UserController.AquariumStoreOf("7");

    string unconfirmedPath => UserController.FolderOf("7") + AquariumStore.UnconfirmedFileName;

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_servers_copy_gets_the_unconfirmed_entries_of_the_aquariums_that_it_has()
    {
        store.ChangeUnconfirmed(unconfirmed =>
        {
            // Confirm removes an entry only if its content matches: "confirmed" goes, but "edited"
            // stays, because the server confirmed 1 while 9 is newer.
            unconfirmed.Add("a", Entries("edited=9 new=1 confirmed=1"));
            unconfirmed.Add("deleted", Entries("lost=1"));
            unconfirmed.Confirm("a", Entries("confirmed=1 edited=1"));
        });
        store.ReplaceWithServerCopy(Document("edited=1 old=1").ToString());
        // A reply without aquariums must leave the document as it is.
        store.ReplaceWithServerCopy("""{"error": "busy"}""");
        Assert.Equal("edited=9 old=1 new=1", Stored());
    }

    [Fact]
    public void An_entry_that_reached_the_server_without_an_answer_follows_the_server_from_then_on()
    {
        store.ChangeUnconfirmed(unconfirmed => unconfirmed.Add("a", Entries("sent=1")));
        // The copy holds the same content, which confirms the entry, so the 2 in the next copy
        // wins.
        store.ReplaceWithServerCopy(Document("sent=1").ToString());
        store.ReplaceWithServerCopy(Document("sent=2").ToString());
        Assert.Equal("sent=2", Stored());
    }

    [Fact]
    public void An_entry_that_never_got_into_the_document_is_read_without_the_server()
    {
        store.Write(Document("old=1"));
        store.ChangeUnconfirmed(unconfirmed => unconfirmed.Add("a", Entries("new=1")));
        Assert.Equal("old=1 new=1", Stored());
    }

    /// <summary>
    /// Without a readable record, each local entry that differs from the server's copy is kept and
    /// recorded as unconfirmed again. That holds for "edited" and "new", but not for "old", which
    /// is equal on both sides.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"a": {"new": {"ID": "ne""")]
    [InlineData("""{"a": {"new": {"ID": "new", "data": "{?"}}}""")]
    public void A_damaged_record_costs_no_result(string damaged)
    {
        store.Write(Document("old=1 edited=9 new=1"));
        app.WriteFile(unconfirmedPath, damaged);
        Assert.Equal("old=1 edited=9 new=1", Stored());
        store.ReplaceWithServerCopy(Document("old=1 edited=1").ToString());
        Assert.Equal("old=1 edited=9 new=1", Stored());
        Assert.Equal(["edited", "new"], Json.Parse(app.ReadFile(unconfirmedPath))["a"].keys);
    }

    static IEnumerable<Json> Entries(string idsAndValues) => idsAndValues.Split().Select(entry => entry.Split('=')).Select(entry =>
        UserResultEntry.Create(entry[0], "7", TestResultRecord.Create("1", TestTypes.Stripes, WaterTypes.Aquatics, [(Parameters.PH, entry[1])])).json);

    static AquariumDocument Document(string entries)
    {
        var document = new AquariumDocument();
        document.Add(new("a", "Nano", WaterTypes.Aquatics));
        document.Find("a")!.Store(Entries(entries));
        return document;
    }

    /// <summary>
    /// Read merges the unconfirmed entries in, so this is what the app would see and not the bare
    /// file. It also demands exactly one aquarium.
    /// </summary>
    static string Stored() => string.Join(' ', Assert.Single(store.Read().aquariums).waterValues
        .Select(node => new UserResultEntry(node)).Select(entry => $"{entry.id}={entry.ReadRecord().TextOf(Parameters.PH)}"));
}
