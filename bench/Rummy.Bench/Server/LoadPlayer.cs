using System.Diagnostics;
using System.Globalization;
using System.Text;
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
    private const int HeartbeatSlots = 7;
    private const string HeartbeatKind = "heartBeat";
    private static readonly QueuedKind Join = new("join");
    private static readonly QueuedKind Drop = new("dropGame");
    private static readonly QueuedKind Pick = new("cardPicked");
    private static readonly QueuedKind Group = new("myCardsForGroup");
    private static readonly QueuedKind Discard = new("cardDiscarded");
    private static readonly QueuedKind NextGame = new("newGame");
    private static readonly QueuedKind Rejoin = new("sendRecoonection");
    private readonly EncrypterDecrypter cipher;
    private readonly LoadMetrics metrics;
    private readonly TimeSpan think;
    private readonly bool countsGames;
    private readonly Random random;
    private RawSocketIoClient client;
    private readonly PendingAck pending = new();
    private readonly (int Id, long SentAt)[] heartbeats = new (int, long)[HeartbeatSlots + 1];
    private readonly SemaphoreSlim queue = new(1, 1);
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private readonly StringBuilder json = new(4096);
    private List<CardObject> hand = [];
    private string? ownKey;
    private int turnsLeftBeforeDrop;
    private int emitCounter;
    private int heartbeatId;
    private Task heartbeat = Task.CompletedTask;
    private volatile bool lastGame;
    private volatile bool finished;
    private int gamesFinished;
    private string lastSeen = "nothing";
    private long lastSeenAt = Stopwatch.GetTimestamp();
    private long lastEventAt = Stopwatch.GetTimestamp();
    private volatile bool droppedThisGame;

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

    /// <summary>Games whose result this player saw.</summary>
    public int GamesFinished => Volatile.Read(ref gamesFinished);

    /// <summary>True once a result came after <see cref="FinishCurrentGame"/>.</summary>
    public bool Finished => finished;

    /// <summary>From now on the player asks for no next game: the table ends with its current game.</summary>
    public void FinishCurrentGame() => lastGame = true;

    /// <summary>
    /// Drops the connection and connects to the server at <paramref name="port"/> instead, asking for the table's
    /// state as the client does after a lost connection.
    /// </summary>
    public async Task MoveAsync(int port)
    {
        var old = client;
        client = new RawSocketIoClient(OnEvent);
        pending.TryEnd(acknowledged: false);
        await old.DisposeAsync().ConfigureAwait(false);
        await client.ConnectAsync(port, stop.Token).ConfigureAwait(false);
        metrics.Count("moved to another server");
        await SendQueuedAsync(ClientEvents.SendRecoonection, Request, Rejoin).ConfigureAwait(false);
    }

    /// <summary>Connects, joins the table of its room and starts the heartbeat.</summary>
    public async Task StartAsync(int port)
    {
        await client.ConnectAsync(port, stop.Token).ConfigureAwait(false);
        metrics.Count("connected");
        heartbeat = HeartbeatAsync();
        await SendQueuedAsync(ClientEvents.JoinGame, id => JoinRecord(id), Join).ConfigureAwait(false);
    }

    private void OnEvent(ReadOnlySpan<byte> name, ReadOnlySpan<byte> payload)
    {
        Volatile.Write(ref lastEventAt, Stopwatch.GetTimestamp());
        try
        {
            Handle(name, payload);
        }
        catch (Exception ex) when (ex is InvalidOperationException or WireFormatException or Newtonsoft.Json.JsonException)
        {
            metrics.Count("client error: " + Encoding.UTF8.GetString(name));
        }
    }

    // Only what a player needs to play is turned into strings and decrypted: its acknowledgements, its heartbeats, its
    // key, its hand and its turn, and the few table events it answers. Every other broadcast is skipped unread.
    private void Handle(ReadOnlySpan<byte> name, ReadOnlySpan<byte> payload)
    {
        if (Ascii.Equals(name, ServerEvents.EventAcknowlegement))
        {
            if (RawPayload.Is(payload, pending.EmitId) && pending.TryEnd(acknowledged: true)) { }
        }
        else if (Ascii.Equals(name, ServerEvents.HeartBeatData))
        {
            if (RawPayload.IntProperty(payload, "heartBeatID"u8) is not { } id) return;
            long sentAt;
            lock (heartbeats)
            {
                var slot = heartbeats[id & HeartbeatSlots];
                if (slot.Id != id || slot.SentAt == 0) return;
                sentAt = slot.SentAt;
                heartbeats[id & HeartbeatSlots] = default;
            }
            metrics.Latency(HeartbeatKind, Elapsed(sentAt));
        }
        else if (Ascii.Equals(name, ServerEvents.MyTurnData))
        {
            Seen("myTurnData");
            string? key;
            lock (gate) key = ownKey;
            var turn = WireJson.Read<MyTurnJSON>(Open(payload, key));
            if (turn.turnPlayerID == PlayerId) _ = PlayTurnAsync(turn);
        }
        else if (Ascii.Equals(name, ServerEvents.PlayerEncKey))
        {
            lock (gate) ownKey = RawPayload.Text(payload);
        }
        else if (Ascii.Equals(name, ServerEvents.MyCards))
        {
            Seen("myCards");
            var dealt = WireJson.Read<AllGroupsObject>(Open(payload, null));
            lock (gate)
            {
                hand = [.. dealt.groupCardData.SelectMany(g => g.cards)];
                turnsLeftBeforeDrop = random.Next(2, 9);
            }
            droppedThisGame = false;
        }
        else if (Ascii.Equals(name, ServerEvents.GameOver))
        {
            Seen("gameOver");
            if (countsGames) metrics.Count("games finished");
            Interlocked.Increment(ref gamesFinished);
            if (lastGame) finished = true;
            else _ = RequestNextGameAsync();
        }
        else if (Ascii.Equals(name, ServerEvents.ResetNewGameTable))
        {
            Seen("resetNewGameTable");
            var reset = WireJson.Read<UserJSON>(Open(payload, null));
            if (reset.status) _ = SendDirectAsync(ClientEvents.NewGameAck, WireJson.Write(new NewGameAcknowledment { userData = JoinRecord(null), authToken = Token }));
            else metrics.Count("next game refused");
        }
        else if (Ascii.Equals(name, ServerEvents.Reconnection))
        {
            Seen("reconnection");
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
        }
        else if (Ascii.Equals(name, ServerEvents.AutoPlayEnabled))
        {
            Seen("autoPlayEnabled");
            // Rare (a missed turn): read whole to count only the own ones.
            var auto = WireJson.Read<AutoPlayJSON>(Open(payload, null));
            if (auto.turnPlayerID == PlayerId) metrics.Count("missed turns (autoplay)");
        }
        else if (Ascii.Equals(name, ServerEvents.GameError) || Ascii.Equals(name, ServerEvents.GameCancel)
            || Ascii.Equals(name, ServerEvents.GameAuthError) || Ascii.Equals(name, ServerEvents.PlayersNotMatched)
            || Ascii.Equals(name, ServerEvents.GameAlreadyStarted) || Ascii.Equals(name, ServerEvents.GameAlreadyCompleted))
        {
            var said = "server said " + Encoding.UTF8.GetString(name);
            Seen(said);
            metrics.Count(said);
        }
    }

    private void Seen(string what)
    {
        lastSeen = what;
        Volatile.Write(ref lastSeenAt, Stopwatch.GetTimestamp());
    }

    /// <summary>What the player heard last (of the events it reads), how long ago, and what it waits for.</summary>
    public string Outcome => string.Create(CultureInfo.InvariantCulture,
        $"{PlayerId}: {GamesFinished} games{(droppedThisGame ? ", dropped" : "")}, last {lastSeen} {Stopwatch.GetElapsedTime(Volatile.Read(ref lastSeenAt)).TotalSeconds:0} s ago, any event {Stopwatch.GetElapsedTime(Volatile.Read(ref lastEventAt)).TotalSeconds:0} s ago{(pending.EmitId is { } waiting ? ", waiting for the ack of " + waiting : "")}{(EndReason is { } end ? ", ended: " + end : "")}");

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
                droppedThisGame = true;
                await SendQueuedAsync(ClientEvents.DropGame, Request, Drop, "DropGame").ConfigureAwait(false);
                return;
            }
            var picked = turn.closeDeckCard!;
            await SendQueuedAsync(ClientEvents.CardPicked, id => new CardPickedJSON
            {
                cardPickDeck = "closedDeck", playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, Pick).ConfigureAwait(false);
            await SendQueuedAsync(ClientEvents.MyCardsForGroup, id => new GroupCardsJSON
            {
                myCards = [.. kept, picked], isCardPicked = true, playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, Group).ConfigureAwait(false);
            await SendQueuedAsync(ClientEvents.CardDiscarded, id => new CardDiscardEmitJSON
            {
                discardedCard = picked, myCards = kept, playerID = PlayerId, gameContestID = RoomId, authToken = Token, eventEmitId = id,
            }, Discard).ConfigureAwait(false);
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
            await SendQueuedAsync(ClientEvents.NewGame, Request, NextGame).ConfigureAwait(false);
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
    private async Task SendQueuedAsync(string eventName, Func<string, object> record, QueuedKind kind, string? emitName = null)
    {
        await queue.WaitAsync(stop.Token).ConfigureAwait(false);
        try
        {
            var emitId = EmitIds.GetEventEmitID(DateTime.Now.AddMilliseconds(Interlocked.Increment(ref emitCounter)), emitName ?? eventName);
            // The queue lets one send at a time use the player's JSON buffer.
            json.Clear();
            using (var output = new StringWriter(json, CultureInfo.InvariantCulture)) WireJson.Write(record(emitId), output);
            var text = cipher.Encrypt(json, cipher.commonEncryptionDecryptionKey)
                ?? throw new InvalidOperationException("could not encrypt " + eventName);
            var acknowledged = pending.Begin(emitId);
            var sent = pending.SentAt;
            await client.EmitAsync(eventName, text, stop.Token).ConfigureAwait(false);
            if (await acknowledged.ConfigureAwait(false))
            {
                metrics.Latency(kind.Kind, Elapsed(sent));
                metrics.Count(kind.Acknowledged);
            }
            else if (!stop.IsCancellationRequested)
            {
                metrics.Count(kind.TimedOut);
            }
        }
        catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or ObjectDisposedException
            or InvalidOperationException)
        {
            pending.TryEnd(acknowledged: false);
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
        catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException
            or InvalidOperationException)
        {
            metrics.Count("send failures");
        }
    }

    // Also gives up on an acknowledgement that is overdue, so that no wait needs a timer of its own.
    private async Task HeartbeatAsync()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            await Task.Delay(random.Next(1000), stop.Token).ConfigureAwait(false);
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
            {
                if (pending.IsOverdue(AckWait)) pending.TryEnd(acknowledged: false);
                var id = ++heartbeatId;
                // A beat without an echo is overwritten eight beats later.
                lock (heartbeats) heartbeats[id & HeartbeatSlots] = (id, Stopwatch.GetTimestamp());
                await SendDirectAsync(ClientEvents.HeartBeat, WireJson.Write(new HeartBeatObject
                {
                    heartBeatID = id, emitTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                })).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private string Open(ReadOnlySpan<byte> payload, string? key) =>
        cipher.Decrypt(RawPayload.Text(payload), key ?? cipher.commonEncryptionDecryptionKey) ?? throw new InvalidOperationException("payload does not decrypt");

    private TimeSpan Pause() => think * (0.5 + random.NextDouble());

    private static double Elapsed(long since) => Stopwatch.GetElapsedTime(since).TotalMicroseconds;

    /// <summary>Why the connection ended, when it did.</summary>
    public string? EndReason => client.EndReason;

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        pending.TryEnd(acknowledged: false);
        await heartbeat.ConfigureAwait(false);
        await client.DisposeAsync().ConfigureAwait(false);
        stop.Dispose();
    }
}
