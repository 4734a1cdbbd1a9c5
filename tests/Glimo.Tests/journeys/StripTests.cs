/*
 * Plays the strip test through as a user would: a photo of the dry strip, a colour picked for each
 * pad, the dipping time, a photo of the wet strip, then the results. StripPicture draws strips
 * with known pad colours, so the values read from them can be foretold. Each test starts its own
 * TestApp and disposes it at the end, while the controller is reached through its static instance.
 * The side paths cover a refused camera, poor photos, leaving midway and saving without a server.
 */
namespace Glimo.Tests;

public class StripTests
{
    const string Saved = "Testergebnis wurde gespeichert!";

    /// <summary>
    /// Read anew at each use, so it gives the current controller and not one kept from an earlier
    /// test's app.
    /// </summary>
    static StripeTestController test => StripeTestController.instance;

    [Fact]
    public void A_first_test_leads_through_the_tutorial_to_values_on_the_page_in_the_file_and_on_the_server()
    {
        using var app = new TestApp { language = "en" }.Start();
        var user = app.SignIn();
        app.OpenStripTest("Gartenteich");
        // Buttons are named by their German key even though this app runs in English; Shows,
        // further down, takes the English text on the screen.
        app.TapKey("Kamera öffnen");
        app.HoldToCamera(StripPicture.Of(StripPicture.dry));
        app.TapShutter();

        app.WaitForPage(StripeTestController.ColorsSite);
        app.Settle();
        app.TapAt(app.FromCanvasCenter(StripPicture.PadCenter(4)));
        Assert.True(app.Shows("First choose on the left the pad"));
        Assert.True(test.stripeTestElements[0].outline.shown);
        app.Tap("Pad nitrite");
        // Until the tutorial's arrow is tapped, a tap on a pad selects nothing and the index stays
        // at -1. The same tap afterwards gives 0.
        Assert.Equal(-1, test.currentElementIndex);
        app.Tap("TutorialArrowStripe");
        app.Tap("Pad nitrite");
        Assert.Equal(0, test.currentElementIndex);
        // The arguments are the first pad and the number of pads. The four calls cover 0 and 1,
        // then 2, then 5, then 3 and 4, so the order of picking is free. The tutorial counts as
        // done with the third pad, not before.
        app.PickPads(0, 2);
        Assert.NotEqual("true", App.preferences.GetString(StripeTestController.TutorialKey));
        app.PickPads(2, 1);
        Assert.Equal("true", App.preferences.GetString(StripeTestController.TutorialKey));
        app.PickPads(5, 1);
        app.PickPads(3, 2);
        app.TapKey("Weiter");
        app.DipAndWait();
        app.ReadStrip(StripPicture.Of(StripPicture.healthy));

        app.WaitForPage("Site_Results");
        Assert.False(app.isCameraOn);
        (string id, float value)[] expected =
        [
            ("nitrate", 12.01f), ("nitrite", 0), ("total_hardness", 9), ("carbonate_hardness", 6), ("ph_level", 7.1f), ("chlorine", 0),
            ("carbon_dioxide", 14.29f),
        ];
        // Seven values come from six pads. Carbon dioxide has no pad; its 14.29 fits the usual
        // estimate from carbonate hardness and pH, 3 × 6 × 10^(7 − 7.1) ≈ 14.30.
        Assert.Equal(expected, app.ResultsShown(), (a, b) => a.id == b.id && MathF.Abs(a.value - b.value) < 0.01f);
        // The page may hold more texts than these. Nitrate is shown as 12 although the value
        // behind it is 12.01.
        Assert.Superset(new HashSet<string> { "12", "9", "6", "7.1" }, app.Texts().ToHashSet());

        app.Tap("SaveOrDeleteResult");
        app.DismissMessage(Saved);
        app.WaitForPage("Site_Dashboard");
        var onServer = app.AskServer(new() { ["action"] = "getresults", ["user_id"] = user });
        foreach (var entries in new[] { Json.Parse(app.ReadFile($"userData_{user}.json")), onServer })
        {
            // The field data holds JSON as a text inside the entry's JSON, so it is parsed a
            // second time. Single also proves that one save made one entry, in the file and on the
            // server alike.
            var record = Json.Parse(Assert.Single(entries.items)["data"].text);
            Assert.Equal(("stripes", "pond"), (record["testtype"].text, record["watertype"].text));
            Assert.All(expected, pad => Assert.Equal(pad.value, record["results"][pad.id].asFloat, 0.01f));
        }
    }

