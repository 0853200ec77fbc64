using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>A player's table as a connection sees it: in this process (an actor) or elsewhere (a cluster's grain).</summary>
public interface ITableSeat
{
    string TableId { get; }

    /// <summary>
    /// Hands a client event from <paramref name="from"/> to the table, to be applied only while that link is the
    /// player's connection. Completes once the table has it, so that one connection's events keep their order.
    /// </summary>
    Task SendAsync(PlayerCommand command, IClientLink from);

    /// <summary>The link went away; the seat counts as disconnected only if that link was still its connection.</summary>
    void Detach(string playerId, IClientLink link);
}
