/*
 * Checks when a player is sent a hint and that the hint fits the hand held at that moment. The
 * tests walk A through the deal, a pick, an arranged hand and a discard, and count the hint events
 * after each step that should send one. They then compare the last hint sent with one worked out
 * afresh by the table.
 */
using Rummy.Server.Tables;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class HintEmissionTests
{
    /// <summary>
    /// The count is the total since the table began, so a hint that is missing or sent twice fails
    /// even when the latest content is right.
    /// </summary>
    private static void AssertCurrentHint(TableFixture t, string playerId, int expectedCount)
    {
        Assert.Equal(expectedCount, t.Outbox.Count(playerId, ServerEvents.Hint));
        var sent = t.Outbox.Last<HintObject>(playerId, ServerEvents.Hint);
        var now = t.Table.HintFor(t.Player(playerId));
        Assert.Equal((now.pureSequence, now.sequence, now.sequenceOrSetOnes, now.sequenceOrSetTwo, now.score),
            (sent.pureSequence, sent.sequence, sent.sequenceOrSetOnes, sent.sequenceOrSetTwo, sent.score));
    }

    [Fact]
    public void The_hint_follows_the_deal_the_arranged_pick_and_the_discard()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        AssertCurrentHint(t, A, 1);

        Assert.True(t.Table.Pick(A, "closedDeck").Applied);
        var hand = t.Snapshot(A);
        Assert.True(t.Table.ArrangeHand(A, hand).Applied);
        AssertCurrentHint(t, A, 2);

        var discard = hand.Single(c => c.cardId == Id("5C"));
        // The hand passed along with a discard must already be without the discarded card.
        hand.Remove(discard);
        Assert.True(t.Table.Discard(A, discard, hand).Applied);
        AssertCurrentHint(t, A, 3);
        Assert.Equal(13, t.Player(A).Cards.Count);
    }

    [Fact]
    public void A_refused_discard_sends_no_hint()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        Assert.True(t.Table.Pick(A, "closedDeck").Applied);

        var hand = t.Snapshot(A);
        var notMine = new CardObject { cardId = "no-such-card" };
        Assert.False(t.Table.Discard(A, notMine, hand).Applied);

        // The one hint is that of the deal: neither the pick alone nor the refused discard adds
        // another.
        Assert.Equal(1, t.Outbox.Count(A, ServerEvents.Hint));
    }

    [Fact]
    public void An_autoplay_that_gives_away_the_picked_card_sends_the_hint_of_the_hand_left()
    {
        var t = new TableFixture(new TableOptions { Seats = 2, HasBots = false, AutoPlayChances = 3, Seed = 5 });
        t.StartTwoSeatGame();
        Assert.True(t.Table.Pick(A, "closedDeck").Applied);
        Assert.True(t.Table.ArrangeHand(A, t.Snapshot(A)).Applied);
        AssertCurrentHint(t, A, 2);

        // A has picked but not discarded, so the server gives the card away when the time runs
        // out, and the hand left needs a new hint.
        t.Advance(t.Options.TurnSeconds);

        Assert.Equal("true", t.Outbox.Last<AutoPlayJSON>(A, ServerEvents.AutoPlayEnabled).isCardPicked);
        AssertCurrentHint(t, A, 3);
    }
}
