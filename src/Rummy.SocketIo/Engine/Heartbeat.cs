namespace Rummy.SocketIo.Engine;

/// <summary>
/// Server-driven heartbeat: a ping every interval, and a timeout when no pong follows it in time.
/// One timer alternates between the two waits.
/// </summary>
internal sealed class Heartbeat : IDisposable
{
    private readonly object _gate = new();
    private readonly TimeSpan _interval;
    private readonly TimeSpan _timeout;
    private readonly Action _sendPing;
    private readonly Action _onTimeout;
    private readonly ITimer _timer;
    private readonly TimeProvider _time;
    // When the next ping is due, by the schedule (a late timer does not move the deadlines).
    private long _pingDueAt;
    private bool _awaitingPong;
    private bool _stopped;

    public Heartbeat(TimeProvider time, TimeSpan interval, TimeSpan timeout, Action sendPing, Action onTimeout)
    {
        _interval = interval;
        _timeout = timeout;
        _sendPing = sendPing;
        _onTimeout = onTimeout;
        _time = time;
        _timer = time.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Start()
    {
        lock (_gate)
        {
            if (!_stopped)
            {
                _pingDueAt = _time.GetTimestamp();
                _pingDueAt += Ticks(_interval);
                _timer.Change(_interval, Timeout.InfiniteTimeSpan);
            }
        }
    }

    public void OnPong()
    {
        lock (_gate)
        {
            if (_stopped || !_awaitingPong)
            {
                return;
            }

            _awaitingPong = false;
            _pingDueAt = _time.GetTimestamp() + Ticks(_interval);
            _timer.Change(_interval, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// Runs the timeout now when a ping has gone unanswered for the whole timeout but the timer has not fired yet
    /// (a busy machine runs timers late); a request arriving then must find the session closed.
    /// </summary>
    public bool ExpireIfOverdue()
    {
        lock (_gate)
        {
            // A sent ping unanswered for the whole timeout, counted from when the ping was due.
            if (_stopped || !_awaitingPong || _time.GetTimestamp() < _pingDueAt + Ticks(_timeout))
            {
                return false;
            }

            _stopped = true;
        }

        _onTimeout();
        return true;
    }

    private long Ticks(TimeSpan span) => (long)(span.TotalSeconds * _time.TimestampFrequency);

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
        }

        _timer.Dispose();
    }

    private void Tick()
    {
        bool timedOut;
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            timedOut = _awaitingPong;
            if (!timedOut)
            {
                _awaitingPong = true;
                var left = _pingDueAt + Ticks(_timeout) - _time.GetTimestamp();
                _timer.Change(left > 0 ? TimeSpan.FromSeconds((double)left / _time.TimestampFrequency) : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
            }
        }

        if (timedOut)
        {
            _onTimeout();
        }
        else
        {
            _sendPing();
        }
    }
}
