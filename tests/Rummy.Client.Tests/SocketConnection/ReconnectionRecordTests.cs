/*
 * Feeds reconnection records to a client that has joined, lost its transport and come back, then
 * checks the table state that results. The situations covered are the waiting area, the toss, a
 * running turn, an expired turn and a declaration. The restore manager appends a number to a list
 * as it advances, so the tests can tell which path was taken and where a failure stopped. Failed
 * restores lead to a new connection after a back-off, until the retries are used up and the game
 * ends with an error code. The record and client builders here also serve the other restore tests.
 */
using Rummy.Client.Models;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The restore from the server's reconnection record, step numbers included.</summary>
public sealed class ReconnectionRecordTests
{
    /// <summary>
    /// A game in progress with 12 of 30 turn seconds left, a 13-card hand and one discard. Passing
    /// the own id or "u-7" decides whose turn it is, and tests change single fields to reach other
    /// situations. Each call builds a fresh record, so those changes do not leak between tests.
    /// </summary>
    public static ReconnectionJSON StartedRecord(string turnPlayer) => new()
    {
        playersInRoom = [LinkHarness.User(LinkHarness.MyId, "Amit"), LinkHarness.User("u-7", "Bot Seven")],
        roomNumberId = "room-1",
        myCards = LinkHarness.Hand(13),
        wildCard = new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEART" },
        currentTurnPlayerID = turnPlayer,
        turnTimerMaxTime = 30,
        currentTurnTimerSeconds = 12,
        discardedCards = [new CardObject { cardId = "d1", cardName = "KING", suitName = "CLUB" }],
        isGameStarted = true,
        isTossStarted = true,
        maxAutoplayChances = 3,
        turnCount = 4,
        gameModeIndex = "1",
        myEncrKey = LinkHarness.OwnKey,
    };

    /// <summary>A client that had joined and is reconnecting, waiting for the server's record.</summary>
    internal static LinkHarness ReconnectingClient(IReconnectDelays? reconnectDelays = null)
    {
        // The order matters: the table must be joined before the transport drops, so that the
        // client has a seat to restore. The single step afterwards lets it react to the drop.
        var h = LinkHarness.Connected(reconnectDelays);
        h.JoinTable();
        h.Server.DropTransport();
        h.Step();
        return h;
    }

    [Fact]
    public void A_reply_in_the_waiting_area_passes_the_waiting_steps_and_sets_the_countdown()
    {
        var h = ReconnectingClient();
        h.Send("reconnection", new ReconnectionJSON
        {
            playersInRoom = [LinkHarness.User(LinkHarness.MyId, "Amit")],
            waitingTimerCurrentSeconds = 17,
        });
        // The expected path is 0 to 28, then 141, then 155 to 162. The jump from 28 to 141 is the
        // started-game part being passed over, so renumbering a step in the restore breaks this
        // test.
        var expected = Enumerable.Range(0, 29).Append(141).Concat(Enumerable.Range(155, 5)).Concat([160, 161, 162]);
        Assert.Equal(expected, h.ServerLink.ReconnectionManager.reconnectionLineNo);
        Assert.Equal(17, h.Globals.Table.waitingTimerCurrentSeconds);
        Assert.False(h.Globals.Connection.recconectionTimerRunning);
        Assert.False(h.Globals.Panels.isReconnectingPanelOpen);
    }

    /// <summary>
    /// The countdown is set to one second more than the record says: 2 becomes 3 and 3 becomes 4.
    /// Between those two values lies the point from which the toss cards are shown.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    public void A_reply_during_the_toss_sets_the_countdown_and_shows_the_cards_only_late_in_it(float tossSeconds, float countdown, bool cardsShown)
    {
        var h = ReconnectingClient();
        h.Send("reconnection", new ReconnectionJSON
        {
            playersInRoom = [LinkHarness.User(LinkHarness.MyId, "Amit")],
            isTossStarted = true,
            tossTimerStarted = true,
            tossTimerCurrentSeconds = tossSeconds,
            tossData = new TossJSON
            {
                tossCards = [new TossCardJSON { playerId = LinkHarness.MyId, card = new TossCard { cardName = "ACE", suitName = "SPADES" } }],
            },
        });
        Assert.Equal(countdown, h.Globals.Table.tossTimerDuration);
        Assert.Equal(cardsShown, h.ServerLink.Table.Toss.TossCardsShown);
        // Number 150 is passed only on the path that shows the cards, so it must agree with the
        // visible result.
        Assert.Equal(cardsShown, h.ServerLink.ReconnectionManager.reconnectionLineNo.Contains(150));
    }

