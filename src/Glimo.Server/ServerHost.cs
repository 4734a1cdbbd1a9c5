using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Glimo.Server;

/// <summary>A web host on a socket that is already bound, so that the socket is taken at once and the host starts later.</summary>
static class ServerHost
{
    public static WebApplication On(Socket socket, int connections, Action<KestrelServerLimits> limit)
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore()
            .UseSockets(sockets =>
            {
                sockets.CreateBoundListenSocket = _ => socket;
                // What a connection may have waiting unread: the rest stays with the sender.
                sockets.MaxReadBufferSize = Bounds.SmallBody;
            })
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(socket.LocalEndPoint!);
                kestrel.Limits.MaxConcurrentConnections = connections;
                kestrel.Limits.MaxRequestBufferSize = Bounds.SmallBody;
                limit(kestrel.Limits);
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
