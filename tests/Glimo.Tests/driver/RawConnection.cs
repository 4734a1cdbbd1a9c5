using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Glimo.Tests;

/// <summary>A connection to the local server on which requests are written by hand, as another process might.</summary>
public sealed class RawConnection : IDisposable
{
    /// <summary>Long enough for any answer of a server that works; a server that hangs fails the test instead of holding it.</summary>
    static readonly TimeSpan patience = TimeSpan.FromSeconds(90);

    RawConnection(Socket socket)
    {
        socket.ReceiveTimeout = socket.SendTimeout = (int)patience.TotalMilliseconds;
        this.socket = socket;
        stream = new(socket, ownsSocket: true);
    }

    public Socket socket { get; }
    public NetworkStream stream { get; }

    /// <summary>By the socket in the data folder, as the app's own user.</summary>
    public static RawConnection ToSocket(TestApp app)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(app.PathOf("server/socket")));
        return new(socket);
    }

    /// <summary>By the port on the loopback, which every process on the machine can open.</summary>
    public static RawConnection ToPort(TestApp app, int? receiveBuffer = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        if (receiveBuffer is { } size) socket.ReceiveBufferSize = size;
        socket.Connect(System.Net.IPAddress.Loopback, new Uri(app.serverURL).Port);
        return new(socket);
    }

    /// <summary>Writes a request's head, naming the host as the app does unless told otherwise.</summary>
    public RawConnection Send(TestApp app, string requestLine, string header = "Accept: */*", string? host = null)
    {
        stream.Write(Encoding.ASCII.GetBytes($"{requestLine} HTTP/1.1\r\nHost: {host ?? new Uri(app.serverURL).Authority}\r\n{header}\r\n\r\n"));
        return this;
    }

    /// <summary>The status of the answer, waiting for it at most as long as a working server takes.</summary>
    public int Status() => Timed(() => new StreamReader(stream).ReadLine() is { } line ? int.Parse(line.Split(' ')[1]) : Closed);

    /// <summary>The whole answer: its status, its head's lines and the body of the length that the head gives.</summary>
    public (int status, string head, byte[] body) Answer() => Timed(() =>
    {
        List<byte> head = [];
        for (var next = stream.ReadByte(); next >= 0; next = stream.ReadByte())
        {
            head.Add((byte)next);
            if (head.Count >= 4 && head[^4..].SequenceEqual("\r\n\r\n"u8.ToArray())) break;
        }
        var text = Encoding.ASCII.GetString([.. head]);
        var length = text.Split("\r\n").FirstOrDefault(line => line.StartsWith("Content-Length: ", StringComparison.OrdinalIgnoreCase)) is { } field
            ? int.Parse(field["Content-Length: ".Length..]) : 0;
        var body = new byte[length];
        stream.ReadExactly(body);
        return (int.Parse(text.Split(' ')[1]), text, body);
    });

    /// <summary>A read that times out is told apart from a connection that the server closed.</summary>
    static T Timed<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (IOException error) when (error.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            throw new TimeoutException($"The server did not answer within {patience.TotalSeconds} s.", error);
        }
    }

    public const int Closed = 0;

    /// <summary>A client of another process of the keeper's own, which can open the socket as the app does, and reads every answer whole.</summary>
    public static HttpClient HttpOverSocket(string socket) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (_, cancellation) =>
        {
            var connection = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await connection.ConnectAsync(new UnixDomainSocketEndPoint(socket), cancellation);
            return new NetworkStream(connection, ownsSocket: true);
        },
    })
    { Timeout = TimeSpan.FromMinutes(5) };

    public void Dispose() => stream.Dispose();
}

/// <summary>A fact that needs another user on the machine to act as, which only root can become.</summary>
public sealed class AsAnotherUserFactAttribute : FactAttribute
{
    public AsAnotherUserFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "Acting as another user of the machine needs root, which these tests do not run as.";
    }
}

public sealed class AsAnotherUserTheoryAttribute : TheoryAttribute
{
    public AsAnotherUserTheoryAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "Acting as another user of the machine needs root, which these tests do not run as.";
    }
}

public static class AnotherUser
{
    public const string Name = "nobody";

    /// <summary>Runs a program as <see cref="Name"/> and answers its exit code and what it wrote.</summary>
    public static (int exitCode, string output) Run(params string[] command)
    {
        var start = new ProcessStartInfo("runuser", ["-u", Name, "--", .. command]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors);
    }
}
