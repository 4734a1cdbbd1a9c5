/*
 * Follows a visitor through the showroom's menu: loading the model bundles, watching the tutorial,
 * printing or mailing the marker, and going on to the camera view. Each test owns its app, because
 * some must change the network or the platform before Start. Answer, Fail and Stall replace the
 * server's replies for addresses containing a given piece, and Heal brings the normal ones back.
 * The helpers at the end build the bundle lists and zips for such replies. What counts as loaded
 * is read from the stored version, the files in AR/cache and the number of requests sent.
 */
using System.IO.Compression;

namespace Glimo.Tests;

public class ShowroomMenuTests
{
    /// <summary>
    /// Pieces of addresses, used both to script replies and to count requests. Catalogue is also
    /// the name of the stored file.
    /// </summary>
    const string Bundle = "content.zip", List = "assetbundles.json", Catalogue = "ARAquariums.json", MailScript = "sendMail.php";

    static ARAquariumUpdateController loader => ARAquariumUpdateController.instance;
    /// <summary>
    /// Gives -1 while nothing has been stored, which keeps that state apart from a listed version
    /// 0.
    /// </summary>
    static int storedVersion => App.preferences.GetInt(ARAquariumUpdateController.VersionKey, -1);

    [Fact]
    public void The_content_is_downloaded_once_for_each_version_and_works_offline()
    {
        using var app = new TestApp().Start();
        app.OpenShowroomMenu();
        Assert.Equal((1, 1, true), (app.network.Sent(Bundle).Count, storedVersion, loader.tutorialMenu.isVisible));
        Assert.Contains("lagoon-112", app.ReadFile($"AR/{Catalogue}"));

        // A listed version below the stored 1 neither loads again nor lowers the stored number.
        Revisit(version: 0);
        Assert.Equal((1, 1), (app.network.Sent(Bundle).Count, storedVersion));
        Revisit(version: 2);
        Assert.Equal((2, 2), (app.network.Sent(Bundle).Count, storedVersion));
        // One file after two downloads: the newer bundle took the older one's place.
        Assert.Single(Directory.GetFiles(app.PathOf("AR/cache")));

        app.network.isDown = true;
        // The restart drops whatever was held in memory, so the models must come from the disk.
        app.Restart();
        app.OpenShowroom();
        Assert.Equal("lagoon-112", ARAquariumController.instance.currentAquarium?.id);

        void Revisit(int version)
        {
            // The address and size stay the same on each visit, so the version number alone
            // decides whether the bundle is fetched.
            app.network.Answer(List, ListOf(version, ("content", "1", app.serverURL + "AR/version1/content.zip")));
            app.Restart();
            app.OpenShowroomMenu();
        }
    }

    [Theory, InlineData("offline"), InlineData("list"), InlineData("error"), InlineData("stall"), InlineData("garbage")]
    public void After_a_failed_first_visit_there_is_nothing_to_continue_to_until_a_load_succeeds(string failure)
    {
        using var app = new TestApp();
        // Set before Start, so that the app has never been online.
        app.network.isDown = failure == "offline";
        if (failure == "list") app.network.Answer(List, "<html>");
        if (failure == "error") app.network.Fail(Bundle);
        if (failure == "stall") app.network.Stall(Bundle);
        // Begins with the two letters a zip begins with, so looking at those alone would not
        // reveal the damage.
        if (failure == "garbage") app.network.Answer(Bundle, "PK no zip");
        app.Start();

        // The second visit shows that a failure leaves nothing behind that a later visit would
        // take for a finished load. The stalled case makes do with one.
        for (var visit = 0; visit < (failure == "stall" ? 1 : 2); visit++)
        {
            app.OpenShowroomMenu();
            app.DismissMessage(failure == "offline" ? Messages.Offline : Messages.GenericFailure);
            // The visitor stays on the loading menu without a button to go on, and no version is
            // stored, so the next visit tries again.
            Assert.Equal((true, false, -1), (loader.loadingMenu.isVisible, app.Shows("Weiter"), storedVersion));
            Assert.Empty(App.files.List("AR/cache"));
            app.TapBack();
            app.WaitForPage("Site_Dashboard");
        }
        app.network.Heal();
        // The network controller notices the return of the connection only after a while, and
        // opening the showroom before that would still count as offline.
        app.WaitUntil(() => NetworkController.instance.isOnline);
        app.OpenShowroom();
        Assert.NotNull(ARAquariumController.instance.currentAquarium);
    }

