/*
 * Checks what stands in front of the camera and what the photo page makes of it, whether the
 * picture was held up, dropped, picked in a file dialog, named at launch or seen by a webcam. Most
 * tests start the app, walk through the strip test to its photo page and then read the camera's
 * current frame. Files are read while the app goes on running, so tests wait for the frame or a
 * notice first. The file dialog is an outside program whose answers the tests supply. A few tests
 * call the dialog's command line, the program runner or the choice of camera size directly.
 */
using System.Diagnostics;

namespace Glimo.Tests;

public class CameraTests
{
    static readonly Color red = Color.FromRgb(0xC81E28), blue = Color.FromRgb(0x1E3CC8);

    [Theory, InlineData(PhotoController.PreviewKind), InlineData(PhotoController.TrackerKind), InlineData(PhotoController.TextureKind)]
    public void Every_kind_photographs_the_whole_picture_and_no_interface(int kind)
    {
        using var app = new TestApp().Start();
        var camera = PhotoController.instance;
        // The kind is set before the camera is switched on, so that all that follows runs with it.
        camera.cameraFrameworkAndroid = kind;
        var picture = new Picture(400, 200);
        picture.Fill(0, 0, 400, 200, red);
        // The picture is 400 wide and the screen 540, a scale of 1.35. The blue band becomes 27
        // pixels wide and covers x = 5, and the picture 270 high, which leaves backdrop at y =
        // 940. Were its edges cut off, the blue would be missing.
        picture.Fill(0, 0, 20, 200, blue);
        app.HoldToCamera(picture);
        camera.EnablePhotoCamera();
        app.Wait(1.1f);

        var photo = camera.GetScreenshotFromCamera(isSquare: false);
        Assert.Equal(app.screenSize, photo.size);
        Assert.Equal([blue, red, CameraLook.Backdrop], [photo.GetPixel(5, 480), photo.GetPixel(535, 480), photo.GetPixel(270, 940)]);
        var square = camera.GetScreenshotFromCamera(isSquare: true);
        Assert.Equal((new Vector2(540), red), (square.size, square.GetPixel(270, 270)));

        camera.DisablePhotoCamera();
        Assert.False(app.isCameraOn);
    }

    [Theory]
    [InlineData("de", true)]
    [InlineData("en", false)]
    public void The_file_dialog_speaks_the_apps_language_and_opens_in_the_pictures_or_else_among_the_samples(string language, bool hasPictures)
    {
        using var app = new TestApp { language = language }.Start();
        if (hasPictures) Directory.CreateDirectory(app.picturesFolder);
        File.WriteAllBytes(app.PathOf("mine.png"), new Picture(40, 20).EncodePng());
        // Exit code 0 and the path with a line feed after it, as zenity prints it. The line feed
        // has to be removed before the file can be opened.
        app.programAnswer = _ => new(0, app.PathOf("mine.png") + "\n");
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.TapKey("Bild öffnen …");
        app.WaitUntil(() => app.desktop.camera.frame != null, "the picture that was picked");

        var run = Assert.Single(app.programsRun);
        // The samples beside the program are the fallback when the user has no pictures folder.
        var folder = hasPictures ? app.picturesFolder : Path.Combine(AppContext.BaseDirectory, "samples");
        Assert.Equal(("zenity", language), (run.program, run.environment["LANGUAGE"]));
        // The slash at the end makes zenity open the folder; without it the last part would be
        // taken for a file to select.
        Assert.Equal(["--file-selection", $"--filename={folder}/"], run.arguments.Take(2));
        Assert.Equal(new Vector2(40, 20), app.desktop.camera.frame!.picture.size);

        // No answer at all, unlike an exit code, counts as a system without a file dialog, and the
        // notice points to dropping the file.
        app.programAnswer = _ => null;
        // Picking a picture has closed the chooser, so it is opened again first.
        app.Tap("OpenPictureChooser");
        app.TapKey("Bild öffnen …");
        app.Expect(app.T("Dieses System bietet keinen Dateidialog. Ziehen Sie das Bild einfach in dieses Fenster."));
    }

