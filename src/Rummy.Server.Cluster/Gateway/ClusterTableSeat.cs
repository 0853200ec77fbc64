using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>A connection's seat at a table grain, wherever in the cluster the grain runs.</summary>
public sealed class ClusterTableSeat : ITableSeat
{
    private const int SendAttempts = 3;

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

    /// <summary>
    /// Passes the event to the table. A call lost with the table's silo is made again, and reaches the table where it
    /// resumed; an event that did arrive before is only acknowledged again there, by its emit id.
    /// </summary>
    public async Task SendAsync(PlayerCommand command, IClientLink from)
    {
        var sent = ClusterCommand.From(command);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await grain.Send(sent, connection).ConfigureAwait(false);
                return;
            }
            catch (Exception ex) when (attempt < SendAttempts && ex is SiloUnavailableException or OrleansMessageRejectionException)
            {
                log.LogWarning("table {Table}: {Event} from {Player} lost with a silo ({Reason}); sending it again", TableId, command.EventName,
                    command.PlayerId, ex.GetType().Name);
            }
        }
    }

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
