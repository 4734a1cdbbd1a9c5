using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Glimo.Server;

/// <summary>What the parts of a running server share.</summary>
/// <param name="address">The base address, ending in "/".</param>
public sealed record ServerContext(string dataFolder, string address, string pushKey, TimeProvider clock)
{
    /// <summary>In Unix seconds.</summary>
    public long now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Whether a request brings the installation's key, which the app sends where a reminder or a file comes in.</summary>
    public bool IsPushKey(string key) => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(pushKey));
}

/// <summary>The backend and the content service, on this machine only.</summary>
public sealed class LocalServer : IDisposable
{
    const int PortPatienceMilliseconds = 500, MostConnections = 500;
    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Database database;
    readonly Task<WebApplication>? starting;

    /// <summary>Takes the port at once and starts in the background; an early request simply waits in the socket's queue.</summary>
    public LocalServer(string dataFolder, TimeProvider clock)
    {
        DurableFile.CreateFolder(Path.Combine(dataFolder, "server"));
        database = new(Path.Combine(dataFolder, "server", "glimo.db"));
        // A damaged file is found before the app shows its first page; a new folder has none, and opens at first use.
        if (database.exists) database.Open();
        if (database.rescue is { } rescue) (notes, rescued) = ([rescue.ToString()], rescue.summary);
        database.rescued += rescue => noted?.Invoke(rescue.ToString());

        // Stored documents hold absolute addresses, so the port stays the same from launch to launch while it can.
        var addressFile = Path.Combine(dataFolder, "server", "address");
        var stored = File.Exists(addressFile) ? File.ReadAllText(addressFile).Trim() : "";
        var port = Uri.TryCreate(stored, UriKind.Absolute, out var known) && stored == AddressOf(known.Port) ? known.Port : 0;

        // A child process that was being started while the last server closed holds that port a moment longer.
        // Whoever holds it after that may hold it for good, so the server moves, and the caller takes what is stored along.
        if (SpinWait.SpinUntil(() => TryListen(port), PortPatienceMilliseconds) || port != 0 && TryListen(0))
            port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        else problem = $"Port {port} of the local server is taken, so Glimo runs offline.";
        address = AddressOf(port);
        if (problem != null) return;
        if (known != null && stored == AddressOf(known.Port) && stored != address)
        {
            movedFrom = stored;
            notes.Add($"Port {known.Port} of the local server is taken by another process, so the server moves to port {port}; stored addresses follow.");
        }

        if (address != stored) DurableFile.Write(addressFile, Encoding.UTF8.GetBytes(address + "\n"));
        pushKey = ReadOrMakeKey(Path.Combine(dataFolder, "server", "push-key"));
        starting = Task.Run(() => Start(new(dataFolder, address, pushKey, clock)));
    }

    public string address { get; }

    /// <summary>What the push-reminder server asks for as "authkey"; each installation has its own.</summary>
    public string pushKey { get; } = "";

    /// <summary>Why the server does not run, if it does not.</summary>
    public string? problem { get; }

    /// <summary>What the log should know of the start, such as a damaged database.</summary>
    public List<string> notes { get; } = [];

    /// <summary>The address of the last launch, if the server could not take it again.</summary>
    public string? movedFrom { get; }

    /// <summary>What was kept and lost of a database found damaged at the start, as the app tells it; none if it was sound.</summary>
    public string? rescued { get; }

    /// <summary>What the log should know while the server runs, such as a database found damaged; told from the server's threads.</summary>
    public event Action<string>? noted;

    public void Dispose()
    {
        Task.Run(async () =>
        {
            if (starting == null) return;
            await using var web = await starting;
            await web.StopAsync();
        }).Wait();
        listener.Dispose();
        database.Dispose();
    }

    static string AddressOf(int port) => $"http://127.0.0.1:{port}/";

    static string ReadOrMakeKey(string path)
    {
        const int length = 32;
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: length } known) return known;
        var key = RandomNumberGenerator.GetHexString(length, lowercase: true);
        DurableFile.Write(path, Encoding.UTF8.GetBytes(key + "\n"));
        return key;
    }

    bool TryListen(int port)
    {
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
            listener.Listen();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    async Task<WebApplication> Start(ServerContext context)
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore()
            .UseSockets(sockets =>
            {
                sockets.CreateBoundListenSocket = _ => listener;
                // What a connection may have waiting unread: the rest stays with the sender.
                sockets.MaxReadBufferSize = Bodies.Small;
            })
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(listener.LocalEndPoint!);
                // What another process may hold of this one.
                kestrel.Limits.MaxConcurrentConnections = MostConnections;
                kestrel.Limits.MaxRequestBufferSize = Bodies.Small;
                kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
                kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            });
        var web = builder.Build();
        Endpoints.Map(web, context, database);
        await web.StartAsync();
        return web;
    }

    // The default lifetime would take Ctrl+C and SIGTERM away from the app.
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
