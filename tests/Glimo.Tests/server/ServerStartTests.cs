using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.Versioning;
using Glimo.Server;

namespace Glimo.Tests;

/// <summary>How the local server starts and stops, and what it leaves behind: nothing.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ServerStartTests
{
    [Fact]
    public void A_socket_that_cannot_be_opened_ends_the_launch_naming_the_cause_and_what_it_took_is_released()
    {
        using var folder = new TemporaryFolder();
        using var app = new TestApp { dataFolder = folder.path };
        var socket = app.PathOf("server/socket");
        Directory.CreateDirectory(Path.Combine(socket, "in-the-way"));

        var refusal = Assert.Throws<LaunchException>(app.Launch);

        var cause = $"Its socket {socket} cannot be opened: a folder is in its place.";
        Assert.Equal(
            ($"The local server cannot start, and Glimo cannot work without it. {cause}",
                $"Der lokale Server kann nicht starten, und ohne ihn kann Glimo nicht arbeiten. {cause}"),
            (refusal.Message, refusal.german));
        Assert.Contains(app.log.lines, line => line.Contains(refusal.Message));
        Assert.Equal(["in-the-way"], Directory.EnumerateFileSystemEntries(socket).Select(Path.GetFileName));

        // The folder's lock, its database and the port were let go: with the way clear, the next launch has them all.
        Directory.Delete(socket, recursive: true);
        app.Start();
        Assert.True(app.AskServer(new() { ["action"] = "getaquariums", ["user_id"] = app.SignIn() })["aquariums"].exists);
        Assert.True(NetworkController.instance.isOnline);
    }

    [Fact]
    public void The_address_file_gives_back_the_port_that_it_was_written_with_and_none_for_what_the_server_did_not_write()
    {
        using var folder = new TemporaryFolder();
        var file = Path.Combine(folder.path, "address");
        Assert.Null(AddressFile.Read(file));
        foreach (var port in new[] { 1, 8080, 65535 })
        {
            AddressFile.Write(file, port);
            Assert.Equal(port, AddressFile.Read(file));
        }
        foreach (var text in new[] { "http://127.0.0.1:4", "http://127.0.0.1:0/", "http://localhost:8080/", "https://127.0.0.1:8080/", "8080", "" })
        {
            File.WriteAllText(file, text);
            Assert.True(AddressFile.Read(file) == null, text);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_closed_app_leaves_neither_its_socket_nor_its_link_folder_and_a_launch_clears_what_a_crash_left(string signal)
    {
        using var display = new VirtualDisplay();
        using var data = new TemporaryFolder();
        // Too long a path for a socket, so that the server binds it through a link folder.
        var folder = Path.Combine(data.path, new string('d', 60), new string('e', 60));
        var (server, socket) = (Path.Combine(folder, "server"), Path.Combine(folder, "server", "socket"));
        string crashed;
        using (RealProcess.AppOnHomePage(display, folder)) crashed = Assert.Single(LinksTo(server));
        // Killed, it left both.
        Assert.Equal([crashed], LinksTo(server));
        Assert.True(File.Exists(socket));

        using var app = RealProcess.AppOnHomePage(display, folder);
        Assert.NotEqual(crashed, Assert.Single(LinksTo(server)));
        using (var kill = Process.Start("kill", ["-" + signal, $"{app.process.Id}"])) kill.WaitForExit();

        Assert.Equal(0, app.WaitForExit().exitCode);
        Assert.False(File.Exists(socket));
        Assert.Empty(LinksTo(server));
    }

    /// <summary>The short ways to a folder in the system's temporary one.</summary>
    static List<string> LinksTo(string folder) =>
    [
        .. Directory.EnumerateDirectories(Path.GetTempPath(), "glimo-*")
            .Where(shortcut => new DirectoryInfo(Path.Combine(shortcut, "server")).LinkTarget == folder),
    ];

    [Fact]
    public void The_port_answers_a_range_with_that_part_alone_and_the_whole_with_its_length()
    {
        using var app = new TestApp().Launch();
        var whole = File.ReadAllBytes(Repository.PathOf("src/Glimo.Server/content/videos/showroom-tutorial.de.mp4"));

        // (range asked, status, first byte, length sent)
        (string? range, int status, int from, int length)[] cases =
        [
            (null, 200, 0, whole.Length),
            ("bytes=0-99", 206, 0, 100),
            ("bytes=1000-", 206, 1000, whole.Length - 1000),
            ("bytes=-10", 206, whole.Length - 10, 10),
            ($"bytes={whole.Length}-", 416, 0, 0),
        ];
        foreach (var (range, status, from, length) in cases)
        {
            using var connection = RawConnection.ToPort(app).Send(app, "GET /videos/showroom-tutorial.de.mp4", range == null ? "Accept: */*" : $"Range: {range}");
            var (answered, headers, body) = connection.Answer();
            Assert.True((status, length) == (answered, body.Length), $"{range}: {answered}, {body.Length} bytes");
            Assert.True(whole.AsSpan(from, length).SequenceEqual(body), $"{range}: other bytes");
            Assert.Contains($"Content-Length: {length}", headers);
            if (status == 206) Assert.Contains($"Content-Range: bytes {from}-{from + length - 1}/{whole.Length}", headers);
        }
    }

    [Fact]
    public void A_reader_that_stops_reading_is_let_go()
    {
        using var app = new TestApp().Launch();
        // A small window, so that what the reader leaves unread stays with the server and not in the system's buffers.
        using var reader = RawConnection.ToPort(app, receiveBuffer: 4096).Send(app, "GET /videos/showroom-tutorial.de.mp4");
        var (server, client) = (new Uri(app.serverURL).Port, ((System.Net.IPEndPoint)reader.socket.LocalEndPoint!).Port);

        // The server's end of the connection leaves the established state once it gives up on the reader.
        var wasServed = false;
        var isLetGo = SpinWait.SpinUntil(
            () => StateOf(server, client) is var state && (wasServed |= state == Established) && state != Established, TimeSpan.FromSeconds(60));

        Assert.True(isLetGo, "The reader that stopped was still served a minute later.");
    }

    const string Established = "01";

    /// <summary>The state of a connection on the loopback, as the system lists it from the side of the local port.</summary>
    static string? StateOf(int localPort, int remotePort) => File.ReadLines("/proc/net/tcp").Skip(1)
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Where(fields => fields[1].EndsWith($":{localPort:X4}", StringComparison.Ordinal) && fields[2].EndsWith($":{remotePort:X4}", StringComparison.Ordinal))
        .Select(fields => fields[3]).FirstOrDefault();
}
