/*
 * Checks that an account with 500 aquariums gets no further one and that the keeper reads why in
 * the app's language. The test fills the account by posting to the server, saves one more through
 * the app, and then looks at the dialog, the page, the device's file and the server's count.
 */
namespace Glimo.Tests;

public sealed class AccountBoundTests : IDisposable
{
    const string TooManyAquariums = "Es lassen sich höchstens 500 Aquarien und Gartenteiche anlegen.";

    readonly TestApp app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("de", TooManyAquariums)]
    [InlineData("en", "You can create at most 500 aquariums and garden ponds.")]
    public void An_aquarium_beyond_the_accounts_bound_is_not_created_and_the_keeper_is_told_why(string language, string shown)
    {
        app.language = language;
        app.Start().SignIn();
        // Made on another of the account's devices.
        for (var i = 0; i < 500; i++)
        {
            var reply = app.PostToServer(
                ("action", "saveAquarium"), ("user_id", app.userID), ("aquariumID", $"elsewhere{i}"), ("waterType", "aquatics"), ("title", $"Tank {i}"));
            Assert.DoesNotContain("error", reply.text);
        }
        app.OpenAquariums();
        app.SaveAquariumAs("Nano");

        var info = InfoController.instance;
        app.WaitUntil(() => info.messageDialog.shown, "the message");
        Assert.Equal(shown, info.messageDialogLabel.plainText);
        // The German text is the message's key in both languages, whereas shown is what the dialog
        // displays.
        app.DismissMessage(TooManyAquariums);
        Assert.True(app.Shows(app.T("Aquarium anlegen")));
        Assert.False(File.Exists(app.PathOf(UserController.FolderOf(app.userID) + AquariumStore.FileName)));
        Assert.Equal(500, app.serverAquariums.aquariums.Count);
    }
}
