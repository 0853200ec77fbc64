/*
 * Rebuilds a deal from its revealed seeds and compares it with a record made while the deal was
 * played. Both entry points, one for a seat's observation and one for a stored deck, go through
 * Recompute, which yields either a failure or the deck as card ids, top card first. The seat's
 * path then looks for its own seed and its place in the deal order, and appends the reshuffled
 * decks before CheckCards compares by position. The first mismatch ends the check, and nothing is
 * kept between calls.
 */
using Rummy.Wire.Records;

namespace Rummy.Rules.Verification;

/// <summary>
/// Checks a revealed deal against what one seat saw: the seed against the commitment, the own seed among the seeds
/// used, and the recomputed deck against the own dealt cards, the wild card, the first open card and every closed
/// draw whose card was shown, the draws after a reshuffle included.
/// </summary>
public static class DealVerifier
{
    /// <summary>The verdict for the seat <paramref name="playerId"/>.</summary>
    public static DealCheck Check(DealObservation seen, string playerId, DealRevealJSON reveal)
    {
        ArgumentNullException.ThrowIfNull(seen);
        ArgumentNullException.ThrowIfNull(reveal);
        if (reveal.dealId != seen.DealId)
        {
            return DealCheck.Failed($"the reveal names deal {reveal.dealId}, not {seen.DealId}");
        }

        if (Recompute(seen.Commitment, seen.Algorithm, reveal, out var deck) is { } failure)
        {
            return failure;
        }

        // Skipped when this seat sent no seed. Hex case is ignored because the shuffle lower-cases
        // each seed before using it.
        if (seen.OwnSeed is { } own && !(reveal.clientSeeds ?? []).Any(s => s.playerId == playerId && string.Equals(s.seed, own, StringComparison.OrdinalIgnoreCase)))
        {
            return DealCheck.Failed("the own seed was left out of the shuffle");
        }

        // Recompute treats a missing order as empty and rejects it, so the order is not null here;
        // the server seed below has likewise already parsed.
        var order = reveal.dealOrder!;
        int seat = order.IndexOf(playerId);
        if (seen.Dealt && seat < 0)
        {
            return DealCheck.Failed("the own seat is missing from the deal order");
        }

        var serverSeed = Convert.FromHexString(reveal.serverSeed!);
        var seeds = (reveal.clientSeeds ?? []).Select(s => s.seed ?? "").ToList();
        // The hands, the wild card and the first open card use up the top of the deck, so the
        // first closed draw is the card after them. Reshuffled decks are appended behind, which
        // lets one index run through this list and ClosedDraws alike.
        var draws = deck.Skip(Dealer.HandSize * order.Count + 2).ToList();
        for (int k = 0; k < seen.Reshuffles.Count; k++)
        {
            // The reshuffle's number is part of the stream's label and starts at 1, so k = 0
            // passes 1.
            draws.AddRange(DealShuffle.Reshuffle(seen.Reshuffles[k], serverSeed, reveal.dealId ?? "", k + 1, seeds));
        }

        return CheckCards(seen, deck, draws, order.Count, seat);
    }

    /// <summary>A whole stored deal: the reveal against its commitment, and the deck the server drew from against the recomputed one.</summary>
    public static DealCheck CheckDeck(string commitment, DealRevealJSON reveal, IReadOnlyList<string> drawnDeck)
    {
        ArgumentNullException.ThrowIfNull(reveal);
        ArgumentNullException.ThrowIfNull(drawnDeck);
        if (Recompute(commitment, reveal.algorithm ?? "", reveal, out var deck) is { } failure)
        {
            return failure;
        }

        // A length difference counts as a mismatch: decks of 3 and 2 cards that agree on the first
        // two give index 2, reported as card 3. The default is -1 because index 0 is a real
        // mismatch.
        int differs = Enumerable.Range(0, Math.Max(deck.Count, drawnDeck.Count))
            .FirstOrDefault(i => i >= deck.Count || i >= drawnDeck.Count || deck[i] != drawnDeck[i], -1);
        return differs < 0 ? DealCheck.Passed : DealCheck.Failed($"card {differs + 1} of the deck drawn from is not the committed deck's");
    }

    /// <summary>The deck the reveal yields, or why it yields none that the commitment binds.</summary>
    private static DealCheck? Recompute(string commitment, string algorithm, DealRevealJSON reveal, out IReadOnlyList<string> deck)
    {
        deck = [];
        if (algorithm != DealShuffle.Algorithm || reveal.algorithm != algorithm)
        {
            return DealCheck.Failed($"unknown shuffle \"{reveal.algorithm ?? algorithm}\"");
        }

        if (!DealShuffle.TryReadSeed(reveal.serverSeed, out var serverSeed))
        {
            return DealCheck.Failed("the revealed server seed is malformed");
        }

        if (!string.Equals(DealShuffle.Commitment(serverSeed), commitment, StringComparison.OrdinalIgnoreCase))
        {
            return DealCheck.Failed("the revealed server seed does not match the commitment");
        }

        // A missing seed becomes an empty string, which TryReadSeed rejects for its length.
        var seeds = (reveal.clientSeeds ?? []).Select(s => s.seed ?? "").ToList();
        if (seeds.Any(s => !DealShuffle.TryReadSeed(s, out _)))
        {
            return DealCheck.Failed("a client seed is malformed");
        }

        var order = reveal.dealOrder ?? [];
        // The number of seats selects the deck's composition and the step between one seat's
        // cards, and a repeated player would leave that player's seat ambiguous.
        if (order.Count < Deck.MinSeats || order.Count > Deck.MaxSeats || order.Distinct().Count() != order.Count)
        {
            return DealCheck.Failed("the deal order is malformed");
        }

        deck = DealShuffle.Order(order.Count, serverSeed, reveal.dealId ?? "", seeds).Select(c => c.Id).ToList();
        return null;
    }

    private static DealCheck CheckCards(DealObservation seen, IReadOnlyList<string> deck, IReadOnlyList<string> draws, int seats, int seat)
    {
        if (seen.Dealt)
        {
            // Cards go round the table one at a time: with 2 seats, seat 1 gets deck indices 1, 3,
            // 5 and so on. As a set, they match whatever order the hand was recorded in.
            var dealt = Enumerable.Range(0, Dealer.HandSize).Select(k => deck[k * seats + seat]).ToHashSet(StringComparer.Ordinal);
            if (seen.Hand.FirstOrDefault(id => !dealt.Contains(id)) is { } stranger)
            {
                return DealCheck.Failed($"the dealt card {stranger} is not the committed deck's");
            }
        }

        int next = Dealer.HandSize * seats;
        if (seen.WildCard is { } wild && wild != deck[next])
        {
            return DealCheck.Failed($"the wild card {wild} is not the committed deck's");
        }

        if (seen.OpenCard is { } open && open != deck[next + 1])
        {
            return DealCheck.Failed($"the open card {open} is not the committed deck's");
        }

        for (int i = 0; i < seen.ClosedDraws.Count && i < draws.Count; i++)
        {
            // A face-down draw is null and is not compared, but it still takes up its index, so
            // later draws stay aligned.
            if (seen.ClosedDraws[i] is { } drawn && drawn != draws[i])
            {
                return DealCheck.Failed($"the picked card {drawn} is not the committed deck's");
            }
        }

        return DealCheck.Passed;
    }
}
