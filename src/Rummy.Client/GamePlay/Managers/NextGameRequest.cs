using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.State;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Asks for the next game once the game is over or the own player has dropped out: sent once, and only on a
/// connection that stands; otherwise the scoreboard shows its exits and the link ends for good.
/// </summary>
public sealed class NextGameRequest
{
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly IHandLink link;
    private readonly TablePanels panels;

    public NextGameRequest(GlobalParams globalParams, TableState tableState, IHandLink link, TablePanels panels)
    {
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.link = link;
        this.panels = panels;
    }

    public void NewGame()
    {
        if (!globalParams.Table.gameOver && !globalParams.Seat.isDropped)
        {
            return;
        }
        if (globalParams.Table.isNextGamejoiningRequested || !link.connectedToServer || link.internetUnstable)
        {
            panels.OpenScoreBoardPanel();
            panels.ShowScoreBoardExitButtons();
            link.ForcedGameSocketKill();
            return;
        }
        tableState.RequestNextGame();
        link.SendNewGameRequest();
        panels.OpenNewGameWaitPanel();
    }
}
