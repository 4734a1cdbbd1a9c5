/*
 * Drives the barcode scanner from the dashboard to the offers page and back, through taps on a
 * running app, and checks what the screen, the network and the camera then show. The test
 * framework builds the class anew for each test, so the shared app starts fresh and is disposed
 * afterwards; tests that need another language or a live webcam start a second app of their own.
 * Still pictures go in through HoldToCamera, moving ones through a FilmedWebcam whose Show
 * supplies the next frame.
 */
using static Glimo.Tests.BarcodePicture;

namespace Glimo.Tests;

public sealed class ScannerTests : IDisposable
{
    readonly TestApp app = new TestApp { language = "en" }.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_sample_leads_to_its_offers_and_on_to_a_shop()
    {
        app.Tap("Scan article");
        app.Tap("Sample barcode");
        app.WaitForPage(BarcodeScanController.OffersSite);

        Assert.False(app.isCameraOn);
        Assert.Contains($"Glimo Nitrate Care\n(EAN {KnownArticle})", app.Texts());
        var rows = app.Visible().OfType<Box>().Where(row => row.name == "Offer").ToList();
        // Comparing the whole sequence fixes the number of rows at four as well as their
        // alternating shades.
        Assert.Equal(["DFE4E8", "F0F0F0", "DFE4E8", "F0F0F0"], rows.Select(row => row.color.ToHex()));
        Assert.Equal(["Kiesel & Kraut", "7.99"], rows[1].FindAll<Label>().Select(label => label.plainText));

        app.Tap("Kiesel & Kraut");
        // The opened link is fetched through the app's own network, so the shop page must name the
        // same article and price as the tapped row.
        Assert.Contains("Glimo Nitrate Care</a>: 7.99", app.network.Exchange(new(Assert.Single(app.openedLinks))).text);
        app.TapBack();
        app.WaitForPage("Site_Dashboard");
        Assert.True(UIElementsController.instance.siteIntro.shown);
    }

    [Fact]
    public void Each_further_scan_replaces_the_offers()
    {
        app.HoldToCamera(Of(KnownArticle));
        app.OpenMenu();
        app.Tap("Scan article");
        app.WaitForPage(BarcodeScanController.OffersSite);

        // The same picture is read again, but only after time enough to swap it.
        app.Tap("Scan another article");
        app.Wait(2);
        Assert.Equal(BarcodeScanController.ScannerSite, app.currentPage);
        app.WaitForPage(BarcodeScanController.OffersSite);
        // Four rows and not eight: the second reading took the first one's rows away before adding
        // its own.
        Assert.Equal(4, app.Visible().Count(row => row.name == "Offer"));

        // The second value contains a tag, and the title must show it character for character.
        foreach (var scanned in new[] { UnknownArticle, "<b>x" })
        {
            app.Tap("Scan another article");
            app.HoldToCamera(Of(scanned));
            app.Expect($"No title\n(EAN {scanned})");
            Assert.True(app.Shows("No offers found"));
            Assert.False(app.Shows("Flossenwerk"));
        }
    }

    [Fact]
    public void An_unknown_article_is_named_no_title_in_every_language()
    {
        // Without a language set the app speaks German. The missing title stays English there,
        // while the line about missing offers is translated.
        using var german = new TestApp().Start();
        german.HoldToCamera(Of(UnknownArticle));
        german.Tap("Artikel scannen");
        german.Expect($"No title\n(EAN {UnknownArticle})");
        Assert.True(german.Shows("Keine Angebote gefunden"));
    }