    // The language list is read under any locale but the plain C one.
    [Theory]
    [InlineData(null, null, "C.UTF-8")]
    [InlineData("C", "de_DE.UTF-8", "C.UTF-8")]
    [InlineData("POSIX", null, "C.UTF-8")]
    [InlineData(null, "en_GB.UTF-8", null)]
    [InlineData("C.UTF-8", null, null)]
    public void The_file_dialog_gets_a_locale_under_which_it_reads_its_language(string? all, string? lang, string? setAll)
    {
        // LC_ALL outranks LANG. With LC_ALL "C" a German LANG does not help, so LC_ALL becomes
        // C.UTF-8; with only LANG en_GB.UTF-8 the list is read already and LC_ALL is left out,
        // which is the null in the last column. With neither set, the plain C locale would apply.
        var run = PictureDialog.Zenity("de", "/home/mia/Bilder/", name => name switch { "LC_ALL" => all, "LANG" => lang, _ => null });
        Assert.Equal(("de", setAll), (run.environment["LANGUAGE"], run.environment.GetValueOrDefault("LC_ALL")));
        Assert.Equal("--filename=/home/mia/Bilder/", run.arguments[1]);
    }

    [Fact]
    public void A_dropped_picture_replaces_the_webcam_upright_and_any_other_file_gets_a_notice()
    {
        var webcam = new PaintedWebcam(blue);
        using var app = new TestApp { webcam = webcam }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        // The webcam's frame covers the screen to its corner, whereas a still picture is shown
        // whole with backdrop around it.
        Assert.Equal(blue, PhotoController.instance.GetScreenshotFromCamera(isSquare: false).GetPixel(5, 5));
        // The chooser opens by itself only when there is nothing in front of the camera.
        Assert.False(app.Find<PictureChooser>().isOpen);

        app.WriteFile("notes.jpg", "not a picture");
        app.desktop.camera.Drop(app.PathOf("notes.jpg"));
        app.Expect(DesktopCamera.NoPicture);
        // A refused file changes nothing: the webcam goes on.
        Assert.True(webcam.isOn);

        // An Exif block whose only tag says that the picture lies on its side.
        var (jpeg, exif) = (new Picture(40, 20).EncodeJpeg(), Convert.FromHexString("FFE100224578696600004D4D002A00000008000101120003000000010006000000000000"));
        // The block goes in after the first two bytes, the marker that starts a JPEG, which is
        // where readers look for it.
        File.WriteAllBytes(app.PathOf("turned.jpg"), [.. jpeg[..2], .. exif, .. jpeg[2..]]);
        app.desktop.camera.Drop(app.PathOf("turned.jpg"));
        app.WaitUntil(() => app.desktop.camera.frame!.isStill, "the dropped picture");
        // Stored as 40 by 20 and lying on its side, the picture stands upright at 20 by 40. A
        // still picture also switches the webcam off.
        Assert.Equal((new Vector2(20, 40), false), (app.desktop.camera.frame!.picture.size, webcam.isOn));

        app.Tap("OpenPictureChooser");
        app.TapKey("Webcam verwenden");
        Assert.True(webcam.isOn);
        app.ClosePhotoPage();
        app.Confirm();
        app.WaitForPage("Site_Dashboard");
        Assert.False(webcam.isOn);
    }

    [Theory]
    [InlineData("pipe", DesktopCamera.NoFile, true)]
    [InlineData("folder.png", DesktopCamera.NoFile, true)]
    [InlineData("bomb.png", DesktopCamera.TooLarge, false)]
    [InlineData("interlaced.png", DesktopCamera.TooLarge, false)]
    [InlineData("missing.jpg", DesktopCamera.NoPicture, false)]
    public void A_dropped_file_that_is_no_plain_file_or_too_large_a_picture_is_refused_by_name(string name, string notice, bool isPathNamed)
    {
        using var app = new TestApp().Start();
        var path = app.PathOf(name);
        // Opening a named pipe waits until someone writes to it, so it has to be recognised before
        // it is read.
        if (name == "pipe") Process.Start("mkfifo", [path]).WaitForExit();
        if (name == "folder.png") Directory.CreateDirectory(path);
        // Small files: one describes more pixels than are ever read, the other is stored so that it cannot shrink as it is read.
        if (name == "bomb.png") OneColourPng.Write(path, 9000, 9000, channels: 1);
        // These 18 million pixels are fewer than the 24 million of the plain PNG that another test
        // reads without complaint, so it is the interlacing that rules this file out.
        if (name == "interlaced.png") OneColourPng.Write(path, 6000, 3000, channels: 1, isInterlaced: true);
        app.desktop.camera.Drop(path);

        app.Expect(app.T(notice));
        Assert.True(app.Shows(name));
        // The name is part of the path and shows in either case. The full path appears only for
        // what is no plain file.
        Assert.Equal(isPathNamed, app.Shows(path));
        Assert.Null(app.desktop.camera.frame);
    }

