/*
 * Runs a Socket.IO server inside a real web host, so tests can reach it over the network.
 * StartAsync builds both, lets the test configure the server, then starts listening; disposal
 * shuts the two down.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Rummy.SocketIo.Hosting;

namespace Rummy.SocketIo.Tests.Support;

/// <summary>A Kestrel host on a free loopback port serving one Socket.IO server.</summary>
internal sealed class SocketIoTestHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private SocketIoTestHost(WebApplication app, SocketIoServer io, Uri url)
    {
        _app = app;
        Io = io;
        Url = url;
    }

    public SocketIoServer Io { get; }

    /// <summary>The server's root, e.g. http://127.0.0.1:43123.</summary>
    public Uri Url { get; }

    public static async Task<SocketIoTestHost> StartAsync(SocketIoOptions options, Action<SocketIoServer> configure)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port. The actual number is known only after
        // StartAsync, which is why app.Urls is read last.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var io = new SocketIoServer(options);
        // Runs before the host listens, so no client can connect ahead of its handlers.
        configure(io);
        app.MapSocketIo(io);
        await app.StartAsync();
        return new SocketIoTestHost(app, io, new Uri(app.Urls.First()));
    }

    public async ValueTask DisposeAsync()
    {
        Io.Close();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
