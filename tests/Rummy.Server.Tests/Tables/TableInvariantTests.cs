/*
 * Plays games on a real Table under manual time and checks after every step that cards, turn and
 * timers stay consistent. The random test feeds seeded moves, many of them invalid, through
 * RandomMove and ignores whether they were applied, because a refused move must keep the
 * invariants too. CheckInvariants holds the rules and is shared with the bot test, which lets time
 * alone carry a game to its result.
 */
using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

/// <summary>Random streams of moves from random players never break the table's invariants.</summary>
public class TableInvariantTests
{
    /// <summary>
    /// Only alice and bob are seated at the start. Carol and mallory act as outsiders unless a
    /// random join gives one of them the third seat while the table is gathering.
    /// </summary>
    private static readonly string[] Who = [A, B, C, "mallory"];

    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 40).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_moves_keep_every_card_one_turn_player_and_a_running_timer(int seed)
    {
        // One seed drives both the moves and the table, so a failure can be replayed from the seed
        // and step in its message.
        var random = new Random(seed);
        // Every third seed plays with bots, which is 13 of the 40.
        var t = new TableFixture(new TableOptions { Seats = 3, HasBots = seed % 3 == 0, Seed = seed, WaitingSeconds = 5 });
        t.Join(A, B);

        for (var step = 0; step < 250; step++)
        {
            var who = Who[random.Next(Who.Length)];
            RandomMove(t, random, who);
            CheckInvariants(t, $"seed {seed} step {step}");
            if (t.Table.Phase == TablePhase.Closed) break;
        }
    }

    private static void RandomMove(TableFixture t, Random random, string who)
    {
        var table = t.Table;
        var seated = table.Find(who);
        // Snapshot needs a seated player and a wild card, so outsiders and players before the deal
        // send an empty hand.
        List<CardObject> Hand() => seated is null || table.WildCardId is null ? new() : t.Snapshot(who);
        List<CardObject> Shuffled(List<CardObject> cards)
        {
            var array = cards.ToArray();
            random.Shuffle(array);
            // Group numbers 0 to 6 are drawn per card, so the groups sent have no relation to the
            // server's arrangement.
            foreach (var c in array) c.groupNo = random.Next(7);
            return array.ToList();
        }

        // The draw gives 0 to 12. Discard owns two of the values, and only 12 reaches the default
        // branch, so time advances in about one step of thirteen.
        switch (random.Next(13))
        {
            case 0: table.Pick(who, random.Next(3) switch { 0 => "openDeck", 1 => "closedDeck", _ => "nowhere" }); break;
            case 1:
            case 2:
                var hand = Hand();
                if (hand.Count == 0) break;
                var card = hand[random.Next(hand.Count)];
                // In one case of four the discarded card also stays in the hand that is sent,
                // giving the table a contradictory message to handle.
                if (random.Next(4) > 0) hand.Remove(card);
                table.Discard(who, card, Shuffled(hand));
                break;
            case 3: table.ArrangeHand(who, Shuffled(Hand())); break;
            // Dropping, like leaving below, is thinned out by a second draw, since frequent exits
            // would end games before much play had happened.
            case 4: if (random.Next(4) == 0) table.Drop(who); break;
            case 5:
                var declared = Hand();
                if (declared.Count > 0) declared[random.Next(declared.Count)].isDeclaredCard = true;
                table.Declare(who, declared);
                break;
            case 6: table.Submit(who, Shuffled(Hand())); break;
            case 7: if (random.Next(10) == 0) table.Leave(who); break;
            case 8: table.Reconnect(who); break;
            case 9: table.RequestNewGame(who); table.AcknowledgeNewGame(who); break;
            case 10: table.SetConnected(who, random.Next(2) == 0); break;
            case 11: if (table.Phase == TablePhase.Gathering) table.Join(User(who)); break;
            // A jump of up to 35 seconds can pass the 5-second waiting time in a single tick.
            default: t.Advance(random.NextDouble() * 35); break;
        }
    }

    internal static void CheckInvariants(TableFixture t, string where)
    {
        var table = t.Table;
        var dealt = table.Players.Count(p => !p.OutOfGame);
        // The expected deck size depends on how many players are in the game; with fewer than two
        // it is zero.
        var deckSize = dealt >= 2 ? Deck.Composition(dealt).Count : 0;
        if (table.Phase is TablePhase.Turns or TablePhase.Submission or TablePhase.Result)
            Assert.True(deckSize == table.CardsInGame(), $"{where}: {table.CardsInGame()} cards instead of {deckSize}");
        // A phase without a deadline would leave the table stuck if no player acted, so only a
        // closed table may have none.
        if (table.Phase != TablePhase.Closed)
            Assert.True(table.NextDeadline is not null, $"{where}: no deadline in phase {table.Phase}");
        if (table.Phase == TablePhase.Turns)
        {
            var turn = table.TurnPlayer;
            Assert.True(turn is not null && turn.InPlay, $"{where}: no turn player in play");
            Assert.True(table.TurnDeadline is not null, $"{where}: turn timer not running");
            foreach (var p in table.Players.Where(p => p.InPlay))
            {
                // The turn player holds 14 cards between pick and discard; everyone else in play
                // holds 13.
                var expected = p == turn && table.TurnPicked ? 14 : 13;
                Assert.True(expected == p.Cards.Count, $"{where}: {p.PlayerId} holds {p.Cards.Count} cards");
                Assert.True(p.Groups.Sum(g => g.Count) == p.Cards.Count, $"{where}: {p.PlayerId} groups differ from the hand");
            }
        }
    }

    [Fact]
    public void A_table_of_bots_and_an_absent_player_plays_a_game_to_its_result()
    {
        // Alice joins and then never moves, so bots have to fill the other five seats after three
        // seconds.
        var t = new TableFixture(new TableOptions { Seats = 6, HasBots = true, Seed = 12, WaitingSeconds = 3 });
        t.Join(A);

        // The bound of 4000 simulated seconds turns a game that never finishes into a failed phase
        // assertion instead of an endless loop.
        for (var second = 0; second < 4000 && t.Table.Phase != TablePhase.Result; second++)
        {
            t.Advance(1);
            CheckInvariants(t, $"second {second}");
        }

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        Assert.True(t.Player(A).IsDropped);
        var result = t.Outbox.Last<GameOverObject>(A, ServerEvents.GameOver);
        Assert.Equal(6, result.scoreCardData.Count);
        Assert.Single(result.scoreCardData, r => r.rank == "1");
    }
}
