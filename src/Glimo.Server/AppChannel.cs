using System.Net.Sockets;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glimo.Server;

/// <summary>
/// The app's channel: the socket <c>server/socket</c>, which only the data folder's owner can open, and the host that answers
/// everything on it. A path too long for a socket is bound through a link in a private folder of the system's temporary one,
/// which then stays the way to it for as long as the server runs.
/// </summary>
sealed class AppChannel : IDisposable
{
    const string LinkFolderPrefix = "glimo-";

    readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    readonly string folder;
    readonly string? linkFolder;

    /// <summary>Binds the socket at once; a socket that cannot be bound is a <see cref="ServerStartException"/>.</summary>
    public AppChannel(string folder)
    {
        this.folder = folder;
        path = Path.Combine(folder, "socket");
        RemoveLeftLinkFolders();
        try
        {
            // A socket left by a process that ended without closing it; the folder's lock says that none runs now.
            // Deleting a link removes the link, never what it leads to.
            File.Delete(path);
            var bound = path;
            if (Encoding.UTF8.GetByteCount(bound) > Bounds.LongestSocketPath)
            {
                linkFolder = Directory.CreateTempSubdirectory(LinkFolderPrefix).FullName;
                Directory.CreateSymbolicLink(Path.Combine(linkFolder, "server"), folder);
                bound = Path.Combine(linkFolder, "server", "socket");
            }
            endPoint = new(bound);
            // The mode is the socket's own before it has a name, so nothing at the path is ever changed by name.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(new SafeFileHandle(socket.Handle, ownsHandle: false), UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Bind(endPoint);
            isBound = true;
            socket.Listen();
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Dispose();
            var reason = Directory.Exists(path) ? "a folder is in its place" : error.Message.TrimEnd('.');
            throw new ServerStartException($"Its socket {path} cannot be opened: {reason}.", error);
        }
    }

    /// <summary>The socket in the data folder.</summary>
    public string path { get; }

    /// <summary>Where a client connects to reach <see cref="path"/>: the same, or a short way to it when the folder's path is too long.</summary>
    public UnixDomainSocketEndPoint endPoint { get; } = null!;

    bool isBound;

    public WebApplication Host(ServerContext context, Database database)
    {
        var web = ServerHost.On(socket, Bounds.AppConnections, limits =>
        {
            limits.KeepAliveTimeout = Bounds.appKeepAlive;
            limits.RequestHeadersTimeout = Bounds.appHeadTimeout;
        });
        Endpoints.Map(web, context, database);
        return web;
    }

    public void Dispose()
    {
        socket.Dispose();
        try
        {
            if (isBound) File.Delete(path);
        }
        finally
        {
            RemoveLinkFolder(linkFolder);
        }
    }

    /// <summary>
    /// Link folders to this server's folder that an app which ended without closing left behind. The folder's lock says that
    /// no running app uses one; another user's folder is not this process's to empty, and stays.
    /// </summary>
    void RemoveLeftLinkFolders()
    {
        foreach (var left in Directory.EnumerateDirectories(Path.GetTempPath(), LinkFolderPrefix + "*"))
        {
            try
            {
                if (new DirectoryInfo(Path.Combine(left, "server")).LinkTarget == folder) RemoveLinkFolder(left);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // The link goes first, so that nothing of the folder it leads to is touched.
    static void RemoveLinkFolder(string? linkFolder)
    {
        if (linkFolder == null) return;
        File.Delete(Path.Combine(linkFolder, "server"));
        Directory.Delete(linkFolder);
    }
}
