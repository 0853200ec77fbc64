using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Whose turn it is, its timer, and the own turn's offer from the server.</summary>
public sealed class TurnManager(GlobalParams globalParams, PlayersManager playersManager)
{
    /// <summary>The own turn's last offer.</summary>
    public MyTurnJSON? MyTurnData { get; private set; }

    public void TurnPlayer(TurnJSON turn, bool isReconnection)
    {
        globalParams.currentTurnPlayerID = turn.turnPlayerID ?? "";
        globalParams.isMyTurn = turn.turnPlayerID != null && turn.turnPlayerID == playersManager.myPlayer?.PlayerID;
        globalParams.playerTimerMaxValue = turn.timerMaxTime;
        if (!isReconnection)
        {
            globalParams.currentLeftTurnTimerTime = turn.timerMaxTime;
            globalParams.isCardPickedFromDeck = false;
        }
        globalParams.timerIsRunning = true;
        if (!globalParams.isMyTurn)
        {
            MyTurnData = null;
        }
    }

    public void UpdateMyTurnData(MyTurnJSON myTurn, bool cardPickedFromDeck)
    {
        MyTurnData = myTurn;
        globalParams.currentMissedConsecutiveChances = myTurn.currentAutoplayChances;
        globalParams.maxMissedConsecutiveChances = myTurn.maxAutoplayChances;
        globalParams.cardPickingDroppingEnabled = myTurn.cardPickingDroppingEnabled;
        globalParams.openDeckPickedCard = myTurn.openDeckCard;
        globalParams.closedDeckPickedCard = myTurn.closeDeckCard;
        globalParams.isCardPickedFromDeck = cardPickedFromDeck;
    }
}
