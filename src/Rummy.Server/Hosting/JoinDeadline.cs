using Rummy.SocketIo;
using Rummy.SocketIo.Limits;

namespace Rummy.Server.Hosting;

/// <summary>Closes a Socket.IO connection that has not joined a table within the deadline; each close is counted as a refusal.</summary>
public sealed class JoinDeadline
{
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

    /// <summary>Starts the deadline of <paramref name="socket"/>; <paramref name="joined"/> tells when it fires whether the connection joined.</summary>
    public void Watch(SocketIoSocket socket, Func<bool> joined)
    {
        var countdown = new Countdown(socket, joined, this);
        countdown.Start();
        socket.OnDisconnect(_ => countdown.Stop());
    }

    private sealed class Countdown(SocketIoSocket socket, Func<bool> joined, JoinDeadline owner)
    {
        private readonly Lock gate = new();
        private ITimer? timer;
        private bool stopped;

        public void Start()
        {
            var created = owner.time.CreateTimer(_ => Expire(), null, owner.deadline, Timeout.InfiniteTimeSpan);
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

        private void Expire()
        {
            Stop();
            if (joined()) return;
            owner.refusals.Refused(socket.Handshake.RemoteAddress, owner.reason);
            socket.Disconnect(close: true);
        }
    }
}
