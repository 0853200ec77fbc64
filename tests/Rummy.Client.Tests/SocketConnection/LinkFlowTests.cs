/*
 * These tests play the server's side of a game through LinkHarness and check the client's flags,
 * its table and the events it sends back. Connected leaves the join in flight, and JoinTable
 * acknowledges it, seats two players and hands over the own key, so most tests call them in that
 * order. Time moves only through Step and Run, which lets timeouts be checked just before and just
 * after their limit. Recovery tests compare ConnectionCount with a value read after setup and look
 * for sendRecoonection as the request for the table.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The client against the scripted server: joining, dealing, turns and the link's recovery paths.</summary>
public sealed class LinkFlowTests
{
    [Fact]
    public void The_first_connection_sends_the_join_with_its_exact_flags()
    {
        var h = LinkHarness.Connected();
        // Assert.Single also proves that nothing else was queued beside the join; Received leaves
        // out heartbeats and a few other unqueued events.
        var (name, join) = Assert.Single(h.Received());
        Assert.Equal("joinGame", name);
        Assert.Equal("80", (string?)join["points"]);
        Assert.Equal("false", (string?)join["cardsSubmitted"]);
        // The comparison is case-sensitive: this flag travels as "False" while cardsSubmitted
        // travels as "false". Formatting both the same way would change the message on the wire.
        Assert.Equal("False", (string?)join["isGameStarted"]);
        Assert.Equal("False", (string?)join["isWaitingTimerStarted"]);
        Assert.EndsWith("//joinGame", (string?)join["eventEmitId"]);
        Assert.True(h.Link.isJoiningRequestSend);
        Assert.True(h.Link.connectedToServer);
    }

    [Fact]
    public void A_table_plays_from_join_to_the_own_turn()
    {
        // The steps follow the order of a real game, in which the wild card and the hand arrive
        // before startGame and a turn is accepted only after it.
        var h = LinkHarness.Connected();
        h.JoinTable();
        Assert.True(h.ServerLink.Panels.splashScreenClosed);
        Assert.True(h.Globals.Table.gameAlreadyJoined);
        Assert.Equal(2, h.Client.PlayersManager.allPlayers.Count);
        Assert.Equal("ID : room-1", h.Client.UIManager.logFileIDText.Text);

        h.Send("wildCard", new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEART" });
        h.Send("myCards", LinkHarness.Hand(13));
        h.SendText("startGame", null);
        Assert.True(h.Globals.Table.gameStarted);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);

        h.Send("turn", new TurnJSON { turnPlayerID = LinkHarness.MyId, timerMaxTime = 30, turnCount = 1 });
        Assert.True(h.Globals.Turn.isMyTurn);
        var offer = new MyTurnJSON { turnPlayerID = LinkHarness.MyId, maxAutoplayChances = 3, cardPickingDroppingEnabled = true };
        // The offer is encrypted with the player's own key, not the common one, so it cannot go
        // through Send.
        h.SendText("myTurnData", h.Client.Cipher.Encrypt(WireJson.Write(offer), LinkHarness.OwnKey));
        Assert.True(h.Globals.Seat.isMyTurnDataReceived);
        Assert.Equal(3, h.Globals.Seat.maxMissedConsecutiveChances);

        h.ServerLink.EmitterManager.PickCard("closedDeck");
        Assert.Equal("closedDeck", (string?)h.LastReceived("cardPicked")["cardPickDeck"]);
    }

    [Fact]
    public void A_turn_before_the_start_forces_one_reconnection_and_changes_nothing_else()
    {
        // JoinTable seats u-7, so the player is known and only the missing startGame makes this
        // turn invalid.
        var h = LinkHarness.Connected();
        h.JoinTable();
        var connections = h.Link.ConnectionCount;
        h.Send("turn", new TurnJSON { turnPlayerID = "u-7", timerMaxTime = 30 });
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.Equal("", h.Globals.Turn.currentTurnPlayerID);
    }

    [Theory]
    [InlineData("ghost")]
    [InlineData(null)]
    public void A_turn_for_an_unknown_seat_forces_one_reconnection_and_stops_the_previous_turn_timer(string? turnPlayerId)
    {
        var h = LinkHarness.Started();
        // A valid turn for u-7 starts a 30-second timer first, so there is something running for
        // the bad turn to stop.
        h.Send("turn", new TurnJSON { turnPlayerID = "u-7", timerMaxTime = 30, turnCount = 1 });
        h.Run(2);
        var connections = h.Link.ConnectionCount;

        h.Send("turn", new TurnJSON { turnPlayerID = turnPlayerId, timerMaxTime = 30, turnCount = 2 });
        // About two seconds of the first turn have passed, which leaves roughly 28. A timer
        // restarted by the bad turn would be near 30 and fail the range check, and one still
        // running would be near 26 after the next two seconds.
        var left = h.Globals.Turn.currentLeftTurnTimerTime;
        h.Run(2);

        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.Equal("sendRecoonection", h.Received().Last().Name);
        Assert.InRange(left, 27, 28.5);
        Assert.Equal(left, h.Globals.Turn.currentLeftTurnTimerTime);
        Assert.False(h.Client.TurnManager.CheckToRunTurnTimer());
    }

    [Fact]
    public void Without_the_own_key_a_turn_offer_asks_for_it_and_guarded_events_are_ignored_until_it_comes()
    {
        // JoinTable would hand over the own key, so the join is acknowledged and the room filled
        // by hand here.
        var h = LinkHarness.Connected();
        h.AckLast("joinGame");
        h.Send("roomJoined", new RoomJoinedJSON { playersInRoomList = [LinkHarness.User(LinkHarness.MyId, "Amit")] });
        // The text does not matter, because without a key the client cannot read any offer. It
        // asks for the key and stops listening to guarded events.
        h.SendText("myTurnData", "anything");
        Assert.True(h.Globals.Connection.stopListningSocketEvents);
        Assert.Contains(h.Received(), m => m.Name == "playerPermark");

        h.Send("wildCard", new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEART" });
        // The wild card that arrived meanwhile is dropped, not kept for later, which is why the
        // server has to send it again once the key is there.
        Assert.Null(h.Client.MyPlayer.wildCard);
        h.SendText("playerEncKey", LinkHarness.OwnKey);
        h.Send("wildCard", new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEART" });
        Assert.Equal("FIVE", h.Client.MyPlayer.wildCard?.CardName);
    }

    [Fact]
    public void A_dropped_transport_reconnects_and_asks_for_the_table()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // The scripted server still accepts connections, so a single frame covers the loss, the
        // new connection and the request for the table.
        h.Server.DropTransport();
        h.Step();
        Assert.True(h.Globals.Connection.recconectionTimerRunning);
        Assert.Equal("sendRecoonection", h.Received().Last().Name);
    }

    [Fact]
    public void A_server_side_disconnect_is_reopened_by_the_client_and_asks_for_the_table()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var connections = h.Link.ConnectionCount;
        h.Server.ServerDisconnect();
        h.Step();
        Assert.False(h.Link.connectedToServer);
        Assert.True(h.Globals.Panels.isReconnectingPanelOpen);
        // The first frame only shows the link as down with the reconnecting panel open. The
        // replacement connection follows within the next 1.1 seconds, and there must be exactly
        // one.
        h.Run(1.1);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
        Assert.Equal("sendRecoonection", h.Received().Last().Name);
    }

    [Fact]
    public void A_game_ending_event_leaves_no_watchdog_and_no_reconnection()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var connections = h.Link.ConnectionCount;
        // gameCancel marks the link as ended by the server, so the disconnect that follows is
        // expected and must not start a recovery.
        h.SendText("gameCancel", null);
        Assert.True(h.Globals.Connection.forcefullyDisconnectedByServer);
        h.Server.ServerDisconnect();
        // 35 seconds is longer than the 30-second reconnection limit, so a watchdog left running
        // would have opened its panel by now.
        h.Run(35);
        Assert.Equal(connections, h.Link.ConnectionCount);
        Assert.False(h.ServerLink.Panels.notAbleToConnectPanelGO.Visible);
    }

    [Fact]
    public void Thirty_seconds_without_a_reconnection_record_end_the_link_with_its_code()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // Accepting is switched off before the drop, otherwise the client would reconnect at once
        // and the limit would never be reached.
        h.Server.AutoAccept = false;
        h.Server.DropTransport();
        // The two runs bracket the limit: nothing has ended at 29.9 seconds, and the link has
        // ended at 30.1.
        h.Run(29.9);
        Assert.False(h.Globals.Connection.forcefullyDisconnectedByServer);
        h.Run(0.2);
        Assert.True(h.Globals.Connection.forcefullyDisconnectedByServer);
        Assert.Equal(GlobalParams.RECONNECTION_TIME_OVER, h.ServerLink.Panels.notAbleToConnectErrorText.Text);
    }

    [Fact]
    public void Each_phase_of_the_table_is_one_line_once_its_event_was_handled()
    {
        // The connection is held back until the listener is attached, otherwise the first phase
        // line would be missed.
        var h = LinkHarness.Unanswered();
        var phases = new List<string>();
        h.Client.PhaseLog.PhaseReached += phases.Add;

        h.Server.Accept();
        h.Step();
        h.JoinTable();
        // The room is joined a second time, after JoinTable, yet the waiting line may appear only
        // once in the expected list.
        h.Send("roomJoined", new RoomJoinedJSON { playersInRoomList = [LinkHarness.User(LinkHarness.MyId, "Amit")], roomNumberId = "room-1" });
        h.Send("toss", new TossJSON { duration = 5 });
        h.Send("wildCard", new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEART" });
        h.Send("myCards", LinkHarness.Hand(13));
        h.SendText("startGame", null);
        h.SendText("heartBeatData", null);

        Assert.Equal(
        [
            "connected to the game server at " + h.Link.socketServerUrl,
            "waiting for players at table room-1 (2/4 seated)",
            "toss",
            "hand dealt (13 cards)",
        ], phases);
    }

    [Fact]
    public void A_server_never_reached_is_not_called_lost_and_ends_saying_it_cannot_be_reached()
    {
        var h = LinkHarness.Unanswered();
        var errors = new List<ClientError>();
        h.ServerLink.Panels.Connection.ErrorShown += errors.Add;

        // No connection has ever stood, so a refusal must neither open the reconnecting panel nor
        // report an error yet. The second entry in Connections is the automatic retry.
        h.Server.Refuse();
        h.Step();
        Assert.False(h.Globals.Panels.isReconnectingPanelOpen);
        Assert.Empty(errors);
        h.Run(1.1);
        Assert.Equal(2, h.Server.Connections.Count);

        // The joining check's tick count is used as seconds here, which is long enough for the
        // client to give up. Assert.Single then requires one error for the whole run, however many
        // attempts failed.
        h.Run(TimerManager.JoiningCheckTicks);
        var error = Assert.Single(errors);
        Assert.Equal(ClientErrorKind.Unreachable, error.Kind);
        Assert.Contains("cannot be reached", error.Problem);
        Assert.Contains(h.Link.socketServerUrl, error.Problem);
        Assert.Equal(error.Problem + " " + error.Remedy, h.ServerLink.Panels.Connection.NotAbleToConnect.Body!.Text);
        Assert.Equal(GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR, h.ServerLink.Panels.notAbleToConnectErrorText.Text);
        Assert.False(h.Globals.Panels.isReconnectingPanelOpen);
    }

    [Fact]
    public void A_connection_lost_after_it_stood_is_called_lost_and_its_watchdog_says_so()
    {
        // Joining first is what makes this a lost connection. The error kind is the same as for a
        // server never reached, so only the wording and the code tell the two apart.
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Server.AutoAccept = false;
        h.Server.DropTransport();
        h.Step();
        Assert.True(h.Globals.Panels.isReconnectingPanelOpen);
        h.Run(30.1);

        var error = h.ServerLink.Panels.Connection.LastError;
        Assert.NotNull(error);
        Assert.Equal(ClientErrorKind.Unreachable, error.Kind);
        Assert.Contains("was lost", error.Problem);
        Assert.Equal(GlobalParams.RECONNECTION_TIME_OVER, error.Code);
    }

    [Theory]
    [InlineData("#NMER503", ClientErrorKind.Refused, "The table is full")]
    [InlineData("#NMER500", ClientErrorKind.Failure, "server ran into an error")]
    [InlineData("#NMER777", ClientErrorKind.Failure, "Something went wrong")]
    public void A_server_error_code_opens_the_error_panel_with_its_words_beside_the_code(string code, ClientErrorKind kind, string words)
    {
        // The code is sent as plain text while the join is still unacknowledged, so the panel does
        // not depend on a joined table.
        var h = LinkHarness.Connected();
        h.SendText("gameError", code);

        var error = h.ServerLink.Panels.Connection.LastError;
        Assert.NotNull(error);
        Assert.Equal(kind, error.Kind);
        Assert.Contains(words, h.Client.UIManager.Screen.ErrorPanel.SomethingWentWrongWordsText.Text);
        Assert.Equal(code, h.Client.UIManager.Screen.ErrorPanel.somethingWentWrongErrorCodeText.Text);
    }

    [Fact]
    public void A_heartbeat_without_echo_for_three_seconds_forces_a_reconnection()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var connections = h.Link.ConnectionCount;
        // Nothing may happen in the first 3.05 seconds and exactly one reconnection by 4.05, so
        // the three-second limit does not run from the moment of joining. The short frames keep
        // these bounds tight.
        h.Run(3.05, 0.05);
        Assert.Equal(connections, h.Link.ConnectionCount);
        h.Run(1, 0.05);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
    }

    [Fact]
    public void Leaving_a_game_hands_control_back_on_acknowledgement_or_timeout()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // The game counts as over at once, before any frame runs. No acknowledgement is sent in
        // this test, so the call to the host after 2.1 seconds comes from the timeout.
        h.ServerLink.EmitterManager.LeaveGame();
        Assert.True(h.Globals.Table.gameOver);
        h.Run(2.1);
        Assert.Contains("OnBackClick", ((RecordingHostBridge)h.Client.Host).Calls);
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void A_discard_is_sent_only_from_a_thirteen_card_hand(int cardsLeft, bool sent)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // The hand is set directly on the table, so its size is the only thing that differs
        // between the rows.
        h.ServerLink.Table.Groups.CreateAllGroups(LinkHarness.Hand(cardsLeft), h.Client.MyPlayer, false);
        var connections = h.Link.ConnectionCount;
        h.ServerLink.EmitterManager.DiscardCard(new Card { CardName = "TWO", SuitName = "SPADE" });
        Assert.Equal(sent, h.Received().Any(m => m.Name == "cardDiscarded"));
        // With 12 or 14 cards the discard is withheld and the client reconnects instead, so the
        // expected count is one higher. No frame runs in between, so both effects must come from
        // the call itself.
        Assert.Equal(sent ? connections : connections + 1, h.Link.ConnectionCount);
    }

    [Fact]
    public void The_drop_event_carries_the_drop_game_emit_name()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.ServerLink.EmitterManager.DropGame();
        // The event is called "dropGame" but its emit id ends in "DropGame", and the check is
        // case-sensitive.
        Assert.EndsWith("//DropGame", (string?)h.LastReceived("dropGame")["eventEmitId"]);
    }

    [Fact]
    public void A_new_game_request_queues_leave_room_first_and_sends_new_game_only_after_its_acknowledgement()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // One request queues two events. Only leaveRoom goes out at first, and newGame stays
        // behind it until an acknowledgement with leaveRoom's emit id arrives.
        h.ServerLink.EmitterManager.SendNewGameRequest();
        Assert.Equal("leaveRoom", h.Received().Last().Name);
        h.AckLast("leaveRoom");
        Assert.Equal("newGame", h.Received().Last().Name);
        Assert.True(h.Globals.Connection.newGameDataReqSend);
    }
}
