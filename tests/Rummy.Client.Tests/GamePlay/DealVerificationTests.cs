/*
 * Checks how the client proves a deal fair: it receives a commitment to the server seed, watches
 * the cards it gets to see, and compares them with the shuffle once the seed is revealed. The
 * tests compute the true card order from the same two seeds, then feed DealVerification honest or
 * altered cards from it. Calls follow the game's order: Commit, Dealt, wild card, discard pile,
 * draws, Reveal.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.GamePlay;

public sealed class DealVerificationTests
{
    private static readonly byte[] ServerSeed = Enumerable.Repeat((byte)9, 32).ToArray();
    private static readonly byte[] OwnSeed = Enumerable.Repeat((byte)3, 32).ToArray();
    private readonly List<DealCheck> shown = [];
    private readonly DealVerification verification;
    private readonly List<string> deck;

    public DealVerificationTests()
    {
        // The verifier gets its own seed and its display as delegates, so the shown list records
        // what a player would see.
        verification = new DealVerification(() => OwnSeed, shown.Add);
        deck = DealShuffle.Order(2, ServerSeed, "d1", [DealShuffle.ToHex(OwnSeed)]).Select(c => c.Id).ToList();
    }

    private static CardObject Card(string id) => new() { cardId = id };

    private static ReshuffleDiscardedCardsObject Pile(int reshuffles, params string[] ids) =>
        new() { reshuffleCounter = reshuffles, discardedCards = ids.Select(Card).ToList() };

    /// <summary>
    /// The own seat is second in the deal order, which has to agree with the odd deck positions
    /// used for the hand in CommitAndDeal.
    /// </summary>
    private DealRevealJSON Reveal() => new()
    {
        dealId = "d1",
        serverSeed = DealShuffle.ToHex(ServerSeed),
        algorithm = DealShuffle.Algorithm,
        clientSeeds = [new DealSeedEntry { playerId = "me", seed = DealShuffle.ToHex(OwnSeed) }],
        dealOrder = ["other", "me"],
    };

    /// <summary>The own seat (second of two) is dealt, sees the wild and open cards and one face-down draw by the other seat.</summary>
    private void CommitAndDeal()
    {
        Assert.Equal(DealShuffle.ToHex(OwnSeed), verification.Commit(new DealCommitmentJSON
        {
            dealId = "d1", commitment = DealShuffle.Commitment(ServerSeed), algorithm = DealShuffle.Algorithm,
        }));
        var hand = new AllGroupsObject();
        // Two seats are dealt in turn, so the second seat holds positions 1, 3, 5 up to 25.
        // Position 26 is then the wild card, 27 the open card and 28 the other seat's hidden draw,
        // which leaves 29 as the next card for the own seat.
        hand.groupCardData.Add(new GroupObject { cards = Enumerable.Range(0, 13).Select(k => Card(deck[k * 2 + 1])).ToList() });
        verification.Dealt(hand);
        verification.WildCardShown(Card(deck[26]));
        verification.DiscardPile(Pile(0, deck[27]));
        verification.ClosedDraw("");
    }

    [Fact]
    public void An_honest_deal_is_shown_verified_with_the_own_picks_checked_in_draw_order()
    {
        CommitAndDeal();
        verification.ClosedDraw(deck[29]);
        // A later pile of one card (after a pick from the open deck) is not the deal's open card.
        verification.DiscardPile(Pile(0, deck[0]));

        Assert.Equal(DealCheck.Passed, verification.Reveal(Reveal(), "me"));
        Assert.Equal([DealCheck.Passed], shown);
        Assert.Null(verification.Current);
    }

    /// <summary>
    /// Position 40 is drawn where 29 is due, so the first check fails. The second round repeats the
    /// same draw after a pile with reshuffle counter 1; the order is no longer known then, and the
    /// pick may not count against the deal. The finished reveal lets the same verifier start a new
    /// deal.
    /// </summary>
    [Fact]
    public void A_pick_out_of_draw_order_fails_until_a_reshuffle_has_lost_the_order()
    {
        CommitAndDeal();
        verification.ClosedDraw(deck[40]);
        Assert.StartsWith("Deal not verified: the picked card", verification.Reveal(Reveal(), "me")!.Text);

        CommitAndDeal();
        verification.DiscardPile(Pile(1, deck[5]));
        verification.ClosedDraw(deck[40]);
        Assert.True(verification.Reveal(Reveal(), "me")!.Verified);
    }

    /// <summary>
    /// Dealt and ClosedDraw are called without a Commit before them, so Reveal has nothing to
    /// compare and returns null instead of a failed check.
    /// </summary>
    [Fact]
    public void Without_a_commitment_nothing_is_watched_or_shown()
    {
        verification.Dealt(new AllGroupsObject());
        verification.ClosedDraw(deck[0]);

        Assert.Null(verification.Reveal(Reveal(), "me"));
        Assert.Empty(shown);
        Assert.Empty(verification.Checks);
    }
}
