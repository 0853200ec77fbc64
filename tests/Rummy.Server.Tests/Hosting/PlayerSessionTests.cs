/*
 * Drives PlayerSession objects against one TableDirectory and reads from FakeLinks what each
 * client was sent. Events go in through OnEventAsync, encrypted like a client's, except for the
 * plain heartbeat. A table works through its queue on its own, so a test calls Settle before it
 * reads results that the table produces. Time is a fake clock that moves only in RunUntil, so
 * waiting periods and turn timers pass without real delay.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Bots;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Tables;
using Rummy.Server.Tests.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Hosting;

/// <summary>Connections through the lobby and table actors with the real cipher and JSON, without sockets.</summary>
public sealed class PlayerSessionTests : IAsyncDisposable
{
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly PayloadCodec codec = HostingFixture.NewCodec();
    private readonly AuthTokens tokens;
    private readonly TableDirectory directory;
    private readonly ResultList results = new();

    public PlayerSessionTests()
    {
        // Tokens use the same fake clock as the tables, so their one-hour lifetime is counted in
        // simulated time.
        tokens = new AuthTokens("session-test-secret-0123456789", time);
        // With two seats and bots allowed, one player is enough for a game. The fixed seed keeps
        // runs repeatable.
        var options = new TableOptions { Seats = 2, HasBots = true, WaitingSeconds = 2, Seed = 2 };
        var rules = new PointsRummyRules(options);
        directory = new TableDirectory(options, rules, codec, new MeldFinderBotBrain(rules), results, time, NullLoggerFactory.Instance);
    }

    public ValueTask DisposeAsync() => directory.DisposeAsync();

    /// <summary>
    /// Each call gives a separate session, but all share the directory, which is how two of them
    /// can meet at one table.
    /// </summary>
    private PlayerSession Session(FakeLink link) =>
        new(link, new ClientEventDecoder(codec), tokens, directory, NullLogger.Instance);

    /// <summary>
    /// Without a token argument a valid one is issued for this player and room; a test passes its
    /// own to have the join refused.
    /// </summary>
    private UserJSON Join(string player, string? token = null) => new()
    {
        userID = player, userName = player, gameContestID = "room-1", eventEmitId = "e0//joinGame",
        authToken = token ?? tokens.Issue(player, "room-1", TimeSpan.FromHours(1)),
    };

    private Task Send(PlayerSession session, string eventName, object record) =>
        session.OnEventAsync(eventName, HostingFixture.Queued(codec, record));

    private async Task Settle(string player)
    {
        // The question queues behind work the table already has, so its answer means that work is
        // done. A player without a table has nothing to wait for. The 30 seconds are real time and
        // end a hang.
        if (directory.TableOf(player) is { } table) await table.AskAsync(_ => 0).WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>Moves the clock a second at a time until the link received the event.</summary>
    private async Task RunUntil(FakeLink link, string eventName, int maxSeconds)
    {
        // Work already queued is finished first, so the clock does not move if the event is there.
        // After each second the table settles again, so one timer's effects are handled before the
        // next second. If the event never comes the loop just ends, and the caller's read fails.
        // Alice must be at the table, as only her table is waited for.
        await Settle("alice");
        for (var second = 0; second < maxSeconds && !link.Names.Contains(eventName); second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            await Settle("alice");
        }
    }

    /// <summary>
    /// Takes the latest payload and opens it with the common key, so it does not suit events sent
    /// under a player's own key. It throws if no such event arrived.
    /// </summary>
    private T Read<T>(FakeLink link, string eventName) where T : class =>
        WireJson.Read<T>(codec.OpenCommon(link.Payloads(eventName).Last()));

    /// <summary>
    /// One token is unreadable, one was properly issued to another player and one for another room.
    /// The join itself names alice and room-1 each time.
    /// </summary>
    [Theory]
    [InlineData("forged")]
    [InlineData("other player")]
    [InlineData("other room")]
    public async Task A_join_without_a_valid_token_for_that_player_and_room_gets_the_auth_error(string forgery)
    {
        var link = new FakeLink();
        var token = forgery switch
        {
            "forged" => "eyJ4Ijoi.eSJ9",
            "other player" => tokens.Issue("mallory", "room-1", TimeSpan.FromHours(1)),
            _ => tokens.Issue("alice", "room-2", TimeSpan.FromHours(1)),
        };
        var session = Session(link);

        await Send(session, ClientEvents.JoinGame, Join("alice", token));

        // The refused join is still acknowledged, after the error, and leaves neither a player on
        // the session nor a seat at a table.
        Assert.Equal([ServerEvents.GameAuthError, ServerEvents.EventAcknowlegement], link.Names);
        Assert.Null(session.PlayerId);
        Assert.Null(directory.TableOf("alice"));
    }

    [Fact]
    public async Task A_payload_naming_another_player_is_refused_and_acknowledged()
    {
        var alice = new FakeLink();
        var session = Session(alice);
        await Send(session, ClientEvents.JoinGame, Join("alice"));
        await Send(Session(new FakeLink()), ClientEvents.JoinGame, Join("bob"));
        await RunUntil(alice, ServerEvents.Turn, 60);

        var turn = Read<TurnJSON>(alice, ServerEvents.Turn);
        var victim = turn.turnPlayerID == "alice" ? "bob" : "alice";
        await Send(session, ClientEvents.CardPicked, new CardPickedJSON
        {
            cardPickDeck = "closedDeck", playerID = victim, authToken = tokens.Issue(victim, "room-1", TimeSpan.FromHours(1)),
            eventEmitId = "e1//cardPicked",
        });
        // A pick that had reached the table would be carried out by now; without this wait the
        // check for no picked card could pass too early.
        await Settle("alice");

        // The acknowledgement's payload is the bare emit id, neither encrypted nor wrapped in
        // JSON.
        Assert.Equal("e1//cardPicked", alice.Payloads(ServerEvents.EventAcknowlegement).Last());
        Assert.Empty(alice.Payloads(ServerEvents.PickedCard));
    }

    [Fact]
    public async Task A_heartbeat_is_echoed_at_once_without_a_join()
    {
        var link = new FakeLink();
        var beat = new HeartBeatObject { emitTime = 1234, eventEmitId = "x//heartBeat" };

        // There is no table to settle, so the echo must already be on the link when this call
        // completes.
        await Session(link).OnEventAsync(ClientEvents.HeartBeat, WireJson.Write(beat));

        Assert.Equal(1234, WireJson.Read<HeartBeatObject>(link.Payloads(ServerEvents.HeartBeatData).Single()).emitTime);
    }

    [Fact]
    public async Task An_absent_player_against_a_bot_is_autoplayed_dropped_and_shown_the_result()
    {
        var alice = new FakeLink();
        var session = Session(alice);
        await Send(session, ClientEvents.JoinGame, Join("alice"));
        // Alice sends nothing after her join, so the game can reach its end only through timers
        // and automatic play, within 600 simulated seconds.
        await RunUntil(alice, ServerEvents.GameOver, 600);

        var names = alice.Names;
        Assert.Equal("e0//joinGame", alice.Payloads(ServerEvents.EventAcknowlegement).First());
        Assert.True(names.IndexOf(ServerEvents.MyCards) < names.IndexOf(ServerEvents.StartGame));
        Assert.Contains(ServerEvents.AutoPlayEnabled, names);
        var result = Read<GameOverObject>(alice, ServerEvents.GameOver);
        Assert.Equal(2, result.scoreCardData.Count);
        // MyTurnData is encrypted under the player's own key, which is the payload of the
        // PlayerEncKey event. Single also requires that the key was sent exactly once.
        var myTurn = codec.Cipher.Decrypt(alice.Payloads(ServerEvents.MyTurnData).First(), alice.Payloads(ServerEvents.PlayerEncKey).Single());
        Assert.Equal("alice", WireJson.ReadStrict<MyTurnJSON>(myTurn).turnPlayerID);
        Assert.Single(results.Games);
    }
}
