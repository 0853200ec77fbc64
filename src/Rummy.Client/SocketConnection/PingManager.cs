using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The heartbeat: one "heartBeat" a second while connected, the round trip of each echo in a window of
/// the last five samples, the coloured figure on the table, the slow-connection state that stops card
/// dragging, and a forced reconnection when three seconds pass without an echo. A server that stays silent
/// is shown as it happens: from two seconds after an unanswered heartbeat the figure counts the silence in red
/// and a "waiting for the server" line shows, until an echo comes back.
/// </summary>
public sealed class PingManager
{
    /// <summary>Name of the repeating heartbeat task.</summary>
    public const string SendTaskName = "SendPingData";

    /// <summary>Milliseconds an unanswered heartbeat waits before the silence is shown.</summary>
    public const long SilenceShownAfterMilliseconds = 2000;

    private readonly GlobalParams globalParams;
    private readonly Scheduler scheduler;
    private readonly IClock clock;
    private readonly Logger logger;
    private readonly SocketConnectionManager link;
    private readonly EventManager events;
    private readonly TableAreaManager tableArea;
    private readonly NotificationManager notifications;
    private readonly Queue<float> samples = new();
    private readonly EmitterManager emitter;
    private long? unansweredSince;

    public PingManager(
        GlobalParams globalParams,
        Scheduler scheduler,
        IClock clock,
        Logger logger,
        SocketConnectionManager link,
        EventManager events,
        TableAreaManager tableArea,
        NotificationManager notifications,
        EmitterManager emitter)
    {
        this.globalParams = globalParams;
        this.scheduler = scheduler;
        this.clock = clock;
        this.logger = logger;
        this.link = link;
        this.events = events;
        this.tableArea = tableArea;
        this.notifications = notifications;
        this.emitter = emitter;
    }

    public static Vector4 greenColor { get; } = new(0.2f, 0.8f, 0.2f, 1f);

    public static Vector4 yellowColor { get; } = new(1f, 0.8f, 0f, 1f);

    public static Vector4 redColor { get; } = new(1f, 0f, 0f, 1f);

    /// <summary>The recent round trips in milliseconds, oldest first.</summary>
    public IReadOnlyCollection<float> milliSeocndsElements => samples;

    public string lastSendPingTimeID { get; private set; } = "";

    public bool isWaitingForPing { get; private set; }

    /// <summary>
    /// Zero while echoes arrive in time, otherwise the number of ticks since the unanswered beat.
    /// An echo, a start or a stop sets it back to zero.
    /// </summary>
    public int pingNotSendCount { get; private set; }

    /// <summary>The connection is judged too slow; card actions are refused meanwhile.</summary>
    public bool internetUnstable { get; private set; }

    /// <summary>This manager switched card dragging off and owes switching it back on.</summary>
    public bool cardsDraggingDisabled { get; private set; }

    public int Count => samples.Count;

    /// <summary>The server has been silent long enough for the silence to be shown.</summary>
    public bool ServerSilent { get; private set; }

    public void StartSendingPingDataToServer()
    {
        scheduler.Stop(SendTaskName);
        pingNotSendCount = 0;
        isWaitingForPing = false;
        // A leftover ID would keep SendPingData from sending, because it sends only when no beat
        // is pending and this string is empty.
        lastSendPingTimeID = "";
        scheduler.Every(1, SendPingData, SendTaskName, this);
    }

    public void StopSendingPingDataToServer()
    {
        scheduler.Stop(SendTaskName);
        pingNotSendCount = 0;
        // A reported disconnection is shown by the reconnecting panel instead.
        unansweredSince = null;
        HideSilence();
    }

    /// <summary>Runs once a second while connected.</summary>
    public void SendPingData()
    {
        CheckHeartbeats();
        ShowSilenceIfLong();
    }

    private void CheckHeartbeats()
    {
        if (pingNotSendCount == 0)
        {
            if (isWaitingForPing)
            {
                pingNotSendCount = 1;
                return;
            }
            if (lastSendPingTimeID.Length == 0)
            {
                var heartBeat = new HeartBeatObject
                {
                    heartBeatID = GlobalParams.hearBeatID,
                    emitTime = clock.UnixMilliseconds,
                    eventEmitId = link.GetEventEmitID("Ping"),
                };
                lastSendPingTimeID = heartBeat.eventEmitId;
                isWaitingForPing = true;
                unansweredSince ??= heartBeat.emitTime;
                emitter.SendHeartBeat(heartBeat);
            }
            return;
        }
        pingNotSendCount++;
        if (pingNotSendCount == 3)
        {
            logger.Log("Forces recconnection called from SendPingData: no heartbeat echo");
            link.ForcedReconnection(false);
        }
    }

