using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glimo.Tests;

/// <summary>The local server while another process on the machine floods it.</summary>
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
    }

    /// <summary>
    /// Bodies that stop one byte short and are then held open, from elsewhere on the machine, while the app goes on with its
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
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            lock (sockets) sockets.Add(socket);
            try
            {
                await socket.ConnectAsync(IPAddress.Loopback, server.Port);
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
        Thread.Sleep(settling);
        var after = Memory();

        bench.Report($"{Stalled} stalled 1 MiB bodies held {held.TotalSeconds:0} s: sent all but the last byte", sentWhole, "");
        bench.Report($"{Stalled} stalled 1 MiB bodies: most memory above before while held", highest - before, "MiB", atMost: 300);
        bench.Report($"{Stalled} stalled 1 MiB bodies: memory above before {settling.TotalSeconds:0} s after", after - before, "MiB", atMost: 60);
        bench.Report($"{Stalled} stalled 1 MiB bodies: the app's requests answered meanwhile", times.Count, "");
        bench.Report($"{Stalled} stalled 1 MiB bodies: slowest of the app's requests", times.Max(), "ms", atMost: 2000);
        bench.Report($"{Stalled} stalled 1 MiB bodies: the app's requests that failed", failed, "", atMost: 0);

        static double Memory() => Process.GetCurrentProcess().WorkingSet64 / MiB;

        static double SettledMemory()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Thread.Sleep(TimeSpan.FromSeconds(2));
            return Memory();
        }
    }

    static Func<Task<BackendResult>>[] AppRequests(string uid) =>
    [
        () => client.Getaquariums(uid),
        () => client.GetUserDataRoutine(uid),
        () => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""),
    ];

    /// <summary>The app's own requests, each through its client and its frames, while wrong passwords pour in from elsewhere.</summary>
    static void LoginFlood(Bench bench)
    {
        using var app = new TestApp { serverClock = TimeProvider.System }.Start();
        var uid = app.SignIn();
        app.Run(() => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""));
        using var neighbour = new HttpClient();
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

    /// <summary>The real executable, whose server is posted large forms from elsewhere; its memory must come back.</summary>
    static void LargePosts(Bench bench)
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        using var app = RealProcess.AppOnHomePage(display, data.path);
        var address = File.ReadAllText(Path.Combine(data.path, "server", "address")).Trim();
        using var neighbour = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        var register = new Json { ["action"] = "register", ["email"] = TestApp.Email, ["password"] = Digests.Md5("x"), ["language"] = "de" };
        var uid = Json.Parse(neighbour.GetStringAsync($"{address}?request={Uri.EscapeDataString(register.ToString())}").Result)["uid"].text;

        // A picture that is no PNG is refused only once the whole form is read and decoded.
        var head = $"request[action]=saveAquarium&request[user_id]={uid}&request[aquariumID]=a&request[title]=T&request[waterType]=pond&request[previewPictureString]=";
        var form = Encoding.ASCII.GetBytes(head + new string('A', (31 << 20) - head.Length));

        // The launch's downloads and the runtime's background compilation must be over first.
        Thread.Sleep(TimeSpan.FromSeconds(15));
        var before = WorkingSet(app);
        var posting = Task.WhenAll(Enumerable.Range(0, Posts).Select(_ =>
            neighbour.PostAsync(address, new ByteArrayContent(form) { Headers = { { "Content-Type", "application/x-www-form-urlencoded" } } })));
        var highest = before;
        while (!posting.IsCompleted)
        {
            highest = Math.Max(highest, WorkingSet(app));
            Thread.Sleep(20);
        }
        if (posting.Result.Any(reply => (int)reply.StatusCode != 400)) throw new InvalidOperationException("A post was not read to its end.");
        Thread.Sleep(TimeSpan.FromSeconds(10));

        bench.Report($"{Posts} parallel 31 MiB posts: memory before", before, "MiB");
        bench.Report($"{Posts} parallel 31 MiB posts: most memory above that while they ran", highest - before, "MiB");
        bench.Report($"{Posts} parallel 31 MiB posts: memory above that 10 s after", WorkingSet(app) - before, "MiB", atMost: 100);
    }

    static double WorkingSet(RealProcess app)
    {
        app.process.Refresh();
        return app.process.WorkingSet64 / MiB;
    }
}