    [Fact]
    public void A_reply_during_the_own_turn_waits_a_second_then_rebuilds_hand_turn_and_pile()
    {
        var h = ReconnectingClient();
        h.Send("reconnection", StartedRecord(LinkHarness.MyId));
        // Right after the message the data counts as set while the restore is still under way,
        // because the own-turn path pauses before its later steps.
        Assert.True(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.True(h.Globals.Connection.reconnectionDataSet);
        // Slightly more than the one-second pause, in small steps, so that the remaining steps
        // have run when the flag is read.
        h.Run(1.05, 0.05);
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
        Assert.True(h.Globals.Turn.isMyTurn);
        Assert.Single(h.ServerLink.Table.Cards.Pile.Views);
        Assert.Equal(LinkHarness.OwnKey, h.Client.Cipher.myDecryptionKey);
        Assert.Contains(97, h.ServerLink.ReconnectionManager.reconnectionLineNo);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reply_during_the_own_turn_before_the_pick_offers_the_drop_only_to_a_player_still_in(bool dropped, bool dropShown)
    {
        var h = ReconnectingClient();
        var record = StartedRecord(LinkHarness.MyId);
        record.isDropped = dropped;
        var drop = h.ServerLink.BottomBar.gameDropButton;

        h.Send("reconnection", record);
        // Checked before and after the pause, since the steps on either side of it could each
        // change the button.
        Assert.Equal(dropShown, drop.Visible);
        h.Run(1.05, 0.05);
        Assert.Equal(dropShown, drop.Visible);
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
    }

    [Fact]
    public void A_reply_after_the_own_turn_ran_out_restores_nothing_and_reconnects_again()
    {
        var h = ReconnectingClient();
        var record = StartedRecord(LinkHarness.MyId);
        // A negative remainder on the own turn means the turn has run out, so the record is
        // already stale and a newer one is needed.
        record.currentTurnTimerSeconds = -1;
        var connections = h.Link.ConnectionCount;
        h.Send("reconnection", record);
        // The conditional gives 1 only for a full hand of 13, so this asserts that the record's
        // hand was not dealt.
        Assert.Equal(0, h.ServerLink.Table.Groups.CardCount == 13 ? 1 : 0);
        h.Run(1.05, 0.05);
        // One further connection is opened within the second, and the data-set flag is down again
        // so that the next record can be taken.
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.False(h.Globals.Connection.reconnectionDataSet);
    }

    private static ReconnectionJSON UnknownDeclarerRecord()
    {
        // The declarer "ghost" matches neither player in the record, which makes the restore fail
        // in its declaration part, after number 51.
        var record = StartedRecord("u-7");
        record.cardDeclared = true;
        record.declaredCardPlayerID = "ghost";
        return record;
    }

    [Fact]
    public void A_reply_naming_an_unknown_declarer_is_retried_and_the_last_failure_reports_the_failing_step_and_never_logs_the_record()
    {
        var h = ReconnectingClient();
        // Each of these failures must stay hidden from the player: no game over and no error
        // panel. The run after each one gives the client time to reconnect before the next bad
        // record.
        for (var retry = 1; retry <= ReconnectionManager.RestoreRetries; retry++)
        {
            h.Send("reconnection", UnknownDeclarerRecord());
            Assert.False(h.Globals.Table.gameOver);
            Assert.False(h.Client.UIManager.Screen.ErrorPanel.somethingWentWrongPanelGO.Visible);
            h.Run(1.1);
        }

        // One failure more than the allowed retries, which is the one that ends the game.
        h.Send("reconnection", UnknownDeclarerRecord());

        Assert.True(h.Globals.Table.gameOver);
        // The suffix is the last number the restore passed, so the shown code tells where it
        // stopped.
        Assert.Equal(GlobalParams.ERROR_IN_RECONNECTION + "-51", h.Client.UIManager.Screen.ErrorPanel.somethingWentWrongErrorCodeText.Text);
        var reports = h.Server.Sent.Where(m => m.Name == "NimboError").ToList();
        // Every failure is reported to the server, the hidden retries included, hence retries plus
        // one.
        Assert.Equal(ReconnectionManager.RestoreRetries + 1, reports.Count);
        Assert.All(reports, r => Assert.Contains("\"methodName\":\"Reconnection()\"", r.Text));
        // The record carries the hand's key, so finding that key in a log line would mean the
        // record's content had been written out.
        Assert.DoesNotContain(h.Log.Lines, l => l.Text.Contains(LinkHarness.OwnKey, StringComparison.Ordinal));
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
    }

    [Fact]
    public void A_failed_restore_reconnects_after_the_back_off_and_a_good_record_then_restores_the_table()
    {
        // The first wait is 2 seconds and the second 3; the runs below stop just short of each and
        // then just past it.
        var delays = new ScriptedReconnectDelays(2, 3);
        var h = ReconnectingClient(delays);
        var connections = h.Link.ConnectionCount;
        h.AckLast("sendRecoonection");

        h.SendText("reconnection", "not a record");
        Assert.True(h.Globals.Panels.isReconnectingPanelOpen);
        // At 1.9 seconds nothing may have happened yet; the next 0.2 crosses the two-second mark
        // and brings exactly one new connection.
        h.Run(1.9);
        Assert.Equal(connections, h.Link.ConnectionCount);
        h.Run(0.2);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.Equal("sendRecoonection", h.Received().Last().Name);
        h.AckLast("sendRecoonection");

        // This failure has another cause than the first, an unknown declarer instead of unreadable
        // text, yet it counts as the second in the same series and so waits 3 seconds.
        h.Send("reconnection", UnknownDeclarerRecord());
        h.Run(2.9);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        h.Run(0.2);
        Assert.Equal(connections + 2, h.Link.ConnectionCount);
        h.AckLast("sendRecoonection");

        h.Send("reconnection", StartedRecord("u-7"));

        // The attempts asked for start at 1 and rise by one. The successful restore then sets the
        // failure count back to 0.
        Assert.Equal([1, 2], delays.Asked);
        Assert.Equal(0, h.ServerLink.ReconnectionManager.RestoreFailures);
        // No run is needed before this check, because a record with another seat's turn is
        // restored without the pause.
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
        Assert.False(h.Globals.Table.gameOver || h.Globals.Panels.isReconnectingPanelOpen);
        Assert.False(h.Client.UIManager.Screen.ErrorPanel.somethingWentWrongPanelGO.Visible);
    }

    /// <summary>Back-off seconds by attempt, recording each attempt asked for.</summary>
    private sealed class ScriptedReconnectDelays(params double[] seconds) : IReconnectDelays
    {
        public List<int> Asked { get; } = [];

        public double DelaySeconds(int attempt)
        {
            Asked.Add(attempt);
            // Attempts count from 1, so attempt 1 takes the first entry. Later attempts beyond the
            // list repeat the last one: with 2 and 3 given, attempt 5 also waits 3 seconds. An
            // attempt of 0 would index below the array and throw.
            return seconds[Math.Min(attempt, seconds.Length) - 1];
        }
    }

    [Fact]
    public void A_reply_after_a_valid_declaration_by_another_player_marks_the_seat_declared()
    {
        var h = ReconnectingClient();
        var record = StartedRecord("u-7");
        record.cardDeclared = true;
        record.declaredCardPlayerID = "u-7";
        record.declaredCardPlayerName = "botsevenlong";
        h.Send("reconnection", record);
        var seat = h.Client.PlayersManager.allPlayers["u-7"];
        Assert.Equal("Declared", seat.playerStatusText.Text);
        // The name is shortened to six letters, capitalised and followed by dots and "has", so
        // "botsevenlong" becomes "Botsev... has".
        Assert.Equal("Botsev... has", h.Globals.Table.declareCardPlayerName);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
    }
}
