using Rummy.Wire.Records;

namespace Rummy.Rules.Verification;

/// <summary>
/// What one seat saw of a committed deal: the commitment, the seed it added, its dealt hand, the wild card, the first
/// open card and every draw from the closed deck in order (its own with the card, the others' without, autoplay draws
/// with the card shown). Draws stop being checked after a reshuffle or a gap in what was seen.
/// </summary>
public sealed class DealObservation
{
    private readonly List<string> hand = [];
    private readonly List<string?> closedDraws = [];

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

    /// <summary>Whether draws may have been missed (a reshuffle, a reconnection), so their places are unknown.</summary>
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

    /// <summary>The closed deck was rebuilt from the open one, or events were missed: later draws are not checked.</summary>
    public void LoseDrawOrder() => DrawsIncomplete = true;
}
