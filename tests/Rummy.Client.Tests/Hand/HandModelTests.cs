/*
 * Tests the hand model by itself, without views or a server: moving and grouping cards, selection,
 * drags, snapshots for sending, and the marks for cards in transit. Hand builds a model from a
 * text such as "a b | c" and Text writes a model back in the same form, so a case reads as the
 * hand before and after. Group and place numbers start at zero.
 */
using Rummy.Client.Hand;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Hand;

public class HandModelTests
{
    /// <summary>A hand written as groups of ids, e.g. "a b | c d e".</summary>
    private static HandModel Hand(string groups, int maxGroups = 6)
    {
        var hand = new HandModel(maxGroups);
        // The cards share one name and suit, since these tests tell them apart by id.
        hand.Load(groups.Split('|').Select(g => g.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(id => new HandCard(new CardObject { cardId = id, cardName = "SEVEN", suitName = "SPADES" })).ToList()));
        return hand;
    }

    private static string Text(HandModel hand) => string.Join(" | ", hand.MyGroups.Select(g => string.Join(" ", g.Cards.Select(c => c.Id))));

    /// <summary>
    /// The index counts places after the card has been taken out: a moved to index 2 of its own
    /// group a b c gives b c a. The group number is read before an emptied group goes, so in a | b
    /// c | d group 2 is still d. An index past the end, such as 99, means the end.
    /// </summary>
    [Theory]
    [InlineData("a b c | d e", "a", 1, 0, "b c | a d e")]
    [InlineData("a b c | d e", "a", 1, 2, "b c | d e a")]
    [InlineData("a b c | d e", "c", 0, 0, "c a b | d e")]
    [InlineData("a b c | d e", "a", 0, 2, "b c a | d e")]
    [InlineData("a | b c | d", "a", 2, 1, "b c | d a")]
    [InlineData("a b | c | d", "c", 0, 1, "a c b | d")]
    [InlineData("a b | c", "a", 1, 99, "b | c a")]
    public void Moving_a_card_puts_it_at_the_index_among_the_other_cards_and_an_emptied_group_goes(string start, string id, int group, int index, string expected)
    {
        var hand = Hand(start);

        Assert.True(hand.MoveCard(id, group, index));

        Assert.Equal(expected, Text(hand));
    }

    /// <summary>
    /// In a b c the card c has index 2, but with a lifted out it counts as 1. Dropping after the
    /// target adds one, so after e in d e is index 2.
    /// </summary>
    [Theory]
    [InlineData("a b c | d e", "a", "d", false, 0, 0)]
    [InlineData("a b c | d e", "c", "a", false, 0, 1)]
    [InlineData("a b c | d e", "e", "a", true, 1, 2)]
    [InlineData("a b c | d e", "d", "e", false, 1, 0)]
    public void The_place_of_a_drop_on_a_card_is_counted_without_the_moving_card(string start, string target, string moving, bool after, int group, int index)
    {
        var hand = Hand(start);

        Assert.Equal(new HandPlace(group, index), hand.InsertionAt(target, moving, after));
    }

    /// <summary>
    /// A card alone in its group frees that group as it leaves, so six groups stay six. Taking a
    /// from a b would leave six and add a seventh, which is refused.
    /// </summary>
    [Theory]
    [InlineData("a | b | c | d | e | f g", "a", true, "b | c | d | e | f g | a")]
    [InlineData("a b | c | d | e | f | g", "a", false, "a b | c | d | e | f | g")]
    [InlineData("a b | c | d | e | f", "a", true, "b | c | d | e | f | a")]
    [InlineData("a", "a", true, "a")]
    public void A_card_becomes_a_new_last_group_unless_that_passes_six_groups(string start, string id, bool accepted, string expected)
    {
        var hand = Hand(start);

        Assert.Equal(accepted, hand.CanMakeNewGroup(id));
        Assert.Equal(accepted, hand.MoveCardToNewGroup(id));

        Assert.Equal(expected, Text(hand));
    }

    /// <summary>
    /// The limit applies to the count after emptied groups are gone. Selecting a c e empties one of
    /// six groups and adds one, which makes six and is allowed; a c empties none, would make seven,
    /// and leaves both the hand and the selection as they were.
    /// </summary>
    [Theory]
    [InlineData("a b | c d | e | f | g | h", "a b c d", true, "e | f | g | h | a b c d")]
    [InlineData("a b | c d | e | f | g | h", "a c e", true, "b | d | f | g | h | a c e")]
    [InlineData("a b | c d | e | f | g | h", "a c", false, "a b | c d | e | f | g | h")]
    [InlineData("a b | c d", "d a", true, "b | c | d a")]
    public void The_selection_becomes_a_group_in_selection_order_when_six_groups_allow(string start, string selection, bool accepted, string expected)
    {
        var hand = Hand(start);
        foreach (var id in selection.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            hand.Select(id);
        }

        Assert.Equal(accepted, hand.GroupSelection());

        Assert.Equal(expected, Text(hand).TrimEnd());
        Assert.Equal(accepted ? 0 : selection.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, hand.SelectedCards.Count);
    }

