/*
 * Plays the mouse against a dealt hand and checks where a dragged or tapped card ends up, in the
 * model, in the views and in what is sent. Drag presses, moves through MoveInSteps and releases,
 * then lets the layout settle; tests that need something to happen in mid-drag call the input
 * themselves. The later tests start from PressClosedDeckInOwnTurn, where a picked card is still on
 * its way or the press is waiting for the turn, and check that a drop made too early is held and
 * then carried out or put back.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Models;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Hand;

/// <summary>
/// Drags through the view input as a mouse makes them: a press on a card's visible strip, moves of a fixed step
/// one frame apart, a release. Every end of a drag at a slow and a fast pointer.
/// </summary>
public class PointerDragTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Distance moved per frame. The largest step can jump over several cards between two frames,
    /// so a drop must not depend on the pointer having passed over what lies between.
    /// </summary>
    public static TheoryData<float> Steps => new() { 20f, 120f, 400f };

    /// <summary>A point on the part of <paramref name="card"/> that no later card covers.</summary>
    internal static Vector2 Strip(Card card)
    {
        // The next sibling is drawn over a card's right part, so the point lies 30 left of the
        // centre. The last card of a row, or one without a parent, is free and takes its centre.
        var covered = card.Parent is { } row && card.SiblingIndex < row.Children.Count - 1;
        return card.WorldPosition + new Vector2(covered ? -30 : 0, 0);
    }

    /// <summary>Press at <paramref name="from"/>, move along <paramref name="path"/> in steps of <paramref name="step"/>, release at its end.</summary>
    internal static void Drag(TableFixture table, Vector2 from, float step, params Vector2[] path)
    {
        var input = table.Input;
        input.PointerDown(from);
        var at = from;
        foreach (var point in path)
        {
            at = MoveInSteps(table, at, point, step);
        }
        // The release comes exactly where the last move ended. Settling afterwards lets the
        // relayout finish, so callers can read final positions and groups at once.
        input.PointerUp(at);
        table.Settle();
    }

    /// <summary>Moves the pressed pointer from <paramref name="at"/> to <paramref name="point"/> in steps of <paramref name="step"/>, one frame apart.</summary>
    private static Vector2 MoveInSteps(TableFixture table, Vector2 at, Vector2 point, float step)
    {
        // The comparison of floats does end: once the rest is no longer than a step, the position
        // becomes the target itself. Over 100 in steps of 40 the pointer goes to 40, 80 and then
        // 100. The end is returned as the start of the next leg.
        while (at != point)
        {
            var left = point - at;
            at = left.Length() <= step ? point : at + Vector2.Normalize(left) * step;
            table.Input.PointerMove(at);
            // A whole client frame runs between two moves, so hover, gap and layout code gets to
            // react to each position before the next one arrives.
            table.Step(Frame);
            table.Input.Update();
        }
        return at;
    }

    /// <summary>
    /// Compares the model with two things: the last message, card by card with group and place, and
    /// the ids shown by the views. A move that reached just one of them fails here.
    /// </summary>
    private static void AssertSentIsTheHand(TableFixture table)
    {
        var sent = table.Link.GroupSends[^1].Cards.Select(c => (c.cardId, c.groupNo, c.cardPlacementIndex));
        var model = table.Client.Hand.MyGroups.SelectMany((g, gi) => g.Cards.Select((c, ci) => ((string?)c.Id, gi, ci)));
        Assert.Equal(model, sent);
        Assert.Equal(table.HandIds, table.Client.Hand.MyGroups.Select(g => g.Cards.Select(c => c.Id).ToArray()).ToArray());
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_card_pressed_on_its_strip_and_dropped_on_a_card_of_another_group_takes_that_place(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));

        // The strip of c5 lies left of its centre, so the card goes in front of it: c4 c1 c5.
        Drag(table, Strip(table.Card("c1")), step, Strip(table.Card("c5")));

        Assert.Equal([["c0", "c2", "c3"], ["c4", "c1", "c5", "c6", "c7"], ["c8", "c9", "c10", "c11", "c12"]], table.HandIds);
        Assert.Single(table.Link.GroupSends);
        AssertSentIsTheHand(table);
        Assert.Empty(table.Table.DragCardPos.Children);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_right_half_of_a_groups_last_card_puts_the_card_after_it(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));
        var last = table.Card("c7");

        // Thirty to the right of the centre falls in the right half, which puts the card behind
        // c7, at the end of the group.
        Drag(table, Strip(table.Card("c0")), step, last.WorldPosition + new Vector2(30, 0));

        Assert.Equal(["c4", "c5", "c6", "c7", "c0"], table.HandIds[1]);
        AssertSentIsTheHand(table);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_fast_first_move_still_drags_the_pressed_card(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        var pressed = table.Card("c2");
        var input = table.Input;

        // The first move lands on the neighbour's face; the drag is the pressed card's.
        input.PointerDown(Strip(pressed));
        // The drag threshold is passed on a point that is already off the pressed card. Picking
        // the card under the pointer at that moment would take the neighbour c3.
        input.PointerMove(table.Card("c3").WorldPosition + new Vector2(step, -step));

        Assert.Same(pressed, table.Drag.DraggedCard);
        input.PointerUp(table.Card("c3").WorldPosition + new Vector2(step, -step));
        table.Settle();
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_space_above_the_hand_makes_a_new_group_of_the_pressed_card(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));

        // The area is a place of its own beside the groups: c3 leaves its six cards and becomes a
        // third group at the end of the hand.
        Drag(table, Strip(table.Card("c3")), step, table.Client.UIManager.groupCreatorContainer.WorldPosition);

        Assert.Equal([["c0", "c1", "c2", "c4", "c5"], ["c6", "c7", "c8", "c9", "c10", "c11", "c12"], ["c3"]], table.HandIds);
        AssertSentIsTheHand(table);
    }

    /// <summary>
    /// Both hands have thirteen cards in six groups. In the first, c0 is alone and its group goes
    /// as it leaves, so the count stays six; in the second a card stays behind and a seventh group
    /// would be needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2, 2, 2, 4 }, "c0", 20f, true)]
    [InlineData(new[] { 1, 2, 2, 2, 2, 4 }, "c0", 400f, true)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 3 }, "c0", 20f, false)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 3 }, "c0", 400f, false)]
    public void With_six_groups_the_group_area_takes_only_the_last_card_of_a_group(int[] sizes, string id, float step, bool accepted)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(sizes));

        Drag(table, Strip(table.Card(id)), step, table.Client.UIManager.groupCreatorContainer.WorldPosition);

        Assert.Equal(accepted, table.HandIds[^1].SequenceEqual([id]));
        Assert.Equal(accepted ? [] : ["You can assemble only 6 groups*"], table.Ui.Notifications);
        Assert.Equal(accepted ? 1 : 0, table.Link.GroupSends.Count);
        Assert.Equal(13, table.Client.Hand.CardCount);
        Assert.Equal(table.Hand.Count, table.Me.MyGroups.Count);
    }

    /// <summary>
    /// Ways to let go that must leave no trace. They differ in whether the pointer was over
    /// something that could have accepted the card, and at some point the card may even have been
    /// over the finish slot.
    /// </summary>
    public static TheoryData<string, float> PutBackDrops => new()
    {
        { "own placeholder", 20f },
        { "own placeholder", 400f },
        { "nothing", 20f },
        { "nothing", 400f },
        { "open deck before the pick", 20f },
        { "open deck before the pick", 400f },
        { "finish slot before the pick", 20f },
        { "finish slot touched then left", 20f },
        { "finish slot touched then left", 120f },
    };

    [Theory]
    [MemberData(nameof(PutBackDrops))]
    public void Drops_that_put_the_card_back_send_nothing_and_move_nothing(string drop, float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        if (drop.Contains("touched"))
        {
            // With a pick made, the finish slot would take the card if it were released there, so
            // this case shows that leaving the slot again cancels it.
            table.MarkPicked();
        }
        var card = table.Card("c8");
        var start = Strip(card);
        var slot = table.Table.FinishSlot.WorldPosition;
        // The placeholder path goes 60 upwards, since y grows downwards, and returns to its start,
        // so a real drag ends where it began. The last arm serves the case that touches the slot
        // and then leaves it.
        Vector2[] path = drop switch
        {
            "own placeholder" => [start + new Vector2(0, -60), start],
            "nothing" => [new Vector2(640, 200)],
            "open deck before the pick" => [table.Table.discardedCardsPileImage.WorldPosition],
            "finish slot before the pick" => [slot],
            _ => [slot, new Vector2(1000, 150)],
        };
        var before = table.HandIds;

        Drag(table, start, step, path);

        Assert.Equal(before, table.HandIds);
        Assert.Empty(table.Link.GroupSends);
        Assert.Empty(table.Link.Discards);
        Assert.Equal(0, table.Ui.DeclarePanelOpened);
        // The card's view has to be back in the row of the second group, not just its id in the
        // model. An empty drag layer shows that nothing was left behind there.
        Assert.Same(table.Hand[1].CardsContainer, table.Card("c8").Parent);
        Assert.Empty(table.Table.DragCardPos.Children);
        Assert.False(table.Globals.HandMotion.draggingEnabled);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(120f, false)]
    [InlineData(20f, true)]
    [InlineData(120f, true)]
    public void After_the_pick_the_open_deck_discards_also_when_the_card_is_let_go_beside_it(float step, bool leftAgain)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 7));
        table.MarkPicked();
        var openDeck = table.Table.discardedCardsPileImage.WorldPosition;
        // Having touched the open deck is enough: a release at a far point afterwards still
        // discards. The finish slot behaves differently and must be under the pointer at the
        // release.
        Vector2[] path = leftAgain ? [openDeck, new Vector2(640, 200)] : [openDeck];

        Drag(table, Strip(table.Card("c3")), step, path);

        Assert.Equal("c3", Assert.Single(table.Link.Discards).Card.CardID);
        // Fourteen cards were dealt, as after a pick, so one discard leaves thirteen.
        Assert.Equal(13, table.Client.Hand.CardCount);
        Assert.Null(table.Client.Hand.Find("c3"));
        Assert.DoesNotContain("c3", table.HandIds.SelectMany(g => g));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(120f)]
    public void A_joker_dragged_onto_the_open_deck_goes_back_into_the_hand_until_the_discard_is_confirmed(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 7));
        table.MarkPicked();
        // The mark is set on the view after the deal, which makes this card a joker whatever its
        // face is.
        table.Card("c3").IsWildCard = true;
        var before = table.HandIds;

        Drag(table, Strip(table.Card("c3")), step, table.Table.discardedCardsPileImage.WorldPosition);

        Assert.Equal(1, table.Ui.JokerDiscardPanelOpened);
        Assert.Empty(table.Link.Discards);
        Assert.Equal(before, table.HandIds);
        // The id is remembered while the panel waits for an answer. The card itself is back in its
        // old place, so a player who declines has lost nothing.
        Assert.Equal("c3", table.Client.CardManager.PendingJokerDiscardId);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(120f)]
    public void After_the_pick_the_finish_slot_under_the_pointer_prepares_the_declaration(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(7, 7));
        table.MarkPicked();

        Drag(table, Strip(table.Card("c3")), step, table.Table.FinishSlot.WorldPosition);

        Assert.Equal(1, table.Ui.DeclarePanelOpened);
        // The card is not removed from the hand: the model keeps it with the discarded mark, and
        // the view in the slot is the same object that the hand's views know as c3.
        var prepared = Assert.IsType<Card>(table.Globals.HandMotion.finishSlotCard);
        Assert.Equal("c3", prepared.CardID);
        Assert.True(prepared.IsDiscarded);
        Assert.True(table.Client.Hand.Find("c3")!.IsDiscarded);
        Assert.Same(prepared, table.Client.HandViews.CardView("c3"));
    }

    [Fact]
    public void While_dragging_a_gap_opens_where_the_card_would_land_and_the_group_area_lights()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));
        var target = table.Card("c5");
        var input = table.Input;
        // Body is what is drawn, and it can trail behind the place of the card while it glides.
        // Both positions are taken before the drag, to measure the gap against.
        var targetSeen = target.Body.WorldPosition;
        var before = table.Card("c4").Body.WorldPosition;

        input.PointerDown(Strip(table.Card("c1")));
        input.PointerMove(Strip(target));
        // Half a second is enough for the glide to end, so the positions compared below are at
        // rest.
        table.Run(0.5, Frame);

        // c5 is the second card of the second group, so the landing is group 1, index 1. It moves
        // aside by one card step while c4 before it stays.
        Assert.Equal(new Rummy.Client.Hand.HandPlace(1, 1), table.Client.Hand.Drag!.Insertion);
        Assert.Equal(targetSeen.X + HandViews.CardStep, target.Body.WorldPosition.X, 1);
        Assert.Equal(before, table.Card("c4").Body.WorldPosition);

        var area = table.Client.UIManager.groupCreatorContainer;
        input.PointerMove(area.WorldPosition);
        table.Run(0.5, Frame);
        // Over the group area there is no place among the cards, so the insertion is null and c5
        // returns to where it was.
        Assert.True(table.Client.Hand.Drag!.OverGroupArea);
        Assert.Null(table.Client.Hand.Drag.Insertion);
        Assert.Equal(targetSeen, target.Body.WorldPosition);
        // The tint is read while the area is lit and compared once the pointer has left; the two
        // must differ, and no particular colour is required.
        var lit = area.Tint;
        input.PointerMove(new Vector2(640, 200));
        table.Step(Frame);
        Assert.NotEqual(lit, area.Tint);
        input.PointerUp(new Vector2(640, 200));
        table.Settle();
    }

    [Fact]
    public void Cards_that_do_not_move_keep_their_places_and_the_others_glide()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));
        var stay = table.Card("c0");
        var moved = table.Card("c9");
        var stayAt = stay.Body.WorldPosition;
        var movedAt = moved.Body.WorldPosition;

        Drag(table, Strip(table.Card("c12")), 40f, Strip(table.Card("c5")));
        Assert.Equal(stayAt, stay.Body.WorldPosition);

        // The group the card left ends earlier; its cards glide, not jump, to their new places.
        var goal = moved.WorldPosition;
        // Guards the test itself: if c9 had no new place to go to, the glide check below would
        // pass without proving anything.
        Assert.NotEqual(movedAt, goal);
        table.Step(Frame);
        Assert.Equal(stayAt, stay.Body.WorldPosition);
        // The small extra over the glide time allows for the last partial frame, after which the
        // drawn card must be exactly at its place.
        table.Run(HandViews.GlideSeconds + 0.05, Frame);
        Assert.Equal(goal, moved.Body.WorldPosition);
    }

    [Fact]
    public void A_hand_rebuilt_by_the_server_during_a_drag_ends_it_without_leftovers()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        var input = table.Input;
        input.PointerDown(Strip(table.Card("c1")));
        input.PointerMove(Strip(table.Card("c9")));
        table.Step(Frame);

        // The server's hand replaces the groups while c1 is still held, so the release that
        // follows has no drag to finish and must send nothing.
        table.Groups.CreateAllGroups(TableFixture.HandOfSizes(7, 6), table.Me, false);
        input.PointerUp(Strip(table.Card("c9")));
        table.Settle();

        Assert.Equal(TableFixture.HandOfSizes(7, 6).groupCardData.Select(g => g.cards.Select(c => c.cardId!).ToArray()).ToArray(), table.HandIds);
        Assert.Empty(table.Table.DragCardPos.Children);
        Assert.Null(table.Client.Hand.Drag);
        Assert.Empty(table.Link.GroupSends);
        // Counts the full card views that sit inside a group's row. More than thirteen would mean
        // that the held card's old view survived the rebuild.
        Assert.Equal(13, table.Client.Root.FindAll<Card>().Count(c => c.Template == CardTemplate.Full && c.Parent?.Parent is Group));
    }

    [Fact]
    public void A_selected_card_is_lifted_tinted_and_outlined_and_the_selection_keeps_its_order()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        var first = table.Card("c9");
        var second = table.Card("c2");
        var rest = first.Body.WorldPosition;

        // A press and release on the same point is a tap and selects the card instead of dragging
        // it. c9 is tapped before c2, so selection order and hand order differ.
        table.Input.PointerDown(Strip(first));
        table.Input.PointerUp(Strip(first));
        table.Input.PointerDown(Strip(second));
        table.Input.PointerUp(Strip(second));
        table.Step(Frame);

        Assert.Equal(["c9", "c2"], table.Client.Hand.SelectedCards);
        Assert.Equal([first, second], table.Me.SelectedCards);
        // A smaller y is higher on the screen, so the selected card is raised.
        Assert.True(first.Body.WorldPosition.Y < rest.Y);
        Assert.Equal(table.Globals.Options.selectedCardColor, first.cardFront.Tint);
        Assert.Equal(Card.SelectedOutlineWidth, first.cardFront.OutlineWidth);
        Assert.Equal(0, table.Card("c3").cardFront.OutlineWidth);

        table.Groups.CreateSelectingGroup();
        table.Settle();
        Assert.Equal(["c9", "c2"], table.HandIds[^1]);
        Assert.Equal(0, first.cardFront.OutlineWidth);
        // Grouping ends the selection, so the outline is gone and the card is back at its resting
        // height, compared to three decimals.
        Assert.Equal(rest.Y, first.Body.WorldPosition.Y, 3);
    }

    [Fact]
    public void A_relayout_that_starts_during_a_drag_leaves_the_dragged_card_and_the_drop_lands()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        var card = table.Card("c1");
        var input = table.Input;
        input.PointerDown(Strip(card));
        input.PointerMove(Strip(table.Card("c9")));
        table.Step(Frame);

        // A turn change deselects every card, which starts a relayout.
        table.Groups.DeselectAllCards();
        table.Run(0.5, Frame);
        // The relayout has run, yet the held card must stay in the drag layer; taking it back into
        // its row would pull it from under the pointer.
        Assert.Same(table.Table.DragCardPos, card.Parent);
        input.PointerUp(Strip(table.Card("c9")));
        table.Settle();

        Assert.Equal(["c6", "c7", "c8", "c1", "c9", "c10", "c11", "c12"], table.HandIds[1]);
        AssertSentIsTheHand(table);
    }

    [Theory]
    [InlineData(29.8f, true)]
    [InlineData(25f, false)]
    public void In_the_first_half_second_of_the_own_turn_the_hand_can_still_be_arranged(float secondsLeft, bool lands)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        table.Turn.isMyTurn = true;
        // The limit is 29.5 seconds left. With 29.8 left the turn has only just begun and
        // arranging is allowed; with 25 left it is refused. Picking and discarding are off in both
        // cases, so the time alone decides.
        table.Turn.cardInitialPickingDisableTime = 29.5f;
        table.Turn.SetTimeLeft(secondsLeft);
        // Picking and discarding are still off: just after the turn began, or switched off by the server later.
        table.Client.SeatState.AllowPickAndDiscard(false);

        Drag(table, Strip(table.Card("c1")), 40f, Strip(table.Card("c9")));

        Assert.Equal(lands, table.HandIds[1].Contains("c1"));
        Assert.Equal(lands ? 1 : 0, table.Link.GroupSends.Count);
    }

    /// <summary>The own turn with the closed deck's card offered, pressed by the pointer: the pick flies into the hand.</summary>
    private static TableFixture PressClosedDeckInOwnTurn(bool picksAtOnce = true)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(6, 7));
        table.Turn.isMyTurn = true;
        table.Turn.cardInitialPickingDisableTime = 29.5f;
        // With 25 seconds left the press picks at once. With 29.8 left the turn is still in its
        // first moments, above the 29.5 limit, so the press is kept until picking is allowed.
        table.Turn.SetTimeLeft(picksAtOnce ? 25f : 29.8f);
        table.Client.SeatState.MyTurnDataArrived(true);
        table.Client.SeatState.AllowPickAndDiscard(picksAtOnce);
        // The offered card has the id p1, by which later checks recognise the picked card in the
        // hand.
        table.Client.SeatState.SetClosedDeckPick(TableFixture.Rec("KING HEARTS p1"));
        var deck = table.Table.ClosedDeck.WorldPosition;
        table.Input.PointerDown(deck);
        table.Input.PointerUp(deck);
        return table;
    }

    /// <summary>
    /// Thirteen cards, plus the picked one, minus the discarded one makes thirteen again. The
    /// remaining checks make sure that the early drop caused no notice and no reconnection, and
    /// that no drop or gesture is still held.
    /// </summary>
    private static void AssertDiscarded(TableFixture table, string id)
    {
        Assert.Equal(id, Assert.Single(table.Link.Discards).Card.CardID);
        Assert.Equal(13, table.Client.Hand.CardCount);
        Assert.Contains("p1", table.HandIds.SelectMany(g => g));
        Assert.DoesNotContain(id, table.HandIds.SelectMany(g => g));
        Assert.Empty(table.Ui.HandNotices);
        Assert.Equal(0, table.Link.Reconnections);
        Assert.False(table.Drag.DropHeld || table.Drag.GestureHeld);
    }

    /// <summary>
    /// The shortest delay starts the drag while the picked card is still flying; at 0.35 seconds it
    /// has landed but the hand is still being laid out. Small steps and the hold let the pick
    /// finish during the drag, large steps bring the release before it.
    /// </summary>
    public static TheoryData<double, float, double> DragsRightAfterThePick => new()
    {
        // Seconds after the press, pointer step per frame, seconds held over the open deck before the release.
        { 0.02, 400f, 0 },
        { 0.02, 60f, 0 },
        { 0.02, 12f, 0 },
        { 0.02, 60f, 0.6 },
        { 0.35, 400f, 0 },
        { 0.35, 60f, 0 },
        { 0.5, 400f, 0 },
        { 0.5, 12f, 0.6 },
    };

    [Theory]
    [MemberData(nameof(DragsRightAfterThePick))]
    public void A_card_dragged_onto_the_open_deck_right_after_the_press_on_the_closed_deck_is_discarded(double after, float step, double hold)
    {
        var table = PressClosedDeckInOwnTurn();
        Assert.True(table.Client.Hand.CardArriving);
        table.Run(after, Frame);
        var input = table.Input;
        // The start point is read after the wait, because the arriving card may already have
        // shifted the row.
        var start = Strip(table.Card("c8"));
        var deck = table.Table.discardedCardsPileImage.WorldPosition;

        input.PointerDown(start);
        // The moves are made without Drag, which would release at once and leave no room for the
        // hold over the deck.
        MoveInSteps(table, start, deck, step);
        table.Run(hold, Frame);
        input.PointerUp(deck);
        // Long enough for the flight, the relayout and a held drop to follow one another.
        table.Run(1.5, Frame);

        AssertDiscarded(table, "c8");
    }

    [Theory]
    [InlineData(400f)]
    [InlineData(60f)]
    public void A_card_dragged_onto_another_group_while_the_hand_is_laid_out_after_the_pick_lands_there_once_it_settles(float step)
    {
        var table = PressClosedDeckInOwnTurn();
        // The picked card has landed; the relayout after it still runs.
        table.Run(0.35, Frame);
        // Confirms that the hand really is being laid out when the drag starts; otherwise this
        // would be an ordinary drag.
        Assert.False(table.Globals.HandMotion.groupLayoutUpdated);

        Drag(table, Strip(table.Card("c1")), step, Strip(table.Card("c9")));
        table.Run(0.5, Frame);

        Assert.Equal(["c6", "c7", "c8", "c1", "c9", "c10", "c11", "c12"], table.HandIds[1]);
        // The picked card is in and nothing has been discarded, so there are fourteen.
        Assert.Equal(14, table.Client.Hand.CardCount);
        Assert.Empty(table.Ui.HandNotices);
        Assert.False(table.Drag.GestureHeld);
        AssertSentIsTheHand(table);
    }

    [Theory]
    [InlineData(0.0)]
    // The kept press picks just before it would expire; the flight then ends past the press's own limit.
    [InlineData(1.5)]
    public void A_drop_on_the_open_deck_while_an_early_press_waits_for_the_turn_discards_once_the_pick_has_landed(double turnAllowsAfter)
    {
        var table = PressClosedDeckInOwnTurn(picksAtOnce: false);
        // The press did not pick yet; it is remembered under the name of the closed deck.
        Assert.Equal(CardManager.ClosedDeckName, table.Client.CardManager.KeptPick);

        Drag(table, Strip(table.Card("c8")), 400f, table.Table.discardedCardsPileImage.WorldPosition);
        // Drag has already let the layout settle, so the drop is held by the waiting pick and not
        // by a layout still running. Nothing may be discarded before the pick.
        Assert.True(table.Drag.DropHeld);
        Assert.Empty(table.Link.Discards);
        table.Run(turnAllowsAfter, Frame);

        // The turn's first moments are over: the kept press picks, the card lands, then the drop is made.
        table.Client.SeatState.AllowPickAndDiscard(true);
        table.Turn.SetTimeLeft(25f);
        table.Run(1.5, Frame);

        AssertDiscarded(table, "c8");
    }

    [Fact]
    public void A_drop_waiting_for_a_kept_press_that_expires_goes_back_and_says_to_pick_first()
    {
        var table = PressClosedDeckInOwnTurn(picksAtOnce: false);
        // Switched on because the test looks for a log line at the end.
        table.Client.Logger.EnableLogs = true;
        var before = table.HandIds;

        Drag(table, Strip(table.Card("c8")), 400f, table.Table.discardedCardsPileImage.WorldPosition);
        // Runs past the life of a kept press, so the pick it stood for never happens and the held
        // drop has nothing left to wait for.
        table.Run(DeckPick.EarlyPressSeconds + 0.5, Frame);

        Assert.Equal(before, table.HandIds);
        Assert.Empty(table.Link.Discards);
        Assert.Equal([HandNoticeTexts.PickFirst], table.Ui.HandNotices);
        Assert.False(table.Drag.DropHeld);
        Assert.Empty(table.Table.DragCardPos.Children);
        Assert.Contains(table.Log.Lines, l => l.Text.Contains("drop of c8 put back", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> RefusedDiscards => new()
    {
        { "another player's turn", GlobalParams.WAIT_FOR_TURN_STRING },
        { "before the pick", HandNoticeTexts.PickFirst },
        { "after the discard", HandNoticeTexts.AlreadyDiscarded },
        { "the turn's last seconds", HandNoticeTexts.TurnEnding },
        { "not connected", HandNoticeTexts.NotConnected },
    };

    [Theory]
    [MemberData(nameof(RefusedDiscards))]
    public void A_refused_drop_on_the_open_deck_puts_the_card_back_and_says_why(string situation, string notice)
    {
        var table = new TableFixture();
        table.Client.Logger.EnableLogs = true;
        table.Deal(TableFixture.HandOfSizes(6, 7));
        table.MarkPicked();
        // The setup is a turn in which the discard would succeed, and each case spoils one
        // condition. The notice can therefore be traced to that condition.
        switch (situation)
        {
            case "another player's turn":
                table.Turn.isMyTurn = false;
                break;
            case "before the pick":
                table.Client.SeatState.ClearPick();
                break;
            case "after the discard":
                table.Client.SeatState.DiscardCard();
                break;
            case "the turn's last seconds":
                // Little time left and picking switched off go together here; this differs from
                // the start of the turn, where arranging is still possible.
                table.Turn.SetTimeLeft(2f);
                table.Client.SeatState.AllowPickAndDiscard(false);
                break;
            // Stands for the one situation left, "not connected"; a new entry in the data needs a
            // case of its own, or it would silently test a lost connection.
            default:
                table.Link.connectedToServer = false;
                break;
        }
        var before = table.HandIds;

        Drag(table, Strip(table.Card("c8")), 120f, table.Table.discardedCardsPileImage.WorldPosition);

        Assert.Equal(before, table.HandIds);
        Assert.Empty(table.Link.Discards);
        // Exactly one notice is expected, so a refusal reported twice, or with a second reason,
        // fails as well.
        Assert.Equal([notice], table.Ui.HandNotices);
        // In the turn's last seconds the drag does not even begin.
        Assert.Contains(table.Log.Lines, l => l.Text.Contains("drop of c8 put back", StringComparison.Ordinal) || l.Text.Contains("drag of c8 not begun", StringComparison.Ordinal));
        Assert.Empty(table.Table.DragCardPos.Children);
    }
}
