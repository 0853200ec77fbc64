using System.Globalization;

namespace Rummy.Rules;

/// <summary>
/// A variant of the game: Points (one deal), Pool (rounds until one player stays under the limit) or Deals (a fixed
/// number of deals played for chips). The instances are immutable and shared.
/// </summary>
/// <param name="Code">The name used by the seat endpoint and the command lines: points, pool101, pool201, deals2, deals3, deals6.</param>
/// <param name="ModeIndex">The variant code on the wire: 1 Points, 2 Pool, 3 Deals.</param>
/// <param name="ModeName">The variant's display name on the wire.</param>
/// <param name="PoolLimit">Pool: the score at which a player is out; 0 otherwise.</param>
/// <param name="Deals">Deals: the number of deals before the tie-breaker; 0 otherwise.</param>
public sealed record GameVariant(string Code, int ModeIndex, string ModeName, int PoolLimit, int Deals)
{
    public static readonly GameVariant Points = new("points", 1, "Points Rummy", 0, 0);
    public static readonly GameVariant Pool101 = new("pool101", 2, "Pool Rummy", 101, 0);
    public static readonly GameVariant Pool201 = new("pool201", 2, "Pool Rummy", 201, 0);
    public static readonly GameVariant Deals2 = new("deals2", 3, "Deals Rummy", 0, 2);
    public static readonly GameVariant Deals3 = new("deals3", 3, "Deals Rummy", 0, 3);
    public static readonly GameVariant Deals6 = new("deals6", 3, "Deals Rummy", 0, 6);

    /// <summary>Every variant, in the order the command lines list them.</summary>
    public static IReadOnlyList<GameVariant> All { get; } = [Points, Pool101, Pool201, Deals2, Deals3, Deals6];

    public bool IsPool => PoolLimit > 0;
    public bool IsDeals => Deals > 0;

    /// <summary>Pool and Deals are played over several rounds.</summary>
    public bool HasRounds => IsPool || IsDeals;

    public string ModeIndexText => ModeIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of <c>poolDealType</c>: the number of deals, or the pool limit; empty for Points.</summary>
    public string PoolDealType =>
        IsDeals ? Deals.ToString(CultureInfo.InvariantCulture) : IsPool ? PoolLimit.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The variant of a code such as "pool101", letter case ignored.</summary>
    public static bool TryParse(string? code, out GameVariant variant)
    {
        variant = All.FirstOrDefault(v => string.Equals(v.Code, code?.Trim(), StringComparison.OrdinalIgnoreCase)) ?? Points;
        return All.Any(v => string.Equals(v.Code, code?.Trim(), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The standings that follow this variant's rounds; null for Points.</summary>
    public IRoundStandings? NewStandings(IReadOnlyList<string> playerIds) =>
        IsPool ? new PoolStandings(playerIds, PoolLimit)
        : IsDeals ? new DealsStandings(playerIds, Deals, DealsStandings.ChipsPerPlayer * playerIds.Count)
        : null;

    public override string ToString() => Code;
}
