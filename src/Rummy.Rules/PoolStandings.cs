namespace Rummy.Rules;

/// <summary>
/// Pool standings: each round's points add to the player's score; a score at the limit or above puts the player out;
/// the last player in wins. A drop is allowed while it keeps the player under the limit, which gives five first drops
/// in Pool 101 and ten in Pool 201.
/// </summary>
public sealed class PoolStandings : RoundStandings
{
    private readonly Dictionary<string, int> scores = new(StringComparer.Ordinal);

    public PoolStandings(IReadOnlyList<string> playerIds, int limit) : base(playerIds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 2);
        Limit = limit;
        foreach (var id in playerIds) scores[id] = 0;
    }

    /// <summary>The score at which a player is out.</summary>
    public int Limit { get; }

    public override bool IsTieBreaker => false;

    public override bool IsOver => Active.Count <= 1;

    public override string? Winner =>
        !IsOver ? null : Active.FirstOrDefault() ?? PlayerIds.OrderBy(StandingKey).First();

    public override bool CanDrop(string playerId, int penalty) =>
        base.CanDrop(playerId, penalty) && scores[playerId] + penalty < Limit;

    public override int Total(string playerId) => scores.GetValueOrDefault(playerId);

    protected override IReadOnlyDictionary<string, int> Apply(IReadOnlyList<RoundLine> lines)
    {
        foreach (var line in lines) scores[line.PlayerId] += line.IsWinner ? 0 : line.Points;
        return lines.ToDictionary(l => l.PlayerId, l => l.IsWinner ? 0 : l.Points, StringComparer.Ordinal);
    }

    protected override bool IsStillIn(string playerId) => scores[playerId] < Limit;

    protected override (int, int, int) StandingKey(string playerId) =>
        (playerId == WinnerWhenOver() ? 0 : 1, IsRetired(playerId) ? 2 : IsStillIn(playerId) ? 0 : 1, scores[playerId]);

    private string? WinnerWhenOver() => Active.Count == 1 ? Active[0] : null;
}