    [Theory, InlineData("error"), InlineData("offline")]
    public void A_failed_load_says_what_failed_and_trying_again_loads_the_models(string failure)
    {
        using var app = new TestApp();
        app.network.isDown = failure == "offline";
        if (failure == "error") app.network.Fail(Bundle);
        app.Start().OpenShowroomMenu();
        app.DismissMessage(failure == "offline" ? Messages.Offline : Messages.GenericFailure);
        Assert.True(app.Shows(app.T("Die Modelle konnten nicht geladen werden. Prüfen Sie die Internetverbindung und versuchen Sie es erneut.")));
        // The signs of progress must go, or the page would seem to be loading still beside its
        // message of failure.
        Assert.Equal((false, false), (loader.loadingImage.isVisible, loader.loadingLabel.isVisible));

        app.network.Heal();
        app.WaitUntil(() => NetworkController.instance.isOnline);
        // Retries in place, without leaving the page. Success brings the button to go on and
        // removes this one.
        app.TapKey("Erneut versuchen");
        app.Expect(app.T("Weiter"));
        Assert.Equal((1, false), (storedVersion, app.Shows(app.T("Erneut versuchen"))));
        app.ContinueToShowroom();
        Assert.Equal("lagoon-112", ARAquariumController.instance.currentAquarium?.id);
    }

