/*
 * Checks how a PlayingCard describes itself: its mapping to the wire record under the round's wild
 * card, its sorting number, its id text and its equality. Most cases go through the short notation
 * of Cards, where a trailing 2 means the second deck's copy. The id cases parse the long form
 * directly and check that it survives the round trip.
 */
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Rules.Tests;

public class PlayingCardTests
{
    /// <summary>
    /// A printed joker is marked wild only when the shown card is a joker as well, yet counts 0
    /// either way. Aces and kings count 10.
    /// </summary>
    [Theory]
    [InlineData("7H", "7S", true, 0)]
    [InlineData("7H", "8S", false, 7)]
    [InlineData("JK", "8S", false, 0)]
    [InlineData("AH", "JK", false, 10)]
    [InlineData("JK2", "JK", true, 0)]
    [InlineData("KD", "JK", false, 10)]
    public void Maps_to_the_wire_record_with_the_round_wild_card(string card, string shownWild, bool marked, int value)
    {
        PlayingCard playing = Cards.Card(card);

        CardObject wire = playing.ToCardObject(new WildCard(Cards.Card(shownWild)));

        Assert.Equal(playing.Id, wire.cardId);
        Assert.Equal(playing.CardName, wire.cardName);
        Assert.Equal(playing.SuitName, wire.suitName);
        Assert.Equal(marked, wire.isWildCard);
        Assert.Equal(value, wire.cardValue);
        Assert.Equal(playing.Rank == Rank.Ace, wire.isAce);
        Assert.Equal(playing.IsJoker, wire.isFacedJoker);
    }

    /// <summary>
    /// Each suit takes 13 numbers: AH follows KS as 14, and KC closes the fourth block at 52.
    /// </summary>
    [Theory]
    [InlineData("AS", 1)]
    [InlineData("KS", 13)]
    [InlineData("AH", 14)]
    [InlineData("KC", 52)]
    [InlineData("JK", 53)]
    public void Sorting_numbers_run_by_suit_block_then_rank_with_jokers_last(string card, int expected) =>
        Assert.Equal(expected, Cards.Card(card).SortingOrderNo);

    /// <summary>
    /// An id is upper-case rank, suit and a copy number from 1 up. The joker rank and joker suit
    /// are valid only together, and null gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("SEVEN_HEARTS_1", true)]
    [InlineData("JOKER_JOKER_2", true)]
    [InlineData("ACE_CLUBS_12", true)]
    [InlineData("seven_HEARTS_1", false)]
    [InlineData("SEVEN_HEARTS", false)]
    [InlineData("SEVEN_HEARTS_0", false)]
    [InlineData("SEVEN_HEARTS_-1", false)]
    [InlineData("SEVEN_JOKER_1", false)]
    [InlineData("JOKER_SPADES_1", false)]
    [InlineData("SEVEN_HEARTS_1_1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Reads_card_ids_and_refuses_anything_else(string? id, bool valid)
    {
        Assert.Equal(valid, PlayingCard.TryParseId(id, out PlayingCard card));
        if (valid)
        {
            Assert.Equal(id, card.Id);
            // The id has two underscores, so the cut is at the last one: SEVEN_HEARTS_1 gives
            // SEVEN_HEARTS.
            Assert.Equal(id![..id!.LastIndexOf('_')], card.ImageName);
        }
    }

    [Fact]
    public void The_copies_of_two_decks_are_different_cards()
    {
        Assert.NotEqual(Cards.Card("7H"), Cards.Card("7H2"));
        Assert.Equal(Cards.Card("7H").ImageName, Cards.Card("7H2").ImageName);
        Assert.Equal("JOKER_JOKER", PlayingCard.Joker(2).ImageName);
    }

    [Fact]
    public void Refuses_a_joker_rank_with_an_ordinary_suit() =>
        Assert.Throws<ArgumentException>(() => new PlayingCard("X", Rank.Joker, Suit.Hearts));
}
