using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// What a reconnection record says about the own first pick of the game, which decides between the first-drop and
/// the middle-drop cost. The record names no such flag, so it is read from the turn count and the missed turns.
/// </summary>
public static class RestoredOwnPick
{
    /// <summary>
    /// True when the own player has picked in this game, false when no own pick can have happened yet, null when
    /// the record cannot tell (the client's own knowledge then stands).
    /// </summary>
    public static bool? From(ReconnectionJSON record, string? ownPlayerId)
    {
        if (!record.isGameStarted)
        {
            return false;
        }
        var ownTurn = ownPlayerId is not null && record.currentTurnPlayerID == ownPlayerId;
        if (ownTurn && record.cardPicked)
        {
            return true;
        }
        // Turns go round the seats in play, so once more turns have ended than there are seats, the own seat has
        // ended one; a pick clears the missed-turn count and a missed turn raises it, so a count of 0 means the
        // last own turn was a real pick.
        var endedTurns = record.turnCount - 1;
        if (endedTurns >= Math.Max(1, record.playersInRoom.Count) && record.currentAutoplayChances == 0)
        {
            return true;
        }
        if (record.turnCount <= 1)
        {
            return false;
        }
        return null;
    }
}
