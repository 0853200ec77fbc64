namespace Rummy.Wire.Records;

/// <summary>Practice-server record "dealSeed": a client's own random seed for the deal it names.</summary>
public sealed class DealSeedJSON
{
    public string? dealId;

    /// <summary>32 random bytes, lower-case hex.</summary>
    public string? seed;

    public string? playerID;
    public string? gameContestID;
    public string? authToken;
    public string? eventEmitId;
}
