using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The toss for the first turn: its cards on the seats.</summary>
public sealed class TossManager(GlobalParams globalParams)
{
    /// <summary>The toss record last shown.</summary>
    public TossJSON? CurrentToss { get; private set; }

    public bool TossCardsShown { get; private set; }

    public void DistributeTossCardsToPlayers(TossJSON toss)
    {
        globalParams.DistributeTossCardsToPlayers = true;
        CurrentToss = toss;
        TossCardsShown = true;
    }

    public void SetTossCardData(TossJSON? toss, bool animate)
    {
        CurrentToss = toss;
        TossCardsShown = toss != null;
    }

    public void DisableTossCards()
    {
        TossCardsShown = false;
        globalParams.DistributeTossCardsToPlayers = false;
    }
}
