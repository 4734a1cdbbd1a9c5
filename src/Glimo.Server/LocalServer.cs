using System.Security.Cryptography;
using System.Text;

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
/// The backend and the content service, on this machine only: the database, the app's channel (a socket that only the data
/// folder's owner can open, which serves everything) and the document port (which serves the system's browser the shipped
/// documents alone). The socket and the port are taken at once and their hosts start in the background; an early request
/// simply waits in the queue.
/// </summary>
public sealed class LocalServer : IDisposable
{
    readonly Database database;
    readonly AppChannel? channel;
    readonly DocumentPort? port;
    readonly Task starting;
    readonly List<WebApplication> hosts = [], started = [];

    public LocalServer(string dataFolder, TimeProvider clock)
    {
        var folder = DurableFile.CreateFolder(Path.Combine(dataFolder, "server")).FullName;
        database = new(Path.Combine(folder, "glimo.db"));
        // A damaged file is found before the app shows its first page; a new folder has none, and opens at first use.
        if (database.exists) database.Open();
        if (database.recovery is { } recovery) (notes, rescued) = ([recovery.ToString()], recovery.summary.Write());
        notes.AddRange(database.notes);
        database.recovered += recovery => noted?.Invoke(recovery.ToString());

        try
        {
            channel = new(folder);
        }
        catch (ServerStartException failed)
        {
            starting = Task.FromException(failed);
            return;
        }
        port = new(folder);
        notes.AddRange(port.notes);
        pushKey = ReadOrMakeKey(Path.Combine(folder, "push-key"));
        var context = new ServerContext(dataFolder, port.address, pushKey, clock);
        starting = Task.Run(() => Start(() => [channel.Host(context, database), port.Host(context)]));
    }

    /// <summary>The base address by which the app and its documents name the server; only its documents are served on its port.</summary>
    public string address => port?.address ?? AddressFile.AddressOf(0);

    /// <summary>Every address of this server that the app may meet, in its documents and in what the server answers.</summary>
    public IReadOnlyList<string> knownAddresses => port?.knownAddresses ?? [];

    /// <summary>The socket in the data folder.</summary>
    public string socketPath => channel?.path ?? "";

    /// <summary>Where a client connects to reach <see cref="socketPath"/>: the same, or a short way to it when the folder's path is too long.</summary>
    public System.Net.Sockets.UnixDomainSocketEndPoint? socketEndPoint => channel?.endPoint;

    /// <summary>What the push-reminder server asks for as "authkey"; each installation has its own.</summary>
    public string pushKey { get; } = "";

    /// <summary>What the log should know of the start, such as a damaged database.</summary>
    public List<string> notes { get; } = [];

    /// <summary>The address of the last launch, if the server could not take it again.</summary>
    public string? movedFrom => port?.movedFrom;

    /// <summary>What was kept and lost of a database found damaged at the start, as the app tells it; none if it was sound.</summary>
    public string? rescued { get; }

    /// <summary>What the log should know while the server runs, such as a database found damaged; told from the server's threads.</summary>
    public event Action<string>? noted;

    /// <summary>Waits until every host answers. One that cannot start is a <see cref="ServerStartException"/> that names the cause.</summary>
    public void WaitUntilStarted()
    {
        try
        {
            starting.GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is not ServerStartException)
        {
            throw new ServerStartException($"A host does not start: {error.Message.TrimEnd('.')}.", error);
        }
    }

    async Task Start(Func<WebApplication?[]> build)
    {
        var built = build().OfType<WebApplication>().ToList();
        lock (hosts) hosts.AddRange(built);
        foreach (var host in built)
        {
            await host.StartAsync();
            lock (hosts) started.Add(host);
        }
    }

    /// <summary>Releases the hosts, the socket, its link folder, the port and the database, each even when another fails.</summary>
    public void Dispose()
    {
        Release(() => starting.ContinueWith(_ => { }).Wait());
        List<(WebApplication host, bool running)> built;
        lock (hosts) built = [.. hosts.Select(host => (host, started.Contains(host)))];
        foreach (var (host, running) in built) Release(() => Task.Run(async () =>
        {
            if (running) await host.StopAsync();
            await host.DisposeAsync();
        }).Wait());
        if (channel != null) Release(channel.Dispose);
        if (port != null) Release(port.Dispose);
        Release(database.Dispose);
    }

    void Release(Action release)
    {
        try
        {
            release();
        }
        catch (Exception error)
        {
            noted?.Invoke($"The local server did not stop cleanly: {error.GetBaseException().Message}");
        }
    }

    static string ReadOrMakeKey(string path)
    {
        const int length = 32;
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: length } known) return known;
        var key = RandomNumberGenerator.GetHexString(length, lowercase: true);
        DurableFile.Write(path, Encoding.UTF8.GetBytes(key + "\n"));
        return key;
    }
}
