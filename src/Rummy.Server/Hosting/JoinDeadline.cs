using Rummy.SocketIo;
using Rummy.SocketIo.Limits;

namespace Rummy.Server.Hosting;

/// <summary>Closes a Socket.IO connection that has not joined a table within the deadline; each close is counted as a refusal.</summary>
public sealed class JoinDeadline
{
    /// <summary>How long a deadline that falls during a join in progress waits before it looks again.</summary>
    internal static readonly TimeSpan JoiningRetry = TimeSpan.FromSeconds(1);

    private readonly TimeSpan deadline;
    private readonly TimeProvider time;
    private readonly RefusalLog refusals;
    private readonly string reason;

    public JoinDeadline(TimeSpan deadline, TimeProvider time, RefusalLog refusals)
    {
        this.deadline = deadline;
        this.time = time;
        this.refusals = refusals;
        reason = $"connection closed: joined no table within {deadline.TotalSeconds:0} s";
    }

    /// <summary>
    /// Starts the deadline of <paramref name="socket"/>. When it falls, <paramref name="joined"/> tells whether the
    /// connection joined; while <paramref name="joining"/> holds (a table is seating it) the close waits.
    /// </summary>
    public void Watch(SocketIoSocket socket, Func<bool> joined, Func<bool> joining)
    {
        var countdown = new JoinCountdown(time, deadline, joined, joining, () =>
        {
            refusals.Refused(socket.Handshake.RemoteAddress, reason);
            socket.Disconnect(close: true);
        });
        countdown.Start();
        socket.OnDisconnect(_ => countdown.Stop());
    }
}

/// <summary>One connection's deadline: expires once unless the connection joined; a join in progress defers it.</summary>
internal sealed class JoinCountdown(TimeProvider time, TimeSpan deadline, Func<bool> joined, Func<bool> joining, Action expire)
{
    private readonly Lock gate = new();
    private ITimer? timer;
    private bool stopped;

    public void Start()
    {
        var created = time.CreateTimer(_ => Fire(), null, deadline, Timeout.InfiniteTimeSpan);
        lock (gate)
        {
            if (stopped) created.Dispose();
            else timer = created;
        }
    }

    public void Stop()
    {
        lock (gate)
        {
            stopped = true;
            timer?.Dispose();
        }
    }

    private void Fire()
    {
        if (joined())
        {
            Stop();
            return;
        }
        if (joining())
        {
            // The table has the join and answers it; the session records the player when it returns.
            lock (gate)
            {
                if (!stopped) timer?.Change(JoinDeadline.JoiningRetry, Timeout.InfiniteTimeSpan);
            }
            return;
        }
        Stop();
        expire();
    }
}
