using System.Collections.Concurrent;
using Rummy.Rules;

namespace Rummy.Server.Tables;

/// <summary>
/// Lends meld finders (each holds megabytes of scratch space and serves one caller at a time) to the tables,
/// so that a thousand tables need only as many finders as run at once.
/// </summary>
public sealed class MeldFinderPool
{
    private readonly ConcurrentBag<MeldFinder> idle = new();
    private readonly HandJudge judge;

    public MeldFinderPool(HandJudge judge) => this.judge = judge;

    public MeldArrangement FindBest(IReadOnlyList<PlayingCard> hand, Rank wildRank)
    {
        if (!idle.TryTake(out var finder)) finder = new MeldFinder(judge);
        try
        {
            return finder.FindBest(hand, wildRank);
        }
        finally
        {
            idle.Add(finder);
        }
    }
}
