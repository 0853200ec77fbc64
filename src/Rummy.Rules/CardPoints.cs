namespace Rummy.Rules;

/// <summary>Points of single cards: number cards their face value, jack, queen, king and ace 10, jokers and wild cards 0.</summary>
public static class CardPoints
{
    /// <summary>Whether the card can stand in for any card: a printed joker or a card of the wild rank.</summary>
    public static bool StandsIn(PlayingCard card, Rank wildRank) => card.IsJoker || card.Rank == wildRank;

    /// <summary>The points the card counts in a hand this round.</summary>
    public static int Of(PlayingCard card, Rank wildRank) => StandsIn(card, wildRank) ? 0 : FaceValue(card.Rank);

    /// <summary>The points of a rank when it is not wild.</summary>
    public static int FaceValue(Rank rank) => rank switch
    {
        Rank.Joker => 0,
        Rank.Ace or Rank.Jack or Rank.Queen or Rank.King => 10,
        _ => (int)rank,
    };
}
