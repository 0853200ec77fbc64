using System.Collections.Concurrent;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;
using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Emit;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using SocketIOClient;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>
/// A player over a real Socket.IO connection: payloads through the real JSON writer and cipher, queued events sent one
/// at a time and each awaited until its acknowledgement, as the client does.
/// </summary>
public sealed class ScriptedPlayer : IAsyncDisposable
{
    private readonly TimeSpan waitLimit;
    private readonly EncrypterDecrypter cipher;
    private readonly Channel<(string Event, string Payload)> inbox = Channel.CreateUnbounded<(string Event, string Payload)>();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> acks = new();
    private readonly CancellationToken abandon;
    private SocketIOClient.SocketIO? socket;
    private TaskCompletionSource dropped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int emitCounter;

    /// <param name="abandon">Ends every wait at once (with <see cref="OperationCanceledException"/>), e.g. once the server is gone.</param>
    /// <param name="wait">How long each wait lasts at most; 30 s when null.</param>
    public ScriptedPlayer(EncrypterDecrypter cipher, string launchData, CancellationToken abandon = default, TimeSpan? wait = null)
    {
        this.cipher = cipher;
        this.abandon = abandon;
        waitLimit = wait ?? TimeSpan.FromSeconds(30);
        var launch = JObject.Parse(cipher.Decrypt(launchData, cipher.platformEncryptionDecryptionKey)!);
        PlayerId = (string)launch["player_data"]!["user_id"]!;
        Name = (string)launch["player_data"]!["team_name"]!;
        RoomId = (string)launch["room_id"]!;
        Token = (string)launch["auth_token"]!;
        ServerUrl = (string)launch["server_url"]!;
    }

    public string PlayerId { get; }
    public string Name { get; }
    public string RoomId { get; }
    public string Token { get; }
    public string ServerUrl { get; }
    /// <summary>
    /// Null until Next has taken the PlayerEncKey event from the inbox; MyTurnData can be decrypted
    /// only after that.
    /// </summary>
    public string? OwnKey { get; private set; }
    public List<string> Seen { get; } = new();

    /// <summary>Completes when the current connection ends, whichever side closed it.</summary>
    public Task Dropped => dropped.Task;

    /// <param name="address">Host and port to connect to; the launch data's server when null.</param>
    public async Task ConnectAsync(string? address = null)
    {
        socket = new SocketIOClient.SocketIO("http://" + (address ?? ServerUrl), new SocketIOOptions
        {
            EIO = 4,
            Reconnection = false,
            Transport = SocketIOClient.Transport.TransportProtocol.WebSocket,
            ConnectionTimeout = waitLimit,
        });
        dropped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var ended = dropped;
        socket.OnDisconnected += (_, _) => ended.TrySetResult();
        var echoed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        socket.OnAny((name, response) =>
        {
            var payload = response.Count > 0 ? response.GetValue<string>(0) : "";
            if (name == ServerEvents.EventAcknowlegement && acks.TryRemove(payload, out var ack)) ack.TrySetResult();
            else if (name == ServerEvents.HeartBeatData && payload.Contains(ProbeId, StringComparison.Ordinal)) echoed.TrySetResult();
            else inbox.Writer.TryWrite((name, payload));
        });
        await socket.ConnectAsync().WaitAsync(waitLimit);
        // The client library can report a fresh connection before the server has joined it to the namespace; an
        // event sent then is dropped. A heartbeat echo shows the link carries events both ways.
        var probeUntil = DateTime.UtcNow + waitLimit;
        do await socket.EmitAsync(ClientEvents.HeartBeat, WireJson.Write(new HeartBeatObject { eventEmitId = ProbeId }));
        while (!await Answered(echoed.Task, TimeSpan.FromMilliseconds(500)) && DateTime.UtcNow < probeUntil);
        if (!echoed.Task.IsCompleted) throw new TimeoutException($"{PlayerId}: no heartbeat echo within {waitLimit}");
    }

    private const string ProbeId = "probe//heartBeat";

