/*
 * Gives each signal its own BusEvent, reached through two members: an event whose add and remove
 * edit the subscriber list, and a method that raises it with the shared logger. Raising is
 * synchronous, so the method returns only after the listed subscribers have run on the caller's
 * thread. The signals carry no arguments and share no state with each other.
 */
namespace Rummy.Client.Models;

/// <summary>
/// The client's event bus: argument-less signals that many managers obey. Subscribers run in subscription
/// order; one that throws is logged and the rest still run.
/// </summary>
public sealed class EventManager
{
    private readonly Logger logger;
    /// <summary>
    /// The name passed here is the one logged when a subscriber throws, as in "subscriber of
    /// resetScriptData failed".
    /// </summary>
    private readonly BusEvent reset = new(nameof(resetScriptData));
    private readonly BusEvent stopEvery = new(nameof(stopEveryCoroutineInGame));
    private readonly BusEvent disableDrag = new(nameof(disableDragComponentFromCard));
    private readonly BusEvent enableDrag = new(nameof(enableDragComponentFromCard));
    private readonly BusEvent disableLayout = new(nameof(disableLayoutGroupComponentFromGroup));
    private readonly BusEvent enableLayout = new(nameof(enableLayoutGroupComponentFromGroup));
    private readonly BusEvent feedbackError = new(nameof(errorInFeedBack));
    private readonly BusEvent feedbackSuccess = new(nameof(feedBackSuccesfull));

    public EventManager(Logger logger)
    {
        this.logger = logger;
    }

    /// <summary>Back to the state of a fresh table.</summary>
    public event Action resetScriptData { add => reset.Add(value); remove => reset.Remove(value); }

    /// <summary>Stop every timed sequence before a restore.</summary>
    public event Action stopEveryCoroutineInGame { add => stopEvery.Add(value); remove => stopEvery.Remove(value); }

    /// <summary>
    /// The explicit accessors keep each subscription as its own list entry, so subscribing twice
    /// runs the handler twice and one removal takes away one entry.
    /// </summary>
    public event Action disableDragComponentFromCard { add => disableDrag.Add(value); remove => disableDrag.Remove(value); }

    public event Action enableDragComponentFromCard { add => enableDrag.Add(value); remove => enableDrag.Remove(value); }

    public event Action disableLayoutGroupComponentFromGroup { add => disableLayout.Add(value); remove => disableLayout.Remove(value); }

    public event Action enableLayoutGroupComponentFromGroup { add => enableLayout.Add(value); remove => enableLayout.Remove(value); }

    public event Action errorInFeedBack { add => feedbackError.Add(value); remove => feedbackError.Remove(value); }

    public event Action feedBackSuccesfull { add => feedbackSuccess.Add(value); remove => feedbackSuccess.Remove(value); }

    /// <summary>
    /// A subscriber's exception is logged and not rethrown, so returning normally does not tell the
    /// caller that the whole reset succeeded.
    /// </summary>
    public void ResetScriptsData() => reset.Raise(logger);

    public void StopEveryCoroutine() => stopEvery.Raise(logger);

    public void DisableDragComponentFromCards() => disableDrag.Raise(logger);

    public void EnableDragComponentFromCards() => enableDrag.Raise(logger);

    public void DisableLayoutGroupComponentFromGroups() => disableLayout.Raise(logger);

    public void EnableLayoutGroupComponentFromGroups() => enableLayout.Raise(logger);

    /// <summary>
    /// Differs from its event only in the case of the first letter: this raises, errorInFeedBack
    /// subscribes.
    /// </summary>
    public void ErrorInFeedBack() => feedbackError.Raise(logger);

    public void FeedBackSuccesfull() => feedbackSuccess.Raise(logger);
}
