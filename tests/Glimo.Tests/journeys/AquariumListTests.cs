/*
 * Plays through the list of a user's aquariums as a person would, by taps and typed titles, and
 * then compares what the cards show with the stored document and the server's copy. The tests sign
 * in first, because the document and the preview pictures lie in a folder named after the user.
 * They steer the network by the name of a request: Fail and Heal, Answer for a fixed reply, Delay
 * for a reply that waits until its delegate is called. Saving and deleting take time, so a test
 * waits for the list's add button or dismisses a message before it looks at the result.
 */
namespace Glimo.Tests;

public sealed class AquariumListTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's files or user, and
    /// Dispose ends the app even when an assertion has failed.
    /// </summary>
    readonly TestApp app = new();

    /// <summary>
    /// Looked up at each use, so that a test that restarts the app does not hold on to the
    /// controller of the earlier run.
    /// </summary>
    static AquariumUIController list => AquariumUIController.instance;

    /// <summary>
    /// Relative to the app's data folder, as WriteFile, ReadFile and diskIsFull expect it;
    /// File.Exists needs PathOf around it. It follows app.userID, so after a second sign-in it
    /// names the other user's document.
    /// </summary>
    string documentPath => UserController.FolderOf(app.userID) + AquariumStore.FileName;

    /// <summary>
    /// GetFiles throws when the user's folder does not exist and promises no order, so an index is
    /// only meaningful while there is a single picture.
    /// </summary>
    string[] previews => [.. Directory.GetFiles(app.PathOf(UserController.FolderOf(app.userID)), "*.png").Select(path => Path.GetFileName(path))];

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_aquarium_is_created_renamed_and_deleted_here_and_on_the_server()
    {
        app.Start().SignIn();
        app.TapKey("Meine Aquarien");
        app.WaitForPage(AquariumSites.List);
        // Two blanks count as an empty title. The notice has to come before anything is sent or
        // written, hence the two checks that follow.
        app.SaveAquariumAs("  ");
        app.Expect("Bitte fülle das markierte Feld aus.");
        Assert.Empty(app.network.Sent("saveAquarium"));
        Assert.False(File.Exists(app.PathOf(documentPath)));

        // The plus sign, the ampersand and the Chinese character would change if a title were
        // encoded or decoded wrongly on its way, and the opening tag would vanish if it were read
        // as markup.
        var (first, second) = (app.CreateAquarium("Rot+Blau"), app.CreateAquarium("<b>Nano"));
        app.Tap(app.Card(second).editButton);
        app.SaveAquariumAs("水 & Co");
        // The add button is back once the editing mode has ended, which is the sign that the
        // rename went through.
        app.WaitUntil(() => list.addAquariumButton.shown);
        Assert.Equal(["Rot+Blau", "水 & Co"], app.storedAquariums.aquariums.Select(aquarium => aquarium.title));

        app.Restart();
        app.OpenAquariums();
        Assert.Equal(["Rot+Blau", "水 & Co"], list.aquariumElements.Select(card => card.title.plainText));
        Delete(first);
        app.WaitUntil(() => list.addAquariumButton.shown);
        Assert.Equal(second, Assert.Single(app.storedAquariums.aquariums).id);
        Assert.Equal(second, Assert.Single(app.serverAquariums.aquariums).id);
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
    }

    [Fact]
    public void Ponds_have_a_list_of_their_own_and_Back_leaves_a_mode_before_the_page()
    {
        app.Start().SignIn();
        var pond = app.SeedPond("Koi");
        app.OpenAquariums();
        // Both kinds of water share one store, but the list shows only the kind that is selected,
        // so the pond is missing here although it exists.
        Assert.True(app.Shows("Aquarium anlegen") && !app.Shows("Koi"));
        app.TapKey("Gartenteich");
        Assert.True(app.Shows("Mein Gartenteich") && app.Shows("Koi") && !app.Shows("Filterwechsel"));

        app.Tap("AddAquarium");
        Assert.False(app.Shows("Koi"));
        // Back ends the adding mode only. If it left the page, the pond's edit button could not be
        // tapped next.
        app.TapBack();
        app.Tap(app.Card(pond).editButton);
        // Opening a card for editing hands its id and title to ToolsController, where they are
        // read here.
        Assert.Equal((pond, "Koi"), (ToolsController.instance.GetCurrentAquariumID(), ToolsController.instance.GetCurrentAquariumName()));
        app.Tap("DeleteAquarium");
        app.Expect("Willst du wirklich den Gartenteich löschen?");
        app.TapKey("Abbrechen");
        app.TapBack();
        var brook = app.CreateAquarium("Bach");
        // The brook was added while the pond list was open, and that alone makes it a pond.
        Assert.Equal(WaterTypes.Pond, app.storedAquariums.Find(brook)!.waterType);
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
    }

    [Fact]
    public void What_the_server_refuses_is_not_done_and_can_be_tried_again()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        app.network.Fail("saveAquarium");
        app.SaveAquariumAs("Nano");
        app.DismissMessage(Messages.ActionFailed);
        // The document is written after the server has agreed, so a refused first aquarium leaves
        // no file at all.
        Assert.False(File.Exists(app.PathOf(documentPath)));

        app.network.Heal();
        var id = app.CreateAquarium("Nano");
        app.network.Fail("deleteAquarium");
        Delete(id);
        app.DismissMessage(Messages.ActionFailed);
        Assert.Equal(id, Assert.Single(app.storedAquariums.aquariums).id);
        // A refused deletion keeps the editing mode open, so the user can try again from there.
        Assert.True(app.Shows("Aquarium bearbeiten"));
    }

    [Fact]
    public void Earlier_results_move_into_the_first_aquarium_and_are_never_only_in_memory()
    {
        app.Start().SignIn();
        var (user, resultFile) = (UserController.instance, UserController.ResultFileOf(app.userID));
        // Oldest first: 5 from two days ago, then 9 from today. The import has to keep this order.
        var earlier = Json.Array(app.Result(App.now.AddDays(-2), (Parameters.Nitrate, 5)), app.Result(App.now, (Parameters.Nitrate, 9))).ToString();
        user.SaveUserData(earlier);
        app.TapKey("Meine Aquarien");
        app.DismissMessage("Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
        app.OpenAquariums();

        app.network.Fail("saveAquarium");
        app.SaveAquariumAs("Nano");
        app.DismissMessage(Messages.ActionFailed);
        // Compared as text: as long as no aquarium exists, the results may not leave their file or
        // change in it.
        Assert.Equal(earlier, app.ReadFile(resultFile));

        app.network.Heal();
        // Now the aquarium is created but the upload of its results fails. The results move all
        // the same and their old file becomes an empty array.
        app.network.Fail("saveTestResultsForAquarium");
        var id = app.CreateAquarium("Nano");
        Assert.Equal("[]", app.ReadFile(resultFile));
        // Puts the same results back to show that a second aquarium does not take them; only the
        // first one does.
        user.SaveUserData(earlier);
        var second = app.CreateAquarium("Cube");

        // Saves the server's list over the stored one, as a synchronisation would. The upload of
        // the results had failed, so they must survive this merge from the local copy.
        user.SaveUserAquariumData(app.userID, app.serverAquariums.ToString());
        var imported = app.storedAquariums.Find(id)!.waterValues.Select(entry => new UserResultEntry(entry)).ToList();
        Assert.Equal([5, 9], imported.Select(entry => entry.ReadRecord().ValueOf(Parameters.Nitrate)));
        // An imported result gets a new id, one that does not occur in the earlier text.
        Assert.DoesNotContain(imported[0].id, earlier);
        Assert.Empty(app.storedAquariums.Find(second)!.waterValues);
    }

    [Fact]
    public void A_slow_list_from_the_server_does_not_cost_the_first_aquarium_a_result_saved_meanwhile()
    {
        app.Start().SignIn();
        // The answer to getresults is held back until deliver is called, so the result below is
        // saved between the request and its answer.
        var deliver = app.network.Delay("getresults");
        app.Restart();
        UserController.instance.SaveNewTestResult(new UserResultEntry(app.Result(App.now, (Parameters.Nitrate, 9))).ReadRecord());
        deliver();
        // Going on before the late answer has been taken in would prove nothing; the next request
        // shows that the app has moved past it.
        app.WaitUntil(() => app.network.Sent("getaquariums").Count > 0);
        app.TapKey("Meine Aquarien");
        app.DismissMessage("Lege ein neues Aquarium an. Deine bisherigen Testwerte werden diesem Aquarium automatisch zugeordnet.");
        var id = app.CreateAquarium("Nano");
        Assert.Single(app.storedAquariums.Find(id)!.waterValues);
    }

    [Fact]
    public void Earlier_results_stay_in_their_file_when_the_document_cannot_be_written()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        UserController.instance.SaveUserData(Json.Array(app.Result(App.now, (Parameters.Nitrate, 9))).ToString());
        // Only the aquarium document cannot be written. The result file still can, so emptying it
        // now would lose the result for good.
        app.diskIsFull = path => path == documentPath;
        var id = app.CreateAquarium("Nano");
        Assert.Single(Json.Parse(app.ReadFile(UserController.ResultFileOf(app.userID))).items);

        // The server has the aquarium, so its creation was no failure; the result stays out of it, or it would be shown twice.
        Assert.False(InfoController.instance.messageDialog.shown);
        Assert.Empty(app.serverAquariums.Find(id)!.waterValues);
        app.diskIsFull = _ => false;
        // With room on the disk again the restarted app has the aquarium from the server, still
        // without the result.
        app.Restart();
        Assert.Empty(app.storedAquariums.Find(id)!.waterValues);
    }

    [Fact]
    public void A_title_from_the_server_is_decoded_once()
    {
        app.Start().SignIn();
        // One decoding turns %E6%B0%B4 into 水 and %25 into a percent sign, which gives 水%41. A
        // second one would turn %41 into A.
        app.WriteFile(documentPath, """{"aquariums": [{"id": "a", "title": "%E6%B0%B4%2541", "waterType": "aquatics"}]}""");
        // The second opening reads what the first may have written back, where a title decoded
        // again would show.
        for (var opening = 0; opening < 2; opening++)
        {
            app.OpenAquariums();
            Assert.Equal("水%41", app.Card("a").title.plainText);
        }
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_bad_entry_costs_only_itself()
    {
        app.Start().SignIn();
        // The text breaks off inside a key, so nothing of it can be parsed.
        app.WriteFile(documentPath, """{"aquariums": [{"id": "a", "ti""");
        app.OpenAquariums();
        Assert.True(app.Shows("Aquarium anlegen"));
        Assert.StartsWith("""{"aquariums""", app.ReadFile(documentPath + ".damaged"));

        // Another user has another folder, so documentPath now names a file that the first half
        // has not touched.
        app.SignIn("other@example.org");
        var good = app.Result(App.now, (Parameters.PH, 7));
        // Each broken part is of a different sort: text in place of an aquarium, text in place of
        // the list of values, and values without data, with unreadable data or with an empty
        // record. Only the result held in good is left.
        app.WriteFile(documentPath, $$"""
            {"version": "2", "aquariums": ["junk", {"id": "b", "title": "Flur", "waterValues": "none"}, {"id": "a", "title": "Nano", "waterType": "aquatics",
                "waterValues": [{"ID": "1"}, 5, {"ID": "2", "data": "{oops"}, {"ID": "3", "data": "{}"}, {{good}}]}]}
            """);
        app.OpenAquariums();
        Assert.True(app.Shows("Nano") && app.Shows("Flur"));
        Assert.Equal(good.ToString(), Assert.Single(app.storedAquariums.Find("a")!.waterValues).ToString());
        // A field beside the list of aquariums has to come through the reading unchanged.
        Assert.Equal("2", Json.Parse(app.ReadFile(documentPath))["version"].text);
    }

    [Fact]
    public void The_newest_photo_is_uploaded_and_comes_back_on_another_device()
    {
        app.Start().SignIn();
        app.OpenAquariums();
        Photograph(Palette.Alarm);
        // Both photos are taken within moments, and the newest is told by its creation time, so
        // the first is dated back by an hour. At this point it is the only picture, which makes
        // the index sure.
        File.SetCreationTime(app.PathOf(UserController.FolderOf(app.userID) + previews[0]), DateTime.Now.AddHours(-1));
        Photograph(Palette.Green);
        var id = app.CreateAquarium("Nano");
        // The held picture is 540 by 960; what is kept is a square, reduced to 405 by 405.
        Assert.Equal((405, 405), (PictureOf(id).width, PictureOf(id).height));
        // The local file carries the id and the server's name for the picture. That match tells
        // whether the picture at hand is the current one.
        Assert.Contains($"AquariumPreview_{id}_{Path.GetFileName(app.serverAquariums.Find(id)!.previewImageURL)}", previews);

        // The other device has only an older picture.
        foreach (var name in previews) File.Delete(app.PathOf(UserController.FolderOf(app.userID) + name));
        App.files.Write(list.PreviewsOf(id).PathOfHash("older"), Plain(Palette.Water).EncodePng());
        app.network.Fail("aquarium-pictures");
        app.Restart();
        // While the server's picture cannot be fetched, the older one is shown rather than none.
        AssertShows(Palette.Water, id);
        app.network.Heal();
        app.OpenAquariums();
        AssertShows(Palette.Green, id);
        Assert.DoesNotContain("older", Assert.Single(previews));
        app.OpenAquariums();
        // Two requests in all, although the list was opened once more after the green picture had
        // come: a picture already held is not fetched again.
        Assert.Equal(2, app.network.Sent("aquarium-pictures").Count);
    }

    [Fact]
    public void A_downloaded_picture_with_an_odd_name_is_kept()
    {
        app.Start().SignIn();
        // The id contains a path and an underscore, the picture's name an underscore and two dots,
        // all characters that also shape a preview's file name. The file must still land in the
        // user's folder and be found again.
        app.WriteFile(documentPath, """{"aquariums": [{"id": "../a_1", "title": "Nano", "previewImageURL": "http://pictures.test/my_tank.v2.jpg"}]}""");
        app.network.Answer("pictures.test", Plain(Palette.Green).EncodePng());
        app.OpenAquariums();
        app.OpenAquariums();
        AssertShows(Palette.Green, "../a_1");
        Assert.Single(previews);
        // The second opening finds the stored file, so one request is enough.
        Assert.Single(app.network.Sent("pictures.test"));
    }

    [Fact]
    public void A_photo_taken_while_the_servers_picture_is_on_its_way_stays_on_the_card()
    {
        app.Start().SignIn();
        app.WriteFile(documentPath, """{"aquariums": [{"id": "a", "title": "Nano", "previewImageURL": "http://pictures.test/old.png"}]}""");
        app.network.Answer("pictures.test", Plain(Palette.Water).EncodePng());
        var deliver = app.network.Delay("pictures.test");
        app.OpenAquariums();
        app.Tap(app.Card("a").editButton);
        Photograph(Palette.Green);
        deliver();
        // Lets the late picture be taken in; without this the check could pass before it had a
        // chance to replace the photo.
        app.Settle();
        AssertShows(Palette.Green, "a");
        // The aquarium being edited and the newest file have to agree on the hash, or a later save
        // would send another picture than the card shows.
        Assert.EndsWith(list.GetAquariumNode()!.imageHash + ".png", list.PreviewsOf("a").Newest());
    }

    [Fact]
    public void Leaving_the_photo_pages_keeps_the_mode_and_switches_the_camera_off()
    {
        app.Start().SignIn();
        var id = app.SeedAquarium("Nano");
        app.Tap(app.Card(id).editButton);
        app.permissions.Refuse(PermissionController.Camera);
        app.Tap("EditAquarium");
        app.DismissMessage(Messages.CameraRefused);

        app.permissions.refused.Clear();
        app.HoldToCamera(Plain(Palette.Green));
        app.Tap("EditAquarium");
        app.TapShutter();
        // With no room on the disk the photo cannot be kept, so the page stays and offers another
        // try.
        app.diskIsFull = _ => true;
        app.TapKey("Verwenden");
        app.DismissMessage(Messages.ActionFailed);
        app.TapKey("Wiederholen");
        app.ClosePhotoPage();
        app.WaitForPage(AquariumSites.List);
        Assert.False(app.isCameraOn);
        // A photo that could not be written leaves no hash behind.
        Assert.Equal("", list.GetAquariumNode()!.imageHash);
        // Back finds the editing mode still on, as it was before the photo page, and ends it.
        app.TapBack();
        app.Expect("Mein Aquarium");
    }

    [Fact]
    public void A_connected_aquarium_is_opened_renamed_and_deleted_with_its_card()
    {
        app.StartConnected();
        var (id, other) = (app.SeedAquarium("Nano"), app.SeedAquarium("Cube"));
        app.Tap(app.Card(other).showConnectedButton);
        app.WaitForPage(AquariumSites.ConnectedDescription);
        app.TapKey("Weiter");
        app.WaitForPage(SSIDController.SiteID, seconds: 5);
        app.Restart();

        // Connects under the id of the card; this shared id is what makes renaming and deleting
        // reach the device service too.
        app.ConnectAquarium([], "Nano", id);
        app.Tap(app.Card(id).showConnectedButton);
        app.WaitForPage(AquariumController.SiteID, seconds: 5);
        app.Tap(app.Card(id).editButton);
        app.SaveAquariumAs("Riff");
        app.WaitUntil(() => list.addAquariumButton.shown);
        Assert.Contains("Riff", app.deviceService.simulation.GetAquariumsJson());
        Delete(id);
        app.WaitUntil(() => list.addAquariumButton.shown);
        Assert.DoesNotContain(id, app.deviceService.simulation.GetAquariumsJson());
    }

    static Picture Plain(Color color) => Picture.Paint(540, 960, canvas => canvas.Clear(color.ToSkia()));

    /// <summary>
    /// Needs the list to be open with its photo control. The picture is held up before the page
    /// opens, and the method returns only when the list is back.
    /// </summary>
    void Photograph(Color color)
    {
        app.HoldToCamera(Plain(color));
        app.Tap("EditAquarium");
        app.TapShutter();
        app.TapKey("Verwenden");
        app.WaitForPage(AquariumSites.List);
    }

    /// <summary>
    /// Does not wait for the outcome: callers expecting success wait for the add button, the one
    /// expecting a refusal dismisses its message.
    /// </summary>
    void Delete(string id)
    {
        app.Tap(app.Card(id).editButton);
        app.Tap("DeleteAquarium");
        app.Confirm();
    }

    Picture PictureOf(string id) => Assert.IsType<Picture>(app.Card(id).aquariumImage.sprite);

    /// <summary>
    /// The picture is a single colour, so one pixel near the middle of the 405 by 405 square is
    /// enough.
    /// </summary>
    void AssertShows(Color color, string id) => Assert.Equal(color.ToHex(), PictureOf(id).GetPixel(200, 200).ToHex());
}
