namespace Rummy.Server.Tables;

/// <summary>Receives every finished game (for storage).</summary>
public interface IGameResultSink
{
    /// <summary>
    /// Called on the table's thread; returns at once. The task completes once the game is stored durably, or once
    /// storing it failed (which the sink logs); it never faults.
    /// </summary>
    Task GameFinished(FinishedGame game);

    /// <summary>Called on the table's thread at each deal; returns at once (a deal is stored in the order of results).</summary>
    void GameStarted(StartedGame game);
}
