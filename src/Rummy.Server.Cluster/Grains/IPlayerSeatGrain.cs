namespace Rummy.Server.Cluster.Grains;

/// <summary>The table a player sits at, keyed by the player id, so that any gateway finds it.</summary>
public interface IPlayerSeatGrain : IGrainWithStringKey
{
    Task<string?> Table();

    Task SitAt(string tableId);
}
