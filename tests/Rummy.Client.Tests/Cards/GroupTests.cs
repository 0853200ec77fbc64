/*
 * Checks how groups are built, laid out, created from selected cards, counted and turned into the
 * snapshot that is sent. Most tests deal a hand through TableFixture, act on its Groups, Drag or
 * Client.CardManager, and read the outcome from the hand, the recording link and the recording UI.
 * Relayouts and the deal run in timed steps, so tests either Settle or step the clock to just
 * before and exactly at a moment. Ids run through the whole hand from c0, so sizes 3, 2 give c0 to
 * c2 and c3 to c4.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Cards;

public class GroupTests
{
    /// <summary>
    /// The score is added in brackets only when it isn't zero: 25 gives "Invalid (25)", 0 gives the
    /// bare status. A plain Set has a colour of its own, and a status the group doesn't know, such
    /// as "Something New", gets the impure colour.
    /// </summary>
    [Theory]
    [InlineData("Invalid", 25, "Invalid (25)", "invalid")]
    [InlineData("Pure Sequence", 0, "Pure Sequence", "valid")]
    [InlineData("Valid", 0, "Valid", "valid")]
    [InlineData("Joker", 0, "Joker", "valid")]
    [InlineData("Set", 0, "Set", "set")]
    [InlineData("Sequence", 12, "Sequence (12)", "impure")]
    [InlineData("Impure Set", 0, "Impure Set", "impure")]
    [InlineData("Something New", 0, "Something New", "impure")]
    public void Status_bar_text_and_colour(string status, int score, string text, string colour)
    {
        var group = new Group(new GlobalParams()) { GroupStatus = status, GroupScore = score };

        group.SetGroupStatus();

        Assert.Equal(text, group.groupStatusText.Text);
        var expected = colour switch
        {
            "invalid" => Group.invalidStatusColor,
            "valid" => Group.validStatusColor,
            "set" => Group.validSetStatusColor,
            _ => Group.impureStatusColor,
        };
        Assert.Equal(expected, group.groupStatusBar.Tint);
    }

    /// <summary>
    /// The server's middle group is empty and must not become a group view, so sizes 3, 0, 2 give
    /// two groups. MyGroups must list the same views in the same order as the hand.
    /// </summary>
    [Fact]
    public void Building_the_hand_skips_empty_server_groups_and_shows_the_points()
    {
        var table = new TableFixture();
        var hand = TableFixture.HandOfSizes(3, 0, 2);

        table.Deal(hand);

        Assert.Equal([["c0", "c1", "c2"], ["c3", "c4"]], table.HandIds);
        Assert.Equal(table.Hand.Cast<View>(), table.Me.MyGroups);
        Assert.All(table.Hand, g => Assert.True(g.groupStatusBar.Visible));
        Assert.All(table.Hand.SelectMany(g => g.ContainerCards), c => Assert.True(c.DragEnabled && !c.IsFacedDown && c.cardShadow.Visible));
        Assert.Equal("Points: 30", table.Client.UIManager.scoreText.Text);
        Assert.Equal(5, table.Globals.myCards.Count);
    }

    /// <summary>
    /// The first step runs within the call and the others follow 0.1 s apart, so the third falls at
    /// 0.2 s and the fourth at 0.3 s. The hand is thus sent before the discard, and
    /// groupLayoutUpdated stays false until the last step.
    /// </summary>
    [Fact]
    public void The_relayout_sends_the_hand_at_its_third_step_and_the_discard_at_its_fourth()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(13));
        var start = table.Now;
        var discarded = table.Card("c0");

        table.Groups.UpdateGroupLayout(true, true, true, true, discarded);
        Assert.False(table.Globals.HandMotion.groupLayoutUpdated);
        table.Step(0.1);
        table.Step(0.1);
        Assert.Equal(start + 0.2, Assert.Single(table.Link.GroupSends).At, 6);
        Assert.Empty(table.Link.Discards);
        Assert.False(table.Globals.HandMotion.groupLayoutUpdated);
        table.Step(0.1);

        Assert.Same(discarded, Assert.Single(table.Link.Discards).Card);
        Assert.True(table.Globals.HandMotion.groupLayoutUpdated);
        Assert.True(Assert.Single(table.Link.GroupSends).WithFlags);
    }

    /// <summary>
    /// One card is tapped in each group, out of hand order, to show that the new group keeps the
    /// order of the taps: c6, c1, c9.
    /// </summary>
    [Fact]
    public void Selected_cards_become_a_new_last_group_in_the_order_they_were_selected()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));
        foreach (var id in new[] { "c6", "c1", "c9" })
        {
            table.Drag.OnCardTapped(table.Card(id));
        }

        table.Groups.CreateSelectingGroup();
        table.Settle();

        Assert.Equal([["c0", "c2", "c3"], ["c4", "c5", "c7"], ["c8", "c10", "c11", "c12"], ["c6", "c1", "c9"]], table.HandIds);
        Assert.Empty(table.Me.SelectedCards);
        Assert.All(table.Hand.SelectMany(g => g.ContainerCards), c => Assert.False(c.IsSelected));
        var sent = Assert.Single(table.Link.GroupSends);
        Assert.True(sent.WithFlags);
        // Groups are numbered from 0, so the new fourth group is number 3 in the message.
        Assert.Equal(["c6", "c1", "c9"], sent.Cards.Where(c => c.groupNo == 3).OrderBy(c => c.cardPlacementIndex).Select(c => c.cardId));
        Assert.Contains(GlobalParams.GROUP_CREATION_SOUND, table.Client.AudioManager.PlayedSounds);
    }

    /// <summary>
    /// c0, c1 and c4, c5 are the whole first and third groups. Both empty, so the count is 6 - 2 +
    /// 1 = 5 and the limit of six doesn't stand in the way.
    /// </summary>
    [Fact]
    public void With_six_groups_selecting_two_whole_groups_leaves_five()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(2, 2, 2, 2, 2, 3));
        foreach (var id in new[] { "c0", "c1", "c4", "c5" })
        {
            table.Drag.OnCardTapped(table.Card(id));
        }

        table.Groups.CreateSelectingGroup();
        table.Settle();

        Assert.Equal([["c2", "c3"], ["c6", "c7"], ["c8", "c9"], ["c10", "c11", "c12"], ["c0", "c1", "c4", "c5"]], table.HandIds);
        Assert.Equal(5, table.Me.MyGroups.Count);
        Assert.Empty(table.Ui.Notifications);
    }

    /// <summary>
    /// Each of the three groups keeps one card, so a new group would be the seventh. The refusal
    /// clears the selection and sends nothing.
    /// </summary>
    [Fact]
    public void With_six_groups_selecting_from_three_groups_without_emptying_one_is_refused()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(2, 2, 2, 2, 2, 3));
        foreach (var id in new[] { "c0", "c2", "c4" })
        {
            table.Drag.OnCardTapped(table.Card(id));
        }

        table.Groups.CreateSelectingGroup();
        // Read before Settle, so that it sees the refresh made by the call itself, which hides the
        // buttons.
        Assert.True(table.Ui.BottomBar.Last());
        table.Settle();

        Assert.Equal(6, table.Hand.Count);
        Assert.Equal(["You can assemble only 6 groups*"], table.Ui.Notifications);
        Assert.Empty(table.Me.SelectedCards);
        Assert.All(table.Hand.SelectMany(g => g.ContainerCards), c => Assert.False(c.IsSelected));
        Assert.Empty(table.Link.GroupSends);
    }

    /// <summary>
    /// A reconnection is forced when the count differs from the expected 13 either way, but only
    /// once the deal is over and while the player hasn't dropped. The sizes are cards - 6 and 6, so
    /// 14 gives groups of 8 and 6.
    /// </summary>
    [Theory]
    [InlineData(13, true, false, 0)]
    [InlineData(12, true, false, 1)]
    [InlineData(14, true, false, 1)]
    [InlineData(12, false, false, 0)]
    [InlineData(12, true, true, 0)]
    public void Card_count_check_at_a_turn_change(int cards, bool dealOver, bool dropped, int reconnections)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(cards - 6, 6));
        if (!dealOver)
        {
            // The dealt hand not shown yet: nothing else of the hand is in motion.
            table.Client.HandMotionState.Reset();
        }
        table.Client.SeatState.RestoreDrop(dropped);

        table.Groups.CheckGroupAndCardCount(13);

        Assert.Equal(reconnections, table.Link.Reconnections);
    }

    /// <summary>
    /// Placement numbers are positions in the group and aren't closed up: with c1 left out, c0 and
    /// c2 keep 0 and 2.
    /// </summary>
    [Fact]
    public void The_snapshot_numbers_from_0_leaves_out_discarded_cards_and_clears_flags_not_asked_for()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 2));
        table.Card("c1").IsDiscarded = true;
        table.Card("c3").IsPickedCard = true;
        var cards = table.Client.CardManager;

        var withFlags = cards.GetCurrentPlayingCards(false, true, true);

        Assert.Equal(["c0", "c2", "c3", "c4"], withFlags.Select(c => c.cardId));
        Assert.Equal([(0, 0), (0, 2), (1, 0), (1, 1)], withFlags.Select(c => (c.groupNo, c.cardPlacementIndex)));
        Assert.True(withFlags.Single(c => c.cardId == "c3").isPickedCard);

        // Not asking for the flags also clears them on the cards in the hand, so c1 counts again
        // and all five are listed. This call has to come after the one with flags, which would
        // otherwise find none.
        var plain = cards.GetCurrentPlayingCards(false, false, false);

        Assert.Equal(5, plain.Count);
        Assert.All(plain, c => Assert.False(c.isPickedCard || c.isDiscarded));
        Assert.False(table.Card("c1").IsDiscarded);
        Assert.False(table.Card("c3").IsPickedCard);
    }

    /// <summary>
    /// The first argument decides whether the declared card is kept: true lists all five, false
    /// leaves out c4.
    /// </summary>
    [Fact]
    public void A_declaration_snapshot_keeps_the_declared_card_which_other_snapshots_leave_out()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 2));
        table.Card("c4").IsDeclaredCard = true;
        var cards = table.Client.CardManager;

        Assert.Equal(5, cards.GetCurrentPlayingCards(true, false, false).Count);
        Assert.DoesNotContain(cards.GetCurrentPlayingCards(false, false, false), c => c.cardId == "c4");
    }

    /// <summary>
    /// Nothing is dealt, so there are no groups to read; the result is an empty list, not an error,
    /// and the link is asked to reconnect.
    /// </summary>
    [Fact]
    public void A_snapshot_of_a_hand_without_groups_forces_a_reconnection()
    {
        var table = new TableFixture();

        Assert.Empty(table.Client.CardManager.GetCurrentPlayingCards(false, false, false));
        Assert.Equal(1, table.Link.Reconnections);
    }

    /// <summary>
    /// Copies are counted from k = 0 and land at 2.1 + 0.09 k. The sixth lands at 2.55 s, so the
    /// bars show at 3.05 s; the thirteenth lands at 3.18 s, when the cards become draggable.
    /// </summary>
    [Fact]
    public void The_deal_shows_the_status_bars_half_a_second_after_the_sixth_copy_lands_and_ends_with_the_last()
    {
        var table = new TableFixture();
        table.Turn.isMyTurn = true;
        table.Groups.CreateAllGroups(TableFixture.HandOfSizes(3, 3, 3, 4), table.Me, true);
        var cards = table.Hand.SelectMany(g => g.ContainerCards).ToList();
        Assert.All(cards, c => Assert.False(c.DragEnabled));

        // Copy k leaves at 0.5 + 0.09 k, lines up 0.8 s later and lands on its card 0.8 s after that.
        table.Run(3.04, 0.01);
        Assert.All(table.Hand, g => Assert.False(g.groupStatusBar.Visible));
        table.Step(0.01);
        Assert.All(table.Hand, g => Assert.True(g.groupStatusBar.Visible));
        Assert.False(table.Globals.HandMotion.initialCardAnimationOver);

        table.Run(0.12, 0.01);
        Assert.All(cards, c => Assert.False(c.DragEnabled));
        table.Step(0.01);
        Assert.All(cards, c => Assert.True(c.DragEnabled));
        Assert.Empty(table.Table.CardAnimationLayer.Children);
        Assert.Empty(table.Globals.dummyObjects);
        // 13 cards with two sounds each make 26.
        Assert.Equal(26, table.Client.AudioManager.PlayedSounds.Count(s => s == GlobalParams.CARD_ANIMATION_SOUND));

        // The deal counts as over at 3.55 s, 0.37 s after the last landing; only then do the
        // closed deck blink and the drop button appear, as it's this player's turn.
        table.Run(0.36, 0.01);
        Assert.False(table.Globals.HandMotion.initialCardAnimationOver);
        table.Step(0.01);
        Assert.True(table.Globals.HandMotion.initialCardAnimationOver);
        Assert.Equal((true, false, false), Assert.Single(table.Ui.Blinks));
        Assert.Equal(1, table.Ui.DropButtonShown);
    }
}
