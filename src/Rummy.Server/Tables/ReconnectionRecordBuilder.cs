/*
 * Turns the present state of a Table into one record for one player. It reads the table's phase,
 * deadlines, piles and turn and changes nothing there. Fields that belong to one phase, such as
 * the timers, get a zero, empty or false value in the other phases. Cards are added last and only
 * while a hand is dealt, because judging a hand needs the wild card. Table.Reconnect calls it and
 * sends the result to the returning player.
 */
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Builds the complete table record from which a reconnecting client rebuilds its table.</summary>
internal sealed class ReconnectionRecordBuilder
{
    private readonly Table table;

    public ReconnectionRecordBuilder(Table table) => this.table = table;

    public ReconnectionJSON Build(TablePlayer player)
    {
        var options = table.Options;
        var phase = table.Phase;
        // False while gathering, during a toss and once the table is closed, so a toss between two
        // rounds also counts as not started.
        var started = phase is TablePhase.Turns or TablePhase.Submission or TablePhase.RoundOver or TablePhase.Result;
        var wild = table.WildCardId;
        var records = table.Records;
        // Guards the picked card and the top closed card below: a player who is not on turn must
        // not receive them.
        var isTurn = table.TurnPlayer == player && phase == TablePhase.Turns;
        var piles = table.Piles;

        // At most one of the four timers is above zero, since each belongs to one phase. The
        // waiting time is rounded up (12.3 gives 13) and the toss time down (4.7 gives 4), while
        // turn and submission keep their fraction.
        var record = new ReconnectionJSON
        {
            roomNumberId = table.TableId,
            tossData = table.TossRecord,
            wildCard = wild is null ? null : records.Card(wild, wild),
            currentTurnPlayerID = phase == TablePhase.Turns ? table.TurnPlayer?.PlayerId : "",
            turnTimerMaxTime = options.TurnSeconds,
            gameInfo = records.GameInfo(table.TableId, table.Players.Count(p => !p.OutOfGame)),
            currentTurnTimerSeconds = phase == TablePhase.Turns ? table.PreciseSecondsLeft(table.TurnDeadline) : 0,
            waitingTimerCurrentSeconds = phase == TablePhase.Gathering ? (int)Math.Ceiling(table.PreciseSecondsLeft(table.PhaseDeadline)) : 0,
            submitTimerCurrentSeconds = phase == TablePhase.Submission ? table.PreciseSecondsLeft(table.PhaseDeadline) : 0,
            tossTimerCurrentSeconds = phase == TablePhase.Toss ? (float)Math.Floor(table.PreciseSecondsLeft(table.PhaseDeadline)) : 0,
            cardPicked = isTurn && table.TurnPicked,
            cardDiscarded = false,
            currentAutoplayChances = player.MissedTurns,
            maxAutoplayChances = options.AutoPlayChances,
            cardPickingDroppingEnabled = isTurn,
            isDropped = started && !player.InPlay,
            tossTimerStarted = phase == TablePhase.Toss,
            isGameStarted = started,
            isTossStarted = phase != TablePhase.Gathering,
            turnCount = table.TurnCount,
            roundCount = records.RoundNo,
            cardDeclared = started && table.Declarer is not null,
            declaredCardPlayerName = table.Declarer?.Name,
            declaredCardPlayerID = table.Declarer?.PlayerId,
            isCardSubmittedByMe = player.HasSubmitted || player == table.Declarer,
            gameMode = records.GameModeText,
            rummyMode = TableRecords.RummyModeText,
            gameModeIndex = records.GameModeIndexText,
            gameMaxPlayerLimit = options.Seats,
            maxAutoPlayChances = options.AutoPlayChances,
            isConvertedContest = false,
            playerMaxGroupCount = HandArrangement.MaxGroups,
            gameEntryFee = TableRecords.Money(options.EntryFee),
            reshuffleCounter = table.ReshuffleCounter,
            currentRoundOverTimerSeconds = table.RoundOverSecondsLeft(),
            myEncrKey = player.OwnKey,
        };
        // Players who are out of a Pool or Deals game stay in the table's list and are therefore
        // sent too.
        record.playersInRoom.AddRange(table.Players.Select(p => records.Seat(p, started)));

        // Both are null before a deal and are cleared again for the toss of a next round; the
        // hand, hint and pile fields then stay unset.
        if (wild is not null && piles is not null)
        {
            record.myCards = table.JudgedHand(player);
            record.hintData = table.HintFor(player);
            record.discardedCards.AddRange(piles.Open.Select(id => records.Card(id, wild)));
            if (piles.OpenTop is { } open) record.myOpenDeckPickCard = records.Card(open, wild);
            if (isTurn && piles.ClosedTop is { } closed) record.myClosedDeckPickCard = records.Card(closed, wild);
            if (isTurn && table.TurnPickedCard is { } picked) record.myPickCard = records.Card(picked, wild);
            if (table.FinishSlotCard is { } finish)
            {
                // Present only after a valid declaration, when the card has left the declarer's
                // hand for the finish slot.
                record.declaredCard = records.Card(finish, wild);
                record.declaredCard.isDeclaredCard = true;
            }
        }
        return record;
    }
}
