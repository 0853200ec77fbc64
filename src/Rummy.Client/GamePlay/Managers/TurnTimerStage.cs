namespace Rummy.Client.GamePlay.Managers;

/// <summary>The colour stages of the turn gauge, from a full turn to its last seconds.</summary>
public enum TurnTimerStage
{
    Green,
    Yellow,
    Orange,
    Red,
}
