namespace Rummy.Rules;

/// <summary>A dealt round: the hands in play order and the shown wild card.</summary>
/// <param name="Hands">13 cards for each seat, in the order the seats were dealt.</param>
/// <param name="Wild">The wild card of the round.</param>
public sealed record DealResult(IReadOnlyList<IReadOnlyList<PlayingCard>> Hands, WildCard Wild);
