using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// The server's refusals and the end of a game from its side: authentication, a game already completed or
/// started, unmatched players, a cancelled game and server errors. Each ends the connection for good.
/// </summary>
public sealed class ErrorHandler
{
    private readonly SeatState seatState;
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly SocketConnectionManager link;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly HandlerGuard guard;

    public ErrorHandler(TableState tableState, SeatState seatState, TableManagers table, TableUi ui, HandlerGuard guard)
    {
        this.seatState = seatState;
        this.guard = guard;
        this.tableState = tableState;
        globalParams = guard.GlobalParams;
        link = guard.Link;
        this.table = table;
        this.ui = ui;
    }

    public void AuthError(string? _)
    {
        ui.Panels.OpenAuthenticationFailedPanel();
        link.EndedByServer();
    }

    public void GameAlreadyCompleted(string? payload)
    {
        if (globalParams.Connection.stopListningSocketEvents)
        {
            return;
        }
        GameAlreadyCompletedJSON record;
        try
        {
            record = guard.ReadCommon<GameAlreadyCompletedJSON>(payload);
        }
        catch (Exception ex)
        {
            // The game is over for this client all the same: an unreadable notice ends it on the error panel
            // instead of leaving the link open with nothing left to restore.
            guard.LogFailure(ex);
            guard.Guarded(() =>
            {
                table.Audio.Stop("Timer");
                ui.BottomBar.SetBottomBarButtonState(true);
                ui.Main.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_DECRYPTION);
                link.EndedByServer();
            });
            return;
        }
        guard.Guarded(() =>
        {
            tableState.EndGame();
            seatState.Drop();
            table.Audio.Stop("Timer");
            ui.BottomBar.SetBottomBarButtonState(true);
            var won = bool.TryParse(record.isWon, out var isWon) && isWon;
            ui.Panels.WaitToOpenGameAlreadyCompletePanel(won, record.playerWinningAmount, record.rank);
            link.EndedByServer();
        });
    }

    public void GameAlreadyStarted(string? payload) => guard.Handle(payload, () =>
    {
        seatState.Drop();
        ui.Panels.OpenPanel(ui.Panels.gameAlreadyStartedPanelGO);
        link.EndedByServer();
    });

    public void PlayersNotMatched(string? payload) => guard.Handle(payload, () =>
    {
        ui.Panels.OpenPanel(ui.Panels.playersNotMachedPanelGO);
        link.EndedByServer();
    });

    public void GameCancelled(string? _) => guard.Guarded(() =>
    {
        ui.Panels.OpenGameCancelledPanel();
        link.EndedByServer();
    });

    public void SomethingWentWrong(string? payload) => guard.Guarded(() =>
    {
        ui.Main.OpenSomethingWentWrongPanel(payload ?? "");
        link.EndedByServer();
    });
}
