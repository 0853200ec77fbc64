using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Turns the server played for a player whose timer ran out.</summary>
public sealed class AutoplayManager(GlobalParams globalParams)
{
    public AutoPlayJSON? LastAutoPlay { get; private set; }

    public void AutoPlay(AutoPlayJSON autoPlay)
    {
        LastAutoPlay = autoPlay;
        globalParams.autoPlayEnabled = true;
    }
}
