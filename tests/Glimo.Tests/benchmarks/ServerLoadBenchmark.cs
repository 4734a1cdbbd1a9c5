using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Glimo.Server;

namespace Glimo.Tests;

/// <summary>The local server while another process floods it: of the keeper's own user on its socket, of another on its port.</summary>
public sealed class ServerLoadBenchmark : IBenchmark
{
    const int Logins = 200, Posts = 10, Stalled = 2000;
    static readonly TimeSpan held = TimeSpan.FromSeconds(20), settling = TimeSpan.FromSeconds(15);
    const double MiB = 1 << 20;

    static ServerCommunicationController client => ServerCommunicationController.instance;

    public void Measure(Bench bench)
    {
        LoginFlood(bench);
        StalledBodies(bench);
        LargePosts(bench);
        SlowReaders(bench);
        Strangers(bench);
    }

    /// <summary>
    /// The real app, logged in, while another process holds every seat of its port, guesses at the keeper's address, tries
    /// one password across many, floods the forms and asks for large documents by chunked requests that it reads slowly.
    /// The keeper's own requests go through the socket; nothing of the strangers' may be stored.
    /// </summary>
    static void Strangers(Bench bench)
    {
        const int Seats = 600;
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        string uid;
        using (var setup = new TestApp { dataFolder = data.path }.Start())
        {
            uid = setup.SignIn();
            setup.PostToServer(("action", "saveAquarium"), ("user_id", uid), ("aquariumID", "a"), ("waterType", "pond"), ("title", "Teich"));
        }
        var app = LoggedIn(display, data.path);
        var port = AddressFile.Read(Path.Combine(data.path, "server", "address"))!.Value;
        var address = AddressFile.AddressOf(port);
        using var keeper = new DesktopHttpClient(own: new([address], new UnixDomainSocketEndPoint(Path.Combine(data.path, "server", "socket"))));
        HttpReply Ask(Json request) =>
            keeper.Send(new($"{address}?request={Uri.EscapeDataString(request.ToString())}"), _ => { }, default).GetAwaiter().GetResult();
        Func<HttpReply>[] requests =
        [
            () => Ask(new() { ["action"] = "getaquariums", ["user_id"] = uid }),
            () => Ask(new() { ["action"] = "getresults", ["user_id"] = uid }),
            () => keeper.Send(HttpRequest.PostForm(address, ("request[action]", "saveAquarium"), ("request[user_id]", uid), ("request[aquariumID]", "a"),
                ("request[waterType]", "pond"), ("request[title]", "Teich")), _ => { }, default).GetAwaiter().GetResult(),
        ];
        // The strangers' registrations and forms would add accounts, rows and mails.
        string Stored() => string.Join(' ', Ask(new() { ["action"] = "getaquariums", ["user_id"] = uid }).text,
            Ask(new() { ["action"] = "login", ["email"] = "new0@example.org", ["password"] = Digests.Md5("x"), ["language"] = "de" }).text,
            Directory.GetFiles(Path.Combine(data.path, "outbox")).Length);

        try
        {
            var (before, stored) = (Settled(app), Stored());
            var strangers = new StrangerProcess(port, uid);
            List<double> times = [];
            var (failed, start) = (0, Stopwatch.GetTimestamp());
            // All at once, as the app's pages ask, so that each needs a connection of its own.
            while (Stopwatch.GetElapsedTime(start) < held)
            {
                foreach (var (ok, milliseconds) in Task.WhenAll(requests.Select(request => Task.Run(() =>
                {
                    var asked = Stopwatch.GetTimestamp();
                    return (request().ok, Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
                }))).Result)
                {
                    failed += ok ? 0 : 1;
                    times.Add(milliseconds);
                }
            }
            var keeperIn = Ask(new() { ["action"] = "login", ["email"] = TestApp.Email, ["password"] = Digests.Md5(TestApp.Password), ["language"] = "de" })
                .text.Contains("\"uid\"");
            strangers.Dispose();
            var (connections, answered) = (strangers.connections, strangers.answered);
            Until(() => WorkingSet(app) - before <= 60, settling);
            var after = WorkingSet(app);

            // Started anew while the seats are held, the app's first checks of the connection must find it online.
            strangers = new StrangerProcess(port, uid);
            Until(() => strangers.connections >= Seats, TimeSpan.FromSeconds(10));
            app.Dispose();
            var logged = File.ReadAllLines(Path.Combine(data.path, "glimo.log")).Length;
            app = LoggedIn(display, data.path);
            // The app checks its connection at once and again every few seconds; a check that fails is logged.
            int Offline() => File.ReadLines(Path.Combine(data.path, "glimo.log")).Skip(logged).Count(line => line.Contains("CheckInternetConnection"));
            Until(() => Offline() > 0, TimeSpan.FromSeconds(12));
            var offline = Offline();
            strangers.Dispose();

            bench.Report($"{Seats} seats of the port held {held.TotalSeconds:0} s beside floods: connections the strangers made", connections, "");
            bench.Report($"{Seats} seats of the port held: the strangers' requests that were answered 2xx", answered, "", atMost: 0);
            bench.Report($"{Seats} seats of the port held: the app's requests through its socket", times.Count, "");
            bench.Report($"{Seats} seats of the port held: slowest of the app's requests", times.Max(), "ms", atMost: 2000);
            bench.Report($"{Seats} seats of the port held: the app's requests that failed", failed, "", atMost: 0);
            bench.Report($"{Seats} seats of the port held: the keeper logs in at the first try", keeperIn ? 1 : 0, "", atLeast: 1);
            bench.Report($"{Seats} seats of the port held: what was stored changed", Stored() == stored ? 0 : 1, "", atMost: 0);
            bench.Report($"{Seats} seats of the port held: memory before", before, "MiB");
            bench.Report($"{Seats} seats of the port held: memory above before within {settling.TotalSeconds:0} s after", after - before, "MiB", atMost: 60);
            bench.Report($"{Seats} seats of the port held: an app started meanwhile found itself offline", offline, "times", atMost: 0);
        }
        finally
        {
            app.Dispose();
        }
    }

    static RealProcess LoggedIn(VirtualDisplay display, string dataFolder)
    {
        var app = RealProcess.App(display, "--data-dir", dataFolder, "--language", "de");
        app.WaitUntil(() => display.PixelAt(10, 10) == (255, 255, 255), "the header");
        return app;
    }

    /// <summary>Another user's process: it holds every seat it can get of the port and asks for all that the port might give.</summary>
    sealed class StrangerProcess : IDisposable
    {
        const int Seats = 600, SlowReaders = 2, BytesASecond = 300;
        readonly CancellationTokenSource stop = new();
        readonly Task running;
        int made, answeredWell;

        public StrangerProcess(int port, string uid)
        {
            var server = $"http://127.0.0.1:{port}/";
            Uri Query(Json request) => new($"{server}?request={Uri.EscapeDataString(request.ToString())}");
            Json Login(string email, string password) => new() { ["action"] = "login", ["email"] = email, ["password"] = Digests.Md5(password), ["language"] = "de" };
            Func<int, HttpRequestMessage>[] floods =
            [
                i => new(HttpMethod.Get, Query(Login(TestApp.Email, $"guess{i}"))),
                i => new(HttpMethod.Get, Query(Login($"someone{i}@example.org", "summer2026"))),
                i => new(HttpMethod.Get, Query(new() { ["action"] = "register", ["email"] = $"new{i}@example.org", ["password"] = Digests.Md5("x"), ["language"] = "de" })),
                i => new(HttpMethod.Get, Query(new() { ["action"] = "forgotpw", ["email"] = TestApp.Email, ["language"] = "de" })),
                i => new(HttpMethod.Get, Query(new() { ["action"] = "subscribenewsletter", ["email"] = $"news{i}@example.org", ["language"] = "de" })),
                i => new(HttpMethod.Get, Query(new() { ["action"] = "getresults", ["user_id"] = uid })),
            ];
            running = Task.WhenAll(
            [
                .. Enumerable.Range(0, Seats).Select(_ => Hold(port)),
                .. floods.Select(flood => Flood(flood)),
                .. Enumerable.Range(0, SlowReaders).Select(_ => ReadSlowly(port)),
            ]);
        }

        public int connections => made;
        public int answered => answeredWell;

        async Task Hold(int port)
        {
            var one = new byte[1];
            while (!stop.IsCancellationRequested)
            {
                using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    await socket.ConnectAsync(IPAddress.Loopback, port, stop.Token);
                    Interlocked.Increment(ref made);
                    await socket.ReceiveAsync(one, stop.Token);
                }
                catch (Exception error) when (error is SocketException or OperationCanceledException)
                {
                    await Task.Delay(10, CancellationToken.None);
                }
            }
        }

        async Task Flood(Func<int, HttpRequestMessage> request)
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(5) };
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                try
                {
                    using var reply = await client.SendAsync(request(i), stop.Token);
                    if (reply.IsSuccessStatusCode) Interlocked.Increment(ref answeredWell);
                }
                catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
                {
                    await Task.Delay(10, CancellationToken.None);
                }
            }
        }

        async Task ReadSlowly(int port)
        {
            var some = new byte[BytesASecond];
            while (!stop.IsCancellationRequested)
            {
                using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    await socket.ConnectAsync(IPAddress.Loopback, port, stop.Token);
                    await socket.SendAsync(Encoding.ASCII.GetBytes(
                        $"GET /videos/showroom-tutorial.de.mp4 HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nTransfer-Encoding: chunked\r\n\r\n"), stop.Token);
                    while (await socket.ReceiveAsync(some, stop.Token) > 0) await Task.Delay(1000, stop.Token);
                }
                catch (Exception error) when (error is SocketException or OperationCanceledException)
                {
                    await Task.Delay(10, CancellationToken.None);
                }
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            running.Wait();
        }
    }

    /// <summary>
    /// Bodies that stop one byte short and are then held open, by another process of the keeper's, while the app goes on with its
    /// own requests. The server keeps real time here, since that is what the bodies are judged by.
    /// </summary>
    static void StalledBodies(Bench bench)
    {
        using var app = new TestApp { serverClock = TimeProvider.System }.Start();
        var uid = app.SignIn();
        app.Run(() => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""));
        var server = new Uri(app.serverURL);
        var body = Encoding.ASCII.GetBytes("request[action]=saveAquarium&request[title]=" + new string('A', (1 << 20) - 44));
        var head = Encoding.ASCII.GetBytes(
            $"POST / HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {body.Length}\r\n\r\n");

        var before = SettledMemory();
        List<Socket> sockets = [];
        var sent = 0;
        var sending = Task.WhenAll(Enumerable.Range(0, Stalled).Select(async _ =>
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            lock (sockets) sockets.Add(socket);
            try
            {
                await socket.ConnectAsync(new UnixDomainSocketEndPoint(app.PathOf("server/socket")));
                await socket.SendAsync(head);
                await socket.SendAsync(body.AsMemory(0, body.Length - 1));
                Interlocked.Increment(ref sent);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }
        }));

        var (start, highest) = (Stopwatch.GetTimestamp(), before);
        List<double> times = [];
        var failed = 0;
        while (Stopwatch.GetElapsedTime(start) < held)
        {
            foreach (var request in AppRequests(uid))
            {
                var asked = Stopwatch.GetTimestamp();
                if (!app.Run(request, seconds: 600).success) failed++;
                times.Add(Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
                highest = Math.Max(highest, Memory());
            }
        }
        var sentWhole = sent;
        lock (sockets) sockets.ForEach(socket => socket.Dispose());
        sending.Wait();
        Until(() => Memory() - before <= 60, settling);
        var after = Memory();

        bench.Report($"{Stalled} stalled 1 MiB bodies held {held.TotalSeconds:0} s: sent all but the last byte", sentWhole, "");
        bench.Report($"{Stalled} stalled 1 MiB bodies: most memory above before while held", highest - before, "MiB", atMost: 300);
        bench.Report($"{Stalled} stalled 1 MiB bodies: memory above before within {settling.TotalSeconds:0} s after", after - before, "MiB", atMost: 60);
        bench.Report($"{Stalled} stalled 1 MiB bodies: the app's requests answered meanwhile", times.Count, "");
        bench.Report($"{Stalled} stalled 1 MiB bodies: slowest of the app's requests", times.Max(), "ms", atMost: 2000);
        bench.Report($"{Stalled} stalled 1 MiB bodies: the app's requests that failed", failed, "", atMost: 0);

        static double Memory() => Process.GetCurrentProcess().WorkingSet64 / MiB;

        static double SettledMemory()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return Settled(Memory);
        }
    }

    static Func<Task<BackendResult>>[] AppRequests(string uid) =>
    [
        () => client.Getaquariums(uid),
        () => client.GetUserDataRoutine(uid),
        () => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""),
    ];

    /// <summary>The app's own requests, each through its client and its frames, while wrong passwords pour in beside them.</summary>
    static void LoginFlood(Bench bench)
    {
        using var app = new TestApp { serverClock = TimeProvider.System }.Start();
        var uid = app.SignIn();
        app.Run(() => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""));
        using var neighbour = RawConnection.HttpOverSocket(app.PathOf("server/socket"));
        var login = new Json { ["action"] = "login", ["email"] = TestApp.Email, ["password"] = Digests.Md5("wrong"), ["language"] = "de" };
        var address = $"{app.serverURL}?request={Uri.EscapeDataString(login.ToString())}";

        var start = Stopwatch.GetTimestamp();
        var flood = Task.WhenAll(Enumerable.Range(0, Logins).Select(_ => neighbour.GetStringAsync(address)));
        List<double> times = [];
        while (!flood.IsCompleted)
        {
            foreach (var request in AppRequests(uid))
            {
                var sent = Stopwatch.GetTimestamp();
                if (!app.Run(request).success) throw new InvalidOperationException("The app's own request failed during the flood.");
                times.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }
        }
        var lasted = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (!flood.Result.All(reply => reply.Contains("\"error\""))) throw new InvalidOperationException("A wrong password got in.");

        bench.Report($"Flood of {Logins} wrong-password logins: it lasted", lasted, "s");
        bench.Report($"Flood of {Logins} wrong-password logins: the app's requests answered meanwhile", times.Count, "");
        bench.Report($"Flood of {Logins} wrong-password logins: slowest of the app's requests", times.Max(), "ms", atMost: 1000);
    }

    /// <summary>The real executable, whose server is posted large forms beside it; its memory must come back.</summary>
    static void LargePosts(Bench bench)
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = RealProcess.AppOnHomePage(display, data.path);
        var address = AddressFile.AddressOf(AddressFile.Read(Path.Combine(data.path, "server", "address"))!.Value);
        using var neighbour = RawConnection.HttpOverSocket(Path.Combine(data.path, "server", "socket"));
        var register = new Json { ["action"] = "register", ["email"] = TestApp.Email, ["password"] = Digests.Md5("x"), ["language"] = "de" };
        var uid = Json.Parse(neighbour.GetStringAsync($"{address}?request={Uri.EscapeDataString(register.ToString())}").Result)["uid"].text;

        // A picture that is no PNG is refused only once the whole form is read and decoded.
        var head = $"request[action]=saveAquarium&request[user_id]={uid}&request[aquariumID]=a&request[title]=T&request[waterType]=pond&request[previewPictureString]=";
        var form = Encoding.ASCII.GetBytes(head + new string('A', (31 << 20) - head.Length));

        var before = Settled(app);
        var posting = Task.WhenAll(Enumerable.Range(0, Posts).Select(_ =>
            neighbour.PostAsync(address, new ByteArrayContent(form) { Headers = { { "Content-Type", "application/x-www-form-urlencoded" } } })));
        var highest = before;
        while (!posting.Wait(20)) highest = Math.Max(highest, WorkingSet(app));
        if (posting.Result.Any(reply => (int)reply.StatusCode != 400)) throw new InvalidOperationException("A post was not read to its end.");
        Until(() => WorkingSet(app) - before <= 100, TimeSpan.FromSeconds(10));

        bench.Report($"{Posts} parallel 31 MiB posts: memory before", before, "MiB");
        bench.Report($"{Posts} parallel 31 MiB posts: most memory above that while they ran", highest - before, "MiB");
        bench.Report($"{Posts} parallel 31 MiB posts: memory above that within 10 s after", WorkingSet(app) - before, "MiB", atMost: 100);
    }

    /// <summary>
    /// The real executable, while 64 readers with small windows read a video of its port at a rate that a player needs: each
    /// holds only what is on its way, and what they held goes once they leave.
    /// </summary>
    static void SlowReaders(Bench bench)
    {
        const int Readers = 64, BytesASecond = 32 << 10, Step = 4 << 10;
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = RealProcess.AppOnHomePage(display, data.path);
        var port = AddressFile.Read(Path.Combine(data.path, "server", "address"))!.Value;
        var before = Settled(app);

        using var stop = new CancellationTokenSource();
        var (cut, served) = (0, 0L);
        async Task Read()
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = Step };
            await socket.ConnectAsync(IPAddress.Loopback, port);
            await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /videos/showroom-tutorial.de.mp4 HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n\r\n"));
            var some = new byte[Step];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var read = await socket.ReceiveAsync(some);
                    if (read == 0) break;
                    Interlocked.Add(ref served, read);
                    await Task.Delay(TimeSpan.FromSeconds((double)read / BytesASecond), stop.Token);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException)
            {
            }
            if (!stop.IsCancellationRequested) Interlocked.Increment(ref cut);
        }
        var reading = Task.WhenAll(Enumerable.Range(0, Readers).Select(_ => Task.Run(Read)));
        var (start, highest) = (Stopwatch.GetTimestamp(), before);
        while (Stopwatch.GetElapsedTime(start) < held && !reading.Wait(100)) highest = Math.Max(highest, WorkingSet(app));
        var (cutWhileHeld, servedWhileHeld) = (cut, Interlocked.Read(ref served));
        stop.Cancel();
        reading.Wait();
        var left = Stopwatch.GetTimestamp();
        Until(() => WorkingSet(app) - before <= 20, TimeSpan.FromSeconds(30));

        bench.Report($"{Readers} readers of a 2 MB video at {BytesASecond >> 10} KiB/s for {held.TotalSeconds:0} s: bytes served", servedWhileHeld / MiB, "MiB");
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: readers let go as too slow", cutWhileHeld, "", atMost: 0);
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: memory before", before, "MiB");
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: most memory above before", highest - before, "MiB", atMost: 60);
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: that as a share of the memory before", 100 * (highest - before) / before, "%", atMost: 40);
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: memory above before once they left", WorkingSet(app) - before, "MiB", atMost: 20);
        bench.Report($"{Readers} readers at {BytesASecond >> 10} KiB/s: seconds until then", Stopwatch.GetElapsedTime(left).TotalSeconds, "s", atMost: 30);
    }

    /// <summary>Waits until the condition holds, at most for the time given, looking every tenth of a second.</summary>
    static void Until(Func<bool> condition, TimeSpan deadline)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition() && Stopwatch.GetElapsedTime(start) < deadline) Thread.Sleep(100);
    }

    /// <summary>
    /// The memory once it has stopped moving, as the launch's downloads and the runtime's background compilation come to an end:
    /// within a mebibyte over a second, or whatever it is after half a minute.
    /// </summary>
    static double Settled(Func<double> memory)
    {
        var last = memory();
        Until(() =>
        {
            Thread.Sleep(900);
            var (previous, now) = (last, last = memory());
            return Math.Abs(now - previous) < 1;
        }, TimeSpan.FromSeconds(30));
        return last;
    }

    static double Settled(RealProcess app) => Settled(() => WorkingSet(app));

    static double WorkingSet(RealProcess app)
    {
        app.process.Refresh();
        return app.process.WorkingSet64 / MiB;
    }
}
