using BenchmarkDotNet.Attributes;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Bench.Client;

/// <summary>
/// The largest incoming events, from cipher text to applied state through the client's own handler, each beside
/// its floor: decrypt and parse of the same payload alone.
/// </summary>
[MemoryDiagnoser]
public class IncomingEventBenchmarks
{
    private HeadlessTable table = null!;
    private ListnerManager listner = null!;
    private EncrypterDecrypter cipher = null!;
    private string reconnection = null!;
    private string groups = null!;
    private string gameOver = null!;

    [GlobalSetup]
    public void Setup()
    {
        table = HeadlessTable.Seated();
        listner = table.Link.ListnerManager;
        cipher = table.Client.Cipher;
        reconnection = table.Encrypt(SixSeatRecords.MidTurn());
        groups = table.Encrypt(SixSeatRecords.Hand(13));
        gameOver = table.Encrypt(SixSeatRecords.GameOver());
    }

    [Benchmark]
    public ReconnectionJSON ReconnectionFloor() => WireJson.Read<ReconnectionJSON>(Decrypt(reconnection));

    [Benchmark]
    public int ReconnectionHandled()
    {
        listner.Connection.Reconnect(reconnection);
        // The restore runs as a timed task; the frame's scheduler pass retires it, as it does in a running client.
        table.Client.Scheduler.Update();
        return table.Link.ReconnectionManager.reconnectionLineNo.Count;
    }

    [Benchmark]
    public AllGroupsObject GroupsFloor() => WireJson.Read<AllGroupsObject>(Decrypt(groups));

    [Benchmark]
    public int GroupsHandled()
    {
        listner.Hand.MyGroupsData(groups);
        return table.Link.Table.Groups.CardCount;
    }

    [Benchmark]
    public GameOverObject GameOverFloor() => WireJson.Read<GameOverObject>(Decrypt(gameOver));

    [Benchmark]
    public bool GameOverHandled()
    {
        listner.Results.GameOver(gameOver);
        return table.Client.GlobalParams.Table.gameOver;
    }

    private string? Decrypt(string payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);
}
