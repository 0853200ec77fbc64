namespace Rummy.Wire.Records;

/// <summary>
/// Practice-server record "dealCommitment": sent before each toss, it binds the server to the deck of the coming
/// deal before any client seed is known.
/// </summary>
public sealed class DealCommitmentJSON
{
    /// <summary>Names the deal; client seeds and the reveal refer to it.</summary>
    public string? dealId;

    /// <summary>SHA-256 of the server's seed, lower-case hex.</summary>
    public string? commitment;

    /// <summary>The shuffle the deck order comes from.</summary>
    public string? algorithm;
}
