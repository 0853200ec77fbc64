/*
 * Follows a deal from its commitment, through the players' seeds, to the reveal that lets a seat
 * and the store check it. PlayDroppedGame drives a two-seat table through that whole path, and
 * SeenBy gathers what one player was shown. The same reveal is then tested twice: against the
 * player's view with DealVerifier.Check, and against the stored deck with CheckDeck. The other
 * tests cover seeds that are refused and a table that makes no commitments.
 */
using Rummy.Rules.Verification;
using Rummy.Server.Tables;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class CommittedDealTests
{
    /// <summary>
    /// 64 hex digits make the 32 bytes that a seed must have.
    /// </summary>
    private static readonly string SeedA = new('a', 64);

    private static DealSeedJSON Seed(string? dealId, string? seed) => new() { dealId = dealId, seed = seed };

    /// <summary>Joins two players, gives alice's seed for the committed deal, deals, and lets alice drop so that bob wins.</summary>
    private static (DealCommitmentJSON Commitment, DealRevealJSON Reveal) PlayDroppedGame(TableFixture t)
    {
        // The commitment is out as soon as both seats are taken. The seed must go in between that
        // and the deadline below, which deals the cards.
        t.Join(A, B);
        var commitment = t.Outbox.Last<DealCommitmentJSON>(B, ServerEvents.DealCommitment);
        Assert.True(t.Table.AddDealSeed(A, Seed(commitment.dealId, SeedA)).Applied);
        t.RunToNextDeadline();
        // With two seats, one drop ends the game, and that brings the reveal.
        Assert.True(t.Table.Drop(A).Applied);
        return (commitment, t.Outbox.Last<DealRevealJSON>(B, ServerEvents.DealReveal));
    }

    /// <summary>What bob saw of the deal: his dealt hand, the wild card and the first open card.</summary>
    private static DealObservation SeenBy(TableFixture t, string playerId, DealCommitmentJSON commitment)
    {
        // Filled only from events sent to this player, so the check uses nothing that a real
        // client would lack.
        var seen = new DealObservation(commitment)
        {
            WildCard = t.Outbox.Last<CardObject>(playerId, ServerEvents.WildCard).cardId,
            OpenCard = t.Outbox.Last<ReshuffleDiscardedCardsObject>(playerId, ServerEvents.DiscardResult).discardedCards.Single().cardId,
        };
        seen.SetHand(t.Outbox.Last<AllGroupsObject>(playerId, ServerEvents.MyCards).groupCardData.SelectMany(g => g.cards).Select(c => c.cardId!));
        return seen;
    }

    [Fact]
    public void A_deal_is_committed_before_its_toss_and_revealed_before_its_result_so_a_seat_can_check_it()
    {
        var t = new TableFixture();

        var (commitment, reveal) = PlayDroppedGame(t);

        var names = t.Outbox.NamesFor(B);
        // IndexOf gives -1 for a missing event, which would count as earlier than the toss; the
        // ">= 0" rules that out.
        Assert.True(names.IndexOf(ServerEvents.DealCommitment) is >= 0 and var committed && committed < names.IndexOf(ServerEvents.Toss));
        Assert.True(names.IndexOf(ServerEvents.DealReveal) < names.IndexOf(ServerEvents.GameOver));
        Assert.Equal(DealShuffle.Algorithm, commitment.algorithm);
        Assert.Equal([A, B], reveal.dealOrder!);
        Assert.Equal(SeedA, Assert.Single(reveal.clientSeeds!, s => s.playerId == A).seed);
        Assert.Equal(DealCheck.Passed, DealVerifier.Check(SeenBy(t, B, commitment), B, reveal));
        // The game had one deal, and it is stored with all that is needed to check it without the
        // table.
        var stored = Assert.Single(Assert.Single(t.Results.Games).Deals);
        Assert.Equal(DealCheck.Passed, DealVerifier.CheckDeck(stored.Commitment, stored.Reveal, stored.Deck));
    }

    [Fact]
    public void A_deck_changed_after_committing_fails_both_the_seats_check_and_the_stored_check()
    {
        var t = new TableFixture();
        // These cards are dealt in place of the shuffled deck, while the commitment still stands
        // for the shuffle, so the two no longer agree.
        t.Rules.Stack(2, [Ids("AS 2S 3S 4H 5H 6H 7D 8D 9D 7C 8C 9C TC"), Ids("KH KD 2H 3H 9H 2D 3D 4D 5S 6S 8S JC JD")], Id("QH"), Id("KS"));

        var (commitment, reveal) = PlayDroppedGame(t);

        // The seat notices from its own cards alone; the stored check below compares the whole
        // deck.
        Assert.StartsWith("Deal not verified: the dealt card", DealVerifier.Check(SeenBy(t, B, commitment), B, reveal).Text);
        var stored = Assert.Single(Assert.Single(t.Results.Games).Deals);
        Assert.False(DealVerifier.CheckDeck(stored.Commitment, stored.Reveal, stored.Deck).Verified);
    }

    /// <summary>
    /// Each case builds its seed from the deal id, which is known only once the table has
    /// committed. "abcd" is valid hex but only 2 bytes long.
    /// </summary>
    public static TheoryData<string, Func<string, DealSeedJSON>, string> RefusedSeeds => new()
    {
        { "another deal", _ => Seed("T1-9-9", SeedA), "seed for deal" },
        { "not hex", id => Seed(id, new string('z', 64)), "32 bytes" },
        { "too short", id => Seed(id, "abcd"), "32 bytes" },
        { "none", id => Seed(id, null), "32 bytes" },
    };

    /// <summary>
    /// The first value only names the case in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedSeeds))]
    public void A_seed_that_does_not_fit_the_committed_deal_is_refused(string _, Func<string, DealSeedJSON> seed, string reason)
    {
        var t = new TableFixture();
        t.Join(A, B);
        var dealId = t.Outbox.Last<DealCommitmentJSON>(A, ServerEvents.DealCommitment).dealId!;

        Assert.Contains(reason, t.Table.AddDealSeed(A, seed(dealId)).Reason);
    }

    [Fact]
    public void A_seat_gives_one_seed_and_only_before_the_deal()
    {
        var t = new TableFixture();
        t.Join(A, B);
        var dealId = t.Outbox.Last<DealCommitmentJSON>(A, ServerEvents.DealCommitment).dealId!;

        Assert.True(t.Table.AddDealSeed(A, Seed(dealId, SeedA)).Applied);
        // The deal and the form of the seed are right here, so only the earlier seed can be the
        // reason for the refusal.
        Assert.Contains("already", t.Table.AddDealSeed(A, Seed(dealId, new string('b', 64))).Reason);
        // C never joined this table.
        Assert.Contains("not dealt in", t.Table.AddDealSeed(C, Seed(dealId, SeedA)).Reason);
        t.RunToNextDeadline();
        // B has given no seed yet, so the refusal comes from the time and not from the limit of
        // one.
        Assert.Contains("after the deal", t.Table.AddDealSeed(B, Seed(dealId, new string('c', 64))).Reason);
    }

    [Fact]
    public void A_table_without_commitments_sends_neither_event_but_still_stores_its_deal()
    {
        // CommitDeals is the setting under test: without it, players get neither the commitment
        // nor the reveal.
        var t = new TableFixture(new TableOptions { Seats = 2, HasBots = false, Seed = 7, CommitDeals = false });
        t.Join(A, B);
        t.RunToNextDeadline();
        t.Table.Drop(A);

        Assert.Equal(0, t.Outbox.Count(B, ServerEvents.DealCommitment));
        Assert.Equal(0, t.Outbox.Count(B, ServerEvents.DealReveal));
        // The deal is recorded with the result whether or not the players were told of it.
        Assert.Single(Assert.Single(t.Results.Games).Deals);
    }
}
