using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DeclarationTests
{
    private static TableFixture Prepared()
    {
        var t = new TableFixture(4, 3, 3, 3, 1);
        t.Gp.isCardPickedFromDeck = true;
        t.Hand.Select(t.CardAt(4, 0));
        t.Flows.Game.Declare();
        return t;
    }

    [Fact]
    public void The_declare_button_prepares_the_selected_card_and_confirming_sends_the_declaration()
    {
        var t = Prepared();
        var view = t.CardAt(4, 0);
        Assert.True(t.Flows.Panels.Views.declarePanelGO.Visible);
        Assert.True(t.Gp.isDeclarePanelPanelOpen);
        Assert.Same(view, t.Gp.finishSlotCard);
        Assert.Same(t.Hand.Groups[4], t.Gp.finishSlotCardGroupGO);
        Assert.True(t.Hand.CardOf(view)!.IsDiscarded);

        t.Flows.Game.ConfirmDeclare();

        Assert.Equal(["cardDeclared"], t.Link.Sent);
        Assert.Same(t.Hand.CardOf(view), t.Gp.declaredCard);
        Assert.True(t.Gp.declaredCard!.IsDeclaredCard);
        Assert.False(t.Flows.Panels.Views.declarePanelGO.Visible);
        t.Run(0.5);
        Assert.Same(view, t.Gp.finishSlotCard);
    }

    [Fact]
    public void Cancelling_lets_the_card_go_and_relayouts_the_hand_after_the_panel_closes()
    {
        var t = Prepared();

        t.Flows.Game.NotDeclared();
        Assert.False(t.Hand.CardOf(t.CardAt(4, 0))!.IsDiscarded);
        Assert.Null(t.Gp.finishSlotCard);
        t.Step(0.2);
        t.Run(0.3);

        Assert.Equal(["myCardsForGroup:True"], t.Link.Sent);
        Assert.Empty(t.Hand.SelectedCards);
    }

    [Fact]
    public void The_declare_button_with_two_cards_does_nothing_and_stays_spent_until_undone()
    {
        var t = new TableFixture();
        t.Hand.Select(t.CardAt(0, 0));
        t.Hand.Select(t.CardAt(0, 1));
        t.Flows.Game.Declare();
        Assert.False(t.Gp.isDeclarePanelPanelOpen);

        t.Hand.DeselectAllCards();
        t.Hand.Select(t.CardAt(0, 0));
        t.Flows.Game.Declare();
        Assert.False(t.Gp.isDeclarePanelPanelOpen);

        t.Flows.Game.NotDeclared();
        t.Hand.Select(t.CardAt(0, 0));
        t.Flows.Game.Declare();
        Assert.True(t.Gp.isDeclarePanelPanelOpen);
    }

    [Fact]
    public void A_declaration_prepared_on_the_finish_slot_is_confirmed_the_same_way()
    {
        var t = new TableFixture();
        var placeholder = t.CardAt(0, 3);
        t.Hand.CardOf(placeholder)!.IsDiscarded = true;
        t.Gp.finishSlotCard = placeholder;
        t.Flows.Panels.OpenDeclarePanel();

        t.Flows.Game.ConfirmDeclare();

        Assert.Equal(["cardDeclared"], t.Link.Sent);
        Assert.Same(t.Hand.CardOf(placeholder), t.Gp.declaredCard);
    }

    [Fact]
    public void Confirming_after_the_server_withdrew_permission_only_closes_the_panel()
    {
        var t = Prepared();
        t.Gp.cardPickingDroppingEnabled = false;

        t.Flows.Game.ConfirmDeclare();
        t.Run(0.5);

        Assert.DoesNotContain("cardDeclared", t.Link.Sent);
        Assert.Null(t.Gp.finishSlotCard);
    }

    [Fact]
    public void An_invalid_own_declaration_leaves_the_player_watching()
    {
        var t = Prepared();
        t.Flows.Game.ConfirmDeclare();

        t.Flows.FinishSlot.SetDeclaredCard(false, null);
        Assert.True(t.Gp.isDropped);
        Assert.True(t.Gp.isInvalidDeclaration);
        Assert.Null(t.Gp.declaredCard);
        Assert.True(t.Flows.Panels.Views.invalidDeclarationPanelGO.Visible);
        Assert.True(t.Views.finishSlotMainImageGO.Visible);

        t.Step(2);
        Assert.False(t.Gp.isInvalidDeclaration);
        Assert.False(t.Flows.Panels.Views.invalidDeclarationPanelGO.Visible);

        t.Gp.isCardPickedFromDeck = false;
        t.Gp.isMyTurn = false;
        t.Flows.ClosedDeck.OnPressed();
        Assert.Equal([GlobalParams.DROPPED_STRING], t.Notifications);
    }

    [Fact]
    public void A_valid_own_declaration_shows_the_card_on_the_slot()
    {
        var t = Prepared();
        t.Client.MyPlayer.wildCard = TableFixture.Card("FIVE", "HEARTS", "w");
        t.Flows.Game.ConfirmDeclare();

        t.Flows.FinishSlot.SetDeclaredCard(true, TableFixture.Record("FIVE", "SPADES", "h13"));

        Assert.True(t.Gp.cardsDeclared);
        Assert.Equal(FinishSlot.OwnDeclarationSubject, t.Gp.declareCardPlayerName);
        Assert.Equal("FIVE_SPADES", t.Views.finishSlotCardImageGO.ImageName);
        Assert.True(t.Views.finishSlotCardImageGO.Children[0].Visible);
        Assert.False(t.Views.finishSlotMainImageGO.Visible);
        Assert.True(t.Views.finishSlotBlinkerImage.Visible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_declaration_flies_in_or_shows_at_once_in_a_restore(bool isReconnection)
    {
        var t = new TableFixture();

        t.Flows.FinishSlot.DeclareCardByOpponent(TableFixture.Record("KING", "CLUBS", "x"), TableFixture.OpponentId, isReconnection);
        Assert.Equal(isReconnection, t.Gp.cardsDeclared);
        Assert.Equal(isReconnection, t.Views.finishSlotCardImageGO.Visible);

        t.Step(0.1);
        Assert.True(t.Gp.cardsDeclared);
        Assert.Equal("KING_CLUBS", t.Views.finishSlotCardImageGO.ImageName);
        Assert.Empty(t.Views.cardFlightLayer.Children);
        Assert.False(t.Gp.isCardMoving);
    }
}
