using Rummy.Server.Tables;

namespace Rummy.Server.Tests.Tables;

public sealed class ResultList : IGameResultSink
{
    public List<FinishedGame> Games { get; } = new();

    public Task GameFinished(FinishedGame game)
    {
        Games.Add(game);
        return Task.CompletedTask;
    }
}
