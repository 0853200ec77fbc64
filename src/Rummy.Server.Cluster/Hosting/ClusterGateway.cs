/*
 * Connects a practice server to a running silo: one SocketGateway, built from the silo's grain
 * factory and address, serves the lobby that the server asks for as it starts.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Gateway;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>Starts the Socket.IO side of a running silo: a practice server whose tables are the cluster's grains.</summary>
public static class ClusterGateway
{
    public static Task<PracticeServer> StartAsync(IServiceProvider silo, PracticeServerOptions options, CancellationToken cancellation = default)
    {
        var grains = silo.GetRequiredService<IGrainFactory>();
        var logs = silo.GetRequiredService<ILoggerFactory>();
        var slot = silo.GetRequiredService<TableServicesSlot>();
        var gateway = new SocketGateway(grains, silo.GetRequiredService<ILocalSiloDetails>().SiloAddress, logs.CreateLogger<SocketGateway>());
        return PracticeServer.StartAsync(options with
        {
            Lobby = services =>
            {
                // TableGrain awaits this slot when it activates, so tables on this silo wait until
                // the server has handed over its services here.
                slot.Fill(services);
                return new ClusterLobby(grains, gateway, logs.CreateLogger<ClusterLobby>());
            },
        }, cancellation);
    }
}
