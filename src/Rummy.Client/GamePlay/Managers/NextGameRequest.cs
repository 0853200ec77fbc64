using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Asks for the next game once the game is over or the own player has dropped out: sent once, and only on a
/// connection that stands; otherwise the scoreboard shows its exits and the link ends for good.
/// </summary>
public sealed class NextGameRequest
{
    private readonly GlobalParams globalParams;
    private readonly IHandLink link;
    private readonly TablePanels panels;

    public NextGameRequest(GlobalParams globalParams, IHandLink link, TablePanels panels)
    {
        this.globalParams = globalParams;
        this.link = link;
        this.panels = panels;
    }

    public void NewGame()
    {
        if (!globalParams.gameOver && !globalParams.isDropped)
        {
            return;
        }
        if (globalParams.isNextGamejoiningRequested || !link.connectedToServer || link.internetUnstable)
        {
            panels.OpenScoreBoardPanel();
            panels.ShowScoreBoardExitButtons();
            link.ForcedGameSocketKill();
            return;
        }
        globalParams.isNextGamejoiningRequested = true;
        link.SendNewGameRequest();
        panels.OpenNewGameWaitPanel();
    }
}
