namespace Rummy.Client.Bot;

/// <summary>
/// An arrangement the bot aims for: the melds it found (card ids, in order) and the loose cards left over, the
/// card it would give away first among them.
/// </summary>
public sealed record HandPlan(IReadOnlyList<IReadOnlyList<string>> Melds, IReadOnlyList<string> Loose)
{
    /// <summary>The groups of the hand: the loose cards first (when any), then the melds.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Groups => Loose.Count == 0 ? Melds : [Loose, .. Melds];

    /// <summary>The points the server would count for the hand arranged this way (before any cap).</summary>
    public int Points { get; init; }

    /// <summary>Pure sequences and sequences (pure ones included) among the melds.</summary>
    public (int Pure, int Sequences) Structure { get; init; }

    /// <summary>A 14-card hand whose 13 melded cards form a valid declaration, with one card left for the finish slot.</summary>
    public bool Declarable { get; init; }
}
