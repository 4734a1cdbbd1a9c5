using System.Diagnostics;
using System.Text;

namespace Glimo.Tests;

/// <summary>The local server while another process on the machine floods it.</summary>
public sealed class ServerLoadBenchmark : IBenchmark
{
    const int Logins = 200, Posts = 10;
    const double MiB = 1 << 20;

    static ServerCommunicationController client => ServerCommunicationController.instance;

    public void Measure(Bench bench)
    {
        LoginFlood(bench);
        LargePosts(bench);
    }

    /// <summary>The app's own requests, each through its client and its frames, while wrong passwords pour in from elsewhere.</summary>
    static void LoginFlood(Bench bench)
    {
        using var app = new TestApp().Start();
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
            foreach (var request in new Func<Task<BackendResult>>[]
            {
                () => client.Getaquariums(uid),
                () => client.GetUserDataRoutine(uid),
                () => client.SaveAquariumRoutine(uid, "a", "Wohnzimmer", "aquatics", ""),
            })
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
