using Rummy.Wire.Records;

namespace Rummy.Client.State;

/// <summary>The table's phase, the declaration and the phase countdowns, as every part reads them.</summary>
public interface ITableState
{
    /// <summary>The game is over for this client: ended by the server, left, or stopped by an error.</summary>
    bool gameOver { get; }

    bool gameStarted { get; }

    bool tossStarted { get; }

    /// <summary>The toss countdown runs (the cards have been shown).</summary>
    bool tossTimerStarted { get; }

    /// <summary>Seconds left of the toss countdown.</summary>
    float tossTimerDuration { get; }

    /// <summary>The toss cards are being dealt to the seats.</summary>
    bool DistributeTossCardsToPlayers { get; }

    bool waitingTimerStarted { get; }

    bool waitingTimerEnded { get; }

    /// <summary>The splash screen was handed over to the table; a new connection asks to reconnect instead of joining.</summary>
    bool gameAlreadyJoined { get; }

    /// <summary>The server's data for the next game arrived and its start has not come yet.</summary>
    bool newGameDataReceived { get; }

    /// <summary>The scoreboard's countdown to the next game runs.</summary>
    bool nextGameTimerRunnning { get; }

    /// <summary>The player asked to join the next game.</summary>
    bool isNextGamejoiningRequested { get; }

    bool isRoundOver { get; }

    /// <summary>The player left the game.</summary>
    bool isGameLeave { get; }

    /// <summary>A problem report for this game was delivered.</summary>
    bool reportSubmitted { get; }

    /// <summary>The played games the server sent last.</summary>
    HistoryObject? historyData { get; }

    /// <summary>The game's id (the room number) shown in the top bar and written to the logs.</summary>
    string logFileText { get; }

    /// <summary>How often the server has reshuffled the open pile into the closed deck.</summary>
    int reshuffleCounter { get; }

    bool cardsDeclared { get; }

    bool cardsSubmitted { get; }

    /// <summary>Who declared, as the submit countdown names them ("You have" for the own seat); empty while nobody did.</summary>
    string declareCardPlayerName { get; }

    /// <summary>The server answered the declaration.</summary>
    bool receivedServerResponseForDeclaredCard { get; }

    /// <summary>The own declaration was sent.</summary>
    bool declareCardSend { get; }

    /// <summary>The own declaration was judged invalid.</summary>
    bool isInvalidDeclaration { get; }

    /// <summary>Seconds left of the wait for players: the server's last time less the whole seconds since, at least 0.</summary>
    int waitingTimerCurrentSeconds { get; }

    /// <summary>Seconds left to submit after a declaration: the server's last time less the whole seconds since, at least 0.</summary>
    float submitTimerCurrentSeconds { get; }

    /// <summary>Seconds left before the next round starts: the server's last time less the whole seconds since, at least 0.</summary>
    float nextRoundStartingTimerCurrentValue { get; }
}
