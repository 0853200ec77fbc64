using Rummy.Client.Platform;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// Small eased animations stepped every frame by the scheduler, one per key: starting one for a key replaces
/// (cancels) the one running for it. A duration of 0 or less completes at once.
/// </summary>
public sealed class FrameAnimations
{
    private readonly Scheduler scheduler;
    private readonly Dictionary<object, ScheduledTask> running = new();

    public FrameAnimations(Scheduler scheduler)
    {
        this.scheduler = scheduler;
    }

    public bool IsRunning(object key) => running.ContainsKey(key);

    /// <summary>Calls <paramref name="step"/> with the eased share 0 to 1, then <paramref name="done"/>.</summary>
    public void Start(object key, double duration, Action<float> step, Action? done = null, Ease ease = Ease.OutQuad)
    {
        Stop(key);
        if (!(duration > 0))
        {
            step(1);
            done?.Invoke();
            return;
        }
        var start = scheduler.Now;
        step(0);
        running[key] = scheduler.Every(0, () =>
        {
            var t = (scheduler.Now - start) / duration;
            if (t >= 1 - Scheduler.TimeTolerance)
            {
                Stop(key);
                step(1);
                done?.Invoke();
                return;
            }
            step((float)Easing.Evaluate(ease, t));
        }, "FrameAnimation", this);
    }

    public void Stop(object key)
    {
        if (running.Remove(key, out var task))
        {
            task.Cancel();
        }
    }
}
