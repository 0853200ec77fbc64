/*
 * Takes one player through a two-seat game against a bot: join, two turns, a reconnection, a drop
 * and the final score. Each step sends an event through ScriptedPlayer, which returns once it is
 * acknowledged, and then waits for the server's events in the order they arrive. That order
 * matters, because waiting for a later event discards the earlier ones.
 */
using Rummy.Server.Tables;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Cipher;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>A practice server on loopback and a scripted player on the .NET Socket.IO client, against a bot.</summary>
public sealed class PracticeServerEndToEndTests
{
    [Fact]
    public async Task A_player_joins_plays_turns_reconnects_and_drops_against_a_bot()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 2, Bots = true, WaitingSeconds = 1, DatabasePath = "", LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            // A fixed deal: an unseeded bot may drop a hopeless first hand and end the game before the player's two turns.
            Seed = 3,
        });
        var cipher = new EncrypterDecrypter(HostingFixture.Settings);
        var launch = server.MintLaunchData("Tester");
        var player = new ScriptedPlayer(cipher, launch);
        // Declared after the server, so the player is disposed first and disconnects while the
        // server is still running.
        await using var _ = player;
        Assert.Equal(server.Address, player.ServerUrl);

        await player.ConnectAsync();
        await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
        Assert.Equal(ServerEvents.GameInitDetail, player.Next(ServerEvents.GameInitDetail).Event);
        var room = player.Next<RoomJoinedJSON>(ServerEvents.RoomJoined);
        Assert.Contains(room.playersInRoomList, p => p.userID == player.PlayerId);
        player.Next(ServerEvents.Toss);
        var hand = player.Next<AllGroupsObject>(ServerEvents.MyCards).groupCardData.SelectMany(g => g.cards).ToList();
        player.Next(ServerEvents.StartGame);
        Assert.Equal(13, hand.Count);

        // The loop counts only completed turns, at its end.
        for (var myTurns = 0; myTurns < 2;)
        {
            // GameOver is listed too, so a game that ends early fails at the next assertion
            // instead of running into the timeout.
            var (name, text) = player.Next(ServerEvents.MyTurnData, ServerEvents.GameOver);
            Assert.Equal(ServerEvents.MyTurnData, name);
            var turn = Rummy.Wire.Json.WireJson.ReadStrict<MyTurnJSON>(text);
            // The card on top of the closed deck is picked and then discarded at once, so the hand
            // stays the same 13 cards. That lets the same list serve in each turn and in the
            // comparison after reconnecting.
            var picked = turn.closeDeckCard;
            await player.SendQueuedAsync(ClientEvents.CardPicked, id => new CardPickedJSON
            {
                cardPickDeck = "closedDeck", playerID = player.PlayerId, gameContestID = player.RoomId, authToken = player.Token, eventEmitId = id,
            });
            await player.SendQueuedAsync(ClientEvents.CardDiscarded, id => new CardDiscardEmitJSON
            {
                discardedCard = picked, myCards = hand, playerID = player.PlayerId, gameContestID = player.RoomId, authToken = player.Token,
                eventEmitId = id,
            });
            myTurns++;
        }

        await player.DisconnectAsync();
        await player.ConnectAsync();
        await player.SendQueuedAsync(ClientEvents.SendRecoonection, player.Request);
        var restored = player.Next<ReconnectionJSON>(ServerEvents.Reconnection);
        Assert.True(restored.isGameStarted);
        // Ids are sorted on both sides, because the restored groups may list the same cards in
        // another order.
        Assert.Equal(hand.Select(c => c.cardId).Order(), restored.myCards!.groupCardData.SelectMany(g => g.cards).Select(c => c.cardId).Order());
        // OwnKey was noted from the key event that passed through Next, so the restored key must
        // match it.
        Assert.Equal(player.OwnKey, restored.myEncrKey);

        var next = player.Next(ServerEvents.MyTurnData, ServerEvents.GameOver);
        // The bot may have ended the game in the meantime; the drop is sent only if the player
        // gets another turn, and otherwise the GameOver already in hand is read.
        if (next.Event == ServerEvents.MyTurnData)
        {
            // The last argument replaces the event name in the emit id only; the event itself
            // still goes out under ClientEvents.DropGame.
            await player.SendQueuedAsync(ClientEvents.DropGame, player.Request, "DropGame");
            Assert.Equal(player.PlayerId, player.Next<PlayerDroppedObj>(ServerEvents.PlayerDropped).playerId);
            next = player.Next(ServerEvents.GameOver);
        }
        var result = Rummy.Wire.Json.WireJson.Read<GameOverObject>(next.Text);
        Assert.Equal(2, result.scoreCardData.Count);
        Assert.Equal("40", result.scoreCardData.Single(r => r.userID == player.PlayerId).points);
    }
}
