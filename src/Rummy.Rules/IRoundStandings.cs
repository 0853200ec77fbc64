namespace Rummy.Rules;

/// <summary>
/// The running result of a game of several rounds: who still plays, every player's total and round entries, and
/// when the game is over. Players keep the order they were given in.
/// </summary>
public interface IRoundStandings
{
    /// <summary>Every player of the game, in the order given.</summary>
    IReadOnlyList<string> PlayerIds { get; }

    int RoundsPlayed { get; }

    /// <summary>The players dealt into the next round.</summary>
    IReadOnlyList<string> Active { get; }

    /// <summary>The next round is a tie-breaker (Deals: the leaders are level after the last deal).</summary>
    bool IsTieBreaker { get; }

    /// <summary>True once the game has a winner.</summary>
    bool IsOver { get; }

    /// <summary>The winner once the game is over.</summary>
    string? Winner { get; }

    /// <summary>True when the player may drop for <paramref name="penalty"/> points in the current round.</summary>
    bool CanDrop(string playerId, int penalty);

    /// <summary>Adds the outcome of a round played by the active players.</summary>
    /// <exception cref="ArgumentException">A line for an unknown or inactive player, a player twice, or not exactly one winner.</exception>
    void RecordRound(IReadOnlyList<RoundLine> lines);

    /// <summary>The player left the game: out of every later round and ranked after those who stayed.</summary>
    void Retire(string playerId);

    /// <summary>The total shown for the player: the Pool score or the Deals chips.</summary>
    int Total(string playerId);

    /// <summary>One text per round played: the player's entry of that round, "-" for a round the player sat out.</summary>
    IReadOnlyList<string> History(string playerId);

    /// <summary>1 for the best standing; equal standings share a rank.</summary>
    int Rank(string playerId);
}
