/*
 * These tests feed broken, wrong-key, oversized and mismatched payloads to the client's event
 * handlers and check what state is left behind. Each test starts from LinkHarness.Started, a
 * joined table with a 13-card hand, reads a baseline such as the connection or card count, sends
 * the bad payload and compares. Send encrypts a record with the common key, while SendText
 * delivers its text exactly as given. The last test skips the link and calls the bound handlers
 * directly with randomly damaged samples, then rebuilds the table from one clean reconnection
 * record.
 */
using Rummy.Client.Models;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>Untrusted payloads: every handler drops or recovers, nothing escapes, nothing crashes.</summary>
public sealed class HandlerRobustnessTests
{
    /// <summary>
    /// Each row goes out through SendText without encryption, so even the row that is well-formed
    /// JSON is broken as ciphertext.
    /// </summary>
    public static TheoryData<string, string> ForcedReconnectionHandlers => new()
    {
        { "toss", "not base64!" },
        { "myCards", "{\"groupCardData\":[]}" },
        { "pickedCard", "AAAA" },
        { "discardedCard", "" },
        { "myCardsPointsAndGroup", "%%%" },
        { "autoPlayEnabled", "AAAAAAAAAAA=" },
    };

    [Theory]
    [MemberData(nameof(ForcedReconnectionHandlers))]
    public void A_broken_payload_of_a_reconnecting_handler_forces_one_reconnection(string eventName, string payload)
    {
        // Launching already opened a connection, so the baseline is read only after setup. The
        // expected result is exactly one more, which also catches a handler that reconnects twice
        // for one payload.
        var h = LinkHarness.Started();
        var connections = h.Link.ConnectionCount;
        h.SendText(eventName, payload);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
    }