    [Theory]
    [InlineData(540, 960, "strip-wet-healthy", new[] { 12f, 0, 9, 6, 7.1f, 0 })]
    [InlineData(864, 1080, "strip-wet-poor", new[] { 110f, 4, 5, 2, 8.6f, 0.4f })]
    public void Without_a_webcam_the_window_offers_the_right_samples(int width, int height, string wetSample, float[] values)
    {
        using var app = new TestApp { window = (width, height) }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        Read("strip-dry");
        app.DipAndWait();
        Read(wetSample);

        app.WaitForPage("Site_Results");
        float[] tolerances = [4, 0.15f, 0.3f, 0.3f, 0.05f, 0.02f];
        // Tolerances go by position, as the values do: a nitrate of 12 passes from 8 to 16, a pH
        // of 7.1 only from 7.05 to 7.15. Take(6) leaves out the derived carbon dioxide.
        Assert.All(app.ResultsShown().Take(6), (shown, i) => Assert.Equal(values[i], shown.value, tolerances[i]));

        void Read(string sample)
        {
            app.Tap($"Sample {sample}");
            app.TapShutter();
            app.PickPads(0, 6);
            app.TapKey("Weiter");
        }
    }

    [Fact]
    public void Only_touches_on_the_photo_sample_and_all_six_pads_are_needed()
    {
        using var app = AtColorsPage(StripPicture.Of(StripPicture.dry));
        app.PickPads(0, 5);
        // The drag ends on a pad of the photo but begins beside it. If it counted, it would give
        // the sixth pad its colour and the message below would not come.
        app.Drag(app.FromCanvasCenter(new(400, 0)), app.FromCanvasCenter(StripPicture.PadCenter(4)));
        app.TapKey("Weiter");
        app.DismissMessage("Select all colors first");
        app.ClosePhotoPage();
        app.TapKey("Weiter testen");

        Assert.Equal(StripPicture.dry[..5].Select(Color.FromRgb), test.stripeTestElements.Take(5).Select(pad => pad.image.color));
        Assert.Equal(StripeTestController.ColorsSite, app.currentPage);

        app.TapKey("Neues Foto");
        app.TapShutter();
        app.WaitForPage(StripeTestController.ColorsSite);
        // A new photo drops the picked colours but is still taken as the reference, so the test
        // stays at its dry step.
        Assert.True(test.isReferencePhoto);
        Assert.DoesNotContain(test.stripeTestElements, pad => pad.colorSelected);
    }

    [Fact]
    public void A_refused_camera_is_asked_for_again()
    {
        using var app = new TestApp().Start();
        app.permissions.Refuse(PermissionController.Camera);
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.DismissMessage(Messages.CameraRefused);
        Assert.Equal((StripeTestController.FirstSite, false), (app.currentPage, app.isCameraOn));

        // The refusal is lifted without a restart, so the second tap has to ask for the permission
        // again instead of remembering the first answer.
        app.permissions.refused.Clear();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
    }

    [Fact]
    public void A_dark_photo_only_warns()
    {
        using var app = AtColorsPage(StripPicture.Of(StripPicture.dry, ground: 0x303030, padSide: 116));
        app.PickPads(0, 6);
        app.TapKey("Weiter");
        app.Expect("Das Licht ist ungünstig");
        app.TapKey("Trotzdem fortfahren");
        app.WaitForPage(StripeTestController.DipSite);
    }

