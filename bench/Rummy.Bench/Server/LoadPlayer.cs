using System.Collections.Concurrent;
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Emit;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Bench.Server;

/// <summary>
/// One seat of a load run over a real socket, playing as a simple bot: on each own turn it picks the closed deck's top
/// card, sends its hand for judging and discards the picked card; after a few turns it drops, so that the last player in
/// wins. After the result it asks for the next game at the same table. Queued events go one at a time, each awaited
/// until its "eventAcknowlegement", and a heartbeat goes out every second, as the real client does.
/// </summary>
internal sealed class LoadPlayer : IAsyncDisposable
{
    private static readonly TimeSpan AckWait = TimeSpan.FromSeconds(10);
    private readonly EncrypterDecrypter cipher;
    private readonly LoadMetrics metrics;
    private readonly TimeSpan think;
    private readonly bool countsGames;
    private readonly Random random;
    private readonly RawSocketIoClient client;
    private readonly ConcurrentDictionary<string, TaskCompletionSource> acks = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, long> heartbeats = new();
    private readonly SemaphoreSlim queue = new(1, 1);
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private List<CardObject> hand = [];
    private string? ownKey;
    private int turnsLeftBeforeDrop;
    private int emitCounter;
    private int heartbeatId;
    private Task heartbeat = Task.CompletedTask;

    public LoadPlayer(EncrypterDecrypter cipher, string launchData, LoadMetrics metrics, TimeSpan think, bool countsGames, int seed)
    {
        this.cipher = cipher;
        this.metrics = metrics;
        this.think = think;
        this.countsGames = countsGames;
        random = new Random(seed);
        var launch = JObject.Parse(cipher.Decrypt(launchData, cipher.platformEncryptionDecryptionKey)
            ?? throw new InvalidOperationException("the launch data does not decrypt"));
        PlayerId = (string)launch["player_data"]!["user_id"]!;
        Name = (string)launch["player_data"]!["team_name"]!;
        RoomId = (string)launch["room_id"]!;
        Token = (string)launch["auth_token"]!;
        client = new RawSocketIoClient(OnEvent);
    }

    public string PlayerId { get; }
    public string Name { get; }
    public string RoomId { get; }
    public string Token { get; }

    /// <summary>Connects, joins the table of its room and starts the heartbeat.</summary>
    public async Task StartAsync(int port)
    {
        await client.ConnectAsync(port, stop.Token).ConfigureAwait(false);
        metrics.Count("connected");
        heartbeat = HeartbeatAsync();
        await SendQueuedAsync(ClientEvents.JoinGame, id => JoinRecord(id), "join").ConfigureAwait(false);
    }

    private void OnEvent(string name, string payload)
    {
        try
        {
            Handle(name, payload);
        }
        catch (Exception ex) when (ex is InvalidOperationException or WireFormatException or Newtonsoft.Json.JsonException)
        {
            metrics.Count("client error: " + name);
        }
    }

    private void Handle(string name, string payload)
    {
        switch (name)
        {
            case ServerEvents.EventAcknowlegement:
                if (acks.TryRemove(payload, out var ack)) ack.TrySetResult();
                break;
            case ServerEvents.HeartBeatData:
                var beat = WireJson.Read<HeartBeatObject>(payload);
                if (heartbeats.TryRemove(beat.heartBeatID, out var sent)) metrics.Latency("heartBeat", Elapsed(sent));
                break;
            case ServerEvents.PlayerEncKey:
                lock (gate) ownKey = payload;
                break;
            case ServerEvents.MyCards:
                var dealt = WireJson.Read<AllGroupsObject>(Open(payload, null));
                lock (gate)
                {
                    hand = [.. dealt.groupCardData.SelectMany(g => g.cards)];
                    turnsLeftBeforeDrop = random.Next(2, 9);
                }
                break;
            case ServerEvents.Reconnection:
                // The table sends the whole state when it went on without this player (a next game that started
                // before its "newGameAck" was read): take the new key and hand from it, as the client does.
                var restored = WireJson.Read<ReconnectionJSON>(Open(payload, null));
                metrics.Count("reconnection records");
                lock (gate)
                {
                    ownKey = restored.myEncrKey ?? ownKey;
                    if (restored.myCards is { } cards)
                    {
                        hand = [.. cards.groupCardData.SelectMany(g => g.cards)];
                        turnsLeftBeforeDrop = random.Next(2, 9);
                    }
                }
                break;
            case ServerEvents.MyTurnData:
                string? key;
                lock (gate) key = ownKey;
                var turn = WireJson.Read<MyTurnJSON>(Open(payload, key));
                if (turn.turnPlayerID == PlayerId) _ = PlayTurnAsync(turn);
                break;
            case ServerEvents.GameOver:
                if (countsGames) metrics.Count("games finished");
                _ = RequestNextGameAsync();
                break;
            case ServerEvents.ResetNewGameTable:
                var reset = WireJson.Read<UserJSON>(Open(payload, null));
                if (reset.status) _ = SendDirectAsync(ClientEvents.NewGameAck, WireJson.Write(new NewGameAcknowledment { userData = JoinRecord(null), authToken = Token }));
                else metrics.Count("next game refused");
                break;
            case ServerEvents.AutoPlayEnabled:
                var auto = WireJson.Read<AutoPlayJSON>(Open(payload, null));
                if (auto.turnPlayerID == PlayerId) metrics.Count("missed turns (autoplay)");
                break;
            case ServerEvents.GameError or ServerEvents.GameCancel or ServerEvents.GameAuthError or ServerEvents.PlayersNotMatched
                or ServerEvents.GameAlreadyStarted or ServerEvents.GameAlreadyCompleted:
                metrics.Count("server said " + name);
                break;
        }
    }

