using BenchmarkDotNet.Attributes;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.SocketConnection;

namespace Rummy.Bench.Client;

/// <summary>
/// The queued emit path of one game event: the record written, encrypted with the common key, queued and handed
/// to the transport as the head. The queue is emptied after each so that every call finds it idle.
/// </summary>
[MemoryDiagnoser]
public class QueuedEmitBenchmarks
{
    private HeadlessTable table = null!;
    private EmitterManager emitter = null!;
    private SocketConnectionManager link = null!;
    private Card discard = null!;

    [GlobalSetup]
    public void Setup()
    {
        table = HeadlessTable.Seated();
        emitter = table.Link.EmitterManager;
        link = table.Client.SocketConnectionManager;
        discard = new Card { CardID = "card-99", CardName = "KING", SuitName = "CLUB", CardValue = 10 };
    }

    [Benchmark]
    public int CardPicked()
    {
        emitter.PickCard("closedDeck");
        return Release();
    }

    [Benchmark]
    public int MyCardsForGroup()
    {
        emitter.SendGroupCardsData(false);
        return Release();
    }

    [Benchmark]
    public int CardDiscarded()
    {
        emitter.DiscardCard(discard);
        return Release();
    }

    private int Release()
    {
        var sent = table.Server.Sent.Count;
        link.Queue.Clear();
        table.Server.Sent.Clear();
        // Retires the cancelled acknowledgement wait, as the next frame does in a running client.
        table.Client.Scheduler.Update();
        return sent;
    }
}
