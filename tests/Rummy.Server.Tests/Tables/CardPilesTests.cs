/*
 * Checks how CardPiles refills the closed pile from the open one: the top open card stays, and the
 * caller's function orders the cards below it.
 */
using Rummy.Server.Tables;

namespace Rummy.Server.Tests.Tables;

public class CardPilesTests
{
    [Fact]
    public void A_reshuffle_keeps_the_open_top_and_deals_the_rest_in_the_order_given()
    {
        var piles = new CardPiles(["c1"]);
        piles.Discard("o1");
        piles.Discard("o2");
        piles.Discard("o3");
        IReadOnlyList<string>? given = null;

        // Reversing stands in for a shuffle, so the result is predictable: o1, o2 becomes o2, o1.
        Assert.True(piles.ReshuffleOpenIntoClosed(below => { given = below; return [.. below.Reverse()]; }));

        Assert.Equal(["o1", "o2"], given);
        Assert.Equal(["o3"], piles.Open);
        // The card still in the closed pile is drawn before the reshuffled ones.
        Assert.Equal(["c1", "o2", "o1"], [piles.DrawClosed(), piles.DrawClosed(), piles.DrawClosed()]);
    }

    [Fact]
    public void Nothing_is_reshuffled_from_a_pile_of_one()
    {
        var piles = new CardPiles([]);
        piles.Discard("o1");

        // The function throws, so the test also fails if it is called at all.
        Assert.False(piles.ReshuffleOpenIntoClosed(_ => throw new InvalidOperationException("not called")));
        Assert.Equal(["o1"], piles.Open);
    }
}
