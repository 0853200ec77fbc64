using Microsoft.Extensions.Logging;
using Rummy.Server.Bots;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// One Points rummy table: a state machine from gathering to the result and the next game. Every move
/// is checked against the state and either applied or refused; a refused move changes nothing. Every
/// phase ends at a deadline on the injected time, through <see cref="Tick"/>. Each phase is a class of its own over
/// the shared state; this type routes moves and deadlines to them. Not thread-safe: a table is driven by one thread at
/// a time (its actor).
/// </summary>
public sealed class Table
{
    private readonly TableContext context;
    private readonly TableState state;
    private readonly GatheringPhase gathering;
    private readonly TossPhase toss;
    private readonly TurnPhase turns;
    private readonly DeclarationPhase declaration;
    private readonly ResultPhase result;
    private readonly NextGamePhase nextGame;
    private readonly TableReconnection reconnection;
    private readonly BotTurns bots;

    public Table(
        string tableId,
        string contestId,
        TableOptions options,
        IGameRules rules,
        ITableOutbox outbox,
        IPayloadSealer sealer,
        IBotBrain botBrain,
        IGameResultSink results,
        TimeProvider time,
        ILogger log,
        Func<string>? ownKeys = null)
    {
        options.Validate();
        TableId = tableId;
        ContestId = contestId;
        context = new TableContext(tableId, contestId, options, rules, outbox, sealer, botBrain, results, time, log, ownKeys ?? OwnKeys.Create);
        state = context.State;
        result = new ResultPhase(context);
        toss = new TossPhase(context, result);
        turns = new TurnPhase(context, result);
        declaration = new DeclarationPhase(context, turns, result);
        reconnection = new TableReconnection(context, new ReconnectionRecordBuilder(context));
        gathering = new GatheringPhase(context, toss, reconnection);
        nextGame = new NextGamePhase(context, gathering, reconnection);
        bots = new BotTurns(context, turns, declaration);
        log.LogInformation("table {Table}: open for contest {Contest}, {Seats} seats", tableId, contestId, options.Seats);
    }

    public string TableId { get; }
    public string ContestId { get; }
    public TablePhase Phase => state.Phase;
    public int GameNumber => state.GameNumber;
    public TableOptions Options => context.Options;

    /// <summary>The round being played or last played: 1 for Points, counting up over a Pool or Deals game.</summary>
    public int RoundNo => context.Records.RoundNo;

    /// <summary>The running result of a Pool or Deals game; null for Points and before the first toss.</summary>
    public IRoundStandings? Standings => state.Standings;

    /// <summary>The seats in turn order (join order until the toss).</summary>
    public IReadOnlyList<TablePlayer> Players => state.Players;

    /// <summary>Time since the table opened, on the injected clock.</summary>
    public TimeSpan Now => context.Now;

    /// <summary>The earliest pending deadline; null when nothing is scheduled.</summary>
    public TimeSpan? NextDeadline => state.NextDeadline;

    internal CardPiles? Piles => state.Piles;
    internal string? WildCardId => state.WildCardId;
    internal int ReshuffleCounter => state.ReshuffleCounter;
    internal int TurnCount => state.TurnCount;
    internal TablePlayer? TurnPlayer => state.TurnPlayer;
    internal bool TurnPicked => state.TurnPicked;
    internal string? TurnPickedCard => state.TurnPickedCard;
    internal TablePlayer? Declarer => state.Declarer;
    internal string? FinishSlotCard => state.FinishSlotCard;
    internal TossJSON? TossRecord => state.TossRecord;
    internal CommittedDeal? Deal => state.Deal;
    internal GameOverObject? LastResult => state.LastResult;
    internal TableRecords Records => context.Records;
    internal TimeSpan? PhaseDeadline => state.PhaseDeadline;
    internal TimeSpan? TurnDeadline => state.TurnDeadline;
    internal TimeSpan PhaseStartedAt => state.PhaseStartedAt;

    public TablePlayer? Find(string playerId) => state.Find(playerId);

    /// <summary>True when a new player can take a seat now.</summary>
    public bool HasFreeSeat => gathering.HasFreeSeat;

    /// <summary>Runs every deadline that has passed, in time order.</summary>
    public void Tick()
    {
        for (var guard = 0; guard < 1000; guard++)
        {
            var now = Now;
            if (NextDeadline is not { } next || next > now) return;
            if (state.PhaseDeadline is { } p && p <= now && p == next) { state.PhaseDeadline = null; OnPhaseDeadline(); continue; }
            if (state.TurnDeadline is { } t && t <= now && t == next) { state.TurnDeadline = null; turns.OnTurnTimeout(); continue; }
            if (state.CorrectionAt is { } c && c <= now && c == next) { state.CorrectionAt = null; turns.SendTimerCorrection(); continue; }
            var bot = state.BotDue.First(b => b.Value == next).Key;
            state.BotDue.Remove(bot);
            if (Find(bot) is { } botPlayer) bots.Run(botPlayer);
        }
        context.Log.LogError("table {Table}: deadlines did not settle", TableId);
    }

    private void OnPhaseDeadline()
    {
        switch (Phase)
        {
            case TablePhase.Gathering: gathering.EndGathering(); break;
            case TablePhase.Toss: turns.Deal(); break;
            case TablePhase.Submission: result.FinishGame(state.Declarer); break;
            case TablePhase.RoundOver: toss.StartNextRound(); break;
            case TablePhase.Result: context.Close("no next game requested"); break;
        }
    }

    internal float PreciseSecondsLeft(TimeSpan? deadline) => context.PreciseSecondsLeft(deadline);