    [Fact]
    public void The_aiming_frame_shows_in_the_very_frame_in_which_the_chooser_closes_and_hides_in_the_one_it_opens()
    {
        app.Tap("Scan article");
        app.WaitForPage(BarcodeScanController.ScannerSite);
        var chooser = BarcodeScanController.instance.scannerPage.chooser;
        Assert.True(chooser.isOpen);
        // A picture without a barcode, so that the scanner stays.
        var blank = new Picture(64, 64);
        blank.Fill(0, 0, 64, 64, Color.White);
        // The cases run in order on one app, each from the state the last one left: a picture
        // closes the chooser, one button opens it again, another closes it.
        foreach (var (change, isOpen) in new (Action, bool)[]
        {
            (() => { app.HoldToCamera(blank); app.Step(); }, false),
            (() => app.Tap("OpenPictureChooser"), true),
            (() => app.Tap("ClosePictureChooser"), false),
        })
        {
            change();
            // Nothing waits between the change and this check, so a frame in which both or neither
            // are seen fails it.
            Assert.Equal((isOpen, !isOpen), (chooser.isOpen, app.Visible().OfType<ScanFrame>().Any()));
        }
    }

    [Fact]
    public void A_live_camera_is_read_from_its_newest_frame()
    {
        var webcam = new FilmedWebcam(1280, 720);
        using var live = new TestApp { webcam = webcam, language = "en" }.Start();
        webcam.Show(StripPicture.Of(StripPicture.dry).Resize(1280, 720));
        live.Tap("Scan article");
        live.Wait(2);
        // Two seconds without leaving the scanner show that the first frame yields no article, so
        // the later result can only come from the newer one.
        Assert.Equal(BarcodeScanController.ScannerSite, live.currentPage);

        webcam.Show(Of(UnknownArticle));
        live.Expect($"No title\n(EAN {UnknownArticle})");
    }

    [Fact]
    public void A_number_that_one_look_alone_finds_waits_for_the_next_live_frame_to_agree()
    {
        var shot = BarcodePicture.Shots().First(shot => shot.name.StartsWith("16-two-"));
        var picture = BarcodePicture.Turned(shot.picture, 90);
        // The rest depends on this: a fresh reader finds the number at its first look but doesn't
        // confirm it. If it did, waiting for a second frame would prove nothing.
        Assert.Equal(new BarcodeSighting(shot.numbers[0], isConfirmed: false), new ZXingBarcodeReader().Look(picture));

        // A still shows the same pixels each time, so it never confirms itself.
        app.HoldToCamera(picture);
        app.Tap("Scan article");
        app.Wait(3);
        Assert.Equal(BarcodeScanController.ScannerSite, app.currentPage);

        var webcam = new FilmedWebcam(picture.width, picture.height);
        using var live = new TestApp { webcam = webcam, language = "en" }.Start();
        // The live frame is shown just once here, so even three seconds of looking bring no
        // agreement.
        webcam.Show(picture);
        live.Tap("Scan article");
        live.Wait(3);
        Assert.Equal(BarcodeScanController.ScannerSite, live.currentPage);
        // As a camera does, it shows the label again in each frame, and each frame gets the next of the costly looks.
        live.WaitUntil(() =>
        {
            // Showing the picture inside the condition makes a new frame at each check, which the
            // reader may hold against the earlier one.
            webcam.Show(picture);
            return live.Shows($"No title\n(EAN {shot.numbers[0]})");
        }, "the number");
    }

    [Fact]
    public void A_refused_camera_can_be_asked_for_again_and_the_scanner_left_without_a_scan()
    {
        app.permissions.Refuse("android.permission.CAMERA");
        app.Tap("Scan article");
        app.DismissMessage(Messages.CameraRefused);
        Assert.Equal("Site_Dashboard", app.currentPage);

        // Lifting the refusal is enough: the next tap on the same entry starts the camera without
        // restarting the app.
        app.permissions.refused.Clear();
        app.HoldToCamera("strip-dry");
        app.Tap("Scan article");
        app.Wait(2);
        Assert.True(app.isCameraOn);
        app.ClosePhotoPage();
        app.WaitForPage("Site_Dashboard");
        Assert.False(app.isCameraOn);
        Assert.True(HeaderController.instance.header.isVisible);
    }
}
