using System.Globalization;
using Microsoft.Extensions.Logging;
using Rummy.Server.Bots;
using Rummy.Server.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// One Points rummy table: a state machine from gathering to the result and the next game. Every move
/// is checked against the state and either applied or refused; a refused move changes nothing. Every
/// phase ends at a deadline on the injected time, through <see cref="Tick"/>. Not thread-safe: a table
/// is driven by one thread at a time (its actor).
/// </summary>
public sealed class Table
{
    private readonly TableOptions options;
    private readonly IGameRules rules;
    private readonly ITableOutbox outbox;
    private readonly IPayloadSealer sealer;
    private readonly IBotBrain botBrain;
    private readonly IGameResultSink results;
    private readonly TimeProvider time;
    private readonly ILogger log;
    private readonly Random random;
    private readonly long startTimestamp;
    private readonly TableRecords records;
    private readonly Dictionary<string, TimeSpan> botDue = new(StringComparer.Ordinal);
    private readonly List<TablePlayer> players = new();
    private readonly Dictionary<string, TablePlayer> nextGameCandidates = new(StringComparer.Ordinal);
    private readonly RoundResultBuilder roundResults;
    private IRoundStandings? standings;
    private Dictionary<string, RoundRow> lastRound = new(StringComparer.Ordinal);
    private TablePlayer? roundStarter;

    // Seated for the next game but not yet announced (no "newGameAck"): the toss waits for them, or for the deadline.
    private readonly HashSet<string> awaitingNewGameAck = new(StringComparer.Ordinal);

