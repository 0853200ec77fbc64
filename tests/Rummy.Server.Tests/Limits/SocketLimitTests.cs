/*
 * Opens raw Socket.IO peers against a PracticeServer in this process and checks both sides of a
 * refusal: what the peer sees, and the line the server logs. The tests follow one path: start the
 * console capture, start the server with its limits, connect peers, go over a limit, flush the
 * refusal counts, then wait for the line and read it. Capture has to begin before the server so
 * that no line is missed. The tests belong to the console capture collection because the console
 * is shared by the whole process.
 */
using System.Net;
using System.Net.WebSockets;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Tables;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Cipher;

namespace Rummy.Server.Tests.Limits;

/// <summary>
/// Hostile peers on loopback against the limits on Socket.IO connections: the join deadline, the caps per address and
/// in all, and the event budget per address; each refusal kind is logged as one counted line.
/// </summary>
[Collection(ConsoleCaptureCollection.Name)]
public sealed class SocketLimitTests
{
    /// <summary>
    /// The tests find their evidence in the log, so the level must stay low enough for the lines
    /// they search for. Without a given clock the server runs on the system's.
    /// </summary>
    private static Task<PracticeServer> StartAsync(ServerLimits limits, TimeProvider? time = null) =>
        PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 2, Bots = false, WaitingSeconds = 600, DatabasePath = "", LogLevel = LogLevel.Information,
            Limits = limits, Time = time ?? TimeProvider.System,
        });

    /// <summary>
    /// Connects one peer after another and fails at the first refusal, so a test begins with
    /// exactly the places it asked for taken.
    /// </summary>
    private static async Task<List<HostilePeer>> ConnectAsync(int port, int count)
    {
        var peers = new List<HostilePeer>();
        for (var i = 0; i < count; i++)
        {
            var (peer, refused) = await HostilePeer.ConnectAsync(port);
            Assert.True(peer is not null, $"connection {i + 1} of {count} refused ({refused})");
            peers.Add(peer);
        }
        return peers;
    }

    private static async Task DisposeAllAsync(IEnumerable<HostilePeer> peers)
    {
        foreach (var peer in peers) await peer.DisposeAsync();
    }

    /// <summary>
    /// Picks the counted refusal lines out of all console output by a phrase of their text; if the
    /// server's wording changes, the waits below run out.
    /// </summary>
    private static string[] RefusalLines(ConsoleCapture console) =>
        [.. console.Lines.Where(line => line.Contains("in the last minute", StringComparison.Ordinal))];

    [Fact]
    public async Task Connections_that_join_no_table_are_closed_at_the_deadline_and_counted_in_one_line_while_a_joined_one_stays()
    {
        using var console = ConsoleCapture.Start();
        // This clock moves only by Advance, so time spent connecting the 13 peers does not use up
        // anyone's deadline.
        var time = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var server = await StartAsync(new ServerLimits { JoinDeadlineSeconds = 30 }, time);
        var idle = await ConnectAsync(server.Port, 12);
        var (joined, _) = await HostilePeer.ConnectAsync(server.Port);
        var cipher = new EncrypterDecrypter(HostingFixture.Settings);
        var player = new ScriptedPlayer(cipher, server.MintLaunchData("Asha"));
        // The raw peer only sends text, so the join record is encrypted here and goes out as the
        // event's single argument.
        await joined!.EmitAsync(ClientEvents.JoinGame, cipher.Encrypt(Rummy.Wire.Json.WireJson.Write(player.JoinRecord("j1")),
            cipher.commonEncryptionDecryptionKey)!);
        // The session counts as joined once it logs its table, which comes after the join's acknowledgement.
        await ChangeSignal.WaitUntilAsync(() => console.Lines.Any(line => line.Contains("connected to table", StringComparison.Ordinal)),
            () => console.NextWrite, HostilePeer.Patience);
        try
        {
            // One second before the deadline of 30 s everyone must still be connected.
            time.Advance(TimeSpan.FromSeconds(29));
            Assert.All(idle, peer => Assert.False(peer.Closed.IsCompleted));

            // Now 31 s have passed on the fake clock. The closes still travel over real sockets,
            // so they are awaited in real time.
            time.Advance(TimeSpan.FromSeconds(2));
            await Task.WhenAll(idle.Select(peer => peer.Closed)).WaitAsync(HostilePeer.Patience);
            Assert.False(joined.Closed.IsCompleted);
            // Asks for the counts now, as the fake clock has moved only 31 s. The 12 closes must
            // come out as a single line.
            server.Refusals.Flush();
            await ChangeSignal.WaitUntilAsync(() => RefusalLines(console).Length > 0, () => console.NextWrite, HostilePeer.Patience);
            var line = Assert.Single(RefusalLines(console));
            Assert.Contains("refused 12 from 127.0.0.1", line);
            Assert.Contains("joined no table within 30 s", line);
        }
        finally
        {
            await DisposeAllAsync([.. idle, joined]);
        }
    }

    /// <summary>
    /// A cap of 0 is no cap. The last case sets both, and the smaller one, per address, has to be
    /// the reason given.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "over the server's cap")]
    [InlineData(0, 3, "over the cap per address")]
    [InlineData(10, 5, "over the cap per address")]
    public async Task A_connection_over_a_cap_is_refused_and_a_place_freed_by_a_close_is_taken_again(int inAll, int perAddress, string reason)
    {
        using var console = ConsoleCapture.Start();
        // The number of peers that fit: 4 for (4, 0), 3 for (0, 3) and 5 for (10, 5).
        var cap = inAll == 0 ? perAddress : perAddress == 0 ? inAll : Math.Min(inAll, perAddress);
        await using var server = await StartAsync(new ServerLimits { MaxConnections = inAll, MaxConnectionsPerAddress = perAddress });
        var peers = await ConnectAsync(server.Port, cap);
        try
        {
            for (var i = 0; i < 3; i++)
            {
                var (over, refused) = await HostilePeer.ConnectAsync(server.Port);
                Assert.Null(over);
                // The refusal comes as the HTTP answer to the handshake, before there is a
                // WebSocket.
                Assert.Equal(HttpStatusCode.Forbidden, refused);
            }
            await peers[0].DisposeAsync();
            // Taken off the list so that the cleanup does not dispose it a second time.
            peers.RemoveAt(0);
            // Tries made before the server has seen the close are refused too, and counted.
            var refusedWhileFreeing = 0;
            await WaitUntilAsync(async () =>
            {
                var (again, _) = await HostilePeer.ConnectAsync(server.Port);
                // The peer that got the freed place joins the list, so the cleanup closes it as
                // well.
                if (again is not null) peers.Add(again);
                else refusedWhileFreeing++;
                return again is not null;
            });
            server.Refusals.Flush();
            await ChangeSignal.WaitUntilAsync(() => RefusalLines(console).Length > 0, () => console.NextWrite, HostilePeer.Patience);
            var line = Assert.Single(RefusalLines(console));
            // The three tries above plus those made while the place was being freed: with two of
            // these the line must say 5.
            Assert.Contains($"refused {3 + refusedWhileFreeing} from 127.0.0.1", line);
            Assert.Contains(reason, line);
        }
        finally
        {
            await DisposeAllAsync(peers);
        }
    }

    [Fact]
    public async Task Connections_of_one_address_share_one_event_budget_beside_their_own()
    {
        using var console = ConsoleCapture.Start();
        await using var server = await StartAsync(new ServerLimits { MaxEventsPerSecondPerAddress = 30 });
        var peers = await ConnectAsync(server.Port, 4);
        try
        {
            // 4 × 15 events in one burst: each connection is far under its own limit of 40 a second, together they are not.
            await Task.WhenAll(peers.Select(async peer =>
            {
                try
                {
                    for (var i = 0; i < 15; i++) await peer.EmitAsync("noise", "x");
                }
                catch (Exception ex) when (ex is WebSocketException or IOException)
                {
                    // The server closed this connection in the middle of its burst: the refusal under test.
                }
            }));
            // Which connection sends the event that breaks the budget depends on timing, so one
            // close of any of them is enough.
            await Task.WhenAny(peers.Select(peer => peer.Closed)).WaitAsync(HostilePeer.Patience);
            server.Refusals.Flush();
            await ChangeSignal.WaitUntilAsync(() => RefusalLines(console).Length > 0, () => console.NextWrite, HostilePeer.Patience);
            var line = Assert.Single(RefusalLines(console));
            Assert.Contains("its address sent more than 30 events in a second", line);
        }
        finally
        {
            await DisposeAllAsync(peers);
        }
    }

    /// <summary>Tries again at once until <paramref name="condition"/> holds: each try waits for the server's answer.</summary>
    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        using var limit = new CancellationTokenSource(HostilePeer.Patience);
        while (!await condition())
        {
            // The limit is looked at only after a failed try: it does not cut off a try that is
            // running, and a try that succeeds late still counts.
            limit.Token.ThrowIfCancellationRequested();
        }
    }
}
