using System.Globalization;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The exit when the player closes the window: the same way out as the leave button. A seat on a live link
/// leaves the table ("leaveGame"), and the close follows its acknowledgement or time-out; without a seat to
/// leave, or without a link to tell, the game closes at once. Either way the client hands control back to the
/// host within <see cref="ExitDeadlineSeconds"/>, whether the server answers or not.
/// </summary>
public sealed class ExitManager
{
    /// <summary>Seconds the leave may take before the game closes without the server's answer.</summary>
    public const double ExitDeadlineSeconds = 3;

    /// <summary>Name of the scheduler task that closes the game at the deadline.</summary>
    public const string DeadlineTaskName = "ExitDeadline";

    private readonly GlobalParams globalParams;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly BuildManager buildManager;
    private readonly Scheduler scheduler;
    private readonly Logger logger;

    public ExitManager(GlobalParams globalParams, SocketConnectionManager link, EmitterManager emitter, BuildManager buildManager,
        Scheduler scheduler, Logger logger)
    {
        this.globalParams = globalParams;
        this.link = link;
        this.emitter = emitter;
        this.buildManager = buildManager;
        this.scheduler = scheduler;
        this.logger = logger;
    }

    /// <summary>The window's close was asked for; later requests wait for the first one's exit.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>The player closed the window.</summary>
    public void CloseRequested()
    {
        if (ExitRequested || buildManager.GameClosed)
        {
            return;
        }
        ExitRequested = true;
        var g = globalParams;
        if (g.Table.isGameLeave)
        {
            logger.Log("window closed while leaving the table: the leave goes on");
        }
        else if (!g.Table.gameOver && (g.Table.gameAlreadyJoined || link.isJoiningRequestSend) && link.connectedToServer)
        {
            logger.Log("window closed: leaving the table");
            try
            {
                emitter.LeaveGame();
            }
            catch (Exception ex)
            {
                logger.LogException(ex);
                buildManager.GameClose();
                return;
            }
        }
        else
        {
            logger.Log("window closed: no seat to leave on a live link; closing the game");
            buildManager.GameClose();
            return;
        }
        scheduler.After(ExitDeadlineSeconds, CloseAtDeadline, DeadlineTaskName, this);
    }

    private void CloseAtDeadline()
    {
        if (buildManager.GameClosed)
        {
            return;
        }
        logger.Log("the leave was not answered within " + ExitDeadlineSeconds.ToString(CultureInfo.InvariantCulture) + " s; closing the game");
        buildManager.GameClose();
    }
}