    private TimeSpan? phaseDeadline;
    private TimeSpan? turnDeadline;
    private TimeSpan? correctionAt;
    private TimeSpan phaseStartedAt;
    private DateTimeOffset gameStartedUtc;
    private int botCounter;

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
        ILogger log)
    {
        options.Validate();
        TableId = tableId;
        ContestId = contestId;
        this.options = options;
        this.rules = rules;
        this.outbox = outbox;
        this.sealer = sealer;
        this.botBrain = botBrain;
        this.results = results;
        this.time = time;
        this.log = log;
        random = new Random(options.Seed ?? Random.Shared.Next());
        startTimestamp = time.GetTimestamp();
        records = new TableRecords(options, rules, contestId);
        roundResults = new RoundResultBuilder(options, records);
        log.LogInformation("table {Table}: open for contest {Contest}, {Seats} seats", tableId, contestId, options.Seats);
    }

    public string TableId { get; }
    public string ContestId { get; }
    public TablePhase Phase { get; private set; } = TablePhase.Gathering;
    public int GameNumber { get; private set; } = 1;
    public TableOptions Options => options;

    /// <summary>The round being played or last played: 1 for Points, counting up over a Pool or Deals game.</summary>
    public int RoundNo => records.RoundNo;

    /// <summary>The running result of a Pool or Deals game; null for Points and before the first toss.</summary>
    public IRoundStandings? Standings => standings;

    /// <summary>The seats in turn order (join order until the toss).</summary>
    public IReadOnlyList<TablePlayer> Players => players;

    /// <summary>Time since the table opened, on the injected clock.</summary>
    public TimeSpan Now => time.GetElapsedTime(startTimestamp);

    /// <summary>The earliest pending deadline; null when nothing is scheduled.</summary>
    public TimeSpan? NextDeadline
    {
        get
        {
            TimeSpan? next = null;
            void Consider(TimeSpan? t) { if (t is { } v && (next is null || v < next)) next = v; }
            Consider(phaseDeadline);
            Consider(turnDeadline);
            Consider(correctionAt);
            foreach (var due in botDue.Values) Consider(due);
            return next;
        }
    }

    internal CardPiles? Piles { get; private set; }
    internal string? WildCardId { get; private set; }
    internal int ReshuffleCounter { get; private set; }
    internal int TurnCount { get; private set; }
    internal TablePlayer? TurnPlayer { get; private set; }
    internal bool TurnPicked { get; private set; }
    internal string? TurnPickedCard { get; private set; }
    internal TablePlayer? Declarer { get; private set; }
    internal string? FinishSlotCard { get; private set; }
    internal TossJSON? TossRecord { get; private set; }
    internal GameOverObject? LastResult { get; private set; }
    internal TableRecords Records => records;
    internal TimeSpan? PhaseDeadline => phaseDeadline;
    internal TimeSpan? TurnDeadline => turnDeadline;
    internal TimeSpan PhaseStartedAt => phaseStartedAt;

    public TablePlayer? Find(string playerId) => players.Find(p => p.PlayerId == playerId);

    private IEnumerable<TablePlayer> InPlay => players.Where(p => p.InPlay);

    // ---------------------------------------------------------------- time

    /// <summary>Runs every deadline that has passed, in time order.</summary>
    public void Tick()
    {
        for (var guard = 0; guard < 1000; guard++)
        {
            var now = Now;
            if (NextDeadline is not { } next || next > now) return;
            if (phaseDeadline is { } p && p <= now && p == next) { phaseDeadline = null; OnPhaseDeadline(); continue; }
            if (turnDeadline is { } t && t <= now && t == next) { turnDeadline = null; OnTurnTimeout(); continue; }
            if (correctionAt is { } c && c <= now && c == next) { correctionAt = null; SendTimerCorrection(); continue; }
            var bot = botDue.First(b => b.Value == next).Key;
            botDue.Remove(bot);
            if (Find(bot) is { } botPlayer) RunBot(botPlayer);
        }
        log.LogError("table {Table}: deadlines did not settle", TableId);
    }

    private void OnPhaseDeadline()
    {
        switch (Phase)
        {
            case TablePhase.Gathering: EndGathering(); break;
            case TablePhase.Toss: Deal(); break;
            case TablePhase.Submission: FinishGame(Declarer); break;
            case TablePhase.RoundOver: StartNextRound(); break;
            case TablePhase.Result: Close("no next game requested"); break;
        }
    }

    private void SetPhase(TablePhase phase, double? seconds)
    {
        Phase = phase;
        phaseStartedAt = Now;
        phaseDeadline = seconds is { } s ? Now + TimeSpan.FromSeconds(s) : null;
        log.LogInformation("table {Table}: game {Game} phase {Phase}", TableId, GameNumber, phase);
    }

    private int SecondsLeft(TimeSpan? deadline) =>
        deadline is { } d ? Math.Max(0, (int)Math.Ceiling((d - Now).TotalSeconds)) : 0;

    internal float PreciseSecondsLeft(TimeSpan? deadline) =>
        deadline is { } d ? (float)Math.Max(0, (d - Now).TotalSeconds) : 0f;

    /// <summary>
    /// Whole seconds left of the pause between rounds, rounded up: the client counts it down once a second and shows
    /// the value as sent. A thousandth is forgiven so that an exact second does not round up to the next.
    /// </summary>
    internal float RoundOverSecondsLeft() =>
        Phase == TablePhase.RoundOver ? (float)Math.Ceiling(Math.Max(0, PreciseSecondsLeft(phaseDeadline) - 0.001)) : 0f;

    // ---------------------------------------------------------------- sending

    private void ToAll(string eventName, object payload, PayloadKey key = PayloadKey.Common) =>
        outbox.Send(new OutboundEvent(null, eventName, payload, key));

    private void ToPlayer(TablePlayer player, string eventName, object payload, PayloadKey key = PayloadKey.Common)
    {
        if (player.IsBot) return;
        outbox.Send(new OutboundEvent(player.PlayerId, eventName, payload, key, key == PayloadKey.Own ? player.OwnKey : null));
    }

    /// <summary>Acknowledges a queued client event.</summary>
    internal void Acknowledge(string playerId, string emitId) =>
        outbox.Send(new OutboundEvent(playerId, ServerEvents.EventAcknowlegement, emitId, PayloadKey.Plain));

    internal void SendTo(string playerId, string eventName, object payload, PayloadKey key) =>
        outbox.Send(new OutboundEvent(playerId, eventName, payload, key));

    // ---------------------------------------------------------------- gathering

    /// <summary>A player joins (or joins again). Refused, with nothing sent, when the table has no seat for a new player.</summary>
    public MoveResult Join(UserJSON user)
    {
        if (user.userID is not { Length: > 0 } playerId) return MoveResult.Refuse("join without a player id");
        var seated = Find(playerId);
        if (seated is not null)
        {
            seated.Connected = true;
            if (Phase == TablePhase.Gathering) { SendJoinDetails(seated); return MoveResult.Ok; }
            return Reconnect(playerId);
        }
        if (Phase != TablePhase.Gathering) return MoveResult.Refuse("game already started");
        if (players.Count >= options.Seats) return MoveResult.Refuse("table full");

        var player = new TablePlayer(playerId, user.userName ?? "Player", user.userAvatarImgName ?? "dummy", false, OwnKeys.Create())
        {
            JoinRecord = user,
        };
        Seat(player);
        return MoveResult.Ok;
    }

    /// <summary>True when a new player can take a seat now.</summary>
    public bool HasFreeSeat => Phase == TablePhase.Gathering && players.Count < options.Seats;

    private void Seat(TablePlayer player)
    {
        players.Add(player);
        if (phaseDeadline is null && Phase == TablePhase.Gathering)
            phaseDeadline = Now + TimeSpan.FromSeconds(options.WaitingSeconds);
        log.LogInformation("table {Table}: {Player} sits down ({Count}/{Seats})", TableId, player.PlayerId, players.Count, options.Seats);
        Announce(player);
    }

    /// <summary>"gameInitDetail" to the player, "roomJoined" to all, then the player's own key; a full table starts.</summary>
    private void Announce(TablePlayer player)
    {
        ToPlayer(player, ServerEvents.GameInitDetail, InitDetails());
        SendServerTime(player);
        ToAll(ServerEvents.RoomJoined, RoomRecord());
        ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
        if (players.Count == options.Seats && Phase == TablePhase.Gathering && awaitingNewGameAck.Count == 0) StartToss();
    }

    /// <summary>The clock the table's time labels show: sent on joining, on reconnecting and with each result.</summary>
    private void SendServerTime(TablePlayer? player = null)
    {
        var now = TableRecords.ServerTime(time.GetLocalNow().DateTime);
        if (player is null) ToAll(ServerEvents.ServerDateTime, now, PayloadKey.Plain);
        else ToPlayer(player, ServerEvents.ServerDateTime, now, PayloadKey.Plain);
    }

    private GameInitialDetailsObject InitDetails() => new()
    {
        rummyMode = TableRecords.RummyModeText, gameModeIndex = records.GameModeIndexText, gameMode = records.GameModeText,
    };

    private void SendJoinDetails(TablePlayer player)
    {
        ToPlayer(player, ServerEvents.GameInitDetail, InitDetails());
        ToPlayer(player, ServerEvents.RoomJoined, RoomRecord());
        ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
    }

    private RoomJoinedJSON RoomRecord()
    {
        var room = new RoomJoinedJSON { waitingTimerTime = SecondsLeft(phaseDeadline), roomNumberId = TableId };
        room.playersInRoomList.AddRange(players.Select(p => records.Seat(p, false)));
        return room;
    }

    private void EndGathering()
    {
        if (options.HasBots)
            while (players.Count < options.Seats) SeatBot();
        // The last bot to sit down fills the table, which starts the toss on its own.
        if (Phase != TablePhase.Gathering) return;
        if (players.Count(p => !p.Left) >= 2) { StartToss(); return; }
        log.LogInformation("table {Table}: not enough players", TableId);
        foreach (var p in players) ToPlayer(p, ServerEvents.PlayersNotMatched, "", PayloadKey.Plain);
        Close("players not matched");
    }

    private void SeatBot()
    {
        botCounter++;
        var id = $"bot-{TableId}-{GameNumber}-{botCounter}";
        var bot = new TablePlayer(id, BotNames.Pick(random.Next(100), players.Select(p => p.Name)), "avatar" + (1 + random.Next(8)), true, OwnKeys.Create());
        Seat(bot);
    }

    // ---------------------------------------------------------------- toss and deal

    private void StartToss()
    {
        awaitingNewGameAck.Clear();
        players.RemoveAll(p => p.Left);
        foreach (var p in players) p.OutOfGame = false;
        records.RoundNo = 1;
        var toss = rules.Toss(players.Count, random);
        var record = TossRecordFor(players, toss.CardIds, toss.WinnerSeat, roundStart: false);
        // Seats play clockwise from the winner of the toss.
        var order = players.Skip(toss.WinnerSeat).Concat(players.Take(toss.WinnerSeat)).ToList();
        players.Clear();
        players.AddRange(order);
        standings = options.Variant.NewStandings(players.Select(p => p.PlayerId).ToList());
        roundStarter = players[0];
        record.playersInRoom.AddRange(players.Select(p => records.Seat(p, false)));
        SendToss(record);
    }

    private TossJSON TossRecordFor(IReadOnlyList<TablePlayer> tossed, IReadOnlyList<string> cardIds, int winnerSeat, bool roundStart)
    {
        var cards = new TossCardJSON[tossed.Count];
        for (var i = 0; i < tossed.Count; i++)
        {
            var face = records.Card(cardIds[i], null);
            cards[i] = new TossCardJSON
            {
                playerId = tossed[i].PlayerId,
                card = new TossCard { cardName = face.cardName, suitName = face.suitName, cardSortingOrderNo = face.cardSortingOrderNo },
                cardSortingOrderNo = face.cardSortingOrderNo,
                placeIndex = i,
                isTossWon = i == winnerSeat,
            };
        }
        return new TossJSON
        {
            tossCards = cards,
            duration = options.TossSeconds,
            gameMode = records.GameModeText,
            gameModeIndex = options.Variant.ModeIndex,
            rummyMode = TableRecords.RummyModeText,
            gameMaxPlayerLimit = options.Seats,
            maxAutoPlayChances = options.AutoPlayChances,
            playerMaxGroupCount = HandArrangement.MaxGroups,
            gameEntryFee = TableRecords.Money(options.EntryFee),
            pointValue = TableRecords.Money(options.PointValue),
            adminComission = TableRecords.Money(options.CommissionPercent),
            isRoundStart = roundStart,
        };
    }

    private void SendToss(TossJSON record)
    {
        TossRecord = record;
        SetPhase(TablePhase.Toss, options.TossSeconds);
        ToAll(ServerEvents.Toss, record);
    }

    /// <summary>Pool and Deals: the next round starts with a toss whose card the next seat in turn wins.</summary>
    private void StartNextRound()
    {
        var s = standings!;
        foreach (var p in players.Where(p => p.Left)) s.Retire(p.PlayerId);
        if (s.IsOver)
        {
            EndRoundGame();
            return;
        }
        records.RoundNo++;
        var active = s.Active;
        foreach (var p in players) p.OutOfGame = !active.Contains(p.PlayerId);
        var start = roundStarter is null ? -1 : players.IndexOf(roundStarter);
        roundStarter = Enumerable.Range(1, players.Count).Select(step => players[(start + step) % players.Count]).First(p => !p.OutOfGame);
        Piles = null;
        WildCardId = null;
        Declarer = null;
        FinishSlotCard = null;
        TurnPlayer = null;

        var dealt = players.Where(p => !p.OutOfGame).ToList();
        var toss = rules.Toss(dealt.Count, random);
        var cardIds = toss.CardIds.ToList();
        var starterSeat = dealt.IndexOf(roundStarter);
        (cardIds[toss.WinnerSeat], cardIds[starterSeat]) = (cardIds[starterSeat], cardIds[toss.WinnerSeat]);
        var record = TossRecordFor(dealt, cardIds, starterSeat, roundStart: true);
        record.playersInRoom.AddRange(players.Select(p => records.Seat(p, false)));
        log.LogInformation("table {Table}: round {Round} with {Count} players", TableId, records.RoundNo, dealt.Count);
        SendToss(record);
    }

    private void Deal()
    {
        var dealt = players.Where(p => !p.OutOfGame).ToList();
        var deck = rules.NewDeck(dealt.Count, random);
        Piles = new CardPiles(deck);
        foreach (var p in players) p.ResetForGame();
        for (var round = 0; round < 13; round++)
            foreach (var p in dealt) p.Hand.Add(Piles.DrawClosed());
        WildCardId = Piles.DrawClosed();
        Piles.Discard(Piles.DrawClosed());
        ReshuffleCounter = 0;
        TurnCount = 0;
        gameStartedUtc = time.GetUtcNow();
        results.GameStarted(new StartedGame(TableId, ContestId, GameNumber, gameStartedUtc, dealt.Select(p => p.PlayerId).ToList()));

        SetPhase(TablePhase.Turns, null);
        ToAll(ServerEvents.WildCard, records.Card(WildCardId, WildCardId));
        foreach (var p in dealt)
        {
            p.Groups = SortedBySuit(p.Hand);
            ToPlayer(p, ServerEvents.MyCards, JudgedHand(p));
        }
        ToAll(ServerEvents.StartGame, "", PayloadKey.Plain);
        ToAll(ServerEvents.GameInfo, records.GameInfo(TableId, dealt.Count));
        SendDiscardPile();
        foreach (var p in dealt) SendHint(p);
        BeginTurn(roundStarter is { OutOfGame: false } starter ? starter : dealt[0]);
    }

    private List<List<string>> SortedBySuit(IEnumerable<string> hand) =>
        hand.Select(id => (Id: id, Card: records.Card(id, WildCardId)))
            .GroupBy(c => c.Card.isFacedJoker ? "~" : c.Card.suitName ?? "")
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.OrderBy(c => c.Card.cardSortingOrderNo).Select(c => c.Id).ToList())
            .ToList();

    // ---------------------------------------------------------------- turns

    private void BeginTurn(TablePlayer player)
    {
        TurnPlayer = player;
        TurnPicked = false;
        TurnPickedCard = null;
        TurnCount++;
        turnDeadline = Now + TimeSpan.FromSeconds(options.TurnSeconds);
        correctionAt = Now + TimeSpan.FromSeconds(options.TurnSeconds / 2.0);
        ToAll(ServerEvents.Turn, new TurnJSON { turnPlayerID = player.PlayerId, timerMaxTime = options.TurnSeconds, turnCount = TurnCount });
        ToPlayer(player, ServerEvents.MyTurnData, MyTurnRecord(player), PayloadKey.Own);
        ToPlayer(player, ServerEvents.CardPickingDroppingEnabled, new CardPickingEnabledJSON
        {
            cardPickingDroppingEnabled = "true",
            currentTurnTimerTime = options.TurnSeconds.ToString(CultureInfo.InvariantCulture),
        });
        if (player.IsBot) ScheduleBot(player);
    }

    internal MyTurnJSON MyTurnRecord(TablePlayer player)
    {
        var openTop = Piles!.OpenTop;
        var closedTop = Piles.ClosedTop;
        return new MyTurnJSON
        {
            turnPlayerID = player.PlayerId,
            currentAutoplayChances = player.MissedTurns,
            maxAutoplayChances = options.AutoPlayChances,
            cardPickingDroppingEnabled = true,
            closeDeckAnimation = !TurnPicked,
            openDeckAnimation = !TurnPicked && openTop is not null && !rules.IsJokerOrWild(openTop, WildCardId!),
            openDeckCard = openTop is null ? new CardObject() : records.Card(openTop, WildCardId),
            closeDeckCard = closedTop is null ? new CardObject() : records.Card(closedTop, WildCardId),
        };
    }

    private void NextTurn()
    {
        if (InPlay.Count() < 2) { FinishGame(InPlay.FirstOrDefault()); return; }
        var start = TurnPlayer is null ? -1 : players.IndexOf(TurnPlayer);
        for (var step = 1; step <= players.Count; step++)
        {
            var next = players[(start + step) % players.Count];
            if (next.InPlay) { BeginTurn(next); return; }
        }
    }

    private void EndTurnTimers()
    {
        turnDeadline = null;
        correctionAt = null;
    }

    private void SendTimerCorrection()
    {
        if (Phase != TablePhase.Turns) return;
        ToAll(ServerEvents.CurrentTimerTime, PreciseSecondsLeft(turnDeadline).ToString("0.###", CultureInfo.InvariantCulture));
    }

    private MoveResult CheckTurn(string playerId, out TablePlayer player)
    {
        player = Find(playerId)!;
        if (player is null) return MoveResult.Refuse("not seated");
        if (Phase != TablePhase.Turns) return MoveResult.Refuse($"no turns in phase {Phase}");
        if (TurnPlayer != player) return MoveResult.Refuse("out of turn");
        return MoveResult.Ok;
    }

    /// <summary>The turn player takes the top card of "closedDeck" or "openDeck".</summary>
    public MoveResult Pick(string playerId, string? deckName)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (TurnPicked)
        {
            ToPlayer(player, ServerEvents.CardAlreadyPicked, "", PayloadKey.Plain);
            return MoveResult.Refuse("second pick");
        }
        var piles = Piles!;
        string card;
        if (deckName == "openDeck")
        {
            if (piles.OpenTop is not { } top) return MoveResult.Refuse("open deck is empty");
            if (rules.IsJokerOrWild(top, WildCardId!))
            {
                ToPlayer(player, ServerEvents.CannotPickJokerBuzzer, "", PayloadKey.Plain);
                return MoveResult.Refuse("joker from the open deck");
            }
            card = piles.DrawOpen();
        }
        else if (deckName == "closedDeck")
        {
            if (piles.ClosedCount == 0 && !Reshuffle()) return MoveResult.Refuse("no card left to pick");
            card = piles.DrawClosed();
        }
        else return MoveResult.Refuse("unknown deck");

        player.Hand.Add(card);
        HandArrangement.AddPicked(player.Groups, card);
        player.HasPickedInGame = true;
        player.MissedTurns = 0;
        TurnPicked = true;
        TurnPickedCard = card;

        // A closed-deck card is not shown to the others, who get a blank card; the picker's own record names it.
        var named = PickedRecord(player, deckName, records.Card(card, WildCardId));
        if (deckName == "openDeck") ToAll(ServerEvents.PickedCard, named);
        else
        {
            ToPlayer(player, ServerEvents.PickedCard, named);
            outbox.Send(new OutboundEvent(null, ServerEvents.PickedCard, PickedRecord(player, deckName, new CardObject()), PayloadKey.Common,
                ExceptPlayerId: player.IsBot ? null : player.PlayerId));
        }
        if (piles.ClosedCount == 0) Reshuffle();
        if (player.IsBot) ScheduleBot(player, 0.5);
        return MoveResult.Ok;
    }

    private static ReceivedCardPickedJSON PickedRecord(TablePlayer player, string deckName, CardObject shown)
    {
        shown.isPickedCard = true;
        return new ReceivedCardPickedJSON
        {
            pickedCard = shown,
            pickedCardPlayerID = player.PlayerId,
            pickedCardDeck = deckName,
            closeDeckAnimation = deckName == "closedDeck",
            openDeckAnimation = deckName == "openDeck",
        };
    }

    private bool Reshuffle()
    {
        if (!Piles!.ReshuffleOpenIntoClosed(random)) return false;
        ReshuffleCounter++;
        log.LogInformation("table {Table}: open deck shuffled into the closed deck ({Count})", TableId, ReshuffleCounter);
        SendDiscardPile();
        return true;
    }

    private void SendDiscardPile()
    {
        var pile = new ReshuffleDiscardedCardsObject { reshuffleCounter = ReshuffleCounter };
        pile.discardedCards.AddRange(Piles!.Open.Select(id => records.Card(id, WildCardId)));
        ToAll(ServerEvents.DiscardResult, pile);
    }

    /// <summary>A player arranges the hand; answered with the judged groups.</summary>
    public MoveResult ArrangeHand(string playerId, IReadOnlyList<CardObject?> cards)
    {
        var player = Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        if (Phase is not (TablePhase.Turns or TablePhase.Submission) || WildCardId is null)
            return MoveResult.Refuse($"no hand in phase {Phase}");
        if (!player.InPlay || player.HasSubmitted || player.HasDeclared) return MoveResult.Refuse("hand is closed");
        var groups = HandArrangement.Group(cards);
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(player.Hand, groups))
        {
            ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, JudgedHand(player));
            return MoveResult.Refuse("hand does not match the server's");
        }
        player.Groups = groups;
        ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, JudgedHand(player));
        SendHint(player);
        return MoveResult.Ok;
    }

    /// <summary>The turn player gives away one card after the pick; <paramref name="hand"/> is the 13 cards kept.</summary>
    public MoveResult Discard(string playerId, CardObject? card, IReadOnlyList<CardObject?> hand)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (!TurnPicked) return MoveResult.Refuse("discard before a pick");
        if (card?.cardId is not { } cardId || !player.Hand.Contains(cardId))
        {
            ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, JudgedHand(player));
            return MoveResult.Refuse("card not in the hand");
        }
        var groups = HandArrangement.Group(hand);
        var kept = player.Hand.Where(id => id != cardId).ToList();
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(kept, groups))
        {
            ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, JudgedHand(player));
            return MoveResult.Refuse("hand does not match the server's");
        }
        player.Hand.Remove(cardId);
        player.Groups = groups;
        DiscardAndPass(player, cardId);
        ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, JudgedHand(player));
        SendHint(player);
        return MoveResult.Ok;
    }

    private void DiscardAndPass(TablePlayer player, string cardId)
    {
        Piles!.Discard(cardId);
        EndTurnTimers();
        ToAll(ServerEvents.DiscardedCard, new CardDiscardReceiveJSON
        {
            discardedCard = records.Card(cardId, WildCardId),
            gameContestID = ContestId,
            playerID = player.PlayerId,
        });
        NextTurn();
    }

    /// <summary>The turn player leaves the game before picking: 20 points before any pick in the game, else 40.</summary>
    public MoveResult Drop(string playerId)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (TurnPicked) return MoveResult.Refuse("drop after the pick");
        var exit = player.HasPickedInGame ? SeatExit.MiddleDrop : SeatExit.FirstDrop;
        if (!CanDrop(player, exit)) return MoveResult.Refuse("a drop would reach the pool limit");
        EndTurnTimers();
        DropPlayer(player, exit);
        NextTurn();
        return MoveResult.Ok;
    }

    private bool CanDrop(TablePlayer player, SeatExit exit) => standings?.CanDrop(player.PlayerId, PenaltyOf(exit)) ?? true;

    private int PenaltyOf(SeatExit exit) => exit switch
    {
        SeatExit.FirstDrop => options.FirstDropPoints,
        SeatExit.WrongDeclaration => options.WrongDeclarationPoints,
        _ => options.MiddleDropPoints,
    };

    private void DropPlayer(TablePlayer player, SeatExit exit)
    {
        var points = PenaltyOf(exit);
        player.Exit = exit;
        player.DropPoints = points;
        botDue.Remove(player.PlayerId);
        log.LogInformation("table {Table}: {Player} out ({Exit}) at {Points} points", TableId, player.PlayerId, exit, points);
        ToAll(ServerEvents.PlayerDropped, new PlayerDroppedObj
        {
            dropAmount = TableRecords.Money(points * options.PointValue),
            playerId = player.PlayerId,
        });
    }

    private void OnTurnTimeout()
    {
        if (Phase != TablePhase.Turns || TurnPlayer is not { } player) return;
        correctionAt = null;
        var picked = TurnPicked;
        string card;
        if (picked) card = TurnPickedCard!;
        else
        {
            if (Piles!.ClosedCount == 0 && !Reshuffle()) { NextTurn(); return; }
            card = Piles.DrawClosed();
            player.Hand.Add(card);
        }
        player.Hand.Remove(card);
        HandArrangement.Remove(player.Groups, card);
        player.MissedTurns++;
        var dropped = player.MissedTurns >= options.AutoPlayChances;
        Piles!.Discard(card);
        log.LogInformation("table {Table}: autoplay for {Player} ({Missed}/{Max})", TableId, player.PlayerId, player.MissedTurns, options.AutoPlayChances);
        ToAll(ServerEvents.AutoPlayEnabled, new AutoPlayJSON
        {
            card = records.Card(card, WildCardId),
            turnPlayerID = player.PlayerId,
            gameContestID = ContestId,
            maxAutoPlayTurns = options.AutoPlayChances.ToString(CultureInfo.InvariantCulture),
            playerAutoPlayTurnLeft = player.MissedTurns.ToString(CultureInfo.InvariantCulture),
            isPlayerDropped = TableRecords.Bool(dropped),
            isCardPicked = TableRecords.Bool(picked),
            currentTimerTime = "0",
        });
        if (Piles.ClosedCount == 0) Reshuffle();
        if (dropped) DropPlayer(player, SeatExit.MissedTurnsDrop);
        else if (picked) SendHint(player);
        NextTurn();
    }

    // ---------------------------------------------------------------- declaration and submission

    /// <summary>The turn player puts one card (flagged <c>isDeclaredCard</c>) on the finish slot and shows 13 in groups.</summary>
    public MoveResult Declare(string playerId, IReadOnlyList<CardObject?> hand)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (!TurnPicked) return MoveResult.Refuse("declaration before a pick");
        if (hand.Count != 14) return MoveResult.Refuse($"declaration with {hand.Count} cards");
        var declared = hand.Where(c => c?.isDeclaredCard == true).ToList();
        if (declared.Count != 1 || declared[0]!.cardId is not { } finishCard) return MoveResult.Refuse("no single declared card");
        var groups = HandArrangement.Group(hand.Where(c => c?.isDeclaredCard != true));
        var kept = player.Hand.Where(id => id != finishCard).ToList();
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !player.Hand.Contains(finishCard)
            || !HandArrangement.SameCards(kept, groups))
            return MoveResult.Refuse("hand does not match the server's");

        EndTurnTimers();
        player.Groups = groups;
        var verdict = rules.Judge(groups, WildCardId!);
        var judged = records.Groups(groups, verdict, WildCardId!, null);
        var declaredRecord = new ReceivedDeclaredCardJSON
        {
            card = records.Card(finishCard, WildCardId),
            turnPlayerID = player.PlayerId,
            gameContestID = ContestId,
            playerName = player.Name,
            currentSubmitTimerSeconds = options.SubmitSeconds.ToString(CultureInfo.InvariantCulture),
            points = verdict.IsValidDeclaration ? 0 : options.WrongDeclarationPoints,
            realCardPoints = verdict.RealCardPoints,
            isValidDeclaration = verdict.IsValidDeclaration,
            playerGroupCards = sealer.SealForPlayer(judged, player.OwnKey),
        };
        declaredRecord.card.isDeclaredCard = true;

        if (verdict.IsValidDeclaration)
        {
            player.Exit = SeatExit.Declared;
            player.Hand.Remove(finishCard);
            FinishSlotCard = finishCard;
            Declarer = player;
            log.LogInformation("table {Table}: {Player} declared a valid hand", TableId, player.PlayerId);
            SetPhase(TablePhase.Submission, options.SubmitSeconds);
            ToAll(ServerEvents.DeclaredCard, declaredRecord);
            foreach (var bot in InPlay.Where(p => p.IsBot && p != player)) ScheduleBot(bot);
            if (!InPlay.Any(p => p != player)) FinishGame(player);
            return MoveResult.Ok;
        }

        // A wrong declaration keeps all 14 cards out of play and costs the full points.
        ToAll(ServerEvents.DeclaredCard, declaredRecord);
        DropPlayer(player, SeatExit.WrongDeclaration);
        NextTurn();
        return MoveResult.Ok;
    }

    /// <summary>After a valid declaration, a player still in the game shows the 13 cards in groups.</summary>
    public MoveResult Submit(string playerId, IReadOnlyList<CardObject?> hand)
    {
        var player = Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        if (Phase != TablePhase.Submission) return MoveResult.Refuse($"no submission in phase {Phase}");
        if (!player.InPlay || player == Declarer) return MoveResult.Refuse("nothing to submit");
        if (player.HasSubmitted)
        {
            ToPlayer(player, ServerEvents.CardsAlreadySubmitted, "", PayloadKey.Plain);
            return MoveResult.Refuse("already submitted");
        }
        var groups = HandArrangement.Group(hand);
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(player.Hand, groups))
            return MoveResult.Refuse("hand does not match the server's");
        player.Groups = groups;
        player.HasSubmitted = true;
        botDue.Remove(player.PlayerId);
        ToPlayer(player, ServerEvents.CardsAlreadySubmitted, "", PayloadKey.Plain);
        if (InPlay.All(p => p == Declarer || p.HasSubmitted)) FinishGame(Declarer);
        return MoveResult.Ok;
    }

    // ---------------------------------------------------------------- result and next game

    private void FinishGame(TablePlayer? winner)
    {
        EndTurnTimers();
        botDue.Clear();
        TurnPlayer = null;
        if (winner is null || WildCardId is null)
        {
            Close("no winner");
            return;
        }
        var dealt = players.Where(p => !p.OutOfGame).ToList();
        var seats = dealt.Select(p => new SeatEnd(
            p.PlayerId,
            p == winner && p.Exit == SeatExit.InPlay ? SeatExit.InPlay : p.Exit,
            p.Groups.Select(g => (IReadOnlyList<string>)g).ToList())).ToList();
        if (standings is not null)
        {
            // A round of Pool or Deals is scored in points; money changes hands only when the game ends.
            FinishRound(winner, dealt, rules.Settle(seats, WildCardId, 1m, 0m));
            return;
        }
        var scores = rules.Settle(seats, WildCardId, options.PointValue, options.CommissionPercent);
        var result = records.ResultHeader(TableId, WildCardId, players.Count);
        result.roundOverRoundNo = 1;
        result.currentRoundNo = 1;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var score = scores[i];
            var amount = score.Amount;
            result.scoreCardData.Add(new PlayerWinDetailsJSON
            {
                userID = p.PlayerId,
                userAvatarImgName = p.Avatar,
                userName = p.Name,
                rank = score.Rank.ToString(CultureInfo.InvariantCulture),
                myCards = p.IsDropped ? new() : records.WinDetails(p.Groups, WildCardId),
                points = score.Points.ToString(CultureInfo.InvariantCulture),
                isDropped = p.IsDropped,
                cardsDeclaredByMe = p.HasDeclared,
                playerWinningAmount = TableRecords.Money(amount),
                playerWinningFormattedAmount = TableRecords.Money(amount),
                // The client shows a won badge only for a winning amount with no loss beside it.
                playerWinningLossAmount = amount > 0 ? 0f : (float)amount,
                isBestDeclareCards = p == winner && p.HasDeclared,
                isValidDeclaration = p == winner && p.HasDeclared,
                isInvalidDeclaration = p.WrongDeclaration,
                totalPoints = score.Points.ToString(CultureInfo.InvariantCulture),
                allRoundsData = { score.Points.ToString(CultureInfo.InvariantCulture) },
            });
        }
        LastResult = result;
        log.LogInformation("table {Table}: game {Game} won by {Player}", TableId, GameNumber, winner.PlayerId);
        SetPhase(TablePhase.Result, options.NextGameSeconds + options.WaitingSeconds);
        StoreResult(result);
        SendServerTime();
        ToAll(ServerEvents.GameOver, result);
    }

    private void FinishRound(TablePlayer winner, IReadOnlyList<TablePlayer> dealt, IReadOnlyList<SeatScore> scores)
    {
        var s = standings!;
        lastRound = new Dictionary<string, RoundRow>(StringComparer.Ordinal);
        for (var i = 0; i < dealt.Count; i++)
        {
            var p = dealt[i];
            lastRound[p.PlayerId] = new RoundRow(scores[i].Points, p.IsDropped ? new() : records.WinDetails(p.Groups, WildCardId!),
                p.IsDropped, p == winner && p.HasDeclared, p.WrongDeclaration);
        }
        s.RecordRound(dealt.Select((p, i) => new RoundLine(p.PlayerId, scores[i].Points, p == winner)).ToList());
        foreach (var p in players.Where(p => p.Left)) s.Retire(p.PlayerId);
        log.LogInformation("table {Table}: round {Round} won by {Player}", TableId, records.RoundNo, winner.PlayerId);
        if (s.IsOver)
        {
            EndRoundGame();
            return;
        }
        LastResult = roundResults.Build(TableId, players, s, lastRound, WildCardId!, final: false);
        SetPhase(TablePhase.RoundOver, options.RoundOverSeconds);
        SendServerTime();
        ToAll(ServerEvents.RoundOver, LastResult);
    }

    private void EndRoundGame()
    {
        var s = standings!;
        var result = roundResults.Build(TableId, players, s, lastRound, WildCardId!, final: true);
        LastResult = result;
        log.LogInformation("table {Table}: game {Game} won by {Player} after {Rounds} rounds", TableId, GameNumber, s.Winner, s.RoundsPlayed);
        SetPhase(TablePhase.Result, options.NextGameSeconds + options.WaitingSeconds);
        StoreResult(result);
        SendServerTime();
        ToAll(ServerEvents.GameOver, result);
    }

    /// <summary>Hands the result to storage; nothing sent from here on leaves before it is on disk.</summary>
    private void StoreResult(GameOverObject result) =>
        outbox.HoldUntil(results.GameFinished(new FinishedGame(TableId, ContestId, GameNumber, gameStartedUtc, time.GetUtcNow(), result)));

    /// <summary>A player asks for the next game at this table after the result.</summary>
    public MoveResult RequestNewGame(string playerId)
    {
        if (Phase == TablePhase.Result && Find(playerId) is not null)
        {
            StartNextGame();
            return SeatForNextGame(playerId);
        }
        if (Phase == TablePhase.Gathering && (nextGameCandidates.ContainsKey(playerId) || Find(playerId) is not null))
            return SeatForNextGame(playerId);
        SendTo(playerId, ServerEvents.ResetNewGameTable, new UserJSON { userID = playerId, status = false }, PayloadKey.Common);
        return MoveResult.Refuse($"no next game in phase {Phase}");
    }

    private void StartNextGame()
    {
        var previous = players.Where(p => !p.IsBot && !p.Left).ToList();
        GameNumber++;
        players.Clear();
        nextGameCandidates.Clear();
        awaitingNewGameAck.Clear();
        foreach (var p in previous) nextGameCandidates[p.PlayerId] = p;
        Piles = null;
        WildCardId = null;
        Declarer = null;
        FinishSlotCard = null;
        TossRecord = null;
        LastResult = null;
        TurnPlayer = null;
        standings = null;
        roundStarter = null;
        lastRound = new Dictionary<string, RoundRow>(StringComparer.Ordinal);
        records.RoundNo = 1;
        botCounter = 0;
        SetPhase(TablePhase.Gathering, options.WaitingSeconds);
    }

    private MoveResult SeatForNextGame(string playerId)
    {
        if (Find(playerId) is null)
        {
            if (!nextGameCandidates.Remove(playerId, out var candidate) || players.Count >= options.Seats)
            {
                SendTo(playerId, ServerEvents.ResetNewGameTable, new UserJSON { userID = playerId, status = false }, PayloadKey.Common);
                return MoveResult.Refuse("no seat for the next game");
            }
            candidate.ResetForGame();
            candidate.OwnKey = OwnKeys.Create();
            candidate.Connected = true;
            players.Add(candidate);
            awaitingNewGameAck.Add(playerId);
        }
        var seat = Find(playerId)!;
        var user = records.Seat(seat, false);
        user.status = true;
        ToPlayer(seat, ServerEvents.ResetNewGameTable, user);
        return MoveResult.Ok;
    }

    /// <summary>The client confirmed the reset for the next game: it now gets the room as a newly joined player.</summary>
    public MoveResult AcknowledgeNewGame(string playerId)
    {
        var player = Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        if (Phase != TablePhase.Gathering) return Reconnect(playerId);
        awaitingNewGameAck.Remove(playerId);
        Announce(player);
        return MoveResult.Ok;
    }

    /// <summary>True when the player took part in the table's previous game and may ask for the next one.</summary>
    public bool IsNextGameCandidate(string playerId) => nextGameCandidates.ContainsKey(playerId);

    // ---------------------------------------------------------------- connection, leaving, keys

    /// <summary>The reconnection record for a seated player, followed by the result when the game is over.</summary>
    public MoveResult Reconnect(string playerId)
    {
        var player = Find(playerId);
        if (player is null)
        {
            if (nextGameCandidates.ContainsKey(playerId) && LastResult is null)
                return MoveResult.Refuse("not seated in the next game yet");
            SendTo(playerId, ServerEvents.GameAlreadyStarted, "", PayloadKey.Plain);
            return MoveResult.Refuse("not seated");
        }
        player.Connected = true;
        SendServerTime(player);
        // The round data goes first: the client resets its table for the round, fills the all-rounds table, then restores.
        if (RoundDataForReconnection() is { } roundData) ToPlayer(player, ServerEvents.PoolDealDataReconnection, roundData);
        ToPlayer(player, ServerEvents.Reconnection, new ReconnectionRecordBuilder(this).Build(player));
        if (Phase == TablePhase.Result && LastResult is not null) ToPlayer(player, ServerEvents.GameOver, LastResult);
        return MoveResult.Ok;
    }

    /// <summary>
    /// Pool and Deals after the first round: the last round's result, with the seconds left before the next round
    /// (0 once it has started). Null when there is no earlier round to show.
    /// </summary>
    private GameOverObject? RoundDataForReconnection()
    {
        if (standings is null || LastResult is null || Phase is TablePhase.Result or TablePhase.Closed or TablePhase.Gathering) return null;
        var copy = Rummy.Wire.Json.WireJson.Read<GameOverObject>(Rummy.Wire.Json.WireJson.Write(LastResult));
        copy.currentRoundOverTimerSeconds = RoundOverSecondsLeft();
        return copy;
    }

    /// <summary>Sends the player's own key again.</summary>
    public MoveResult ResendOwnKey(string playerId)
    {
        if (Find(playerId) is not { } player) return MoveResult.Refuse("not seated");
        ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
        return MoveResult.Ok;
    }

    /// <summary>The player's connection came up or went away. The seat stays; timers and autoplay go on.</summary>
    public void SetConnected(string playerId, bool connected)
    {
        if (Find(playerId) is { } player) player.Connected = connected;
    }

    /// <summary>The player leaves the table. In play, that is a drop; while gathering, the seat is freed.</summary>
    public MoveResult Leave(string playerId)
    {
        var player = Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        player.Left = true;
        switch (Phase)
        {
            case TablePhase.Gathering:
                players.Remove(player);
                awaitingNewGameAck.Remove(playerId);
                ToAll(ServerEvents.RoomJoined, RoomRecord());
                if (players.Count == 0) phaseDeadline = Now + TimeSpan.FromSeconds(options.WaitingSeconds);
                break;
            case TablePhase.Toss:
                break;
            case TablePhase.Turns when player.InPlay:
                var wasTurn = TurnPlayer == player;
                DropPlayer(player, player.HasPickedInGame ? SeatExit.MiddleDrop : SeatExit.FirstDrop);
                if (!wasTurn) { if (InPlay.Count() < 2) NextTurn(); break; }
                if (TurnPicked)
                {
                    // The picked card goes back on the open pile so that no card leaves the game.
                    player.Hand.Remove(TurnPickedCard!);
                    HandArrangement.Remove(player.Groups, TurnPickedCard!);
                    DiscardAndPass(player, TurnPickedCard!);
                }
                else
                {
                    EndTurnTimers();
                    NextTurn();
                }
                break;
        }
        return MoveResult.Ok;
    }

    /// <summary>Cancels the table (server shutting down): every player gets "gameCancel".</summary>
    public void Cancel(string reason)
    {
        if (Phase == TablePhase.Closed) return;
        if (Phase != TablePhase.Result) ToAll(ServerEvents.GameCancel, "", PayloadKey.Plain);
        Close(reason);
    }

    /// <summary>Ends the table after a failure: every player gets "gameError" with the code.</summary>
    public void Fail(string errorCode)
    {
        if (Phase == TablePhase.Closed) return;
        ToAll(ServerEvents.GameError, errorCode, PayloadKey.Plain);
        Close("error " + errorCode);
    }

    private void Close(string reason)
    {
        EndTurnTimers();
        botDue.Clear();
        phaseDeadline = null;
        Phase = TablePhase.Closed;
        log.LogInformation("table {Table}: closed ({Reason})", TableId, reason);
    }

    // ---------------------------------------------------------------- hands and hints

    internal AllGroupsObject JudgedHand(TablePlayer player)
    {
        var groups = player.Groups.Select(g => (IReadOnlyList<string>)g).ToList();
        var verdict = rules.Judge(groups, WildCardId!);
        return records.Groups(groups, verdict, WildCardId!, TurnPlayer == player ? TurnPickedCard : null);
    }

    internal HintObject HintFor(TablePlayer player) =>
        rules.Hint(player.Groups.Select(g => (IReadOnlyList<string>)g).ToList(), WildCardId!);

    private void SendHint(TablePlayer player)
    {
        if (player.IsBot) return;
        ToPlayer(player, ServerEvents.Hint, HintFor(player));
    }

    /// <summary>Every card of the game: hands, both piles, the wild card and the finish slot.</summary>
    internal int CardsInGame() =>
        Piles is null ? 0
        : players.Sum(p => p.Hand.Count) + Piles.ClosedCount + Piles.OpenCount + 1 + (FinishSlotCard is null ? 0 : 1);

    // ---------------------------------------------------------------- bots

    private void ScheduleBot(TablePlayer bot, double factor = 1)
    {
        var pause = options.BotMinPauseSeconds + random.NextDouble() * (options.BotMaxPauseSeconds - options.BotMinPauseSeconds);
        botDue[bot.PlayerId] = Now + TimeSpan.FromSeconds(pause * factor);
    }

    private void RunBot(TablePlayer bot)
    {
        var wild = WildCardId;
        if (wild is null || !bot.InPlay) return;
        MoveResult outcome;
        if (Phase == TablePhase.Submission && bot != Declarer && !bot.HasSubmitted)
            outcome = Submit(bot.PlayerId, records.Snapshot(botBrain.Arrange(bot.Hand, wild), wild));
        else if (Phase == TablePhase.Turns && TurnPlayer == bot && !TurnPicked)
        {
            if (!bot.HasPickedInGame && CanDrop(bot, SeatExit.FirstDrop) && botBrain.ShouldDropFirst(bot.Hand, wild, random))
                outcome = Drop(bot.PlayerId);
            else
            {
                var open = Piles!.OpenTop;
                var takeOpen = open is not null && !rules.IsJokerOrWild(open, wild) && botBrain.TakeOpenCard(bot.Hand, open, wild);
                outcome = Pick(bot.PlayerId, takeOpen ? "openDeck" : "closedDeck");
            }
        }
        else if (Phase == TablePhase.Turns && TurnPlayer == bot)
        {
            var choice = botBrain.ChooseDiscard(bot.Hand, wild);
            outcome = choice.Declare
                ? Declare(bot.PlayerId, records.Snapshot(choice.Groups, wild, choice.CardId))
                : Discard(bot.PlayerId, records.Card(choice.CardId, wild), records.Snapshot(choice.Groups, wild));
        }
        else return;
        if (!outcome.Applied) log.LogWarning("table {Table}: bot {Bot} move {Outcome}", TableId, bot.PlayerId, outcome);
    }
}