    private async Task<bool> Answered(Task answer, TimeSpan within)
    {
        try
        {
            await answer.WaitAsync(within, abandon);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    public async Task DisconnectAsync()
    {
        if (socket is null) return;
        await socket.DisconnectAsync();
        socket.Dispose();
        socket = null;
    }

    /// <summary>Sends a queued event (common key) and waits for its acknowledgement.</summary>
    public async Task SendQueuedAsync(string eventName, Func<string, object> record, string? emitName = null)
    {
        var emitId = EmitIds.GetEventEmitID(DateTime.Now.AddMilliseconds(Interlocked.Increment(ref emitCounter)), emitName ?? eventName);
        var ack = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        acks[emitId] = ack;
        var text = cipher.Encrypt(WireJson.Write(record(emitId)), cipher.commonEncryptionDecryptionKey);
        await socket!.EmitAsync(eventName, text!);
        await ack.Task.WaitAsync(waitLimit, abandon);
    }

    /// <summary>
    /// Goes out as plain JSON and waits for no acknowledgement; ConnectAsync must have been called
    /// before.
    /// </summary>
    public Task SendDirectAsync(string eventName, object record) => socket!.EmitAsync(eventName, WireJson.Write(record));

    /// <summary>Waits for the next event of one of the names and returns its decrypted payload.</summary>
    public (string Event, string Text) Next(params string[] names) => NextAsync(names).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Next"/> without holding a thread while it waits: tests that run many players at once use this, so
    /// that their waits do not starve the thread pool that the sockets (and an in-process server) run on.
    /// </summary>
    public async Task<(string Event, string Text)> NextAsync(params string[] names)
    {
        while (true)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(abandon);
            limit.CancelAfter(waitLimit);
            (string Event, string Payload) item;
            try
            {
                item = await inbox.Reader.ReadAsync(limit.Token);
            }
            catch (OperationCanceledException) when (!abandon.IsCancellationRequested)
            {
                throw new TimeoutException($"{PlayerId}: none of {string.Join(", ", names)} within {waitLimit}; saw {string.Join(", ", Seen.TakeLast(20))}");
            }
            Seen.Add(item.Event);
            if (item.Event == ServerEvents.PlayerEncKey) OwnKey = item.Payload;
            if (names.Contains(item.Event)) return (item.Event, Open(item.Event, item.Payload));
        }
    }

    public T Next<T>(string name) where T : class => WireJson.Read<T>(Next(name).Text);

    /// <summary>
    /// Chooses the key by event name: the player's own key for turn data, none for the events
    /// listed as plain, and the common key for the rest, where a failed decryption throws.
    /// </summary>
    private string Open(string name, string payload) => name switch
    {
        ServerEvents.MyTurnData => cipher.Decrypt(payload, OwnKey)!,
        ServerEvents.PlayerEncKey or ServerEvents.EventAcknowlegement or ServerEvents.HeartBeatData or ServerEvents.ServerDateTime
            or ServerEvents.StartGame or ServerEvents.GameCancel or ServerEvents.GameError or ServerEvents.GameAuthError
            or ServerEvents.CardAlreadyPicked or ServerEvents.CannotPickJokerBuzzer or ServerEvents.CardsAlreadySubmitted
            or ServerEvents.GameAlreadyStarted or ServerEvents.PlayersNotMatched => payload,
        _ => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey) ?? throw new InvalidOperationException($"{name} does not decrypt"),
    };

    public UserJSON JoinRecord(string emitId) => new()
    {
        userName = Name, userID = PlayerId, userAvatarImgName = "avatar2", gameContestID = RoomId, authToken = Token,
        gameMaxPlayerLimit = "2", points = "80", cardsSubmitted = "false", isWinner = "false", cardsDeclaredByMe = "false",
        isDropped = "false", isGameStarted = "False", isWaitingTimerStarted = "False", eventEmitId = emitId,
    };

    public ReconnectionDataSend Request(string emitId) => new() { playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = emitId };

    /// <summary>
    /// Does nothing more if the test has already disconnected.
    /// </summary>
    public async ValueTask DisposeAsync() => await DisconnectAsync();
}
