using Rummy.Rules;

namespace Rummy.Server.Tables;

/// <summary>The settings of one table. Times are in seconds.</summary>
public sealed record TableOptions
{
    /// <summary>Points, Pool or Deals.</summary>
    public GameVariant Variant { get; init; } = GameVariant.Points;

    /// <summary>Seats at the table, 2 to 6.</summary>
    public int Seats { get; init; } = 6;

    /// <summary>How long players gather before the game starts with whoever is there.</summary>
    public int WaitingSeconds { get; init; } = 10;

    /// <summary>Bots take the empty seats when the waiting time runs out.</summary>
    public bool HasBots { get; init; } = true;

    /// <summary>
    /// What the client's toss needs: a second of "Toss is in progress", two seconds of cards flying to the seats, two
    /// seconds naming the winner.
    /// </summary>
    public const int TossAnimationSeconds = 5;

    public int TossSeconds { get; init; } = 8;
    public int TurnSeconds { get; init; } = 30;
    public int SubmitSeconds { get; init; } = 30;
    public int NextGameSeconds { get; init; } = 15;

    /// <summary>Pool and Deals: the pause with the round's result before the next round's toss.</summary>
    public int RoundOverSeconds { get; init; } = 10;

    /// <summary>Consecutive missed turns after which a player is dropped.</summary>
    public int AutoPlayChances { get; init; } = 3;

    public int FirstDropPoints { get; init; } = 20;
    public int MiddleDropPoints { get; init; } = 40;
    public int WrongDeclarationPoints { get; init; } = 80;

    public decimal PointValue { get; init; } = 1.0m;
    public decimal EntryFee { get; init; } = 80.0m;
    public decimal CommissionPercent { get; init; } = 10m;

    /// <summary>Shortest and longest think time of a bot before a move.</summary>
    public double BotMinPauseSeconds { get; init; } = 1.0;
    public double BotMaxPauseSeconds { get; init; } = 2.5;

    /// <summary>Seed of the table's shuffles and bot choices; null draws one at random.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The secret each deal's server seed is derived from (HMAC-SHA256 over the deal id), so that a table applied again
    /// deals alike; null draws a fresh seed per deal, or with only <see cref="Seed"/> derives one from it (guessable: tests only).
    /// </summary>
    public byte[]? DealSecret { get; init; }

    /// <summary>Sends the commitment to each deal before its toss and the reveal after it; off, the table plays as a server without them.</summary>
    public bool CommitDeals { get; init; } = true;

    /// <summary>Throws when a value is out of range.</summary>
    public void Validate()
    {
        if (Seats is < 2 or > 6) throw new ArgumentOutOfRangeException(nameof(Seats), Seats, "seats must be 2 to 6");
        if (WaitingSeconds < 0) throw new ArgumentOutOfRangeException(nameof(WaitingSeconds));
        if (TossSeconds < 1 || TurnSeconds < 5 || SubmitSeconds < 1 || NextGameSeconds < 1 || RoundOverSeconds < 1)
            throw new ArgumentOutOfRangeException(nameof(TurnSeconds), "phase times too short");
        if (AutoPlayChances < 1) throw new ArgumentOutOfRangeException(nameof(AutoPlayChances));
        if (BotMinPauseSeconds < 0 || BotMaxPauseSeconds < BotMinPauseSeconds)
            throw new ArgumentOutOfRangeException(nameof(BotMaxPauseSeconds));
    }
}
