/*
 * Tests a declaration from the declare button to the finish slot. The selected card is set aside
 * and the panel asks for a confirmation; confirming sends the hand, while calling it off puts the
 * card back. The server's verdict then reaches FinishSlot, which shows the card or marks the
 * player as dropped. Tests on Picked go through messages and taps, those on DeckTable call
 * GameManager and FinishSlot directly, and both need a picked card and a single selected one
 * before Declare.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DeclarationTests
{
    /// <summary>
    /// Sizes 4, 3, 3, 3 and 1 make 14 cards, c0 to c13, as after a pick, with c13 alone in the
    /// fifth group. The card must be selected before Declare, which works on the selection.
    /// </summary>
    private static DeckTable Prepared()
    {
        var t = new DeckTable(4, 3, 3, 3, 1);
        t.Client.SeatState.PickCard();
        t.Card("c13").SelectCard();
        t.Client.GameManager.Declare();
        return t;
    }

    private static ButtonView DeclarePanelButton(DeckTable t, string name) =>
        t.Client.ServerLink.Panels.Table.Declare.View.Find<ButtonView>(name)!;

    /// <summary>The own turn with "KING SPADES k1" picked from the closed deck into a fifth group of its own.</summary>
    private static TableSession Picked()
    {
        var t = TableSession.Seated("u-7");
        t.DealHand();
        t.GiveMeTheTurn(closedTop: "KING SPADES k1");
        t.PickFromClosedDeck();
        return t;
    }

    [Fact]
    public void The_declare_button_prepares_the_selected_card_and_the_panels_confirm_sends_the_declaration()
    {
        var t = Picked();
        var card = t.CardInHand("k1");

        t.Declare("k1", confirm: false);
        Assert.True(t.IsPanelOpen("DeclarePanel"));
        Assert.Same(card, t.Client.GlobalParams.HandMotion.finishSlotCard);
        Assert.True(card.IsDiscarded);
        t.Advance(0.5);
        t.Tap("declareConfirmButton");

        // Single fails unless exactly one card of the hand sent is flagged as declared.
        var declared = t.LastSent("cardDeclared")["myCards"]!.Single(c => (bool?)c["isDeclaredCard"] == true);
        Assert.Equal("k1", (string?)declared["cardId"]);
        Assert.Same(card, t.Client.FinishSlot.declaredCard);
        Assert.True(card.IsDeclaredCard);
        Assert.False(t.IsPanelOpen("DeclarePanel"));
        t.Advance(0.5);
        Assert.Same(card, t.Client.GlobalParams.HandMotion.finishSlotCard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calling_the_declaration_off_puts_the_card_back_and_judges_the_hand_after_the_panel_closes(bool byCancelButton)
    {
        var t = Picked();
        t.Declare("k1", confirm: false);
        t.Advance(0.5);
        // Counted before the declaration is called off, so that only the request caused by the
        // return of the card is measured, not those sent earlier.
        var sends = t.SentNames.Count(n => n == "myCardsForGroup");

        if (byCancelButton)
        {
            t.Tap("declareCancelButton");
        }
        else
        {
            // The turn's last seconds call the declaration off.
            t.ServerSaysSealed("currentTimerTime", "2.9");
        }
        t.Advance(0.6, frame: 0.05);

        Assert.False(t.IsPanelOpen("DeclarePanel"));
        Assert.False(t.CardInHand("k1").IsDiscarded);
        Assert.Null(t.Client.GlobalParams.HandMotion.finishSlotCard);
        // Five groups, the four dealt and the picked card's own: the card has gone back to a group
        // of its own.
        Assert.Equal(5, t.HandOrder.Length);
        Assert.Equal(sends + 1, t.SentNames.Count(n => n == "myCardsForGroup"));
        Assert.DoesNotContain("cardDeclared", t.SentNames);
        Assert.Empty(t.Client.MyPlayer.SelectedCards);
        Assert.False(t.Client.GameManager.declaredBtnClicked);
    }

    [Fact]
    public void The_declare_button_with_two_cards_does_nothing_and_stays_spent_until_undone()
    {
        var t = new DeckTable();
        var game = t.Client.GameManager;
        t.Card("c0").SelectCard();
        t.Card("c1").SelectCard();
        // Two selected cards open no panel, but the call still spends the button. That is why the
        // next call fails too, although one card is then selected, until NotDeclared makes the
        // button usable again.
        game.Declare();
        t.Fixture.Groups.DeselectAllCards();
        t.Card("c0").SelectCard();
        game.Declare();
        Assert.Equal(0, t.Fixture.Ui.DeclarePanelOpened);

        game.NotDeclared();
        t.Fixture.Groups.DeselectAllCards();
        t.Card("c0").SelectCard();
        game.Declare();
        Assert.Equal(1, t.Fixture.Ui.DeclarePanelOpened);
    }

    [Fact]
    public void Confirming_after_the_server_withdrew_permission_only_closes_the_panel()
    {
        var t = Prepared();
        // Declare in Prepared only reaches the recording shell, so the real panel is opened here
        // to give the confirmation something to close.
        t.Client.ServerLink.Panels.Table.OpenDeclarePanel();
        t.Client.SeatState.AllowPickAndDiscard(false);

        t.Client.GameManager.ConfirmDeclare();
        t.Run(0.5);

        Assert.DoesNotContain("cardDeclared", t.Link.Sent);
        Assert.False(t.Gp.Panels.isDeclarePanelPanelOpen);
        Assert.Null(t.Gp.HandMotion.finishSlotCard);
    }

    [Fact]
    public void An_invalid_own_declaration_leaves_the_player_watching()
    {
        var t = Prepared();
        t.Client.GameManager.ConfirmDeclare();
        var panel = t.Client.ServerLink.Panels.Table.invalidDeclaration;

        t.Client.FinishSlot.SetDeclaredCard(false, null);
        Assert.True(t.Gp.Seat.isDropped && t.Gp.Table.isInvalidDeclaration);
        Assert.Null(t.Client.FinishSlot.declaredCard);
        Assert.False(t.Card("c13").IsDiscarded);
        Assert.True(t.Client.ServerLink.Panels.Navigator.IsOpen(panel.View));
        Assert.True(t.Table.finishSlotMainImageGO.Visible);
        Assert.False(t.Client.FinishSlot.blinkerImage.Visible);

        // One step of 2 s is enough to end the notice and close its panel, while the player stays
        // dropped, as the press below shows.
        t.Step(2);
        Assert.False(t.Gp.Table.isInvalidDeclaration);
        Assert.False(t.Client.ServerLink.Panels.Navigator.IsOpen(panel.View));

        // With the pick cleared, the press cannot be refused for a card already picked. Out of
        // turn, the dropped message must still win over the wait message.
        t.Client.SeatState.ClearPick();
        t.Fixture.Turn.isMyTurn = false;
        t.Client.ClosedDeck.OnPressed();
        Assert.Equal([GlobalParams.DROPPED_STRING], t.Notifications);
    }

    [Fact]
    public void A_valid_own_declaration_shows_the_card_with_its_wild_mark_on_the_slot()
    {
        var t = Prepared();
        t.Client.GameManager.ConfirmDeclare();

        // The record has no wild flag, but the fixture's wild card is FIVE HEARTS, so the FIVE of
        // SPADES is wild by its rank. The slot's first child shows that mark.
        t.Client.FinishSlot.SetDeclaredCard(true, DeckTable.Record("FIVE", "SPADES", "c13"));

        Assert.True(t.Gp.Table.cardsDeclared);
        Assert.Equal(FinishSlot.OwnDeclarationSubject, t.Gp.Table.declareCardPlayerName);
        Assert.Equal("FIVE_SPADES", t.Table.finishSlotCardImageGO.ImageName);
        Assert.True(t.Table.finishSlotCardImageGO.Visible);
        Assert.True(t.Table.finishSlotCardImageGO.Children[0].Visible);
        Assert.False(t.Table.finishSlotMainImageGO.Visible);
        Assert.True(t.Client.FinishSlot.blinkerImage.Visible);
        Assert.Empty(t.Fixture.Me.SelectedCards);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_declaration_flies_in_face_down_or_shows_at_once_in_a_restore(bool isReconnection)
    {
        var t = new DeckTable();

        t.Client.FinishSlot.DeclareCardByOpponent(DeckTable.Record("KING", "CLUBS", "x"), DeckTable.OpponentId, isReconnection);
        // A restore sets the declared state within the call, whereas a live declaration sets it
        // only once the card has landed.
        Assert.Equal(isReconnection, t.Gp.Table.cardsDeclared);
        Assert.Equal(isReconnection, t.Table.finishSlotCardImageGO.Visible);
        if (!isReconnection)
        {
            Assert.True(Assert.IsType<Card>(Assert.Single(t.Table.CardAnimationLayer.Children)).IsFacedDown);
            Assert.True(t.Gp.HandMotion.isCardMoving);
        }

        // The checks from here on hold for both rows: 0.1 s lands the flying card and clears the
        // animation layer, and leaves a restored slot as it was.
        t.Step(0.1);
        Assert.True(t.Gp.Table.cardsDeclared);
        Assert.Equal("KING_CLUBS", t.Table.finishSlotCardImageGO.ImageName);
        Assert.True(t.Client.FinishSlot.blinkerImage.Visible);
        Assert.Empty(t.Table.CardAnimationLayer.Children);
        Assert.False(t.Gp.HandMotion.isCardMoving);
    }
}
