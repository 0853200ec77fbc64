using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The restore from the server's reconnection record, step numbers included.</summary>
public sealed class ReconnectionRecordTests
{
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
    internal static LinkHarness ReconnectingClient()
    {
        var h = LinkHarness.Connected();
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
        var expected = Enumerable.Range(0, 29).Append(141).Concat(Enumerable.Range(155, 5)).Concat([160, 161, 162]);
        Assert.Equal(expected, h.ServerLink.ReconnectionManager.reconnectionLineNo);
        Assert.Equal(17, h.Globals.waitingTimerCurrentSeconds);
        Assert.False(h.Globals.recconectionTimerRunning);
        Assert.False(h.Globals.isReconnectingPanelOpen);
    }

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
        Assert.Equal(countdown, h.Globals.tossTimerDuration);
        Assert.Equal(cardsShown, h.ServerLink.Table.Toss.TossCardsShown);
        Assert.Equal(cardsShown, h.ServerLink.ReconnectionManager.reconnectionLineNo.Contains(150));
    }

    [Fact]
    public void A_reply_during_the_own_turn_waits_a_second_then_rebuilds_hand_turn_and_pile()
    {
        var h = ReconnectingClient();
        h.Send("reconnection", StartedRecord(LinkHarness.MyId));
        Assert.True(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.True(h.Globals.reconnectionDataSet);
        h.Run(1.05, 0.05);
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
        Assert.True(h.Globals.isMyTurn);
        Assert.Single(h.ServerLink.Table.Cards.DiscardPile);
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
        record.currentTurnTimerSeconds = -1;
        var connections = h.Link.ConnectionCount;
        h.Send("reconnection", record);
        Assert.Equal(0, h.ServerLink.Table.Groups.CardCount == 13 ? 1 : 0);
        h.Run(1.05, 0.05);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.False(h.Globals.reconnectionDataSet);
    }

    [Fact]
    public void A_reply_naming_an_unknown_declarer_reports_the_failing_step_and_never_logs_the_record()
    {
        var h = ReconnectingClient();
        var record = StartedRecord("u-7");
        record.cardDeclared = true;
        record.declaredCardPlayerID = "ghost";
        h.Send("reconnection", record);
        Assert.Equal(GlobalParams.ERROR_IN_RECONNECTION + "-51", h.Client.UIManager.somethingWentWrongErrorCodeText.Text);
        var report = h.Server.Sent.Last(m => m.Name == "NimboError");
        Assert.Contains("\"methodName\":\"Reconnection()\"", report.Text);
        Assert.DoesNotContain(h.Log.Lines, l => l.Text.Contains(LinkHarness.OwnKey, StringComparison.Ordinal));
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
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
        Assert.Equal("Botsev... has", h.Globals.declareCardPlayerName);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
    }
}
