namespace Rummy.Server.Tables;

/// <summary>Receives every finished game (for storage). Called on the table's thread; must not block.</summary>
public interface IGameResultSink
{
    void GameFinished(FinishedGame game);
}