    [Fact]
    public void Bundles_load_in_order_with_progress_by_size_and_a_failure_ends_the_load()
    {
        using var app = new TestApp().Start();
        // The sizes use a comma in one entry and a point in another, and both must be read: 12.5 +
        // 7.5 + 30 = 50. After the first bundle, 12.5 of 50 gives the 25% expected below.
        app.network.Answer(List,
            ListOf(3, ("scene", "12,5", "http://cdn.test/a"), ("content", "7.5", "http://cdn.test/b"), ("content", "30", "http://cdn.test/c")));
        // Answers all three addresses; the next line then fails just the second. The entry's name
        // climbs two folders up, which must not place a file outside the bundle's folder.
        app.network.Answer("cdn.test", ZipWith("../../escaped.png"));
        app.network.Fail("cdn.test/b");
        app.OpenShowroomMenu();

        Assert.Equal((50, "25%", -1), (loader.GetDownloadSize(), loader.loadingLabel.text, storedVersion));
        // The failure of the second bundle ends the load, so the third is never requested, and the
        // version stays unset although the first one arrived.
        Assert.Empty(app.network.Sent("cdn.test/c"));
        Assert.Equal((true, false), (loader.arSceneBundle != null, loader.arContentBundle != null));
        Assert.Empty(Directory.GetFiles(app.dataFolder, "escaped*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Two sizes of 0 give a total of 0 to divide by. With 5 and -4 the total is 1, so the first
    /// bundle alone would come to 500%.
    /// </summary>
    [Theory, InlineData("0", "0"), InlineData("5", "-4")]
    public void Progress_stays_between_0_and_100_whatever_the_sizes(string first, string second)
    {
        using var app = new TestApp().Start();
        app.network.Answer(List, ListOf(1, ("scene", first, "http://cdn.test/a"), ("content", second, "http://cdn.test/b")));
        app.network.Answer("cdn.test", ZipWith("a.png"));
        app.TapKey("Showroom");
        app.WaitUntil(() =>
        {
            // Checked at each poll, so passing values count as well as the last. The controller
            // may not exist yet, and then 0 stands in for its label.
            Assert.InRange(int.Parse(ARAquariumUpdateController.existing?.loadingLabel.text.TrimEnd('%') ?? "0"), 0, 100);
            return app.Shows("Weiter");
        });
    }

    [Fact]
    public void A_model_that_cannot_be_drawn_is_told_and_its_bundle_is_used_but_fetched_again_next_time()
    {
        using var app = new TestApp().Start();
        using var fixtures = new ZipArchive(File.OpenRead(Repository.PathOf("tests/Glimo.Tests/fixtures/test-models.zip")));
        var (compressed, damaged) = (Unpacked(fixtures, "models/draco.glb"), Unpacked(fixtures, "models/damaged.glb"));
        // The built-in bundle with just two models swapped, so that all the others must still load
        // from it.
        app.network.Answer(Bundle, Rezipped(BuiltIn.Bytes("showroom/content.zip"),
            ("aquariums/models/cube-60.glb", compressed), ("cabinets/models/cabinet-white.glb", damaged)));
        app.HoldToCamera(TestApp.RoomSample);
        app.OpenShowroom();
        var models = ARAquariumController.instance;
        // The lines are cut before the bracket, which drops the detail after it, and sorted, so
        // the order in which the models load doesn't matter.
        Assert.Equal(["The model cabinet-white cannot be drawn: the file is damaged", "The model cube-60 cannot be drawn: its geometry is compressed"],
            app.log.lines.Where(line => line.StartsWith("The model")).Select(line => line[..line.IndexOf(" (")]).Order());
        // The bundle is in use but was not kept, and that is what makes the next start fetch it
        // again.
        Assert.Empty(App.files.List("AR/cache"));

        app.ChooseModel("cube-60");
        app.DismissMessage(Messages.GenericFailure);
        // A model that can't be drawn is not put in place: there was no aquarium before and there
        // is none now.
        Assert.Null(models.currentAquarium);
        app.ChooseModel("lagoon-112");
        app.TapKey("Unterschränke");
        app.Tap("cabinet-white");
        app.DismissMessage(Messages.GenericFailure);
        app.ChooseModel("sideboard-oak");
        // The failed cabinet neither removed the aquarium nor kept the next cabinet from being
        // chosen.
        Assert.Equal(("lagoon-112", "sideboard-oak"), (models.currentAquarium?.id, models.currentCabinet?.id));

        app.network.Heal();
        app.LeaveShowroom();
        app.Restart();
        app.OpenShowroomMenu();
        // One request before the restart and one after it. This time the bundle is sound, so it
        // stays in the cache.
        Assert.Equal(2, app.network.Sent(Bundle).Count);
        Assert.Single(App.files.List("AR/cache"));
    }

    /// <summary>
    /// The first stored catalogue is complete and wins over the built-in one. The second breaks off
    /// in the middle, so the built-in one, which starts with lagoon-112, has to serve.
    /// </summary>
    [Theory]
    [InlineData("""{"aquariums": [{"id": "stored"}]}""", "stored")]
    [InlineData("""{"aquariums": [{"id": """, "lagoon-112")]
    public void Without_a_sound_download_the_stored_or_else_the_built_in_catalogue_is_used(string stored, string firstAquarium)
    {
        using var app = new TestApp().Start();
        app.WriteFile($"AR/{Catalogue}", stored);
        app.network.Answer(Catalogue, "<html>");
        app.OpenShowroomMenu();
        // The stored file must be unchanged in both cases: a useless reply doesn't overwrite it,
        // nor does falling back to the built-in catalogue.
        Assert.Equal((firstAquarium, stored), (loader.GetARAquariumJson()!.aquariums[0].id, app.ReadFile($"AR/{Catalogue}")));
    }

    [Fact]
    public void The_camera_runs_only_with_permission_and_only_while_the_showroom_is_open()
    {
        var webcam = new FilmedWebcam(64, 48);
        using var app = new TestApp { webcam = webcam }.Start();
        app.permissions.Refuse(PermissionController.Camera);
        app.TapKey("Showroom");
        app.DismissMessage(Messages.CameraRefused);
        // The refusal is met on the dashboard itself; the menu page is never reached.
        Assert.Equal(("Site_Dashboard", false), (app.currentPage, app.isCameraOn));

        app.permissions.refused.Clear();
        app.OpenMenu();
        app.OpenShowroom();
        Assert.Equal((true, false), (app.isCameraOn, HeaderController.instance.header.isVisible));
        app.LeaveShowroom();
        Assert.Equal((false, false, true), (app.isCameraOn, TrackingSessionController.instance.enabled, UIElementsController.instance.siteIntro.shown));
        // A single start over the whole visit: neither the refused attempt nor leaving the
        // showroom switched the camera on again.
        Assert.Equal(1, webcam.starts);
    }

    [Fact]
    public void The_tutorial_fills_the_width_at_its_shape_with_its_controls_in_sight_beside_it()
    {
        using var app = new TestApp().Start();
        app.OpenShowroomMenu();
        var tutorial = ARDescriptionController.instance.videoTarget;
        app.TapKey("Anleitung ansehen");
        app.WaitForVideo(tutorial);
        // Long enough to show that the controls stay in sight while the film plays and nobody
        // touches the screen.
        app.Wait(6);
        var (picture, footer, exit) = (Bounds(tutorial.videoContainer), Bounds(tutorial.videoNavigationFooter), Bounds(app.Find("VideoClose")));
        var (content, size) = (CanvasController.instance.content.size, picture.max - picture.min);
        Assert.Equal(content.X, size.X, tolerance: 1);
        // The picture has the shape 16:9, so a width of 360, for example, asks for a height of
        // 202.5.
        Assert.Equal(content.X * 9 / 16, size.Y, tolerance: 1);
        Assert.True(tutorial.videoNavigationFooter.isVisible);
        // The controls begin where the picture ends, so they cover none of it.
        Assert.Equal(picture.min.Y, footer.max.Y, tolerance: 1);
        // The close button sits above the picture: its lower edge may lie at most Space.L over the
        // upper edge, with 1 allowed for rounding.
        Assert.InRange(exit.min.Y, picture.max.Y - 1, picture.max.Y + Space.L);

        app.Tap("VideoPause");
        Assert.False(VideoController.instance.videoPlayer.isPlaying);
        app.Tap("VideoClose");
        Assert.False(tutorial.videoContainer.isVisible);

        // Measures in the coordinates of the content, so that elements with different parents can
        // be compared.
        static (Vector2 min, Vector2 max) Bounds(Element element) => element.BoundsIn(CanvasController.instance.content);
    }

    [Theory, InlineData("de", "aquarien_marker_DE.pdf"), InlineData("en", "aquarien_marker_EN.pdf")]
    public void The_tutorial_plays_and_the_marker_can_be_printed_and_mailed(string language, string pdf)
    {
        using var app = new TestApp { language = language }.Start();
        app.OpenShowroomMenu();
        var description = ARDescriptionController.instance;
        // TapKey and T take the text's key and look it up in the app's language, which lets one
        // test body serve both languages.
        app.TapKey("Anleitung ansehen");
        app.WaitForVideo(description.videoTarget);
        app.Tap("VideoClose");
        Assert.Equal((false, false), (VideoController.instance.videoPlayer.isPlaying, VideoController.instance.isFullscreen));

        app.TapKey("Marker drucken");
        Assert.EndsWith(pdf, app.openedLinks.Single());
        // Follows the link to see that the server really delivers a PDF under that name.
        Assert.StartsWith("%PDF", app.network.Exchange(new(app.openedLinks[0])).text);

        app.TapKey("Marker per E-Mail senden");
        app.Type("mia@example.org");
        app.TapKey("Absenden");
        // The second tap comes while the first mail is on its way and must do nothing: the outbox
        // below holds one mail, and one report is sent.
        app.TapKey("Absenden");
        Assert.True(app.Shows(app.T("E-Mail sending...")));
        app.Expect(app.T("E-Mail successfully sent"));
        Assert.Equal(Palette.Green, description.emailInfoBox.color);
        // After the outcome has been shown, the form gives way to the button that opened it.
        app.Expect(app.T("Marker per E-Mail senden"));

        var mail = File.ReadAllText(Assert.Single(Directory.GetFiles(app.PathOf("outbox"))));
        Assert.All(["To: mia@example.org", app.openedLinks[0], $"filename=\"{pdf}\""], piece => Assert.Contains(piece, mail));
        // Compares the whole list, so the order of the reports and the absence of doubles are
        // checked too.
        Assert.Equal(["AR action=View_video", "AR action=Print_marker", "AR action=Send_marker_to_E-Mail"],
            app.Reports().Where(report => report.StartsWith("AR ")));
    }

    [Fact]
    public void A_mail_that_cannot_be_sent_keeps_its_address_until_the_page_is_left()
    {
        using var app = new TestApp().Start();
        app.OpenShowroomMenu();
        var description = ARDescriptionController.instance;
        app.TapKey("Marker per E-Mail senden");
        app.Type("mia@");
        app.Press(Key.Enter);
        app.DismissMessage(Messages.InvalidEmail);
        // An incomplete address is caught in the app and never reaches the server.
        Assert.Empty(app.network.Sent(MailScript));

        app.network.Fail(MailScript);
        app.Type(description.emailInputfield, "mia@example.org");
        app.TapKey("Absenden");
        app.Expect(app.T("Error sending email"));
        // By then the notice of failure has gone, while the address is still there for another
        // try.
        app.Wait(2.1f);
        Assert.Equal(("mia@example.org", false), (description.emailInputfield.text, description.emailInfoBox.isVisible));

        app.TapKey("Absenden");
        // Leaves the page before the second reply. The reply then arrives for a form that was
        // cleared, and must not bring the notice back.
        app.TapBack();
        app.Wait(1.5f);
        Assert.Equal((2, "", false), (app.network.Sent(MailScript).Count, description.emailInputfield.text, description.emailInfoBox.shown));
        // Sent with the right key and a good address, so the 400 is owed to the name of the PDF,
        // which is not one of the markers.
        var stray = HttpRequest.PostForm(app.serverURL + "email/sendMail.php", ("email", "mia@example.org"), ("pdf", "../lang/common.json")) with
        {
            headers = [(ARDescriptionController.MailKeyHeader, app.desktop.settings.backend.authKeyPushnotifications)],
        };
        Assert.Equal(400, app.network.Exchange(stray).status);
    }

    [Fact]
    public void The_marker_is_mailed_only_with_the_installations_key_and_a_few_times_an_hour_to_an_address()
    {
        using var app = new TestApp().Start();
        var key = app.desktop.settings.backend.authKeyPushnotifications;
        // Posts to the mail script without going through the page. A null key leaves the header
        // out altogether, which differs from sending it empty.
        int Foreign(string? sentKey) => app.network.Exchange(HttpRequest.PostForm(
            app.serverURL + "email/sendMail.php", ("email", "mia@example.org"), ("pdf", "aquarien_marker_EN.pdf")) with
        {
            headers = sentKey == null ? [] : [(ARDescriptionController.MailKeyHeader, sentKey)],
        }).status;
        Assert.Equal([403, 403, 403], new[] { null, "", new string('0', 32) }.Select(Foreign));
        // The folder comes into being with the first mail, so its absence shows that none was
        // sent.
        Assert.False(Directory.Exists(app.PathOf("outbox")));

        app.OpenShowroomMenu();
        var description = ARDescriptionController.instance;
        // Three mails go out and the fourth within the hour is refused, which the page shows like
        // any other failure to send.
        foreach (var expected in new[] { "E-Mail successfully sent", "E-Mail successfully sent", "E-Mail successfully sent", "Error sending email" })
        {
            app.TapKey("Marker per E-Mail senden");
            app.Type(description.emailInputfield, "mia@example.org");
            app.TapKey("Absenden");
            app.Expect(app.T(expected));
            Assert.Equal(expected == "Error sending email" ? Palette.Alarm : Palette.Green, description.emailInfoBox.color);
            // The next round needs the form's button back, so it waits until this outcome has
            // disappeared.
            app.WaitUntil(() => !description.emailInfoBox.shown, "the mail's outcome to go");
        }
        Assert.Equal(3, Directory.GetFiles(app.PathOf("outbox")).Length);
        Assert.All(app.network.Sent(MailScript), request => Assert.Contains((ARDescriptionController.MailKeyHeader, key), request.headers));

        // Moves the app's clock past the hour without waiting. The address is not typed again,
        // because the refused attempt left it in the form.
        app.clock.Advance(TimeSpan.FromHours(1));
        app.TapKey("Absenden");
        app.Expect(app.T("E-Mail successfully sent"));
        Assert.Equal(4, Directory.GetFiles(app.PathOf("outbox")).Length);
    }

    /// <summary>
    /// A check still running must end at the same choice as a device that is ready. The other two
    /// states offer the installation or explain why there is no such view.
    /// </summary>
    [Theory]
    [InlineData(ARSupportState.Ready, "Mit Marker")]
    [InlineData(ARSupportState.CheckingAvailability, "Mit Marker")]
    [InlineData(ARSupportState.NeedsInstall, "AR-Dienste installieren")]
    [InlineData(ARSupportState.Unsupported, "Dieses Gerät unterstützt keine AR-Ansicht")]
    public void With_the_markerless_option_the_platform_decides_what_follows(ARSupportState state, string shown)
    {
        // The first attempt to install is declined; the outcome is changed further down, before
        // the second.
        var services = new ScriptedARServices(state) { installOutcome = ARInstallOutcome.UserDeclined };
        using var app = new TestApp { adjustPlatform = platform => platform with { augmentedReality = services } }.Start();
        app.HoldToCamera(new Picture(9, 16));
        app.OpenShowroomMenu();
        // The loader exists only once the menu is open, and it reads the option when the visitor
        // goes on, so it is set between the two.
        loader.enableMarkerlessOption = true;
        app.TapKey("Weiter");
        app.Expect(shown);
        // Only a missing installation has more steps to go through.
        if (state != ARSupportState.NeedsInstall) return;

        app.Tap(shown);
        app.DismissMessage("Installation abgebrochen. Bitte versuchen Sie es erneut.");
        services.installOutcome = ARInstallOutcome.Installed;
        // Declining left the button in place, so the same one serves for the second try and then
        // leads on to the choice of view.
        app.Tap(shown);
        app.Tap("Auf einer Fläche");
        app.WaitForPage(ShowroomScenes.ARSite);
    }

    /// <summary>
    /// Builds the version list as the server sends it, with the entries under Android and in the
    /// order given. Sizes are texts, so a test can pass a decimal comma or a negative number.
    /// </summary>
    static string ListOf(int version, params (string type, string size, string url)[] entries) => new Json
    {
        ["version"] = version,
        ["assetbundles"] = new Json
        {
            ["Android"] = Json.Array(entries.Select(entry =>
            new Json { ["type"] = entry.type, ["size"] = entry.size, ["url"] = entry.url }))
        },
    }.ToString();

    /// <summary>
    /// The path must exist in the zip: a missing entry is null, and opening it throws.
    /// </summary>
    static byte[] Unpacked(ZipArchive zip, string path)
    {
        using var bytes = new MemoryStream();
        using (var stream = zip.GetEntry(path)!.Open()) stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The zip with some of its files replaced.</summary>
    static byte[] Rezipped(byte[] original, params (string path, byte[] bytes)[] replaced)
    {
        using var source = new ZipArchive(new MemoryStream(original));
        using var bytes = new MemoryStream();
        // The inner using closes the new zip before its bytes are read. A zip's directory is
        // written only on closing, so reading earlier would give an unusable file. The same holds
        // for ZipWith.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
            foreach (var entry in source.Entries)
            {
                using var stream = zip.CreateEntry(entry.FullName).Open();
                // Without a match the default pair has null bytes, which fails the pattern, and
                // the entry is copied as it was. A replacement whose path is not in the source is
                // left out without notice.
                if (replaced.FirstOrDefault(file => file.path == entry.FullName) is { bytes: { } swapped }) stream.Write(swapped);
                else entry.Open().CopyTo(stream);
            }
        return bytes.ToArray();
    }

    static byte[] ZipWith(string entryName)
    {
        using var bytes = new MemoryStream();
        // The entry has a name but no content, which is enough where only the path or the progress
        // matters.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create)) zip.CreateEntry(entryName);
        return bytes.ToArray();
    }
}
