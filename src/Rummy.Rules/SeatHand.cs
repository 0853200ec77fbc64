namespace Rummy.Rules;

/// <summary>One seat at the end of a Points round.</summary>
/// <param name="PlayerId">The seat's player.</param>
/// <param name="Exit">How the seat ended the round.</param>
/// <param name="Groups">The seat's last arrangement (13 cards; may be empty for a seat that dropped).</param>
public sealed record SeatHand(string PlayerId, SeatExit Exit, IReadOnlyList<IReadOnlyList<PlayingCard>> Groups);