    internal float RoundOverSecondsLeft() => context.RoundOverSecondsLeft();

    /// <summary>Acknowledges a queued client event.</summary>
    internal void Acknowledge(string playerId, string emitId) =>
        context.Send(new OutboundEvent(playerId, ServerEvents.EventAcknowlegement, emitId, PayloadKey.Plain));

    internal void SendTo(string playerId, string eventName, object payload, PayloadKey key) => context.SendTo(playerId, eventName, payload, key);

    /// <summary>A player joins (or joins again). Refused, with nothing sent, when the table has no seat for a new player.</summary>
    public MoveResult Join(UserJSON user) => gathering.Join(user);

    internal MyTurnJSON MyTurnRecord(TablePlayer player) => turns.MyTurnRecord(player);

    /// <summary>The turn player takes the top card of "closedDeck" or "openDeck".</summary>
    public MoveResult Pick(string playerId, string? deckName) => turns.Pick(playerId, deckName);

    /// <summary>A player arranges the hand; answered with the judged groups.</summary>
    public MoveResult ArrangeHand(string playerId, IReadOnlyList<CardObject?> cards) => turns.ArrangeHand(playerId, cards);

    /// <summary>The turn player gives away one card after the pick; <paramref name="hand"/> is the 13 cards kept.</summary>
    public MoveResult Discard(string playerId, CardObject? card, IReadOnlyList<CardObject?> hand) => turns.Discard(playerId, card, hand);

    /// <summary>The turn player leaves the game before picking: 20 points before any pick in the game, else 40.</summary>
    public MoveResult Drop(string playerId) => turns.Drop(playerId);

    /// <summary>The turn player puts one card (flagged <c>isDeclaredCard</c>) on the finish slot and shows 13 in groups.</summary>
    public MoveResult Declare(string playerId, IReadOnlyList<CardObject?> hand) => declaration.Declare(playerId, hand);

    /// <summary>After a valid declaration, a player still in the game shows the 13 cards in groups.</summary>
    public MoveResult Submit(string playerId, IReadOnlyList<CardObject?> hand) => declaration.Submit(playerId, hand);

    /// <summary>A player asks for the next game at this table after the result.</summary>
    public MoveResult RequestNewGame(string playerId) => nextGame.RequestNewGame(playerId);

    /// <summary>Where the table stood when its latest next game began (set by the request that began it); null during the first game.</summary>
    public GameBoundary? Boundary => state.Boundary;

    /// <summary>Starts a table that has seen nothing yet at <paramref name="boundary"/>, taken from another table.</summary>
    /// <exception cref="InvalidOperationException">The table has had a player or a game already.</exception>
    public void StartAt(GameBoundary boundary) => nextGame.StartAt(boundary);

    /// <summary>The client confirmed the reset for the next game: it now gets the room as a newly joined player.</summary>
    public MoveResult AcknowledgeNewGame(string playerId) => nextGame.AcknowledgeNewGame(playerId);

    /// <summary>True when the player took part in the table's previous game and may ask for the next one.</summary>
    public bool IsNextGameCandidate(string playerId) => nextGame.IsNextGameCandidate(playerId);

    /// <summary>The reconnection record for a seated player, followed by the result when the game is over.</summary>
    public MoveResult Reconnect(string playerId) => reconnection.Reconnect(playerId);

    /// <summary>Sends the player's own key again.</summary>
    public MoveResult ResendOwnKey(string playerId) => reconnection.ResendOwnKey(playerId);

    /// <summary>A seated player adds its own seed to the committed deal, before the deal.</summary>
    public MoveResult AddDealSeed(string playerId, DealSeedJSON record)
    {
        if (Find(playerId) is not { OutOfGame: false }) return MoveResult.Refuse("not dealt in");
        return state.Deal is { } deal ? deal.AddSeed(playerId, record) : MoveResult.Refuse("no deal committed");
    }

    /// <summary>The player's connection came up or went away. The seat stays; timers and autoplay go on.</summary>
    public void SetConnected(string playerId, bool connected) => reconnection.SetConnected(playerId, connected);

    /// <summary>The player leaves the table. In play, that is a drop; while gathering, the seat is freed.</summary>
    public MoveResult Leave(string playerId)
    {
        var player = Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        player.Left = true;
        if (Phase == TablePhase.Gathering) gathering.Leave(player);
        else if (Phase == TablePhase.Turns && player.InPlay) turns.Leave(player);
        return MoveResult.Ok;
    }

    /// <summary>Cancels the table (server shutting down): every player gets "gameCancel".</summary>
    public void Cancel(string reason)
    {
        if (Phase == TablePhase.Closed) return;
        if (Phase != TablePhase.Result) context.ToAll(ServerEvents.GameCancel, "", PayloadKey.Plain);
        context.Close(reason);
    }

    /// <summary>Ends the table after a failure: every player gets "gameError" with the code.</summary>
    public void Fail(string errorCode)
    {
        if (Phase == TablePhase.Closed) return;
        context.ToAll(ServerEvents.GameError, errorCode, PayloadKey.Plain);
        context.Close("error " + errorCode);
    }

    internal AllGroupsObject JudgedHand(TablePlayer player) => context.JudgedHand(player);

    internal HintObject HintFor(TablePlayer player) => context.HintFor(player);

    /// <summary>Every card of the game: hands, both piles, the wild card and the finish slot.</summary>
    internal int CardsInGame() =>
        Piles is null ? 0
        : Players.Sum(p => p.Hand.Count) + Piles.ClosedCount + Piles.OpenCount + 1 + (FinishSlotCard is null ? 0 : 1);
}
