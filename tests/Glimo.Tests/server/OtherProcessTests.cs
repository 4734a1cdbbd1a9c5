/*
 * Checks what the app's local server gives to other processes and users, and that the app itself
 * keeps working meanwhile. The constructor starts a TestApp on a data folder that others may read,
 * so each test begins after the server has dealt with that. RawConnection plays the stranger on
 * the TCP port and AnotherUser.Run the stranger at the file system, while AskServer and
 * PostToServer take the app's own way, which accepts what the port refuses. The tests compare the
 * two sides, often while connections from Hold stay open.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using SkiaSharp;

namespace Glimo.Tests;

/// <summary>What another process on the machine, of another user, can do to the local server: it finds only the port.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class OtherProcessTests : IDisposable
{
    readonly TemporaryFolder folder = new();
    readonly TestApp app;

    public OtherProcessTests()
    {
        // As a folder that the keeper made before the first launch, open to every user as folders are by default.
        File.SetUnixFileMode(folder.path, (UnixFileMode)0b111_101_101);
        // This folder gets its mode from the process's umask. The usual 022 gives 0755, which the
        // test of the folder modes expects to find in the log for both folders.
        Directory.CreateDirectory(Path.Combine(folder.path, "server"));
        app = new TestApp { dataFolder = folder.path }.Start();
    }

    public void Dispose()
    {
        // The app goes first, since its server keeps its database and socket in the folder.
        app.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Whoever_holds_every_seat_of_the_port_leaves_the_app_its_own()
    {
        // Signing in comes before the port is filled, so what follows tests requests of a running
        // session.
        var uid = app.SignIn();
        using (Hold(600))
        {
            Assert.True(app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"].exists);
            // Two requests at once show that the app's way has room for more than one while the
            // port is full.
            var both = app.Run(() => Task.WhenAll(
                ServerCommunicationController.instance.Getaquariums(uid), ServerCommunicationController.instance.GetUserDataRoutine(uid)));
            Assert.All(both, result => Assert.True(result.success));
        }

        // Started while the seats are held, the app comes up online on its home page.
        app.Quit();
        // The server has to be launched before Hold, which needs a port to connect to. Open then
        // brings up the pages with the port already full.
        app.Launch();
        using (Hold(600))
        {
            app.Open();
            Assert.True(NetworkController.instance.isOnline);
            Assert.False(app.Shows("Keine Internetverbindung"));
            Assert.Equal("Site_Dashboard", app.currentPage);
        }
    }

    /// <summary>
    /// The account, the aquarium with its picture and the mail count are set up first, then
    /// compared after the refused requests. The six wrong logins in a row must not lock the keeper
    /// out.
    /// </summary>
    [Fact]
    public void The_port_serves_documents_and_refuses_everything_else_at_once_so_that_nothing_of_a_strangers_is_stored()
    {
        var uid = app.SignIn();
        app.CreateAccount("other@example.org");
        Assert.True(app.PostToServer(
            ("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"),
            ("previewPictureString", Convert.ToBase64String(Noise(8)))).ok);
        // The whole answer as text, so a change to any member of any aquarium shows.
        string Stored() => app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid }).ToString();
        var (before, mails) = (Stored(), app.Mails().Count);
        // The path of a picture that does exist, so the 404 expected for it below means that the
        // port does not hand it out.
        var picture = new Uri(Json.Parse(before)["aquariums"][0]["previewImageURL"].text).AbsolutePath;
        // Each query carries the members of all the actions, with a valid user ID and aquarium, so
        // a refusal cannot be due to a missing one.
        string Ask(string action, string email = TestApp.Email, string password = "wrong") => "GET /?request=" + Uri.EscapeDataString(
            new Json { ["action"] = action, ["email"] = email, ["password"] = Digests.Md5(password), ["user_id"] = uid, ["aquariumID"] = "a", ["language"] = "de" }
                .ToString());
        // Announces 30 million bytes of which none are sent. An answer can arrive only if the
        // server decides from the head alone.
        const string Form = "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 30000000";

        // (request line, header) and what the port answers, before anything of a body is sent
        (string request, string header, int status)[] cases =
        [
            ("GET /pages/de/filter-cartridges", "Accept: */*", 200),
            ("GET /howtos/glimo-howto-Vandrix.pdf", "Accept: */*", 200),
            .. Enumerable.Repeat((Ask("login"), "Accept: */*", 405), 6),
            (Ask("login", "other@example.org", TestApp.Password), "Accept: */*", 405),
            (Ask("register", "new@example.org"), "Accept: */*", 405),
            (Ask("forgotpw"), "Accept: */*", 405),
            (Ask("subscribenewsletter"), "Accept: */*", 405),
            (Ask("getresults"), "Accept: */*", 405),
            (Ask("editmail", "new@example.org"), "Accept: */*", 405),
            (Ask("deleteAquarium"), "Accept: */*", 405),
            (Ask("leave"), "Accept: */*", 405),
            ("GET " + picture, "Accept: */*", 404),
            ("GET /", "Accept: */*", 405),
            ("POST /", Form, 405),
            ("POST /users.php", Form, 405),
            ("POST /messages", Form, 405),
            ("POST /email/sendMail.php", Form, 405),
            ("POST /GlimoAquatics/Upload/upload.php", "Content-Type: multipart/form-data; boundary=b\r\nContent-Length: 30000000", 405),
            ("GET /videos/showroom-tutorial.de.mp4", "Transfer-Encoding: chunked", 405),
            ("GET /pages/de/filter-cartridges", "Content-Length: 5", 405),
        ];
        // A connection of its own for each case keeps a refusal from affecting the next. The last
        // case asks for a page that is served with 200 in the first one; announcing a body of 5
        // bytes is enough to turn that into 405.
        foreach (var (request, header, status) in cases)
        {
            using var connection = RawConnection.ToPort(app).Send(app, request, header);
            Assert.True(status == connection.Status(), $"{request} {header}");
        }
        // The port is right but the host name is foreign, as when a web page has its own name
        // point to this machine. Even a public document is then refused.
        using (var rebound = RawConnection.ToPort(app).Send(app, "GET /pages/de/filter-cartridges", host: $"example.org:{new Uri(app.serverURL).Port}"))
            Assert.Equal(403, rebound.Status());

        Assert.Equal(before, Stored());
        Assert.Equal(mails, app.Mails().Count);
        Assert.False(Directory.Exists(app.PathOf("server/uploads")));
        // The keeper was guessed at, and gets in at the first try.
        Assert.True(app.AskServer(new() { ["action"] = "login", ["email"] = TestApp.Email, ["password"] = Digests.Md5(TestApp.Password), ["language"] = "de" })["uid"].exists);
    }

    /// <summary>
    /// The strangers announce a chunked body and never finish it. Their connections stay open
    /// during the upload, so if they took up turns for large bodies, the app's photo would have to
    /// wait.
    /// </summary>
    [Fact]
    public void Chunked_requests_on_the_port_hold_no_turn_of_the_apps_large_bodies()
    {
        var uid = app.SignIn();
        List<RawConnection> strangers =
            [.. Enumerable.Range(0, 2).Select(_ => RawConnection.ToPort(app).Send(app, "GET /videos/showroom-tutorial.de.mp4", "Transfer-Encoding: chunked"))];
        try
        {
            Assert.All(strangers, stranger => Assert.Equal(405, stranger.Status()));
            var photo = Noise(700);
            // Makes sure that the photo is a large body: even at 3 bytes a pixel, 700 × 700 gives
            // 1,470,000 bytes, above the 1,048,576 compared here.
            Assert.True(photo.Length > 1 << 20);
            Assert.True(app.PostToServer(
                ("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"),
                ("previewPictureString", Convert.ToBase64String(photo))).ok);
            Assert.True(app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"][0]["previewImageURL"].exists);
        }
        finally
        {
            // Disposed here because a list cannot stand in a using; the connections have to last
            // until the upload is done.
            strangers.ForEach(stranger => stranger.Dispose());
        }
    }

    /// <summary>
    /// Starts from the 0755 that the constructor left. Both folders must end at 0700 with a log
    /// line each, and the socket at 0600.
    /// </summary>
    [AsAnotherUserFact]
    public void A_folder_open_to_all_is_made_the_owners_alone_and_another_user_reaches_neither_it_nor_the_socket()
    {
        var uid = app.SignIn();
        foreach (var path in new[] { folder.path, app.PathOf("server") })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
            Assert.Contains(app.log.lines, line => line.Contains($"The folder {path} had the mode 0755; it is now its owner's alone (0700)."));
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(app.PathOf("server/socket")));

        var socket = app.PathOf("server/socket");
        // Prints nothing but the status code, so the output can be compared directly.
        string[] ask = ["curl", "-s", "-o", "/dev/null", "-w", "%{http_code}", "--unix-socket", socket, app.serverURL];
        // The owner's call is the control: it shows that the command works, so the other user's
        // failure with the same command comes from the permissions.
        Assert.Equal((0, "200"), Run(ask));
        Assert.NotEqual(0, AnotherUser.Run(ask).exitCode);
        var listing = AnotherUser.Run("ls", folder.path);
        Assert.NotEqual(0, listing.exitCode);
        Assert.DoesNotContain(uid, listing.output);
    }

    /// <summary>
    /// The inner folder is given away first and named in the refusal. Then the outer one goes too,
    /// and the message names that one although the inner is still foreign, so the outer folder is
    /// checked first.
    /// </summary>
    [AsAnotherUserFact]
    public void A_data_folder_of_another_user_is_refused_at_launch()
    {
        // Ownership is checked at launch, so the running app has to quit before the folders change
        // hands.
        app.Quit();
        var server = app.PathOf("server");
        Run("chown", AnotherUser.Name, server);
        Assert.Equal(LaunchException.ForeignEntry(server).Message, Assert.Throws<LaunchException>(app.Launch).Message);
        Run("chown", AnotherUser.Name, folder.path);
        var refusal = Assert.Throws<LaunchException>(app.Launch);
        Assert.Equal(
            ($"The folder {folder.path} belongs to another user, so Glimo cannot keep its data private there. Give a data folder of your own with --data-dir.",
                $"Der Ordner {folder.path} gehört einem anderen Benutzer, daher kann Glimo seine Daten dort nicht vor anderen schützen. Geben Sie mit --data-dir einen eigenen Datenordner an."),
            (refusal.Message, refusal.german));
    }

    [Fact]
    public void A_data_folder_whose_path_is_too_long_for_a_socket_is_served_all_the_same()
    {
        // The two names alone make 120 characters, more than the 108 bytes that Linux allows for
        // the path of a socket.
        using var deep = new TestApp { dataFolder = Path.Combine(folder.path, new string('d', 60), new string('e', 60)) };
        // The first app quits before the second starts, because the controllers are reached
        // through static instances that both would share.
        app.Quit();
        deep.Start();
        var uid = deep.SignIn();
        Assert.True(deep.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid })["aquariums"].exists);
        Assert.True(NetworkController.instance.isOnline);
        Assert.True(new FileInfo(deep.PathOf("server/socket")).Exists);
        // The socket lies in the long folder but is reached through one short link in the
        // temporary folder. Quitting must remove both the link and the socket, and leave the
        // database.
        Assert.Single(LinksTo(deep.PathOf("server")));
        deep.Quit();
        Assert.False(File.Exists(deep.PathOf("server/socket")));
        Assert.Empty(LinksTo(deep.PathOf("server")));
        Assert.True(File.Exists(deep.PathOf("server/glimo.db")));
    }

    /// <summary>The short ways to a folder in the system's temporary one.</summary>
    static List<string> LinksTo(string folder) =>
    [
        .. Directory.EnumerateDirectories(Path.GetTempPath(), "glimo-*")
            .Where(shortcut => new DirectoryInfo(Path.Combine(shortcut, "server")).LinkTarget == folder),
    ];

    static (int, string) Run(params string[] command)
    {
        using var process = Process.Start(new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true })!;
        // The output is read to its end before waiting. The other way round, a command that fills
        // the pipe would block and never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>Connections to the port from elsewhere on the machine, as many as it takes and more.</summary>
    IDisposable Hold(int count)
    {
        // Nothing is sent on these connections. They only take up places until the returned object
        // is disposed, so callers need a using.
        List<RawConnection> held = [];
        for (var i = 0; i < count; i++) held.Add(RawConnection.ToPort(app));
        return new Held(held);
    }

    sealed class Held(List<RawConnection> connections) : IDisposable
    {
        public void Dispose() => connections.ForEach(connection => connection.Dispose());
    }

    /// <summary>A PNG of random pixels, which does not shrink.</summary>
    static byte[] Noise(int side)
    {
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // Four bytes a pixel, one for each channel of Rgba8888.
        var pixels = new byte[side * side * 4];
        // The fixed seed gives the same picture on each run, so its size does not vary between
        // runs.
        new Random(5).NextBytes(pixels);
        // Copies the pixels in one block, which fits because rows of 4-byte pixels have no padding
        // between them.
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
