using Rummy.Client.State;

namespace Rummy.Client.Models;

/// <summary>Puts the shared game state back for a new game or a new round.</summary>
public sealed class ParamReseter
{
    private readonly GlobalParams globalParams;
    private readonly TurnState turn;
    private readonly PanelState panels;

    public ParamReseter(GlobalParams globalParams, TurnState turn, PanelState panels)
    {
        this.globalParams = globalParams;
        this.turn = turn;
        this.panels = panels;
    }

    /// <summary>
    /// Restores every field the reset covers. A round reset keeps the game id (<c>logFileText</c>) and
    /// <c>reportSubmitted</c>; a game reset clears them too.
    /// </summary>
    public void ResetAllStaticParams(bool isRoundReset)
    {
        turn.Reset();
        panels.Reset();
        globalParams.Restore(isRoundReset ? ResetScope.NewRound : ResetScope.NewGame);
    }
}
