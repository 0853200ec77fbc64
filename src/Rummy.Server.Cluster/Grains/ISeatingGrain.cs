namespace Rummy.Server.Cluster.Grains;

/// <summary>The matchmaking of one contest, keyed by the contest id: which table is gathering players now.</summary>
public interface ISeatingGrain : IGrainWithStringKey
{
    /// <summary>
    /// The open table gathering players; a new one when there is none or when <paramref name="refused"/> (the table
    /// that just refused a player) is the one gathering.
    /// </summary>
    Task<string> GatheringTable(string? refused);

    /// <summary>True when the gathering table has started its game.</summary>
    Task<bool> GatheringTableStarted();
}
