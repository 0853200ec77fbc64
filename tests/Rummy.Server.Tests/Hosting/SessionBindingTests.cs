/*
 * Plays one user, alice, over several fake connections to the same table directory and checks
 * which of them holds her seat. Connect gives a link that records what the server sends and a
 * session that takes events; the Join, Pick, Arrange and similar helpers encrypt a record, pass it
 * to the session and wait for the table through Settle. JoinAndWaitForTurn comes first in each
 * test, since moves count only once cards are dealt and it is her turn. Server time is fake and
 * moves only inside that helper, so her turn cannot run out later in a test.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Bots;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Tables;
using Rummy.Server.Tests.Tables;
using Rummy.Wire.Emit;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Hosting;

/// <summary>
/// Which connection holds a seat: a new one takes it and the earlier one is told and closed, nothing of a replaced
/// connection is applied, acknowledgements go to the sender, and a move sent first on a new connection counts.
/// </summary>
public sealed class SessionBindingTests : IAsyncDisposable
{
    private const string Alice = "alice";
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly PayloadCodec codec = HostingFixture.NewCodec();
    private readonly AuthTokens tokens;
    private readonly TableDirectory directory;
    private readonly string token;
    /// <summary>
    /// The client's clock, used only for emit ids and apart from the server's fake time, so a test
    /// can set it back without touching tokens or table timers.
    /// </summary>
    private DateTime clock = new(2026, 3, 1, 12, 0, 0);

    public SessionBindingTests()
    {
        tokens = new AuthTokens("session-test-secret-0123456789", time);
        // One token serves all of alice's connections, so it cannot tell them apart; which one
        // holds the seat has to be decided by the server's session handling.
        token = tokens.Issue(Alice, "room-1", TimeSpan.FromHours(12));
        var options = new TableOptions { Seats = 2, HasBots = true, WaitingSeconds = 2, Seed = 2 };
        var rules = new PointsRummyRules(options);
        directory = new TableDirectory(options, rules, codec, new MeldFinderBotBrain(rules), new ResultList(), time, NullLoggerFactory.Instance);
    }

    public ValueTask DisposeAsync() => directory.DisposeAsync();

    private sealed record Connection(FakeLink Link, PlayerSession Session);

    /// <summary>
    /// Each connection has its own link and decoder but shares the tokens and the directory, as
    /// several sockets to one server would.
    /// </summary>
    private Connection Connect()
    {
        var link = new FakeLink();
        return new Connection(link, new PlayerSession(link, new ClientEventDecoder(codec), tokens, directory, NullLogger.Instance));
    }

    /// <summary>
    /// Moves the client clock on by 250 ms before making the id, so successive ids differ and rise
    /// in the order of sending.
    /// </summary>
    private string EmitId(string eventName) => EmitIds.GetEventEmitID(clock = clock.AddMilliseconds(250), eventName);

    /// <summary>
    /// The record is built from the new emit id, so the id returned is the one inside the payload
    /// and can be looked up among the acknowledgements.
    /// </summary>
    private async Task<string> Send(Connection connection, string eventName, Func<string, object> record)
    {
        var emitId = EmitId(eventName);
        await connection.Session.OnEventAsync(eventName, HostingFixture.Queued(codec, record(emitId)));
        await Settle();
        return emitId;
    }

    private Task<string> Join(Connection connection) => Send(connection, ClientEvents.JoinGame, id => new UserJSON
    {
        userID = Alice, userName = Alice, gameContestID = "room-1", authToken = token, eventEmitId = id,
    });

    private Task<string> Reconnect(Connection connection) => Send(connection, ClientEvents.SendRecoonection, id => new ReconnectionDataSend
    {
        playerID = Alice, gameContestID = "room-1", authToken = token, eventEmitId = id,
    });

    private Task<string> Pick(Connection connection) => Send(connection, ClientEvents.CardPicked, id => new CardPickedJSON
    {
        cardPickDeck = "closedDeck", playerID = Alice, gameContestID = "room-1", authToken = token, eventEmitId = id,
    });

    private Task<string> Arrange(Connection connection, List<CardObject> hand) => Send(connection, ClientEvents.MyCardsForGroup, id => new GroupCardsJSON
    {
        myCards = hand, playerID = Alice, gameContestID = "room-1", authToken = token, eventEmitId = id,
    });

    private Task<string> Discard(Connection connection, CardObject card, List<CardObject> kept) => Send(connection, ClientEvents.CardDiscarded, id => new CardDiscardEmitJSON
    {
        discardedCard = card, myCards = kept, playerID = Alice, gameContestID = "room-1", authToken = token, eventEmitId = id,
    });

    /// <summary>
    /// Puts an empty question to alice's table and waits for the answer, relying on the table to
    /// handle its work in order, so that earlier events are done by then. The 30 seconds are real
    /// time and stop a stuck table from hanging the test. Without a table there is nothing to wait
    /// for.
    /// </summary>
    private async Task Settle()
    {
        if (directory.TableOf(Alice) is { } table) await table.AskAsync(_ => 0).WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>Joins alice against a bot and runs the clock until her first turn; returns her dealt hand.</summary>
    private async Task<List<CardObject>> JoinAndWaitForTurn(Connection connection)
    {
        await Join(connection);
        // Steps of one second, each followed by Settle, let the work started by one timer finish
        // before the next is due. The cap of 120 fake seconds ends the loop if no turn comes.
        for (var second = 0; second < 120 && !connection.Link.Names.Contains(ServerEvents.MyTurnData); second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            await Settle();
        }
        Assert.Contains(ServerEvents.MyTurnData, connection.Link.Names);
        return Read<AllGroupsObject>(connection.Link, ServerEvents.MyCards).groupCardData.SelectMany(g => g.cards).ToList();
    }

    /// <summary>
    /// Takes the latest payload of that name and opens it with the common key, so it does not suit
    /// events encrypted for a single player.
    /// </summary>
    private T Read<T>(FakeLink link, string eventName) where T : class =>
        WireJson.Read<T>(codec.OpenCommon(link.Payloads(eventName).Last()));

    private static List<string> Acks(FakeLink link) => link.Payloads(ServerEvents.EventAcknowlegement).ToList();

    /// <summary>
    /// Counts the cards in the table's own state, which shows whether a move was applied whatever
    /// was sent to the links.
    /// </summary>
    private int CardsOf(string player) => directory.TableOf(player)!.AskAsync(t => t.Find(player)!.Cards.Count).Result;

    /// <summary>
    /// The seat can be taken by a reconnection request, by a join or by an ordinary move sent
    /// first.
    /// </summary>
    public static TheoryData<string> FirstEvents => [ClientEvents.SendRecoonection, ClientEvents.JoinGame, ClientEvents.MyCardsForGroup];

    [Theory]
    [MemberData(nameof(FirstEvents))]
    public async Task A_new_connection_takes_the_seat_and_the_earlier_one_is_told_and_closed(string firstEvent)
    {
        var original = Connect();
        var hand = await JoinAndWaitForTurn(original);

        var intruder = Connect();
        var emitId = firstEvent switch
        {
            ClientEvents.SendRecoonection => await Reconnect(intruder),
            ClientEvents.JoinGame => await Join(intruder),
            _ => await Arrange(intruder, hand),
        };

        // The error must be the last event on the earlier link, so the player is told why before
        // the close and hears nothing after it.
        Assert.Equal(ServerEvents.GameAuthError, original.Link.Names.Last());
        Assert.NotNull(original.Link.ClosedFor);
        Assert.Null(intruder.Link.ClosedFor);
        Assert.Equal([emitId], Acks(intruder.Link));
        Assert.DoesNotContain(emitId, Acks(original.Link));
    }

    [Fact]
    public async Task After_the_seat_moved_nothing_of_the_earlier_connection_is_applied_and_each_acknowledgement_goes_to_its_sender()
    {
        var original = Connect();
        await JoinAndWaitForTurn(original);
        var intruder = Connect();
        await Reconnect(intruder);
        // Taken after the seat has moved, so any later difference could come only from the picks
        // below.
        var acksBefore = Acks(original.Link);

        var stale = await Pick(original);

        // The hand stays at the 13 dealt cards. The same pick from the new connection then makes
        // 14, so the first was ignored for its connection and not for the state of the game.
        Assert.Equal(13, CardsOf(Alice));
        Assert.DoesNotContain(stale, Acks(intruder.Link));
        Assert.Equal(acksBefore, Acks(original.Link));

        var own = await Pick(intruder);
        Assert.Equal(14, CardsOf(Alice));
        Assert.Contains(own, Acks(intruder.Link));
        Assert.Equal(acksBefore, Acks(original.Link));
    }

    [Fact]
    public async Task The_earlier_connection_going_away_later_leaves_the_new_one_seated()
    {
        var original = Connect();
        await JoinAndWaitForTurn(original);
        var current = Connect();
        await Reconnect(current);

        // The late disconnect of a replaced session must not mark the seat as disconnected,
        // because another connection now holds it.
        original.Session.OnDisconnected("transport close");
        await Settle();

        Assert.True(await directory.TableOf(Alice)!.AskAsync(t => t.Find(Alice)!.Connected));
        var emitId = await Pick(current);
        Assert.Contains(emitId, Acks(current.Link));
    }

    [Theory]
    [InlineData(ClientEvents.CardDiscarded)]
    [InlineData(ClientEvents.MyCardsForGroup)]
    public async Task A_move_queued_across_a_drop_and_sent_before_the_reconnection_request_is_applied(string move)
    {
        var first = Connect();
        var hand = await JoinAndWaitForTurn(first);
        // The turn data is encrypted with the key this player received in PlayerEncKey. Its
        // closeDeckCard is the card the coming pick from the closed deck will give, so the test
        // knows the fourteenth card in advance.
        var offered = WireJson.ReadStrict<MyTurnJSON>(codec.Cipher.Decrypt(
            first.Link.Payloads(ServerEvents.MyTurnData).Last(), first.Link.Payloads(ServerEvents.PlayerEncKey).Single())!);
        await Pick(first);
        first.Session.OnDisconnected("transport close");

        // The arrangement puts the picked card first in one group of all fourteen.
        List<CardObject> arranged = [offered.closeDeckCard, .. hand];
        // Numbers the fourteen cards 0 to 13 in group 0. The list holds the same card objects as
        // hand, so those change too.
        for (var place = 0; place < arranged.Count; place++) (arranged[place].groupNo, arranged[place].cardPlacementIndex) = (0, place);

        var second = Connect();
        // The move goes out before the reconnection request, so it must claim the seat by itself
        // to be applied.
        var emitId = move == ClientEvents.CardDiscarded
            ? await Discard(second, offered.closeDeckCard, hand)
            : await Arrange(second, arranged);
        await Reconnect(second);

        Assert.Contains(emitId, Acks(second.Link));
        var restored = Read<ReconnectionJSON>(second.Link, ServerEvents.Reconnection);
        if (move == ClientEvents.CardDiscarded)
        {
            // Fourteen cards less the discarded one leave 13, and the restored pile must end with
            // that card.
            Assert.Equal(13, CardsOf(Alice));
            Assert.Equal(offered.closeDeckCard.cardId, restored.discardedCards.Last().cardId);
        }
        else
        {
            Assert.Equal(offered.closeDeckCard.cardId, Assert.Single(restored.myCards!.groupCardData).cards[0].cardId);
        }
    }

    [Fact]
    public async Task A_move_replayed_on_a_new_connection_once_the_window_moved_on_is_refused_and_takes_no_seat()
    {
        var original = Connect();
        var hand = await JoinAndWaitForTurn(original);
        // The encrypted text is kept so that exactly the same payload, with the same emit id, can
        // be sent twice.
        var captured = HostingFixture.Queued(codec, new GroupCardsJSON
        {
            myCards = hand, playerID = Alice, gameContestID = "room-1", authToken = token, eventEmitId = EmitId(ClientEvents.MyCardsForGroup),
        });
        await original.Session.OnEventAsync(ClientEvents.MyCardsForGroup, captured);
        // Seventy newer ids move the window past the captured one.
        for (var i = 0; i < 70; i++) await Arrange(original, hand);

        var replayer = Connect();
        await replayer.Session.OnEventAsync(ClientEvents.MyCardsForGroup, captured);
        await Settle();

        // A refused replay gets no acknowledgement and must not cost the seated connection its
        // place, which the last arrangement confirms by still being acknowledged.
        Assert.Empty(Acks(replayer.Link));
        Assert.Null(original.Link.ClosedFor);
        Assert.Contains(await Arrange(original, hand), Acks(original.Link));
    }

    [Fact]
    public async Task A_client_relaunched_with_its_clock_behind_its_earlier_emit_ids_plays_on_after_its_join()
    {
        var original = Connect();
        var hand = await JoinAndWaitForTurn(original);
        for (var i = 0; i < 70; i++) await Arrange(original, hand);
        // Seventy moves at 250 ms span only 17.5 seconds, so an hour back puts the new ids before
        // all earlier ones. The join has to make them acceptable again, or the arrangement after
        // it would be refused as too old.
        clock = clock.AddHours(-1);

        var relaunched = Connect();
        var join = await Join(relaunched);
        var move = await Arrange(relaunched, hand);

        Assert.Equal([join, move], Acks(relaunched.Link));
    }
}
