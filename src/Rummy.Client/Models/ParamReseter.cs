namespace Rummy.Client.Models;

/// <summary>Puts the shared game state back for a new game or a new round.</summary>
public sealed class ParamReseter
{
    private readonly GlobalParams globalParams;
    private readonly Action<bool>[] ownedResets;

    /// <param name="globalParams">The fields the reset restores itself.</param>
    /// <param name="ownedResets">
    /// The resets of the state objects with owners of their own (turn, panels, link), run first; each is told whether
    /// the reset is a round reset.
    /// </param>
    public ParamReseter(GlobalParams globalParams, params Action<bool>[] ownedResets)
    {
        this.globalParams = globalParams;
        this.ownedResets = ownedResets;
    }

    /// <summary>
    /// Restores every field the reset covers. A round reset keeps the game id (<c>logFileText</c>) and
    /// <c>reportSubmitted</c>; a game reset clears them too.
    /// </summary>
    public void ResetAllStaticParams(bool isRoundReset)
    {
        foreach (var reset in ownedResets)
        {
            reset(isRoundReset);
        }
        globalParams.Restore(isRoundReset ? ResetScope.NewRound : ResetScope.NewGame);
    }
}
