using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The own seat's side of a committed deal: it takes the server's commitment, adds a seed of its own, notes what the
/// seat sees of the deck (the dealt hand, the wild card, the first open card, every closed draw) and, at the reveal,
/// recomputes the deck and shows the verdict on the scoreboard and in the round history. A server that sends no
/// commitment leaves it idle.
/// </summary>
public sealed class DealVerification
{
    private readonly Func<byte[]> newSeed;
    private readonly Action<DealCheck> show;
    private readonly List<(string DealId, DealCheck Check)> checks = [];

    /// <param name="newSeed">The source of the seat's own seeds.</param>
    /// <param name="show">Shows a verdict to the player.</param>
    public DealVerification(Func<byte[]> newSeed, Action<DealCheck> show)
    {
        this.newSeed = newSeed;
        this.show = show;
    }

    /// <summary>The deal being watched; null before the first commitment and after each reveal.</summary>
    public DealObservation? Current { get; private set; }

    /// <summary>The verdicts of the deals revealed so far, oldest first.</summary>
    public IReadOnlyList<(string DealId, DealCheck Check)> Checks => checks;

    /// <summary>Starts watching a committed deal; returns the seat's own seed, hex, to send for it.</summary>
    public string Commit(DealCommitmentJSON commitment)
    {
        var seed = DealShuffle.ToHex(newSeed());
        Current = new DealObservation(commitment) { OwnSeed = seed };
        return seed;
    }

    public void Dealt(AllGroupsObject hand) =>
        Current?.SetHand(hand.groupCardData.SelectMany(g => g.cards).Select(c => c.cardId ?? ""));

    public void WildCardShown(CardObject card)
    {
        if (Current is { WildCard: null } seen)
        {
            seen.WildCard = card.cardId;
        }
    }

    /// <summary>The discard pile as the server lists it: its only card, before any draw, is the deal's first open card.</summary>
    public void DiscardPile(ReshuffleDiscardedCardsObject pile)
    {
        if (Current is not { } seen)
        {
            return;
        }
        if (pile.reshuffleCounter > 0)
        {
            seen.Reshuffled(pile.discardedCards.Count == 1 ? pile.discardedCards[0].cardId : null);
        }
        else if (seen.OpenCard is null && seen.ClosedDraws.Count == 0 && pile.discardedCards.Count == 1 && pile.discardedCards[0].cardId is { Length: > 0 } first)
        {
            seen.FirstOpenCard(first);
        }
    }

    /// <summary>A card was put on the open pile.</summary>
    public void OpenDiscard(string? cardId) => Current?.OpenDiscard(cardId);

    /// <summary>The open pile's top card was picked.</summary>
    public void OpenDraw() => Current?.OpenDraw();

    /// <summary>A card left the closed deck; <paramref name="cardId"/> is empty when it was drawn face down.</summary>
    public void ClosedDraw(string? cardId) => Current?.ClosedDraw(cardId);

    /// <summary>Events may have been missed (a reconnection): later draws are not checked.</summary>
    public void Gap() => Current?.LoseDrawOrder();

    /// <summary>Checks the revealed deal and shows the verdict; null when no commitment was watched.</summary>
    public DealCheck? Reveal(DealRevealJSON reveal, string ownPlayerId)
    {
        if (Current is not { } seen)
        {
            return null;
        }
        Current = null;
        var check = DealVerifier.Check(seen, ownPlayerId, reveal);
        checks.Add((seen.DealId, check));
        show(check);
        return check;
    }
}
