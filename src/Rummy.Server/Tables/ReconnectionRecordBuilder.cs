/*
 * Takes a snapshot of the shared table state for one player and packs it into a single record.
 * Build first works out the phase, whether the cards are in play and whether it is this player's
 * turn, and most fields follow from those three. Hands, piles and the finish slot are added only
 * once both a wild card and piles exist. It sends nothing and moves no timer; the values hold for
 * the moment of the call.
 */
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Builds the complete table record from which a reconnecting client rebuilds its table.</summary>
internal sealed class ReconnectionRecordBuilder
{
    private readonly TableContext table;
    private readonly TableState state;

    public ReconnectionRecordBuilder(TableContext table)
    {
        this.table = table;
        state = table.State;
    }

    public ReconnectionJSON Build(TablePlayer player)
    {
        var options = table.Options;
        var phase = state.Phase;
        // Gathering, Toss and Closed count as not started, so the dropped and declared flags stay
        // false in them even if the state still holds older values.
        var started = phase is TablePhase.Turns or TablePhase.Submission or TablePhase.RoundOver or TablePhase.Result;
        var wild = state.WildCardId;
        var records = table.Records;
        // Needs the phase as well as the turn player, so a turn player still set outside Turns
        // gets no right to pick or discard.
        var isTurn = state.TurnPlayer == player && phase == TablePhase.Turns;
        var piles = state.Piles;

        // Each timer is filled only in its own phase and is 0 otherwise, so the client runs no
        // countdown for a phase that is not on. With 4.3 seconds left, the waiting timer rounds up
        // to 5 and the toss timer rounds down to 4, while the turn and submit timers keep the
        // fraction. The wild card is described against itself, and gameInfo counts only players
        // still in the game. The declarer counts as having submitted, because the declaration
        // already showed that hand.
        var record = new ReconnectionJSON
        {
            roomNumberId = table.TableId,
            tossData = state.TossRecord,
            wildCard = wild is null ? null : records.Card(wild, wild),
            currentTurnPlayerID = phase == TablePhase.Turns ? state.TurnPlayer?.PlayerId : "",
            turnTimerMaxTime = options.TurnSeconds,
            gameInfo = records.GameInfo(table.TableId, state.Players.Count(p => !p.OutOfGame)),
            currentTurnTimerSeconds = phase == TablePhase.Turns ? table.PreciseSecondsLeft(state.TurnDeadline) : 0,
            waitingTimerCurrentSeconds = phase == TablePhase.Gathering ? (int)Math.Ceiling(table.PreciseSecondsLeft(state.PhaseDeadline)) : 0,
            submitTimerCurrentSeconds = phase == TablePhase.Submission ? table.PreciseSecondsLeft(state.PhaseDeadline) : 0,
            tossTimerCurrentSeconds = phase == TablePhase.Toss ? (float)Math.Floor(table.PreciseSecondsLeft(state.PhaseDeadline)) : 0,
            cardPicked = isTurn && state.TurnPicked,
            cardDiscarded = false,
            currentAutoplayChances = player.MissedTurns,
            maxAutoplayChances = options.AutoPlayChances,
            cardPickingDroppingEnabled = isTurn,
            isDropped = started && !player.InPlay,
            tossTimerStarted = phase == TablePhase.Toss,
            isGameStarted = started,
            isTossStarted = phase != TablePhase.Gathering,
            turnCount = state.TurnCount,
            roundCount = records.RoundNo,
            cardDeclared = started && state.Declarer is not null,
            declaredCardPlayerName = state.Declarer?.Name,
            declaredCardPlayerID = state.Declarer?.PlayerId,
            isCardSubmittedByMe = player.HasSubmitted || player == state.Declarer,
            gameMode = records.GameModeText,
            rummyMode = TableRecords.RummyModeText,
            gameModeIndex = records.GameModeIndexText,
            gameMaxPlayerLimit = options.Seats,
            maxAutoPlayChances = options.AutoPlayChances,
            isConvertedContest = false,
            playerMaxGroupCount = HandArrangement.MaxGroups,
            gameEntryFee = TableRecords.Money(options.EntryFee),
            reshuffleCounter = state.ReshuffleCounter,
            currentRoundOverTimerSeconds = table.RoundOverSecondsLeft(),
            myEncrKey = player.OwnKey,
        };
        // Seats of players out of the game are listed too, unlike in the gameInfo count above.
        record.playersInRoom.AddRange(state.Players.Select(p => records.Seat(p, started)));

        // Before the deal there is nothing to judge or show, so the card fields keep their
        // defaults.
        if (wild is not null && piles is not null)
        {
            record.myCards = table.JudgedHand(player);
            record.hintData = table.HintFor(player);
            record.discardedCards.AddRange(piles.Open.Select(id => records.Card(id, wild)));
            if (piles.OpenTop is { } open) record.myOpenDeckPickCard = records.Card(open, wild);
            // The top closed card goes only to the player whose turn it is; the open card above
            // goes to everyone, as it lies face up.
            if (isTurn && piles.ClosedTop is { } closed) record.myClosedDeckPickCard = records.Card(closed, wild);
            if (isTurn && state.TurnPickedCard is { } picked) record.myPickCard = records.Card(picked, wild);
            // The finish slot card is sent to every player, whoever declared, and carries the flag
            // that marks it as the declared card.
            if (state.FinishSlotCard is { } finish)
            {
                record.declaredCard = records.Card(finish, wild);
                record.declaredCard.isDeclaredCard = true;
            }
        }
        return record;
    }
}
