/*
 * Checks, on a bare deck table, that the discards button follows the pile: hidden while the pile
 * is empty, shown once it holds cards, and hidden again by an update that passes no pile. A tap on
 * it opens the panel whose content rect is also the parent of the pile's cards.
 */
namespace Rummy.Client.Tests.DeckTests;

public sealed class DiscardPileTests
{
    [Fact]
    public void The_discards_button_shows_with_the_pile_and_opens_the_panel_holding_the_pile()
    {
        var t = new DeckTable();
        var button = t.Table.openDiscardedCardsButtonGo;
        Assert.False(button.Visible);

        t.SetPile(DeckTable.Record("NINE", "CLUBS", "b"), DeckTable.Record("TEN", "CLUBS", "c"));
        Assert.True(button.Visible);
        t.Tap(button);
        t.Run(0.5);

        var panels = t.Client.ServerLink.Panels;
        Assert.True(panels.Navigator.IsOpen(panels.Table.discardedCards.View));
        Assert.True(t.Gp.Panels.isDiscardedCardPanelOpen);
        Assert.Same(panels.Table.discardedCardsPanelRectTransform, t.Table.openCardsPanelContentRect.Parent);
        Assert.Equal(["b", "c"], t.PileIds);
        Assert.All(t.Pile, card => Assert.Same(t.Table.openCardsPanelContentRect, card.Parent));

        t.Client.CardManager.Pile.UpdateCardsInDiscardedPanel(null, true, true, null, false, false, false);
        Assert.False(button.Visible);
    }
}