    /// <summary>The server's echo of a heartbeat; any echo counts.</summary>
    public void PingReceivedFromServer(HeartBeatObject heartBeat)
    {
        var now = clock.UnixMilliseconds;
        lastSendPingTimeID = "";
        isWaitingForPing = false;
        pingNotSendCount = 0;
        unansweredSince = null;
        HideSilence();
        Enqueue(now - heartBeat.emitTime);
    }

    public void Enqueue(float milliseconds)
    {
        if (samples.Count >= globalParams.Options.averageResponseTimeCount)
        {
            Dequeue();
        }
        samples.Enqueue(milliseconds);
        CheckAveragePing();
    }

    public float Dequeue() =>
        samples.Count == 0 ? throw new InvalidOperationException("Queue is empty") : samples.Dequeue();

    public void CheckAveragePing()
    {
        if (samples.Count == 0)
        {
            return;
        }
        var newest = samples.Last();
        if (DisplayLive)
        {
            var colour = newest <= globalParams.Options.greenPingMaxVal ? greenColor
                : newest < globalParams.Options.redPingMaxVal ? yellowColor
                : redColor;
            ShowPing(colour, (int)newest);
        }
        // Judged after the game too: the next game is asked for only on a link that is fine again.
        if (newest >= globalParams.Options.maxPingValue && samples.Count == globalParams.Options.averageResponseTimeCount && link.connectedToServer)
        {
            internetUnstable = true;
            if (!globalParams.HandMotion.draggingEnabled)
            {
                events.DisableDragComponentFromCards();
                cardsDraggingDisabled = true;
            }
            notifications.internetUnstableToast.Visible = true;
            return;
        }
        internetUnstable = false;
        if (cardsDraggingDisabled)
        {
            cardsDraggingDisabled = false;
            events.EnableDragComponentFromCards();
        }
        notifications.internetUnstableToast.Visible = false;
    }

    // Also after the forced reconnection: a frozen server answers neither heartbeats nor the new handshake, and
    // the transport may take long to report that, so the silence is shown from the heartbeat's own clock.
    private void ShowSilenceIfLong()
    {
        if (globalParams.Connection.forcefullyDisconnectedByServer)
        {
            HideSilence();
            return;
        }
        if (unansweredSince is not { } since)
        {
            return;
        }
        var silent = clock.UnixMilliseconds - since;
        if (silent < SilenceShownAfterMilliseconds)
        {
            return;
        }
        if (!ServerSilent)
        {
            logger.Log("no heartbeat echo for " + silent.ToString(CultureInfo.InvariantCulture) + " ms; showing the wait for the server");
        }
        ServerSilent = true;
        if (DisplayLive)
        {
            ShowPing(redColor, (int)Math.Min(silent, int.MaxValue));
        }
        notifications.WaitingForServerToast.Visible = true;
    }

    // After game over the figure stays as it was, unless the server ended the connection.
    private bool DisplayLive => !globalParams.Table.gameOver || globalParams.Connection.forcefullyDisconnectedByServer;

    private void HideSilence()
    {
        if (!ServerSilent)
        {
            return;
        }
        ServerSilent = false;
        notifications.WaitingForServerToast.Visible = false;
    }

    private void ShowPing(Vector4 colour, int milliseconds)
    {
        var hex = ColorToHex(colour, true);
        var text = "<sprite=0 color=" + hex + "><color=" + hex + ">" + milliseconds.ToString(CultureInfo.InvariantCulture) + "MS</color>";
        tableArea.pingText.Text = text;
        tableArea.gameOverPingText.Text = text;
        tableArea.roundOverPingText.Text = text;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" of a colour with channels in 0..1 (halves round to even).</summary>
    public static string ColorToHex(Vector4 colour, bool includeAlpha)
    {
        // Clamping keeps a channel within two hex digits. For greenColor, 0.2 * 255 = 51 = 33 and
        // 0.8 * 255 = 204 = CC, which gives #33CC33FF with alpha.
        static int Channel(float value) => (int)Math.Round(Math.Clamp(value, 0f, 1f) * 255.0, MidpointRounding.ToEven);
        return includeAlpha
            ? string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", Channel(colour.X), Channel(colour.Y), Channel(colour.Z), Channel(colour.W))
            : string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", Channel(colour.X), Channel(colour.Y), Channel(colour.Z));
    }
}
