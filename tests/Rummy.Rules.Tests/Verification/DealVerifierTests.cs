/*
 * Checks that a revealed deal is accepted only when it agrees with what one seat saw and with the
 * commitment given before the deal. HonestDeal builds a matching observation, reveal and deck from
 * fixed seeds; a test then alters one of them and looks for the verdict text naming the mismatch.
 * PlayOutTheClosedDeck carries the same observation on until the closed deck is used up, so that
 * reshuffles can be checked as well. Observation calls must follow the order of play, since a draw
 * is compared by its position.
 */
using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Rules.Tests.Verification;

public class DealVerifierTests
{
    private const string Me = "p2";
    /// <summary>
    /// Bytes 100 to 131. The commitment, the deck and the reshuffles all derive from this one
    /// array, so they agree unless a test changes something.
    /// </summary>
    private static readonly byte[] ServerSeed = Enumerable.Range(100, 32).Select(i => (byte)i).ToArray();
    private static readonly string MySeed = new('c', 64);
    private static readonly string TheirSeed = new('d', 64);
    /// <summary>
    /// The own seat is at index 1 of three, so its cards are deck[1], deck[4] and so on up to
    /// deck[37].
    /// </summary>
    private static readonly List<string> Order = ["p1", Me, "p3"];

    /// <summary>
    /// Each row changes the observation or the reveal, and the last value is a part of the expected
    /// verdict. With the seat moved to the front, its cards would be deck[0], deck[3] and so on, so
    /// the hand it saw no longer fits.
    /// </summary>
    public static TheoryData<string, Action<DealObservation, DealRevealJSON, List<string>>, string> Tampering => new()
    {
        { "honest", (_, _, _) => { }, "Deal verified" },
        { "another seed revealed", (_, r, _) => r.serverSeed = new string('e', 64), "does not match the commitment" },
        { "own seed dropped", (_, r, _) => r.clientSeeds!.RemoveAll(s => s.playerId == Me), "own seed was left out" },
        { "own seed replaced", (_, r, _) => r.clientSeeds!.Single(s => s.playerId == Me).seed = new string('f', 64), "own seed was left out" },
        { "another deal", (_, r, _) => r.dealId = "other", "names deal other" },
        { "another algorithm", (_, r, _) => r.algorithm = "sorted", "unknown shuffle" },
        { "seat moved", (_, r, _) => r.dealOrder = [Me, "p1", "p3"], "dealt card" },
        { "seat left out", (_, r, _) => r.dealOrder!.Remove(Me), "own seat is missing" },
        { "another wild card", (o, _, deck) => o.WildCard = deck[0], "wild card" },
        { "another open card", (o, _, deck) => o.OpenCard = deck[0], "open card" },
        { "a pick from lower in the deck", (o, _, deck) => o.ClosedDraw(deck[^1]), "picked card" },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Finds_what_a_server_changed_after_committing(string _, Action<DealObservation, DealRevealJSON, List<string>> tamper, string expected)
    {
        var (seen, reveal, deck) = HonestDeal();

        tamper(seen, reveal, deck);

        Assert.Contains(expected, DealVerifier.Check(seen, Me, reveal).Text);
    }

    [Fact]
    public void A_hand_holding_a_card_from_elsewhere_in_the_deck_fails()
    {
        var (_, reveal, deck) = HonestDeal();
        // Only the own seed and the hand are recorded here, so the hand alone decides the verdict
        // and the whole message can be compared.
        var seen = new DealObservation(new DealCommitmentJSON { dealId = "T-1-1", commitment = DealShuffle.Commitment(ServerSeed), algorithm = DealShuffle.Algorithm })
        {
            OwnSeed = MySeed,
        };
        // Twelve cards are the seat's own, deck[1] to deck[34]; the deck's last card stands where
        // deck[37] belongs.
        seen.SetHand([.. Enumerable.Range(0, 12).Select(k => deck[k * 3 + 1]), deck[^1]]);

        Assert.Equal($"Deal not verified: the dealt card {deck[^1]} is not the committed deck's", DealVerifier.Check(seen, Me, reveal).Text);
    }

    [Fact]
    public void Draws_after_the_order_was_lost_are_not_held_against_the_deal()
    {
        var (seen, reveal, deck) = HonestDeal();

        seen.LoseDrawOrder();
        // As a fourth draw this card would have to be deck[44], and the same call fails the deal
        // in the tampering rows; here it must not, because the order was given up first.
        seen.ClosedDraw(deck[^1]);

        Assert.Equal(DealCheck.Passed, DealVerifier.Check(seen, Me, reveal));
    }

    [Fact]
    public void A_seat_that_sent_no_seed_still_checks_its_cards()
    {
        var (seen, reveal, _) = HonestDeal();
        // With no own seed remembered, its absence from the reveal is not reported. The deck is
        // then rebuilt from the other seed only, so the failure shows up in the dealt cards
        // instead.
        seen.OwnSeed = null;
        reveal.clientSeeds!.RemoveAll(s => s.playerId == Me);

        var check = DealVerifier.Check(seen, Me, reveal);

        Assert.Contains("dealt card", check.Text);
    }

    [Fact]
    public void A_stored_deck_is_checked_card_by_card_against_the_commitment()
    {
        var (seen, reveal, deck) = HonestDeal();
        // A copy, because the untouched deck is still needed below.
        var swapped = deck.ToList();
        (swapped[50], swapped[51]) = (swapped[51], swapped[50]);

        Assert.Equal(DealCheck.Passed, DealVerifier.CheckDeck(seen.Commitment, reveal, deck));
        // Cards are counted from 1, so the swap at index 50 is reported as card 51. A deck one
        // card short fails at the first missing card, number 106, which is the full deck's size.
        Assert.Contains("card 51 of the deck", DealVerifier.CheckDeck(seen.Commitment, reveal, swapped).Text);
        Assert.Contains("card 106 of the deck", DealVerifier.CheckDeck(seen.Commitment, reveal, deck.SkipLast(1).ToList()).Text);
        Assert.Contains("does not match", DealVerifier.CheckDeck(new string('0', 64), reveal, deck).Text);
    }

    /// <summary>
    /// Each function plays the server: it gets the open pile without its top card, oldest first,
    /// and returns the new closed deck. Only the shuffle numbered 1 of the pile in that order may
    /// pass.
    /// </summary>
    public static TheoryData<string, Func<List<string>, IReadOnlyList<string>>, string> Reshuffles => new()
    {
        { "the committed reshuffle", pile => Reshuffle(pile, 1), "Deal verified" },
        { "another reshuffle's stream", pile => Reshuffle(pile, 2), "the picked card" },
        { "the pile taken newest first", pile => Reshuffle(pile.AsEnumerable().Reverse().ToList(), 1), "the picked card" },
        { "the pile left unshuffled", pile => pile, "the picked card" },
    };

    [Theory]
    [MemberData(nameof(Reshuffles))]
    public void Draws_after_a_reshuffle_are_checked_against_the_committed_reshuffle(string _, Func<List<string>, IReadOnlyList<string>> server, string expected)
    {
        var (seen, reveal, deck) = HonestDeal();
        var pile = PlayOutTheClosedDeck(seen, deck);

        // The top card stays open, so it is named here and left out of what the server shuffles.
        seen.Reshuffled(pile[^1]);
        var closed = server(pile[..^1]);
        // The unseen draw takes position 0, which makes the seen card the one to compare with
        // position 1 of the reshuffle.
        seen.ClosedDraw(null);
        seen.ClosedDraw(closed[1]);

        Assert.Equal(pile[..^1], Assert.Single(seen.Reshuffles));
        Assert.Contains(expected, DealVerifier.Check(seen, Me, reveal).Text);
    }

    [Fact]
    public void A_second_reshuffle_draws_on_from_the_first_and_uses_its_own_number()
    {
        var (seen, reveal, deck) = HonestDeal();
        var pile = PlayOutTheClosedDeck(seen, deck);
        seen.Reshuffled(pile[^1]);
        var first = Reshuffle(pile[..^1], 1);
        // Drawing and discarding the whole first reshuffle empties the closed deck again and puts
        // its cards on top of the card that stayed open.
        foreach (var card in first)
        {
            seen.ClosedDraw(null);
            seen.OpenDiscard(card);
        }

        seen.Reshuffled(first[^1]);
        // The pile now runs from the card kept last time through the first reshuffle; its newest
        // card, first[^1], stays open and is left out.
        var second = Reshuffle([pile[^1], .. first.SkipLast(1)], 2);
        seen.ClosedDraw(second[0]);

        Assert.Equal(DealCheck.Passed, DealVerifier.Check(seen, Me, reveal));
        // The same card again is now the second draw, where second[1] belongs, so the check must
        // fail. This shows that draws after the second reshuffle really are compared.
        seen.ClosedDraw(second[0]);
        Assert.Contains("the picked card", DealVerifier.Check(seen, Me, reveal).Text);
    }

    /// <summary>
    /// Ways for the observed pile to stop matching the table's: the card kept is not the one seen
    /// on top, a discard has no card id, one more card is taken than the pile held, or nothing lies
    /// under the top card to shuffle.
    /// </summary>
    public static TheoryData<string, Action<DealObservation, List<string>>> PilesNotFollowed => new()
    {
        { "another top kept", (seen, pile) => seen.Reshuffled(pile[0]) },
        { "a discard without its card", (seen, pile) => { seen.OpenDiscard(""); seen.Reshuffled(pile[^1]); } },
        { "a pick from a pile seen empty", (seen, pile) => { for (int i = 0; i <= pile.Count; i++) seen.OpenDraw(); seen.Reshuffled(pile[^1]); } },
        { "a reshuffle of one card", (seen, pile) => { seen.Reshuffled(pile[^1]); seen.Reshuffled(pile[^1]); } },
    };

    [Theory]
    [MemberData(nameof(PilesNotFollowed))]
    public void A_reshuffle_of_a_pile_not_followed_stops_the_draw_check_instead_of_failing_the_deal(string _, Action<DealObservation, List<string>> reshuffle)
    {
        var (seen, reveal, deck) = HonestDeal();
        var pile = PlayOutTheClosedDeck(seen, deck);

        reshuffle(seen, pile);
        // deck[0] was dealt to the first seat and would be a wrong pick if draws were still
        // compared.
        seen.ClosedDraw(deck[0]);

        Assert.True(seen.DrawsIncomplete);
        Assert.Equal(DealCheck.Passed, DealVerifier.Check(seen, Me, reveal));
    }

    /// <summary>The open card is picked and put back, then every closed card is drawn and discarded; returns the open pile, oldest first.</summary>
    private static List<string> PlayOutTheClosedDeck(DealObservation seen, List<string> deck)
    {
        // HonestDeal has already recorded three draws, so the loop adds none for deck[41] to
        // deck[43]; recording them twice would shift every later position.
        int drawn = seen.ClosedDraws.Count;
        seen.FirstOpenCard(deck[40]);
        seen.OpenDraw();
        seen.OpenDiscard(deck[40]);
        for (int i = 41; i < deck.Count; i++)
        {
            if (i - 41 >= drawn)
            {
                seen.ClosedDraw(null);
            }
            seen.OpenDiscard(deck[i]);
        }

        return [deck[40], .. deck.Skip(41)];
    }

    /// <summary>
    /// Uses the deal's own seeds and id, so the pile's order and the number alone decide the
    /// result.
    /// </summary>
    private static IReadOnlyList<string> Reshuffle(IReadOnlyList<string> pile, int number) =>
        DealShuffle.Reshuffle(pile, ServerSeed, "T-1-1", number, [MySeed, TheirSeed]);

    /// <summary>Three seats, the own seat second; it saw its hand, the wild and open cards and picked the third closed draw.</summary>
    private static (DealObservation Seen, DealRevealJSON Reveal, List<string> Deck) HonestDeal()
    {
        // The seeds go in the same order as the reveal lists them below, own seed first.
        var deck = DealShuffle.Order(Order.Count, ServerSeed, "T-1-1", [MySeed, TheirSeed]).Select(c => c.Id).ToList();
        var seen = new DealObservation(new DealCommitmentJSON { dealId = "T-1-1", commitment = DealShuffle.Commitment(ServerSeed), algorithm = DealShuffle.Algorithm })
        {
            OwnSeed = MySeed,
            WildCard = deck[39],
            OpenCard = deck[40],
        };
        // Reversed, so an honest deal passes only if the hand is compared without regard to order.
        seen.SetHand(Enumerable.Range(0, 13).Select(k => deck[k * 3 + 1]).Reverse());
        // The closed deck starts at index 41, after 39 dealt cards, the wild card and the open
        // card. Null records a draw whose card the seat did not see; it still takes up a position.
        seen.ClosedDraw(null);
        seen.ClosedDraw(deck[41 + 1]);
        seen.ClosedDraw(null);
        var reveal = new DealRevealJSON
        {
            dealId = "T-1-1",
            serverSeed = DealShuffle.ToHex(ServerSeed),
            algorithm = DealShuffle.Algorithm,
            clientSeeds = [new DealSeedEntry { playerId = Me, seed = MySeed }, new DealSeedEntry { playerId = "p1", seed = TheirSeed }],
            dealOrder = [.. Order],
        };
        return (seen, reveal, deck);
    }
}
