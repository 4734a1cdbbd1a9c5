using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Glimo.Tests;

/// <summary>A connection to the local server on which requests are written by hand, as another process might.</summary>
public sealed class RawConnection : IDisposable
{
    RawConnection(Socket socket)
    {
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
    public static RawConnection ToPort(TestApp app)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(System.Net.IPAddress.Loopback, new Uri(app.serverURL).Port);
        return new(socket);
    }

    /// <summary>Writes a request's head, naming the host as the app does unless told otherwise.</summary>
    public RawConnection Send(TestApp app, string requestLine, string header = "Accept: */*", string? host = null)
    {
        stream.Write(Encoding.ASCII.GetBytes($"{requestLine} HTTP/1.1\r\nHost: {host ?? new Uri(app.serverURL).Authority}\r\n{header}\r\n\r\n"));
        return this;
    }

    /// <summary>The status of the answer, waiting for it as long as it takes.</summary>
    public int Status() => new StreamReader(stream).ReadLine() is { } line ? int.Parse(line.Split(' ')[1]) : Closed;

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
