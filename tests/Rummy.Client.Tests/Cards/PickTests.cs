/*
 * Follows a card picked from the closed deck, by this player and by an opponent, from its flight
 * to its landing. The clock is stepped to just before and exactly at each moment, and the hand,
 * the motion flag and the messages sent are read there.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.Cards;

public class PickTests
{
    /// <summary>
    /// The card is stored on the seat first, because the server call that follows passes null and
    /// the hand must take p1 from there.
    /// </summary>
    private static TableFixture PickFromClosedDeck(params int[] sizes)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(sizes));
        table.Client.SeatState.SetClosedDeckPick(TableFixture.Rec("KING HEARTS p1"));
        table.Client.SeatState.PickCard();
        table.Client.CardManager.PickedServerCard(null, TableFixture.MyId, CardManager.ClosedDeckName);
        return table;
    }

    /// <summary>
    /// Six groups is the limit, so p1 joins the last one at 0.5 s. The hand is sent at 0.7 s, 0.2 s
    /// into the relayout that follows, with 13 + 1 = 14 cards.
    /// </summary>
    [Fact]
    public void With_six_groups_the_pick_flies_half_a_second_onto_the_last_group()
    {
        var table = PickFromClosedDeck(2, 2, 2, 2, 2, 3);
        var start = table.Now;
        Assert.True(table.Globals.HandMotion.isCardMoving);
        Assert.Equal(6, table.Hand.Count);

        table.Step(0.45);
        Assert.DoesNotContain("p1", table.HandIds[5]);
        table.Step(0.05);
        Assert.Equal(["c10", "c11", "c12", "p1"], table.HandIds[5]);
        Assert.False(table.Globals.HandMotion.isCardMoving);
        table.Settle();

        Assert.Equal(6, table.Hand.Count);
        var sent = Assert.Single(table.Link.GroupSends);
        Assert.Equal(start + 0.7, sent.At, 6);
        Assert.Equal(14, sent.Cards.Count);
        Assert.True(sent.Cards.Single(c => c.cardId == "p1").isPickedCard);
        Assert.Null(table.Globals.Seat.closedDeckPickedCard);
        Assert.True(table.Card("p1").DragEnabled);
    }

    /// <summary>
    /// The new group exists as soon as the flight starts, still without its bar, so the card has a
    /// place to land.
    /// </summary>
    [Fact]
    public void With_fewer_groups_the_pick_lands_in_a_new_last_group_whose_bar_shows_half_a_second_after_the_start()
    {
        var table = PickFromClosedDeck(6, 7);
        var group = table.Hand[^1];
        Assert.Equal(3, table.Hand.Count);
        Assert.Same(group, table.Me.MyGroups[^1]);
        Assert.False(group.groupStatusBar.Visible);

        table.Step(0.3);
        Assert.Equal(["p1"], table.HandIds[2]);
        table.Step(0.15);
        Assert.False(group.groupStatusBar.Visible);
        var refreshes = table.Ui.BottomBar.Count;
        table.Step(0.05);
        Assert.True(group.groupStatusBar.Visible);
        table.Step(0.45);
        // Drops the refreshes made before 0.5 s, so the check covers only later ones, none of
        // which may hide the buttons.
        table.Ui.BottomBar.RemoveRange(0, refreshes);
        Assert.DoesNotContain(table.Ui.BottomBar, hidden => hidden);
        table.Step(0.05);

        Assert.False(table.Ui.BottomBar.Last());
        Assert.Equal(14, Assert.Single(table.Link.GroupSends).Cards.Count);
    }

    /// <summary>
    /// The record has a face, but the card must fly face down. The reference is kept because the
    /// card leaves the animation layer on landing, and its final scale is read afterwards.
    /// </summary>
    [Fact]
    public void An_opponents_closed_deck_pick_flies_face_down_and_shrinks_to_its_seat()
    {
        var table = new TableFixture();
        var seat = table.Client.PlayersManager.CreatePlayer("seat1", true, new(1170, 420));
        seat.PlayerID = "p2";
        table.Client.PlayersManager.allPlayers["p2"] = seat;

        table.Client.CardManager.PickedServerCard(TableFixture.Rec("NINE CLUBS x"), "p2", CardManager.ClosedDeckName);
        var flying = Assert.IsType<Rummy.Client.GamePlay.GameEntities.Card>(Assert.Single(table.Table.CardAnimationLayer.Children));
        Assert.True(flying.IsFacedDown);
        table.Step(0.3);

        Assert.Empty(table.Table.CardAnimationLayer.Children);
        Assert.Equal(new System.Numerics.Vector2(0.3f, 0.4f), flying.Scale);
        Assert.False(table.Globals.HandMotion.isCardMoving);
        Assert.Empty(table.Link.GroupSends);
    }
}
