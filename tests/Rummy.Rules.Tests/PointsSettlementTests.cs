/*
 * Checks how PointsSettlement turns the seats of a finished round into points, ranks and money.
 * Each test builds seats from an exit and, where cards matter, a grouped hand, then settles them
 * with two as the wild rank. The losers pay their points times the point value, and the winner
 * receives the sum less commission. Rounds without exactly one proper winner, or with money values
 * out of range, must be refused.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class PointsSettlementTests
{
    private const string ValidHand = "AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9C 9S";
    /// <summary>
    /// Two pure sequences protect the set of kings, so only 9H 9S and 7S count: 9 + 9 + 7 + 0 for
    /// the joker = 25.
    /// </summary>
    private const string Hand25 = "3D 4D 5D | 6C 7C 8C | KH KS KC | 9H 9S | 7S JK";
    /// <summary>
    /// No group is a meld, so all cards count. They add up to 127, which the settlement caps at 80.
    /// </summary>
    private const string HandOver80 = "KS QH JD | KH QS JC | AC TD 9S | KD QC JS 8H";

    private readonly PointsSettlement settlement = new(new HandJudge(), new PointsPenalties());

    /// <summary>
    /// Seats that dropped pass no groups, since their points come from the penalty and not from
    /// cards.
    /// </summary>
    private static SeatHand Seat(string id, SeatExit exit, string groups = "") =>
        new(id, exit, groups.Length == 0 ? [] : Cards.Groups(groups));

    [Fact]
    public void The_winner_receives_the_losers_points_times_the_point_value_less_commission()
    {
        RoundSettlement result = settlement.Settle(
            [
                Seat("a", SeatExit.InPlay, HandOver80),
                Seat("b", SeatExit.Declared, ValidHand),
                Seat("c", SeatExit.FirstDrop),
                Seat("d", SeatExit.MiddleDrop),
                Seat("e", SeatExit.WrongDeclaration, HandOver80),
                Seat("f", SeatExit.MissedTurnsDrop),
            ],
            Rank.Two,
            pointValue: 0.25m,
            commissionPercent: 15m);

        // Players come back by rising points, and equal points keep seat order: d before f, a
        // before e. They also share a rank and the next rank skips, hence 3, 3, 5, 5.
        Assert.Equal(["b", "c", "d", "f", "a", "e"], result.Players.Select(p => p.PlayerId));
        Assert.Equal([0, 20, 40, 40, 80, 80], result.Players.Select(p => p.Points));
        Assert.Equal([1, 2, 3, 3, 5, 5], result.Players.Select(p => p.Rank));
        // The losers' points are 20 + 40 + 40 + 80 + 80 = 260, and 260 x 0.25 = 65. Commission of
        // 15% is 9.75, which leaves 55.25.
        Assert.Equal(65m, result.Gross);
        Assert.Equal(9.75m, result.Commission);
        Assert.Equal(55.25m, result.Winner.Amount);
        Assert.Equal([-5m, -10m, -10m, -20m, -20m], result.Players.Skip(1).Select(p => p.Amount));
        Assert.Equal(result.Gross, result.Net + result.Commission);
    }

    /// <summary>
    /// In the second row 25 x 0.10 = 2.50, and 12.5% of that is 0.3125, rounded to 0.31. The winner
    /// gets the remainder, 2.19, so no cent is lost. Attributes cannot hold decimals, so xUnit
    /// converts these numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 25, 0, 25)]
    [InlineData(0.10, 12.5, 25, 0.31, 2.19)]
    [InlineData(0.10, 10, 25, 0.25, 2.25)]
    [InlineData(3, 100, 25, 75, 0)]
    public void Rounds_the_commission_to_cents(decimal pointValue, decimal percent, int loserPoints, decimal commission, decimal net)
    {
        RoundSettlement result = settlement.Settle(
            [Seat("w", SeatExit.Declared, ValidHand), Seat("l", SeatExit.InPlay, Hand25)],
            Rank.Two,
            pointValue,
            percent);

        Assert.Equal(loserPoints, result.Players[1].Points);
        Assert.Equal(commission, result.Commission);
        Assert.Equal(net, result.Winner.Amount);
    }

    /// <summary>
    /// The winner never declared, so the bad hand costs nothing and both declaration flags stay
    /// false. The 20 comes from the other seat's first drop.
    /// </summary>
    [Fact]
    public void The_last_seat_in_play_wins_when_every_other_seat_dropped()
    {
        RoundSettlement result = settlement.Settle(
            [Seat("a", SeatExit.FirstDrop), Seat("b", SeatExit.InPlay, HandOver80)],
            Rank.Two,
            1m,
            0m);

        PlayerSettlement winner = result.Winner;
        Assert.Equal("b", winner.PlayerId);
        Assert.True(winner.IsWinner);
        Assert.False(winner.IsDeclarer);
        Assert.False(winner.IsValidDeclaration);
        Assert.Equal(20m, winner.Amount);
        Assert.True(result.Players[1].IsDropped);
    }

    [Fact]
    public void Flags_and_groups_follow_each_seat()
    {
        RoundSettlement result = settlement.Settle(
            [Seat("w", SeatExit.Declared, ValidHand), Seat("x", SeatExit.WrongDeclaration, Hand25)],
            Rank.Two,
            1m,
            0m);

        PlayerSettlement winner = result.Winner;
        PlayerSettlement wrong = result.Players[1];
        Assert.True(winner.IsDeclarer && winner.IsValidDeclaration && !winner.IsInvalidDeclaration);
        Assert.True(wrong.IsDeclarer && wrong.IsInvalidDeclaration && !wrong.IsValidDeclaration && !wrong.IsDropped);
        // The cards alone would count 25, but a wrong declaration costs the full 80. The groups
        // are still reported as they were laid out.
        Assert.Equal(80, wrong.Points);
        Assert.Equal(GroupType.PureSequence, winner.Groups[0].Type);
        Assert.Equal(5, wrong.Groups.Count);
    }

    /// <summary>
    /// In order: no seats, nobody declared with two still in play, a declared hand that is not
    /// valid, two declarers, one id used twice, a negative point value, and a commission above
    /// 100%.
    /// </summary>
    public static TheoryData<SeatHand[], decimal, decimal> RefusedRounds => new()
    {
        { [], 1m, 0m },
        { [Seat("a", SeatExit.InPlay, Hand25), Seat("b", SeatExit.InPlay, Hand25)], 1m, 0m },
        { [Seat("a", SeatExit.Declared, Hand25), Seat("b", SeatExit.InPlay, Hand25)], 1m, 0m },
        { [Seat("a", SeatExit.Declared, ValidHand), Seat("b", SeatExit.Declared, ValidHand)], 1m, 0m },
        { [Seat("a", SeatExit.Declared, ValidHand), Seat("a", SeatExit.InPlay, Hand25)], 1m, 0m },
        { [Seat("a", SeatExit.Declared, ValidHand), Seat("b", SeatExit.InPlay, Hand25)], -1m, 0m },
        { [Seat("a", SeatExit.Declared, ValidHand), Seat("b", SeatExit.InPlay, Hand25)], 1m, 101m },
    };

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException, so a range error passes too.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedRounds))]
    public void Refuses_rounds_without_a_single_winner_or_with_bad_money(SeatHand[] seats, decimal pointValue, decimal percent) =>
        Assert.ThrowsAny<ArgumentException>(() => settlement.Settle(seats, Rank.Two, pointValue, percent));
}
