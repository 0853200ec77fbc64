using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>One silo process: the Orleans silo and, on top of it, the practice server's Socket.IO side.</summary>
public sealed class ClusterNode : IAsyncDisposable
{
    private readonly IHost silo;

    private ClusterNode(IHost silo, PracticeServer server)
    {
        this.silo = silo;
        Server = server;
    }

    public PracticeServer Server { get; }

    public static async Task<ClusterNode> StartAsync(ClusterSettings cluster, PracticeServerOptions server, CancellationToken cancellation = default)
    {
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console => { console.SingleLine = true; console.TimestampFormat = "HH:mm:ss "; });
        builder.Logging.SetMinimumLevel(server.LogLevel);
        builder.Logging.AddFilter("Orleans", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        var slot = new TableServicesSlot();
        builder.UseOrleans(s => ClusterSilo.Configure(s, cluster, slot));
        var host = builder.Build();
        await host.StartAsync(cancellation).ConfigureAwait(false);
        var practice = await ClusterGateway.StartAsync(host.Services, server, cancellation).ConfigureAwait(false);
        return new ClusterNode(host, practice);
    }

    /// <summary>Stops taking connections, then leaves the cluster; the tables of this silo move to the others.</summary>
    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync().ConfigureAwait(false);
        await silo.StopAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
        silo.Dispose();
    }
}
