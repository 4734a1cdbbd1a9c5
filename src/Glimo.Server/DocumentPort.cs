using System.Net;
using System.Net.Sockets;

namespace Glimo.Server;

/// <summary>
/// The port on 127.0.0.1, which every process on the machine can open: the shipped documents alone, read-only, for the system's
/// browser. It has its own host, connections and limits, so that whoever fills it fills nothing of the app's channel.
/// </summary>
sealed class DocumentPort : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly bool isListening;

    /// <summary>Takes the port of the last launch, as <c>server/address</c> names it, or another; the file then names the one taken.</summary>
    public DocumentPort(string folder)
    {
        // Stored documents hold absolute addresses, so the port stays the same from launch to launch while it can.
        var file = Path.Combine(folder, "address");
        var stored = AddressFile.Read(file);
        if (stored is { } known) knownAddresses.Add(AddressFile.AddressOf(known));

        // A child process that was being started while the last server closed holds that port a moment longer.
        // Whoever holds it after that may hold it for good, so the port moves, and the caller takes what is stored along.
        var port = stored ?? 0;
        isListening = SpinWait.SpinUntil(() => TryListen(port), Bounds.portPatience) || port != 0 && TryListen(0);
        if (isListening) port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        else notes.Add($"Port {port} of the local server is taken, so the system's browser cannot open its pages.");
        address = AddressFile.AddressOf(port);
        knownAddresses.Add(address);
        if (!isListening) return;
        if (stored is { } old && port != old)
        {
            movedFrom = AddressFile.AddressOf(old);
            notes.Add($"Port {old} of the local server is taken by another process, so the server moves to port {port}; stored addresses follow.");
        }
        if (port != stored) AddressFile.Write(file, port);
    }

    /// <summary>The base address by which the app and its documents name the server.</summary>
    public string address { get; }

    /// <summary>Every address of this server that the app may meet, in its documents and in what the server answers.</summary>
    public List<string> knownAddresses { get; } = [];

    /// <summary>The address of the last launch, if the port could not be taken again.</summary>
    public string? movedFrom { get; }

    public List<string> notes { get; } = [];

    /// <summary>None if no port could be taken.</summary>
    public WebApplication? Host(ServerContext context)
    {
        if (!isListening) return null;
        var web = ServerHost.On(socket, Bounds.PortReaders, limits =>
        {
            limits.KeepAliveTimeout = Bounds.portKeepAlive;
            limits.RequestHeadersTimeout = Bounds.portHeadTimeout;
            limits.MaxRequestHeadersTotalSize = Bounds.PortHeadBytes;
            limits.MaxRequestLineSize = Bounds.PortRequestLineBytes;
            limits.MaxRequestBodySize = 0;
            limits.MinResponseDataRate = new(Bounds.SlowestReaderBytesASecond, Bounds.slowReaderGrace);
        });
        web.Use(ReadOnly);
        new Content(context).Map(web);
        return web;
    }

    public void Dispose() => socket.Dispose();

    /// <summary>
    /// Before the documents. Whoever asks for more than a plain document is sent away at once, and nothing more of the request
    /// is read: every other process on the machine can reach the port.
    /// </summary>
    public static Task ReadOnly(HttpContext http, RequestDelegate next)
    {
        var request = http.Request;
        var isDocument = HttpMethods.IsGet(request.Method) && !request.QueryString.HasValue && request.Path != "/"
            && request.ContentLength is null or 0 && request.Headers.TransferEncoding.Count == 0;
        http.Response.Headers.XContentTypeOptions = "nosniff";
        if (isDocument && !Guard.HasForeignHost(http)) return next(http);
        http.Response.StatusCode = isDocument ? StatusCodes.Status403Forbidden : StatusCodes.Status405MethodNotAllowed;
        // Closed after the answer, which a body's bytes that were never read must not overtake.
        http.Response.Headers.Connection = "close";
        return Task.CompletedTask;
    }

    bool TryListen(int port)
    {
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
