using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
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

/// <summary>
/// The backend and the content service, on this machine only. Everything is served on a socket in the data folder that
/// only its owner can open; a TCP port on the loopback serves the shipped documents alone, for the system's browser, and
/// shares nothing with the socket, so that other processes on the machine can neither act nor crowd the app out.
/// </summary>
public sealed class LocalServer : IDisposable
{
    const int PortPatienceMilliseconds = 500, MostConnections = 500, MostReaders = 64;

    /// <summary>What a socket's path may hold, with room below the system's limit.</summary>
    const int LongestSocketPath = 100;

    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Socket own = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    readonly Database database;
    readonly string? shortcut;
    readonly Task<WebApplication[]>? starting;

    /// <summary>Takes the socket and the port at once and starts in the background; an early request simply waits in the queue.</summary>
    public LocalServer(string dataFolder, TimeProvider clock)
    {
        var folder = DurableFile.CreateFolder(Path.Combine(dataFolder, "server")).FullName;
        database = new(Path.Combine(folder, "glimo.db"));
        // A damaged file is found before the app shows its first page; a new folder has none, and opens at first use.
        if (database.exists) database.Open();
        if (database.recovery is { } recovery) (notes, rescued) = ([recovery.ToString()], recovery.summary.Write());
        notes.AddRange(database.notes);
        database.recovered += recovery => noted?.Invoke(recovery.ToString());

        socketPath = Path.Combine(folder, "socket");
        (socketEndPoint, shortcut) = ListenOwn(folder);
        if (socketEndPoint == null)
        {
            problem = $"The local server's socket {socketPath} cannot be opened, so Glimo runs offline.";
            address = AddressOf(0);
            return;
        }

        // Stored documents hold absolute addresses, so the port stays the same from launch to launch while it can.
        var addressFile = Path.Combine(folder, "address");
        var stored = File.Exists(addressFile) ? File.ReadAllText(addressFile).Trim() : "";
        var port = Uri.TryCreate(stored, UriKind.Absolute, out var known) && stored == AddressOf(known.Port) ? known.Port : 0;
        var storedPort = port;
        if (port != 0) knownAddresses.Add(stored);

        // A child process that was being started while the last server closed holds that port a moment longer.
        // Whoever holds it after that may hold it for good, so the port moves, and the caller takes what is stored along.
        var listening = SpinWait.SpinUntil(() => TryListen(port), PortPatienceMilliseconds) || port != 0 && TryListen(0);
        if (listening) port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        else notes.Add($"Port {port} of the local server is taken, so the system's browser cannot open its pages.");
        address = AddressOf(port);
        knownAddresses.Add(address);
        if (listening && storedPort != 0 && port != storedPort)
        {
            movedFrom = stored;
            notes.Add($"Port {storedPort} of the local server is taken by another process, so the server moves to port {port}; stored addresses follow.");
        }

        if (listening && address != stored) DurableFile.Write(addressFile, Encoding.UTF8.GetBytes(address + "\n"));
        pushKey = ReadOrMakeKey(Path.Combine(folder, "push-key"));
        starting = Task.Run(() => Start(new(dataFolder, address, pushKey, clock), listening));
    }

    /// <summary>The base address by which the app and its documents name the server; only its documents are served on its port.</summary>
    public string address { get; }

    /// <summary>Every address of this server that the app may meet, in its documents and in what the server answers.</summary>
    public List<string> knownAddresses { get; } = [];

    /// <summary>The socket in the data folder.</summary>
    public string socketPath { get; }

    /// <summary>Where a client connects to reach <see cref="socketPath"/>: the same, or a short way to it when the folder's path is too long.</summary>
    public UnixDomainSocketEndPoint? socketEndPoint { get; }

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
            foreach (var web in await starting)
            {
                await web.StopAsync();
                await web.DisposeAsync();
            }
        }).Wait();
        listener.Dispose();
        own.Dispose();
        if (socketEndPoint != null) File.Delete(socketPath);
        RemoveShortcut(shortcut);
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

    /// <summary>
    /// Binds the socket in the folder, which is its owner's alone. A path too long for a socket is bound through a link in a
    /// private folder of the system's temporary one, which then stays the way to it for as long as the server runs.
    /// </summary>
    (UnixDomainSocketEndPoint?, string? shortcut) ListenOwn(string folder)
    {
        string? shortcut = null;
        try
        {
            // A socket left by a process that ended without closing it; the folder's lock says that none runs now.
            File.Delete(socketPath);
            var path = socketPath;
            if (Encoding.UTF8.GetByteCount(path) > LongestSocketPath)
            {
                shortcut = Directory.CreateTempSubdirectory("glimo-").FullName;
                Directory.CreateSymbolicLink(Path.Combine(shortcut, "server"), folder);
                path = Path.Combine(shortcut, "server", "socket");
            }
            var endPoint = new UnixDomainSocketEndPoint(path);
            own.Bind(endPoint);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(socketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            own.Listen();
            return (endPoint, shortcut);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            RemoveShortcut(shortcut);
            return (null, null);
        }
    }

    // The link goes first, so that nothing of the folder it leads to is touched.
    static void RemoveShortcut(string? shortcut)
    {
        if (shortcut == null) return;
        File.Delete(Path.Combine(shortcut, "server"));
        Directory.Delete(shortcut);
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

    async Task<WebApplication[]> Start(ServerContext context, bool listening)
    {
        var api = Host(own, MostConnections, kestrel =>
        {
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        Endpoints.Map(api, context, database);
        WebApplication[] hosts = listening ? [api, Documents(context)] : [api];
        foreach (var host in hosts) await host.StartAsync();
        return hosts;
    }

    /// <summary>The port's own server, with its own connections and limits, so that whoever fills it fills nothing of the socket's.</summary>
    WebApplication Documents(ServerContext context)
    {
        var web = Host(listener, MostReaders, kestrel =>
        {
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(5);
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
            kestrel.Limits.MaxRequestHeadersTotalSize = 8 << 10;
            kestrel.Limits.MaxRequestLineSize = 4 << 10;
            kestrel.Limits.MaxRequestBodySize = 0;
        });
        Endpoints.MapDocuments(web, context);
        return web;
    }

    static WebApplication Host(Socket socket, int connections, Action<KestrelServerOptions> limit)
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore()
            .UseSockets(sockets =>
            {
                sockets.CreateBoundListenSocket = _ => socket;
                // What a connection may have waiting unread: the rest stays with the sender.
                sockets.MaxReadBufferSize = Bodies.Small;
            })
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(socket.LocalEndPoint!);
                kestrel.Limits.MaxConcurrentConnections = connections;
                kestrel.Limits.MaxRequestBufferSize = Bodies.Small;
                limit(kestrel);
            });
        return builder.Build();
    }

    // The default lifetime would take Ctrl+C and SIGTERM away from the app.
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
