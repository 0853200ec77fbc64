namespace Rummy.Wire.Records;

/// <summary>One client seed of a <see cref="DealRevealJSON"/>.</summary>
public sealed class DealSeedEntry
{
    public string? playerId;
    public string? seed;
}
