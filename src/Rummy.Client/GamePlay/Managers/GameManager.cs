using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Table resets for a new round or game, and the clean-up of animation copies.</summary>
public sealed class GameManager(GlobalParams globalParams, ParamReseter paramReseter, EventManager events)
{
    public int ResetCount { get; private set; }

    /// <summary>Resets the table; a new game also ignores guarded events until the next "roomJoined".</summary>
    public void ResetGame(bool isRoundReset)
    {
        ResetCount++;
        paramReseter.ResetAllStaticParams(isRoundReset);
        events.ResetScriptsData();
        if (!isRoundReset)
        {
            globalParams.stopListningSocketEvents = true;
        }
    }

    /// <summary>Takes back a half-made declaration.</summary>
    public void NotDeclared() => globalParams.declareCardSend = false;

    public void DestroyAllDummyObjects()
    {
        foreach (var view in globalParams.dummyObjects)
        {
            view.RemoveFromParent();
        }
        globalParams.dummyObjects.Clear();
    }
}
