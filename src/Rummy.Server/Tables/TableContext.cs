using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Rummy.Rules.Verification;
using Rummy.Server.Bots;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// What every phase of a table shares: its services, its state, the table's clock and the one way out to its players
/// (the outbox).
/// </summary>
internal sealed class TableContext
{
    private readonly ITableOutbox outbox;
    private readonly long startTimestamp;
    private readonly int seed;

    public TableContext(string tableId, string contestId, TableOptions options, IGameRules rules, ITableOutbox outbox, IPayloadSealer sealer,
        IBotBrain botBrain, IGameResultSink results, TimeProvider time, ILogger log, Func<string> ownKeys)
    {
        NewOwnKey = ownKeys;
        TableId = tableId;
        ContestId = contestId;
        Options = options;
        Rules = rules;
        this.outbox = outbox;
        Sealer = sealer;
        BotBrain = botBrain;
        Results = results;
        Time = time;
        Log = log;
        seed = options.Seed ?? Random.Shared.Next();
        Random = new Random(seed);
        startTimestamp = time.GetTimestamp();
        Records = new TableRecords(options, rules, contestId);
    }

    public string TableId { get; }
    public string ContestId { get; }
    public TableOptions Options { get; }
    public IGameRules Rules { get; }
    public IPayloadSealer Sealer { get; }
    public IBotBrain BotBrain { get; }
    public IGameResultSink Results { get; }
    public TimeProvider Time { get; }
    public ILogger Log { get; }
    public Random Random { get; private set; }

    /// <summary>
    /// Each game after the first draws from a generator of its own, made from the table's seed and the game number, so
    /// that a table started at a game's beginning draws as the one that played the games before.
    /// </summary>
    public void SeedForGame() => Random = new Random(unchecked((seed * 397) ^ State.GameNumber));
    public TableRecords Records { get; }
    public TableState State { get; } = new();

    /// <summary>Makes the own payload key of a seat.</summary>
    public Func<string> NewOwnKey { get; }

    /// <summary>Time since the table opened, on the injected clock.</summary>
    public TimeSpan Now => Time.GetElapsedTime(startTimestamp);

    public void SetPhase(TablePhase phase, double? seconds)
    {
        State.Phase = phase;
        State.PhaseStartedAt = Now;
        State.PhaseDeadline = seconds is { } s ? Now + TimeSpan.FromSeconds(s) : null;
        Log.LogInformation("table {Table}: game {Game} phase {state.Phase}", TableId, State.GameNumber, phase);
    }

    public void EndTurnTimers()
    {
        State.TurnDeadline = null;
        State.CorrectionAt = null;
    }

    public void Close(string reason)
    {
        EndTurnTimers();
        State.BotDue.Clear();
        State.PhaseDeadline = null;
        State.Phase = TablePhase.Closed;
        Log.LogInformation("table {Table}: closed ({Reason})", TableId, reason);
    }

    public void ScheduleBot(TablePlayer bot, double factor = 1)
    {
        var pause = Options.BotMinPauseSeconds + Random.NextDouble() * (Options.BotMaxPauseSeconds - Options.BotMinPauseSeconds);
        State.BotDue[bot.PlayerId] = Now + TimeSpan.FromSeconds(pause * factor);
    }

    public int SecondsLeft(TimeSpan? deadline) =>
        deadline is { } d ? Math.Max(0, (int)Math.Ceiling((d - Now).TotalSeconds)) : 0;

    public float PreciseSecondsLeft(TimeSpan? deadline) =>
        deadline is { } d ? (float)Math.Max(0, (d - Now).TotalSeconds) : 0f;

    /// <summary>
    /// Whole seconds left of the pause between rounds, rounded up: the client counts it down once a second and shows
    /// the value as sent. A thousandth is forgiven so that an exact second does not round up to the next.
    /// </summary>
    public float RoundOverSecondsLeft() =>
        State.Phase == TablePhase.RoundOver ? (float)Math.Ceiling(Math.Max(0, PreciseSecondsLeft(State.PhaseDeadline) - 0.001)) : 0f;

    public void Send(OutboundEvent outbound) => outbox.Send(outbound);

    public void ToAll(string eventName, object payload, PayloadKey key = PayloadKey.Common) =>
        outbox.Send(new OutboundEvent(null, eventName, payload, key));

    public void ToPlayer(TablePlayer player, string eventName, object payload, PayloadKey key = PayloadKey.Common)
    {
        if (player.IsBot) return;
        outbox.Send(new OutboundEvent(player.PlayerId, eventName, payload, key, key == PayloadKey.Own ? player.OwnKey : null));
    }

    public void SendTo(string playerId, string eventName, object payload, PayloadKey key) =>
        outbox.Send(new OutboundEvent(playerId, eventName, payload, key));

    /// <summary>The clock the table's time labels show: sent on joining, on reconnecting and with each result.</summary>
    public void SendServerTime(TablePlayer? player = null)
    {
        var now = TableRecords.ServerTime(Time.GetLocalNow().DateTime);
        if (player is null) ToAll(ServerEvents.ServerDateTime, now, PayloadKey.Plain);
        else ToPlayer(player, ServerEvents.ServerDateTime, now, PayloadKey.Plain);
    }

    /// <summary>Hands the result to storage; nothing sent from here on leaves before it is on disk.</summary>
    public void StoreResult(GameOverObject result) =>
        outbox.HoldUntil(Results.GameFinished(new FinishedGame(TableId, ContestId, State.GameNumber, State.GameStartedUtc, Time.GetUtcNow(), result)
        {
            Deals = State.PlayedDeals.ToList(),
        }));

    /// <summary>Commits to the next deal's deck with a fresh server seed and tells every player, before the toss.</summary>
    public void CommitDeal()
    {
        var dealId = $"{TableId}-{State.GameNumber}-{Records.RoundNo}";
        var serverSeed = Options.DealSecret is { } secret ? HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(dealId))
            : Options.Seed is { } seed ? SHA256.HashData(Encoding.UTF8.GetBytes($"{seed.ToString(CultureInfo.InvariantCulture)}/{dealId}"))
            : DealShuffle.NewSeed();
        State.Deal = new CommittedDeal(dealId, serverSeed);
        if (Options.CommitDeals) ToAll(ServerEvents.DealCommitment, State.Deal.CommitmentRecord());
    }

    /// <summary>Reveals the played deal's seeds to every player and keeps it for the game's storage.</summary>
    public void RevealDeal()
    {
        if (State.Deal is not { Dealt: true } deal) return;
        State.Deal = null;
        var reveal = deal.RevealRecord();
        State.PlayedDeals.Add(new PlayedDeal(deal.DealId, deal.Commitment, reveal, deal.Deck));
        if (Options.CommitDeals) ToAll(ServerEvents.DealReveal, reveal);
    }

    public AllGroupsObject JudgedHand(TablePlayer player)
    {
        var groups = player.Groups.Select(g => (IReadOnlyList<string>)g).ToList();
        var verdict = Rules.Judge(groups, State.WildCardId!);
        return Records.Groups(groups, verdict, State.WildCardId!, State.TurnPlayer == player ? State.TurnPickedCard : null);
    }

    public HintObject HintFor(TablePlayer player) =>
        Rules.Hint(player.Groups.Select(g => (IReadOnlyList<string>)g).ToList(), State.WildCardId!);

    public void SendHint(TablePlayer player)
    {
        if (player.IsBot) return;
        ToPlayer(player, ServerEvents.Hint, HintFor(player));
    }
}
