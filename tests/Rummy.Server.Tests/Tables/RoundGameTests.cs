/*
 * Checks games of several rounds, pool and deals, from the first toss to the final result. The
 * helpers play whole rounds: DropRound or WrongDeclarationRound ends one, and NextRound passes the
 * round-over time and the toss to reach the next one's turns. The tests then compare scores, chips
 * and round numbers in the events sent to A. In the two-seat games A has the first turn of round
 * one and the first turn changes sides each round, which decides who loses the points.
 */
using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class RoundGameTests
{
    private static TableFixture TwoSeats(GameVariant variant) =>
        new(new TableOptions { Seats = 2, HasBots = false, Seed = 7, Variant = variant, RoundOverSeconds = 10 });

    /// <summary>
    /// All results of the given event that reached A, oldest first, so a test can check each round
    /// and not just the last.
    /// </summary>
    private static List<GameOverObject> Results(TableFixture t, string eventName) =>
        t.Outbox.For(A, eventName).Select(e => WireJson.Read<GameOverObject>(e.Text)).ToList();

    private static PlayerWinDetailsJSON Row(GameOverObject result, string playerId) => result.scoreCardData.Single(r => r.userID == playerId);

    /// <summary>The turn player drops at once; the round ends with the other player winning it.</summary>
    private static void DropRound(TableFixture t)
    {
        var turn = t.Table.TurnPlayer!.PlayerId;
        Assert.True(t.Table.Drop(turn).Applied);
        // With two seats one drop leaves a single player, so the round must be over, and the game
        // too if this round decided it.
        Assert.Contains(t.Table.Phase, new[] { TablePhase.RoundOver, TablePhase.Result });
    }

    /// <summary>
    /// The player must hold the turn. Declaring AS makes the hand invalid and costs 80 points.
    /// </summary>
    private static void WrongDeclarationRound(TableFixture t, string playerId)
    {
        Assert.Equal(playerId, t.Table.TurnPlayer!.PlayerId);
        t.Table.Pick(playerId, "closedDeck");
        Assert.True(t.Table.Declare(playerId, t.Snapshot(playerId, Id("AS"))).Applied);
    }

    private static void NextRound(TableFixture t)
    {
        // The first deadline ends the pause between rounds and the second ends the toss. Call this
        // only while the phase is RoundOver.
        t.RunToNextDeadline();
        Assert.Equal(TablePhase.Toss, t.Table.Phase);
        Assert.True(t.Outbox.Last<TossJSON>(A, ServerEvents.Toss).isRoundStart);
        t.RunToNextDeadline();
        Assert.Equal(TablePhase.Turns, t.Table.Phase);
    }

    [Fact]
    public void A_deals_game_of_two_moves_chips_each_deal_and_pays_the_prize_after_the_last()
    {
        var t = TwoSeats(GameVariant.Deals2);
        t.StartTwoSeatGame();
        // The flag marks the toss of a later round, so the first toss of the game does not carry
        // it.
        Assert.False(t.Outbox.Last<TossJSON>(A, ServerEvents.Toss).isRoundStart);
        Assert.Equal(3, t.Outbox.Last<TossJSON>(A, ServerEvents.Toss).gameModeIndex);

        t.Table.Pick(A, "closedDeck");
        t.Table.Declare(A, t.Snapshot(A, Id("5C")));
        t.Table.Submit(B, t.Snapshot(B));

        var first = Results(t, ServerEvents.RoundOver).Single();
        // The loss is read from the result instead of being fixed, and the chip sums below are
        // built on it.
        var lost = int.Parse(Row(first, B).points!);
        Assert.True(lost > 0);
        // Round 1 has just ended and round 2 comes next. In the final result both numbers are 2,
        // as no round follows.
        Assert.Equal((1, 2, "2", false), (first.roundOverRoundNo, first.currentRoundNo, first.poolDealType, first.isTieBreakerRound));
        Assert.Equal(10, first.currentRoundOverTimerSeconds);
        // Each player starts with 160 chips, and what B loses goes to A.
        Assert.Equal((160 + lost).ToString(), Row(first, A).totalPoints);
        Assert.Equal([(-lost).ToString()], Row(first, B).allRoundsData);
        // Storage gets the game as a whole, so nothing is stored after a single round.
        Assert.Empty(t.Results.Games);

        NextRound(t);
        Assert.Equal(B, t.Table.TurnPlayer!.PlayerId);
        Assert.Equal(2, t.Table.RoundNo);
        DropRound(t);
        Assert.Equal(TablePhase.Result, t.Table.Phase);

        var final = Results(t, ServerEvents.GameOver).Single();
        Assert.Equal((2, 2, false), (final.roundOverRoundNo, final.currentRoundNo, final.isTieBreakerRound));
        Assert.Equal("1", Row(final, A).rank);
        // B had the first turn of the second deal and dropped for 20, which A gains. B ends with
        // 160 - lost - 20.
        Assert.Equal([lost.ToString(), "20"], Row(final, A).allRoundsData);
        Assert.Equal((160 - lost - 20).ToString(), Row(final, B).totalPoints);
        // 144 is nine tenths of 2 x 80, where 80 is the amount B loses below.
        Assert.Equal("144", Row(final, A).playerWinningAmount);
        Assert.Equal(0f, Row(final, A).playerWinningLossAmount);
        Assert.Equal(-80f, Row(final, B).playerWinningLossAmount);
        Assert.Single(t.Results.Games);
        Assert.Equal(106 / 2, t.Table.CardsInGame());
    }

    [Fact]
    public void Level_chips_after_the_last_deal_lead_to_a_tie_breaker_deal()
    {
        var t = TwoSeats(GameVariant.Deals2);
        t.StartTwoSeatGame();
        DropRound(t);
        NextRound(t);
        DropRound(t);

        // A drops in the first deal, 140 to 180, and B in the second, which brings both back to
        // 160 and calls for a third deal.
        var level = Results(t, ServerEvents.RoundOver).Last();
        Assert.True(level.isTieBreakerRound);
        Assert.Equal("160", Row(level, A).totalPoints);
        Assert.Equal("160", Row(level, B).totalPoints);

        NextRound(t);
        Assert.Equal(3, t.Table.RoundNo);
        DropRound(t);

        var final = Results(t, ServerEvents.GameOver).Single();
        Assert.True(final.isTieBreakerRound);
        Assert.Equal(3, final.roundOverRoundNo);
        // The first turn is A's again in the third deal, so A drops and B wins.
        Assert.Equal("1", Row(final, B).rank);
        Assert.Equal(3, Row(final, A).allRoundsData.Count);
    }

    [Fact]
    public void In_pool_a_drop_that_would_reach_the_limit_is_refused_and_the_limit_puts_the_player_out()
    {
        var t = TwoSeats(GameVariant.Pool101);
        t.StartTwoSeatGame();
        WrongDeclarationRound(t, A);
        NextRound(t);
        DropRound(t);
        NextRound(t);
        DropRound(t);
        // A has 80 from the wrong declaration, 0 from B's drop and 20 from its own. 100 is still
        // below the limit of 101, so that drop was allowed.
        Assert.Equal(100, t.Table.Standings!.Total(A));
        NextRound(t);
        DropRound(t);
        NextRound(t);

        var before = t.Fingerprint();
        // Another 20 would bring A to 120, past the limit, so the drop is refused and the table
        // stays as it was.
        Assert.False(t.Table.Drop(A).Applied);
        Assert.Equal(before, t.Fingerprint());
        WrongDeclarationRound(t, A);

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        var final = Results(t, ServerEvents.GameOver).Single();
        Assert.Equal((5, 2, "101"), (final.roundOverRoundNo, final.gameModeIndex, final.poolDealType));
        // The wrong declaration is not held back by the limit: 100 + 80 = 180 puts A out. B has 40
        // from its two drops.
        Assert.Equal("180", Row(final, A).totalPoints);
        Assert.Equal(["80", "0", "20", "0", "80"], Row(final, A).allRoundsData);
        Assert.Equal("1", Row(final, B).rank);
        Assert.Equal("40", Row(final, B).totalPoints);
    }

    /// <summary>
    /// The pause lasts 10 seconds: 4.0 waited leaves 6, 4.3 leaves 5.7 and goes out as 6, and 9.95
    /// leaves 0.05 and goes out as 1.
    /// </summary>
    [Theory]
    [InlineData(4.0, 6)]
    [InlineData(4.3, 6)]
    [InlineData(9.95, 1)]
    public void Between_rounds_the_seconds_to_the_next_round_go_out_whole_and_rounded_up(double waited, float sent)
    {
        var t = TwoSeats(GameVariant.Deals2);
        t.StartTwoSeatGame();
        DropRound(t);
        t.Advance(waited);
        t.Outbox.Clear();
        Assert.True(t.Table.Reconnect(A).Applied);

        Assert.Equal(sent, t.Outbox.Last<GameOverObject>(A, ServerEvents.PoolDealDataReconnection).currentRoundOverTimerSeconds);
        Assert.Equal(sent, t.Outbox.Last<ReconnectionJSON>(A, ServerEvents.Reconnection).currentRoundOverTimerSeconds);
    }

    [Fact]
    public void A_reconnection_between_rounds_sends_the_round_data_first_and_inside_a_round_with_no_timer()
    {
        var t = TwoSeats(GameVariant.Pool201);
        t.StartTwoSeatGame();
        Assert.True(t.Table.Reconnect(A).Applied);
        // No round has ended yet, so there is no round data to send.
        Assert.Equal(0, t.Outbox.Count(A, ServerEvents.PoolDealDataReconnection));

        DropRound(t);
        t.Advance(4);
        t.Outbox.Clear();
        Assert.True(t.Table.Reconnect(A).Applied);

        // The round data must come before the record, and the time before both.
        Assert.Equal([ServerEvents.ServerDateTime, ServerEvents.PoolDealDataReconnection, ServerEvents.Reconnection], t.Outbox.NamesFor(A));
        var roundData = t.Outbox.Last<GameOverObject>(A, ServerEvents.PoolDealDataReconnection);
        Assert.Equal(6, roundData.currentRoundOverTimerSeconds, 3);
        Assert.Equal(["20"], Row(roundData, A).allRoundsData);
        var record = t.Outbox.Last<ReconnectionJSON>(A, ServerEvents.Reconnection);
        Assert.Equal((1, "2", true), (record.roundCount, record.gameModeIndex, record.isGameStarted));
        Assert.Equal(6, record.currentRoundOverTimerSeconds, 3);

        NextRound(t);
        t.Outbox.Clear();
        t.Table.Reconnect(B);

        // Inside a round the scores of earlier rounds are still sent, but with a timer of 0
        // because no pause is running.
        Assert.Equal(0, t.Outbox.Last<GameOverObject>(B, ServerEvents.PoolDealDataReconnection).currentRoundOverTimerSeconds);
        var inRound = t.Outbox.Last<ReconnectionJSON>(B, ServerEvents.Reconnection);
        Assert.Equal((2, 0f, 13), (inRound.roundCount, inRound.currentRoundOverTimerSeconds, inRound.myCards!.groupCardData.Sum(g => g.cards.Count)));
    }

    [Fact]
    public void A_player_who_leaves_between_rounds_hands_the_game_to_the_one_who_stays()
    {
        var t = TwoSeats(GameVariant.Deals6);
        t.StartTwoSeatGame();
        DropRound(t);

        t.Table.Leave(B);
        // The pause runs out with only A left, which settles the game although a game of six deals
        // has played just one.
        t.RunToNextDeadline();

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        // A wins although it dropped in the only round played and was behind in chips.
        Assert.Equal("1", Row(Results(t, ServerEvents.GameOver).Single(), A).rank);
    }

    [Fact]
    public void Bots_that_fill_the_table_at_the_waiting_deadline_start_one_toss()
    {
        var t = new TableFixture(new TableOptions { Seats = 3, HasBots = true, Seed = 5, WaitingSeconds = 3, Variant = GameVariant.Pool101 });
        t.Join(A);

        t.RunToNextDeadline();

        // Two bots take the empty seats at the same deadline, and the toss must start once for the
        // full table, not once for each arrival.
        Assert.Equal(1, t.Outbox.Count(A, ServerEvents.Toss));
        Assert.Equal(3, t.Outbox.Last<TossJSON>(A, ServerEvents.Toss).tossCards!.Length);
    }

    [Theory]
    [InlineData("pool101")]
    [InlineData("pool201")]
    [InlineData("deals2")]
    [InlineData("deals3")]
    [InlineData("deals6")]
    public void A_table_of_six_with_bots_plays_every_round_to_the_final_result(string code)
    {
        GameVariant.TryParse(code, out var variant);
        var t = new TableFixture(new TableOptions { Seats = 6, HasBots = true, Seed = 5, WaitingSeconds = 3, Variant = variant });
        t.Join(A);

        // The bound of 40000 seconds keeps a game that does not finish from running forever; the
        // phase check after the loop then fails.
        for (var second = 0; second < 40000 && t.Table.Phase != TablePhase.Result; second++)
        {
            t.Advance(1);
            // Checked after each second, so a broken rule is reported with the second at which it
            // first showed.
            TableInvariantTests.CheckInvariants(t, $"second {second}");
        }

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        var rounds = Results(t, ServerEvents.RoundOver);
        var final = Results(t, ServerEvents.GameOver).Single();
        // The last round is reported by the game over alone and sends no RoundOver event, hence
        // the one more.
        Assert.Equal(rounds.Count + 1, final.roundOverRoundNo);
        // The first toss has no round-start flag, so the flagged tosses match the rounds that were
        // followed by another.
        Assert.Equal(rounds.Count, t.Outbox.For(A, ServerEvents.Toss).Count(e => WireJson.Read<TossJSON>(e.Text).isRoundStart));
        // Each row must have one entry per round played so far, including the rows of players who
        // are already out.
        foreach (var result in rounds.Append(final))
            Assert.All(result.scoreCardData, row => Assert.Equal(result.roundOverRoundNo, row.allRoundsData.Count));
        var winner = Assert.Single(final.scoreCardData, r => r.rank == "1");
        // 432 is nine tenths of 6 x 80, the same share as in the two-seat game.
        Assert.Equal("432", winner.playerWinningAmount);
        // A pool ends when all but the winner have reached the limit. A deals game ends after its
        // set number of deals or later, since level chips add tie-breakers.
        if (variant.IsPool)
            Assert.All(final.scoreCardData.Where(r => r != winner), r => Assert.True(int.Parse(r.totalPoints!) >= variant.PoolLimit));
        else
            Assert.True(final.roundOverRoundNo >= variant.Deals);
        Assert.Single(t.Results.Games);
    }
}
