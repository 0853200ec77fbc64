using Rummy.Client.Platform;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The acknowledged emit queue: first in, first out, one event in flight. The head is emitted when the
/// link allows it and stays at the front until "eventAcknowlegement" echoes its emit id; each emit starts
/// a 2-second acknowledgement wait on the scheduler, whose expiry runs the per-name timeout action.
/// <para>
/// A timed-out head that the timeout action did not clear (no forced reconnection emptied the queue) is
/// kept for one more acknowledgement window, so a late acknowledgement still releases it with its usual
/// effects; after that window it is dropped unsent-again and the next event goes out. The queue is thus
/// blocked for at most two windows and no event is ever sent twice.
/// </para>
/// </summary>
public sealed class AcknowledgedEmitQueue
{
    /// <summary>Seconds an emitted head waits for its acknowledgement.</summary>
    public const double AcknowledgementWaitSeconds = 2;

    /// <summary>Seconds a timed-out head is still held for a late acknowledgement before it is dropped.</summary>
    public const double LateAcknowledgementSeconds = 2;

    /// <summary>Name of the scheduler tasks of the acknowledgement wait.</summary>
    public const string WaitTaskName = "WaitToReceiveAcknowledgement";

    private readonly Scheduler scheduler;
    private readonly IEmitQueueLink link;
    private readonly Action<string> log;
    private readonly object owner;
    private readonly List<SocketEventEmitObj?> queue = [];

    /// <param name="scheduler">Runs the acknowledgement waits.</param>
    /// <param name="link">The socket link the queue sends through.</param>
    /// <param name="log">Receives the queue's log lines.</param>
    /// <param name="owner">Owner of the waits on the scheduler, so the link can stop all its tasks at once.</param>
    public AcknowledgedEmitQueue(Scheduler scheduler, IEmitQueueLink link, Action<string> log, object owner)
    {
        this.scheduler = scheduler;
        this.link = link;
        this.log = log;
        this.owner = owner;
    }

    /// <summary>The queued entries, head first; the head is the event in flight.</summary>
    public IReadOnlyList<SocketEventEmitObj?> emitsQueue => queue;

    /// <summary>The running acknowledgement wait of the head, if any.</summary>
    public ScheduledTask? ackChecker { get; private set; }

    /// <summary>True during the 2-second acknowledgement wait.</summary>
    public bool isWaiting { get; private set; }

    /// <summary>Appends an entry (null entries are allowed and dropped when they reach the head) and tries to send.</summary>
    public void Enqueue(SocketEventEmitObj? entry)
    {
        queue.Add(entry);
        SendDataToServer();
    }

    /// <summary>Sends the head when the link allows it and nothing is in flight.</summary>
    public void SendDataToServer()
    {
        if (queue.Count == 0)
        {
            return;
        }
        var head = queue[0];
        if (head == null)
        {
            queue.RemoveAt(0);
            return;
        }
        if (isWaiting || ackChecker != null || !link.CanSend)
        {
            return;
        }
        var key = head.emitID ?? "";
        ScheduledTask? wait = null;
        wait = scheduler.Start(WaitToReceiveAcknowledgement(head, key, () => wait), WaitTaskName, owner);
        ackChecker = wait;
        link.Emit(head.eventID ?? "", head.eventData);
        var name = EmitName(key);
        link.OnHeadEmitted(name);
        log("testony EMITTTTTTTTT DATA EMITTED " + key);
    }

    /// <summary>Handler of "eventAcknowlegement"; the payload is the plain emit id of the acknowledged event.</summary>
    public void OnAcknowledgment(string? data)
    {
        log("EMITTTTTTTTT ACKNOWLEDGEMENT RECEIVED " + data);
        if (queue.Count == 0 || queue[0] == null || queue[0]!.emitID != data)
        {
            return;
        }
        if (ackChecker != null)
        {
            ackChecker.Cancel();
            isWaiting = false;
            ackChecker = null;
        }
        var head = queue[0]!;
        link.OnHeadAcknowledged(EmitName(head.emitID));
        if (queue.Count > 0 && ReferenceEquals(queue[0], head))
        {
            queue.RemoveAt(0);
        }
        SendDataToServer();
    }

    /// <summary>Stops the running wait and empties the queue (forced reconnection, background).</summary>
    public void Clear()
    {
        ackChecker?.Cancel();
        ackChecker = null;
        isWaiting = false;
        queue.Clear();
    }

    /// <summary>
    /// Empties the queue and forgets the wait without stopping it (the bus reset). A forgotten wait no
    /// longer acts when it expires, so it cannot time out an event queued after the reset.
    /// </summary>
    public void Forget()
    {
        ackChecker = null;
        isWaiting = false;
        queue.Clear();
    }

    /// <summary>The part of an emit id after the first "//", or "" when it has none.</summary>
    public static string EmitName(string? emitId)
    {
        if (emitId == null)
        {
            return "";
        }
        var at = emitId.IndexOf("//", StringComparison.Ordinal);
        return at < 0 ? "" : emitId[(at + 2)..];
    }

    private IEnumerable<Wait> WaitToReceiveAcknowledgement(SocketEventEmitObj head, string key, Func<ScheduledTask?> self)
    {
        isWaiting = true;
        yield return Wait.Seconds(AcknowledgementWaitSeconds);
        if (!IsCurrent(self()))
        {
            yield break;
        }
        if (queue.Count > 0)
        {
            link.OnHeadTimedOut(EmitName(key));
        }
        if (!IsCurrent(self()))
        {
            yield break;
        }
        isWaiting = false;
        if (!IsHead(head))
        {
            yield break;
        }
        yield return Wait.Seconds(LateAcknowledgementSeconds);
        if (IsCurrent(self()) && IsHead(head))
        {
            log("no acknowledgement for " + key + ", dropping it");
            queue.RemoveAt(0);
            ackChecker = null;
            SendDataToServer();
        }
    }

    private bool IsCurrent(ScheduledTask? wait) => wait != null && ReferenceEquals(ackChecker, wait);

    private bool IsHead(SocketEventEmitObj entry) => queue.Count > 0 && ReferenceEquals(queue[0], entry);
}
