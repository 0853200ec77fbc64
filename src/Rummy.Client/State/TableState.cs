using Rummy.Client.Platform;
using Rummy.Wire.Records;

namespace Rummy.Client.State;

/// <summary>
/// The table's phase, the declaration and the phase countdowns. Written through these named steps by the parts that
/// move the table on (the server's events, the restore, the toss, the timers, the game's own actions); read by the
/// rest through <see cref="ITableState"/>. The waiting, submit and next-round countdowns are deadlines on the clock:
/// each holds the seconds the server gave and when, and shows them less the whole seconds passed since.
/// </summary>
public sealed class TableState : ITableState
{
    private readonly IClock clock;
    private Countdown waiting;
    private Countdown submit;
    private Countdown nextRound;

    public TableState(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        Reset(newGame: true);
    }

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

    public int waitingTimerCurrentSeconds => (int)waiting.Left(clock);

    public float submitTimerCurrentSeconds => submit.Left(clock);

    public float nextRoundStartingTimerCurrentValue => nextRound.Left(clock);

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

    /// <summary>The server's seconds left of the wait for players, counted down from now.</summary>
    public void SetWaitingSecondsLeft(int seconds) => waiting = Countdown.From(seconds, clock);

    public void JoinTable() => gameAlreadyJoined = true;

    /// <summary>The server's data for the next game arrived (true) or its game started (false).</summary>
    public void NextGameDataPending(bool pending) => newGameDataReceived = pending;

    public void NextGameCountdownRuns(bool runs) => nextGameTimerRunnning = runs;

    public void RequestNextGame() => isNextGamejoiningRequested = true;

    public void EndRound() => isRoundOver = true;

    /// <summary>The server's seconds left before the next round, counted down from now.</summary>
    public void SetNextRoundSecondsLeft(float seconds) => nextRound = Countdown.From(seconds, clock);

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

    /// <summary>The server's seconds left to submit, counted down from now.</summary>
    public void SetSubmitSecondsLeft(float seconds) => submit = Countdown.From(seconds, clock);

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

    /// <summary>
    /// Back to a fresh table for a new round, which keeps the table joined, or a new game (<paramref name="newGame"/>),
    /// which also forgets the joined table, the game's id and the report.
    /// </summary>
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
        waiting = submit = nextRound = Countdown.From(0, clock);
        if (newGame)
        {
            gameAlreadyJoined = false;
            reportSubmitted = false;
            logFileText = "";
        }
    }

    /// <summary>Seconds from the server and the clock's time they arrived at.</summary>
    private readonly record struct Countdown(float Seconds, double SetAt)
    {
        public static Countdown From(float seconds, IClock clock) => new(seconds, clock.SecondsSinceStart);

        // Whole seconds passed, so the value steps once a second from the moment the server's time arrived, and
        // stops at 0; the tolerance keeps a clock that moved exactly one second from reading as 0.999... of one.
        public float Left(IClock clock) => Math.Max(0, Seconds - (float)Math.Floor(clock.SecondsSinceStart - SetAt + 1e-6));
    }
}
