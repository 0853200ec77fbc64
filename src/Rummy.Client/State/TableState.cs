using Rummy.Wire.Records;

namespace Rummy.Client.State;

/// <summary>
/// The table's phase, the declaration and the phase countdowns. Written through these named steps by the parts that
/// move the table on (the server's events, the restore, the toss, the timers, the game's own actions); read by the
/// rest through <see cref="ITableState"/>.
/// </summary>
public sealed class TableState : ITableState
{
    public TableState() => Reset(newGame: true);

    public bool gameOver { get; private set; }

    public bool gameStarted { get; private set; }

    public bool tossStarted { get; private set; }

    public bool tossTimerStarted { get; private set; }

    public float tossTimerDuration { get; private set; }

    public bool DistributeTossCardsToPlayers { get; private set; }

    public bool waitingTimerStarted { get; private set; }

    public bool waitingTimerEnded { get; private set; }

    public bool gameAlreadyJoined { get; private set; }

    public bool newGameDataReceived { get; private set; }

    public bool nextGameTimerRunnning { get; private set; }

    public bool isNextGamejoiningRequested { get; private set; }

    public bool isRoundOver { get; private set; }

    public bool isGameLeave { get; private set; }

    public bool reportSubmitted { get; private set; }

    public HistoryObject? historyData { get; private set; }

    public string logFileText { get; private set; } = "";

    public int reshuffleCounter { get; private set; }

    public bool cardsDeclared { get; private set; }

    public bool cardsSubmitted { get; private set; }

    public string declareCardPlayerName { get; private set; } = "";

    public bool receivedServerResponseForDeclaredCard { get; private set; }

    public bool declareCardSend { get; private set; }

    public bool isInvalidDeclaration { get; private set; }

    public int waitingTimerCurrentSeconds { get; private set; }

    public float submitTimerCurrentSeconds { get; private set; }

    public float nextRoundStartingTimerCurrentValue { get; private set; }

    public void EndGame() => gameOver = true;

    /// <summary>The player left: the game is over for this client.</summary>
    public void LeaveGame()
    {
        isGameLeave = true;
        gameOver = true;
    }

    public void StartGame() => gameStarted = true;

    public void StartToss() => tossStarted = true;

    /// <summary>The toss countdown starts with <paramref name="secondsLeft"/>.</summary>
    public void StartTossCountdown(float secondsLeft)
    {
        tossTimerDuration = secondsLeft;
        tossTimerStarted = true;
    }

    public void SetTossSecondsLeft(float secondsLeft) => tossTimerDuration = secondsLeft;

    public void DealingTossCards(bool dealing) => DistributeTossCardsToPlayers = dealing;

    public void StartWaiting() => waitingTimerStarted = true;

    public void EndWaiting() => waitingTimerEnded = true;

    public void SetWaitingSecondsLeft(int seconds) => waitingTimerCurrentSeconds = seconds;

    public void JoinTable() => gameAlreadyJoined = true;

    /// <summary>The server's data for the next game arrived (true) or its game started (false).</summary>
    public void NextGameDataPending(bool pending) => newGameDataReceived = pending;

    public void NextGameCountdownRuns(bool runs) => nextGameTimerRunnning = runs;

    public void RequestNextGame() => isNextGamejoiningRequested = true;

    public void EndRound() => isRoundOver = true;

    public void SetNextRoundSecondsLeft(float seconds) => nextRoundStartingTimerCurrentValue = seconds;

    public void ReportDelivered() => reportSubmitted = true;

    public void ReceiveHistory(HistoryObject history) => historyData = history;

    /// <summary>The game's id from the server.</summary>
    public void IdentifyGame(string roomNumberId) => logFileText = roomNumberId;

    public void Reshuffled(int counter) => reshuffleCounter = counter;

    /// <summary>A declaration stands, by <paramref name="declarer"/> when the countdown names one.</summary>
    public void Declare(string? declarer = null)
    {
        cardsDeclared = true;
        if (declarer is not null)
        {
            declareCardPlayerName = declarer;
        }
    }

    /// <summary>The declaration was called off or judged invalid.</summary>
    public void WithdrawDeclaration() => cardsDeclared = false;

    public void NameDeclarer(string declarer) => declareCardPlayerName = declarer;

    public void DeclarationAnswered() => receivedServerResponseForDeclaredCard = true;

    public void SendDeclaration() => declareCardSend = true;

    public void JudgeDeclarationInvalid(bool invalid) => isInvalidDeclaration = invalid;

    public void SubmitCards() => cardsSubmitted = true;

    public void SetSubmitSecondsLeft(float seconds) => submitTimerCurrentSeconds = seconds;

    /// <summary>The submit countdown's declarer and submission are forgotten (the timers' reset).</summary>
    public void ForgetDeclarer()
    {
        declareCardPlayerName = "";
        cardsSubmitted = false;
    }

    /// <summary>The phase a restore found on the server.</summary>
    public void RestorePhase(bool started, bool toss, bool declared)
    {
        gameStarted = started;
        tossStarted = toss;
        cardsDeclared = declared;
    }

    /// <summary>The declaration a restore found on the server.</summary>
    public void RestoreSubmission(bool submitted)
    {
        receivedServerResponseForDeclaredCard = true;
        cardsSubmitted = submitted;
    }

    /// <summary>Back to a fresh table for a new round, or a new game (<paramref name="newGame"/>), which also forgets the game's id and report.</summary>
    public void Reset(bool newGame)
    {
        gameOver = false;
        gameStarted = false;
        tossStarted = false;
        tossTimerStarted = false;
        tossTimerDuration = 6;
        DistributeTossCardsToPlayers = false;
        waitingTimerStarted = false;
        waitingTimerEnded = false;
        gameAlreadyJoined = false;
        newGameDataReceived = false;
        nextGameTimerRunnning = false;
        isNextGamejoiningRequested = false;
        isRoundOver = false;
        isGameLeave = false;
        historyData = null;
        reshuffleCounter = 0;
        cardsDeclared = false;
        cardsSubmitted = false;
        declareCardPlayerName = "";
        receivedServerResponseForDeclaredCard = false;
        declareCardSend = false;
        isInvalidDeclaration = false;
        waitingTimerCurrentSeconds = 0;
        submitTimerCurrentSeconds = 0;
        nextRoundStartingTimerCurrentValue = 0;
        if (newGame)
        {
            reportSubmitted = false;
            logFileText = "";
        }
    }
}
