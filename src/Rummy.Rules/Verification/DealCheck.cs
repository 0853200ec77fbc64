namespace Rummy.Rules.Verification;

/// <summary>The outcome of checking a deal: verified, or the first thing that failed.</summary>
/// <param name="Verified">The deck matches the commitment and everything seen.</param>
/// <param name="Text">"Deal verified", or "Deal not verified: " and the reason.</param>
public sealed record DealCheck(bool Verified, string Text)
{
    /// <summary>The text of a verified deal.</summary>
    public const string VerifiedText = "Deal verified";

    /// <summary>A verified deal.</summary>
    public static DealCheck Passed { get; } = new(true, VerifiedText);

    /// <summary>A failed check with its reason.</summary>
    public static DealCheck Failed(string reason) => new(false, "Deal not verified: " + reason);
}
