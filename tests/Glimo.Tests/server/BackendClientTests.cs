/*
 * Checks the requests that ServerCommunicationController writes and how it turns replies into a
 * BackendResult. Most tests call Exchange, which diverts one request of the running TestApp to a
 * loopback listener, where Serve reads it and sends a prepared reply. The timeout and download
 * tests leave the listener out and go through the app's own network. The constructor must start
 * both the listener and the app before a test can send anything.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Glimo.Tests;

/// <summary>The client against a bare socket, so that what is checked is what is on the wire.</summary>
public sealed class BackendClientTests : IDisposable
{
    /// <summary>
    /// Digest is what the client sends in place of the password "secret", and what must not turn up
    /// in the log.
    /// </summary>
    const string G = Messages.GenericFailure, Digest = "5ebe2294ecd0e0f08eab7690d2a6ee69";

    /// <summary>
    /// Port 0 lets the system choose a free port, which can be read from LocalEndpoint once the
    /// listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly TestApp app = new();

    public BackendClientTests()
    {
        listener.Start();
        app.Start();
        // Actions that take no user ID as an argument, such as SaveResultsRoutine and
        // ChangeEmailRoutine, send this stored one.
        App.preferences.SetString(UserController.UserIDKey, "7");
    }

    static ServerCommunicationController client => ServerCommunicationController.instance;

    public void Dispose()
    {
        app.Dispose();
        listener.Dispose();
    }

    [Fact]
    public void A_query_keeps_plus_and_at_and_escapes_what_would_cut_it_short()
    {
        // The address mixes both kinds of characters: "+", "~", "[" and "@" must arrive as they
        // are, while "&", "#", "%" and "ü" must be escaped, or they would end the query or garble
        // it.
        var (head, _, _) = Exchange(() => client.LoginRoutine("a+b&c#ü%~[@x.de", "secret"));

        Assert.StartsWith(
            "GET /?request=%7B%22action%22:%22login%22,%20%22email%22:%22a+b%26c%23%C3%BC%25~[@x.de%22,%20%22password%22:%22" + Digest
            + "%22,%20%22language%22:%22de%22%7D HTTP/1.1\r\n", head);
        Assert.Contains("\r\nContent-Type: application/json\r\n", head);
    }

    /// <summary>
    /// The texts are compared whole, so order and spacing count too. Values travel as strings: the
    /// number 5 becomes "5", true becomes "1" and false "0". The password "ä" is expected to have
    /// the digest of "?", since a character outside ASCII is replaced before hashing.
    /// </summary>
    [Fact]
    public void Each_query_has_its_members_in_order()
    {
        (Func<Task<BackendResult>> send, string text)[] actions =
        [
            (() => client.RegisterRoutine("m", "ä"), $$"""{"action":"register", "email":"m", "password":"{{Digests.Md5("?")}}", "language":"de"}"""),
            (() => client.GetUserDataRoutine("1"), """{"action":"getresults", "language":"de", "user_id":"1"}"""),
            (() => client.Getaquariums("1"), """{"action":"getaquariums", "user_id":"1"}"""),
            (() => client.DeleteAccountRoutine("m", "1"), """{"action":"leave", "email":"m", "user_id":"1", "language":"de"}"""),
            (() => client.SaveResultsRoutine(new() { ["date"] = 5 }), """{"action":"saveresult", "language":"de", "user_id":"7", "data":{"date":"5"}}"""),
            (() => client.RegisterNewsletterRoutine("m"), """{"action":"subscribenewsletter", "language":"de", "email":"m"}"""),
            (() => client.ResetPasswordRoutine("m"), """{"action":"forgotpw", "email":"m"}"""),
            (() => client.ChangeEmailRoutine("m", "secret"), """{"action":"editmail", "email":"m", "user_id":"7"}"""),
            (() => client.DeleteAquariumRoutine("1", "a"), """{"action":"deleteAquarium", "user_id":"1", "aquariumID":"a"}"""),
            (() => client.RemoveTestResultFromAquariumRoutine("1", "a", "r"),
                """{"action":"removeTestResultFromAquarium", "user_id":"1", "aquariumID":"a", "testResultID":"r"}"""),
            (() => client.ExportWaterValuesRoutine("1", "a", 2, 3, ["nitrate", "iron"]),
                """{"action":"exportWatervalues", "user_id":"1", "aquariumID":"a", "startTimestamp":"2", "endTimestamp":"3", "params":"[ \"nitrate\", \"iron\" ]", "language":"de"}"""),
            (() => client.CallReminderEmailForAquariumRoutine("1", "m", "a", true), """{"action":"setcr", "user_id":"1", "email":"m", "aquariumID":"a", "cr":"1"}"""),
            (() => client.CallReminderEmailRoutine("m", false), """{"action":"setcr", "email":"m", "cr":"0"}"""),
        ];
        // The second word of the request line is the target. Its spaces are sent as %20, so
        // splitting at blanks keeps it in one piece.
        foreach (var (send, text) in actions) Assert.Equal($"/?request={text}", Uri.UnescapeDataString(Exchange(send).head.Split(' ')[1]));
    }

    /// <summary>
    /// A preview file that does not exist leaves its field out altogether. The title with "Ř" is
    /// escaped twice: the first pass makes it %c5%98, the second %25c5%2598. "Grün &amp; Blau" is
    /// escaped only once.
    /// </summary>
    [Fact]
    public void Each_form_has_its_fields_in_order()
    {
        // These two bytes are "+/8=" in Base64, so the form has to escape all three special
        // characters of that alphabet, giving %2B%2F8%3D.
        App.files.Write("photo.png", [0xFB, 0xFF]);
        const string ids = "&request%5Buser_id%5D=1&request%5BaquariumID%5D=a&request%5B";
        (Func<Task<BackendResult>> send, string body)[] actions =
        [
            (() => client.SaveAquariumRoutine("1", "a", "Grün & Blau", "pond", "missing.png"), $"saveAquarium{ids}waterType%5D=pond&request%5Btitle%5D=Gr%C3%BCn+%26+Blau"),
            (() => client.SaveAquariumRoutine("1", "a", "Ř +(~", "pond", "photo.png"),
                $"saveAquarium{ids}waterType%5D=pond&request%5Btitle%5D=%25c5%2598%2B%252b(%7E&request%5BpreviewPictureString%5D=%2B%2F8%3D"),
            (() => client.UpdateTestResultForAquariumRoutine("1", "a", new() { ["k"] = Json.Array("v") }),
                $"saveTestResultsForAquarium{ids}testResult%5D=%7B%22k%22%3A%5B+%22v%22+%5D%7D"),
            (() => client.ExportWaterValuesPostRoutine("1", "a", new Json()), $"exportWatervalues{ids}exportResults%5D=%7B%7D"),
            (() => client.ExportWaterValuesPostRoutine("1", "a", 2, 3, ["iron"]),
                $"exportWatervalues{ids}startTimestamp%5D=2&request%5BendTimestamp%5D=3&request%5Bparams%5D=%5B+%22iron%22+%5D"),
        ];
        foreach (var (send, body) in actions)
        {
            var sent = Exchange(send);
            // The content type may stand anywhere among the header lines, but the request line
            // must come first.
            Assert.Matches("^POST / HTTP/1.1\r\n(.*\r\n)*Content-Type: application/x-www-form-urlencoded\r\n", sent.head);
            Assert.Equal($"request%5Baction%5D={body}", sent.body);
        }
    }

    /// <summary>
    /// The order of the list matters. Each request is answered with its own index, the client keeps
    /// the answer to a join as an ID, and the matching leave must send it: the water test joins as
    /// 0, the cartridge as 2 and the feeder as 3. A leave also uses the ID up, so the second leave
    /// of the water test sends an empty one.
    /// </summary>
    [Fact]
    public void Each_reminder_form_has_its_fields_in_order_and_a_leave_sends_the_id_of_its_join()
    {
        const string day = "[start]=00:00:00 [end]=00:00:00 [utc]=+0100", cartridge = $"[user_id]=1 [email]=m [token]=t {day} [service]=fcm "
            + "[project_data][language]=de [project_data][crdate]=5 [project_data][reminderCount]=0";
        (Func<Task<BackendResult>> send, string project, string fields)[] requests =
        [
            (() => client.RegisterReminderWatertestRoutine("t"), "glimo", $"join [token]=t {day} [service]=fcm [project_data][language]=de [project_data][frequency]=weekly"),
            (() => client.RegisterReminderCartridgeForAquariumRoutine("m", "1", "t", "5", "a", "Riff"), "glimocr",
                $"join {cartridge} [project_data][aquatics]=Riff [project_data][project]=glimocr"),
            (() => client.RegisterReminderCartridgeRoutine("m", "1", "t", "5"), "glimocr", $"join {cartridge}"),
            (() => client.RegisterFeederCountdownReminderRoutine("t", "d", [DateTime.UnixEpoch.AddSeconds(9), DateTime.UnixEpoch]), "glimofeeder",
                $"join [token]=t [service]=fcm {day} [project_data][scheduledTime]=9 [project_data][notificationText]={app.T("Reminder: Refill your feeder.")}"),
            (() => client.UnRegisterReminderWatertestRoutine("t"), "glimo", "leave [user_id]=0 [token]=t [service]=fcm"),
            (() => client.UnRegisterReminderCartridgeForAquariumRoutine("1", "m", "t", "a"), "glimocr",
                "leave [user_id]=1 [email]=m [token]=t [service]=fcm [project_data][project]=glimocr"),
            (() => client.UnRegisterReminderCartridgeRoutine("m", "t"), "glimocr", "leave [user_id]=2 [email]=m [token]=t [service]=fcm"),
            (() => client.UnRegisterFeederCountdownReminderRoutine("t", "d"), "glimofeeder", "leave [user_id]=3 [token]=t [service]=fcm"),
            (() => client.UnRegisterReminderWatertestRoutine("t"), "glimo", "leave [user_id]= [token]=t [service]=fcm"),
        ];
        // Only the form of the key is fixed here; the loop then expects this same key in every
        // body.
        Assert.Matches("^[0-9a-f]{32}$", client.authKeyPushnotifications);
        foreach (var (number, (send, project, fields)) in requests.Index())
        {
            // The reply is a JSON string with its quotes, and the result is expected to carry it
            // unchanged.
            var sent = Exchange(send, $"\"{number}\"");
            Assert.StartsWith("POST /users.php ", sent.head);
            // Decoding and then replacing "&request" with a blank turns
            // "&request[action]=join&request[token]=t" into " [action]=join [token]=t", the short
            // form used in the list above.
            Assert.Equal($"authkey={client.authKeyPushnotifications}&project={project} [action]={fields}", WebUtility.UrlDecode(sent.body).Replace("&request", " "));
            Assert.Equal(new(true, $"\"{number}\""), sent.result);
        }
    }

    /// <summary>
    /// The rules differ most on odd replies. An empty body counts as success for the raw and
    /// reminder rules only, a numeric error such as 404 is reported as text, and an empty error
    /// object gives a failure with empty text. With status 500 every rule fails, the raw one with
    /// the status line that Serve wrote.
    /// </summary>
    [Fact]
    public void Each_reply_rule_tells_success_from_failure()
    {
        // The position of a rule here is its column in each outcomes array below, so the two can
        // only be reordered together.
        Func<Task<BackendResult>>[] rules =
        [
            () => client.DeleteAquariumRoutine("1", "a"),
            () => client.ExportWaterValuesRoutine("1", "a", 2, 3, []),
            () => client.LoginRoutine("m", "p"),
            () => client.ResetPasswordRoutine("m"),
            () => client.SaveAquariumRoutine("1", "a", "t", "pond", ""),
            () => client.RegisterReminderWatertestRoutine("t"),
        ];
        // For success key, export, error key, always read, raw and reminder: "+" succeeds with the body, anything else is the failure's text.
        (int status, string body, string[] outcomes)[] replies =
        [
            (200, """{"success": true}""", ["+", "+", "+", "+", "+", "+"]),
            (200, """{"success": false}""", [G, G, G, G, G, "+"]),
            (200, """{"success": false, "error": "No"}""", ["No", "No", "No", "No", "No", "+"]),
            (200, """{"success": 1, "error": 404}""", ["+", "+", "404", "404", "404", "+"]),
            (200, """{"error": {}}""", ["", "", "", "", "", "+"]),
            (200, "[]", [G, G, "+", "+", "+", "+"]),
            (200, "", [G, G, G, G, "+", "+"]),
            (200, "True", [G, G, G, G, "+", "+"]),
            (200, "<!DOCTYPE html><h1>Gateway</h1>", [G, G, G, G, G, "+"]),
            (500, """{"error": "No"}""", [G, G, G, G, "HTTP/1.1 500 Status", G]),
        ];
        foreach (var (status, body, outcomes) in replies)
        {
            // The exchanges of a row run one after another, as the comparison draws them from the
            // sequence, so two never compete for the one listener.
            Assert.Equal(
                outcomes.Select(outcome => outcome == "+" ? new(true, body) : new BackendResult(false, outcome)),
                rules.Select(send => Exchange(send, body, status).result));
        }
        // A bare true also counts as success for the export, but the result then has an empty text
        // instead of the body.
        Assert.Equal(new(true, ""), Exchange(rules[1], "true").result);
    }

    [Fact]
    public void A_silent_server_costs_a_query_20_seconds_and_a_form_180()
    {
        // Both requests carry user_id, the text that is stalled. In Timed the tuple is evaluated
        // from left to right, so Frame.time is read before the request starts and the difference
        // is the time it took. The limit of 200 lies above the longer of the two waits. The
        // failures differ as well: the query ends with the generic text, the form with an empty
        // one.
        app.network.Stall("user_id");
        (BackendResult, double) Timed(Func<Task<BackendResult>> send) => (Frame.time, app.Run(send, 200)) is var (start, result) ? (result, Math.Round(Frame.time - start)) : default;

        Assert.Equal((new(false, G), 20), Timed(() => client.GetUserDataRoutine("1")));
        Assert.Equal((new(false, ""), 180), Timed(() => client.SaveAquariumRoutine("1", "a", "t", "pond", "")));
    }

    [Fact]
    public void The_log_holds_no_address_digest_or_photo()
    {
        // 300 bytes become 300 / 3 × 4 = 400 Base64 characters, the number that the log is
        // expected to show in place of the picture.
        var photo = Encoding.ASCII.GetBytes(new string('p', 300));
        App.files.Write("photo.png", photo);
        // The reply repeats the address under a key with a capital letter and a blank before the
        // colon, and hides the digest in JSON nested inside a string, so a plain search for
        // "email": or "pw": would miss both.
        Exchange(() => client.LoginRoutine("anna@x.de", "secret"), $$"""{"uid": 1, "Email" : "anna@x.de", "echo": "{\"pw\":\"{{Digest}}\"}"}""");
        // The quote in the address is escaped in the request, so masking has to read past it;
        // stopping there would leave the domain in the log.
        Exchange(() => client.ResetPasswordRoutine("an\"na@x.de"), """{"error": "anna@x.de is unknown"}""");
        Exchange(() => client.SaveAquariumRoutine("1", "a", "t", "pond", "photo.png"), "Saved for anna@x.de");

        var log = string.Join('\n', app.log.lines);
        // These two lines prove that the requests were logged at all; without them an empty log
        // would pass the check below.
        Assert.Contains("requestURL ", log);
        Assert.Contains("request[previewPictureString] 400 ", log);
        // The first 20 characters of the picture are enough to find it even where a log line is
        // cut short.
        Assert.DoesNotMatch($"anna|x\\.de|{Digest}|{Convert.ToBase64String(photo)[..20]}", log);
    }

    [Fact]
    public void A_download_replaces_its_file_only_when_it_succeeds()
    {
        app.WriteFile("kept", "old");
        // The failing download goes first, while the old content is still there to be lost.
        Assert.False(app.Run(() => client.GetFileRoutine(app.serverURL + "missing", "kept", "temporary", 5)));
        Assert.Equal("old", app.ReadFile("kept"));
        Assert.True(app.Run(() => client.GetFileRoutine(app.serverURL, "kept", "temporary", 5)));
        Assert.Equal("Glimo", app.ReadFile("kept"));
    }

    /// <summary>Sends the action's one request to the bare socket in place of the server.</summary>
    (string head, string body, BackendResult result) Exchange(Func<Task<BackendResult>> send, string reply = "{}", int status = 200)
    {
        // Serve runs on another thread because app.Run keeps this one busy until the reply has
        // been handled.
        var received = Task.Run(() => Serve(status, reply));
        var result = app.Run(() =>
        {
            // The empty text matches whatever URL the action uses. Only the server's address is
            // swapped for the listener's; path, query and body stay as the client made them.
            app.network.Intercept("", request => app.network.Exchange(request with { url = request.url.Replace(app.serverURL, $"http://{listener.LocalEndpoint}/") }));
            // The diversion is lifted as soon as the action hands back its task, before the reply
            // is there. The request must therefore have been passed to the network by then.
            var sending = send();
            app.network.Heal();
            return sending;
        });
        // Reading Result waits for Serve, which finishes only after a connection, so an action
        // that sends nothing would hang here.
        return (received.Result.head, received.Result.body, result);
    }

    /// <summary>
    /// Handles exactly one connection and one request, then closes it, as the reply announces.
    /// </summary>
    async Task<(string head, string body)> Serve(int status, string reply)
    {
        using var connection = await listener.AcceptTcpClientAsync();
        // Latin-1 maps each byte to one character, so the Content-Length, which counts bytes, is
        // also the number of characters to read.
        using var reader = new StreamReader(connection.GetStream(), Encoding.Latin1);
        // The head ends at the first empty line. ReadLineAsync strips the line ends, so they are
        // put back for the tests that look for them.
        var head = "";
        while (await reader.ReadLineAsync() is { Length: > 0 } line) head += line + "\r\n";
        // The leading "0" covers a request without the header: no match gives "0" and an empty
        // body, while a length of 12 reads as "012", which is 12.
        var body = new char[int.Parse("0" + Regex.Match(head, @"Content-Length: (\d+)").Groups[1].Value)];
        if (body.Length > 0) await reader.ReadBlockAsync(body);
        // The length is counted in characters and equals the bytes sent because the replies in
        // these tests are ASCII.
        await connection.GetStream().WriteAsync(Encoding.UTF8.GetBytes($"HTTP/1.1 {status} Status\r\nConnection: close\r\nContent-Length: {reply.Length}\r\n\r\n{reply}"));
        return (head, new(body));
    }
}
