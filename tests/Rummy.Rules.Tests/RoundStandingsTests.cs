/*
 * Checks the running score across rounds for the two match types, PoolStandings and
 * DealsStandings, and the codes that select a variant. In a pool, points add up and a player who
 * reaches the limit is out. In deals, each player starts with chips and the losers pay the winner
 * after each round. Both take one line per active player for a round, keep a history with a dash
 * for rounds sat out, and end when a winner stands alone.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class RoundStandingsTests
{
    private static RoundLine Won(string id) => new(id, 0, true);
    private static RoundLine Lost(string id, int points) => new(id, points, false);

    /// <summary>
    /// Reaching the limit is enough to be out: 100 stays in a pool of 101, while 101 does not.
    /// </summary>
    [Theory]
    [InlineData(101, 100, true)]
    [InlineData(101, 101, false)]
    [InlineData(201, 200, true)]
    [InlineData(201, 201, false)]
    public void A_pool_score_at_the_limit_puts_the_player_out(int limit, int score, bool stillIn)
    {
        // With three players, two remain even when b goes out, so the pool is not over in any row.
        var pool = new PoolStandings(["a", "b", "c"], limit);
        pool.RecordRound([Won("a"), Lost("b", score), Lost("c", 10)]);

        Assert.Equal(stillIn, pool.Active.Contains("b"));
        Assert.False(pool.IsOver);
        Assert.Equal(score, pool.Total("b"));
    }

    [Fact]
    public void The_last_player_under_the_pool_limit_wins_and_the_rounds_line_up()
    {
        var pool = new PoolStandings(["a", "b", "c"], 101);
        pool.RecordRound([Won("a"), Lost("b", 80), Lost("c", 20)]);
        // This brings b to 110 and out, so the next round must list only a and c.
        pool.RecordRound([Lost("a", 40), Lost("b", 30), Won("c")]);
        Assert.Equal(["a", "c"], pool.Active);

        pool.RecordRound([Lost("a", 80), Won("c")]);

        Assert.True(pool.IsOver);
        Assert.Equal("c", pool.Winner);
        Assert.Equal(["0", "40", "80"], pool.History("a"));
        Assert.Equal(["80", "30", "-"], pool.History("b"));
        // The totals are c 20, b 110 and a 120. Player b ranks above a despite going out a round
        // earlier, so here the total decides and not how long a player lasted.
        Assert.Equal([1, 2, 3], new[] { pool.Rank("c"), pool.Rank("b"), pool.Rank("a") });
    }

    /// <summary>
    /// The score after the drop must stay below the limit: 80 + 20 = 100 is allowed in a pool of
    /// 101, 81 + 20 = 101 is not.
    /// </summary>
    [Theory]
    [InlineData(101, 80, 20, true)]
    [InlineData(101, 81, 20, false)]
    [InlineData(101, 60, 40, true)]
    [InlineData(101, 61, 40, false)]
    [InlineData(201, 180, 20, true)]
    public void A_pool_drop_is_allowed_while_it_stays_under_the_limit(int limit, int score, int penalty, bool allowed)
    {
        var pool = new PoolStandings(["a", "b"], limit);
        pool.RecordRound([Lost("a", score), Won("b")]);

        Assert.Equal(allowed, pool.CanDrop("a", penalty));
    }

    [Fact]
    public void Each_deal_moves_the_losers_points_to_the_winner_and_no_one_pays_more_than_they_hold()
    {
        var deals = new DealsStandings(["a", "b", "c"], 2, 100);
        deals.RecordRound([Won("a"), Lost("b", 30), Lost("c", 80)]);
        // After the first deal a holds 210, b 70 and c 20. Now c owes 80 but can pay only 20, so b
        // gains 10 + 20 = 30. The chips still add up to 300.
        deals.RecordRound([Lost("a", 10), Won("b"), Lost("c", 80)]);

        Assert.Equal([200, 100, 0], new[] { deals.Total("a"), deals.Total("b"), deals.Total("c") });
        Assert.Equal(["110", "-10"], deals.History("a"));
        Assert.Equal(["-80", "-20"], deals.History("c"));
        Assert.True(deals.IsOver);
        Assert.Equal("a", deals.Winner);

        var broke = new DealsStandings(["a", "b"], 3, 50);
        broke.RecordRound([Won("a"), Lost("b", 80)]);
        // Here b owes 80 but holds 50, so just 50 moves.
        Assert.Equal([100, 0], new[] { broke.Total("a"), broke.Total("b") });
    }

    [Fact]
    public void Leaders_level_after_the_last_deal_play_a_tie_breaker_alone()
    {
        var deals = new DealsStandings(["a", "b", "c"], 2, 100);
        deals.RecordRound([Won("a"), Lost("b", 20), Lost("c", 20)]);
        Assert.False(deals.IsTieBreaker);
        // The first deal left a with 140 and the others with 80. This one leaves a and b level at
        // 120 and c at 60, so the last planned deal has no single leader.
        deals.RecordRound([Lost("a", 20), Won("b"), Lost("c", 20)]);

        Assert.False(deals.IsOver);
        Assert.True(deals.IsTieBreaker);
        Assert.Equal(["a", "b"], deals.Active);
        // Only the tied leaders may play on, so a line for c is refused. The failed call must
        // leave no trace, as the same round is recorded properly next.
        Assert.Throws<ArgumentException>(() => deals.RecordRound([Won("a"), Lost("c", 5)]));

        deals.RecordRound([Lost("a", 5), Won("b")]);

        Assert.True(deals.IsOver);
        Assert.Equal("b", deals.Winner);
        Assert.Equal("-", deals.History("c")[2]);
    }

    [Fact]
    public void A_player_who_retires_is_out_of_later_rounds_and_ranked_last()
    {
        var deals = new DealsStandings(["a", "b"], 6, 160);
        deals.RecordRound([Lost("a", 80), Won("b")]);
        // At this point b leads by 240 to 80, but retiring forfeits the match. With one player
        // left it ends at once, five deals early.
        deals.Retire("b");

        Assert.True(deals.IsOver);
        Assert.Equal("a", deals.Winner);
        Assert.Equal(2, deals.Rank("b"));

        var pool = new PoolStandings(["a", "b", "c"], 101);
        pool.Retire("c");
        Assert.Equal(["a", "b"], pool.Active);
    }

    /// <summary>
    /// The refused rounds have two winners, an unknown player, and one player listed twice. A pool
    /// of a single player cannot be created at all.
    /// </summary>
    [Fact]
    public void A_round_that_does_not_fit_the_standings_is_refused_and_changes_nothing()
    {
        var pool = new PoolStandings(["a", "b"], 101);

        Assert.Throws<ArgumentException>(() => pool.RecordRound([Won("a"), Won("b")]));
        Assert.Throws<ArgumentException>(() => pool.RecordRound([Won("a"), Lost("x", 10)]));
        Assert.Throws<ArgumentException>(() => pool.RecordRound([Won("a"), Lost("a", 10)]));
        Assert.Throws<ArgumentException>(() => new PoolStandings(["a"], 101));

        // A line must not be applied before the whole round is checked, or a refused round would
        // leave a half-recorded score.
        Assert.Equal(0, pool.RoundsPlayed);
        Assert.Empty(pool.History("a"));
    }

    /// <summary>
    /// Case and surrounding spaces do not matter. A limit or deal count that the mode does not use
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("points", 1, 0, 0)]
    [InlineData("POOL101", 2, 101, 0)]
    [InlineData("pool201", 2, 201, 0)]
    [InlineData("deals2", 3, 0, 2)]
    [InlineData("deals3", 3, 0, 3)]
    [InlineData(" deals6 ", 3, 0, 6)]
    public void Variant_codes_name_their_rules(string code, int modeIndex, int limit, int deals)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        Assert.Equal((modeIndex, limit, deals), (variant.ModeIndex, variant.PoolLimit, variant.Deals));
    }

    /// <summary>
    /// A mode without its number and a deal count that is not offered both fail, and null gives
    /// false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("pool")]
    [InlineData("deals4")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_variant_codes_are_refused(string? code) => Assert.False(GameVariant.TryParse(code, out _));
}
