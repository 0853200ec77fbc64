namespace Rummy.Rules;

/// <summary>An arrangement found by <see cref="MeldFinder"/>: the groups, the card to discard (14-card hands) and their judgement.</summary>
/// <param name="Groups">Valid groups first (pure sequences, sequences, sets), then one group of the leftover cards, if any.</param>
/// <param name="Discard">The card to discard from a 14-card hand; none for smaller hands.</param>
/// <param name="Judgement">The judge's verdict on <paramref name="Groups"/>.</param>
public sealed record MeldArrangement(IReadOnlyList<IReadOnlyList<PlayingCard>> Groups, PlayingCard? Discard, HandJudgement Judgement);
