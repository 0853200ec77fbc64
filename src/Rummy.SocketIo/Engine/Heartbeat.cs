/*
 * Start arms a one-shot timer, and each Tick either sends a ping and rearms for the timeout or, if
 * a pong is still owed, reports the timeout and leaves the timer idle. OnPong clears the debt and
 * begins the next interval. _gate guards both flags, which callers and timer callbacks share.
 */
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
    private bool _awaitingPong;
    private bool _stopped;

    public Heartbeat(TimeProvider time, TimeSpan interval, TimeSpan timeout, Action sendPing, Action onTimeout)
    {
        _interval = interval;
        _timeout = timeout;
        _sendPing = sendPing;
        _onTimeout = onTimeout;
        _timer = time.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Start()
    {
        lock (_gate)
        {
            if (!_stopped)
            {
                _timer.Change(_interval, Timeout.InfiniteTimeSpan);
            }
        }
    }

    public void OnPong()
    {
        lock (_gate)
        {
            // A pong nobody is waiting for is ignored; otherwise it would restart the interval and
            // put off the next ping.
            if (_stopped || !_awaitingPong)
            {
                return;
            }

            _awaitingPong = false;
            _timer.Change(_interval, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Set before the timer goes, so a Tick already under way stops at its check and later
            // Start or OnPong calls leave the disposed timer alone.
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

            // With a 25 s interval and a 20 s timeout, the ping goes out at 25 s and the timeout
            // fires at 45 s; a pong at 26 s moves the next ping to 51 s.
            timedOut = _awaitingPong;
            if (!timedOut)
            {
                _awaitingPong = true;
                _timer.Change(_timeout, Timeout.InfiniteTimeSpan);
            }
        }

        // The callbacks run outside the lock, so slow work in them cannot block OnPong or Dispose
        // on another thread.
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
