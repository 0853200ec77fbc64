namespace Rummy.Client.GamePlay.Managers;

/// <summary>The game history panel.</summary>
public sealed class HistoryManager
{
    public int CreateHistoryCalls { get; private set; }

    public void CreateHistory() => CreateHistoryCalls++;
}