    [Fact]
    public void A_large_picture_is_read_at_the_size_that_the_pages_need_and_a_picture_held_meanwhile_wins()
    {
        using var app = new TestApp().Start();
        File.WriteAllBytes(app.PathOf("large.jpg"), new Picture(6000, 3000).EncodeJpeg());
        app.desktop.camera.Drop(app.PathOf("large.jpg"));
        app.WaitUntil(() => app.desktop.camera.stills.heldSample == null && app.Shows(app.T("Dieses Bild liegt jetzt vor der Kamera.")), "the notice");
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        // The longer side is brought to 4096, and 3000 × 4096 / 6000 = 2048.
        Assert.Equal(new Vector2(4096, 2048), app.desktop.camera.frame!.picture.size);

        var sample = app.desktop.camera.ReadSample("strip-dry")!;
        app.desktop.camera.Drop(app.PathOf("large.jpg"));
        // The sample is held up while the dropped file is still being read.
        app.HoldToCamera(sample);
        // Gives the reading time to finish, so that a late result would replace the sample if it
        // were let through.
        app.Wait(1);
        Assert.Same(sample, app.desktop.camera.frame!.picture);
    }

    [Fact]
    public void A_png_photo_too_large_to_be_held_whole_shrinks_as_it_is_read()
    {
        using var app = new TestApp().Start();
        // Red above and blue below, as a keeper's camera would store it.
        using (var file = File.Create(app.PathOf("pond.png")))
        {
            var (red, blue) = (Enumerable.Repeat<byte[]>([200, 30, 20], 6000).SelectMany(pixel => pixel).ToArray(), Enumerable.Repeat<byte[]>([10, 40, 220], 6000).SelectMany(pixel => pixel).ToArray());
            // 8 bits and colour type 2 mean three bytes a pixel, so a row has 18,000 bytes. The
            // filter changes from row to row through all five that PNG knows, and the reader has
            // to undo each of them while shrinking.
            PngWriter.Write(file, 6000, 4000, 8, 2, y => y < 2000 ? red : blue, filterOf: y => y % 5);
        }
        app.desktop.camera.Drop(app.PathOf("pond.png"));
        app.WaitUntil(() => app.Shows(app.T("Dieses Bild liegt jetzt vor der Kamera.")), "the notice");
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);

