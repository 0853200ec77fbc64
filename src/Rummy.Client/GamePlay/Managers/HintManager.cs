using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The hint panel's data.</summary>
public sealed class HintManager
{
    public HintObject? HintData { get; private set; }

    public void SetHintData(HintObject hint) => HintData = hint;
}
