namespace Rummy.Server.Bots;

/// <summary>A bot's end of turn: the card it gives away and the groups of the cards it keeps.</summary>
/// <param name="CardId">The card discarded, or put on the finish slot when <paramref name="Declare"/> is true.</param>
/// <param name="Groups">The 13 remaining cards in groups.</param>
/// <param name="Declare">The remaining cards form a valid hand: declare instead of discarding.</param>
public sealed record BotDiscard(string CardId, IReadOnlyList<IReadOnlyList<string>> Groups, bool Declare);
