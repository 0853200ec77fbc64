using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>What a refused deck press tells the player outside the own turn, or while the own player has dropped out.</summary>
public static class DeckRefusal
{
    public static void Notify(DeckTableParts parts, GlobalParams gp)
    {
        if (!gp.isMyTurn && !gp.cardsSubmitted && !gp.gameOver && !gp.isDropped && !gp.anyPanelOpen && !gp.cardsDeclared)
        {
            parts.Notifications.OpenNotificationBar(GlobalParams.WAIT_FOR_TURN_STRING);
        }
        else if (gp.isDropped && !gp.gameOver)
        {
            parts.Notifications.OpenNotificationBar(GlobalParams.DROPPED_STRING);
        }
        else
        {
            parts.Logger.Log("deck press refused");
        }
    }
}
