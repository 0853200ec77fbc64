using Microsoft.AspNetCore.Builder;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Hosting;

/// <summary>Puts an Engine.IO endpoint in an ASP.NET Core pipeline.</summary>
public static class EngineIoApplicationBuilderExtensions
{
    /// <summary>Serves the endpoint's path with <paramref name="server"/>; other requests pass on.</summary>
    public static IApplicationBuilder UseEngineIo(this IApplicationBuilder app, EngineIoServer server)
    {
        // Keep-alive pings are the heartbeat's job.
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        return app.Use(async (context, next) =>
        {
            if (server.Matches(context.Request.Path))
            {
                await server.HandleRequestAsync(context).ConfigureAwait(false);
            }
            else
            {
                await next(context).ConfigureAwait(false);
            }
        });
    }
}
