/*
 * Records started and finished games in memory; the completed task it returns means that storing
 * is over at once.
 */
using Rummy.Server.Tables;

namespace Rummy.Server.Tests.Tables;

public sealed class ResultList : IGameResultSink
{
    public List<FinishedGame> Games { get; } = new();

    public List<StartedGame> Deals { get; } = new();

    public void GameStarted(StartedGame game) => Deals.Add(game);

    public Task GameFinished(FinishedGame game)
    {
        Games.Add(game);
        return Task.CompletedTask;
    }
}
