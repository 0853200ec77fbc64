using Rummy.Wire.Records;

namespace Rummy.Rules.Verification;

/// <summary>
/// What one seat saw of a committed deal: the commitment, the seed it added, its dealt hand, the wild card, the first
/// open card and every draw from the closed deck in order (its own with the card, the others' without, autoplay draws
/// with the card shown), and the open pile as every seat sees it, so that each reshuffle of it into the closed deck can
/// be recomputed. Draws stop being checked after a gap in what was seen.
/// </summary>
public sealed class DealObservation
{
    private readonly List<string> hand = [];
    private readonly List<string?> closedDraws = [];
    private readonly List<string> openPile = [];
    private readonly List<IReadOnlyList<string>> reshuffles = [];

    /// <summary>Starts watching the deal of a commitment.</summary>
    public DealObservation(DealCommitmentJSON commitment)
    {
        ArgumentNullException.ThrowIfNull(commitment);
        DealId = commitment.dealId ?? "";
        Commitment = commitment.commitment ?? "";
        Algorithm = commitment.algorithm ?? "";
    }

    /// <summary>The deal the commitment names.</summary>
    public string DealId { get; }

    /// <summary>SHA-256 of the server seed as committed, hex.</summary>
    public string Commitment { get; }

    /// <summary>The shuffle the commitment names.</summary>
    public string Algorithm { get; }

    /// <summary>The seed this seat sent, hex; null when none was sent.</summary>
    public string? OwnSeed { get; set; }

    /// <summary>The ids of the own dealt cards.</summary>
    public IReadOnlyList<string> Hand => hand;

    /// <summary>The wild card shown at the deal.</summary>
    public string? WildCard { get; set; }

    /// <summary>The first open card of the deal.</summary>
    public string? OpenCard { get; set; }

    /// <summary>Draws from the closed deck since the deal, in order; null where the card was not shown.</summary>
    public IReadOnlyList<string?> ClosedDraws => closedDraws;

    /// <summary>The open pile's cards but its top, oldest first, at each reshuffle of the deal, in order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Reshuffles => reshuffles;

    /// <summary>Whether draws or open-pile moves may have been missed (a reconnection, a pile not followed), so the places of later draws are unknown.</summary>
    public bool DrawsIncomplete { get; private set; }

    /// <summary>Whether the own hand was seen as dealt.</summary>
    public bool Dealt => hand.Count > 0;

    /// <summary>Records the own dealt hand; later calls (a rebuilt hand) are ignored.</summary>
    public void SetHand(IEnumerable<string> cardIds)
    {
        if (hand.Count == 0)
        {
            hand.AddRange(cardIds.Where(id => !string.IsNullOrEmpty(id)));
        }
    }

    /// <summary>One draw from the closed deck; <paramref name="cardId"/> null or empty when it was drawn face down.</summary>
    public void ClosedDraw(string? cardId)
    {
        if (!DrawsIncomplete)
        {
            closedDraws.Add(string.IsNullOrEmpty(cardId) ? null : cardId);
        }
    }

    /// <summary>The deal's first open card, the start of the open pile.</summary>
    public void FirstOpenCard(string cardId)
    {
        OpenCard = cardId;
        openPile.Clear();
        openPile.Add(cardId);
    }

    /// <summary>A card put on the open pile.</summary>
    public void OpenDiscard(string? cardId)
    {
        if (string.IsNullOrEmpty(cardId))
        {
            LoseDrawOrder();
        }
        else
        {
            openPile.Add(cardId);
        }
    }

    /// <summary>The top card taken from the open pile.</summary>
    public void OpenDraw()
    {
        if (openPile.Count == 0)
        {
            LoseDrawOrder();
        }
        else
        {
            openPile.RemoveAt(openPile.Count - 1);
        }
    }

    /// <summary>
    /// The open pile but <paramref name="topCardId"/> became the closed deck. The pile as seen is the reshuffle's
    /// input; when its top is not the one the server kept, the pile was not followed and later draws are not checked.
    /// </summary>
    public void Reshuffled(string? topCardId)
    {
        if (DrawsIncomplete)
        {
            return;
        }
        if (openPile.Count < 2 || openPile[^1] != topCardId)
        {
            LoseDrawOrder();
            return;
        }
        reshuffles.Add(openPile.Take(openPile.Count - 1).ToList());
        openPile.RemoveRange(0, openPile.Count - 1);
    }

    /// <summary>Events were missed: later draws are not checked.</summary>
    public void LoseDrawOrder() => DrawsIncomplete = true;
}
