/*
 * Keeps the players, retirements and round history of a game of several rounds, while subclasses
 * supply the scoring through Apply, IsStillIn and StandingKey. RecordRound checks a round against
 * the active players, lets Apply change the scores and then adds one history entry per player.
 * Active and Rank are worked out from the current state on each call, so they follow a recorded
 * round or a retirement at once.
 */
using System.Globalization;

namespace Rummy.Rules;

/// <summary>What Pool and Deals standings share: the players, who is still active, the round entries and the checks of a round.</summary>
public abstract class RoundStandings : IRoundStandings
{
    /// <summary>
    /// The order given at construction is kept and decides the order of Active.
    /// </summary>
    private readonly List<string> players;
    private readonly HashSet<string> retired = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> history = new(StringComparer.Ordinal);

    /// <summary>
    /// Calls no abstract member, because a subclass fills its own scores only after this
    /// constructor returns.
    /// </summary>
    protected RoundStandings(IReadOnlyList<string> playerIds)
    {
        if (playerIds.Count < 2) throw new ArgumentException("a game of rounds needs two players", nameof(playerIds));
        if (playerIds.Distinct(StringComparer.Ordinal).Count() != playerIds.Count)
            throw new ArgumentException("a player is listed twice", nameof(playerIds));
        players = playerIds.ToList();
        foreach (var id in players) history[id] = new List<string>();
    }

    public IReadOnlyList<string> PlayerIds => players;
    public int RoundsPlayed { get; private set; }
    public IReadOnlyList<string> Active => players.Where(p => !retired.Contains(p) && IsStillIn(p)).ToList();
    public abstract bool IsTieBreaker { get; }
    public abstract bool IsOver { get; }
    public abstract string? Winner { get; }

    /// <summary>
    /// The base rule ignores the penalty; a subclass can narrow it, as the pool does with its
    /// limit.
    /// </summary>
    public virtual bool CanDrop(string playerId, int penalty) => Active.Contains(playerId);

    public void RecordRound(IReadOnlyList<RoundLine> lines)
    {
        // All checks come before Apply, so a rejected round leaves scores, history and the round
        // count untouched.
        if (IsOver) throw new ArgumentException("the game is over", nameof(lines));
        var active = Active;
        if (lines.Select(l => l.PlayerId).Distinct(StringComparer.Ordinal).Count() != lines.Count)
            throw new ArgumentException("a player is listed twice", nameof(lines));
        if (lines.FirstOrDefault(l => !active.Contains(l.PlayerId)) is { } stranger)
            throw new ArgumentException($"{stranger.PlayerId} does not play this round", nameof(lines));
        if (lines.Count(l => l.IsWinner) != 1) throw new ArgumentException("a round has one winner", nameof(lines));
        if (lines.Any(l => l.Points < 0)) throw new ArgumentException("points cannot be negative", nameof(lines));

        var entries = Apply(lines);
        RoundsPlayed++;
        // Players without an entry, such as those already out, get "-", so each history has
        // exactly RoundsPlayed items.
        foreach (var id in players)
            history[id].Add(entries.TryGetValue(id, out var entry) ? entry.ToString(CultureInfo.InvariantCulture) : "-");
    }

    public void Retire(string playerId)
    {
        // Unknown ids are ignored and retiring twice changes nothing; no method takes a retirement
        // back.
        if (history.ContainsKey(playerId)) retired.Add(playerId);
    }

    protected bool IsRetired(string playerId) => retired.Contains(playerId);

    public abstract int Total(string playerId);

    /// <summary>
    /// Hands out the stored list itself, which grows with later rounds; an unknown id gives an
    /// empty list.
    /// </summary>
    public IReadOnlyList<string> History(string playerId) => history.TryGetValue(playerId, out var rounds) ? rounds : [];

    public int Rank(string playerId)
    {
        var key = StandingKey(playerId);
        // Only strictly better keys count, so ties share a rank and the next one is skipped: 1, 2,
        // 2, 4.
        return 1 + players.Count(other => StandingKey(other).CompareTo(key) < 0);
    }

    /// <summary>Applies a checked round; returns each player's entry of that round.</summary>
    protected abstract IReadOnlyDictionary<string, int> Apply(IReadOnlyList<RoundLine> lines);

    /// <summary>False once the variant's own rule has put the player out.</summary>
    protected abstract bool IsStillIn(string playerId);

    /// <summary>Smaller is better: the winner first, then those still in, then the rest by their totals.</summary>
    protected abstract (int, int, int) StandingKey(string playerId);
}
