/*
 * Talks to the server in raw packets over a real WebSocket while its timers run on a
 * FakeTimeProvider, so intervals and timeouts pass only when a test advances the clock. Most tests
 * pass Options and Track to the host, join with RawWebSocket and then exchange packets. Track
 * answers "echo" events and hands the disconnect reason to the _reason field. Network traffic
 * still takes real time, so a test often waits for a reply before it moves the clock, to be sure
 * that the server has handled what was sent.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Rummy.SocketIo.Tests.Support;

namespace Rummy.SocketIo.Tests.Server;

/// <summary>
/// Heartbeat, limits, admission, acknowledgements and ordering, over a real WebSocket with the
/// server's timers on a manual clock.
/// </summary>
public sealed class SocketBehaviourTests
{
    /// <summary>
    /// Measured in real time, not on the manual clock, so that a missing answer fails the test and
    /// does not hang it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly FakeTimeProvider _time = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the clock nor this
    /// result carries over.
    /// </summary>
    private readonly TaskCompletionSource<string> _reason = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private SocketIoOptions Options(int maxEventsPerSecond = 0) => new()
    {
        TimeProvider = _time,
        PingInterval = TimeSpan.FromSeconds(1),
        PingTimeout = TimeSpan.FromSeconds(1),
        MaxEventsPerSecond = maxEventsPerSecond,
    };

    [Fact]
    public async Task A_missing_pong_closes_the_session_with_ping_timeout()
    {
        await using var host = await SocketIoTestHost.StartAsync(Options(), Track);
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        // The interval ends here and the ping "2" goes out. Receiving it before the second advance
        // ensures that the ping was sent before its timeout is run down.
        _time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("2", await socket.ReceiveAsync());
        _time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(SocketIoDisconnectReason.PingTimeout, await _reason.Task.WaitAsync(Patience));
        Assert.Null(await socket.ReceiveAsync());
    }

    [Fact]
    public async Task A_pong_in_time_starts_the_next_interval()
    {
        await using var host = await SocketIoTestHost.StartAsync(Options(), Track);
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        _time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("2", await socket.ReceiveAsync());
        await socket.SendAsync("3");
        // Works as a fence behind the pong. Packets of one socket are handled in order, so the
        // answer "431[]" shows that the pong has been taken in. Without it, the clock could move
        // on first and the session would time out.
        await socket.SendAsync("421[\"echo\"]");
        Assert.Equal("431[]", await socket.ReceiveAsync());
        _time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal("2", await socket.ReceiveAsync());
        Assert.False(_reason.Task.IsCompleted);
    }

    [Fact]
    public async Task Too_many_events_in_a_second_close_the_connection()
    {
        await using var host = await SocketIoTestHost.StartAsync(Options(maxEventsPerSecond: 2), Track);
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        await socket.SendAsync("421[\"echo\"]");
        await socket.SendAsync("422[\"echo\"]");
        // Both answers are read before the clock moves, so the two events count towards the first
        // second. After the advance a new count starts: events 3 and 4 fit the limit of 2, and
        // event 5 goes over it.
        Assert.Equal("431[]", await socket.ReceiveAsync());
        Assert.Equal("432[]", await socket.ReceiveAsync());
        _time.Advance(TimeSpan.FromSeconds(1));
        await socket.SendAsync("423[\"echo\"]");
        await socket.SendAsync("424[\"echo\"]");
        await socket.SendAsync("425[\"echo\"]");

        Assert.Equal(SocketIoDisconnectReason.TooManyEvents, await _reason.Task.WaitAsync(Patience));
    }

    /// <summary>
    /// "41" leaves the namespace, while a bare "1" closes the engine connection. "4abc" is a valid
    /// engine message with an unknown Socket.IO type, and "42{}" is an event whose payload is not
    /// an array; both end as parse errors.
    /// </summary>
    [Theory]
    [InlineData("41", SocketIoDisconnectReason.ClientNamespaceDisconnect)]
    [InlineData("1", SocketIoDisconnectReason.TransportClose)]
    [InlineData("4abc", SocketIoDisconnectReason.ParseError)]
    [InlineData("42{}", SocketIoDisconnectReason.ParseError)]
    public async Task The_disconnect_hook_gets_the_reason(string packet, string reason)
    {
        await using var host = await SocketIoTestHost.StartAsync(Options(), Track);
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        await socket.SendAsync(packet);

        Assert.Equal(reason, await _reason.Task.WaitAsync(Patience));
    }

    [Fact]
    public async Task A_refusing_middleware_answers_with_a_connect_error()
    {
        var admitted = 0;
        var firstAdmission = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var host = await SocketIoTestHost.StartAsync(Options(), io =>
        {
            // Returning null admits the socket; a string refuses it and becomes the message of the
            // connect error.
            io.MainNamespace.Use(s => s.Handshake.Auth.TryGetProperty("token", out _) ? null : "Not authorized");
            io.OnConnection(_ =>
            {
                Interlocked.Increment(ref admitted);
                firstAdmission.TrySetResult();
            });
        });
        // The test sends its own namespace connect packets, so it opens the connection without
        // joining.
        var (socket, _) = await RawWebSocket.OpenAsync(host.Url);
        await using var _1 = socket;

        await socket.SendAsync("40");
        Assert.Equal("44{\"message\":\"Not authorized\"}", await socket.ReceiveAsync());
        // The refusal left the connection open, so a second attempt with a token can succeed on
        // it. The final count of 1 shows that the refused attempt did not reach the connection
        // handlers.
        await socket.SendAsync("40{\"token\":\"t\"}");

        Assert.StartsWith("40{\"sid\":", await socket.ReceiveAsync());
        // Connection handlers run once the answer is on its way, so the count may trail the answer.
        await firstAdmission.Task.WaitAsync(Patience);
        Assert.Equal(1, Volatile.Read(ref admitted));
    }

    [Fact]
    public async Task An_unknown_namespace_is_refused_and_the_connection_stays()
    {
        await using var host = await SocketIoTestHost.StartAsync(Options(), Track);
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        await socket.SendAsync("40/nowhere,");
        Assert.Equal("44/nowhere,{\"message\":\"Invalid namespace\"}", await socket.ReceiveAsync());
        // The answer to id 7 proves that the main namespace still works after the refusal.
        await socket.SendAsync("427[\"echo\"]");

        Assert.Equal("437[]", await socket.ReceiveAsync());
    }

    [Fact]
    public async Task Emit_with_ack_gets_the_answer_or_times_out()
    {
        // Brings the two pending ack tasks out of the connection handler. SetResult would throw on
        // a second call, so the test allows for one connection.
        var asks = new TaskCompletionSource<(Task<EventArguments> Answered, Task<EventArguments> Ignored)>();
        await using var host = await SocketIoTestHost.StartAsync(Options(), io => io.OnConnection(socket =>
            asks.SetResult((socket.EmitWithAckAsync("q", TimeSpan.FromSeconds(5), 1),
                socket.EmitWithAckAsync("q", TimeSpan.FromSeconds(5), 2)))));
        await using var socket = await RawWebSocket.JoinAsync(host.Url);
        // Ack ids start at 0: "420" is message, event, id 0. The reply "430[...]" below therefore
        // answers the first question, and id 1 stays open.
        Assert.Equal("420[\"q\",1]", await socket.ReceiveAsync());
        Assert.Equal("421[\"q\",2]", await socket.ReceiveAsync());
        var (answered, ignored) = await asks.Task;

        await socket.SendAsync("430[\"yes\"]");
        // Has to complete before the clock moves, or this wait would run out together with the
        // ignored one.
        Assert.Equal("yes", (await answered.WaitAsync(Patience)).GetString(0));
        _time.Advance(TimeSpan.FromSeconds(5));

        await Assert.ThrowsAsync<TimeoutException>(() => ignored.WaitAsync(Patience));
    }

    [Fact]
    public async Task One_sockets_events_run_in_arrival_order_without_holding_the_transport()
    {
        var order = new ConcurrentQueue<string>();
        // Keeps the "slow" handler waiting until "fast" has arrived. If a running handler blocked
        // the transport, "fast" would not be read and the test would run into its time limit. If
        // handlers overlapped, "fast" could be recorded first.
        var secondArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var bothDone = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var host = await SocketIoTestHost.StartAsync(Options(), io =>
        {
            io.OnConnection(socket =>
            {
                socket.On("slow", async (_, _) =>
                {
                    await secondArrived.Task;
                    order.Enqueue("slow");
                });
                socket.On("fast", _ =>
                {
                    order.Enqueue("fast");
                    // Completes the test from the second event, which under the expected order
                    // runs last.
                    bothDone.SetResult();
                });
            });
            // Subscribed after the Socket.IO layer, so it sees "fast" once that has been queued.
            io.Engine.ConnectionOpened += connection => connection.MessageReceived += (_, message) =>
            {
                if (System.Text.Encoding.UTF8.GetString(message.Data.Span).Contains("fast"))
                {
                    secondArrived.TrySetResult();
                }
            };
        });
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        await socket.SendAsync("42[\"slow\"]");
        await socket.SendAsync("42[\"fast\"]");
        await bothDone.Task.WaitAsync(Patience);

        Assert.Equal(["slow", "fast"], order);
    }

    private void Track(SocketIoServer io) => io.OnConnection(socket =>
    {
        // The ack is null when the client sent no id, hence the null check. An ack without
        // arguments goes out as "43", the id and "[]".
        socket.On("echo", (_, ack) => ack?.Send());
        // TrySetResult keeps the first reason and ignores later ones, where SetResult would throw.
        socket.OnDisconnect(reason => _reason.TrySetResult(reason));
    });
}
