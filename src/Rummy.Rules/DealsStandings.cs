namespace Rummy.Rules;

/// <summary>
/// Deals standings: every player starts with the same chips; each deal's winner takes the losers' points in chips (a
/// loser never pays more than the chips left). After the last deal the most chips win; when the leaders are level,
/// one more deal between them breaks the tie, as often as needed.
/// </summary>
public sealed class DealsStandings : RoundStandings
{
    /// <summary>Chips each player brings per seat at the table.</summary>
    public const int ChipsPerPlayer = 80;

    private readonly Dictionary<string, int> chips = new(StringComparer.Ordinal);

    public DealsStandings(IReadOnlyList<string> playerIds, int deals, int startingChips) : base(playerIds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(deals, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(startingChips);
        Deals = deals;
        StartingChips = startingChips;
        foreach (var id in playerIds) chips[id] = startingChips;
    }

    public int Deals { get; }
    public int StartingChips { get; }

    public override bool IsTieBreaker => RoundsPlayed >= Deals && !IsOver;

    public override bool IsOver => Leaders().Count == 1 && (RoundsPlayed >= Deals || Remaining().Count == 1);

    public override string? Winner => IsOver ? Leaders()[0] : null;

    public override int Total(string playerId) => chips.GetValueOrDefault(playerId);

    protected override IReadOnlyDictionary<string, int> Apply(IReadOnlyList<RoundLine> lines)
    {
        var change = new Dictionary<string, int>(StringComparer.Ordinal);
        var winner = lines.Single(l => l.IsWinner).PlayerId;
        var pot = 0;
        foreach (var line in lines.Where(l => !l.IsWinner))
        {
            var paid = Math.Min(line.Points, chips[line.PlayerId]);
            chips[line.PlayerId] -= paid;
            change[line.PlayerId] = -paid;
            pot += paid;
        }
        chips[winner] += pot;
        change[winner] = pot;
        return change;
    }

    /// <summary>After the last deal only the leaders play on (the tie-breaker).</summary>
    protected override bool IsStillIn(string playerId) => RoundsPlayed < Deals || Leaders().Contains(playerId);

    protected override (int, int, int) StandingKey(string playerId) =>
        (IsRetired(playerId) ? 1 : 0, -chips[playerId], 0);

    private List<string> Remaining() => PlayerIds.Where(p => !IsRetired(p)).ToList();

    private List<string> Leaders()
    {
        var remaining = Remaining();
        if (remaining.Count == 0) return [];
        var most = remaining.Max(p => chips[p]);
        return remaining.Where(p => chips[p] == most).ToList();
    }
}
