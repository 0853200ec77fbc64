namespace Rummy.Wire.Records;

/// <summary>
/// Practice-server record "dealReveal": sent when a deal has been played out, with everything needed to recompute its
/// deck order and check it against the commitment.
/// </summary>
public sealed class DealRevealJSON
{
    public string? dealId;

    /// <summary>The server's seed, lower-case hex; its SHA-256 is the commitment.</summary>
    public string? serverSeed;

    public string? algorithm;

    /// <summary>The client seeds the deck order was shuffled with.</summary>
    public List<DealSeedEntry>? clientSeeds;

    /// <summary>The players dealt to, in dealing order: card k of the hand of player p is deck card k × count + p.</summary>
    public List<string>? dealOrder;
}
