using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The open deck's press: the own pick of the newest discard, never a wild card or a joker.</summary>
public sealed class OpenDeck
{
    public const string JokerWord = "JOKER";

    private readonly DeckTableParts parts;
    private readonly CardFlightManager flights;
    private readonly DiscardPileManager pile;

    public OpenDeck(DeckTableParts parts, CardFlightManager flights, DiscardPileManager pile)
    {
        this.parts = parts;
        this.flights = flights;
        this.pile = pile;
        parts.Views.discardedCardsPileImage.Pressed += (_, _) => OnPressed();
    }

    /// <summary>The card the open deck would give is wild, or a printed joker by its card or suit word.</summary>
    public bool CheckIfJokerOrWildCard()
    {
        var card = parts.GlobalParams.openDeckPickedCard;
        return card is not null && (card.isWildCard || card.cardName == JokerWord || card.suitName == JokerWord);
    }

    public void OnPressed()
    {
        var gp = parts.GlobalParams;
        try
        {
            if (!CanPick(gp))
            {
                Refuse(gp);
                return;
            }
            if (!parts.Link.IsConnected || gp.openDeckPickedCard is null)
            {
                return;
            }
            if (CheckIfJokerOrWildCard())
            {
                parts.Notifications.OpenNotificationBar(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING);
                return;
            }
            gp.groupLayoutUpdated = false;
            flights.PickedServerCard(gp.openDeckPickedCard, parts.Players.myPlayer?.PlayerID, CardFlightManager.OpenDeckName);
            parts.Link.PickCard(CardFlightManager.OpenDeckName);
            gp.isCardPickedFromDeck = true;
            parts.BottomBar.DisableDropButton();
        }
        catch (Exception ex)
        {
            parts.Logger.LogException(ex);
            parts.Link.ForcedReconnection();
        }
    }

    // The deal animation is not waited for here, unlike the closed deck.
    private bool CanPick(GlobalParams gp) =>
        pile.Pile.Count > 0
        && !gp.anyPanelOpen
        && !gp.isCardPickedFromDeck
        && !gp.cardsDeclared
        && gp.isMyTurn
        && !gp.isCardMoving
        && !gp.autoPlayEnabled
        && !gp.gameOver
        && gp.cardPickingDroppingEnabled
        && !parts.Link.IsUnstable
        && gp.currentLeftTurnTimerTime > gp.cardPickDropDisableTime
        && gp.groupLayoutUpdated
        && !gp.isCardDiscarded;

    private void Refuse(GlobalParams gp)
    {
        if (gp.isMyTurn && gp.isCardPickedFromDeck)
        {
            parts.Notifications.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED);
            return;
        }
        DeckRefusal.Notify(parts, gp);
    }
}
