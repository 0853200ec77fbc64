using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Everything that changes at a table: seats, cards, the turn and every pending deadline.</summary>
internal sealed class TableState
{
    public TablePhase Phase { get; set; } = TablePhase.Gathering;
    public int GameNumber { get; set; } = 1;

    /// <summary>Where the table stood when its latest next game began; null during the first game.</summary>
    public GameBoundary? Boundary { get; set; }

    /// <summary>The seats in turn order (join order until the toss).</summary>
    public List<TablePlayer> Players { get; } = new();

    /// <summary>Players of the previous game who may still ask for a seat in the next one.</summary>
    public Dictionary<string, TablePlayer> NextGameCandidates { get; } = new(StringComparer.Ordinal);

    /// <summary>Seated for the next game but not yet announced (no "newGameAck"): the toss waits for them, or for the deadline.</summary>
    public HashSet<string> AwaitingNewGameAck { get; } = new(StringComparer.Ordinal);

    public IRoundStandings? Standings { get; set; }
    public Dictionary<string, RoundRow> LastRound { get; set; } = new(StringComparer.Ordinal);
    public TablePlayer? RoundStarter { get; set; }

    public CardPiles? Piles { get; set; }
    public string? WildCardId { get; set; }
    public int ReshuffleCounter { get; set; }
    public int TurnCount { get; set; }
    public TablePlayer? TurnPlayer { get; set; }
    public bool TurnPicked { get; set; }
    public string? TurnPickedCard { get; set; }
    public TablePlayer? Declarer { get; set; }
    public string? FinishSlotCard { get; set; }
    public TossJSON? TossRecord { get; set; }

    /// <summary>The deal committed at the last toss; null once it is revealed.</summary>
    public CommittedDeal? Deal { get; set; }

    /// <summary>The revealed deals of the game, stored with its result.</summary>
    public List<PlayedDeal> PlayedDeals { get; } = new();
    public GameOverObject? LastResult { get; set; }
    public DateTimeOffset GameStartedUtc { get; set; }
    public int BotCounter { get; set; }

    public TimeSpan? PhaseDeadline { get; set; }
    public TimeSpan? TurnDeadline { get; set; }
    public TimeSpan? CorrectionAt { get; set; }
    public TimeSpan PhaseStartedAt { get; set; }

    /// <summary>When each bot makes its next move.</summary>
    public Dictionary<string, TimeSpan> BotDue { get; } = new(StringComparer.Ordinal);

    public IEnumerable<TablePlayer> InPlay => Players.Where(p => p.InPlay);

    public TablePlayer? Find(string playerId) => Players.Find(p => p.PlayerId == playerId);

    /// <summary>The earliest pending deadline; null when nothing is scheduled.</summary>
    public TimeSpan? NextDeadline
    {
        get
        {
            TimeSpan? next = null;
            void Consider(TimeSpan? t) { if (t is { } v && (next is null || v < next)) next = v; }
            Consider(PhaseDeadline);
            Consider(TurnDeadline);
            Consider(CorrectionAt);
            foreach (var due in BotDue.Values) Consider(due);
            return next;
        }
    }

    /// <summary>Forgets the cards, the turn and the declaration of the last deal.</summary>
    public void ClearDeal()
    {
        Piles = null;
        WildCardId = null;
        Declarer = null;
        FinishSlotCard = null;
        TurnPlayer = null;
    }
}