    [Fact]
    public void A_wrong_dry_photo_can_be_repeated_or_accepted()
    {
        // Without pads, each pick lands on the dark ground colour.
        var noStrip = StripPicture.Of([], ground: 0x202020);
        using var app = AtColorsPage(noStrip);
        app.PickPads(0, 6);
        app.TapKey("Weiter");
        app.TapKey("Test wiederholen");
        app.WaitForPage(StripeTestController.FirstSite);

        app.TapKey("Kamera öffnen");
        app.ReadStrip(noStrip);
        app.Expect("Die Farben passen nicht");
        app.TapKey("Trotzdem fortfahren");
        app.DipAndWait();
        app.ReadStrip(noStrip);
        app.WaitForPage("Site_Results");
        // The wet photo raises no further question, and the value is passed on negative instead of
        // being held at zero.
        Assert.Equal(("nitrate", -20f), app.ResultsShown()[0]);
    }

    [Fact]
    public void Closing_stops_the_countdown_but_an_unanswered_question_does_not()
    {
        using var app = new TestApp().Start();
        StartCountdown();
        Assert.Equal("60", app.Find<Text>("Countdown").text);
        // The camera is already on shortly before the 60 s are over, ahead of the photo page.
        app.Wait(58.5f);
        Assert.True(app.isCameraOn);
        app.TapBack();
        app.Confirm();
        // 58.5 s and 5 s go past the 60 s, so a countdown that was still running would have opened
        // the photo page by now.
        app.Wait(5);
        Assert.Equal(("Site_Dashboard", false, true), (app.currentPage, app.isCameraOn, UIElementsController.instance.siteIntro.shown));

        StartCountdown();
        app.TapBack();
        // The question is left open on purpose: the countdown goes on behind it, and its end opens
        // the photo page and takes the dialog away. The limit leaves 5 s beyond the countdown.
        app.WaitForPage(StripeTestController.PhotoSite, seconds: 65);
        Assert.False(InfoController.instance.commitAbortDialog.shown);

        void StartCountdown()
        {
            app.OpenStripTest();
            app.TapKey("Kamera öffnen");
            app.ReadStrip(StripPicture.Of(StripPicture.dry));
            app.TapKey("Wartezeit starten");
        }
    }

    [Fact]
    public void A_result_that_cannot_be_saved_offline_stays_until_it_can_and_is_stored_unclamped()
    {
        using var app = new TestApp().Start();
        var user = app.SignIn();
        app.network.isDown = true;
        app.Expect("Keine Internetverbindung");
        app.OpenStripTest();
        // The dry colours serve as the wet strip too, which leads to the negative values checked
        // at the end.
        app.RunStripTest(wetPads: StripPicture.dry);
        app.Tap("SaveOrDeleteResult");
        app.DismissMessage(Messages.Offline);
        Assert.Equal("Site_Results", app.currentPage);

        app.network.Heal();
        // Saving is refused while the app believes it is offline, so the second try has to wait
        // until the monitor has noticed the server.
        app.WaitUntil(() => NetworkController.instance.isOnline);
        app.Tap("SaveOrDeleteResult");
        app.DismissMessage(Saved);
        var record = new UserResultEntry(Assert.Single(Json.Parse(app.ReadFile($"userData_{user}.json")).items)).ReadRecord();
        Assert.Equal(("-20", "-3"), (record.TextOf(Parameters.Nitrate), record.TextOf(Parameters.TotalHardness)));
    }

    /// <summary>
    /// Leaves the app just after the first photo, with no pad picked. The caller owns the returned
    /// app and has to dispose it.
    /// </summary>
    static TestApp AtColorsPage(Picture strip)
    {
        var app = new TestApp().Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.HoldToCamera(strip);
        app.TapShutter();
        return app;
    }
}
