using Rummy.Client.Bot;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Bot;

/// <summary>
/// The client's own judgement of a hand, built only from the wire records it receives and its own wild-card mark,
/// must agree with the server's judge on every group and on the hand's points.
/// </summary>
public class JudgeAgreementTests
{
    private const int Hands = 100_000;

    [Fact]
    public void Client_and_server_judge_random_hands_alike()
    {
        var random = new Random(20270102);
        var judge = new HandJudge();
        var deck = Rummy.Rules.Deck.Composition(Rummy.Rules.Deck.MaxSeats).ToArray();
        for (var n = 0; n < Hands; n++)
        {
            random.Shuffle(deck);
            // Shown wild cards are drawn from the whole deck, so printed jokers are shown about one round in 25.
            var wild = new WildCard(deck[^1]);
            var hand = deck.AsSpan(0, random.Next(2) == 0 ? 13 : 14).ToArray();
            var groups = Split(hand, random);

            var server = judge.Judge(groups, wild.Rank);

            var shown = Card.FromRecord(wild.Shown.ToCardObject(wild));
            var clientGroups = groups.Select(g => (IReadOnlyList<PlanCard>)g.Select(c => ClientCard(c.ToCardObject(wild), shown)).ToList()).ToList();
            var kinds = clientGroups.Select(MeldRules.Classify).ToList();

            var context = $"hand {n}: wild {wild.Shown}, groups {string.Join(" | ", groups.Select(g => string.Join(" ", g)))}";
            Assert.True(server.Groups.Select(g => g.Type).SequenceEqual(kinds), context);
            Assert.True(server.UncappedPoints == MeldRules.HandPoints(clientGroups), context);
        }
    }

    [Fact]
    public void A_shown_printed_joker_makes_no_other_card_wild_on_either_side()
    {
        var wild = new WildCard(PlayingCard.Joker());
        var shown = Card.FromRecord(wild.Shown.ToCardObject(wild));
        IReadOnlyList<PlayingCard> group = [PlayingCard.Of(Rank.Ace, Suit.Spades), PlayingCard.Of(Rank.Five, Suit.Hearts), PlayingCard.Of(Rank.Six, Suit.Hearts)];

        var client = group.Select(c => ClientCard(c.ToCardObject(wild), shown)).ToList();

        Assert.Equal(GroupType.Invalid, new HandJudge().JudgeGroup(group, wild.Rank));
        Assert.Equal(GroupType.Invalid, MeldRules.Classify(client));
        Assert.Equal(21, MeldRules.HandPoints([client]));
    }

    /// <summary>A hand card as the client builds it from the record: the record's fields, marked wild by its own rule.</summary>
    private static PlanCard ClientCard(CardObject record, Card shown)
    {
        var card = Card.FromRecord(record);
        card.IsWildCard = WildCard.Marks(card.CardName, shown.CardName);
        return PlanCard.Of(card.CardID, card.CardName, card.SuitName, card.IsWildCard, card.IsFacedJoker, card.CardValue);
    }

    /// <summary>Up to six groups, biased towards melds: runs of one suit and sets of one rank are gathered first.</summary>
    private static List<IReadOnlyList<PlayingCard>> Split(PlayingCard[] hand, Random random)
    {
        var cards = random.Next(3) switch
        {
            0 => hand.OrderBy(c => c.Suit).ThenBy(c => c.Rank).ToList(),
            1 => hand.OrderBy(c => c.Rank).ThenBy(c => c.Suit).ToList(),
            _ => hand.ToList(),
        };
        var groups = new List<IReadOnlyList<PlayingCard>>();
        var at = 0;
        while (at < cards.Count)
        {
            var size = groups.Count == 5 ? cards.Count - at : Math.Min(cards.Count - at, random.Next(1, 6));
            groups.Add(cards.GetRange(at, size));
            at += size;
        }
        return groups;
    }
}
