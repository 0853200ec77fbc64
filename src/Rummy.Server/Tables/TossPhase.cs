/*
 * Runs the toss that comes before a deal, both for a new game and for a later round of a game with
 * standings. Each entry point settles who takes part and who starts, builds one toss record and
 * ends in SendToss, which sets the Toss phase and commits the coming deal. The outcome travels in
 * the shared table state: seat order, RoundStarter and OutOfGame are what the deal and the turns
 * read next. Records.RoundNo must be set before SendToss, because the deal id contains it.
 */
using Microsoft.Extensions.Logging;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>The toss that orders the seats at the start of a game, and the toss that opens each later round.</summary>
internal sealed class TossPhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly ResultPhase result;

    public TossPhase(TableContext table, ResultPhase result)
    {
        this.table = table;
        state = table.State;
        this.result = result;
    }

    public void StartToss()
    {
        state.AwaitingNewGameAck.Clear();
        state.PlayedDeals.Clear();
        state.Players.RemoveAll(p => p.Left);
        foreach (var p in state.Players) p.OutOfGame = false;
        table.Records.RoundNo = 1;
        var toss = table.Rules.Toss(state.Players.Count, table.Random);
        // Built before the seats are rotated, since the card ids and the winner's index refer to
        // the old order; playersInRoom is filled afterwards and shows the new one. With seats A,
        // B, C, D and winner seat 2 the order becomes C, D, A, B.
        var record = TossRecordFor(state.Players, toss.CardIds, toss.WinnerSeat, roundStart: false);
        // Seats play clockwise from the winner of the toss.
        var order = state.Players.Skip(toss.WinnerSeat).Concat(state.Players.Take(toss.WinnerSeat)).ToList();
        // The list can be emptied and refilled because ToList has already copied the rotated
        // order; a lazy query would read the cleared list.
        state.Players.Clear();
        state.Players.AddRange(order);
        state.Standings = table.Options.Variant.NewStandings(state.Players.Select(p => p.PlayerId).ToList());
        state.RoundStarter = state.Players[0];
        record.playersInRoom.AddRange(state.Players.Select(p => table.Records.Seat(p, false)));
        SendToss(record);
    }

    private TossJSON TossRecordFor(IReadOnlyList<TablePlayer> tossed, IReadOnlyList<string> cardIds, int winnerSeat, bool roundStart)
    {
        var cards = new TossCardJSON[tossed.Count];
        for (var i = 0; i < tossed.Count; i++)
        {
            var face = table.Records.Card(cardIds[i], null);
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
            duration = table.Options.TossSeconds,
            gameMode = table.Records.GameModeText,
            gameModeIndex = table.Options.Variant.ModeIndex,
            rummyMode = TableRecords.RummyModeText,
            gameMaxPlayerLimit = table.Options.Seats,
            maxAutoPlayChances = table.Options.AutoPlayChances,
            playerMaxGroupCount = HandArrangement.MaxGroups,
            gameEntryFee = TableRecords.Money(table.Options.EntryFee),
            pointValue = TableRecords.Money(table.Options.PointValue),
            adminComission = TableRecords.Money(table.Options.CommissionPercent),
            isRoundStart = roundStart,
        };
    }

    private void SendToss(TossJSON record)
    {
        state.TossRecord = record;
        table.SetPhase(TablePhase.Toss, table.Options.TossSeconds);
        table.CommitDeal();
        table.ToAll(ServerEvents.Toss, record);
    }


    /// <summary>Pool and Deals: the next round starts with a toss whose card the next seat in turn wins.</summary>
    public void StartNextRound()
    {
        var s = state.Standings!;
        // Leavers are retired before IsOver is read, so that their leaving can itself end the
        // game.
        foreach (var p in state.Players.Where(p => p.Left)) s.Retire(p.PlayerId);
        if (s.IsOver)
        {
            result.EndRoundGame();
            return;
        }
        table.Records.RoundNo++;
        var active = s.Active;
        foreach (var p in state.Players) p.OutOfGame = !active.Contains(p.PlayerId);
        // With no earlier starter, -1 makes the search begin at seat 0. Otherwise it begins after
        // the last starter: with 4 seats and last starter 3, it tries (3 + 1) % 4 = 0, then 1, 2
        // and finally 3 again.
        var start = state.RoundStarter is null ? -1 : state.Players.IndexOf(state.RoundStarter);
        state.RoundStarter = Enumerable.Range(1, state.Players.Count).Select(step => state.Players[(start + step) % state.Players.Count]).First(p => !p.OutOfGame);
        state.ClearDeal();

        var dealt = state.Players.Where(p => !p.OutOfGame).ToList();
        var toss = table.Rules.Toss(dealt.Count, table.Random);
        // The winning card is swapped into the starter's place, so the toss shows the seat already
        // chosen as its winner. Cards a, b, c with winner seat 2 and starter seat 0 become c, b,
        // a.
        var cardIds = toss.CardIds.ToList();
        var starterSeat = dealt.IndexOf(state.RoundStarter);
        (cardIds[toss.WinnerSeat], cardIds[starterSeat]) = (cardIds[starterSeat], cardIds[toss.WinnerSeat]);
        var record = TossRecordFor(dealt, cardIds, starterSeat, roundStart: true);
        record.playersInRoom.AddRange(state.Players.Select(p => table.Records.Seat(p, false)));
        table.Log.LogInformation("table {Table}: round {Round} with {Count} players", table.TableId, table.Records.RoundNo, dealt.Count);
        SendToss(record);
    }
}