    [Theory]
    [InlineData("wildCard")]
    [InlineData("gameInfo")]
    [InlineData("hint")]
    [InlineData("currentTimerTime")]
    [InlineData("discard_result")]
    public void A_payload_under_a_wrong_key_is_logged_and_dropped(string eventName)
    {
        // Unlike the reconnecting handlers above, these events can be lost without a resync, so
        // the connection count has to stay the same.
        var h = LinkHarness.Started();
        var connections = h.Link.ConnectionCount;
        var wrong = h.Client.Cipher.Encrypt("{\"a\":1}", "WrongKey01234567");
        h.SendText(eventName, wrong);
        Assert.Equal(connections, h.Link.ConnectionCount);
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("EXCEPTION", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_longer_than_the_table_allows_is_refused_before_anything_is_applied()
    {
        // The hand of 40 must leave the existing count untouched, because a partly applied list
        // would show up as a different number.
        var h = LinkHarness.Started();
        var before = h.ServerLink.Table.Groups.CardCount;
        h.Send("myCardsPointsAndGroup", LinkHarness.Hand(40));
        Assert.Equal(before, h.ServerLink.Table.Groups.CardCount);
        var seats = new RoomJoinedJSON();
        for (var i = 0; i < 20; i++)
        {
            // The ids p0 to p19 are distinct, so a small player count cannot come from merging
            // duplicates.
            seats.playersInRoomList.Add(LinkHarness.User("p" + i, "P"));
        }
        h.Send("roomJoined", seats);
        Assert.True(h.Client.PlayersManager.allPlayers.Count <= PayloadLimits.MaxSeats);
    }

    [Fact]
    public void An_unknown_player_in_a_discard_forces_a_reconnection_instead_of_animating_a_ghost()
    {
        // The table seats only u-42 and u-7, so "nobody" matches no player. The empty pile shows
        // that the card was not placed before the seat lookup failed.
        var h = LinkHarness.Started();
        var connections = h.Link.ConnectionCount;
        h.Send("discardedCard", new CardDiscardReceiveJSON { playerID = "nobody", discardedCard = new CardObject { cardId = "x" } });
        Assert.Empty(h.ServerLink.Table.Cards.Pile.Views);
        Assert.Equal(connections + 1, h.Link.ConnectionCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("u-7")]
    public void A_new_game_record_for_another_player_keeps_the_own_identity_and_the_table(string? userId)
    {
        // None of the three ids equals MyId (u-42), and a missing or empty id must count as
        // another player rather than as the own one.
        var h = LinkHarness.Started();
        var cards = h.ServerLink.Table.Groups.CardCount;
        var sent = h.Received().Count;

        h.Send("resetNewGameTable", new UserJSON { status = true, userID = userId, gameMaxPlayerLimit = "2", noOfAutoPlayChances = "3" });

        Assert.Equal(LinkHarness.MyId, h.Client.PlayersManager.myPlayer!.PlayerID);
        Assert.Equal(cards, h.ServerLink.Table.Groups.CardCount);
        Assert.DoesNotContain(h.Received().Skip(sent), e => e.Name == "newGameAck");
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("not the own player", StringComparison.Ordinal));
    }

    [Fact]
    public void A_heartbeat_echo_that_is_not_json_leaves_the_heartbeat_state_unchanged()
    {
        var h = LinkHarness.Started();
        // About 21 frames of 0.05 s are enough for a heartbeat to go out. The scripted server
        // sends no echo, so the client is still waiting when the bad one arrives, and that echo
        // may neither end the wait nor add a sample.
        h.Run(1.05, 0.05);
        var ping = h.ServerLink.PingManager;
        Assert.True(ping.isWaitingForPing);
        var samples = ping.Count;
        h.SendText("heartBeatData", "{not json");
        Assert.True(ping.isWaitingForPing);
        Assert.Equal(samples, ping.Count);
    }

    [Fact]
    public void Mutated_payloads_never_escape_a_handler_and_the_table_resyncs_afterwards()
    {
        var h = LinkHarness.Started();
        // The fixed seed repeats the same draws on every run, so a failing combination can be
        // reproduced.
        var random = new Random(20260101);
        var samples = SamplePayloads(h);
        var handlers = h.ServerLink.ListnerManager.EventBindings().ToList();
        for (var i = 0; i < 4000; i++)
        {
            // Handler and sample are drawn independently, so a handler often gets a valid record
            // meant for a different event.
            var (eventName, handler) = handlers[random.Next(handlers.Count)];
            var payload = Mutate(samples[random.Next(samples.Count)], random, h);
            var escaped = Record.Exception(() => handler(payload));
            Assert.True(escaped == null, $"{eventName} threw {escaped}");
            // A frame runs after every 50th payload, 80 in all, so that work left behind by the
            // handlers is executed too. An exception from Update is outside Record.Exception and
            // fails the test directly.
            if (i % 50 == 0)
            {
                h.Step(0.05);
            }
        }
        // Whatever the noise did, a fresh reconnection record rebuilds a playable table.
        h.Client.ConnectionState.Reset(newGame: false);
        h.Client.TableState.Reset(newGame: false);
        // The noise may have left another own key, and without one guarded events are ignored
        // until it arrives.
        h.Client.Cipher.myDecryptionKey = LinkHarness.OwnKey;
        h.Link.ForcedReconnection(false);
        h.Step();
        h.Run(1.5);
        // The record is sent only after the forced reconnection has had frames to connect. It
        // names u-7 as the turn player, which the last assertion reads back.
        h.Send("reconnection", ReconnectionRecordTests.StartedRecord("u-7"));
        h.Run(1.5);
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
        Assert.Equal("u-7", h.Globals.Turn.currentTurnPlayerID);
    }

    /// <summary>
    /// All samples are plain JSON: real records, a list of 500 seats, and values of the wrong shape
    /// or type. None is empty, which Mutate needs in order to pick a position inside the text.
    /// </summary>
    private static List<string> SamplePayloads(LinkHarness h) =>
    [
        WireJson.Write(ReconnectionRecordTests.StartedRecord(LinkHarness.MyId)),
        WireJson.Write(LinkHarness.Hand(13)),
        WireJson.Write(new TurnJSON { turnPlayerID = "u-7", timerMaxTime = 30 }),
        WireJson.Write(new GameOverObject { roomNumberId = "r", scoreCardData = [new PlayerWinDetailsJSON()] }),
        WireJson.Write(new ReceivedDeclaredCardJSON { turnPlayerID = "u-7", currentSubmitTimerSeconds = "30", isValidDeclaration = true }),
        WireJson.Write(new UserJSON { status = true, userID = LinkHarness.MyId }),
        WireJson.Write(new HeartBeatObject { emitTime = 1 }),
        "{\"playersInRoomList\":[" + string.Join(",", Enumerable.Repeat("{\"userID\":\"x\"}", 500)) + "]}",
        "[]", "null", "42", "\"text\"", "{\"points\":\"many\"}", "{\"groupCardData\":{\"a\":1}}",
    ];

    private static string? Mutate(string json, Random random, LinkHarness h)
    {
        // Cases 0 to 5 and the default each have one chance in seven. The default returns null a
        // third of the time, so about 1 payload in 21 is null.
        switch (random.Next(7))
        {
            case 0:
                return h.Encrypt(json);
            case 1:
                var cipher = h.Encrypt(json).ToCharArray();
                cipher[random.Next(cipher.Length)] = (char)random.Next(32, 127);
                return new string(cipher);
            case 2:
                var whole = h.Encrypt(json);
                // The upper bound is exclusive, so at least one character is always cut and the
                // result can be empty.
                return whole[..random.Next(whole.Length)];
            case 3:
                return h.Client.Cipher.Encrypt(json, "WrongKey01234567");
            case 4:
                var bytes = json.ToCharArray();
                for (var k = 0; k < 3; k++)
                {
                    // The damage is done before encryption, so the text decrypts normally and the
                    // fault only appears when the JSON is read. The same position may be hit more
                    // than once.
                    bytes[random.Next(bytes.Length)] = (char)random.Next(0, 256);
                }
                return h.Encrypt(new string(bytes));
            case 5:
                return h.Encrypt(json[..random.Next(json.Length)]);
            default:
                return random.Next(3) == 0 ? null : json;
        }
    }
}