        var picture = app.desktop.camera.frame!.picture;
        // 4000 × 4096 / 6000 is 2730.67, rounded to 2731.
        Assert.Equal(new Vector2(4096, 2731), picture.size);
        // GetPixel counts y from the bottom, so 2700 lies near the upper edge, in the red half,
        // and 10 in the blue one.
        Assert.Equal((Color.FromBytes(200, 30, 20), Color.FromBytes(10, 40, 220)), (picture.GetPixel(100, 2700), picture.GetPixel(4000, 10)));
    }

    [Fact]
    public void One_file_dialog_opens_at_a_time_and_quitting_ends_it()
    {
        using var app = new TestApp { programsStayOpen = true }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.TapKey("Bild öffnen …");
        // Lets the first tap start its program; the second must then find it running.
        app.Step();
        app.TapKey("Bild öffnen …");
        app.Expect(app.T("Der Dateidialog ist schon geöffnet, vielleicht hinter diesem Fenster."));

        // One token means one program: the second tap started none.
        var end = Assert.Single(app.programEnds);
        Assert.False(end.IsCancellationRequested);
        app.Quit();
        Assert.True(end.IsCancellationRequested);
    }

    [Fact]
    public void A_dialog_that_cannot_open_a_display_says_so()
    {
        using var app = new TestApp().Start();
        // Zenity also ends with code 1 when the user cancels, so only the text on the error stream
        // tells this case apart.
        app.programAnswer = _ => new(1, "", "(zenity:24603): Gtk-WARNING **: 07:55:20.306: cannot open display: :4242\n");
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        app.TapKey("Bild öffnen …");
        app.Expect(app.T("Der Dateidialog kann hier nicht geöffnet werden, weil keine Anzeige erreichbar ist. Ziehen Sie das Bild einfach in dieses Fenster."));
    }

    [Fact]
    public async Task A_program_told_to_end_is_ended()
    {
        using var end = new CancellationTokenSource();
        var running = ProgramRun.Start(new("sleep", ["600"], new Dictionary<string, string>()), end.Token);
        end.Cancel();
        // The limit of 20 seconds lies far below the 600 that the program would sleep, so a
        // program that was not ended fails the test soon. Ending it completes the task with an
        // exit code instead of throwing.
        Assert.NotEqual(0, (await running.WaitAsync(TimeSpan.FromSeconds(20)))!.exitCode);
    }

    [Fact]
    public void The_chooser_marks_only_the_picture_in_front_of_the_camera_under_a_steady_heading()
    {
        using var app = new TestApp().Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        // With no webcam and no picture the chooser is open from the start, so its tiles can be
        // read at once.
        Assert.Empty(Marked());
        Assert.True(app.Shows("Bild vor die Kamera halten"));

        app.Tap("Sample strip-dry");
        app.Tap("OpenPictureChooser");
        Assert.Equal(["Sample strip-dry"], Marked());
        Assert.True(app.Shows("Bild vor die Kamera halten"));

        // Both wet samples suit the wet photo; neither is marked until one is held.
        StripeTestController.instance.photoPage.chooser.subject = "strip-wet";
        app.Tap("Sample strip-wet-poor");
        app.Tap("OpenPictureChooser");
        Assert.Equal(["Sample strip-wet-poor"], Marked());

        // A tile counts as marked when it has a border. Only visible tiles are looked at, so the
        // chooser must be open when this is called.
        List<string> Marked() => [.. app.Visible().OfType<Button>().Where(tile => tile.name.StartsWith("Sample ") && tile.borderWidth > 0).Select(tile => tile.name)];
    }

    /// <summary>
    /// One file exists but is no picture, the other does not exist; both end in the same notice.
    /// </summary>
    [Theory, InlineData("samples/strip-dry.jpg", true), InlineData("samples/README.md", false), InlineData("samples/missing.png", false)]
    public void A_picture_named_at_launch_is_in_front_of_the_camera_or_else_the_chooser_opens(string file, bool isPicture)
    {
        using var app = new TestApp { cameraFile = Repository.PathOf(file) }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        app.WaitForPage(StripeTestController.PhotoSite);
        // The shutter can be tapped only when there is something to photograph.
        Assert.Equal(isPicture, app.CanTap(app.Find("Shutter")));
        Assert.Equal((!isPicture, !isPicture), (app.Find<PictureChooser>().isOpen, app.Shows(DesktopCamera.NoPicture)));
    }

    [Fact]
    public void A_webcam_that_never_starts_is_waited_for_two_seconds()
    {
        using var app = new TestApp { webcam = new PaintedWebcam(null) }.Start();
        app.OpenStripTest();
        app.TapKey("Kamera öffnen");
        // The page is still the first one 2.5 seconds after the tap and changes within the next
        // 0.6, so the change itself takes some time beyond the wait for the webcam.
        app.Wait(2.5f);
        Assert.Equal(StripeTestController.FirstSite, app.currentPage);
        app.WaitForPage(StripeTestController.PhotoSite, seconds: 0.6f);
    }

    [Theory]
    [InlineData(1080, 1920, new[] { 1280, 720, 1920, 1080, 3840, 2160 })]
    [InlineData(1440, 2560, new[] { 3840, 2160, 2560, 1440 })]
    [InlineData(1200, 1920, new[] { 1200, 1920, 2560, 1440 })]
    [InlineData(1080, 1920, new[] { 1280, 720 })]
    public void The_texture_is_asked_for_upright(int width, int height, int[] offers)
    {
        // Offers come as a flat list of width and height and are mostly lying. In these cases the
        // smallest one at least 1080 wide when upright is taken: 1920 by 1080 becomes 1080 by
        // 1920, and 1200 by 1920 stays as it is. With only 1280 by 720 on offer, 1080 by 1920 is
        // requested all the same.
        var request = CameraChoice.PortraitRequest(new("Back", false, [.. offers.Chunk(2).Select(offer => (offer[0], offer[1]))]));
        Assert.Equal((width, height), (request.width, request.height));
    }

    /// <summary>Sees one colour, or, without one, warms up for ever.</summary>
    sealed class PaintedWebcam(Color? color) : IWebcam
    {
        /// <summary>
        /// Painted once, so each Read returns the same frame. Without a colour it stays null, and
        /// isWarmingUp is derived from that.
        /// </summary>
        readonly CameraFrame? frame = color is { } seen ? new(Picture.Paint(128, 72, canvas => canvas.Clear(seen.ToSkia())), isStill: false) : null;

        public IReadOnlyList<CameraDevice> devices { get; } = [new("Webcam", isFrontFacing: true, [(128, 72)])];
        public bool isOn { get; private set; }
        public bool isWarmingUp => frame == null;

        /// <summary>
        /// On as soon as it is started, even if no frame ever comes; tests use this to see whether
        /// the app has switched it off.
        /// </summary>
        public void Start(CameraRequest request) => isOn = true;
        public void Stop() => isOn = false;
        public CameraFrame? Read() => frame;
    }
}
