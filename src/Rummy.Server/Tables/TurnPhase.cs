/*
 * Deals the cards and plays the turns until a declaration or a lack of players ends them. Deal
 * turns the committed deck into piles and hands and begins the first turn; a turn then goes
 * through Pick and Discard, or ends by Drop, Leave or OnTurnTimeout, and these lead to NextTurn.
 * NextTurn begins the next seat's turn or hands over to ResultPhase when fewer than two players
 * are in play. The methods share the turn fields of the table state, which BeginTurn resets, and a
 * player's Hand and Groups must change together.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>The deal and the turns: picks, discards, drops, autoplay at the turn's deadline and reshuffles.</summary>
internal sealed class TurnPhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly ResultPhase result;

    public TurnPhase(TableContext table, ResultPhase result)
    {
        this.table = table;
        state = table.State;
        this.result = result;
    }

    public void Deal()
    {
        var dealt = state.Players.Where(p => !p.OutOfGame).ToList();
        // A deal that is missing or already dealt is replaced by a fresh commitment, so one deck
        // is not dealt twice. After a normal toss the commitment is already there and is used as
        // it is.
        if (state.Deal is not { Dealt: false }) table.CommitDeal();
        var deck = state.Deal!.Shuffle(table.Rules, dealt.Select(p => p.PlayerId).ToList());
        state.Piles = new CardPiles(deck);
        // Reset covers the seats that sit this round out too, so no old hand or exit stays with
        // them; OutOfGame is kept. It must come before the dealing, because it clears the hands.
        foreach (var p in state.Players) p.ResetForGame();
        // One card per player goes round 13 times, then come the wild card and the first open
        // card. Six players thus need 6 * 13 + 2 = 80 cards. The order of draws is part of the
        // deal: changing it gives other hands from the same deck.
        for (var round = 0; round < 13; round++)
            foreach (var p in dealt) p.Hand.Add(state.Piles.DrawClosed());
        state.WildCardId = state.Piles.DrawClosed();
        state.Piles.Discard(state.Piles.DrawClosed());
        state.ReshuffleCounter = 0;
        state.TurnCount = 0;
        state.GameStartedUtc = table.Time.GetUtcNow();
        table.Results.GameStarted(new StartedGame(table.TableId, table.ContestId, state.GameNumber, state.GameStartedUtc, dealt.Select(p => p.PlayerId).ToList()));

        // The phase gets no deadline of its own; each turn sets TurnDeadline instead.
        table.SetPhase(TablePhase.Turns, null);
        table.ToAll(ServerEvents.WildCard, table.Records.Card(state.WildCardId, state.WildCardId));
        foreach (var p in dealt)
        {
            // Grouping needs WildCardId, and JudgedHand reads the groups, so both must be set
            // before the hand is sent.
            p.Groups = SortedBySuit(p.Hand);
            table.ToPlayer(p, ServerEvents.MyCards, table.JudgedHand(p));
        }
        table.ToAll(ServerEvents.StartGame, "", PayloadKey.Plain);
        table.ToAll(ServerEvents.GameInfo, table.Records.GameInfo(table.TableId, dealt.Count));
        SendDiscardPile();
        foreach (var p in dealt) table.SendHint(p);
        // The first dealt player begins when the round's starter is unset or out of the game.
        BeginTurn(state.RoundStarter is { OutOfGame: false } starter ? starter : dealt[0]);
    }

    /// <summary>
    /// Makes one group per suit, each sorted by cardSortingOrderNo. Faced jokers share the key "~",
    /// which in ordinal order comes after the letters and so puts them last; a card without a suit
    /// name gets the empty key and comes first.
    /// </summary>
    private List<List<string>> SortedBySuit(IEnumerable<string> hand) =>
        hand.Select(id => (Id: id, Card: table.Records.Card(id, state.WildCardId)))
            .GroupBy(c => c.Card.isFacedJoker ? "~" : c.Card.suitName ?? "")
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.OrderBy(c => c.Card.cardSortingOrderNo).Select(c => c.Id).ToList())
            .ToList();

    /// <summary>
    /// Starts a turn from clean state: the pick flags left by the previous player would otherwise
    /// block this one's pick or allow a discard without one.
    /// </summary>
    private void BeginTurn(TablePlayer player)
    {
        state.TurnPlayer = player;
        state.TurnPicked = false;
        state.TurnPickedCard = null;
        state.TurnCount++;
        state.TurnDeadline = table.Now + TimeSpan.FromSeconds(table.Options.TurnSeconds);
        // The timer correction falls due halfway through the turn, at 15 seconds for a turn of 30.
        state.CorrectionAt = table.Now + TimeSpan.FromSeconds(table.Options.TurnSeconds / 2.0);
        table.ToAll(ServerEvents.Turn, new TurnJSON { turnPlayerID = player.PlayerId, timerMaxTime = table.Options.TurnSeconds, turnCount = state.TurnCount });
        // This record names the top card of the closed pile, so it goes under the player's own key
        // and not the common one.
        table.ToPlayer(player, ServerEvents.MyTurnData, MyTurnRecord(player), PayloadKey.Own);
        table.ToPlayer(player, ServerEvents.CardPickingDroppingEnabled, new CardPickingEnabledJSON
        {
            cardPickingDroppingEnabled = "true",
            currentTurnTimerTime = table.Options.TurnSeconds.ToString(CultureInfo.InvariantCulture),
        });
        // ToPlayer sends nothing to a bot, so a bot is moved on by its entry in BotDue.
        if (player.IsBot) table.ScheduleBot(player);
    }

    /// <summary>
    /// Describes the turn as it stands, before or after the pick, and changes nothing. The piles
    /// must have been dealt.
    /// </summary>
    public MyTurnJSON MyTurnRecord(TablePlayer player)
    {
        var openTop = state.Piles!.OpenTop;
        var closedTop = state.Piles.ClosedTop;
        return new MyTurnJSON
        {
            turnPlayerID = player.PlayerId,
            currentAutoplayChances = player.MissedTurns,
            maxAutoplayChances = table.Options.AutoPlayChances,
            cardPickingDroppingEnabled = true,
            closeDeckAnimation = !state.TurnPicked,
            openDeckAnimation = !state.TurnPicked && openTop is not null && !table.Rules.IsJokerOrWild(openTop, state.WildCardId!),
            openDeckCard = openTop is null ? new CardObject() : table.Records.Card(openTop, state.WildCardId),
            closeDeckCard = closedTop is null ? new CardObject() : table.Records.Card(closedTop, state.WildCardId),
        };
    }

    public void NextTurn()
    {
        // With one player left that player is passed on as the last in play; with none, null is
        // passed.
        if (state.InPlay.Count() < 2) { result.FinishGame(state.InPlay.FirstOrDefault()); return; }
        // A dropped player keeps the seat in Players, so the search can still start from it. With
        // 4 seats and the turn at seat 2 it tries 3, 0, 1 and then 2 itself; without a turn player
        // it starts at seat 0.
        var start = state.TurnPlayer is null ? -1 : state.Players.IndexOf(state.TurnPlayer);
        for (var step = 1; step <= state.Players.Count; step++)
        {
            var next = state.Players[(start + step) % state.Players.Count];
            if (next.InPlay) { BeginTurn(next); return; }
        }
    }

    public void SendTimerCorrection()
    {
        if (state.Phase != TablePhase.Turns) return;
        // The invariant culture keeps the decimal point whatever the server's locale, with at most
        // three decimals: 14.9876 is sent as "14.988".
        table.ToAll(ServerEvents.CurrentTimerTime, table.PreciseSecondsLeft(state.TurnDeadline).ToString("0.###", CultureInfo.InvariantCulture));
    }


    /// <summary>
    /// The shared gate for moves of the turn player. The out value is null when the answer is "not
    /// seated", so callers use it only after checking Applied.
    /// </summary>
    public MoveResult CheckTurn(string playerId, out TablePlayer player)
    {
        player = state.Find(playerId)!;
        if (player is null) return MoveResult.Refuse("not seated");
        if (state.Phase != TablePhase.Turns) return MoveResult.Refuse($"no turns in phase {state.Phase}");
        if (state.TurnPlayer != player) return MoveResult.Refuse("out of turn");
        return MoveResult.Ok;
    }

    /// <summary>The turn player takes the top card of "closedDeck" or "openDeck".</summary>
    public MoveResult Pick(string playerId, string? deckName)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        // A second pick would leave the hand one card too large for the single discard that
        // follows.
        if (state.TurnPicked)
        {
            table.ToPlayer(player, ServerEvents.CardAlreadyPicked, "", PayloadKey.Plain);
            return MoveResult.Refuse("second pick");
        }
        var piles = state.Piles!;
        string card;
        if (deckName == "openDeck")
        {
            if (piles.OpenTop is not { } top) return MoveResult.Refuse("open deck is empty");
            // The check looks at the top card without drawing it, so a refusal leaves the pile and
            // the turn as they were.
            if (table.Rules.IsJokerOrWild(top, state.WildCardId!))
            {
                table.ToPlayer(player, ServerEvents.CannotPickJokerBuzzer, "", PayloadKey.Plain);
                return MoveResult.Refuse("joker from the open deck");
            }
            card = piles.DrawOpen();
        }
        else if (deckName == "closedDeck")
        {
            // An empty closed deck is first refilled from the open one; the pick is refused only
            // when that fails too.
            if (piles.ClosedCount == 0 && !Reshuffle()) return MoveResult.Refuse("no card left to pick");
            card = piles.DrawClosed();
        }
        else return MoveResult.Refuse("unknown deck");

        // From here on the move stands. The card goes into both Hand and Groups, because later
        // arrangements are compared with Hand while judging reads Groups.
        player.Hand.Add(card);
        HandArrangement.AddPicked(player.Groups, card);
        // Any later drop in this game now counts as a middle drop.
        player.HasPickedInGame = true;
        // Missed turns count only in a row, so a pick starts the count again.
        player.MissedTurns = 0;
        state.TurnPicked = true;
        state.TurnPickedCard = card;

        // A closed-deck card is not shown to the others, who get a blank card; the picker's own record names it.
        var named = PickedRecord(player, deckName, table.Records.Card(card, state.WildCardId));
        if (deckName == "openDeck") table.ToAll(ServerEvents.PickedCard, named);
        else
        {
            table.ToPlayer(player, ServerEvents.PickedCard, named);
            // Everyone but the picker gets the blank record, as the picker has just received the
            // named one. A bot receives no events, so nobody needs to be left out when a bot
            // picks.
            table.Send(new OutboundEvent(null, ServerEvents.PickedCard, PickedRecord(player, deckName, new CardObject()), PayloadKey.Common,
                ExceptPlayerId: player.IsBot ? null : player.PlayerId));
        }
        // Refills at once when this pick took the last closed card. The result can be ignored,
        // since the next pick from an empty deck tries again.
        if (piles.ClosedCount == 0) Reshuffle();
        // A bot discards after half its usual pause: 0.5 to 1.25 seconds with the default 1.0 to
        // 2.5.
        if (player.IsBot) table.ScheduleBot(player, 0.5);
        return MoveResult.Ok;
    }

    /// <summary>
    /// Marks the passed card object itself, so the named and the blank record each need their own.
    /// </summary>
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

    /// <summary>
    /// Returns false when the piles could not be reshuffled; the counter then stays and nothing is
    /// sent. On success the open pile has changed, so players get it anew.
    /// </summary>
    private bool Reshuffle()
    {
        if (!state.Piles!.ReshuffleOpenIntoClosed(ReshuffleOrder)) return false;
        state.ReshuffleCounter++;
        table.Log.LogInformation("table {Table}: open deck shuffled into the closed deck ({Count})", table.TableId, state.ReshuffleCounter);
        SendDiscardPile();
        return true;
    }

    /// <summary>A committed deal reshuffles from its seeds, so that the draws after it can be checked; else at random.</summary>
    private IReadOnlyList<string> ReshuffleOrder(IReadOnlyList<string> openBelowTop)
    {
        if (state.Deal is { Dealt: true } deal) return deal.Reshuffle(table.Rules, openBelowTop);
        // Works on a copy, because Shuffle reorders the array in place.
        var cards = openBelowTop.ToArray();
        table.Random.Shuffle(cards);
        return cards;
    }

    /// <summary>
    /// Sends the whole open pile with the reshuffle counter, after the deal and after each
    /// reshuffle.
    /// </summary>
    private void SendDiscardPile()
    {
        var pile = new ReshuffleDiscardedCardsObject { reshuffleCounter = state.ReshuffleCounter };
        pile.discardedCards.AddRange(state.Piles!.Open.Select(id => table.Records.Card(id, state.WildCardId)));
        table.ToAll(ServerEvents.DiscardResult, pile);
    }

    /// <summary>A player arranges the hand; answered with the judged groups.</summary>
    public MoveResult ArrangeHand(string playerId, IReadOnlyList<CardObject?> cards)
    {
        var player = state.Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        // Arranging is not tied to the turn: a player may do it while others play and during the
        // submission countdown, as long as the hand is open.
        if (state.Phase is not (TablePhase.Turns or TablePhase.Submission) || state.WildCardId is null)
            return MoveResult.Refuse($"no hand in phase {state.Phase}");
        if (!player.InPlay || player.HasSubmitted || player.HasDeclared) return MoveResult.Refuse("hand is closed");
        var groups = HandArrangement.Group(cards);
        // The client may regroup but not change its cards: the groups must hold the cards of Hand.
        // On a mismatch the server's own grouping is sent back, so the client can return to it.
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(player.Hand, groups))
        {
            table.ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, table.JudgedHand(player));
            return MoveResult.Refuse("hand does not match the server's");
        }
        player.Groups = groups;
        table.ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, table.JudgedHand(player));
        table.SendHint(player);
        return MoveResult.Ok;
    }

    /// <summary>The turn player gives away one card after the pick; <paramref name="hand"/> is the 13 cards kept.</summary>
    public MoveResult Discard(string playerId, CardObject? card, IReadOnlyList<CardObject?> hand)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (!state.TurnPicked) return MoveResult.Refuse("discard before a pick");
        // The checks down to the hand comparison change nothing, so a refused discard leaves the
        // turn open and the player may try again.
        if (card?.cardId is not { } cardId || !player.Hand.Contains(cardId))
        {
            table.ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, table.JudgedHand(player));
            return MoveResult.Refuse("card not in the hand");
        }
        var groups = HandArrangement.Group(hand);
        // Compares the sent hand with what would remain, 13 of 14 cards. Filtering by id relies on
        // an id occurring once in a hand.
        var kept = player.Hand.Where(id => id != cardId).ToList();
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(kept, groups))
        {
            table.ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, table.JudgedHand(player));
            return MoveResult.Refuse("hand does not match the server's");
        }
        player.Hand.Remove(cardId);
        player.Groups = groups;
        // This already begins the next turn, so the hand sent afterwards is judged with the pick
        // cleared and no card is marked as just picked.
        DiscardAndPass(player, cardId);
        table.ToPlayer(player, ServerEvents.MyCardsPointsAndGroup, table.JudgedHand(player));
        table.SendHint(player);
        return MoveResult.Ok;
    }

    /// <summary>
    /// The caller must already have taken the card out of Hand and Groups; otherwise it would be in
    /// the hand and on the pile at once.
    /// </summary>
    private void DiscardAndPass(TablePlayer player, string cardId)
    {
        state.Piles!.Discard(cardId);
        // Timers are ended before NextTurn because that may finish the game instead of setting new
        // ones.
        table.EndTurnTimers();
        table.ToAll(ServerEvents.DiscardedCard, new CardDiscardReceiveJSON
        {
            discardedCard = table.Records.Card(cardId, state.WildCardId),
            gameContestID = table.ContestId,
            playerID = player.PlayerId,
        });
        NextTurn();
    }

    /// <summary>The turn player leaves the game before picking: 20 points before any pick in the game, else 40.</summary>
    public MoveResult Drop(string playerId)
    {
        var check = CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (state.TurnPicked) return MoveResult.Refuse("drop after the pick");
        // The kind of drop depends on picks in the whole game, not in this turn.
        var exit = player.HasPickedInGame ? SeatExit.MiddleDrop : SeatExit.FirstDrop;
        if (!CanDrop(player, exit)) return MoveResult.Refuse("a drop would reach the pool limit");
        table.EndTurnTimers();
        DropPlayer(player, exit);
        NextTurn();
        return MoveResult.Ok;
    }

    /// <summary>
    /// Asks the standings whether the penalty still fits; a game without standings allows each
    /// drop.
    /// </summary>
    public bool CanDrop(TablePlayer player, SeatExit exit) => state.Standings?.CanDrop(player.PlayerId, PenaltyOf(exit)) ?? true;

    /// <summary>
    /// A drop for missed turns has no arm of its own and costs the middle drop, 40 points by
    /// default, even for a player who has not picked yet.
    /// </summary>
    private int PenaltyOf(SeatExit exit) => exit switch
    {
        SeatExit.FirstDrop => table.Options.FirstDropPoints,
        SeatExit.WrongDeclaration => table.Options.WrongDeclarationPoints,
        _ => table.Options.MiddleDropPoints,
    };

    /// <summary>
    /// Records the exit and tells the table, but neither asks CanDrop nor passes the turn; both are
    /// up to the caller. Setting Exit takes the player out of InPlay, and removing the bot's entry
    /// keeps it from moving again. The amount is points times point value: 20 points at 1.0 make
    /// 20.
    /// </summary>
    public void DropPlayer(TablePlayer player, SeatExit exit)
    {
        var points = PenaltyOf(exit);
        player.Exit = exit;
        player.DropPoints = points;
        state.BotDue.Remove(player.PlayerId);
        table.Log.LogInformation("table {Table}: {Player} out ({Exit}) at {Points} points", table.TableId, player.PlayerId, exit, points);
        table.ToAll(ServerEvents.PlayerDropped, new PlayerDroppedObj
        {
            dropAmount = TableRecords.Money(points * table.Options.PointValue),
            playerId = player.PlayerId,
        });
    }


    public void OnTurnTimeout()
    {
        if (state.Phase != TablePhase.Turns || state.TurnPlayer is not { } player) return;
        state.CorrectionAt = null;
        var picked = state.TurnPicked;
        string card;
        // Autoplay gives back the card picked this turn, or draws a closed card and discards it
        // straight away. Either way the hand ends with the 13 cards it had before the turn.
        if (picked) card = state.TurnPickedCard!;
        else
        {
            // With no card left to draw the turn passes without counting as missed.
            if (state.Piles!.ClosedCount == 0 && !Reshuffle()) { NextTurn(); return; }
            card = state.Piles.DrawClosed();
            player.Hand.Add(card);
        }
        player.Hand.Remove(card);
        HandArrangement.Remove(player.Groups, card);
        player.MissedTurns++;
        // With 3 chances the first and second miss play on and the third drops the player. A
        // player who picks and then runs out of time stands at 1, because the pick had set the
        // count to 0.
        var dropped = player.MissedTurns >= table.Options.AutoPlayChances;
        state.Piles!.Discard(card);
        table.Log.LogInformation("table {Table}: autoplay for {Player} ({Missed}/{Max})", table.TableId, player.PlayerId, player.MissedTurns, table.Options.AutoPlayChances);
        // The field playerAutoPlayTurnLeft carries the turns missed so far, so it counts up.
        table.ToAll(ServerEvents.AutoPlayEnabled, new AutoPlayJSON
        {
            card = table.Records.Card(card, state.WildCardId),
            turnPlayerID = player.PlayerId,
            gameContestID = table.ContestId,
            maxAutoPlayTurns = table.Options.AutoPlayChances.ToString(CultureInfo.InvariantCulture),
            playerAutoPlayTurnLeft = player.MissedTurns.ToString(CultureInfo.InvariantCulture),
            isPlayerDropped = TableRecords.Bool(dropped),
            isCardPicked = TableRecords.Bool(picked),
            currentTimerTime = "0",
        });
        // Runs after the autoplayed card is on the open pile, so that card is the top one, which a
        // reshuffle leaves out.
        if (state.Piles.ClosedCount == 0) Reshuffle();
        // This drop is made without asking CanDrop. A player who stays gets a new hint only after
        // a pick; without one the hand has not changed.
        if (dropped) DropPlayer(player, SeatExit.MissedTurnsDrop);
        else if (picked) table.SendHint(player);
        NextTurn();
    }


    /// <summary>A player in the game leaves during the turns: a drop; on the own turn a picked card goes back.</summary>
    public void Leave(TablePlayer player)
    {
        var wasTurn = state.TurnPlayer == player;
        // Leaving cannot be refused, so the pool limit is not asked about here.
        DropPlayer(player, player.HasPickedInGame ? SeatExit.MiddleDrop : SeatExit.FirstDrop);
        if (!wasTurn)
        {
            // Another player's turn runs on undisturbed, unless the leaver was one of the last
            // two; NextTurn then ends the game in favour of the one who stays.
            if (state.InPlay.Count() < 2) NextTurn();
            return;
        }
        // A card picked this turn is still in the hand, because a discard would have passed the
        // turn.
        if (state.TurnPicked)
        {
            // The picked card goes back on the open pile so that no card leaves the game.
            player.Hand.Remove(state.TurnPickedCard!);
            HandArrangement.Remove(player.Groups, state.TurnPickedCard!);
            DiscardAndPass(player, state.TurnPickedCard!);
        }
        else
        {
            table.EndTurnTimers();
            NextTurn();
        }
    }
}
