using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Rummy.SocketIo;
using Rummy.SocketIo.Hosting;

namespace Rummy.Bench.SocketIo;

/// <summary>
/// Kestrel set up as the practice server sets it up, answering the round-trip benchmark with our Socket.IO server
/// ("bench" (emit id, body) is answered by "eventAcknowlegement" with the emit id, "bench-ack" by a Socket.IO
/// acknowledgement), or with the bare WebSocket floor.
/// </summary>
internal sealed class AckEchoHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private AckEchoHost(WebApplication app, int port)
    {
        this.app = app;
        Port = port;
    }

    public int Port { get; }

    public static async Task<AckEchoHost> StartAsync(bool bare)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var io = new SocketIoServer(new SocketIoOptions(), app.Services.GetRequiredService<ILoggerFactory>());
        io.OnConnection(socket =>
        {
            socket.On("bench", args => socket.Emit("eventAcknowlegement", args.GetString(0)));
            socket.On("bench-ack", (args, ack) => ack?.Send(args.GetString(0)));
        });
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        if (bare) app.Run(BareWebSocketEcho.RunAsync);
        else app.UseSocketIo(io);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new AckEchoHost(app, new Uri(address).Port);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
