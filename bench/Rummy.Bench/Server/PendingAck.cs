using System.Diagnostics;
using System.Threading.Tasks.Sources;

namespace Rummy.Bench.Server;

/// <summary>
/// The one queued event of a player waiting for its "eventAcknowlegement", reused for every send so that a wait
/// allocates nothing: the receive loop completes it with the acknowledgement, the player's timer gives up on it.
/// </summary>
internal sealed class PendingAck : IValueTaskSource<bool>
{
    private const int Idle = 0, Waiting = 1, Done = 2;
    private ManualResetValueTaskSourceCore<bool> core = new() { RunContinuationsAsynchronously = true };
    private int state;

    /// <summary>The emit id waited for, or null.</summary>
    public string? EmitId { get; private set; }

    /// <summary>When the event was sent (Stopwatch ticks).</summary>
    public long SentAt { get; private set; }

    /// <summary>Starts waiting for <paramref name="emitId"/>; the result is true when acknowledged, false when given up.</summary>
    public ValueTask<bool> Begin(string emitId)
    {
        core.Reset();
        EmitId = emitId;
        SentAt = Stopwatch.GetTimestamp();
        Volatile.Write(ref state, Waiting);
        return new ValueTask<bool>(this, core.Version);
    }

    /// <summary>Ends the wait once: with the acknowledgement, or given up.</summary>
    public bool TryEnd(bool acknowledged)
    {
        if (Interlocked.CompareExchange(ref state, Done, Waiting) != Waiting) return false;
        EmitId = null;
        core.SetResult(acknowledged);
        return true;
    }

    /// <summary>Whether a wait is running and began more than <paramref name="limit"/> ago.</summary>
    public bool IsOverdue(TimeSpan limit) => Volatile.Read(ref state) == Waiting && Stopwatch.GetElapsedTime(SentAt) > limit;

    public bool GetResult(short token)
    {
        var result = core.GetResult(token);
        Volatile.Write(ref state, Idle);
        return result;
    }

    public ValueTaskSourceStatus GetStatus(short token) => core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        core.OnCompleted(continuation, state, token, flags);
}
