/*
 * Breaks the link at chosen moments of a game and compares the client's table with the record the
 * server sends for the restore. Each test runs to the moment it needs, hands the fault to
 * DropAndRestore, which returns that record, checks hand, turn and timers against it, and then
 * lets the bot play on. BotPlays is switched off where a move during the fault would blur the
 * comparison. Play after the restore counts as much as the restored state, since a wrong hand may
 * only show at the next move.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Faults between the client and the practice server at the moments that matter: each time the client reconnects,
/// the restore rebuilds the table the server holds (hand, discard pile, turn, timers), and play goes on.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class FaultInjectionTests
{
    // A table whose bot keeps playing for several turns before it declares.
    private const int LongGame = 7;
    /// <summary>
    /// Also the upper limit for the restored turn clock.
    /// </summary>
    private const int TurnSeconds = 8;

    public enum Fault
    {
        DropBeforeThePick,
        DropAfterThePick,
        SilentHeartbeats,
        GarbledPick,
    }

    [Theory]
    [InlineData(Fault.DropBeforeThePick)]
    [InlineData(Fault.DropAfterThePick)]
    [InlineData(Fault.SilentHeartbeats)]
    [InlineData(Fault.GarbledPick)]
    public async Task A_fault_in_the_own_turn_is_repaired_by_the_restore_and_the_turn_goes_on(Fault fault)
    {
        await using var t = await PracticeTable.StartAsync(LongGame, turnSeconds: TurnSeconds);
        var me = t.Client.MyPlayer.PlayerID;
        t.RunUntil(() => OwnTurnOffered(t), "the own turn");
        // The garbling is armed before the pick is made, so that it hits the message that answers
        // it.
        if (fault == Fault.GarbledPick)
        {
            t.Faults.GarbleNextOf = "pickedCard";
        }
        if (fault == Fault.DropAfterThePick)
        {
            t.RunUntil(() => Picked(t), "the own pick judged by the server");
        }
        // The bot stands still for three of the faults, so the table cannot change while the link
        // is down. With a garbled pick it has to play, since its own pick brings the message that
        // gets garbled.
        t.BotPlays = fault == Fault.GarbledPick;
        // Taken before the fault, as the client's own view to compare with after the restore.
        var hand = t.HandIds();
        var pile = t.PileIds();
        var connections = t.Client.SocketConnectionManager.ConnectionCount;

        var record = t.DropAndRestore(() => Inject(t, fault));

        Assert.True(t.Client.SocketConnectionManager.ConnectionCount > connections);
        Assert.Equal(Ids(record.myCards), t.HandIds());
        Assert.Equal(record.discardedCards.Select(c => c.cardId), t.PileIds());
        Assert.Equal(me, record.currentTurnPlayerID);
        Assert.Equal(me, t.Globals.Turn.currentTurnPlayerID);
        Assert.True(t.Globals.Turn.isMyTurn);
        Assert.Equal(record.cardPicked, t.Globals.Seat.isCardPickedFromDeck);
        // The server may follow its record with a fresher "currentTimerTime"; either way the client shows the server's clock.
        Assert.InRange(t.Globals.Turn.currentLeftTurnTimerTime, record.currentTurnTimerSeconds - 0.5f, record.currentTurnTimerSeconds + 0.05f);
        // Checked on its own, because a wrong clock in the record would still match the client's
        // copy of it.
        Assert.InRange(t.Globals.Turn.currentLeftTurnTimerTime, 0.5f, TurnSeconds);
        if (fault != Fault.GarbledPick)
        {
            // Nothing moved while the link was down: the server's table is the one the client had.
            Assert.Equal(hand, t.HandIds());
            Assert.Equal(pile, t.PileIds());
        }
        // A hand has 13 cards, and 14 between pick and discard. With the garbled message the
        // server had already made the pick that the client could not read, so the restore brings
        // the fourteenth card.
        Assert.Equal(fault == Fault.DropAfterThePick || fault == Fault.GarbledPick ? 14 : 13, t.HandIds().Count);

        t.BotPlays = true;
        var moves = t.Bot.Moves;
        // A turn is a pick and a discard. Where the pick was made before the drop, only the
        // discard is left of this turn, so the second move falls in a later one. A game that ends
        // first also ends the wait.
        t.RunUntil(() => t.Globals.Table.gameOver || (t.Bot.Moves >= moves + 2 && !t.Globals.Turn.isMyTurn), "the next own move after the restore");
        Assert.Equal(0, t.Bot.ErrorsShown);
    }

    [Fact]
    public async Task A_drop_during_the_toss_is_restored_into_the_toss_and_the_deal_follows()
    {
        await using var t = await PracticeTable.StartAsync(LongGame, tossSeconds: 4);
        t.RunUntil(() => t.Globals.Table.tossStarted && !t.Globals.Table.gameStarted, "the toss");

        var record = t.DropAndRestore(() => t.Client.SocketConnectionManager.DropTransport());

        Assert.False(record.isGameStarted);
        Assert.True(record.isTossStarted);
        Assert.Contains(144, t.Link.ReconnectionManager.reconnectionLineNo);
        Assert.True(t.Globals.Table.tossStarted);
        // The restore must lead on to a full hand of 13, and the moves after it show that the hand
        // can be played.
        t.RunUntil(() => t.Globals.Table.gameStarted && t.Link.Table.Groups.CardCount == 13, "the deal after the restored toss");
        var moves = t.Bot.Moves;
        t.RunUntil(() => t.Globals.Table.gameOver || t.Bot.Moves >= moves + 2, "own moves after the toss");
        Assert.Equal(0, t.Bot.ErrorsShown);
    }

    [Fact]
    public async Task A_drop_during_the_submit_countdown_restores_the_declaration_and_the_submission_ends_the_game()
    {
        await using var t = await PracticeTable.StartAsync(LongGame, submitSeconds: 8);
        t.RunUntil(() => t.Globals.Table.cardsDeclared && !t.Globals.Table.gameOver, "another player's declaration");
        // The bot is held back so that it cannot submit before the restored hand and countdown
        // have been compared.
        t.BotPlays = false;

        var record = t.DropAndRestore(() => t.Client.SocketConnectionManager.DropTransport());

        Assert.True(record.cardDeclared);
        Assert.NotEqual(t.Client.MyPlayer.PlayerID, record.declaredCardPlayerID);
        Assert.True(t.Globals.Table.cardsDeclared);
        Assert.Equal(record.submitTimerCurrentSeconds, t.Globals.Table.submitTimerCurrentSeconds);
        Assert.Equal(Ids(record.myCards), t.HandIds());
        Assert.Equal(13, t.HandIds().Count);

        t.BotPlays = true;
        t.RunUntil(() => t.Bot.Finished, "the result after the submission");
        var mine = t.Client.ScoreboardDataManager.LastGameResult!.scoreCardData.Single(s => s.userID == t.Client.MyPlayer.PlayerID);
        // The hand sent after the restore counts as a submission; the player is not scored as
        // having dropped.
        Assert.False(mine.isDropped);
        Assert.Equal(0, t.Bot.ErrorsShown);
    }

    private static void Inject(PracticeTable t, Fault fault)
    {
        switch (fault)
        {
            case Fault.SilentHeartbeats:
                // Read before the heartbeats go silent, so that a rise can only come from the
                // reconnection they cause.
                var connections = t.Client.SocketConnectionManager.ConnectionCount;
                t.Faults.SwallowHeartbeats = true;
                t.RunUntil(() => t.Client.SocketConnectionManager.ConnectionCount > connections, "the reconnection forced by the silent heartbeat");
                // Switched back as soon as the new connection is counted, or the silence would
                // carry over to it and force yet another reconnection.
                t.Faults.SwallowHeartbeats = false;
                break;
            case Fault.GarbledPick:
                // Nothing to do here: the garbling is already armed, and the bot's pick sets it
                // off.
                break;
            default:
                t.Client.SocketConnectionManager.DropTransport();
                break;
        }
    }

    private static bool OwnTurnOffered(PracticeTable t) =>
        // The deal's animation ends before a pick is possible; the opening discard pile is shown by then.
        t.Globals.Turn.isMyTurn && t.Globals.Seat.isMyTurnDataReceived && t.Globals.HandMotion.initialCardAnimationOver && !t.Globals.Seat.isCardPickedFromDeck
        && t.Link.Table.Groups.CardCount == 13 && t.Client.SocketConnectionManager.emitsQueue.Count == 0;

    /// <summary>
    /// Seeing 14 cards on the client is not enough. The queue must be empty and the last judgement
    /// must also count 14, which shows that the server has answered for the hand with the picked
    /// card, so a drop after this cannot lose that hand.
    /// </summary>
    private static bool Picked(PracticeTable t) =>
        t.Globals.Seat.isCardPickedFromDeck && t.Link.Table.Groups.CardCount == 14
        && t.Client.SocketConnectionManager.emitsQueue.Count == 0
        && t.Client.ValidationManager.LastJudgement?.groupCardData.Sum(g => g.cards.Count) == 14;

    /// <summary>
    /// The ids are sorted across all groups, so hands are compared by their cards and not by their
    /// grouping. A missing hand gives an empty list.
    /// </summary>
    private static List<string?> Ids(AllGroupsObject? hand) =>
        (hand?.groupCardData ?? []).SelectMany(g => g.cards).Select(c => c.cardId).Order().ToList();
}
