using Orleans.Runtime;
using Rummy.Server.Cluster.Gateway;

namespace Rummy.Server.Cluster.Grains;

/// <summary>One table of the cluster, keyed by its table id. Its calls run one at a time, as the table needs.</summary>
public interface ITableGrain : IGrainWithStringKey
{
    /// <summary>Opens the table for a contest; true when it is open (now or already).</summary>
    Task<bool> Open(string contestId);

    /// <summary>Tries to seat a joining player on <paramref name="link"/>.</summary>
    Task<JoinAnswer> Join(ClusterCommand join, ConnectionRef link);

    /// <summary>A client event from <paramref name="from"/>, applied only while that is the player's connection.</summary>
    Task Send(ClusterCommand command, ConnectionRef from);

    /// <summary>
    /// The first event of a new connection of a seated player, or of a player of the game before who may still ask for
    /// a seat in the next one; false when the player has no place here any more.
    /// </summary>
    Task<bool> Bind(ClusterCommand command, ConnectionRef link);

    Task Detach(string playerId, ConnectionRef link);

    Task<TableSummary> Describe();

    /// <summary>The silos are gone: the connections through them are forgotten, and the table says where it stands.</summary>
    Task<TableSummary> SilosLeft(IReadOnlyList<SiloAddress> gone);

    Task Cancel(string reason);
}