    [Fact]
    public void The_selection_keeps_the_order_it_was_made_in_and_a_removed_card_leaves_it()
    {
        var hand = Hand("a b c | d");
        // Selecting c again keeps its first position and the unknown zz is ignored. The toggles
        // then add d and take out a, which leaves c d.
        hand.Select("c");
        hand.Select("a");
        hand.Select("c");
        hand.Select("zz");
        hand.ToggleSelection("d");
        hand.ToggleSelection("a");

        Assert.Equal(["c", "d"], hand.SelectedCards);
        hand.RemoveCard("d");
        Assert.Equal(["c"], hand.SelectedCards);
        Assert.Equal("a b c", Text(hand));
    }

    [Fact]
    public void A_card_on_its_way_in_joins_its_group_or_a_new_one_when_its_group_went()
    {
        var hand = Hand("a | b");
        var target = hand.AddGroup();
        hand.AddCard(new HandCard(new CardObject { cardId = "p" }), target);
        Assert.Equal("a | b | p", Text(hand));

        // Grouping a and b drops all emptied groups, including this one that was still waiting for
        // its card, so q has to get a new last group.
        var gone = hand.AddGroup();
        hand.Select("a");
        hand.Select("b");
        hand.GroupSelection();
        hand.AddCard(new HandCard(new CardObject { cardId = "q" }), gone);

        Assert.Equal("p | a b | q", Text(hand));
    }

    [Fact]
    public void The_snapshot_numbers_groups_and_places_and_sends_only_the_flags_asked_for()
    {
        var hand = Hand("a b | c");
        hand.Find("b")!.IsPickedCard = true;
        hand.Find("c")!.IsDiscarded = true;

        // With the last two arguments true the discarded c is left out and b carries its picked
        // flag. With all three false c is included and no flag is sent.
        var withFlags = hand.Snapshot(false, true, true);
        Assert.Equal([("a", 0, 0), ("b", 0, 1)], withFlags.Select(c => (c.cardId!, c.groupNo, c.cardPlacementIndex)));
        Assert.True(withFlags[1].isPickedCard);

        var plain = hand.Snapshot(false, false, false);
        Assert.Equal([("a", 0, 0), ("b", 0, 1), ("c", 1, 0)], plain.Select(c => (c.cardId!, c.groupNo, c.cardPlacementIndex)));
        Assert.All(plain, c => Assert.False(c.isPickedCard || c.isDiscarded));
        // The flag set on the model at the start is gone by now, so taking a snapshot can change
        // the hand's cards.
        Assert.False(hand.Find("b")!.IsPickedCard);
    }

    [Fact]
    public void A_declaration_snapshot_keeps_the_declared_card()
    {
        var hand = Hand("a b | c");
        hand.Find("c")!.IsDeclaredCard = true;

        Assert.Equal(3, hand.Snapshot(true, false, false).Count);
        Assert.Equal(2, hand.Snapshot(false, false, false).Count);
    }

    [Fact]
    public void The_drag_keeps_the_card_in_its_place_until_the_drop_and_a_new_hand_ends_it()
    {
        var hand = Hand("a b | c");
        var changes = 0;
        hand.Changed += () => changes++;

        Assert.True(hand.BeginDrag("b"));
        // A landing is only noted on the drag: the groups stay as they are and no change is
        // raised.
        hand.SetDragLanding(new HandPlace(1, 0), false);

        Assert.Equal(new HandDrag("b", new HandPlace(0, 1)) { Insertion = new HandPlace(1, 0) }, hand.Drag);
        Assert.Equal("a b | c", Text(hand));
        Assert.Equal(0, changes);
        hand.Load([]);
        Assert.Null(hand.Drag);
        Assert.False(hand.BeginDrag("b"));
    }

    [Theory]
    [InlineData("zz", 0, 0)]
    [InlineData("a", 5, 0)]
    [InlineData("a", -1, 0)]
    public void A_move_of_an_unknown_card_or_to_an_unknown_group_changes_nothing(string id, int group, int index)
    {
        var hand = Hand("a b | c");

        Assert.False(hand.MoveCard(id, group, index));
        Assert.Equal("a b | c", Text(hand));
    }
    [Fact]
    public void A_card_in_transit_marks_the_hand_until_it_lands_or_is_sent_and_a_load_ends_both()
    {
        var hand = Hand("a b | c");
        hand.ExpectCard();
        Assert.True(hand.InTransit);
        hand.AddCard(new HandCard(new CardObject { cardId = "p", cardName = "TWO", suitName = "CLUBS" }), null);
        Assert.False(hand.InTransit);

        Assert.True(hand.RemoveForDiscard("a"));
        Assert.True(hand.CardLeaving);
        hand.DiscardSent();
        Assert.False(hand.InTransit);

        // One card is expected and another is leaving, so the load has to clear both marks at
        // once.
        hand.ExpectCard();
        hand.RemoveForDiscard("b");
        hand.Load([]);
        Assert.False(hand.InTransit);
    }

    [Fact]
    public void Only_cards_joining_or_leaving_make_the_hand_differ_from_the_one_sent()
    {
        var hand = Hand("a b | c");
        Assert.False(hand.ChangedSinceSent);
        hand.MoveCard("a", 1, 0);
        Assert.False(hand.ChangedSinceSent);
        hand.RemoveForDiscard("b");
        Assert.True(hand.ChangedSinceSent);
        // Marking the hand as sent sets a new starting point, so the added card alone has to raise
        // the flag again.
        hand.MarkSent();
        hand.AddCard(new HandCard(new CardObject { cardId = "p", cardName = "TWO", suitName = "CLUBS" }), null);
        Assert.True(hand.ChangedSinceSent);
    }
}
