using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// What the two deck presses share: the guards of the own turn, the pick itself (shown at once, then sent) and
/// what a refused press tells the player.
/// </summary>
public sealed class DeckPick
{
    private readonly DeckServices services;
    private readonly CardManager cards;

    public DeckPick(DeckServices services, CardManager cards)
    {
        this.services = services;
        this.cards = cards;
    }

    /// <summary>The own turn allows a pick now: no panel, no pick or discard yet, nothing moving, more than the last seconds left.</summary>
    public bool TurnAllowsPick()
    {
        var gp = services.GlobalParams;
        return !gp.anyPanelOpen
            && !gp.isCardPickedFromDeck
            && gp.isMyTurn
            && !gp.cardsDeclared
            && !gp.isCardMoving
            && !gp.autoPlayEnabled
            && !gp.gameOver
            && gp.cardPickingDroppingEnabled
            && !services.Link.internetUnstable
            && gp.currentLeftTurnTimerTime > gp.cardPickDropDisableTime
            && gp.groupLayoutUpdated
            && !gp.isCardDiscarded;
    }

    /// <summary>Shows the pick of <paramref name="advanceCard"/> from the named deck and sends it; nothing while disconnected or without the card.</summary>
    public void Pick(CardObject? advanceCard, string deckName)
    {
        var gp = services.GlobalParams;
        if (!services.Link.connectedToServer || advanceCard is null)
        {
            return;
        }
        gp.groupLayoutUpdated = false;
        cards.PickedServerCard(advanceCard, services.MyPlayer()?.PlayerID, deckName);
        services.Link.PickCard(deckName);
        gp.isCardPickedFromDeck = true;
        services.Ui.DisableDropButton();
    }

    /// <summary>Runs a press; any failure forces a reconnection.</summary>
    public void Guarded(Action press)
    {
        try
        {
            press();
        }
        catch (Exception ex)
        {
            services.Logger.LogException(ex);
            services.Link.ForcedReconnection(true);
        }
    }

    /// <summary>
    /// A refused press: "Card Already Picked" in the own turn after the pick; outside the own turn the wait
    /// message, or the spectator message for a dropped player.
    /// </summary>
    public void Refuse()
    {
        var gp = services.GlobalParams;
        if (gp.isMyTurn && gp.isCardPickedFromDeck)
        {
            services.Ui.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED);
        }
        else if (!gp.isMyTurn && !gp.cardsSubmitted && !gp.gameOver && !gp.isDropped && !gp.anyPanelOpen && !gp.cardsDeclared)
        {
            services.Ui.OpenNotificationBar(GlobalParams.WAIT_FOR_TURN_STRING);
        }
        else if (gp.isDropped && !gp.gameOver)
        {
            services.Ui.OpenNotificationBar(GlobalParams.DROPPED_STRING);
        }
        else
        {
            services.Logger.Log("deck press refused");
        }
    }
}
