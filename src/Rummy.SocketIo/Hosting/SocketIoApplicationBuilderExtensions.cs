using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;

namespace Rummy.SocketIo.Hosting;

/// <summary>Puts a Socket.IO server in an ASP.NET Core application.</summary>
public static class SocketIoApplicationBuilderExtensions
{
    /// <summary>Serves the server's path as middleware; other requests pass on.</summary>
    public static IApplicationBuilder UseSocketIo(this IApplicationBuilder app, SocketIoServer io) => app.UseEngineIo(io.Engine);

    /// <summary>
    /// Maps the server's path as an endpoint. On an
    /// application that is also a pipeline (a WebApplication) it adds the WebSocket middleware too.
    /// </summary>
    public static IEndpointRouteBuilder MapSocketIo(this IEndpointRouteBuilder endpoints, SocketIoServer io)
    {
        if (endpoints is IApplicationBuilder app)
        {
            app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        }

        // Routing matches the path with and without its trailing slash.
        endpoints.Map(io.Options.Path.TrimEnd('/'), io.HandleRequestAsync);
        return endpoints;
    }
}
