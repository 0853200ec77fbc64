using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The closed deck's press: the own pick of the card the server offered for it, behind every guard.</summary>
public sealed class ClosedDeck
{
    private readonly DeckTableParts parts;
    private readonly CardFlightManager flights;

    public ClosedDeck(DeckTableParts parts, CardFlightManager flights)
    {
        this.parts = parts;
        this.flights = flights;
        parts.Views.closedDeckGO.Pressed += (_, _) => OnPressed();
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
            if (!parts.Link.IsConnected || gp.closedDeckPickedCard is null)
            {
                return;
            }
            gp.groupLayoutUpdated = false;
            flights.PickedServerCard(gp.closedDeckPickedCard, parts.Players.myPlayer?.PlayerID, CardFlightManager.ClosedDeckName);
            parts.Link.PickCard(CardFlightManager.ClosedDeckName);
            gp.isCardPickedFromDeck = true;
            parts.BottomBar.DisableDropButton();
        }
        catch (Exception ex)
        {
            parts.Logger.LogException(ex);
            parts.Link.ForcedReconnection();
        }
    }

    private bool CanPick(GlobalParams gp) =>
        !gp.anyPanelOpen
        && !gp.isCardPickedFromDeck
        && gp.isMyTurn
        && gp.initialCardAnimationOver
        && !gp.cardsDeclared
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
        if (gp.isMyTurn)
        {
            if (gp.isCardPickedFromDeck)
            {
                parts.Notifications.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED);
                return;
            }
            if (!gp.isMyTurnDataReceived)
            {
                parts.Logger.LogError("closed deck pressed in the own turn before its turn data arrived");
                parts.Link.ForcedReconnection();
                return;
            }
        }
        DeckRefusal.Notify(parts, gp);
    }
}
