/*
 * Hosts an Engine.IO echo server and a Socket.IO server in one web application on localhost, for
 * protocol suites to run against. Main reads the port, attaches the handlers to both servers and
 * then blocks in Run until shutdown. Both servers use short ping times, so heartbeat behaviour
 * shows within a second.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Rummy.SocketIo;
using Rummy.SocketIo.Engine;
using Rummy.SocketIo.Hosting;

namespace Rummy.Server.ConformanceHost;

internal static class Program
{
    private static int Main(string[] args)
    {
        var port = 3000;
        // Stops one short of the end so that args[i + 1] exists; a trailing --port without a value
        // therefore leaves 3000 in place. When the option is repeated, the last value wins.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--port" && !int.TryParse(args[i + 1], out port))
            {
                Console.Error.WriteLine($"--port needs a number, got '{args[i + 1]}'");
                return 2;
            }
        }

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls($"http://localhost:{port}");
        // Each flush reaches the socket at once, so frames written one after another leave as
        // separate writes, as they do from the suites' reference server.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        var app = builder.Build();
        var loggers = app.Services.GetRequiredService<ILoggerFactory>();

        var engine = new EngineIoServer(new EngineIoOptions
        {
            Path = "/engine.io",
            PingInterval = TimeSpan.FromMilliseconds(300),
            PingTimeout = TimeSpan.FromMilliseconds(200),
            MaxPayload = 1_000_000,
        }, loggers);
        // Handlers are attached before Run starts listening, so the first connection already finds
        // them.
        engine.ConnectionOpened += EchoServer.Attach;
        app.UseEngineIo(engine);

        var io = new SocketIoServer(new SocketIoOptions
        {
            PingInterval = TimeSpan.FromMilliseconds(300),
            PingTimeout = TimeSpan.FromMilliseconds(200),
            MaxPayload = 1_000_000,
            ConnectTimeout = TimeSpan.FromSeconds(1),
        }, loggers);
        ReferenceServer.Attach(io);
        app.UseSocketIo(io);
        app.Run();
        return 0;
    }
}