    private async Task PlayTurnAsync(MyTurnJSON turn)
    {
        try
        {
            await Task.Delay(Pause(), stop.Token).ConfigureAwait(false);
            List<CardObject> kept;
            bool drop;
            lock (gate)
            {
                kept = [.. hand];
                drop = --turnsLeftBeforeDrop <= 0 || turn.closeDeckCard?.cardId is null;
            }
            if (drop)
            {
                // The drop's emit id carries "DropGame" while the event is "dropGame", as the client sends it.
                await SendQueuedAsync(ClientEvents.DropGame, Request, "dropGame", "DropGame").ConfigureAwait(false);
                return;
            }
            var picked = turn.closeDeckCard!;
            await SendQueuedAsync(ClientEvents.CardPicked, id => new CardPickedJSON
            {
                cardPickDeck = "closedDeck", playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, "cardPicked").ConfigureAwait(false);
            await SendQueuedAsync(ClientEvents.MyCardsForGroup, id => new GroupCardsJSON
            {
                myCards = [.. kept, picked], isCardPicked = true, playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, "myCardsForGroup").ConfigureAwait(false);
            await SendQueuedAsync(ClientEvents.CardDiscarded, id => new CardDiscardEmitJSON
            {
                discardedCard = picked, myCards = kept, playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, "cardDiscarded").ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task RequestNextGameAsync()
    {
        try
        {
            await Task.Delay(Pause(), stop.Token).ConfigureAwait(false);
            await SendQueuedAsync(ClientEvents.NewGame, Request, "newGame").ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private ReconnectionDataSend Request(string emitId) =>
        new() { playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = emitId };

    private UserJSON JoinRecord(string? emitId) => new()
    {
        userName = Name, userID = PlayerId, userAvatarImgName = "avatar2", gameContestID = RoomId, authToken = Token,
        gameMaxPlayerLimit = "6", points = "80", cardsSubmitted = "false", isWinner = "false", cardsDeclaredByMe = "false",
        isDropped = "false", isGameStarted = "False", isWaitingTimerStarted = "False", eventEmitId = emitId,
    };

    /// <summary>Sends a queued event under the common key and waits for its acknowledgement; the wait is measured.</summary>
    private async Task SendQueuedAsync(string eventName, Func<string, object> record, string kind, string? emitName = null)
    {
        await queue.WaitAsync(stop.Token).ConfigureAwait(false);
        try
        {
            var emitId = EmitIds.GetEventEmitID(DateTime.Now.AddMilliseconds(Interlocked.Increment(ref emitCounter)), emitName ?? eventName);
            var text = cipher.Encrypt(WireJson.Write(record(emitId)), cipher.commonEncryptionDecryptionKey)
                ?? throw new InvalidOperationException("could not encrypt " + eventName);
            var ack = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            acks[emitId] = ack;
            var sent = Stopwatch.GetTimestamp();
            await client.EmitAsync(eventName, text, stop.Token).ConfigureAwait(false);
            try
            {
                await ack.Task.WaitAsync(AckWait, stop.Token).ConfigureAwait(false);
                metrics.Latency(kind, Elapsed(sent));
                metrics.Count("acknowledged " + kind);
            }
            catch (TimeoutException)
            {
                acks.TryRemove(emitId, out _);
                metrics.Count("ack timeouts " + kind);
            }
        }
        catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or ObjectDisposedException)
        {
            metrics.Count("send failures");
        }
        finally
        {
            queue.Release();
        }
    }

    private async Task SendDirectAsync(string eventName, string payload)
    {
        try
        {
            await client.EmitAsync(eventName, payload, stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            metrics.Count("send failures");
        }
    }

    private async Task HeartbeatAsync()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            await Task.Delay(random.Next(1000), stop.Token).ConfigureAwait(false);
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
            {
                var id = Interlocked.Increment(ref heartbeatId);
                heartbeats[id] = Stopwatch.GetTimestamp();
                await SendDirectAsync(ClientEvents.HeartBeat, WireJson.Write(new HeartBeatObject
                {
                    heartBeatID = id, emitTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                })).ConfigureAwait(false);
                // A beat without an echo is given up after a few seconds, so the map stays small.
                foreach (var old in heartbeats.Keys.Where(k => k < id - 5)) heartbeats.TryRemove(old, out _);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private string Open(string payload, string? key) =>
        cipher.Decrypt(payload, key ?? cipher.commonEncryptionDecryptionKey) ?? throw new InvalidOperationException("payload does not decrypt");

    private TimeSpan Pause() => think * (0.5 + random.NextDouble());

    private static double Elapsed(long since) => Stopwatch.GetElapsedTime(since).TotalMicroseconds;

    /// <summary>Why the connection ended, when it did.</summary>
    public string? EndReason => client.EndReason;

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        await heartbeat.ConfigureAwait(false);
        await client.DisposeAsync().ConfigureAwait(false);
        stop.Dispose();
    }
}
