/*
 * Drags cards of a dealt hand onto other cards, the group area, the open deck and the finish slot,
 * then checks the hand, the messages sent and the notices. Tests drive a drag by hand with
 * BeginDrag, OnTouchEnter, OnTouchLeave and OnEndDrag where the order of touches matters, use
 * DragOnto where it doesn't, and one goes through pointer input. A drop finishes over simulated
 * time, so tests of a released card call Settle before they read the resulting hand.
 */
using Rummy.Client.GamePlay.GameEntities;

namespace Rummy.Client.Tests.Cards;

public class DragTests
{
    /// <summary>
    /// The placeholder takes the dragged card's slot, index 1 because c1 is the second of c0, c1,
    /// c2, while the card itself moves to the drag layer at reduced opacity.
    /// </summary>
    [Fact]
    public void A_drag_leaves_a_face_up_placeholder_that_lights_up_after_a_quarter_second()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3));
        var card = table.Card("c1");

        table.BeginDrag(card);

        var placeholder = table.Drag.myCardCloneGO!;
        Assert.Same(table.Hand[0].CardsContainer, placeholder.Parent);
        Assert.Equal(1, placeholder.SiblingIndex);
        Assert.Equal("c1", placeholder.CardID);
        Assert.False(placeholder.IsFacedDown);
        Assert.Same(table.Table.DragCardPos, card.Parent);
        Assert.Equal(0.8f, card.Alpha);
        Assert.True(table.Globals.HandMotion.draggingEnabled);
        Assert.True(table.Client.UIManager.groupCreatorContainer.Visible);
        // 0.24 s and then 0.01 s more bracket the quarter second: the tint must still be the
        // deselected one just before 0.25 s and the selected one at it.
        table.Step(0.24);
        Assert.Equal(table.Globals.Options.deselectedCardColor, placeholder.cardFront.Tint);
        table.Step(0.01);
        Assert.Equal(table.Globals.Options.selectedCardColor, placeholder.cardFront.Tint);
    }

    /// <summary>
    /// A drop on the card's own placeholder changes no order, so no group message may go out. The
    /// same card object must return to the hand, and the drag layer must be left empty.
    /// </summary>
    [Fact]
    public void Dropping_a_card_on_its_own_placeholder_puts_it_back()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3));
        var card = table.Card("c1");

        table.BeginDrag(card);
        table.Drag.OnTouchEnter(card, table.Drag.myCardCloneGO!);
        table.Drag.OnEndDrag(card);
        table.Settle();

        Assert.Equal([["c0", "c1", "c2"], ["c3", "c4", "c5"]], table.HandIds);
        Assert.Same(card, table.Card("c1"));
        Assert.Empty(table.Link.GroupSends);
        Assert.False(table.Globals.HandMotion.draggingEnabled);
        Assert.Empty(table.Table.DragCardPos.Children);
    }

    /// <summary>
    /// The dropped card goes in front of its target: c0 on c2 turns c1, c2, c3 into c1, c0, c2, c3.
    /// Its old group held only c0, so that group must vanish from both the hand and MyGroups.
    /// </summary>
    [Fact]
    public void Dropping_on_another_card_puts_it_at_that_place_and_an_emptied_group_goes()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(1, 3));
        var card = table.Card("c0");

        table.DragOnto(card, table.Card("c2"));
        table.Settle();

        Assert.Equal([["c1", "c0", "c2", "c3"]], table.HandIds);
        Assert.Single(table.Me.MyGroups);
        var sent = Assert.Single(table.Link.GroupSends);
        Assert.True(sent.WithFlags);
        // With the emptied group gone, the remaining one is numbered 0, and placements run from 0
        // without a gap.
        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 3)], sent.Cards.Select(c => (c.groupNo, c.cardPlacementIndex)));
    }

    /// <summary>
    /// Both cards are a seven of hearts, so a lookup by rank and suit could confuse them. Dropping
    /// b on a must move b in front of a, and the later lookup must return b by its id.
    /// </summary>
    [Fact]
    public void A_twin_of_the_same_rank_and_suit_is_a_target_of_its_own()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.ServerHand(["SEVEN HEARTS a", "SEVEN HEARTS b"], ["TWO CLUBS c"]));

        table.DragOnto(table.Card("b"), table.Card("a"));
        table.Settle();

        Assert.Equal([["b", "a"], ["c"]], table.HandIds);
        Assert.Equal("b", table.Client.CardManager.GetPickedCard(new() { cardId = "b", cardName = "SEVEN", suitName = "HEARTS" })!.CardID);
    }

    /// <summary>
    /// The limit applies to the count after the drop. Sizes 1,2,2,2,2,4 pass because c0 empties its
    /// group (6 - 1 + 1 = 6), 2,2,2,2,5 pass as 5 + 1 = 6, and 2,2,2,2,2,3 fail because c0 leaves a
    /// card behind and a seventh group would be needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2, 2, 2, 4 }, "c0", true)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 3 }, "c0", false)]
    [InlineData(new[] { 2, 2, 2, 2, 5 }, "c0", true)]
    public void The_group_area_makes_a_new_group_unless_that_passes_six(int[] sizes, string id, bool accepted)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(sizes));

        table.DragOnto(table.Card(id), table.Client.UIManager.groupCreatorContainer);
        table.Settle();

        Assert.Equal(accepted, table.HandIds[^1].SequenceEqual([id]));
        Assert.Equal(accepted ? [] : ["You can assemble only 6 groups*"], table.Ui.Notifications);
        Assert.Equal(accepted ? 1 : 0, table.Link.GroupSends.Count);
        Assert.Equal(table.Hand.Count, table.Me.MyGroups.Count);
        // Accepted or refused, the 13 dealt cards must all still be there, with none lost or
        // doubled by the placeholder.
        Assert.Equal(13, table.Hand.Sum(g => g.ContainerCards.Count()));
    }

    /// <summary>
    /// MarkPicked is not called here, so the hand still has its 13 cards and a discard isn't
    /// allowed yet. The pile, the discard list and the group messages must all stay empty.
    /// </summary>
    [Fact]
    public void The_open_deck_before_the_pick_puts_the_card_back_and_sends_nothing()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));

        table.DragOnto(table.Card("c3"), table.Table.discardedCardsPileImage);
        table.Settle();

        Assert.Equal(13, table.Hand.Sum(g => g.ContainerCards.Count()));
        Assert.Empty(table.Globals.discardedCardsPile);
        Assert.Empty(table.Link.Discards);
        Assert.Empty(table.Link.GroupSends);
        Assert.False(table.Globals.Seat.isCardDiscarded);
    }

    /// <summary>
    /// Unlike the finish slot, the open deck stays the drop target after the card has left it; only
    /// its hover image goes out. The hand has 14 cards, and c7 is alone in the middle group, so the
    /// discard also removes that group.
    /// </summary>
    [Fact]
    public void Touching_the_open_deck_then_releasing_away_from_it_still_discards()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 1, 6));
        table.MarkPicked();
        var card = table.Card("c7");
        var openDeck = table.Table.discardedCardsPileImage;

        table.BeginDrag(card);
        table.Drag.OnTouchEnter(card, openDeck);
        Assert.True(table.Client.UIManager.Screen.CardTable.openDeckHoverImage.Visible);
        table.Drag.OnTouchLeave(card, openDeck);
        Assert.False(table.Client.UIManager.Screen.CardTable.openDeckHoverImage.Visible);
        table.Drag.OnEndDrag(card);
        // The time is taken at the release because the discard is sent 0.3 s after it, at the end
        // of the relayout, and not at the release itself.
        var start = table.Now;
        table.Settle();

        Assert.Equal([["c0", "c1", "c2", "c3", "c4", "c5", "c6"], ["c8", "c9", "c10", "c11", "c12", "c13"]], table.HandIds);
        var pile = Assert.Single(table.Globals.discardedCardsPile);
        Assert.Equal("c7", ((Card)pile).CardID);
        var discard = Assert.Single(table.Link.Discards);
        Assert.Equal("c7", discard.Card.CardID);
        Assert.Equal(start + 0.3, discard.At, 6);
        Assert.True(table.Globals.Seat.isCardDiscarded);
        Assert.False(table.Globals.Seat.cardPickingDroppingEnabled);
        Assert.Equal(table.Hand.Count, table.Me.MyGroups.Count);
        // The pile card's name holds the image name before its first colon, and the open deck must
        // show that image.
        Assert.Equal(pile.Name.Split(':')[0], table.Table.discardedCardsPileImage.ImageName);
    }

    /// <summary>
    /// Entering the slot isn't enough: once OnTouchLeave has run, the release puts c2 back in its
    /// group, opens no declare panel and leaves no finish slot card.
    /// </summary>
    [Fact]
    public void The_finish_slot_must_be_under_the_card_at_the_release()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 7));
        table.MarkPicked();
        var card = table.Card("c2");
        var slot = table.Table.FinishSlot;

        table.BeginDrag(card);
        table.Drag.OnTouchEnter(card, slot);
        table.Drag.OnTouchLeave(card, slot);
        table.Drag.OnEndDrag(card);
        table.Settle();

        Assert.Equal(0, table.Ui.DeclarePanelOpened);
        Assert.Contains("c2", table.HandIds[0]);
        Assert.Null(table.Globals.HandMotion.finishSlotCard);
    }

    /// <summary>
    /// The hand keeps a card with the dragged card's id in its old group, marked discarded, while
    /// the finish slot shows the image. The group therefore survives even though a was its only
    /// card.
    /// </summary>
    [Fact]
    public void Releasing_on_the_finish_slot_prepares_the_declaration_with_the_placeholder_in_the_hand()
    {
        var table = new TableFixture("SEVEN CLUBS w");
        table.Deal(TableFixture.ServerHand(["SEVEN HEARTS a"], ["TWO CLUBS b", "THREE CLUBS c"]));
        table.MarkPicked();

        table.DragOnto(table.Card("a"), table.Table.FinishSlot);
        table.Settle();

        Assert.Equal(1, table.Ui.DeclarePanelOpened);
        var prepared = Assert.IsType<Card>(table.Globals.HandMotion.finishSlotCard);
        Assert.Equal("a", prepared.CardID);
        Assert.True(prepared.IsDiscarded);
        Assert.Same(table.Hand[0], table.Globals.HandMotion.finishSlotCardGroupGO);
        Assert.Same(table.Hand[0].CardsContainer, prepared.Parent);
        Assert.Equal("SEVEN_HEARTS", table.Client.UIManager.finishSlotCardImageGO.ImageName);
        Assert.True(table.Client.UIManager.finishSlotCardImageGO.Children[0].Visible);
        Assert.False(table.Client.UIManager.Screen.CardTable.finishSlotMainImageGO.Visible);
        // The prepared card still sits in the group's container, so it's the discarded mark that
        // keeps it out of this snapshot.
        Assert.DoesNotContain(table.Client.CardManager.GetCurrentPlayingCards(false, true, true), c => c.cardId == "a");
    }

    /// <summary>
    /// Each row names a situation and gives the action that brings it about; the name is also the
    /// failure message of the last check in the theory.
    /// </summary>
    public static TheoryData<string, Action<TableFixture>> PutBackSituations => new()
    {
        { "disconnected", t => t.Link.connectedToServer = false },
        { "unstable", t => t.Link.internetUnstable = true },
        { "submitted", t => t.Client.TableState.SubmitCards() },
        { "picking disabled", t => t.Client.SeatState.AllowPickAndDiscard(false) },
        { "drag handler switched off", t => t.Client.EventManager.DisableDragComponentFromCards() },
    };

    [Theory]
    [MemberData(nameof(PutBackSituations))]
    public void A_drop_on_a_card_puts_back_when_the_drop_is_not_allowed_at_the_release(string situation, Action<TableFixture> arrange)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3));
        var card = table.Card("c0");

        table.BeginDrag(card);
        table.Drag.OnTouchEnter(card, table.Card("c4"));
        // The situation arises after the card has touched a valid target and before the release,
        // so the test fails if the conditions are checked only when the drag begins or the target
        // is touched.
        arrange(table);
        table.Drag.OnEndDrag(card);
        table.Settle();

        Assert.Equal([["c0", "c1", "c2"], ["c3", "c4", "c5"]], table.HandIds);
        Assert.True(table.Link.GroupSends.Count == 0, situation);
    }

    /// <summary>
    /// Two separate blocks are tried in turn, and neither attempt may leave a dragged card or a
    /// placeholder.
    /// </summary>
    [Fact]
    public void A_drag_is_not_begun_under_autoplay_nor_during_a_relayout()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3));
        table.Client.SeatState.StartAutoplay();

        table.BeginDrag(table.Card("c0"));
        // Autoplay has to end before the second attempt; otherwise it would still block the drag
        // and the relayout would go untested.
        table.Client.SeatState.EndAutoplay();
        table.Client.HandMotionState.LayoutStarted();
        table.BeginDrag(table.Card("c0"));

        Assert.Null(table.Drag.DraggedCard);
        Assert.Null(table.Drag.myCardCloneGO);
        Assert.False(table.Globals.HandMotion.draggingEnabled);
    }

    /// <summary>
    /// The first drag ends on the open deck before the pick, so the card is put back. The second
    /// touches no target, and must not fall back on the deck remembered from the first.
    /// </summary>
    [Fact]
    public void A_target_touched_in_an_earlier_drag_is_not_the_target_of_the_next()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        var card = table.Card("c0");
        table.DragOnto(card, table.Table.discardedCardsPileImage);
        table.Settle();
        // From here a discard is allowed, so a leftover target would show up as an entry in
        // Discards.
        table.MarkPicked();

        table.DragOnto(table.Card("c0"));
        table.Settle();

        Assert.Empty(table.Link.Discards);
        Assert.Equal(13, table.Hand.Sum(g => g.ContainerCards.Count()));
    }

    /// <summary>
    /// Raw pointer events replace the direct calls to the drag handler, so hit testing and the
    /// choice between tap and drag are covered too.
    /// </summary>
    [Fact]
    public void Through_the_pointer_a_drag_over_the_open_deck_discards_and_the_release_selects_nothing()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 7));
        table.MarkPicked();
        table.Step(0.05);
        var card = table.Card("c10");
        var input = table.Input;

        input.PointerDown(card.WorldPosition);
        // The path first moves 40 units away from the card, then crosses the open deck and ends
        // away from it, where the pointer is released.
        foreach (var point in new[] { card.WorldPosition + new System.Numerics.Vector2(0, -40), table.Table.discardedCardsPileImage.WorldPosition, new System.Numerics.Vector2(1000, 150) })
        {
            input.PointerMove(point);
            table.Step(0.1);
            input.Update();
        }
        input.PointerUp(new System.Numerics.Vector2(1000, 150));
        table.Settle();

        Assert.Equal("c10", Assert.Single(table.Link.Discards).Card.CardID);
        Assert.DoesNotContain("c10", table.HandIds.SelectMany(g => g));
        // A release that also counted as a tap would leave a card selected.
        Assert.All(table.Hand.SelectMany(g => g.ContainerCards), c => Assert.False(c.IsSelected));
    }
}
