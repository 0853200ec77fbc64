using Rummy.Client.Bot;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Bot;

/// <summary>The bot's choices over judged hands: declare only a finished hand, otherwise give away dead weight.</summary>
public sealed class HandPlannerTests
{
    private const string Pure = HandPlanner.PureSequence;
    private const string Seq = HandPlanner.Sequence;
    private const string Set = HandPlanner.Set;
    private const string Bad = "Invalid";

    public static TheoryData<string, (string Type, int Cards)[], string?> Declarations => new()
    {
        { "finished hand", [(Pure, 3), (Seq, 4), (Set, 3), (Set, 3), (Bad, 1)], "loose-0" },
        { "no pure sequence", [(Seq, 3), (Seq, 4), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "only one sequence", [(Pure, 3), (Set, 4), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "two loose cards", [(Pure, 3), (Seq, 3), (Set, 3), (Set, 3), (Bad, 2)], null },
        { "two loose groups", [(Pure, 3), (Seq, 4), (Set, 3), (Bad, 3), (Bad, 1)], null },
        { "13 cards", [(Pure, 3), (Seq, 3), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "empty judgement", [], null },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Only_a_finished_hand_of_14_is_declared(string _, (string Type, int Cards)[] groups, string? finishCard)
    {
        var judged = Judged(groups);
        Assert.Equal(finishCard, HandPlanner.DeclarationCard(judged)?.cardId);
    }

    [Fact]
    public void The_discard_is_the_highest_loose_card_never_a_joker_or_wild_card()
    {
        var judged = Judged([(Pure, 3), (Bad, 4)]);
        var loose = judged[1].cards;
        loose[0].cardValue = 10;
        loose[0].isFacedJoker = true;
        loose[1].cardValue = 10;
        loose[1].isWildCard = true;
        loose[2].cardValue = 9;
        loose[3].cardValue = 4;
        judged[0].cards[0].cardValue = 10;

        var discard = HandPlanner.Discard(judged, Hand(judged), pickedCardId: loose[3].cardId);

        Assert.Same(loose[2], discard);
    }

    [Fact]
    public void With_every_card_in_a_meld_the_picked_card_goes_back()
    {
        var judged = Judged([(Pure, 3), (Set, 3)]);
        var picked = judged[1].cards[2];

        Assert.Same(picked, HandPlanner.Discard(judged, Hand(judged), picked.cardId));
    }

    [Fact]
    public void A_stale_judgement_does_not_protect_cards_it_never_saw()
    {
        var judged = Judged([(Pure, 3)]);
        var fresh = new CardObject { cardId = "new", cardValue = 2 };
        var hand = Hand(judged).Append([fresh]).ToList();

        Assert.Same(fresh, HandPlanner.Discard(judged, hand, pickedCardId: null));
    }

    private static List<GroupObject> Judged((string Type, int Cards)[] groups)
    {
        var judged = new List<GroupObject>();
        for (var g = 0; g < groups.Length; g++)
        {
            var prefix = groups[g].Type == Bad ? "loose-" : "g" + g + "-";
            var offset = groups.Take(g).Where(x => x.Type == Bad).Sum(x => x.Cards);
            var group = new GroupObject { groupNo = g, groupType = groups[g].Type };
            for (var c = 0; c < groups[g].Cards; c++)
            {
                group.cards.Add(new CardObject { cardId = prefix + (groups[g].Type == Bad ? offset + c : c), cardValue = 5 });
            }
            judged.Add(group);
        }
        return judged;
    }

    private static List<IReadOnlyList<CardObject>> Hand(List<GroupObject> judged) => judged.Select(g => (IReadOnlyList<CardObject>)g.cards).ToList();
}
