namespace Rummy.Client.Bot;

/// <summary>
/// An arrangement the bot aims for: the melds it found (card ids, in order) and the loose cards left over, the
/// card it would give away first among them.
/// </summary>
public sealed record HandPlan(IReadOnlyList<IReadOnlyList<string>> Melds, IReadOnlyList<string> Loose)
{
    /// <summary>The groups of the hand: the loose cards first (when any), then the melds.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Groups => Loose.Count == 0 ? Melds : [Loose, .. Melds];
}
