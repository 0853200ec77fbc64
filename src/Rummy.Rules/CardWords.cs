namespace Rummy.Rules;

/// <summary>The rank and suit words cards carry on the wire ("SEVEN", "HEARTS", "JOKER").</summary>
public static class CardWords
{
    private static readonly string[] RankWords =
    [
        "JOKER", "ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING",
    ];

    private static readonly string[] SuitWords = ["SPADES", "HEARTS", "DIAMONDS", "CLUBS", "JOKER"];

    /// <summary>The word of a rank, "JOKER" for a printed joker.</summary>
    public static string Of(Rank rank) => RankWords[(int)rank];

    /// <summary>The word of a suit, "JOKER" for a printed joker.</summary>
    public static string Of(Suit suit) => SuitWords[(int)suit];

    /// <summary>Reads a rank word; exact capitals only.</summary>
    public static bool TryParseRank(string? word, out Rank rank)
    {
        int index = Array.IndexOf(RankWords, word);
        rank = index < 0 ? Rank.Joker : (Rank)index;
        return index >= 0;
    }

    /// <summary>Reads a suit word; exact capitals only.</summary>
    public static bool TryParseSuit(string? word, out Suit suit)
    {
        int index = Array.IndexOf(SuitWords, word);
        suit = index < 0 ? Suit.Joker : (Suit)index;
        return index >= 0;
    }
}
