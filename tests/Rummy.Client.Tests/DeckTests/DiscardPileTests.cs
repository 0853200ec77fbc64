using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DiscardPileTests
{
    [Fact]
    public void A_rebuild_replaces_the_pile_quietly_and_marks_only_the_newest()
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("TWO", "HEARTS", "a"));

        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"), TableFixture.Record("TEN", "CLUBS", "c"));

        var pile = t.Gp.discardedCardsPile.Cast<FlatCardView>().ToList();
        Assert.Equal(["b", "c"], pile.Select(v => v.Card.CardID));
        Assert.Equal([false, true], pile.Select(v => v.NewestMarker.Visible));
        Assert.Equal(2, t.Views.openCardsPanelContentRect.Children.Count);
        Assert.Equal("TEN_CLUBS", t.Views.discardedCardsPileImage.ImageName);
        Assert.Equal(new Vector2(63, 83), t.Views.discardedCardsPileImage.Size);
        Assert.DoesNotContain("CardDiscard", t.Client.AudioManager.PlayedSounds);
        Assert.True(t.Views.openDiscardedCardsButtonGo.Visible);
        Assert.Equal(2, t.Client.CardManager.discardedCardListCount);
    }

    [Fact]
    public void Taking_the_only_card_returns_the_open_deck_to_its_empty_look()
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"));

        t.Client.CardManager.UpdateCardsInDiscardedPanel(new Card(), null, true, false, false, false, false);

        Assert.Empty(t.Gp.discardedCardsPile);
        Assert.Equal(DeckSlotViews.OpenDeckInitialImage, t.Views.discardedCardsPileImage.ImageName);
        Assert.Equal(new Vector2(62, 85), t.Views.discardedCardsPileImage.Size);
        Assert.True(t.Views.discardedCardsPileImageText.Visible);
        Assert.False(t.Views.openDiscardedCardsButtonGo.Visible);
        Assert.False(t.Views.OpenDeckShadowGO.Visible);
    }

    [Fact]
    public void The_newest_card_appended_again_stays_once_but_the_open_deck_is_redrawn()
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"));

        t.Client.CardManager.UpdateCardsInDiscardedPanel(TableFixture.Card("NINE", "CLUBS", "b"), null, false, false, false, false, true);

        Assert.Single(t.Gp.discardedCardsPile);
        Assert.Equal(["CardDiscard"], t.Client.AudioManager.PlayedSounds.Where(s => s == "CardDiscard"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_discarded_cards_panel_opens_only_while_playing_and_before_a_declaration_is_answered(bool dropped, bool declarationAnswered, bool opens)
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"));
        t.Gp.isDropped = dropped;
        t.Gp.receivedServerResponseForDeclaredCard = declarationAnswered;

        t.Flows.Panels.OpenDiscardedCardsPanel();

        Assert.Equal(opens, t.Views.discardCardPanelGO.Visible);
        Assert.Equal(opens, t.Gp.isDiscardedCardPanelOpen);
        Assert.Equal(dropped ? [GlobalParams.DROPPED_STRING] : [], t.Notifications);
        if (opens)
        {
            t.Flows.Panels.CloseDiscardedCardsPanel();
            Assert.False(t.Gp.anyPanelOpen || t.Gp.isDiscardedCardPanelOpen);
        }
    }

    [Fact]
    public void A_failing_pile_operation_empties_the_pile_and_reconnects()
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"));

        t.Client.CardManager.UpdateCardsInDiscardedPanel(null, null, false, false, false, false, false);

        Assert.Empty(t.Gp.discardedCardsPile);
        Assert.Equal(1, t.Link.Reconnections);
    }
}
