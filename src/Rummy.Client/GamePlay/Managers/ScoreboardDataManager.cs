using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The round and game results as the server reports them.</summary>
public sealed class ScoreboardDataManager
{
    public GameOverObject? RoundOverData { get; private set; }

    public GameOverObject? GameOverData { get; private set; }

    public GameOverObject? LastHand { get; private set; }

    public List<GameOverObject> AllRounds { get; } = [];

    public void SetInitialDataInAllRoundDataPanel() => AllRounds.Clear();

    public void SetDataInRoundOverPanel(GameOverObject record, bool playAnimation) => RoundOverData = record;

    public void SetDataInLastHandHistory(GameOverObject record) => LastHand = record;

    public void SetDataInAllRoundDataPanel(GameOverObject record)
    {
        AllRounds.RemoveAll(r => r.roundOverRoundNo == record.roundOverRoundNo);
        AllRounds.Add(record);
    }

    public void SetDataInGameOverPanel(GameOverObject record) => GameOverData = record;
}
