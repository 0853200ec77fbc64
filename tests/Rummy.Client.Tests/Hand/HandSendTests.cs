/*
 * Makes forty random moves on a hand of thirteen cards and checks after each that the model, the
 * views and the last hand sent agree. The moves are a card to a new group, a card to a random
 * place, or a random selection turned into a group, with the layout settled before the checks. A
 * fixed seed makes a failing run repeatable.
 */
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.Hand;

public class HandSendTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_random_moves_every_hand_sent_holds_exactly_the_hands_groups(int seed)
    {
        var random = new Random(seed);
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3, 3, 4));
        var hand = table.Client.Hand;

        for (var move = 0; move < 40; move++)
        {
            var cards = hand.Cards.Select(c => c.Id).ToList();
            var id = cards[random.Next(cards.Count)];
            var kind = random.Next(3);
            if (kind == 0)
            {
                table.Drag.MoveCardToNewGroup(id);
            }
            else if (kind == 1)
            {
                var group = random.Next(hand.MyGroups.Count);
                // The upper bound of Next is exclusive, so the added one lets a card land behind
                // the group's last card.
                table.Drag.MoveCardTo(id, group, random.Next(hand.MyGroups[group].Cards.Count + 1));
            }
            else
            {
                foreach (var pick in cards.OrderBy(_ => random.Next()).Take(random.Next(2, 5)))
                {
                    hand.Select(pick);
                }
                table.Groups.CreateSelectingGroup();
            }
            table.Settle();

            var expected = hand.MyGroups.SelectMany((g, gi) => g.Cards.Select((c, ci) => ((string?)c.Id, gi, ci))).ToList();
            // A move refused by the six-group limit leaves the hand unchanged, so the last message
            // must still match it.
            Assert.Equal(expected, table.Link.GroupSends[^1].Cards.Select(c => (c.cardId, c.groupNo, c.cardPlacementIndex)));
            Assert.Equal(hand.MyGroups.Select(g => g.Cards.Select(c => c.Id).ToArray()).ToArray(), table.HandIds);
            Assert.InRange(hand.MyGroups.Count, 1, 6);
            Assert.Equal(13, hand.CardCount);
            Assert.Equal(table.Hand, table.Me.MyGroups);
        }
    }
}
