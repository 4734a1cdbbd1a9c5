/*
 * Checks what the server turns away: requests from foreign web pages, malformed or oversized
 * input, uploads without the key, bodies that stall, too many connections and guessed passwords.
 * Other tests cover which port it takes and how stored addresses follow when that changes. Whole
 * requests go through Status, Send or the app's helpers, while Open sends only the head of one and
 * leaves the body to the test. StatusAfterTime then moves the server's clock until it answers or
 * closes the connection.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Glimo.Tests;

public sealed class ServerGuardTests : IDisposable
{
    readonly TestApp app = new TestApp().Launch();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_browser_may_read_pages_but_not_act()
    {
        // An action sent by GET, which a web page could trigger merely by linking to it.
        var action = "GET " + Query("""{"action":"subscribenewsletter", "email":"a@b.de"}""");

        // Without any browser header the action goes through, as it does for the app itself.
        // Browsers send "none" when the user opens an address directly, and that may read pages.
        Assert.Equal(200, Status(action));
        Assert.Equal(200, Status("GET /", "Sec-Fetch-Site: none"));
        Assert.Equal(200, Status("GET /pages/de/filter-cartridges", "Sec-Fetch-Site: none"));
        // The same action is refused for each sign of a foreign page on its own: the fetch header,
        // the origin, or a host name that is not the server's although the port is right.
        Assert.Equal(403, Status(action, "Sec-Fetch-Site: cross-site"));
        Assert.Equal(403, Status(action, "Origin: https://example.org"));
        Assert.Equal(403, Status(action, host: $"example.org:{new Uri(app.serverURL).Port}"));
        Assert.Equal(403, Status("POST /", "Origin: null"));
        Assert.Equal(403, Status("POST /users.php", "Origin: null"));
    }

    [Fact]
    public void Malformed_and_oversized_requests_get_a_4xx_and_change_nothing()
    {
        var uid = app.CreateAccount();
        // Adds the account and aquarium to each form, so a case lists only the fields that matter
        // to it.
        int Post(string action, params (string, string)[] fields) => app.PostToServer([("action", action), ("user_id", uid), ("aquariumID", "a"), .. fields]).status;
        string Stored() => app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid }).ToString();
        Assert.Equal(200, Post("saveAquarium", ("waterType", "pond"), ("title", "Teich")));
        var before = Stored();

        // The requests run while the array is built, so all have been sent before the first check.
        // Some cases announce a body that never comes and must be answered from the header alone.
        // The upload that lacks its last 40 bytes has lost its closing boundary.
        int[] statuses =
        [
            Status("GET /?request=%7B"),
            Status("GET /?other=1"),
            Status("GET " + Query("[]")),
            Status("GET " + Query("""{"action":"dance"}""")),
            Status("GET " + Query("""{"action":"login", "email":"\ud800", "password":"00000000000000000000000000000000"}""")),
            Status("GET " + Query("""{"action":"register", "email":"a@b.de", "password":"plain"}""")),
            Status("GET " + Query($$"""{"action":"saveresult", "user_id":"{{uid}}", "data":"text"}""")),
            Status("GET /?request=" + new string('x', 10_000)),
            Status("POST /", "Content-Type: text/plain"),
            Status("POST /", "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 99000000"),
            Post("saveAquarium", ("waterType", "pond")),
            Post("saveAquarium", ("waterType", "lava"), ("title", "Vulkan")),
            Post("saveAquarium", ("waterType", "pond"), ("title", new string('x', 5000))),
            Post("saveAquarium", ("waterType", "pond"), ("title", "Neu"), ("previewPictureString", "PHNjcmlwdD4=")),
            Post("saveTestResultsForAquarium", ("testResult", """{"waterValues": [{"ID": "1"}, {"data": "no id"}]}""")),
            Post("saveTestResultsForAquarium", ("testResult", "{}")),
            Status("POST /", "Content-Type: multipart/form-data; boundary=b"),
            Status("POST /users.php", "Content-Type: multipart/form-data; boundary=b"),
            Send(Upload(Key) with { body = Upload(Key).body![..^40] }),
            Send(Upload(Key) with { contentType = "multipart/form-data" }),
            Send(HttpRequest.PostFile(UploadAddress, [("dataName", "log.txt"), ("authkey", Key)], "data", [1])),
        ];
        // A status of 500 or above would mean that the input reached code that was not ready for
        // it.
        Assert.All(statuses, status => Assert.InRange(status, 400, 499));
        Assert.Equal(before, Stored());
        // The folder may exist, but a refused upload must leave nothing in it, not even a partial
        // file.
        Assert.False(Directory.Exists(app.PathOf("server/uploads")) && Directory.EnumerateFileSystemEntries(app.PathOf("server/uploads")).Any());
    }

    [Fact]
    public void A_log_upload_needs_the_installations_key_and_keeps_to_a_quota_for_the_day()
    {
        var thirtyMegabytes = new byte[30 << 20];
        Assert.Equal([403, 403, 403], new[] { Upload(null), Upload(""), Upload(new('0', 32)) }.Select(request => Send(request)));
        // The folder is not even created, so the key is checked before anything is written.
        Assert.False(Directory.Exists(app.PathOf("server/uploads")));

        // Each file has 31,457,280 bytes. Two fit into the day and a third does not, so the quota
        // lies between 60 and 90 MiB.
        Assert.Equal([200, 200, 429], Enumerable.Range(0, 3).Select(_ => Send(Upload(Key, thirtyMegabytes))));
        app.clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(200, Send(Upload(Key, thirtyMegabytes)));
        var stored = Directory.GetFiles(app.PathOf("server/uploads"));
        // Two from the first day and one from the next, each at full length; the refused one left
        // no file.
        Assert.Equal(3, stored.Length);
        Assert.All(stored, file => Assert.Equal(thirtyMegabytes.Length, new FileInfo(file).Length));
    }

    [Fact]
    public void An_address_file_that_was_cut_short_names_no_port()
    {
        app.Quit();
        // Even cut short, the text reads as a valid address with port 4. The server must not take
        // it at its word but start on an ordinary port above 1024.
        app.WriteFile("server/address", "http://127.0.0.1:4");
        app.Start();
        Assert.True(NetworkController.instance.isOnline && new Uri(app.serverURL).Port > 1024);
    }

    [Fact]
    public void The_port_is_kept_between_launches_and_when_another_process_holds_it_the_server_moves_and_what_is_stored_follows()
    {
        var address = app.serverURL;
        app.Restart();
        Assert.Equal(address, app.serverURL);
        // Makes sure that stored files name the address at all; otherwise finding none after the
        // move would prove nothing.
        Assert.NotEmpty(FilesNaming(address));
        app.Quit();

        // Takes the port while the app is down, so that the next start finds it occupied.
        using var holder = new TcpListener(System.Net.IPAddress.Loopback, new Uri(address).Port);
        holder.Start();
        app.Start();
        Assert.NotEqual(address, app.serverURL);
        Assert.True(NetworkController.instance.isOnline);
        Assert.False(app.Shows("Keine Internetverbindung"));
        Assert.Empty(FilesNaming(address));
        Assert.Contains(app.log.lines, line => line.Contains("taken by another process") && line.Contains($"port {new Uri(app.serverURL).Port}"));

        // No connection is waiting at the old port, so nothing of the app has called on the
        // process that now holds it.
        Assert.False(holder.Pending());

        // It stays where it went, wherever the other process goes.
        holder.Stop();
        // The old port is free again by now, but going back would change the stored addresses once
        // more.
        var moved = app.serverURL;
        app.Restart();
        Assert.Equal(moved, app.serverURL);
    }

    [Fact]
    public void The_stored_copies_follow_a_moved_port_past_what_cannot_be_read_while_the_app_starts()
    {
        var address = app.serverURL;
        app.Restart();
        app.Quit();
        // A pipe is refused by the launch's look at the folder before this, so what is left to pass is no file or too large.
        var (socketFile, large) = (app.PathOf("waiting"), app.PathOf("large.json"));
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding creates a socket file in the data folder, which cannot be read like a regular
        // file.
        socket.Bind(new UnixDomainSocketEndPoint(socketFile));
        // The address stands at the very start, padded with spaces to 17 MiB, so it is the size
        // alone that keeps the file from being rewritten.
        app.WriteFile("large.json", $"\"{address}\"".PadRight(17 << 20));

        using var holder = new TcpListener(System.Net.IPAddress.Loopback, new Uri(address).Port);
        holder.Start();
        app.Start();
        Assert.NotEqual(address, app.serverURL);
        // Everything else was rewritten although these two stood in the way. The socket file has
        // no extension that FilesNaming looks at, so only the large file remains.
        Assert.Equal([large], FilesNaming(address));
        Assert.All(new[] { socketFile, large }, path => Assert.Contains(app.log.lines, line => line.Contains("old address") && line.Contains(path)));
        Assert.Contains(app.log.lines, line => line.StartsWith("Stored addresses follow"));
    }

    // The app's own stored copies, and not the server's records or the logs.
    List<string> FilesNaming(string address) =>
    [
        .. Directory.EnumerateFiles(app.dataFolder, "*.*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".json" or ".xml" && !file.Contains("/server/") && RegularFile.Is(file) && File.ReadAllText(file).Contains(address)),
    ];

    [Fact]
    public void The_push_server_refuses_by_status_alone()
    {
        HttpReply Join(string key, string project = "glimo", string token = "t") => app.network.Exchange(HttpRequest.PostForm(
            app.serverURL + "users.php", ("authkey", key), ("project", project), ("request[action]", "join"), ("request[token]", token)));
        var key = app.desktop.settings.backend.authKeyPushnotifications;

        Assert.Matches("^\"\\d+\"$", Join(key).text);
        // A wrong or missing key gives 403. With the right key, a foreign project or an empty
        // token gives 400.
        Assert.Equal([403, 403, 400, 400], new[] { Join(""), Join(new('0', 32)), Join(key, project: "other"), Join(key, token: "") }.Select(reply => reply.status));
    }

    [Theory]
    [InlineData("Content-Length: 100000", 99_999)]
    [InlineData("Content-Length: 5000", 0)]
    [InlineData("Transfer-Encoding: chunked", 0)]
    [InlineData("Transfer-Encoding: chunked", 3 << 20)]
    public void A_body_that_stops_coming_is_not_waited_for(string length, int sent)
    {
        using var connection = Open("POST /", $"Content-Type: application/x-www-form-urlencoded\r\n{length}");
        var chunked = length.Contains("chunked");
        var body = Encoding.ASCII.GetBytes("request[action]=saveAquarium&x=" + new string('A', sent));
        // With a length given, exactly "sent" bytes go out, so the first case stops one byte short
        // of 100,000. A chunked body goes out as one complete chunk, but the empty chunk that
        // would end it never follows.
        if (sent > 0) connection.stream.Write(chunked ? [.. Encoding.ASCII.GetBytes($"{body.Length:x}\r\n"), .. body, .. "\r\n"u8] : body[..sent]);
        // The server may answer with a timeout or just close; what counts is that it stops
        // waiting.
        Assert.Contains(StatusAfterTime(connection), new[] { 408, Closed });
    }

    [Fact]
    public void Two_slow_uploads_lose_their_turns_to_the_apps_own_picture()
    {
        var uid = app.CreateAccount();
        using var first = Open("POST /", "Content-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked");
        using var second = Open("POST /", "Content-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked");
        // One chunk of four bytes and then silence: both requests have begun and keep the server
        // waiting for more.
        foreach (var slow in new[] { first, second }) slow.stream.Write("4\r\nx=ab\r\n"u8);

        var png = Photos.Png(1000, 1000);
        // Built by hand because the raw connection needs the finished bytes. Brackets and values
        // are escaped, so the text is pure ASCII and its length is the Content-Length.
        var form = Encoding.ASCII.GetBytes(string.Join('&', new[]
        {
            ("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"),
            ("previewPictureString", Convert.ToBase64String(png)),
        }.Select(field => $"request%5B{field.Item1}%5D={Uri.EscapeDataString(field.Item2)}")));
        using var own = Open("POST /", $"Content-Type: application/x-www-form-urlencoded\r\nContent-Length: {form.Length}");
        // Written beside, since the server reads it only once it has a turn.
        _ = own.stream.WriteAsync(form).AsTask();

        // In steps that a body at the loopback's speed never notices.
        Assert.Equal(200, StatusAfterTime(own, step: TimeSpan.FromSeconds(1)));
        // Both slow uploads have been given up, while the picture got its 200 and shows up in the
        // account.
        Assert.All(new[] { first, second }, slow => Assert.Contains(StatusAfterTime(slow), new[] { 408, Closed }));
        Assert.Contains("previewImageURL", app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = uid }).ToString());
    }

    [Fact]
    public void Connections_beyond_the_cap_are_closed_at_once()
    {
        // Keeps every connection, served or not, so that none is closed before the end and frees a
        // seat.
        List<RawConnection> held = [];
        try
        {
            for (var i = 0; i < 500; i++) held.Add(RawConnection.ToSocket(app));
            // The app's own connections count too, and one of them may close meanwhile; a connection served then holds its seat.
            var statuses = new List<int>();
            // Up to five tries, ending with the first connection that is closed. StatusAfterTime
            // looks before it moves the clock, so a connection closed at once is noticed without
            // any time passing.
            do
            {
                var beyond = Open("GET /", "Accept: */*");
                held.Add(beyond);
                statuses.Add(StatusAfterTime(beyond));
            }
            while (statuses[^1] != Closed && statuses.Count < 5);
            Assert.Equal(Closed, statuses.Last());
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public void Guessing_a_password_is_slowed_for_its_address_and_its_owner_gets_in_once_it_stops()
    {
        const string Wrong = "E-Mail-Adresse oder Passwort ist nicht korrekt.", TooEarly = "Zu viele Anmeldeversuche. Bitte warten Sie einen Moment und versuchen Sie es erneut.";
        app.CreateAccount();
        app.CreateAccount("other@example.org");
        // Reduces a reply to "in" or its error text. The "is var" pattern matches whatever comes
        // and merely gives the reply a name.
        string Login(string password, string email = TestApp.Email) => app.AskServer(new()
        {
            ["action"] = "login",
            ["email"] = email,
            ["password"] = Digests.Md5(password),
            ["language"] = "de",
        }) is var reply && reply["uid"].exists ? "in" : reply["error"].text;

        // (passwords tried one after another at the same moment, what each gets)
        (string[] tries, string[] answers)[] cases =
        [
            (["typo", "typo", TestApp.Password], [Wrong, Wrong, "in"]),
            (["typo", "typo", "typo", TestApp.Password], [Wrong, Wrong, Wrong, TooEarly]),
        ];
        foreach (var (tries, answers) in cases)
        {
            // The logins run one by one as the sequence is compared. After two wrong ones the
            // right password still works; after three even the right one has to wait.
            Assert.Equal(answers, tries.Select(password => Login(password)));
            // The wait is tied to the address, so another account is not held up.
            Assert.Equal("in", Login(TestApp.Password, "other@example.org"));
            app.clock.Advance(TimeSpan.FromMinutes(1));
            // A minute is enough, and the successful login clears the count, so the next case
            // begins afresh.
            Assert.Equal("in", Login(TestApp.Password));
        }

        // A guess a second for five minutes is checked only a few times a minute; then the owner waits no minute.
        var checkedGuesses = 0;
        for (var second = 0; second < 300; second++, app.clock.Advance(TimeSpan.FromSeconds(1)))
            checkedGuesses += Login($"guess{second}") == Wrong ? 1 : 0;
        // Only guesses answered with the "wrong" text were compared with the password. At most 20
        // of the 300 may be, which is four a minute.
        Assert.InRange(checkedGuesses, 3, 20);
        // The loop moved the clock a second past the last guess, so this makes a full minute since
        // then.
        app.clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal("in", Login(TestApp.Password));
        // Two typos are again answered as wrong and not as too early: the success before has wiped
        // out the 300 guesses.
        Assert.Equal([Wrong, Wrong, "in"], new[] { "typo", "typo", TestApp.Password }.Select(password => Login(password)));
    }

    static string Query(string request) => "/?request=" + Uri.EscapeDataString(request);

    /// <summary>
    /// Sends only the request line and headers. The connection stays open for the caller to write a
    /// body, and to dispose of.
    /// </summary>
    RawConnection Open(string requestLine, string header) => RawConnection.ToSocket(app).Send(app, requestLine, header);

    /// <summary>
    /// NoAnswer is no HTTP status, so it fails each comparison that a test makes.
    /// </summary>
    const int Closed = RawConnection.Closed, NoAnswer = -1;

    /// <summary>The status that the server answers once its clock has moved on by as much as it takes, or whether it closed the connection.</summary>
    int StatusAfterTime(RawConnection connection, TimeSpan? step = null)
    {
        // The server may take a moment to begin reading, and a wait of its begins only then.
        var tries = 0;
        // Each look waits up to 0.1 s of real time, then the clock jumps by the step. 200 tries
        // thus take at most about 20 s, yet give the server 1000 s by its own clock at the default
        // step.
        for (; tries < 200 && !connection.socket.Poll(100_000, SelectMode.SelectRead); tries++) app.clock.Advance(step ?? TimeSpan.FromSeconds(5));
        if (tries == 200) return NoAnswer;
        try
        {
            // A closed connection also counts as readable, so reading may yield no status or fail;
            // a failed read is reported as closed.
            return connection.Status();
        }
        catch (IOException)
        {
            return Closed;
        }
    }

    /// <summary>
    /// Log uploads and the push server share this one key.
    /// </summary>
    string Key => app.desktop.settings.backend.authKeyPushnotifications;

    string UploadAddress => app.serverURL + App.settings.logUploadPath;

    /// <summary>The app's own form, with the key as given or without one.</summary>
    HttpRequest Upload(string? key, byte[]? file = null) =>
        HttpRequest.PostFile(UploadAddress, [.. key == null ? [] : new[] { ("authkey", key) }, ("dataName", "log.txt")], "data", file ?? "line\n"u8.ToArray());

    int Send(HttpRequest request) => app.network.Exchange(request).status;

    /// <summary>
    /// Uses a fresh connection for each request, so no case is affected by how the server left the
    /// one before. The default header is a harmless one that no check here depends on.
    /// </summary>
    int Status(string requestLine, string header = "Accept: */*", string? host = null)
    {
        using var connection = RawConnection.ToSocket(app).Send(app, requestLine, header, host);
        return connection.Status();
    }
}
