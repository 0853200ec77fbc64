using System.Globalization;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The countdowns after a result: to the next round in the round's timer text, and to the next game, which at
/// zero joins it, or closes the link while a report is being written.
/// </summary>
public sealed class ScoreboardCountdowns
{
    public const double NextGameFirstWait = 0.2;

    /// <summary>Seconds the ended next-game countdown waits for a lost or unstable link before giving the game up.</summary>
    public const double NextGameLinkGraceSeconds = 5;

    /// <summary>How often that wait looks at the link.</summary>
    public const double NextGameLinkPollSeconds = 0.25;

    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly ScoreboardViews board;
    private readonly IFlowLink link;
    private readonly Scheduler scheduler;
    private readonly Logger logger;

    public ScoreboardCountdowns(GlobalParams globalParams, TableState tableState, ScoreboardViews board, IFlowLink link, Scheduler scheduler, Logger logger)
    {
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.board = board;
        this.link = link;
        this.scheduler = scheduler;
        this.logger = logger;
    }

    /// <summary>Counts <c>nextRoundStartingTimerCurrentValue</c> down once a second in <paramref name="timerText"/>.</summary>
    public void NextRoundTimer(Label timerText, bool isTieBreakerRound) =>
        scheduler.Start(NextRoundSteps(timerText, isTieBreakerRound), nameof(NextRoundTimer), this);

    /// <summary>Counts down to the next game; at zero joins it, or closes the link while a report is being written.</summary>
    public void StartNextGameTimer(int nextGameTimeInterval) =>
        scheduler.Start(NextGameSteps(nextGameTimeInterval), nameof(StartNextGameTimer), this);

    /// <summary>The countdown line of a next-round value (plain decimal form).</summary>
    public static string NextRoundText(float value, bool isTieBreakerRound) =>
        (isTieBreakerRound
            ? "Please Wait, <color=#ED6259>Tie-Breaker</color> Round Starts-In <color=#FFc536>"
            : "Please Wait, Next Round Starts-In <color=#FFc536>") + value.ToString(CultureInfo.InvariantCulture) + "</color>";

    public static string NextGameText(int seconds) =>
        "Be Quick, Game will auto-start in <color=#FFc536>" + seconds.ToString(CultureInfo.InvariantCulture) + "s</color>";

    /// <summary>The next-round countdown showed a new line (also shown by the round-over panel).</summary>
    public event Action<string>? NextRoundTicked;

    private IEnumerable<Wait> NextRoundSteps(Label timerText, bool isTieBreakerRound)
    {
        logger.Log("Round Timer running");
        while (globalParams.Table.nextRoundStartingTimerCurrentValue > 0)
        {
            timerText.Text = NextRoundText(globalParams.Table.nextRoundStartingTimerCurrentValue, isTieBreakerRound);
            NextRoundTicked?.Invoke(timerText.Text);
            yield return Wait.Seconds(1);
        }
    }

    private IEnumerable<Wait> NextGameSteps(int n)
    {
        var g = globalParams;
        tableState.NextGameCountdownRuns(true);
        board.scoreboardTimerText.Text = NextGameText(n);
        yield return Wait.Seconds(NextGameFirstWait);
        while (n > 0)
        {
            board.scoreboardTimerText.Text = NextGameText(n);
            yield return Wait.Seconds(1);
            n--;
            if (n <= 2 && !g.Panels.isReportPanelOpened)
            {
                board.scoreBoardReportButton.Visible = false;
                board.scoreBoardLeaveButton.Visible = false;
            }
        }
        var joinsByItself = g.Table.isNextGamejoiningRequested || g.Panels.isReportPanelOpened;
        // A blip at the very second the countdown ends must not close the game for good. The countdown counts as
        // running meanwhile, so a reconnection in the grace reopens the scoreboard instead of ending the link.
        for (var waited = 0.0; !joinsByItself && StillWaitingForLink() && waited < NextGameLinkGraceSeconds; waited += NextGameLinkPollSeconds)
        {
            yield return Wait.Seconds(NextGameLinkPollSeconds);
        }
        tableState.NextGameCountdownRuns(false);
        if (g.Panels.isReportPanelOpened && !g.Table.isNextGamejoiningRequested)
        {
            board.scoreBoardReportButton.Visible = false;
            board.scoreBoardLeaveButton.Visible = true;
            board.scoreboardTimerText.Text = "";
            link.ForcedGameSocketKill();
        }
        else if (g.Table.isNextGamejoiningRequested)
        {
            link.SendNewJoinReconnection();
        }
        else
        {
            link.NewGame();
        }
    }

    private bool StillWaitingForLink() => !globalParams.Connection.forcefullyDisconnectedByServer && (!link.IsSocketConnected || link.IsLinkUnstable);

    /// <summary>Stops both countdowns.</summary>
    public void Stop() => scheduler.StopOwner(this);
}
