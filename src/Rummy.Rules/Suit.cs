namespace Rummy.Rules;

/// <summary>Suit of a playing card, in toss order (spades beat hearts, then diamonds, then clubs). <see cref="Joker"/> marks a printed joker.</summary>
public enum Suit : byte
{
    Spades = 0,
    Hearts = 1,
    Diamonds = 2,
    Clubs = 3,
    Joker = 4,
}
