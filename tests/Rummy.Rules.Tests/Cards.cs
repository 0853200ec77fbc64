using Rummy.Rules;

namespace Rummy.Rules.Tests;

/// <summary>
/// Short card notation for tests: rank (A 2-9 T J Q K) then suit (S H D C), an optional copy digit ("7H2"),
/// "JK"/"JK2" for printed jokers; groups separated by "|".
/// </summary>
internal static class Cards
{
    public static PlayingCard Card(string text)
    {
        if (text.StartsWith("JK", StringComparison.Ordinal))
        {
            return PlayingCard.Joker(text.Length > 2 ? text[2] - '0' : 1);
        }

        Rank rank = text[0] switch
        {
            'A' => Rank.Ace,
            'T' => Rank.Ten,
            'J' => Rank.Jack,
            'Q' => Rank.Queen,
            'K' => Rank.King,
            char digit => (Rank)(digit - '0'),
        };
        Suit suit = text[1] switch
        {
            'S' => Suit.Spades,
            'H' => Suit.Hearts,
            'D' => Suit.Diamonds,
            'C' => Suit.Clubs,
            _ => throw new ArgumentException(text),
        };
        return PlayingCard.Of(rank, suit, text.Length > 2 ? text[2] - '0' : 1);
    }

    public static PlayingCard[] Hand(string text) =>
        text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries).Select(Card).ToArray();

    public static IReadOnlyList<IReadOnlyList<PlayingCard>> Groups(string text) =>
        text.Split('|').Select(g => (IReadOnlyList<PlayingCard>)Hand(g)).ToArray();
}
