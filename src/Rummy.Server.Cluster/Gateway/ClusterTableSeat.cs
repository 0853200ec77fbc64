using Microsoft.Extensions.Logging;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>A connection's seat at a table grain, wherever in the cluster the grain runs.</summary>
public sealed class ClusterTableSeat : ITableSeat
{
    private readonly ITableGrain grain;
    private readonly ConnectionRef connection;
    private readonly SocketGateway gateway;
    private readonly ILogger log;

    public ClusterTableSeat(string tableId, ITableGrain grain, ConnectionRef connection, SocketGateway gateway, ILogger log)
    {
        TableId = tableId;
        this.grain = grain;
        this.connection = connection;
        this.gateway = gateway;
        this.log = log;
    }

    public string TableId { get; }

    public Task SendAsync(PlayerCommand command, IClientLink from) => grain.Send(ClusterCommand.From(command), connection);

    public void Detach(string playerId, IClientLink link) => _ = DetachAsync(playerId);

    private async Task DetachAsync(string playerId)
    {
        try
        {
            await grain.Detach(playerId, connection);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.LogWarning("table {Table}: {Player} could not be marked disconnected: {Reason}", TableId, playerId, ex.Message);
        }
        finally
        {
            gateway.Unregister(connection);
        }
    }
}
