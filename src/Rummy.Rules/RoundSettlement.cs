namespace Rummy.Rules;

/// <summary>A settled Points round: every player's line in rank order and the money totals.</summary>
/// <param name="Players">Lines in rank order, the winner first; equal ranks keep the seat order.</param>
/// <param name="Gross">The losers' points times the point value.</param>
/// <param name="Commission">The house's share of <paramref name="Gross"/>.</param>
public sealed record RoundSettlement(IReadOnlyList<PlayerSettlement> Players, decimal Gross, decimal Commission)
{
    /// <summary>The winner's line.</summary>
    public PlayerSettlement Winner => Players[0];

    /// <summary>What the winner receives.</summary>
    public decimal Net => Gross - Commission;
}
