/*
 * Drives the hand by keyboard alone and checks the focus, the resulting groups, what is sent to
 * the server and what the player is told. Press feeds key names to the client and waits until
 * queued keys and layouts are done, so a test can assert right after it. The tests cover walking
 * the focus, moving the focused card, the six-group limit, and the states in which a key must
 * change nothing.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.Hand;

/// <summary>Keys walk a focus through the hand and move the focused card through the drag's own moves and checks.</summary>
public sealed class HandKeysTests
{
    private readonly TableFixture table = new();

    /// <summary>
    /// Takes names of the Key enum separated by spaces, such as "Right ShiftRight"; a name the enum
    /// lacks makes Parse throw, so a typo fails the test.
    /// </summary>
    private void Press(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            table.Client.KeyPressed(Enum.Parse<Key>(key));
        }
        // Keys that came during a relayout run once it has ended, and start a relayout of their own.
        while (table.Client.HandKeys.WaitingKeys > 0)
        {
            table.Settle();
        }
        // A last key that did not have to wait may still have started a relayout, which the loop
        // above would miss.
        table.Settle();
    }

    private string Hand => string.Join(" | ", table.HandIds.Select(g => string.Join(" ", g)));

    /// <summary>
    /// With nothing focused yet, Right starts at the first card and Left at the last. The hand is
    /// c0 c1 c2 | c3 c4, so eight presses of Right run past the end and stay on c4.
    /// </summary>
    [Theory]
    [InlineData("Right", "c0")]
    [InlineData("Left", "c4")]
    [InlineData("Right Right Right Right", "c3")]
    [InlineData("Right Right Right Right Right Right Right Right", "c4")]
    [InlineData("Right Left Left", "c0")]
    public void Left_and_right_walk_the_hand_in_order_and_stop_at_its_ends(string keys, string focused)
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));

        Press(keys);

        Assert.Equal(focused, table.Client.HandKeys.FocusedCardId);
        var outline = table.Client.HandKeys.Outline;
        Assert.True(outline.ActiveInHierarchy);
        Assert.Same(table.Card(focused).Body, outline.Parent);
    }

    /// <summary>
    /// The emptied-group case goes step by step: two Lefts focus c3, ShiftLeft gives c0 c1 c2 c3 |
    /// c4, Right moves the focus to c4, and ShiftLeft takes it over the border, which leaves one
    /// group.
    /// </summary>
    [Theory]
    // Within a group, one place per key; at the border into the next group, at its near end. The last hand sent is the hand.
    [InlineData("Right ShiftRight", "c1 c0 c2 | c3 c4", true)]
    [InlineData("Right Right Right ShiftRight", "c0 c1 | c2 c3 c4", true)]
    [InlineData("Left ShiftLeft ShiftLeft", "c0 c1 c2 c4 | c3", true)]
    // At the ends of the hand nothing moves and nothing is sent.
    [InlineData("Right ShiftLeft", "c0 c1 c2 | c3 c4", false)]
    [InlineData("Left ShiftRight", "c0 c1 c2 | c3 c4", false)]
    // The only card of a group leaves it, and the emptied group goes.
    [InlineData("Left Left ShiftLeft Right ShiftLeft", "c0 c1 c2 c3 c4", true)]
    // N: a new last group of the focused card.
    [InlineData("Right Right N", "c0 c2 | c3 c4 | c1", true)]
    public void Shifted_arrows_and_n_move_the_focused_card_and_send_the_hand(string keys, string hand, bool sent)
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));

        Press(keys);

        Assert.Equal(hand, Hand);
        Assert.Equal(sent, table.Link.GroupSends.Count > 0);
        if (sent)
        {
            // Sorting by group and place rebuilds the hand from the numbers in the message, so the
            // comparison does not depend on the order in which its cards are listed.
            var last = table.Link.GroupSends[^1].Cards.OrderBy(c => c.groupNo).ThenBy(c => c.cardPlacementIndex);
            Assert.Equal(hand, string.Join(" | ", last.GroupBy(c => c.groupNo).Select(g => string.Join(" ", g.Select(c => c.cardId)))));
        }
        Assert.NotNull(table.Client.HandKeys.FocusedCardId);
        Assert.Same(table.Card(table.Client.HandKeys.FocusedCardId!).Body, table.Client.HandKeys.Outline.Parent);
    }

    [Fact]
    public void N_with_six_groups_shows_the_limit_and_keeps_the_hand()
    {
        // Each of the six groups has at least two cards, so taking one out empties none and a new
        // group would be the seventh.
        table.Deal(TableFixture.HandOfSizes(2, 2, 2, 2, 2, 3));

        Press("Right N");

        Assert.Equal(6, table.HandIds.Length);
        Assert.Equal(["You can assemble only 6 groups*"], table.Ui.Notifications);
        Assert.Empty(table.Link.GroupSends);
    }

    public static TheoryData<string, Action<TableFixture>> Refusals => new()
    {
        { "a panel is open", t => t.Client.PanelState.anyPanelOpen = true },
        { "autoplay", t => t.Client.SeatState.StartAutoplay() },
        { "dropped", t => t.Client.SeatState.Drop() },
        { "picking and dropping not allowed", t => t.Client.SeatState.AllowPickAndDiscard(false) },
        { "submitted", t => t.Client.TableState.SubmitCards() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Moves_by_key_are_refused_where_a_drag_would_be(string situation, Action<TableFixture> arrange)
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));
        // The focus is set before the refusing state, so the later keys have a card to act on and
        // a refusal cannot come from a missing focus.
        Press("Right");
        arrange(table);

        Press("ShiftRight N");

        Assert.True("c0 c1 c2 | c3 c4" == Hand, situation);
        Assert.Empty(table.Link.GroupSends);
    }

    public static TheoryData<string, string, string> RefusalNotices => new()
    {
        { "D", "before the pick", HandNoticeTexts.PickFirst },
        { "F", "before the pick", HandNoticeTexts.PickFirst },
        { "D", "another player's turn", GlobalParams.WAIT_FOR_TURN_STRING },
        { "ShiftRight", "the turn's last seconds", HandNoticeTexts.TurnEnding },
        { "N", "not connected", HandNoticeTexts.NotConnected },
    };

    [Theory]
    [MemberData(nameof(RefusalNotices))]
    public void A_refused_key_says_why_under_the_decks_and_changes_nothing(string key, string situation, string notice)
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));
        // It is the player's own turn in all situations but one. No card has been picked, which is
        // enough for D and F to be answered with the notice to pick first.
        table.Turn.isMyTurn = situation != "another player's turn";
        switch (situation)
        {
            case "the turn's last seconds":
                table.Turn.SetTimeLeft(2f);
                table.Client.SeatState.AllowPickAndDiscard(false);
                break;
            case "not connected":
                table.Link.connectedToServer = false;
                break;
        }
        Press("Right");

        Press(key);

        Assert.Equal("c0 c1 c2 | c3 c4", Hand);
        Assert.Equal([notice], table.Ui.HandNotices);
        Assert.Empty(table.Link.GroupSends);
        Assert.Empty(table.Link.Discards);
        Assert.Equal(0, table.Ui.DeclarePanelOpened);
    }

    [Theory]
    [InlineData("D")]
    [InlineData("F")]
    public void D_or_F_before_any_card_is_focused_says_how_to_choose_one(string key)
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));
        // With another player's turn ruled out, the notice left to give is the one about the
        // missing focus.
        table.Turn.isMyTurn = true;

        Press(key);

        Assert.Equal([HandNoticeTexts.ChooseCardFirst], table.Ui.HandNotices);
        Assert.Empty(table.Link.Discards);
        Assert.Equal(0, table.Ui.DeclarePanelOpened);
    }

    [Fact]
    public void Space_taps_the_focused_card_and_the_focus_stays_in_place_when_its_card_leaves()
    {
        table.Deal(TableFixture.HandOfSizes(3, 2));

        Press("Right Right Space");
        Assert.Equal(["c1"], table.Client.Hand.SelectedCards);
        Press("Space");
        Assert.Empty(table.Client.Hand.SelectedCards);

        // c1 stood second in the first group; once it is gone c2 has that place and takes over the
        // focus.
        table.Client.Hand.RemoveCard("c1");
        Assert.Equal("c2", table.Client.HandKeys.FocusedCardId);
    }
}
